using System.Numerics;
using Wobbleton.Art;
using Wobbleton.Athlete;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;
using Wobbleton.Engine.Physics2D;
using Wobbleton.Engine.Rendering;
using Wobbleton.Events;
using Wobbleton.Events.Diving;
using Wobbleton.Events.Training;
using Wobbleton.Framework;
using Wobbleton.Sounds;

namespace Wobbleton.Scenes;

/// <summary>
/// Scene 10, the training ground: a sunny field in front of the stadium's stands with a sand pit on the
/// left, the athlete in the middle, a small and a big trampoline, and a swimming pool on the right, between
/// two fences. Crates, a drum and a plank lie about to be knocked over. The camera is free-look: it follows
/// the part of the athlete the finger pressed, or pans, and widens as the athlete flies faster. A first
/// visit shows the three-step guide, later visits the free-play buttons.
/// </summary>
public static class TrainingScene
{
    public const float GroundTop = 0f;
    public static readonly Vector3 AthleteStart = new(-2f, GroundTop, 0f);

    /// <summary>The fences' inner faces.</summary>
    public const float LeftFenceX = -21f, RightFenceX = 29f;
    /// <summary>The area the view may show (it contains the world origin, as the camera's limits need).</summary>
    public static readonly Rect CameraBox = Rect.MinMax(-27f, -6.5f, 35f, 20f);
    public static readonly Vector2 CameraStart = new(1.5f, 2.4f);
    /// <summary>The first shot is wide, then eases in to the resting size.</summary>
    public const float IntroSize = 6.5f;
    public const float MaxSize = 8f, MinSize = 5f;

    public const float SandCenterX = -13f;
    public const float PoolCenterX = 18f;
    /// <summary>The water's surface, a little below the pool's rim.</summary>
    public const float WaterTop = GroundTop - 0.25f;
    public static float PoolLeft => PoolCenterX - TrainingArt.PoolWidth * 0.5f;
    public static float PoolRight => PoolCenterX + TrainingArt.PoolWidth * 0.5f;
    public static float PoolFloor => GroundTop - TrainingArt.PoolDepth;
    public static Rect WaterArea => Rect.MinMax(PoolLeft, PoolFloor, PoolRight, WaterTop);

    public const float SmallTrampolineX = 3.2f, BigTrampolineX = 8.6f;

    /// <summary>The training's drag spring: a little softer than the events', so the body trails the finger and sags.</summary>
    public const float DragFrequency = 6f;

    /// <summary>Per body, the water pushes up a little more than an average part weighs, and slows everything down.</summary>
    public const float Buoyancy = 9f, WaterDrag = 3.5f, WaterAngularDrag = 3f;

    public const string HintText = "Fling the athlete into the water, the sand and onto the trampolines! Scroll to zoom.";

    public static void Build()
    {
        GameArt.Register();
        GameSounds.Register();
        TrainingArt.Register();
        TrainingProps.Register();
        GameLayers.Declare();

        var scene = EventScaffold.Begin<GameSandbox>(EventCatalogue.Training, new ScaffoldOptions
        {
            cameraAt = CameraStart,
            cameraSize = IntroSize,
            // The sky sprite's own top colour, so the sky above it runs on without a seam.
            sky = Color.FromHex(0x3D86D8),
            namedSounds = new[] { SoundNames.WaterBig, SoundNames.WaterSmall, SoundNames.GoodScore },
            dragFrequency = DragFrequency,
        });
        var sandbox = scene.game;
        // The training runs at the game's own pace: its timers and the menu after it see no speed-up.
        sandbox.time_scale = 1f;

        var (vcam, cool) = BuildCamera();
        sandbox.cam = vcam;
        sandbox.coolCamera = cool;

        BuildBackdrop();
        BuildGround();
        BuildSand(sandbox);
        BuildPool(sandbox);
        var trampolines = new[]
        {
            BuildTrampoline("TrampolineSmall", SmallTrampolineX, TrainingArt.SmallWidth, TrainingArt.TrampolineSmall, springPower: 1.3f),
            BuildTrampoline("TrampolineBig", BigTrampolineX, TrainingArt.BigWidth, TrainingArt.TrampolineBig, springPower: 1.7f),
        };
        BuildProps();

        var player = AthleteTemplate.Build(new AthleteOptions { name = "Player", position = AthleteStart, animated = true });
        scene.HandDragTo(player, 11f);
        sandbox.player_baby = player.body.GetBehaviour<RigidBody>();

        TrainingInterface.Build(scene, cool, trampolines);
    }

