using System.Diagnostics;
using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Host;
using Wobbleton.Engine.Physics2D;
using Wobbleton.Scenes;

namespace Wobbleton.Athlete;

/// <summary>
/// The physics layer's cost on the game's own athlete: six athletes from the athlete template (the body-part
/// table's fixtures, masses, damping and hinge ranges, no self-collision, the contact listeners of the
/// player's parts) lying on the ground and pushed back and forth, stepped through the engine, one physics
/// step per frame; side by side in the same loop, the floor — a bare Aether copy of the same bodies and
/// hinges. <c>physics_overhead_ratio</c> is the engine's median frame over the floor's median step, after a
/// long warm-up.
/// </summary>
public static class AthletePhysicsBench
{
    public static void Register() => Benchmarks.Register("physics", Run);

    const float Dt = 0.02f;
    const int Athletes = 6;
    const int Warmup = 1500, Frames = 1000;

    sealed class Pusher : Behaviour
    {
        public RigidBody target;
        public int index;
        protected override void FixedUpdate() => target.AddForce(new Vector2(PushAt(Time.fixedTime, index), 0f));
    }

    /// <summary>The push on athlete <paramref name="index"/> at physics time <paramref name="t"/>: back and forth every two seconds.</summary>
    static float PushAt(float t, int index) => 60f * MathF.Sin(MathF.PI * t + index);

    static IEnumerable<BenchFigure> Run()
    {
        using var run = new BenchWorld();
        var world = run.World;
        RigidBody[] trunks = null;
        world.Scenes.LoadNow(new SceneEntry(-1, "AthletePhysics", () => trunks = Build()));
        world.Step(Dt);
        var floor = PhysicsFloor.CopyOf(world.Physics);
        int steps = 0;
        void FloorStep()
        {
            steps++;
            for (int k = 0; k < trunks.Length; k++) floor.AddForce(trunks[k], new Vector2(PushAt(steps * Dt, k), 0f));
            floor.Step(Dt);
        }
        for (int i = 0; i < Warmup; i++) { world.Step(Dt); FloorStep(); }

        var engineMs = new List<double>(Frames);
        var floorMs = new List<double>(Frames);
        long allocated = 0, floorAllocated = 0;
        for (int i = 0; i < Frames; i++)
        {
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            world.Step(Dt);
            long t1 = Stopwatch.GetTimestamp();
            long a1 = GC.GetAllocatedBytesForCurrentThread();
            FloorStep();
            long t2 = Stopwatch.GetTimestamp();
            allocated += a1 - a0;
            floorAllocated += GC.GetAllocatedBytesForCurrentThread() - a1;
            engineMs.Add((t1 - t0) * 1000.0 / Stopwatch.Frequency);
            floorMs.Add((t2 - t1) * 1000.0 / Stopwatch.Frequency);
        }
        double engine = Benchmarks.Median(engineMs), bare = Benchmarks.Median(floorMs);
        return new[]
        {
            new BenchFigure("physics_overhead_ratio", bare > 0 ? engine / bare : 0, "x"),
            new BenchFigure("physics_ragdolls_frame_ms", engine, "ms"),
            new BenchFigure("physics_ragdolls_bare_step_ms", bare, "ms"),
            new BenchFigure("physics_ragdolls_alloc_bytes_per_frame", (double)allocated / Frames, "B"),
            new BenchFigure("physics_ragdolls_bare_alloc_bytes_per_step", (double)floorAllocated / Frames, "B"),
        };
    }

    /// <summary>The bench's scene: the ground and the athletes; returns each athlete's trunk.</summary>
    static RigidBody[] Build()
    {
        var trunks = new RigidBody[Athletes];
        {
            GameLayers.Declare();
            var ground = new SceneObject("ground");
            ground.transform.position = new Vector3(0f, -0.5f, 0f);
            ground.AddBehaviour<BoxCollider>().size = new Vector2(200f, 1f);
            for (int k = 0; k < Athletes; k++)
            {
                var athlete = AthleteTemplate.Build(new AthleteOptions { name = $"Athlete {k}", position = new Vector3(k * 3f, 0f, 0f), animated = false, dress = false });
                var trunk = athlete.body.GetBehaviour<RigidBody>();
                var pusher = athlete.body.AddBehaviour<Pusher>();
                pusher.target = trunk;
                pusher.index = k;
                trunks[k] = trunk;
            }
        }
        return trunks;
    }
}
