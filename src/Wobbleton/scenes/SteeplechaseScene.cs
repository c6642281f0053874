using System.Numerics;
using Wobbleton.Appearance;
using Wobbleton.Art;
using Wobbleton.Athlete;
using Wobbleton.Engine;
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
    static readonly float[] WalkInFromX = { -5.2f, -6.6f, -7.4f, -5.9f };


    public const string HintText = "Press on the athlete and drag it forward to run. Lift it over the hurdles!";

    const string SortDefault = GameLayers.SortDefault, SortBack = GameLayers.SortBackground;

    public static void Build()
    {
        GameArt.Register();
        GameSounds.Register();
        RunArt.Register();
        FlagCloth.Register();
        GameLayers.ApplyCollisions();
        TrackLayers.Apply();

        var root = new SceneObject("GameController");
        var sound = BuildSound(root);
        var drag = root.AddBehaviour<Drag>();
        drag.dragDisabled = true;
        var run = root.AddBehaviour<GameRun>();
        run.sound = sound;
        run.game_id = EventCatalogue.Find(SceneIndex).gameId;

        var (startCamera, followCamera) = BuildCameras();
        run.StartCamera = startCamera;
        run.FollowCamera = followCamera;

        run.background = BuildStands();
        BuildTrack();
        run.step_mark = BuildStepMark();

        var player = BuildPlayer(run);
        run.playerObject = player.sceneObject;
        drag.dragObject = player.body.GetBehaviour<RigidBody>();
        var limit = new SceneObject("YDragLimit");
        limit.transform.position = new Vector3(0f, TrackY + 5.2f, 0f);
        drag.YDragLimit = limit.transform;
        followCamera.follow = player.body.transform;

        run.computerCharacters = BuildRivals(run);
        run.judge = BuildJudge();

        BuildInterface(run);
    }

    // ---- sound ----

    static SoundController BuildSound(SceneObject root)
    {
        var sound = root.AddBehaviour<SoundController>();
        sound.music = ClipLibrary.Get(SoundNames.EventMusic);
        sound.crowd = ClipLibrary.Get(SoundNames.CrowdAmbience);
        sound.final = ClipLibrary.Get(SoundNames.Final);
        sound.crowdClaps = ClipLibrary.Get(SoundNames.CrowdClaps);
        sound.crowdBhoo = ClipLibrary.Get(SoundNames.CrowdBoo);
        sound.crowdOh = ClipLibrary.Get(SoundNames.CrowdOh);
        sound.crowdHaha = ClipLibrary.Get(SoundNames.CrowdHaha);
        sound.buttonClick = ClipLibrary.Get(SoundNames.UiConfirm);
        sound.customSounds.Add(new CustomSound { name = GameRun.PistolSound, clip = ClipLibrary.Get(SoundNames.Pistol) });
        return sound;
    }

    // ---- cameras ----

    static (VirtualCamera start, VirtualCamera follow) BuildCameras()
    {
        var main = new SceneObject("Main Camera") { tag = Camera.MainCameraTag };
        main.transform.position = new Vector3(StartCameraAt, -10f);
        var camera = main.AddBehaviour<Camera>();
        camera.orthographicSize = CameraSize;
        camera.backgroundColor = new Color(0.52f, 0.76f, 0.96f, 1f);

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
        var strip = new SceneObject("Background");
        strip.transform.position = new Vector3(StartCameraAt.X, TrackY + 2.2f, 0f);
        var background = strip.AddBehaviour<Background>();
        background.YFollowValue = 1f;

        const int pieces = 4;
        float w = StadiumSprites.PieceWidth;
        var flagWave = FlagWaveController();
        for (int i = 0; i < pieces; i++)
        {
            // Right to left, one piece apart.
            var piece = new SceneObject($"stands_{i}", strip.transform);
            piece.transform.localPosition = new Vector3((pieces - 1) * w * 0.5f - i * w, 0f, 0f);
            Sprite(piece, StadiumSprites.Stands[i % StadiumSprites.Stands.Count], SortDefault, -100);
            Sprite(new SceneObject("sky", piece.transform), StadiumSprites.Sky, SortDefault, -300);
            var skyline = new SceneObject("skyline", piece.transform);
            skyline.transform.localPosition = new Vector3(0f, 4.2f, 0f);
            Sprite(skyline, StadiumSprites.Skyline, SortDefault, -200);

            foreach (float x in new[] { -5.5f, 2.5f })
                background.Flags.Add(FlagPole(piece.transform, x + i * 0.7f, flagWave));
        }
        background.right_piece = strip.transform.GetChild(0);
        background.left_piece = strip.transform.GetChild(pieces - 1);
        background.enabled = false;
        return background;
    }

    static SpriteRenderer FlagPole(Transform piece, float x, AnimatorController wave)
    {
        var pole = new SceneObject("flag_pole", piece);
        pole.transform.localPosition = new Vector3(x, 0.1f, 0f);
        Sprite(pole, StadiumSprites.FlagPole, SortDefault, -60);

        var flag = new SceneObject("flag", pole.transform);
        flag.transform.localPosition = new Vector3(StadiumSprites.FlagPoleFlagAnchor, 0f);
        flag.transform.localScale = new Vector3(1.4f, 1.4f, 1f);
        var renderer = Sprite(flag, Flags.Default, SortDefault, -55);
        flag.AddBehaviour<FlagCloth>();
        flag.AddBehaviour<Animator>().controller = wave;
        return renderer;
    }

    /// <summary>Still until "PlayMove", then the cloth ripples through its frames.</summary>
    static AnimatorController FlagWaveController()
    {
        var c = new AnimatorController("FlagWave");
        c.AddState("Still", new AnimationClip("FlagStill", 1f, loop: true)
            .Curve("", FlagCloth.WaveProperty, new Keyframe(0f, 0f, KeyCurve.Step)));
        c.AddState("Move", new AnimationClip("FlagMove", 0.66f, loop: true)
            .Curve("", FlagCloth.WaveProperty, new Keyframe(0f, 0f, KeyCurve.Linear), new Keyframe(0.66f, Flags.WaveFrames, KeyCurve.Linear)));
        c.defaultState = "Still";
        c.AddAnyStateTransition("Move", Background.FlagWaveTrigger, 0f, canTransitionToSelf: false);
        return c;
    }

    // ---- the track ----

    static void BuildTrack()
    {
        var track = new SceneObject("Track");
        float w = StadiumSprites.TrackWidth;
        for (float x = TrackFromX; x < TrackToX + w; x += w)
        {
            Sprite(At(track.transform, "track", x, TrackY), StadiumSprites.Track, SortBack, 0);
            Sprite(At(track.transform, "grass", x, TrackY + StadiumSprites.TrackFrontEdge - 0.3f), StadiumSprites.Grass, SortBack, 0);
            Sprite(At(track.transform, "ground", x, TrackY + StadiumSprites.TrackFrontEdge - 2.2f), StadiumSprites.Ground, SortBack, -1);
        }
        Sprite(At(track.transform, "start_line", StartX + 0.3f, TrackY), StadiumSprites.StartLine, SortBack, 5);
        Sprite(At(track.transform, "finish_line", FinishX, TrackY), StadiumSprites.FinishLine, SortBack, 5);
        var arch = At(track.transform, "finish_arch", FinishX, TrackY + StadiumSprites.TrackFrontEdge);
        Sprite(arch, StadiumSprites.FinishArch, GameLayers.SortForeground, 0);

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
        var picture = Sprite(o, StadiumSprites.Hurdle, "", HurdleOrder(lane));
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
        mark.transform.position = new Vector3(0f, GameRun.StepMarkY, 0f);
        Sprite(mark, RunArt.StepMark, GameLayers.SortLine1, 50);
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
            var customizerHost = new SceneObject("Look");
            var rival = AthleteTemplate.Build(new AthleteOptions
            {
                name = $"Rival {lane}",
                parent = holder.transform,
                position = new Vector3(WalkInFromX[lane], 0f, 0f),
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
            position = new Vector3(StartX + 3.6f, TrackY + StadiumSprites.TrackFrontEdge - 0.7f, 0f),
            mainPlayer = false,
            sortingLayerName = GameLayers.SortForeground,
            animated = true,
            customizerHost = look,
        });
        look.transform.SetParent(judge.transform, false);
        judge.sceneObject.AddBehaviour<StarterLook>().look = look.GetBehaviour<Customizer>();
        var animator = judge.GetBehaviour<Animator>();

        var pistol = new SceneObject("pistol", judge.right_hand_3.transform);
        pistol.transform.localPosition = new Vector3(0.05f, -0.05f, 0f);
        pistol.transform.localRotation = -90f;
        Sprite(pistol, StadiumSprites.Pistol, GameLayers.SortForeground, 80);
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
        var o = new SceneObject(sprite, at.transform);
        var p = o.AddBehaviour<ParticleEffect>();
        p.sprite = SpriteLibrary.Get(sprite);
        p.playOnAwake = false;
        p.loop = false;
        p.rateOverTime = 0f;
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
        p.simulationSpace = ParticleSimulationSpace.World;
        p.sortingLayerName = GameLayers.SortForeground;
        p.sortingOrder = 90;
        p.maxParticles = 24;
        return p;
    }

    // ---- interface ----

    static void BuildInterface(GameRun run)
    {
        var ui = EventUiTemplate.Build();
        ui.WireInto(run);
        ui.infoText.text = HintText;
        ui.infoText.fontSize = UiStyle.SmallSize;
        ui.title.text = "Finish!";

        var top = UiFactory.CreatePanel(ui.canvas.transform, "TimerPanel", new Vector2(300f, 120f), dark: true);
        top.raycastTarget = false;
        top.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(300f, 120f));
        run.text_timer_value = UiFactory.CreateText(top.transform, "text_timer_value", "0.0", UiStyle.HeadingSize, UiStyle.TextLight);
        run.text_timer_value.rectTransform.Stretch();

        BuildResultTable(ui, run);
        // The result card opens above the pause bar; the card itself is built hidden by the controller.
        ui.viewComplete.transform.SetAsLastSibling();
    }

    static void BuildResultTable(EventUi ui, GameRun run)
    {
        var area = ui.resultArea.transform;
        // The table fills the card down to the drawer's edge; the drawer's strip tucks in under it.
        ui.resultArea.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(0f, 30f), new Vector2(-90f, -180f));

        // The best-score strip is a drawer that slides out from under the table at the end.
        var strip = ui.text_bestscore.transform.parent;
        var drawer = UiFactory.CreateRect(ui.viewComplete.transform, "bestScoreBlock");
        drawer.Stretch();
        drawer.transform.SetSiblingIndex(ui.resultArea.transform.GetSiblingIndex());
        strip.SetParent(drawer.transform, false);
        strip.sceneObject.GetBehaviour<RectTransform>().Place(new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(EventUiTemplate.ResultWidth - 120f, 96f));
        run.bestScoreBlock = drawer;

        var table = UiFactory.CreatePanel(area, "Table", Vector2.Zero);
        table.raycastTarget = false;
        table.rectTransform.Stretch();

        string[] labels = { "Place", "Time", "Clean steps", "Hurdles standing" };
        var values = new Text[labels.Length];
        const float rowHeight = 58f, firstRow = 135f, inset = 50f;
        var left = new Vector2(0f, 0.5f);
        var right = new Vector2(1f, 0.5f);
        for (int i = 0; i < labels.Length; i++)
        {
            float y = firstRow - i * rowHeight;
            var label = UiFactory.CreateText(table.transform, $"label_{i}", labels[i], UiStyle.BodySize, UiStyle.TextDark, TextAlignment.Left, new Vector2(440f, rowHeight));
            label.rectTransform.Place(left, new Vector2(inset, y), new Vector2(440f, rowHeight));
            values[i] = UiFactory.CreateText(table.transform, $"value_{i}", "", UiStyle.BodySize, UiStyle.TextDark, TextAlignment.Right, new Vector2(260f, rowHeight));
            values[i].rectTransform.Place(right, new Vector2(-inset, y), new Vector2(260f, rowHeight));
        }
        float totalY = firstRow - 4.45f * rowHeight;
        var rule = UiFactory.CreateImage(table.transform, "rule", null, UiStyle.Muted, new Vector2(0f, 4f));
        rule.raycastTarget = false;
        rule.rectTransform.Set(new Vector2(0.05f, 0.5f), new Vector2(0.95f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, firstRow - 3.55f * rowHeight), new Vector2(0f, 4f));
        var totalLabel = UiFactory.CreateText(table.transform, "label_total", "Total", UiStyle.HeadingSize * 0.8f, UiStyle.TextDark, TextAlignment.Left, new Vector2(440f, 80f));
        totalLabel.rectTransform.Place(left, new Vector2(inset, totalY), new Vector2(440f, 80f));
        var total = UiFactory.CreateText(table.transform, "text_resultScore_value", "", UiStyle.HeadingSize, UiStyle.PrimaryButton, TextAlignment.Right, new Vector2(300f, 80f));
        total.rectTransform.Place(right, new Vector2(-inset, totalY), new Vector2(300f, 80f));

        run.text_positionScore_value = values[0];
        run.text_timeScore_value = values[1];
        run.text_techScore_value = values[2];
        run.text_obstacleScore_value = values[3];
        run.text_resultScore_value = total;
    }

    // ---- helpers ----

    static SceneObject At(Transform parent, string name, float x, float y)
    {
        var o = new SceneObject(name, parent);
        o.transform.position = new Vector3(x, y, 0f);
        return o;
    }

    static SpriteRenderer Sprite(SceneObject o, string sprite, string layer, int order)
    {
        var r = o.AddBehaviour<SpriteRenderer>();
        r.sprite = SpriteLibrary.Get(sprite);
        if (!string.IsNullOrEmpty(layer)) r.sortingLayerName = layer;
        r.sortingOrder = order;
        return r;
    }
}