    // ---- the camera ----

    static (VirtualCamera, CoolCamera) BuildCamera()
    {
        var box = new SceneObject("CameraBox");
        box.transform.position = new Vector3(CameraBox.center, 0f);
        var boxCollider = box.AddBehaviour<BoxCollider>();
        boxCollider.size = CameraBox.size;
        // Only its place and size are read: it must not touch anything.
        boxCollider.enabled = false;

        var shot = new SceneObject("cam");
        shot.transform.position = new Vector3(CameraStart, CoolCamera.CameraZ);
        var vcam = shot.AddBehaviour<VirtualCamera>();
        vcam.orthographicSize = IntroSize;
        vcam.cutOnActivate = true;
        var cool = shot.AddBehaviour<CoolCamera>();
        cool.cameraBox = boxCollider;
        cool.maxSize = MaxSize;
        cool.minSize = MinSize;
        cool.wheelZoom = true;
        return (vcam, cool);
    }

    // ---- the stadium behind the field ----

    /// <summary>The stands along the whole field; the sky is raised so its gradient and clouds fill the sky above them.</summary>
    static void BuildBackdrop() =>
        StadiumBackdrop.Row(CameraBox.xMin - StadiumSprites.PieceWidth * 0.5f, CameraBox.xMax, GroundTop - 0.1f, new StandsLayout { skyRaise = 3.1f, skylineRaise = 4.7f });

    static void BuildGround()
    {
        const float tile = StadiumSprites.TrackWidth;
        for (float x = CameraBox.xMin - tile * 0.5f; x < CameraBox.xMax + tile; x += tile)
        {
            Sprites.Place("grass", StadiumSprites.Grass, new Vector2(x, GroundTop), GameLayers.SortBackground, 0);
            for (float y = GroundTop - 1.6f; y > CameraBox.yMin - 4f; y -= 3.9f)
                Sprites.Place("earth", StadiumSprites.Ground, new Vector2(x, y), GameLayers.SortBackground, -1);
        }

        // The solid ground in three pieces: up to the sand pit, between the pit and the pool, after the pool.
        float sandLeft = SandCenterX - TrainingArt.SandWidth * 0.5f, sandRight = SandCenterX + TrainingArt.SandWidth * 0.5f;
        float poolOuterLeft = PoolLeft - TrainingArt.PoolWall, poolOuterRight = PoolRight + TrainingArt.PoolWall;
        Solid("Ground", CameraBox.xMin - 10f, sandLeft, GroundTop - 4f, GroundTop);
        Solid("Ground", sandRight, poolOuterLeft, GroundTop - 4f, GroundTop);
        Solid("Ground", poolOuterRight, CameraBox.xMax + 10f, GroundTop - 4f, GroundTop);

        // Tall enough that nothing is thrown over them.
        Fence("FenceLeft", LeftFenceX - 1f);
        Fence("FenceRight", RightFenceX + 1f);
    }

    static SceneObject Solid(string name, float xMin, float xMax, float yMin, float yMax, string tag = null)
    {
        var o = new SceneObject(name) { layer = GameLayers.Default };
        if (tag != null) o.tag = tag;
        o.transform.position = new Vector3((xMin + xMax) * 0.5f, (yMin + yMax) * 0.5f, 0f);
        o.AddBehaviour<BoxCollider>().size = new Vector2(xMax - xMin, yMax - yMin);
        return o;
    }

