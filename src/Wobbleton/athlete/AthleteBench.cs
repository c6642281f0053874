using Wobbleton.Autoplay;
using Wobbleton.Engine;
using Wobbleton.Scenes;

namespace Wobbleton.Athlete;

/// <summary>
/// The ragdoll's cost: the playground with its bot dragging and flinging the athlete, frame by frame
/// (update only, no drawing), and what it allocates once warmed up.
/// </summary>
public static class AthleteBench
{
    public static void Register() => Benchmarks.Register("athlete", Run);

    static IEnumerable<BenchFigure> Run()
    {
        var (ms, bytes) = EngineBench.Measure(world =>
        {
            SceneCatalog.Register(world);
            world.Scenes.LoadNow(SceneCatalog.TrainingIndex);
            world.InputSource = new AutoplayDirector();
        }, warmup: 600, frames: 3600);
        yield return new BenchFigure("playground_frame_ms", ms, "ms");
        yield return new BenchFigure("playground_alloc_bytes_per_frame", bytes, "B");
    }
}
