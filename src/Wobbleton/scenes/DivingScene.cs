using System.Numerics;
using Wobbleton.Art;
using Wobbleton.Athlete;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;
using Wobbleton.Engine.Physics2D;
using Wobbleton.Engine.Rendering;
using Wobbleton.Engine.Rendering.Animation;
using Wobbleton.Events;
using Wobbleton.Events.Diving;
using Wobbleton.Events.Training;
using Wobbleton.Sounds;

namespace Wobbleton.Scenes;

/// <summary>
/// Scene 9, diving: an outdoor pool arena under a summer sky, the stands full of crowd behind it. On the left
/// rises the diving tower, a concrete column with a ladder, its blue board 4 m over the water at first and a
/// piece higher for every good dive, the height painted on the column. The pool is wide and deep, its water
/// swaying in two bands; a splash leaps up where the athlete goes in. The athlete stands on the board with a
/// tip beside it: drag it off. The interface (task, score, lives, judges' tables, buttons) is
/// <see cref="DivingInterface"/>.
/// </summary>
public static class DivingScene
{
    public const int SceneIndex = 9;
    public const float WaterTop = -4f;
    public const float DeckTop = WaterTop + 0.35f;
    public const float PoolLeft = -6.5f;
    public const float PoolRight = PoolLeft + DivingArt.PoolWidth;
    public const float PoolCenterX = (PoolLeft + PoolRight) * 0.5f;
    public const float PoolFloor = WaterTop - DivingArt.PoolDepth;
    /// <summary>Where the athlete stands on the board, relative to the board's top at the tower's axis.</summary>
    public const float StandX = 1.4f;
    /// <summary>The arena the views may show.</summary>
    public const float ArenaLeft = -32f, ArenaRight = 40f;
    public const float PlatformCameraSize = 7.5f, PlayerCameraSize = 7.5f;
    public static readonly Vector2 PlatformCameraAt = new(-3.5f, 1.5f);
    /// <summary>The following view looks ahead of and below the athlete, toward the water.</summary>
    public static readonly Vector2 FollowOffset = new(3.5f, -2f);
    /// <summary>The water's layer: the altitude cast meets it (layer 4 is in its mask), the finger does not.</summary>
    public const int WaterLayer = 4;
    public const string WaterLayerName = "Water";

    /// <summary>Per body, the water pushes up a little more than an average part weighs, and slows everything down.</summary>
    public const float Buoyancy = 9f, WaterDrag = 3.5f, WaterAngularDrag = 3f;

    public const string TipText = "Drag the athlete off the board!";

    public static void Build()
    {
        GameArt.Register();
        GameSounds.Register();
        TrainingArt.Register();
        DivingArt.Register();
        GameLayers.Declare();
        Layers.Define(WaterLayer, WaterLayerName);

        var scene = EventScaffold.Begin<GameDiving>(EventCatalogue.Find(SceneIndex), new ScaffoldOptions
        {
            cameraAt = PlatformCameraAt,
            cameraSize = PlatformCameraSize,
            sky = Color.FromHex(0x3D86D8),
            namedSounds = new[] { SoundNames.WaterBig, SoundNames.WaterSmall, SoundNames.Button },
        });
        var diving = scene.game;
        diving.start_lifes_count = 3;
        scene.drag.useDragZone = true;

        BuildBackdrop();
        BuildDeck();
        BuildTower(diving);
        BuildPool(diving);

        var start = new Vector3(GameDiving.StageX + StandX, GameDiving.StartHeight, 0f);
        var player = AthleteTemplate.Build(new AthleteOptions { name = "Player", position = start, animated = true });
        foreach (var part in player.bodyParts) part.tag = PoolTrigger.PlayerTag;
        scene.HandDragTo(player, 0f);
        // The finger's ceiling rides with the board.
        scene.drag.YDragLimit.SetParent(diving.last_Stage.transform, false);
        scene.drag.YDragLimit.localPosition = new Vector3(0f, 7f, 0f);
        diving.playerRigidBody = player.body.GetBehaviour<RigidBody>();
        var spawn = new SceneObject("playerSpawnPoint");
        spawn.transform.position = start;
        diving.playerSpawnPoint = spawn.transform;
        DiveSprings.Build(player, diving);

        BuildCameras(diving, player);
        DivingInterface.Build(scene);
    }

