using System.Diagnostics;
using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Host;
using Wobbleton.Engine.Physics2D;
using Wobbleton.Engine.Rendering.Animation;
using Wobbleton.Scenes;

namespace Wobbleton.Athlete;

/// <summary>
/// What a crowd of animated athletes costs: 48 and then 192 athletes from the athlete template, running on
/// the spot under their animator (kinematic parts the clips pose), one physics step per frame. The floor is
/// the same world's bare cost: a bare Aether copy of the same bodies and hinges, each driven toward the pose
/// the engine's frame gave it (outside the timing), then stepped. <c>athletes_N_ratio</c> is the engine's median frame over the
/// floor's median step.
/// </summary>
public static class AthleteCrowdBench
{
    public static void Register() => Benchmarks.Register("athletes", Run);

    const float Dt = 0.02f;
    const int Warmup = 120, Frames = 300;
    static readonly int[] Crowds = { 48, 192 };

    static IEnumerable<BenchFigure> Run()
    {
        var figures = new List<BenchFigure>();
        foreach (int count in Crowds) figures.AddRange(Measure(count));
        return figures;
    }

    static IEnumerable<BenchFigure> Measure(int count)
    {
        using var run = new BenchWorld();
        var world = run.World;
        RigidBody[] bodies = null;
        world.Scenes.LoadNow(new SceneEntry(-1, "AthleteCrowd", () => bodies = Build(count)));
        world.Step(Dt);
        var floor = PhysicsFloor.CopyOf(world.Physics);
        void Follow()
        {
            for (int i = 0; i < bodies.Length; i++)
            {
                var t = bodies[i].transform;
                var p = t.position;
                floor.DriveTo(bodies[i], new Vector2(p.X, p.Y), t.rotation, Dt);
            }
        }
        for (int i = 0; i < Warmup; i++) { world.Step(Dt); Follow(); floor.Step(Dt); }

        var engineMs = new List<double>(Frames);
        var floorMs = new List<double>(Frames);
        for (int i = 0; i < Frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            world.Step(Dt);
            long t1 = Stopwatch.GetTimestamp();
            Follow();
            long t2 = Stopwatch.GetTimestamp();
            floor.Step(Dt);
            long t3 = Stopwatch.GetTimestamp();
            engineMs.Add((t1 - t0) * 1000.0 / Stopwatch.Frequency);
            floorMs.Add((t3 - t2) * 1000.0 / Stopwatch.Frequency);
        }
        double engine = Benchmarks.Median(engineMs), bare = Benchmarks.Median(floorMs);
        string name = $"athletes_{count}";
        return new[]
        {
            new BenchFigure(name + "_ratio", bare > 0 ? engine / bare : 0, "x"),
            new BenchFigure(name + "_frame_ms", engine, "ms"),
            new BenchFigure(name + "_bare_step_ms", bare, "ms"),
        };
    }

    /// <summary>The bench's scene: the ground and a grid of running athletes; returns every part's body.</summary>
    static RigidBody[] Build(int count)
    {
        GameLayers.Declare();
        var ground = new SceneObject("ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddBehaviour<BoxCollider>().size = new Vector2(1000f, 1f);
        var bodies = new List<RigidBody>(count * 15);
        for (int k = 0; k < count; k++)
        {
            var athlete = AthleteTemplate.Build(new AthleteOptions
            {
                name = $"Athlete {k}", position = new Vector3(k % 48 * 3f, k / 48 * 4f, 0f),
                mainPlayer = false, animated = true, dress = false,
            });
            var animator = athlete.GetBehaviour<Animator>();
            animator.SetFloat(AthleteAnimations.RunSpeed, 1f);
            animator.SetTrigger(AthleteAnimations.TriggerRun);
            bodies.AddRange(athlete.GetBehavioursInChildren<RigidBody>());
        }
        return bodies.ToArray();
    }
}
