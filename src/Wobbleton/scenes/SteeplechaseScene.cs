using System.Numerics;
using Wobbleton.Appearance;
using Wobbleton.Art;
using Wobbleton.Athlete;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;
using Wobbleton.Engine.Physics2D;
using Wobbleton.Engine.Rendering;
using Wobbleton.Engine.Rendering.Animation;
using Wobbleton.Engine.UI;
using Wobbleton.Events;
using Wobbleton.Events.Run;
using Wobbleton.Framework;
using Wobbleton.Sounds;

namespace Wobbleton.Scenes;

/// <summary>
/// Scene 1, the steeplechase: a stadium under a blue sky with stands full of a cheering crowd and flag
/// poles flying the player's flag, a four-lane track from the start line to the finish gate, eleven
/// hurdles in every lane, the player in the front lane and three computer runners behind, all walking
/// in from the left, the starter with his pistol on the infield, the start and follow cameras, the race
/// clock, the result card with its four scores and the hint on how to run.
/// </summary>
public static class SteeplechaseScene
{
    /// <summary>The front lane's centre line, where the player's feet run: the track's floor.</summary>
    public const float TrackY = -3.6f;
    public const int SceneIndex = 1;
    /// <summary>The starter stands on the infield grass in front of the track.</summary>
    public const float JudgeY = TrackY + StadiumSprites.TrackFrontEdge - 0.7f;
    public const float StartX = ComputerRunner.StartLineX;
    public const float FirstHurdleX = 14f;
    public const float HurdleSpacing = 9f;
    public const int HurdleCount = 11;
    public const float FinishX = FirstHurdleX + HurdleSpacing * (HurdleCount - 1) + 11f;
    /// <summary>The track is laid from here to well past the finish.</summary>
    public const float TrackFromX = -40f, TrackToX = FinishX + 60f;

    public const float CameraSize = 5.6f;
    public const float CameraY = TrackY + 4.0f;
    public static readonly Vector2 StartCameraAt = new(-1.5f, CameraY);
    /// <summary>The follow camera looks a little ahead of the athlete.</summary>
    public static readonly Vector2 FollowOffset = new(3.2f, 0f);

    /// <summary>Where each athlete starts the walk-in, by lane (lane 0 is the player's).</summary>
    static readonly float[] WalkInFromX = { -5.2f, -7.0f, -8.8f, -10.4f };

    /// <summary>Back lanes are further away: a little smaller and hazier, lane by lane.</summary>
    static readonly float[] LaneScale = { 1f, 0.94f, 0.88f, 0.83f };
    static readonly float[] LaneHaze = { 0f, 0.1f, 0.17f, 0.24f };


    public const string HintText = "Press on the athlete and drag it forward to run. Lift it over the hurdles!";

    const string SortBack = GameLayers.SortBackground;

    public static void Build()
    {
        GameArt.Register();
        GameSounds.Register();
        RunArt.Register();
        FlagCloth.Register();
        GameLayers.Declare();
        TrackLayers.Apply();

        var scene = EventScaffold.Begin<GameRun>(EventCatalogue.Find(SceneIndex), new ScaffoldOptions
        {
            cameraAt = StartCameraAt,
            cameraSize = CameraSize,
            sky = new Color(0.52f, 0.76f, 0.96f, 1f),
            namedSounds = new[] { GameRun.PistolSound },
            // The race hands the athlete to the finger at the start signal.
            dragDisabled = true,
        });
        var run = scene.game;

        var (startCamera, followCamera) = BuildCameras();
        run.StartCamera = startCamera;
        run.FollowCamera = followCamera;

        run.background = BuildStands();
        BuildTrack();
        run.step_mark = BuildStepMark();

        var player = BuildPlayer(run);
        scene.HandDragTo(player, TrackY + 5.2f);
        followCamera.follow = player.body.transform;

        run.computerCharacters = BuildRivals(run);
        run.judge = BuildJudge();

        BuildInterface(scene);
    }

    // ---- cameras ----

    static (VirtualCamera start, VirtualCamera follow) BuildCameras()
    {
        var start = new SceneObject("StartCamera").AddBehaviour<VirtualCamera>();
        start.transform.position = new Vector3(StartCameraAt, -10f);
        start.orthographicSize = CameraSize;
        start.priority = 20;

        var follow = new SceneObject("FollowCamera").AddBehaviour<VirtualCamera>();
        follow.transform.position = new Vector3(StartCameraAt, -10f);
        follow.orthographicSize = CameraSize;
        follow.priority = 10;
        follow.followOffset = FollowOffset;
        follow.damping = new Vector2(0.35f, 0f);
        // A band exactly the view's height: the camera runs along the track and never bobs.
        follow.confiner = Rect.MinMax(TrackFromX, CameraY - CameraSize, TrackToX, CameraY + CameraSize);
        return (start, follow);
    }