    // ---- the arena ----

    static void BuildBackdrop() =>
        StadiumBackdrop.Row(ArenaLeft - StadiumSprites.PieceWidth * 0.5f, ArenaRight, DeckTop - 0.1f, new StandsLayout { skyRaise = 3.1f, skylineRaise = 4.7f, flags = true });

    /// <summary>The tiled deck on both sides of the pool (solid ground that ends a dive) and the earth below it.</summary>
    static void BuildDeck()
    {
        const float tile = DivingArt.DeckWidth;
        float wall = DivingArt.PoolWall;
        for (float x = ArenaLeft - tile; x < ArenaRight + tile; x += tile)
        {
            for (float y = DeckTop - 0.5f; y > PoolFloor - 8f; y -= 3.9f)
                Sprites.Place("earth", StadiumSprites.Ground, new Vector2(x, y), GameLayers.SortBackground, -2);
            if (x + tile * 0.5f <= PoolLeft - wall || x - tile * 0.5f >= PoolRight + wall)
                Sprites.Place("deck", DivingArt.Deck, new Vector2(x, DeckTop), GameLayers.SortBackground, 1);
        }
        // The deck's tiles run up to the coping on each side.
        Sprites.Place("deck", DivingArt.Deck, new Vector2(PoolLeft - wall - tile * 0.5f, DeckTop), GameLayers.SortBackground, 2);
        Sprites.Place("deck", DivingArt.Deck, new Vector2(PoolRight + wall + tile * 0.5f, DeckTop), GameLayers.SortBackground, 2);

        Ground("Deck", ArenaLeft - 20f, PoolLeft - wall, DeckTop - 6f, DeckTop);
        Ground("Deck", PoolRight + wall, ArenaRight + 20f, DeckTop - 6f, DeckTop);
        Ground("PoolWall", PoolLeft - wall, PoolLeft, PoolFloor - wall, DeckTop);
        Ground("PoolWall", PoolRight, PoolRight + wall, PoolFloor - wall, DeckTop);
        // The pool's floor is no ground: a diver touching it is still in the water, and is judged there.
        Solid("PoolFloor", PoolLeft, PoolRight, PoolFloor - wall - 3f, PoolFloor);
    }

    static SceneObject Solid(string name, float xMin, float xMax, float yMin, float yMax)
    {
        var o = new SceneObject(name) { layer = GameLayers.Default };
        o.transform.position = new Vector3((xMin + xMax) * 0.5f, (yMin + yMax) * 0.5f, 0f);
        o.AddBehaviour<BoxCollider>().size = new Vector2(xMax - xMin, yMax - yMin);
        return o;
    }

    static void Ground(string name, float xMin, float xMax, float yMin, float yMax) =>
        Solid(name, xMin, xMax, yMin, yMax).AddBehaviour<GroundCollider>();

    // ---- the tower ----

