using System.Numerics;
using Wobbleton.Athlete;
using Wobbleton.Engine;
using Wobbleton.Engine.Physics2D;
using Wobbleton.Engine.Rendering;
using Wobbleton.Events.Throw;
using Wobbleton.Framework;

namespace Wobbleton.Scenes;

/// <summary>
/// Scene 4, the long jump: a red runway leads to the white take-off board; a metre beyond it the sand pit
/// begins. The athlete is dragged down the runway and through the take-off line; the first touch of the
/// sand is the landing, measured from the board's edge, marked with a peg and a spray of sand.
/// </summary>
public static class LongJumpScene
{
    public const int SceneIndex = 4;
    public const float AthleteX = -34f, RunwayFromX = -48f;
    /// <summary>The pit's near and far edges.</summary>
    public const float PitFromX = 2f, PitToX = PitFromX + ThrowArt.PitWidth;
    /// <summary>The sand lies a little under the runway: a jumper sinks in.</summary>
    public const float SandTop = ThrowField.GroundY - 0.1f;
    public const float WhooResultLimit = 5f;
    public const string HintText = "Press on the athlete and drag it forward to run, then jump off the white board into the sand!";

    public static void Build()
    {
        var scene = ThrowField.Begin(SceneIndex, new ThrowFieldLayout
        {
            athleteX = AthleteX,
            startZoneFromX = RunwayFromX,
            groundOnController = false,
            whooResultLimit = WhooResultLimit,
            objectCameraSize = 6.2f,
            runwayFromX = RunwayFromX,
            groundCollider = false,
        });
        var game = scene.game;

        var player = AthleteTemplate.Build(new AthleteOptions { name = "Player", position = new Vector3(AthleteX, ThrowField.GroundY, 0f), animated = true });
        scene.HandDragTo(player, ThrowField.GroundY + 6f);
        player.body.AddBehaviour<Jumper>();
        game.objectPoint = player.body.transform;
        ThrowField.Follow(game, player);

        var ground = World.FindObjectOfType<DynamicGround>();
        ground.target = game.objectPoint;

        Sprites.Place("board", ThrowArt.Board, new Vector2(ThrowField.ZeroX - ThrowArt.BoardWidth * 0.5f + 0.05f, ThrowField.GroundY + 0.2f), GameLayers.SortBackground, 7);
        var release = new SceneObject(Jumper.ReleaseTrigger) { layer = GameLayers.Default };
        release.transform.position = new Vector3(ThrowField.ZeroX, ThrowField.GroundY + 5f, 0f);
        var line = release.AddBehaviour<BoxCollider>();
        line.size = new Vector2(0.3f, 10f);
        line.isTrigger = true;

        BuildPit(ground);
        var splash = ThrowField.Splash("splash_effect", new Color(0.97f, 0.88f, 0.64f, 0.95f), new Color(0.9f, 0.8f, 0.55f, 0f), 22);
        game.splash_effect = splash;

        ThrowField.BuildInterface(scene, HintText, () =>
        {
            game.StartNewTry();
            ground.ResetPosition();
            ground.enabled = true;
        });
    }

    static void BuildPit(DynamicGround ground)
    {
        float centre = (PitFromX + PitToX) * 0.5f;
        Sprites.Place("SandPit", ThrowArt.SandPit, new Vector2(centre, ThrowField.GroundY + 0.08f), GameLayers.SortBackground, 9);
        // The runway's floor goes on to the pit, and past it the field.
        ThrowField.Solid("FloorCollider", ThrowField.ZeroX, PitFromX);
        ThrowField.Solid("FloorCollider", PitToX, ThrowField.FieldToX);

        var sand = ThrowField.Solid("Sand", PitFromX, PitToX, SandTop);
        sand.GetBehaviour<BoxCollider>().sharedMaterial = new PhysicsMaterial("Sand", friction: 1.4f, bounciness: 0f);
        var alert = sand.AddBehaviour<CollisionAlert>();
        alert.targetLayer = GameLayers.Player;
        alert.targetObjectName = "";
        alert.dynamicGround = ground;
    }
}