    // ---- the stands: sky, skyline, crowd and flags, scrolling behind the track ----

    static Background BuildStands()
    {
        const int pieces = 4;
        var flags = new List<SpriteRenderer>();
        var strip = StadiumBackdrop.Strip("Background", new Vector2(StartCameraAt.X, TrackY + 2.2f), pieces, new StandsLayout { flags = true }, flags);
        var background = strip.sceneObject.AddBehaviour<Background>();
        background.YFollowValue = 1f;
        background.Flags.AddRange(flags);
        background.right_piece = strip.GetChild(0);
        background.left_piece = strip.GetChild(pieces - 1);
        background.enabled = false;
        return background;
    }

    // ---- the track ----

    static void BuildTrack()
    {
        var track = new SceneObject("Track");
        float w = StadiumSprites.TrackWidth;
        for (float x = TrackFromX; x < TrackToX + w; x += w)
        {
            Sprites.Place("track", StadiumSprites.Track, new Vector2(x, TrackY), SortBack, 0, track.transform);
            Sprites.Place("grass", StadiumSprites.Grass, new Vector2(x, TrackY + StadiumSprites.TrackFrontEdge - 0.3f), SortBack, 0, track.transform);
            Sprites.Place("ground", StadiumSprites.Ground, new Vector2(x, TrackY + StadiumSprites.TrackFrontEdge - 2.2f), SortBack, -1, track.transform);
        }
        Sprites.Place("start_line", StadiumSprites.StartLine, new Vector2(StartX + 0.3f, TrackY), SortBack, 5, track.transform);
        Sprites.Place("finish_line", StadiumSprites.FinishLine, new Vector2(FinishX, TrackY), SortBack, 5, track.transform);
        Sprites.Place("finish_arch", StadiumSprites.FinishArch, new Vector2(FinishX, TrackY + StadiumSprites.TrackFrontEdge), GameLayers.SortForeground, 0, track.transform);

        // The floor the athlete runs on: its top is the front lane's centre line.
        var floor = new SceneObject("Floor") { layer = GameLayers.Default };
        floor.transform.position = new Vector3((TrackFromX + TrackToX) * 0.5f, TrackY - 1f, 0f);
        floor.AddBehaviour<BoxCollider>().size = new Vector2(TrackToX - TrackFromX, 2f);
        floor.AddBehaviour<RunFloorCollider>();

        // A wall behind the start, so a flung athlete cannot leave the stadium backwards.
        var wall = new SceneObject("BackWall") { layer = GameLayers.Default };
        wall.transform.position = new Vector3(-14f, TrackY + 6f, 0f);
        wall.AddBehaviour<BoxCollider>().size = new Vector2(1f, 16f);

        var finish = new SceneObject("FinishLine");
        finish.transform.position = new Vector3(FinishX, TrackY + 4f, 0f);
        var trigger = finish.AddBehaviour<BoxCollider>();
        trigger.size = new Vector2(0.4f, 10f);
        trigger.isTrigger = true;
        finish.AddBehaviour<FinishTrigger>();

        for (int lane = 0; lane < TrackLayers.Lanes; lane++)
            for (int i = 0; i < HurdleCount; i++)
                BuildHurdle(lane, FirstHurdleX + i * HurdleSpacing + lane * 0.35f);
    }

