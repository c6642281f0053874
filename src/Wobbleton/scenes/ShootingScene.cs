using System.Numerics;
using Wobbleton.Art;
using Wobbleton.Athlete;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;
using Wobbleton.Engine.Physics2D;
using Wobbleton.Engine.Rendering;
using Wobbleton.Engine.UI;
using Wobbleton.Events;
using Wobbleton.Events.Shooting;
using Wobbleton.Framework;
using Wobbleton.Sounds;

namespace Wobbleton.Scenes;

/// <summary>
/// Scene 7, the shooting range: a firing mat on the infield in front of the stands, the athlete standing on
/// it with a pistol lying on the grass before its feet, and down range a ringed target on a steel stand
/// before a steel backstop. The camera holds the whole range in one still shot. The interface has the
/// score, bullets and misses at the top with the timer to the next shot under them, the hit display (the
/// target's picture with a dot per hit) on the left under the hint, and the result card with its table.
/// </summary>
public static class ShootingScene
{
    public const int SceneIndex = 7;
    public const float GroundTop = 0f;
    public static readonly Vector3 AthleteStart = new(-3.9f, GroundTop, 0f);
    public const float PistolX = -2.2f;
    public const float TargetX = 5.6f, BackstopX = 8.1f;
    public static float TargetCentreY => GroundTop + ShootingArt.StandHeight;

    public static readonly Vector2 CameraAt = new(0.5f, 2.9f);
    public const float CameraSize = 4.8f;

    public const int StartBulletsCount = 10;
    /// <summary>Seconds between shots: above the bullet's flight, so one bullet lands before the next is fired.</summary>
    public const float ShotPeriod = 2f;

    /// <summary>The hand with the pistol weighs more than a bare hand; the kick and the arm force are sized to it.</summary>
    public const float HandMass = 0.8f;
    /// <summary>Forward and up on the hand: it holds the arm out towards the target when the finger lets go.</summary>
    public static readonly Vector2 HandForce = new(12f, 12f);
    public const float BulletMass = 0.2f, ShellMass = 1f;
    public const float DragLimitY = 7f;
    /// <summary>The pistol in the hand, a little larger than the starter's so it reads at the range's distance.</summary>
    public const float PistolScale = 1.4f;

    public const int BulletLayer = 13, ShellLayer = 14;
    public const string BulletLayerName = "Bullet", ShellLayerName = "Shell";

    public const string HintText = "Drag the athlete's hand to the pistol, then aim with the arm.";

    public static void Build()
    {
        GameArt.Register();
        GameSounds.Register();
        ShootingArt.Register();
        GameLayers.Declare();
        DeclareLayers();

        var scene = EventScaffold.Begin<GameShooting>(EventCatalogue.Find(SceneIndex), new ScaffoldOptions
        {
            cameraAt = CameraAt,
            cameraSize = CameraSize,
            sky = Color.FromHex(0x3D86D8),
            namedSounds = new[]
            {
                SoundNames.Pickup, SoundNames.Shot, SoundNames.HitTarget, SoundNames.GoodScore,
                SoundNames.NormalScore, SoundNames.HitMetal, SoundNames.ShellFall,
            },
        });
        var shooting = scene.game;
        shooting.startBulletsCount = StartBulletsCount;
        shooting.shotPeriod = ShotPeriod;

        BuildBackdrop();
        BuildGround();
        BuildTarget(shooting);
        shooting.GroundPistol = BuildGroundPistol();

        var player = AthleteTemplate.Build(new AthleteOptions { name = "Player", position = AthleteStart, animated = true });
        scene.HandDragTo(player, DragLimitY);
        // Any touch takes the athlete by the right hand: that is the hand that picks up and aims the pistol.
        var hand = player.right_hand_3.GetBehaviour<RigidBody>();
        hand.mass = HandMass;
        scene.drag.dragObject = hand;
        shooting.hand = hand;
        shooting.handForce = player.right_hand_3.AddBehaviour<ConstantForce>();
        shooting.handForce.force = HandForce;
        BuildHandPistol(shooting, player);

        BuildBullet(shooting);
        shooting.shellPrefab = BuildShellTemplate();
        shooting.p_spark = BuildSpark();
        shooting.target_score = BuildPointsText();

        BuildInterface(scene);
    }

    /// <summary>Bullets and shells fly through the athlete and through each other; they meet the range.</summary>
    static void DeclareLayers()
    {
        Layers.Define(BulletLayer, BulletLayerName);
        Layers.Define(ShellLayer, ShellLayerName);
        for (int other = 0; other < Layers.Count; other++)
        {
            Physics.IgnoreLayerCollision(BulletLayer, other, other != GameLayers.Default);
            Physics.IgnoreLayerCollision(ShellLayer, other, other != GameLayers.Default && other != ShellLayer);
        }
    }