    static void Fence(string name, float x)
    {
        var o = Solid(name, x - 1f, x + 1f, GroundTop, GroundTop + 40f, "metal");
        var r = o.AddBehaviour<SpriteRenderer>();
        r.sprite = SpriteLibrary.Get(TrainingProps.Fence);
        r.drawMode = SpriteDrawMode.Tiled;
        r.size = new Vector2(2f, 40f);
        r.sortingLayerName = GameLayers.SortForeground;
    }

    // ---- the sand pit ----

    static void BuildSand(GameSandbox sandbox)
    {
        float half = TrainingArt.SandWidth * 0.5f;
        var pit = Sprites.Place("SandPit", TrainingArt.SandPit, new Vector2(SandCenterX, GroundTop + 0.06f), GameLayers.SortLine1, 0);
        pit.sortingOrder = 2;

        // The sand lies a hand's breadth below the grass: a body that lands there sinks in a little.
        var sand = Solid("Sand", SandCenterX - half, SandCenterX + half, GroundTop - 4f, GroundTop - 0.08f, "sand");
        sand.GetBehaviour<BoxCollider>().sharedMaterial = new PhysicsMaterial("Sand", friction: 1.2f);
        sand.AddBehaviour<SandCollider>();

        var mark = Sprites.Place("sand_step", TrainingArt.SandMark, new Vector2(SandCenterX, GroundTop - 0.02f), GameLayers.SortLine1, 5);
        mark.color = mark.color.WithAlpha(0f);
        sandbox.sand_step = mark;

        var puff = Particles.Burst("sand_splash", StadiumSprites.Dust, new Vector2(SandCenterX, GroundTop + 0.1f), 18);
        puff.startColor = new Color(0.96f, 0.88f, 0.66f, 0.95f);
        puff.endColor = new Color(0.9f, 0.8f, 0.55f, 0f);
        puff.speedMin = 0.8f;
        puff.speedMax = 2.6f;
        puff.spreadAngle = 60f;
        puff.gravityModifier = 0.4f;
        puff.startSize = 0.45f;
        puff.endSize = 1.1f;
        sandbox.sand_splash = puff;
    }

    // ---- the pool ----

    static void BuildPool(GameSandbox sandbox)
    {
        var basin = Sprites.Place("PoolBasin", TrainingArt.PoolBasin, new Vector2(PoolCenterX, GroundTop + 0.05f), GameLayers.SortBackground, 5);
        basin.sortingOrder = 5;

        float wall = TrainingArt.PoolWall;
        Solid("PoolWall", PoolLeft - wall, PoolLeft, PoolFloor - wall, GroundTop);
        Solid("PoolWall", PoolRight, PoolRight + wall, PoolFloor - wall, GroundTop);
        Solid("PoolFloor", PoolLeft, PoolRight, PoolFloor - wall - 3f, PoolFloor);

        // The water in front of the athlete, so a body in the pool shows through it.
        var water = Sprites.Place("Water", TrainingArt.Water, new Vector2(PoolCenterX, WaterTop), GameLayers.SortForeground, 10);
        water.sortingOrder = 10;
        for (int i = 0; i < 2; i++)
        {
            var surface = Sprites.Place("WaterSurface", TrainingArt.WaterSurface, new Vector2(PoolCenterX, WaterTop), GameLayers.SortForeground, 11 + i);
            if (i == 1) surface.color = new Color(1f, 1f, 1f, 0.6f);
            var ripple = surface.sceneObject.AddBehaviour<WaterRipple>();
            ripple.amplitude = i == 0 ? 0.22f : 0.3f;
            ripple.period = i == 0 ? 3.2f : 2.3f;
            ripple.phase = i * 0.4f;
        }

        var trigger = new SceneObject("Pool") { layer = GameLayers.Default };
        var area = WaterArea;
        trigger.transform.position = new Vector3(area.center, 0f);
        var box = trigger.AddBehaviour<BoxCollider>();
        box.size = area.size;
        box.isTrigger = true;
        trigger.AddBehaviour<PoolTrigger>();
        var buoyancy = trigger.AddBehaviour<AreaEffector>();
        buoyancy.useGlobalAngle = true;
        buoyancy.forceAngle = 90f;
        buoyancy.forceMagnitude = Buoyancy;
        buoyancy.drag = WaterDrag;
        buoyancy.angularDrag = WaterAngularDrag;

        var splash = Particles.Burst("water_splash", StadiumSprites.Splash, new Vector2(PoolCenterX, WaterTop + 0.1f), 28);
        splash.startColor = new Color(1f, 1f, 1f, 0.95f);
        splash.endColor = new Color(0.75f, 0.92f, 1f, 0f);
        splash.speedMin = 3f;
        splash.speedMax = 7.5f;
        splash.spreadAngle = 40f;
        splash.gravityModifier = 1.4f;
        splash.startSize = 0.5f;
        splash.endSize = 0.25f;
        splash.lifetimeMin = 0.5f;
        splash.lifetimeMax = 1.1f;
        sandbox.water_splash = splash;
    }

