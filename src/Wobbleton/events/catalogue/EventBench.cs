using System.Diagnostics;
using Wobbleton.Autoplay;
using Wobbleton.Engine;
using Wobbleton.Engine.Host;
using Wobbleton.Engine.PlatformServices;
using Wobbleton.Events.Training;
using Wobbleton.Framework;
using Wobbleton.Scenes;
using Wobbleton.Shell;

namespace Wobbleton.Events;

/// <summary>
/// The cost of a scene's frame, for every scene of the catalogue and the menu: the whole scene headless
/// under its bot, reached as a player reaches it (the menu with its hub first, on a later visit, then the
/// event's card), measured over fifteen seconds after the event is under way and a second of warm-up, or until
/// its final result if that comes sooner (the result's saving and reporting are a one-off, not a frame of play).
/// The menu is measured idle, as a player who has just arrived sees it. Drawing is not included.
/// Figures: scene_N_frame_ms (median), _frame_p99_ms and _alloc_bytes_per_frame (all threads, over the
/// measured frames), _frames (how many were measured), and the same under the entry's bench name where it has one.
/// </summary>
public static class EventBench
{
    const float Dt = 1f / 60f;
    const int Warmup = 60, Frames = 900, MaxStartFrames = 60 * 20;

    public static void Register()
    {
        Benchmarks.Register("scene_" + SceneCatalog.MenuIndex, () => Run(SceneCatalog.MenuIndex, null, null, bot: false));
        foreach (var entry in EventCatalogue.Events)
            Benchmarks.Register(entry.bench ?? "scene_" + entry.sceneIndex, () => Run(entry.sceneIndex, entry.bench, entry.benchReady, bot: true));
    }

    /// <summary>
    /// Brings a world to the scene as a player reaches it — the menu with its hub first, on a later visit,
    /// then the event — under its bot, until the event is under way and a second after. The window bench
    /// reaches its scenes the same way.
    /// </summary>
    internal static void Reach(World world, int sceneIndex, Func<bool> benchReady, bool bot)
    {
        // A later visit: the training counts as played (benchmarks run on a data folder of their own).
        Prefs.SetInt(GameSandbox.TrainingPlayedKey, 1);
        SceneCatalog.Register(world);
        // As the game's host does: the headless list of what played is made once, not grown during play.
        world.Audio.ReservePlayLog();
        if (bot) world.InputSource = new AutoplayDirector();
        world.Scenes.LoadNow(SceneCatalog.MenuIndex);
        world.Step(Dt);
        if (sceneIndex != SceneCatalog.MenuIndex) world.Scenes.LoadNow(sceneIndex);

        for (int i = 0; i < MaxStartFrames && benchReady != null && !benchReady(); i++) world.Step(Dt);
        for (int i = 0; i < Warmup; i++) world.Step(Dt);
    }

    /// <summary>
    /// Set WOBBLETON_ALLOC_TRACE=1 to have each scene print what allocates in its measured frames, with
    /// <see cref="AllocationTrace"/> on (a tester's aid: the frame times read a little high meanwhile).
    /// What the hooks do not account for (the engine's own systems, other threads) is printed as the rest.
    /// </summary>
    static bool TraceRequested => Environment.GetEnvironmentVariable("WOBBLETON_ALLOC_TRACE") == "1";

    static void PrintTrace(int sceneIndex, long all, long main, int frames)
    {
        long traced = 0;
        var top = AllocationTrace.Top(24);
        foreach (var (_, b) in top) traced += b;
        Console.Error.WriteLine($"[alloc] scene {sceneIndex}: {all / (double)frames:0.#} B/frame all threads, {main / (double)frames:0.#} main");
        foreach (var (source, b) in top) Console.Error.WriteLine($"[alloc]   {b / (double)frames,8:0.##}  {source}");
        Console.Error.WriteLine($"[alloc]   {(main - traced) / (double)frames,8:0.##}  (main thread, outside hooks)");
    }

    static IEnumerable<BenchFigure> Run(int sceneIndex, string bench, Func<bool> benchReady, bool bot)
    {
        var run = new BenchWorld();
        var world = run.World;
        var ms = new List<double>(Frames);
        long allocated = 0;
        try
        {
            Reach(world, sceneIndex, benchReady, bot);

            // All threads: background work the scene starts counts against its frames.
            bool trace = TraceRequested;
            if (trace) AllocationTrace.Start();
            long mainMeasured = 0;
            // Steady frames are those of the event under way: the frame that brings the final result (saving a
            // best, reporting the score) and what follows it (the replay the bot watches) are one-offs.
            for (int i = 0; i < Frames; i++)
            {
                long a0 = GC.GetTotalAllocatedBytes(precise: true), m0 = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                world.Step(Dt);
                double frameMs = (Stopwatch.GetTimestamp() - t0) * 1000.0 / Stopwatch.Frequency;
                long bytes = GC.GetTotalAllocatedBytes(precise: true) - a0, mainBytes = GC.GetAllocatedBytesForCurrentThread() - m0;
                if (Game.instance != null && Game.instance.IsFinished) { AllocationTrace.DropFrame(); break; }
                AllocationTrace.KeepFrame();
                ms.Add(frameMs);
                allocated += bytes;
                mainMeasured += mainBytes;
            }
            if (trace)
            {
                AllocationTrace.Stop();
                PrintTrace(sceneIndex, allocated, mainMeasured, Math.Max(1, ms.Count));
            }
        }
        finally
        {
            run.Dispose();
            Service.instance = null;
        }
        ms.Sort();
        int measured = Math.Max(1, ms.Count);
        double median = ms.Count > 0 ? Benchmarks.Median(ms) : double.NaN, p99 = ms.Count > 0 ? ms[(int)(ms.Count * 0.99)] : double.NaN;
        double perFrame = allocated / (double)measured;
        var figures = new List<BenchFigure>(6);
        foreach (var name in bench == null ? new[] { "scene_" + sceneIndex } : new[] { bench, "scene_" + sceneIndex })
        {
            figures.Add(new BenchFigure(name + "_frame_ms", median, "ms"));
            figures.Add(new BenchFigure(name + "_frame_p99_ms", p99, "ms"));
            figures.Add(new BenchFigure(name + "_alloc_bytes_per_frame", perFrame, "B"));
            figures.Add(new BenchFigure(name + "_frames", ms.Count, "frames"));
        }
        return figures;
    }
}
