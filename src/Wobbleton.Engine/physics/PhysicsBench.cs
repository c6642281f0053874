/*
 * Measures what the engine adds to a physics step by running one scene twice, once through scene
 * objects and behaviours and once on a plain Aether world. Run builds both, steps them in turn
 * within one loop, and turns the samples into median times, a ratio and allocation averages. Both
 * builders read the same Parts table, Junction and PushAt, so a change there reaches both scenes.
 * Values written out in only one builder, such as damping, friction or spacing, have to be kept
 * equal by hand, or the ratio compares different work.
 */
using System.Diagnostics;
using System.Numerics;
using Wobbleton.Engine.Host;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Wobbleton.Engine.Physics2D;

/// <summary>
/// The physics layer's cost over Aether: six 15-part ragdolls standing on the ground and pushed back
/// and forth, stepped through the engine (one physics step per frame) and, side by side in the same
/// loop, an identical world built directly with Aether. <c>physics_overhead_ratio</c> is the engine's
/// median frame over the bare median step.
/// </summary>
public static class PhysicsBench
{
    public static void Register() => Benchmarks.Register("physics", Run);

    const float Dt = 0.02f;
    const int Ragdolls = 6;
    /// <summary>
    /// At 0.02 s a step, the warm-up covers 8 simulated seconds and the measured frames 12, which
    /// is six full periods of the push.
    /// </summary>
    const int Warmup = 400, Frames = 600;
    /// <summary>
    /// The feet are centred at 0.575 and are 0.15 high, so their soles start at exactly 0.5,
    /// touching the ground without overlap.
    /// </summary>
    const float GroundTop = 0.5f;

    /// <summary>One part of the bench athlete: index, name, centre, size, mass, parent, hinge limits.</summary>
    internal readonly record struct Part(string name, Vector2 center, Vector2 size, float mass, int parent, bool limited, float min, float max);

    /// <summary>The fifteen parts in the game's order (head, neck, body, right arm, left arm, right leg, left leg), facing +x.</summary>
    internal static readonly Part[] Parts =
    {
        new("head", new(0f, 3.75f), new(0.5f, 0.5f), 0.5f, 1, true, 0f, 0f),
        new("neck", new(0f, 3.35f), new(0.2f, 0.3f), 0.2f, 2, true, -25f, 25f),
        new("body", new(0f, 2.6f), new(0.6f, 1.2f), 3f, -1, false, 0f, 0f),
        new("right_hand_1", new(0.42f, 2.75f), new(0.2f, 0.6f), 0.4f, 2, false, 0f, 0f),
        new("right_hand_2", new(0.42f, 2.175f), new(0.18f, 0.55f), 0.3f, 3, true, -140f, 0f),
        new("right_hand_3", new(0.42f, 1.8f), new(0.18f, 0.2f), 0.1f, 4, true, 0f, 0f),
        new("left_hand_1", new(-0.42f, 2.75f), new(0.2f, 0.6f), 0.4f, 2, false, 0f, 0f),
        new("left_hand_2", new(-0.42f, 2.175f), new(0.18f, 0.55f), 0.3f, 6, true, -140f, 0f),
        new("left_hand_3", new(-0.42f, 1.8f), new(0.18f, 0.2f), 0.1f, 7, true, 0f, 0f),
        new("right_leg_1", new(0.16f, 1.7f), new(0.25f, 0.7f), 0.8f, 2, true, -125f, 90f),
        new("right_leg_2", new(0.16f, 1.0f), new(0.22f, 0.7f), 0.5f, 9, true, 0f, 110f),
        new("right_leg_3", new(0.26f, 0.575f), new(0.3f, 0.15f), 0.2f, 10, true, 0f, 0f),
        new("left_leg_1", new(-0.16f, 1.7f), new(0.25f, 0.7f), 0.8f, 2, true, -125f, 90f),
        new("left_leg_2", new(-0.16f, 1.0f), new(0.22f, 0.7f), 0.5f, 12, true, 0f, 110f),
        new("left_leg_3", new(-0.06f, 0.575f), new(0.3f, 0.15f), 0.2f, 13, true, 0f, 0f),
    };