    // ---- the range ----

    static void BuildBackdrop() =>
        StadiumBackdrop.Row(CameraAt.X - 12f - StadiumSprites.PieceWidth * 0.5f, CameraAt.X + 12f, GroundTop - 0.1f,
            new StandsLayout { skyRaise = 3.1f, skylineRaise = 4.7f, flags = true });

    static void BuildGround()
    {
        const float tile = StadiumSprites.TrackWidth;
        for (float x = CameraAt.X - 14f - tile * 0.5f; x < CameraAt.X + 14f + tile; x += tile)
        {
            Sprites.Place("grass", StadiumSprites.Grass, new Vector2(x, GroundTop), GameLayers.SortBackground, 0);
            Sprites.Place("earth", StadiumSprites.Ground, new Vector2(x, GroundTop - 1.6f), GameLayers.SortBackground, -1);
        }
        Sprites.Place("FiringMat", ShootingArt.Mat, new Vector2(AthleteStart.X + 0.4f, GroundTop + 0.02f), GameLayers.SortLine1, 0);

        var ground = new SceneObject("Ground") { layer = GameLayers.Default };
        ground.transform.position = new Vector3(CameraAt.X, GroundTop - 2f, 0f);
        ground.AddBehaviour<BoxCollider>().size = new Vector2(80f, 4f);

        // Walls at the view's edges keep a flung athlete on the range.
        foreach (float x in new[] { CameraAt.X - 9.6f, CameraAt.X + 9.6f })
        {
            var wall = new SceneObject("RangeWall") { layer = GameLayers.Default };
            wall.transform.position = new Vector3(x, GroundTop + 10f, 0f);
            wall.AddBehaviour<BoxCollider>().size = new Vector2(1f, 20f);
        }
    }

    /// <summary>The target face on its steel stand, the collider that scores, and the backstop behind.</summary>
    static void BuildTarget(GameShooting shooting)
    {
        float centreY = TargetCentreY, r = ShootingArt.TargetRadius;
        var stand = Sprites.Place("TargetStand", ShootingArt.Stand, new Vector2(TargetX, GroundTop), GameLayers.SortLine1, 10);
        Metal(stand.sceneObject, new Vector2(0.22f, centreY - r), new Vector2(0f, (centreY - r) * 0.5f));
        Metal(new SceneObject("TargetFoot", stand.transform), new Vector2(1.5f, 0.18f), new Vector2(0f, 0.09f));

        var picture = Sprites.Place("TargetSprite", ShootingArt.Target, new Vector2(TargetX, centreY), GameLayers.SortLine1, 20);
        shooting.targetSprite = picture.transform;

        var target = new SceneObject(Bullet.TargetName) { layer = GameLayers.Default };
        target.transform.position = new Vector3(TargetX, centreY, 0f);
        var box = target.AddBehaviour<BoxCollider>();
        box.size = new Vector2(0.3f, r * 2f);
        shooting.targetCollider = box;

        var backstop = Sprites.Place("Backstop", ShootingArt.Backstop, new Vector2(BackstopX, GroundTop), GameLayers.SortLine1, 0);
        Metal(backstop.sceneObject, new Vector2(ShootingArt.BackstopWidth, ShootingArt.BackstopHeight), new Vector2(0f, ShootingArt.BackstopHeight * 0.5f));
    }

    static void Metal(SceneObject o, Vector2 size, Vector2 offset)
    {
        o.tag = Bullet.MetalTag;
        o.layer = GameLayers.Default;
        var box = o.AddBehaviour<BoxCollider>();
        box.size = size;
        box.offset = offset;
    }

    static Transform BuildGroundPistol()
    {
        var pistol = new SceneObject("GroundPistol") { layer = GameLayers.Default };
        pistol.transform.position = new Vector3(PistolX, GroundTop + 0.06f, 0f);
        var picture = Sprites.Add(pistol, StadiumSprites.Pistol, GameLayers.SortLine1, 30);
        picture.transform.localScale = new Vector3(PistolScale, PistolScale, 1f);
        var box = pistol.AddBehaviour<BoxCollider>();
        box.size = new Vector2(0.6f, 0.2f);
        box.offset = new Vector2(0.1f, 0.04f);
        pistol.AddBehaviour<GroundWeapon>();
        return pistol.transform;
    }

    // ---- the pistol in the hand ----