    // ---- trampolines ----

    /// <summary>
    /// A frame on the ground holding a bed on a vertical spring (a wheel joint's suspension, the bed unable to
    /// turn); the effector above the bed pushes athletes and props up, but not the bed itself.
    /// </summary>
    static Trampoline BuildTrampoline(string name, float x, float bedWidth, string frameSprite, float springPower)
    {
        var o = new SceneObject(name);
        o.transform.position = new Vector3(x, GroundTop, 0f);
        var frameBody = o.AddBehaviour<RigidBody>();
        frameBody.bodyType = RigidBodyType.Static;
        var frame = o.AddBehaviour<SpriteRenderer>();
        frame.sprite = SpriteLibrary.Get(frameSprite);
        frame.sortingLayerName = GameLayers.SortLine1;
        frame.sortingOrder = 20;

        float bedY = TrainingArt.TrampolineHeight;
        var bed = new SceneObject("platform", o.transform) { layer = GameLayers.Default, tag = "trampoline" };
        bed.transform.localPosition = new Vector3(0f, bedY, 0f);
        var bedBody = bed.AddBehaviour<RigidBody>();
        bedBody.mass = 1.5f + bedWidth * 0.2f;
        bedBody.gravityScale = 0f;
        bedBody.freezeRotation = true;
        bed.AddBehaviour<BoxCollider>().size = new Vector2(bedWidth, 0.16f);
        var mat = new SceneObject("bed", bed.transform);
        var matRenderer = mat.AddBehaviour<SpriteRenderer>();
        matRenderer.sprite = SpriteLibrary.Get(TrainingArt.Bed);
        matRenderer.drawMode = SpriteDrawMode.Sliced;
        matRenderer.size = new Vector2(bedWidth, 0.26f);
        matRenderer.sortingLayerName = GameLayers.SortLine1;
        matRenderer.sortingOrder = 21;

        var spring = o.AddBehaviour<WheelJoint>();
        spring.connectedBody = bedBody;
        spring.suspension = new JointSuspension(0.15f, 2.3f, 90f);

        // A stop under the bed, so the deepest press ends on the frame's feet, not in the ground.
        var stop = new SceneObject("stop", o.transform) { layer = GameLayers.Default };
        stop.transform.localPosition = new Vector3(0f, 0.12f, 0f);
        stop.AddBehaviour<BoxCollider>().size = new Vector2(bedWidth, 0.2f);

        var zone = new SceneObject("effector", o.transform) { layer = GameLayers.Default };
        zone.transform.localPosition = new Vector3(0f, bedY + 0.35f, 0f);
        var zoneBox = zone.AddBehaviour<BoxCollider>();
        zoneBox.size = new Vector2(bedWidth, 1.3f);
        zoneBox.isTrigger = true;
        var effector = zone.AddBehaviour<AreaEffector>();
        effector.useGlobalAngle = true;
        effector.forceAngle = 90f;
        effector.useColliderMask = true;
        effector.colliderMask = LayerMask.GetMask(GameLayers.PlayerName, GameLayers.DragName);

        var straps = o.AddBehaviour<TrampolineStraps>();
        straps.bed = bed.transform;
        straps.bedBody = bedBody;
        straps.bedHalfWidth = bedWidth * 0.5f;
        float rimX = bedWidth * 0.5f + 0.3f, rimY = bedY + 0.1f;
        straps.rimLeft = new Vector2(-rimX, rimY);
        straps.rimRight = new Vector2(rimX, rimY);
        straps.left = Strap(o.transform, "strap_left");
        straps.right = Strap(o.transform, "strap_right");

        var trampoline = o.AddBehaviour<Trampoline>();
        trampoline.platform = bed.transform;
        trampoline.effector = effector;
        trampoline.springPower = springPower;
        trampoline.bone = mat.transform;
        return trampoline;
    }

