using System.Numerics;
using Wobbleton.Athlete;
using Wobbleton.Engine;
using Wobbleton.Engine.Physics2D;
using Wobbleton.Engine.Rendering;
using Wobbleton.Events.Throw;
using Wobbleton.Framework;

namespace Wobbleton.Scenes;

/// <summary>
/// Scene 2, the hammer throw: the athlete stands in the concrete circle in front of the field with the
/// hammer lying beside it, a ball on a wire with its grip, labelled with its weight. The field runs on
/// under the flying ball with a mark every 5 m; the landing is pegged and measured from the white line.
/// </summary>
public static class HammerThrowScene
{
    public const int SceneIndex = 2;
    public const float AthleteX = -6f, CircleX = -5.6f;
    public static readonly Vector2 HandleAt = new(-3.9f, ThrowField.GroundY + 0.16f);
    public const float WireLength = 2.1f;
    public const float HeavyMass = 5f;
    public const string HeavyLabel = "10";
    /// <summary>A good whirl sends the ball past this many metres.</summary>
    public const float WhooResultLimit = 10f;
    public const string HintText = "Press on the athlete, drag it to the hammer and whirl it round, then let go to throw!";

    public static void Build()
    {
        var scene = ThrowField.Begin(SceneIndex, new ThrowFieldLayout
        {
            athleteX = AthleteX,
            startZoneFromX = -14f,
            whooResultLimit = WhooResultLimit,
            objectCameraSize = 7.5f,
        });
        var game = scene.game;
        Sprites.Place("circle", ThrowArt.Circle, new Vector2(CircleX, ThrowField.GroundY + 0.05f), GameLayers.SortBackground, 8);

        var player = AthleteTemplate.Build(new AthleteOptions { name = "Player", position = new Vector3(AthleteX, ThrowField.GroundY, 0f), animated = true });
        scene.HandDragTo(player, ThrowField.GroundY + 6.5f);
        ThrowField.AddPickupTrigger(player, 0.5f);

        var hummer = BuildHammer(player);
        game.objectPoint = hummer.ballRigidbody.transform;
        ThrowField.Follow(game, player);
        var ground = scene.root.GetBehaviour<DynamicGround>();
        ground.target = game.objectPoint;

        var splash = ThrowField.Splash("splash_effect", new Color(0.55f, 0.42f, 0.26f, 0.95f), new Color(0.4f, 0.6f, 0.3f, 0f), 16);
        game.splash_effect = splash;

        var ball = hummer.ballRigidbody;
        ThrowField.BuildInterface(scene, HintText, () =>
        {
            // The next attempt first, then the hammer: its weight follows the attempt now under way.
            game.StartNewTry();
            hummer.ResetHummer();
            ball.rotation = 0f;
            ball.freezeRotation = true;
            if (ground != null) { ground.ResetPosition(); ground.enabled = true; }
        });
    }

    /// <summary>
    /// The hammer: a grip and an iron ball on a wire that can go slack, on the thrown things' layer (they never
    /// touch the athlete). The grip's hinge to the right hand waits, off, for the pick-up.
    /// </summary>
    static Hummer BuildHammer(Character player)
    {
        var handle = new SceneObject("Hummer") { layer = ThrowField.ThrowLayer };
        handle.transform.position = new Vector3(HandleAt, 0f);
        var handBody = handle.AddBehaviour<RigidBody>();
        handBody.mass = 0.3f;
        handBody.angularDrag = 0.5f;
        handle.AddBehaviour<BoxCollider>().size = new Vector2(0.34f, 0.3f);
        Sprites.Add(handle, ThrowArt.Handle, GameLayers.SortForeground, 12);

        var ballObject = new SceneObject("HummerBall") { layer = ThrowField.ThrowLayer };
        ballObject.transform.position = new Vector3(HandleAt.X + WireLength, ThrowField.GroundY + ThrowArt.BallRadius, 0f);
        var ball = ballObject.AddBehaviour<RigidBody>();
        ball.mass = HeavyMass;
        ball.freezeRotation = true;
        ball.collisionDetectionMode = CollisionDetectionMode.Continuous;
        var circle = ballObject.AddBehaviour<CircleCollider>();
        circle.radius = ThrowArt.BallRadius;
        circle.sharedMaterial = new PhysicsMaterial("HammerBall", friction: 0.6f, bounciness: 0.15f);
        Sprites.Add(ballObject, ThrowArt.Ball, GameLayers.SortForeground, 14);
        ballObject.AddBehaviour<HummerBall>();

        var label = new SceneObject("weightText", ballObject.transform);
        label.transform.localPosition = new Vector3(0f, -0.02f, 0f);
        var weight = label.AddBehaviour<WorldText>();
        weight.text = HeavyLabel;
        weight.fontSize = 0.28f;
        weight.color = Color.White;
        weight.sortingLayerName = GameLayers.SortForeground;
        weight.sortingOrder = 15;

        var wire = handle.AddBehaviour<DistanceJoint>();
        wire.connectedBody = ball;
        wire.distance = WireLength;
        wire.maxDistanceOnly = true;

        var hj = handle.AddBehaviour<HingeJoint>();
        hj.connectedBody = player.right_hand_3.GetBehaviour<RigidBody>();
        hj.connectedAnchor = new Vector2(0f, -0.05f);
        hj.enabled = false;

        var line = new SceneObject("hummerLine").AddBehaviour<LineRenderer>();
        line.width = 0.045f;
        line.color = new Color(0.2f, 0.22f, 0.27f, 1f);
        line.roundCaps = true;
        line.sortingLayerName = GameLayers.SortForeground;
        line.sortingOrder = 11;

        var hummer = handle.AddBehaviour<Hummer>();
        hummer.handRigidbody = handBody;
        hummer.ballRigidbody = ball;
        hummer.hj = hj;
        hummer.hummerLine = line;
        hummer.hummerLineHandPos = handle.transform;
        hummer.weightText = weight;
        return hummer;
    }
}