    /// <summary>
    /// A hurdle: a beam on two trestles, seen side-on as a post on a wide foot. In the player's lane it is
    /// a light dynamic body that a clumsy athlete knocks over; in the rivals' lanes it only marks the
    /// spot their runners look out for.
    /// </summary>
    static void BuildHurdle(int lane, float x)
    {
        float laneY = TrackY + StadiumSprites.LaneCenters[lane];
        var o = new SceneObject($"hurdle_{lane + 1}") { tag = Obstacle.ObstacleTag, layer = TrackLayers.LaneLayer(lane) };
        o.transform.position = new Vector3(x, laneY, 0f);
        var picture = Sprites.Add(o, StadiumSprites.Hurdle, "", HurdleOrder(lane));
        // A soft shadow on the lane under the hurdle's feet.
        var shade = Sprites.Place($"hurdle_shadow_{lane + 1}", StadiumSprites.GroundShadow, new Vector2(x, laneY + 0.02f), TrackLayers.LaneSortingLayers[lane], HurdleOrder(lane) - 50);
        shade.transform.localScale = new Vector3(1.2f, 0.9f, 1f);
        if (lane > 0) picture.transform.localScale = new Vector3(1f - lane * 0.05f, 1f - lane * 0.05f, 1f);

        float h = StadiumSprites.HurdleHeight;
        if (lane == 0)
        {
            var body = o.AddBehaviour<RigidBody>();
            body.mass = 2.5f;
            body.angularDrag = 0.4f;
            var beam = o.AddBehaviour<BoxCollider>();
            beam.size = new Vector2(0.22f, 0.16f);
            beam.offset = new Vector2(0f, h - 0.08f);
            var post = new SceneObject("post", o.transform) { tag = Obstacle.ObstacleTag, layer = o.layer };
            var postBox = post.AddBehaviour<BoxCollider>();
            postBox.size = new Vector2(0.1f, h - 0.2f);
            postBox.offset = new Vector2(0f, (h - 0.2f) * 0.5f + 0.06f);
            var foot = new SceneObject("foot", o.transform) { tag = Obstacle.ObstacleTag, layer = o.layer };
            var footBox = foot.AddBehaviour<BoxCollider>();
            footBox.size = new Vector2(0.7f, 0.1f);
            footBox.offset = new Vector2(0f, 0.05f);
        }
        else
        {
            var marker = o.AddBehaviour<BoxCollider>();
            marker.size = new Vector2(0.2f, h);
            marker.offset = new Vector2(0f, h * 0.5f);
        }

        var hurdle = o.AddBehaviour<Obstacle>();
        hurdle.sortingLayerName = TrackLayers.LaneSortingLayers[lane];
    }

    /// <summary>Sorting order of a lane's hurdles: behind the lane's runner, in front of the lane behind.</summary>
    static int HurdleOrder(int lane) => lane == 3 ? -500 : lane == 2 ? 500 : -500;

    /// <summary>Sorting order added to a runner's sprites, so the two back lanes, which share a layer, overlap right.</summary>
    static int RunnerOrder(int lane) => lane == 2 ? 1000 : 0;

    static Transform BuildStepMark()
    {
        var mark = new SceneObject("step_mark");
        // On the front lane's running line, where the feet strike.
        mark.transform.position = new Vector3(0f, TrackY + 0.02f, 0f);
        Sprites.Add(mark, RunArt.StepMark, GameLayers.SortLine1, 50);
        return mark.transform;
    }

    // ---- athletes ----

    static Character BuildPlayer(GameRun run)
    {
        var player = AthleteTemplate.Build(new AthleteOptions
        {
            name = "Player",
            position = new Vector3(WalkInFromX[0], TrackY, 0f),
            mainPlayer = true,
            sortingLayerName = GameLayers.SortPlayer,
            animated = true,
            motion = MotionType.Run,
        });
        // The finish line knows the player by its trunk.
        player.body.tag = FinishTrigger.PlayerTag;
        var runner = player.sceneObject.AddBehaviour<ComputerRunner>();
        runner.gameController = run;
        runner.layer = TrackLayers.LaneLayerNames[0];
        runner.reportsReady = false;
        return player;
    }

    static Customizer[] BuildRivals(GameRun run)
    {
        var looks = new Customizer[TrackLayers.Lanes - 1];
        for (int lane = 1; lane < TrackLayers.Lanes; lane++)
        {
            float laneY = TrackY + StadiumSprites.LaneCenters[lane];
            var holder = new SceneObject($"Runner lane {lane + 1}");
            holder.transform.position = new Vector3(0f, laneY, 0f);
            // Smaller with distance; the runner's own moves are in world units, so its pace is the same.
            holder.transform.localScale = new Vector3(LaneScale[lane], LaneScale[lane], 1f);
            var customizerHost = new SceneObject("Look");
            var rival = AthleteTemplate.Build(new AthleteOptions
            {
                name = $"Rival {lane}",
                parent = holder.transform,
                position = new Vector3(WalkInFromX[lane] / LaneScale[lane], 0f, 0f),
                mainPlayer = false,
                sortingLayerName = TrackLayers.LaneSortingLayers[lane],
                sortingOrder = RunnerOrder(lane),
                animated = true,
                customizerHost = customizerHost,
            });
            customizerHost.transform.SetParent(rival.transform, false);
            // At face height: the starter's eyes follow the runner this holds.
            customizerHost.transform.localPosition = new Vector3(0f, 3.1f, 0f);
            looks[lane - 1] = customizerHost.GetBehaviour<Customizer>();

            // Its shadow lies on its own lane, which is drawn above the floor the physics has.
            var shadow = rival.GetBehaviourInChildren<GroundShadow>();
            if (shadow != null) shadow.groundY = laneY;

            holder.AddBehaviour<DistanceHaze>().amount = LaneHaze[lane];

            var runner = rival.sceneObject.AddBehaviour<ComputerRunner>();
            runner.gameController = run;
            runner.layer = TrackLayers.LaneLayerNames[lane];

            // What the finish line sees of this runner.
            var mark = new SceneObject("finish_mark", rival.transform) { tag = FinishTrigger.ComputerTag, layer = GameLayers.Rival };
            mark.transform.localPosition = new Vector3(0.3f, 1.8f, 0f);
            mark.AddBehaviour<BoxCollider>().size = new Vector2(0.3f, 2.4f);
        }
        return looks;
    }

