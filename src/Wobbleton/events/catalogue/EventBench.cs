using System.Diagnostics;
using Wobbleton.Autoplay;
using Wobbleton.Engine;
using Wobbleton.Engine.Host;
using Wobbleton.Engine.PlatformServices;
using Wobbleton.Events.Training;
using Wobbleton.Scenes;
using Wobbleton.Shell;

namespace Wobbleton.Events;

/// <summary>
/// The cost of an event's frame, for every catalogue entry that names a benchmark: the whole scene headless
/// under its bot, reached as a player reaches it (the menu with its hub first, on a later visit, then the
/// event's card), measured over fifteen seconds after the event is under way and a second of warm-up.
/// Drawing is not included. Figures: &lt;bench&gt;_frame_ms (median), _frame_p99_ms and _alloc_bytes_per_frame.
/// </summary>
public static class EventBench
{
    const float Dt = 1f / 60f;
    const int Warmup = 60, Frames = 900, MaxStartFrames = 60 * 20;

    public static void Register()
    {
        foreach (var entry in EventCatalogue.Events)
            if (entry.bench != null) Benchmarks.Register(entry.bench, () => Run(entry));
    }

    static IEnumerable<BenchFigure> Run(EventEntry entry)
    {
        var echo = Log.Echo;
        float timeScale = Time.timeScale;
        var world = new World(1);
        var ms = new List<double>(Frames);
        long allocated = 0;
        try
        {
            Log.Echo = false;
            Time.timeScale = 1f;
            // A later visit: the training counts as played (benchmarks run on a data folder of their own).
            Prefs.SetInt(GameSandbox.TrainingPlayedKey, 1);
            SceneCatalog.Register(world);
            world.InputSource = new AutoplayDirector();
            world.Scenes.LoadNow(SceneCatalog.MenuIndex);
            world.Step(Dt);
            world.Scenes.LoadNow(entry.sceneIndex);

            for (int i = 0; i < MaxStartFrames && entry.benchReady != null && !entry.benchReady(); i++) world.Step(Dt);
            for (int i = 0; i < Warmup; i++) world.Step(Dt);

            for (int i = 0; i < Frames; i++)
            {
                long a0 = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                world.Step(Dt);
                long t1 = Stopwatch.GetTimestamp();
                allocated += GC.GetAllocatedBytesForCurrentThread() - a0;
                ms.Add((t1 - t0) * 1000.0 / Stopwatch.Frequency);
            }
        }
        finally
        {
            world.Shutdown();
            Service.instance = null;
            Time.timeScale = timeScale;
            Log.Echo = echo;
        }
        ms.Sort();
        return new[]
        {
            new BenchFigure(entry.bench + "_frame_ms", Benchmarks.Median(ms), "ms"),
            new BenchFigure(entry.bench + "_frame_p99_ms", ms[(int)(ms.Count * 0.99)], "ms"),
            new BenchFigure(entry.bench + "_alloc_bytes_per_frame", allocated / (double)Frames, "B"),
        };
    }
}