    /// <summary>
    /// The pistol in the right hand, its barrel along the hand towards the fingers; the muzzle with the
    /// flash, the smoke and the bullet's start, and the ejection port where the shells fly out.
    /// </summary>
    static void BuildHandPistol(GameShooting shooting, Character player)
    {
        var pistol = new SceneObject("HandPistol", player.right_hand_3.transform);
        pistol.transform.localPosition = new Vector3(0.02f, -0.06f, 0f);
        pistol.transform.localRotation = -90f;
        pistol.transform.localScale = new Vector3(PistolScale, PistolScale, 1f);
        Sprites.Add(pistol, StadiumSprites.Pistol, GameLayers.SortPlayer, 80);
        shooting.HandPistol = pistol;

        var muzzle = new SceneObject("bulletStartPos", pistol.transform);
        muzzle.transform.localPosition = new Vector3(StadiumSprites.PistolMuzzle + new Vector2(0.03f, 0f), 0f);
        shooting.bulletStartPos = muzzle.transform;

        var port = new SceneObject("shellStartPos", pistol.transform);
        port.transform.localPosition = new Vector3(0.08f, 0.1f, 0f);
        shooting.shellStartPos = port.transform;

        var flash = new SceneObject("fireShot", muzzle.transform);
        Sprites.Add(flash, ShootingArt.Flash, GameLayers.SortForeground, 60);
        flash.transform.localScale = new Vector3(1f / PistolScale, 1f / PistolScale, 1f);
        shooting.fireShot = flash;

        var smoke = Particles.OneShot("p_smoke", StadiumSprites.Smoke, Vector2.Zero, maxParticles: 40);
        smoke.bursts = new[] { new ParticleBurst(0f, 9) };
        smoke.duration = 0.2f;
        smoke.lifetimeMin = 0.6f;
        smoke.lifetimeMax = 1.4f;
        smoke.speedMin = 0.3f;
        smoke.speedMax = 1.2f;
        smoke.direction = 80f;
        smoke.spreadAngle = 60f;
        smoke.startSize = 0.3f;
        smoke.endSize = 1.2f;
        smoke.startColor = new Color(1f, 1f, 1f, 0.85f);
        smoke.endColor = new Color(0.9f, 0.9f, 0.92f, 0f);
        smoke.sortingOrder = 50;
        shooting.p_smoke = smoke;
    }

    // ---- bullet, shells, spark, points ----

    static void BuildBullet(GameShooting shooting)
    {
        var o = new SceneObject("bullet") { layer = BulletLayer };
        var body = o.AddBehaviour<RigidBody>();
        body.mass = BulletMass;
        body.gravityScale = 0f;
        body.collisionDetectionMode = CollisionDetectionMode.Continuous;
        o.AddBehaviour<CircleCollider>().radius = 0.05f;
        Sprites.Add(o, ShootingArt.BulletStreak, GameLayers.SortForeground, 55);
        o.AddBehaviour<Bullet>();
        // Out of sight until the first shot enables it at the muzzle; its body is made now, not at that shot.
        o.SetActive(false);
        Physics.Prepare(o);
        shooting.bullet = o;
    }

    static SceneObject BuildShellTemplate()
    {
        var o = new SceneObject("shell") { layer = ShellLayer };
        var body = o.AddBehaviour<RigidBody>();
        body.mass = ShellMass;
        body.angularDrag = 3f;
        body.sharedMaterial = new PhysicsMaterial("brass", friction: 0.5f, bounciness: 0.45f);
        o.AddBehaviour<BoxCollider>().size = new Vector2(0.2f, 0.08f);
        Sprites.Add(o, ShootingArt.ShellCase, GameLayers.SortForeground, 40);
        o.AddBehaviour<Events.Shooting.Shell>();
        // A template: the controller makes the shells from it before the series.
        o.SetActive(false);
        return o;
    }

    static ParticleEffect BuildSpark()
    {
        var spark = Particles.Burst("p_spark", StadiumSprites.Spark, new Vector2(BackstopX, TargetCentreY), 16);
        spark.direction = 180f;
        spark.spreadAngle = 150f;
        spark.speedMin = 2.5f;
        spark.speedMax = 7f;
        spark.gravityModifier = 1.2f;
        spark.lifetimeMin = 0.15f;
        spark.lifetimeMax = 0.45f;
        spark.startSize = 0.22f;
        spark.endSize = 0.05f;
        spark.startColor = new Color(1f, 0.95f, 0.6f, 1f);
        spark.endColor = new Color(1f, 0.5f, 0.1f, 0f);
        spark.additive = true;
        return spark;
    }

    static WorldText BuildPointsText()
    {
        var o = new SceneObject("target_score");
        var text = o.AddBehaviour<WorldText>();
        text.fontSize = 0.9f;
        text.color = UiStyle.Gold;
        text.sortingLayerName = GameLayers.SortForeground;
        text.sortingOrder = 90;
        return text;
    }

    // ---- interface ----