    /// <summary>The starter stands on the infield by the start line with the pistol in his raised hand.</summary>
    static Character BuildJudge()
    {
        var look = new SceneObject("JudgeLook");
        var judge = AthleteTemplate.Build(new AthleteOptions
        {
            name = "Judge",
            // On the infield grass ahead of the start line, clear of the runners lined up behind it.
            position = new Vector3(StartX + 6.2f, JudgeY, 0f),
            mainPlayer = false,
            sortingLayerName = GameLayers.SortForeground,
            animated = true,
            customizerHost = look,
        });
        look.transform.SetParent(judge.transform, false);
        var judgeShadow = judge.GetBehaviourInChildren<GroundShadow>();
        if (judgeShadow != null) judgeShadow.groundY = JudgeY;
        judge.sceneObject.AddBehaviour<StarterLook>().look = look.GetBehaviour<Customizer>();
        var animator = judge.GetBehaviour<Animator>();

        var pistol = new SceneObject("pistol", judge.right_hand_3.transform);
        pistol.transform.localPosition = new Vector3(0.05f, -0.05f, 0f);
        pistol.transform.localRotation = -90f;
        Sprites.Add(pistol, StadiumSprites.Pistol, GameLayers.SortForeground, 80);
        var starter = pistol.AddBehaviour<StarterPistol>();
        starter.judge = animator;

        var muzzle = new SceneObject("muzzle", pistol.transform);
        muzzle.transform.localPosition = new Vector3(StadiumSprites.PistolMuzzle, 0f);
        starter.smoke = Puff(muzzle, StadiumSprites.Smoke, 0.5f, 1.6f, 0.35f, 1.3f, new Color(1f, 1f, 1f, 0.9f));
        starter.flash = Puff(muzzle, StadiumSprites.Spark, 0.12f, 0.2f, 0.5f, 0.2f, Color.White);
        return judge;
    }

    static ParticleEffect Puff(SceneObject at, string sprite, float lifeMin, float lifeMax, float size, float endSize, Color color)
    {
        var p = Particles.OneShot(sprite, sprite, Vector2.Zero, at.transform);
        p.lifetimeMin = lifeMin;
        p.lifetimeMax = lifeMax;
        p.speedMin = 0.3f;
        p.speedMax = 1.1f;
        p.direction = 70f;
        p.spreadAngle = 50f;
        p.startSize = size;
        p.endSize = endSize;
        p.startColor = color;
        p.endColor = color.WithAlpha(0f);
        p.sortingOrder = 90;
        return p;
    }

    // ---- interface ----

    static void BuildInterface(EventScaffold<GameRun> scene)
    {
        var run = scene.game;
        var ui = scene.BuildInterface(HintText);
        ui.title.text = "Finish!";

        var top = UiFactory.CreatePanel(ui.canvas.transform, "TimerPanel", new Vector2(300f, 120f), dark: true);
        top.raycastTarget = false;
        top.rectTransform.Place(Anchors.Top, new Vector2(0f, -90f), new Vector2(300f, 120f));
        run.text_timer_value = UiFactory.CreateText(top.transform, "text_timer_value", "0.0", UiStyle.HeadingSize, UiStyle.TextLight);
        run.text_timer_value.rectTransform.Stretch();
        // Room for the longest clock ("999.9") now, so passing ten seconds lays out without allocating.
        run.text_timer_value.Reserve(5);

        var rows = ResultTable.Build(ui, new[] { "Place", "Time", "Clean steps", "Hurdles standing" });
        run.bestScoreBlock = rows.bestScoreBlock;
        run.text_positionScore_value = rows.values[0];
        run.text_timeScore_value = rows.values[1];
        run.text_techScore_value = rows.values[2];
        run.text_obstacleScore_value = rows.values[3];
        run.text_resultScore_value = rows.total;
        run.text_positionScore_label = rows.labels[0];
        run.text_timeScore_label = rows.labels[1];
        run.text_techScore_label = rows.labels[2];
        run.text_obstacleScore_label = rows.labels[3];
        run.hurdleCount = HurdleCount;
        // The result card opens above the pause bar; the card itself is built hidden by the controller.
        ui.viewComplete.transform.SetAsLastSibling();
    }
}
