using System.Numerics;
using Wobbleton.Art;
using Wobbleton.Athlete;
using Wobbleton.Engine;
using Wobbleton.Engine.Audio;
using Wobbleton.Engine.Content;
using Wobbleton.Engine.Physics2D;
using Wobbleton.Engine.Rendering;
using Wobbleton.Events;
using Wobbleton.Events.Cycling;
using Wobbleton.Framework;
using Wobbleton.Sounds;

namespace Wobbleton.Scenes;

/// <summary>
/// Scene 8, cycling: a cross-country course in front of the stadium, the stands scrolling by behind. Nine
/// tracks lie side by side in the scene, one shown at a time (grass-topped earth, pits, see-saws, a
/// chequered start line and the finish arch with its tape); the red bike stands at the start with the
/// athlete seated on it. The interface (level selection, steering choice, ride controls, the result with
/// its stars) is <see cref="CyclingInterface"/>.
/// </summary>
public static class CyclingScene
{
    public const int SceneIndex = 8;
    public static readonly Vector2 BikeStart = new(0f, 0.32f);
    public const float CameraSize = 6f;
    public static readonly Vector2 FollowOffset = new(3.5f, 1.2f);

    // The bike's feel: light and lively, stable on the flat, able to wheelie.
    public const float FrameMass = 6f, WheelMass = 1.4f;
    public const float Damping = 0.7f, Frequency = 4.5f;
    public const float MaxSpeed = 1500f, Acceleration = 520f, MotorTorque = 60f;

    static readonly PhysicsMaterial Rubber = new("tyre", friction: 1.4f, bounciness: 0.05f);
    static readonly PhysicsMaterial Turf = new("turf", friction: 1f, bounciness: 0f);

    public static void Build()
    {
        GameArt.Register();
        GameSounds.Register();
        CyclingArt.Register();
        CyclingLayers.Declare();

        var scene = EventScaffold.Begin<GameBicycle>(EventCatalogue.Find(SceneIndex), new ScaffoldOptions
        {
            cameraAt = BikeStart + FollowOffset,
            cameraSize = CameraSize,
            sky = Color.FromHex(0x7EC3F0),
            namedSounds = new[] { SoundNames.ImpactTire },
            dragDisabled = true,
        });
        var game = scene.game;

        var bicycle = BuildBicycle();
        game.bicycle = bicycle;

        var levels = CyclingLevels.All();
        var parent = new SceneObject("LevelsParent");
        game.LevelsParent = parent.transform;
        for (int i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            var o = CyclingTrackBuilder.Build(parent.transform, $"Level_{i}", level.track);
            o.SetActive(i == 0);
            game.Levels.Add(new GameBicycle.LevelValues
            {
                title = level.track.title,
                zero_time = level.zero, one_time = level.one, two_time = level.two, three_time = level.three,
            });
        }

        game.background = BuildStands(bicycle.bicycleBody.transform);

        // The athlete waits beside the bike until a level is chosen.
        var player = AthleteTemplate.Build(new AthleteOptions { name = "Player", position = new Vector3(BikeStart.X - 2.4f, 0f, 0f), animated = true });
        scene.HandDragTo(player, 200f);

        var cam = new SceneObject("cam_player").AddBehaviour<VirtualCamera>();
        cam.transform.position = new Vector3(BikeStart + FollowOffset, -10f);
        cam.orthographicSize = CameraSize;
        cam.priority = 20;
        cam.follow = bicycle.bicycleBody.transform;
        cam.followOffset = FollowOffset;
        cam.damping = new Vector2(0.15f, 0.35f);
        game.cam_player = cam;

        CyclingInterface.Build(scene);
    }

    /// <summary>The stands, sky and skyline behind the course, scrolling with the bike.</summary>
    static Background BuildStands(Transform follow)
    {
        const int pieces = 4;
        var flags = new List<SpriteRenderer>();
        var strip = StadiumBackdrop.Strip("Background", new Vector2(BikeStart.X, 2.6f), pieces, new StandsLayout { flags = true }, flags);
        var background = strip.sceneObject.AddBehaviour<Background>();
        background.YFollowValue = 0.35f;
        background.Flags.AddRange(flags);
        background.right_piece = strip.GetChild(0);
        background.left_piece = strip.GetChild(pieces - 1);
        background.target = follow;
        return background;
    }

    // ---- the bike ----