    static void BuildInterface(EventScaffold<GameShooting> scene)
    {
        var shooting = scene.game;
        var ui = scene.BuildInterface(HintText);
        ui.title.text = "Series complete!";
        var root = ui.canvas.transform;

        var panel = UiFactory.CreatePanel(root, "ScorePanel", new Vector2(720f, 130f), dark: true);
        panel.raycastTarget = false;
        panel.rectTransform.Place(Anchors.Top, new Vector2(0f, -90f), new Vector2(720f, 130f));
        shooting.score_value = Counter(panel.transform, "Score", "score_value", -240f);
        shooting.bullets_value = Counter(panel.transform, "Bullets", "bullets_value", 0f);
        shooting.misses_value = Counter(panel.transform, "Misses", "misses_value", 240f);

        var slider = UiFactory.CreateSlider(root, "timerSlider", 0f, ShotPeriod, 0f, new Vector2(520f, 48f), UiStyle.Accent);
        slider.interactable = false;
        foreach (var g in slider.GetBehavioursInChildren<Graphic>(includeInactive: true)) g.raycastTarget = false;
        slider.GetBehaviour<RectTransform>().Place(Anchors.Top, new Vector2(0f, -250f), new Vector2(520f, 48f));
        shooting.timerSlider = slider;

        BuildHitDisplay(shooting, root);

        var rows = ResultTable.Build(ui, new[] { "Hits", "Misses" }, "Score");
        shooting.result_hits_value = rows.values[0];
        shooting.result_misses_value = rows.values[1];
        shooting.result_score_value = rows.total;
        // The drawer's strip sits where the controller's slide ends, (10, -215); it starts tucked under the table.
        var strip = ui.text_bestscore.transform.parent.sceneObject.GetBehaviour<RectTransform>();
        strip.anchoredPosition -= GameShooting.BestScoreShown;
        shooting.BestScoreBlock = rows.bestScoreBlock;

        // The result card opens above the counters.
        ui.viewComplete.transform.SetAsLastSibling();
        ui.viewButtons.transform.SetAsLastSibling();
    }

    static Text Counter(Transform panel, string caption, string name, float x)
    {
        var label = UiFactory.CreateText(panel, name + "_label", caption, UiStyle.SmallSize, UiStyle.Muted, size: new Vector2(220f, 40f));
        label.rectTransform.Place(Anchors.Centre, new Vector2(x, 34f), new Vector2(220f, 40f));
        var value = UiFactory.CreateText(panel, name, "0", UiStyle.HeadingSize, UiStyle.TextLight, size: new Vector2(220f, 70f));
        value.rectTransform.Place(Anchors.Centre, new Vector2(x, -18f), new Vector2(220f, 70f));
        return value;
    }

    public const float HitDisplaySize = 260f;

    /// <summary>
    /// The target's picture on the left with a dot per hit. The picture stands turned half a turn (the face
    /// looks the same): a dot's place, measured downward from the centre by the controller, then lands on the
    /// side of the face the bullet struck.
    /// </summary>
    static void BuildHitDisplay(GameShooting shooting, Transform root)
    {
        var display = UiFactory.CreateRect(root, "target_ui");
        // Under the hint, clear of the athlete and the target; it turns about its own centre.
        display.Set(Anchors.TopLeft, Anchors.TopLeft, Anchors.Centre, new Vector2(210f, -430f), new Vector2(HitDisplaySize, HitDisplaySize));
        display.localRotation = 180f;
        shooting.target_ui = display.sceneObject;

        var back = UiFactory.CreateImage(display.transform, "TargetBack", UiFactory.StyleSprite(UiStyle.PanelDarkSprite), Color.White);
        back.raycastTarget = false;
        back.rectTransform.Place(Anchors.Centre, Vector2.Zero, new Vector2(HitDisplaySize + 56f, HitDisplaySize + 56f));

        // The picture's face (its sprite has a thin margin) is exactly the display's width.
        var face = SpriteLibrary.Get(ShootingArt.Target);
        float pictureSize = HitDisplaySize * face.WorldSize.X / (ShootingArt.TargetRadius * 2f);
        var picture = UiFactory.CreateImage(display.transform, "TargetPicture", face, Color.White);
        picture.raycastTarget = false;
        picture.preserveAspect = true;
        picture.rectTransform.Place(Anchors.Centre, Vector2.Zero, new Vector2(pictureSize, pictureSize));

        var dot = UiFactory.CreateImage(root, "shot_dot", SpriteLibrary.Get(ShootingArt.HitDot), Color.White);
        dot.raycastTarget = false;
        dot.rectTransform.Place(Anchors.Centre, Vector2.Zero, new Vector2(34f, 34f));
        dot.sceneObject.SetActive(false);
        shooting.shot_dot_prefab = dot.sceneObject;
    }
}