    /// <summary>Where a part hangs from its parent: the middle of its top edge (the ankle for a foot).</summary>
    internal static Vector2 Junction(int i)
    {
        // The result is in the athlete's own coordinates, before its placement is added. A foot
        // sticks out forward, so its hinge takes the shin's x: right_leg_3 gives (0.16, 0.65), the
        // bottom of right_leg_2, where its own top middle would give x 0.26.
        var p = Parts[i];
        if (p.name.EndsWith("_leg_3")) return new Vector2(Parts[p.parent].center.X, p.center.Y + p.size.Y * 0.5f);
        return new Vector2(p.center.X, p.center.Y + p.size.Y * 0.5f);
    }

    /// <summary>Builds one athlete through the engine as a scene builder would: a root with the parts as children.</summary>
    internal static RigidBody[] BuildRagdoll(Vector2 at, int layer = 8)
    {
        var root = new SceneObject("athlete");
        root.transform.position = new Vector3(at, 0f);
        var bodies = new RigidBody[Parts.Length];
        for (int i = 0; i < Parts.Length; i++)
        {
            var p = Parts[i];
            var o = new SceneObject(p.name, root.transform) { layer = layer };
            o.transform.localPosition = new Vector3(p.center, 0f);
            var rb = o.AddBehaviour<RigidBody>();
            rb.mass = p.mass;
            o.AddBehaviour<BoxCollider>().size = p.size;
            bodies[i] = rb;
        }
        // Hinges need a second pass because a parent may come later in the table: the head (0)
        // hangs from the neck (1), and the neck from the body (2).
        for (int i = 0; i < Parts.Length; i++)
        {
            var p = Parts[i];
            if (p.parent < 0) continue;
            var hinge = bodies[i].sceneObject.AddBehaviour<HingeJoint>();
            // Parts start unrotated, so subtracting the centre is enough to get a local anchor;
            // for right_leg_3 that is (-0.10, 0.075).
            hinge.anchor = Junction(i) - p.center;
            hinge.connectedBody = bodies[p.parent];
            if (p.limited) { hinge.limits = new JointAngleLimits(p.min, p.max); hinge.useLimits = true; }
        }
        return bodies;
    }

    sealed class Pusher : Behaviour
    {
        public RigidBody target;
        public int index;
        /// <summary>
        /// The index shifts the sine by one radian per athlete, so the ragdolls are not all pushed
        /// the same way at once.
        /// </summary>
        protected internal override void FixedUpdate() => target.AddForce(new Vector2(PushAt(Time.fixedTime, index), 0f));
    }

    /// <summary>The push on athlete <paramref name="index"/> at physics time <paramref name="t"/>: back and forth every two seconds.</summary>
    static float PushAt(float t, int index) => 40f * MathF.Sin(MathF.PI * t + index);

    static IEnumerable<BenchFigure> Run()
    {
        var saved = Log.Echo;
        var world = new World(1);
        try
        {
            BuildEngineScene(world);
            var bare = new BareScene();
            // Both worlds take the same number of untimed steps, so first-call JIT work and the
            // initial settling stay out of the samples and both enter the measured loop at the
            // same step.
            for (int i = 0; i < Warmup; i++) { world.Step(Dt); bare.Step(); }

            var engineMs = new List<double>(Frames);
            var bareMs = new List<double>(Frames);
            long allocated = 0, bareAllocated = 0;
            for (int i = 0; i < Frames; i++)
            {
                // The readings after the engine step close its interval and open the bare one. The
                // allocation counter covers this thread only.
                long a0 = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                world.Step(Dt);
                long t1 = Stopwatch.GetTimestamp();
                long a1 = GC.GetAllocatedBytesForCurrentThread();
                bare.Step();
                long t2 = Stopwatch.GetTimestamp();
                allocated += a1 - a0;
                bareAllocated += GC.GetAllocatedBytesForCurrentThread() - a1;
                // Ticks become milliseconds: at a frequency of 10,000,000, 5,000 ticks are 0.5 ms.
                engineMs.Add((t1 - t0) * 1000.0 / Stopwatch.Frequency);
                bareMs.Add((t2 - t1) * 1000.0 / Stopwatch.Frequency);
            }
            // A median keeps a few slow frames, such as a garbage collection, from moving the
            // result. Medians of 0.6 and 0.5 ms give a ratio of 1.2; a bare median of zero reports
            // 0 instead of dividing.
            double engine = Benchmarks.Median(engineMs), raw = Benchmarks.Median(bareMs);
            return new[]
            {
                new BenchFigure("physics_overhead_ratio", raw > 0 ? engine / raw : 0, "x"),
                new BenchFigure("physics_ragdolls_frame_ms", engine, "ms"),
                new BenchFigure("physics_ragdolls_bare_step_ms", raw, "ms"),
                new BenchFigure("physics_ragdolls_alloc_bytes_per_frame", (double)allocated / Frames, "B"),
                new BenchFigure("physics_ragdolls_bare_alloc_bytes_per_step", (double)bareAllocated / Frames, "B"),
            };
        }
        finally
        {
            world.Shutdown();
            Log.Echo = saved;
        }
    }