    /// <summary>
    /// The frame carries both wheel joints (back first), the saddle trigger, the rider's trigger and the
    /// pictures; the wheels are its children, each a body of its own on a sprung axle.
    /// </summary>
    static Bicycle BuildBicycle()
    {
        var frame = new SceneObject("Bicycle") { layer = CyclingLayers.Bicycle };
        frame.transform.position = new Vector3(BikeStart, 0f);
        var body = frame.AddBehaviour<RigidBody>();
        body.mass = FrameMass;
        body.angularDrag = 1.2f;
        body.interpolation = RigidBodyInterpolation.Interpolate;
        var box = frame.AddBehaviour<BoxCollider>();
        box.size = new Vector2(1.5f, 0.45f);
        box.offset = new Vector2(0.1f, 1.05f);

        var picture = Sprites.Place("frame", CyclingArt.Frame, (CyclingArt.FrameMin + CyclingArt.FrameMax) * 0.5f, GameLayers.SortPlayer, -25, frame.transform);
        picture.sceneObject.layer = CyclingLayers.Bicycle;
        var pedals = Sprites.Place("pedals", CyclingArt.Crank, CyclingArt.CrankAxle, GameLayers.SortPlayer, -22, frame.transform);

        var bicycle = frame.AddBehaviour<Bicycle>();
        bicycle.bicycleBody = body;
        bicycle.damping = Damping;
        bicycle.frequency = Frequency;
        bicycle.max_speed = MaxSpeed;
        bicycle.acceleration = Acceleration;
        bicycle.pedals = pedals.sceneObject;

        var back = BuildWheel(frame, bicycle, Wheel.BackWheelName, "back", CyclingArt.RearAxle);
        var front = BuildWheel(frame, bicycle, "WheelFront", "front", CyclingArt.FrontAxle);
        bicycle.wheel_back = back;
        bicycle.wheel_front = front;
        // The joints in wheel order: the back wheel takes the first.
        Axle(frame, back, CyclingArt.RearAxle);
        Axle(frame, front, CyclingArt.FrontAxle);
        // Low and between the wheels: the bike sits steady but can still lift its front.
        body.centerOfMass = new Vector2(0.05f, 0.55f);

        var smoke = Particles.OneShot("p_smoke", StadiumSprites.Dust, CyclingArt.RearAxle - new Vector2(0f, CyclingArt.WheelRadius), maxParticles: 40);
        smoke.loop = true;
        smoke.rateOverTime = 30f;
        smoke.startColor = new Color(0.95f, 0.95f, 0.95f, 0.8f);
        smoke.endColor = new Color(0.8f, 0.8f, 0.8f, 0f);
        smoke.lifetimeMin = 0.4f;
        smoke.lifetimeMax = 0.9f;
        smoke.speedMin = 0.5f;
        smoke.speedMax = 1.5f;
        smoke.direction = 150f;
        bicycle.p_smoke = smoke;

        // Round the seated hips, so it is spent the moment the athlete is put on the bike.
        Trigger<SitCollider>(frame, "SitCollider", CyclingArt.Saddle + new Vector2(0f, 0.35f), new Vector2(0.9f, 0.7f));
        // Round the rider's chest and head: the ground there means a fall.
        Trigger<OutCollider>(frame, "OutCollider", new Vector2(0.15f, 2.85f), new Vector2(1.1f, 1.5f));

        BuildSound(frame);
        return bicycle;
    }

    static Wheel BuildWheel(SceneObject frame, Bicycle bicycle, string name, string code, Vector2 axle)
    {
        var o = new SceneObject(name, frame.transform) { layer = CyclingLayers.Bicycle };
        o.transform.localPosition = new Vector3(axle, 0f);
        var body = o.AddBehaviour<RigidBody>();
        body.mass = WheelMass;
        body.angularDrag = 0.05f;
        body.interpolation = RigidBodyInterpolation.Interpolate;
        var circle = o.AddBehaviour<CircleCollider>();
        circle.radius = CyclingArt.WheelRadius;
        circle.sharedMaterial = Rubber;
        Sprites.Add(o, CyclingArt.WheelSprite, GameLayers.SortPlayer, -30);
        var wheel = o.AddBehaviour<Wheel>();
        wheel.wheel_code = code;
        wheel.bicycle = bicycle;
        o.AddBehaviour<Tire>();
        return wheel;
    }

    static void Axle(SceneObject frame, Wheel wheel, Vector2 axle)
    {
        var joint = frame.AddBehaviour<WheelJoint>();
        joint.connectedBody = wheel.GetBehaviour<RigidBody>();
        joint.autoConfigureConnectedAnchor = false;
        joint.anchor = axle;
        joint.connectedAnchor = Vector2.Zero;
        joint.suspension = new JointSuspension(Damping, Frequency, 90f);
        joint.motor = new JointMotor(0f, MotorTorque);
    }

    static void Trigger<T>(SceneObject frame, string name, Vector2 at, Vector2 size) where T : Behaviour, new()
    {
        var o = new SceneObject(name, frame.transform) { layer = CyclingLayers.Bicycle };
        o.transform.localPosition = new Vector3(at, 0f);
        var box = o.AddBehaviour<BoxCollider>();
        box.size = size;
        box.isTrigger = true;
        o.AddBehaviour<T>();
    }

    static void BuildSound(SceneObject frame)
    {
        var sound = frame.AddBehaviour<BicycleSoundController>();
        sound.ride = ClipLibrary.Get(SoundNames.BikeRide);
        sound.ride_free = ClipLibrary.Get(SoundNames.BikeRideFree);
        sound.ride_break = ClipLibrary.Get(SoundNames.BikeRideBrake);
        sound.brake_start = SoundNames.BikeBrakeStarts.Select(ClipLibrary.Get).ToArray();
        sound.hit_ground = SoundNames.BikeHitGrounds.Select(ClipLibrary.Get).ToArray();
        sound.crash = ClipLibrary.Get(SoundNames.BikeCrash);
        sound.bell = ClipLibrary.Get(SoundNames.BikeBell);
        var ride = frame.AddBehaviour<AudioSource>();
        ride.loop = true;
        sound.ride_source = ride;
    }
}