    static LineRenderer Strap(Transform parent, string name)
    {
        var line = new SceneObject(name, parent).AddBehaviour<LineRenderer>();
        line.width = 0.07f;
        line.color = new Color(0.16f, 0.18f, 0.22f, 1f);
        line.roundCaps = true;
        line.sortingLayerName = GameLayers.SortLine1;
        line.sortingOrder = 19;
        return line;
    }

    // ---- props ----

    static void BuildProps()
    {
        Prop("Crate", "wood", TrainingProps.Crate, new Vector2(-6.4f, GroundTop + 0.45f), 2f, box: new Vector2(0.9f, 0.9f));
        Prop("Crate", "wood", TrainingProps.Crate, new Vector2(-6.15f, GroundTop + 1.35f), 2f, box: new Vector2(0.9f, 0.9f));
        Prop("Crate", "wood", TrainingProps.Crate, new Vector2(-5.5f, GroundTop + 0.45f), 2f, box: new Vector2(0.9f, 0.9f));
        Prop("Drum", "metal", TrainingProps.Drum, new Vector2(26f, GroundTop + 0.45f), 3f, radius: 0.45f);
        Prop("Plank", "wood", TrainingProps.Plank, new Vector2(-19f, GroundTop + 0.15f), 4f, box: new Vector2(2.4f, 0.3f));
    }

    /// <summary>A loose prop on the "Drag" layer: the finger can grab it too.</summary>
    static void Prop(string name, string tag, string sprite, Vector2 at, float mass, Vector2 box = default, float radius = 0f)
    {
        var o = new SceneObject(name) { tag = tag, layer = GameLayers.Drag };
        o.transform.position = new Vector3(at, 0f);
        var body = o.AddBehaviour<RigidBody>();
        body.mass = mass;
        body.angularDrag = 0.5f;
        if (radius > 0f) o.AddBehaviour<CircleCollider>().radius = radius;
        else o.AddBehaviour<BoxCollider>().size = box;
        var r = o.AddBehaviour<SpriteRenderer>();
        r.sprite = SpriteLibrary.Get(sprite);
        r.sortingLayerName = GameLayers.SortLine1;
        r.sortingOrder = 10;

        // Its shadow lies on the ground below it (a separate object: the prop turns, the shadow does not).
        var shade = new SceneObject(name + "_shadow");
        Sprites.Add(shade, StadiumSprites.GroundShadow, GameLayers.SortLine1, 1);
        var shadow = shade.AddBehaviour<GroundShadow>();
        shadow.follow = o.transform;
        float width = radius > 0f ? radius * 2.2f : box.X * 1.2f;
        shadow.size = new Vector2(width, width * 0.25f);
    }
}