    /// <summary>
    /// The base reaches from the deck to the 4 m board; every higher board stands on 4-unit pieces copied
    /// from the template. The board carries the drag zone with its tip, the finger's ceiling and the height.
    /// </summary>
    static void BuildTower(GameDiving diving)
    {
        float x = GameDiving.StageX;
        var start = new SceneObject("start_Stage") { layer = GameLayers.Default };
        start.transform.position = new Vector3(x, DeckTop - 0.35f, 0f);
        Sprites.Add(start, DivingArt.TowerBase, GameLayers.SortLine1, 0);
        var baseBox = start.AddBehaviour<BoxCollider>();
        baseBox.size = new Vector2(DivingArt.TowerWidth, GameDiving.StartHeight - start.transform.position.Y);
        baseBox.offset = new Vector2(0f, baseBox.size.Y * 0.5f);
        diving.start_Stage = start;

        var piece = new SceneObject("prefab_Stage") { layer = GameLayers.Default };
        Sprites.Add(piece, DivingArt.TowerPiece, GameLayers.SortLine1, 0);
        var pieceBox = piece.AddBehaviour<BoxCollider>();
        pieceBox.size = new Vector2(DivingArt.TowerWidth, DivingArt.PieceHeight);
        pieceBox.offset = new Vector2(0f, DivingArt.PieceHeight * 0.5f);
        piece.SetActive(false);
        diving.prefab_Stage = piece;

        var board = new SceneObject("last_Stage") { layer = GameLayers.Default };
        board.transform.position = new Vector3(x, GameDiving.StartHeight, 0f);
        Sprites.Add(board, DivingArt.Board, GameLayers.SortLine1, 5);
        var boardBox = board.AddBehaviour<BoxCollider>();
        boardBox.size = new Vector2(DivingArt.BoardLeft + DivingArt.BoardRight, DivingArt.BoardThickness);
        boardBox.offset = new Vector2((DivingArt.BoardRight - DivingArt.BoardLeft) * 0.5f, -DivingArt.BoardThickness * 0.5f);
        diving.last_Stage = board;

        var mark = new SceneObject("current_height_mark", board.transform).AddBehaviour<WorldText>();
        mark.transform.localPosition = new Vector3(0.25f, -1.1f, 0f);
        mark.text = GameDiving.StartHeight + "m";
        mark.fontSize = 0.75f;
        mark.color = Color.FromHex(0x1F3F7A);
        mark.sortingLayerName = GameLayers.SortLine1;
        mark.sortingOrder = 20;
        diving.current_height_mark = mark;

        BuildDragZone(diving, board.transform);
    }

    /// <summary>Where the finger may pull the athlete: around the board and out over the water. Its tip fades at the first contact.</summary>
    static void BuildDragZone(GameDiving diving, Transform board)
    {
        var zone = new SceneObject("UI_DragZone", board) { layer = GameLayers.DragZone };
        zone.transform.localPosition = new Vector3(1.8f, 3f, 0f);
        var box = zone.AddBehaviour<BoxCollider>();
        box.size = new Vector2(11.5f, 8f);
        box.isTrigger = true;
        diving.UI_DragZone = zone;

        var arrow = Sprites.Place("tip_arrow", DivingArt.TipArrow, new Vector2(4.6f, -0.6f), GameLayers.SortForeground, 50, zone.transform);
        arrow.color = Color.White;
        var text = new SceneObject("tip_text", zone.transform).AddBehaviour<WorldText>();
        text.transform.localPosition = new Vector3(3.6f, 1.6f, 0f);
        text.text = TipText;
        text.fontSize = 0.55f;
        text.color = Color.White;
        text.sortingLayerName = GameLayers.SortForeground;
        text.sortingOrder = 51;
    }

    // ---- the pool ----