    static void BuildEngineScene(World world)
    {
        // Hooks are held because behaviours are added before their fields are filled in: a Pusher
        // without its target would fail in FixedUpdate.
        world.HoldHooks();
        try
        {
            var ground = new SceneObject("ground");
            ground.transform.position = new Vector3(0f, GroundTop - 0.5f, 0f);
            ground.AddBehaviour<BoxCollider>().size = new Vector2(200f, 1f);
            for (int k = 0; k < Ragdolls; k++)
            {
                var parts = BuildRagdoll(new Vector2(k * 3f, 0f));
                // Index 2 is the body in Parts; reordering the table would move the push to
                // another part here and in BareScene.
                var pusher = parts[2].sceneObject.AddBehaviour<Pusher>();
                pusher.target = parts[2];
                pusher.index = k;
            }
        }
        finally { world.ReleaseHooks(); }
    }

    /// <summary>The same scene built straight on Aether: same shapes, masses, damping, friction, joints and pushes.</summary>
    sealed class BareScene
    {
        readonly AWorld world = new(new AVec2(0f, -9.81f));
        readonly List<ABody> pushed = new();
        /// <summary>
        /// Not readonly, because Step takes it by reference. AutoClearForces drops each push after
        /// its step, so pushes do not add up.
        /// </summary>
        SolverIterations iterations = new()
        {
            VelocityIterations = 8, PositionIterations = 3, TOIVelocityIterations = 8, TOIPositionIterations = 20, AutoClearForces = true,
        };
        int steps;

        public BareScene()
        {
            var ground = world.CreateBody(new AVec2(0f, GroundTop - 0.5f), 0f, BodyType.Static);
            ground.IgnoreCCD = true; // as the engine's static colliders: only continuous bodies are swept
            ground.CreateRectangle(200f, 1f, 1f, AVec2.Zero).Friction = 0.4f;
            for (int k = 0; k < Ragdolls; k++)
            {
                var at = new Vector2(k * 3f, 0f);
                var bodies = new ABody[Parts.Length];
                for (int i = 0; i < Parts.Length; i++)
                {
                    var p = Parts[i];
                    var b = world.CreateBody((at + p.center).ToA(), 0f, BodyType.Dynamic);
                    // Aether takes a density, so mass is divided by area: the body's 3 / (0.6 *
                    // 1.2) is about 4.17, which the shape's area turns back into 3.
                    var f = b.CreateRectangle(p.size.X, p.size.Y, p.mass / (p.size.X * p.size.Y), AVec2.Zero);
                    f.Friction = 0.4f;
                    f.CollisionCategories = ACategory.Cat9; // layer 8
                    b.AngularDamping = 0.05f;
                    b.IgnoreCCD = true;
                    bodies[i] = b;
                }
                for (int i = 0; i < Parts.Length; i++)
                {
                    var p = Parts[i];
                    if (p.parent < 0) continue;
                    // Both anchors are derived from one world point, so the joint starts with no
                    // gap to correct.
                    var junction = (at + Junction(i)).ToA();
                    var j = new RevoluteJoint(bodies[i], bodies[p.parent], bodies[i].GetLocalPoint(junction), bodies[p.parent].GetLocalPoint(junction));
                    if (p.limited) { j.SetLimits(p.min * Angles.Deg2Rad, p.max * Angles.Deg2Rad); j.LimitEnabled = true; }
                    world.Add(j);
                }
                pushed.Add(bodies[2]);
            }
        }

        public void Step()
        {
            // Counted before use, so the first push is taken at t = 0.02. Multiplying the count
            // avoids the rounding drift of a running sum.
            steps++;
            float t = steps * Dt;
            for (int k = 0; k < pushed.Count; k++)
            {
                var b = pushed[k];
                // Applied at the centre of mass, the force adds no torque of its own.
                b.ApplyForce(new AVec2(PushAt(t, k), 0f), b.WorldCenter);
            }
            world.Step(Dt, ref iterations);
        }
    }
}
