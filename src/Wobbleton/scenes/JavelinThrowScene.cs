using System.Numerics;
using Wobbleton.Athlete;
using Wobbleton.Engine;
using Wobbleton.Engine.Physics2D;
using Wobbleton.Engine.Rendering;
using Wobbleton.Events.Throw;
using Wobbleton.Framework;

namespace Wobbleton.Scenes;

/// <summary>
/// Scene 3, the javelin throw: a red runway leads to the white line, the javelin lying on it in front of
/// the athlete. The hand takes it up, the athlete runs with it and lets go; it flies point first over the
/// field, marked every 5 m, and sticks in the grass where it lands, measured at its point.
/// </summary>
public static class JavelinThrowScene
{
    public const int SceneIndex = 3;
    public const float AthleteX = -24f, RunwayFromX = -36f;
    /// <summary>Where the javelin's middle lies on the runway, in front of the athlete's feet.</summary>
    public static readonly Vector2 LyingAt = new(AthleteX + 2.4f, ThrowField.GroundY + ThrowArt.JavelinThickness * 0.5f + 0.02f);
    public const float Mass = 0.8f;
    /// <summary>A good run and release sends it past this many metres.</summary>
    public const float WhooResultLimit = 30f;
    public const string HintText = "Press on the athlete and drag it to the javelin, run with it, then let go while it points up!";

    public static void Build()
    {
        var scene = ThrowField.Begin(SceneIndex, new ThrowFieldLayout
        {
            athleteX = AthleteX,
            startZoneFromX = RunwayFromX,
            whooResultLimit = WhooResultLimit,
            objectCameraSize = 9f,
            runwayFromX = RunwayFromX,
        });
        var game = scene.game;

        var player = AthleteTemplate.Build(new AthleteOptions { name = "Player", position = new Vector3(AthleteX, ThrowField.GroundY, 0f), animated = true });
        scene.HandDragTo(player, ThrowField.GroundY + 6.5f);
        ThrowField.AddPickupTrigger(player, 0.45f);

        var javelin = BuildJavelin(player);
        game.objectPoint = javelin.hitPoint;
        ThrowField.Follow(game, player);
        // A javelin climbs high: the flight camera keeps up with it closely, so it never hides under the panel.
        game.cam_object.damping = new Vector2(0.15f, 0.08f);
        game.cam_object.followOffset = new Vector2(4f, -1.5f);
        var ground = scene.root.GetBehaviour<DynamicGround>();
        ground.target = game.objectPoint;

        game.splash_effect = ThrowField.Splash("splash_effect", new Color(0.5f, 0.38f, 0.22f, 0.95f), new Color(0.4f, 0.6f, 0.3f, 0f), 12);

        ThrowField.BuildInterface(scene, HintText, () =>
        {
            game.StartNewTry();
            javelin.ResetForNewAttempt();
            if (ground != null) { ground.ResetPosition(); ground.enabled = true; }
        });
    }

    /// <summary>
    /// The javelin: one long thin body on the thrown things' layer (it never touches the athlete), its point
    /// at the front end. The weld to the right hand waits, off, for the pick-up; the hand force carries its
    /// weight while it is held, so the arm can run with it.
    /// </summary>
    static Javelin BuildJavelin(Character player)
    {
        var o = new SceneObject("Javelin") { layer = ThrowField.ThrowLayer };
        o.transform.position = new Vector3(LyingAt, 0f);
        var body = o.AddBehaviour<RigidBody>();
        body.mass = Mass;
        body.drag = 0.3f;
        body.angularDrag = 1f;
        body.collisionDetectionMode = CollisionDetectionMode.Continuous;
        var box = o.AddBehaviour<BoxCollider>();
        box.size = new Vector2(ThrowArt.JavelinLength, ThrowArt.JavelinThickness);
        box.sharedMaterial = new PhysicsMaterial("Javelin", friction: 0.5f, bounciness: 0.05f);
        Sprites.Add(o, ThrowArt.JavelinSprite, GameLayers.SortForeground, 12);

        var point = new SceneObject("hitPoint", o.transform);
        point.transform.localPosition = new Vector3(ThrowArt.JavelinLength * 0.5f - 0.05f, 0f, 0f);

        var hj = o.AddBehaviour<FixedJoint>();
        hj.connectedBody = player.right_hand_3.GetBehaviour<RigidBody>();
        hj.enabled = false;

        var force = o.AddBehaviour<ConstantForce>();
        force.force = new Vector2(0f, Mass * 9.81f);

        var javelin = o.AddBehaviour<Javelin>();
        javelin.thisRigidbody = body;
        javelin.hj = hj;
        javelin.handForce = force;
        javelin.hitPoint = point.transform;
        return javelin;
    }
}