    static void BuildPool(GameDiving diving)
    {
        float width = DivingArt.PoolWidth, depth = DivingArt.PoolDepth;
        Sprites.Place("PoolBasin", DivingArt.Basin, new Vector2(PoolCenterX, DeckTop + 0.05f), GameLayers.SortBackground, 5);

        // The water in front of the athlete, so a body in the pool shows through it.
        var water = Sprites.Place("Water", TrainingArt.Water, new Vector2(PoolCenterX, WaterTop), GameLayers.SortForeground, 10);
        water.transform.localScale = new Vector3(width / TrainingArt.PoolWidth, depth / TrainingArt.PoolDepth, 1f);

        var waves = new SceneObject("Waves");
        waves.transform.position = new Vector3(PoolCenterX, WaterTop, 0f);
        var sway = WaveSway();
        for (int i = 0; i < 2; i++)
        {
            var band = Sprites.Place("Wave", TrainingArt.WaterSurface, Vector2.Zero, GameLayers.SortForeground, 11 + i, waves.transform);
            band.transform.localScale = new Vector3((width + 0.8f) / (TrainingArt.PoolWidth + 0.6f), 1f, 1f);
            if (i == 1) band.color = new Color(1f, 1f, 1f, 0.6f);
            band.sceneObject.AddBehaviour<Animator>().controller = sway;
            band.sceneObject.AddBehaviour<Wave>();
        }

        var trigger = new SceneObject("Pool") { layer = WaterLayer };
        trigger.transform.position = new Vector3(PoolCenterX, (WaterTop + PoolFloor) * 0.5f, 0f);
        var box = trigger.AddBehaviour<BoxCollider>();
        box.size = new Vector2(width, depth);
        box.isTrigger = true;
        trigger.AddBehaviour<PoolTrigger>();
        var buoyancy = trigger.AddBehaviour<AreaEffector>();
        buoyancy.useGlobalAngle = true;
        buoyancy.forceAngle = 90f;
        buoyancy.forceMagnitude = Buoyancy;
        buoyancy.drag = WaterDrag;
        buoyancy.angularDrag = WaterAngularDrag;
        diving.pool = trigger.transform;

        var splash = Particles.Burst("p_splash", StadiumSprites.Splash, new Vector2(PoolCenterX, WaterTop + 0.1f), 36);
        splash.startColor = new Color(1f, 1f, 1f, 0.95f);
        splash.endColor = new Color(0.75f, 0.92f, 1f, 0f);
        splash.speedMin = 4f;
        splash.speedMax = 9f;
        splash.spreadAngle = 35f;
        splash.gravityModifier = 1.4f;
        splash.startSize = 0.6f;
        splash.endSize = 0.3f;
        splash.lifetimeMin = 0.6f;
        splash.lifetimeMax = 1.3f;
        diving.p_splash = splash;
    }

    /// <summary>A surface band swaying to and fro and bobbing; each wave plays it at its own speed.</summary>
    static AnimatorController WaveSway()
    {
        var c = new AnimatorController("WaveSway");
        c.AddState("Sway", new AnimationClip("WaveSway", 1f, loop: true)
            .Curve("", AnimatedProperty.LocalPositionX, new Keyframe(0f, -0.35f), new Keyframe(0.5f, 0.35f), new Keyframe(1f, -0.35f))
            .Curve("", AnimatedProperty.LocalPositionY, new Keyframe(0f, 0f), new Keyframe(0.25f, 0.05f), new Keyframe(0.5f, 0f), new Keyframe(0.75f, -0.04f), new Keyframe(1f, 0f)));
        c.defaultState = "Sway";
        return c;
    }

    // ---- cameras ----

    /// <summary>The board's view at first; from the first contact on, the view that follows the athlete (or the pool, while looking).</summary>
    static void BuildCameras(GameDiving diving, Character player)
    {
        var platform = new SceneObject("cam_platform").AddBehaviour<VirtualCamera>();
        platform.transform.position = new Vector3(PlatformCameraAt, -10f);
        platform.orthographicSize = PlatformCameraSize;
        platform.priority = 10;
        diving.cam_platform = platform;

        var target = new SceneObject("follow_target");
        target.transform.position = player.body.transform.position;
        diving.follow_target = target.transform;

        var follow = new SceneObject("cam_player").AddBehaviour<VirtualCamera>();
        follow.transform.position = new Vector3(PlatformCameraAt, -10f);
        follow.orthographicSize = PlayerCameraSize;
        follow.priority = 20;
        follow.follow = target.transform;
        follow.followOffset = FollowOffset;
        follow.damping = new Vector2(0.3f, 0.25f);
        // Never below the pool's floor nor past the arena's ends.
        follow.confiner = Rect.MinMax(ArenaLeft, PoolFloor - 1.5f, ArenaRight, 400f);
        follow.sceneObject.SetActive(false);
        diving.cam_player = follow;
    }
}
