using System.Diagnostics;
using Wobbleton.Engine;
using Wobbleton.Engine.Host;
using Wobbleton.Engine.Rendering;
using Wobbleton.Engine.Window;
using Wobbleton.Scenes;
using Wobbleton.Shell;

namespace Wobbleton.Events;

/// <summary>
/// The frame rate a player sees at 1920×1080: every scene of the catalogue and the menu in a window of
/// that size (the game's own window options, multisampling on, no vsync and no frame cap), reached as
/// <see cref="EventBench"/> reaches it and played by its bot. A frame is the whole frame — update, drawing
/// and the buffer swap — so the rate is frames over wall time. Figures: window_1080p_scene_N_fps, how
/// many screens' worth of area the drawn sprites cover (window_1080p_scene_N_coverage; _coverage_uncut is
/// the same last frame drawn with nothing hidden behind solid sprites, for comparison),
/// and window_1080p_min_fps, the lowest rate over the scenes. Without a display it reports nothing.
/// </summary>
public static class WindowSceneBench
{
    const float Dt = 1f / 60f;
    const int WarmupFrames = 30, Frames = 240;
    const int Width = 1920, Height = 1080;

    public static void Register() => Benchmarks.Register("window_1080p", Run);

    static IEnumerable<BenchFigure> Run()
    {
        var options = new WindowOptions(Width, Height, VSync: false, Title: "Wobbleton window bench");
        // A tester may measure some scenes only: WOBBLETON_BENCH_SCENES=2,10.
        var only = Environment.GetEnvironmentVariable("WOBBLETON_BENCH_SCENES");
        if (!RaylibBackend.TryCreate(options, out var backend, out var reason))
        {
            Log.Write($"[Bench] window_1080p not measured: {reason}");
            return Array.Empty<BenchFigure>();
        }
        var figures = new List<BenchFigure>();
        try
        {
            double min = double.MaxValue;
            var scenes = new List<(int index, Func<bool> ready, bool bot)> { (SceneCatalog.MenuIndex, null, false) };
            foreach (var entry in EventCatalogue.Events) scenes.Add((entry.sceneIndex, entry.benchReady, true));
            foreach (var (index, ready, bot) in scenes)
            {
                if (only != null && !only.Split(',').Contains(index.ToString())) continue;
                var (fps, coverage, uncut) = Measure(backend, index, ready, bot);
                figures.Add(new BenchFigure($"window_1080p_scene_{index}_fps", fps, "fps"));
                figures.Add(new BenchFigure($"window_1080p_scene_{index}_coverage", coverage, "screens"));
                figures.Add(new BenchFigure($"window_1080p_scene_{index}_coverage_uncut", uncut, "screens"));
                min = Math.Min(min, fps);
            }
            figures.Insert(0, new BenchFigure("window_1080p_min_fps", min, "fps"));
        }
        finally
        {
            backend.Dispose();
        }
        return figures;
    }

    static (double fps, double coverage, double uncut) Measure(RaylibBackend backend, int sceneIndex, Func<bool> ready, bool bot)
    {
        var run = new BenchWorld();
        var world = run.World;
        try
        {
            EventBench.Reach(world, sceneIndex, ready, bot);
            for (int i = 0; i < WarmupFrames; i++) Frame(world, backend);
            double covered = 0;
            long t0 = Stopwatch.GetTimestamp();
            for (int i = 0; i < Frames; i++)
            {
                Frame(world, backend);
                covered += WorldRenderer.LastCoveredScreens;
            }
            double seconds = Stopwatch.GetElapsedTime(t0).TotalSeconds;
            if (Environment.GetEnvironmentVariable("WOBBLETON_DRAW_TRACE") == "1")
            {
                Console.Error.WriteLine($"[draw] scene {sceneIndex}: {WorldRenderer.LastDrawnCount} drawn, {WorldRenderer.LastCoveredScreens:0.##} screens");
                foreach (var (what, screens) in WorldRenderer.Coverage(world, 25)) Console.Error.WriteLine($"[draw]   {screens,6:0.###}  {what}");
            }
            // The same frame drawn once more with nothing hidden: what the screen would be filled with without the cut.
            WorldRenderer.CullHidden = false;
            try { backend.Render(world); }
            finally { WorldRenderer.CullHidden = true; }
            double uncut = WorldRenderer.LastCoveredScreens;
            return (seconds > 0 ? Frames / seconds : 0, covered / Frames, uncut);
        }
        finally
        {
            run.Dispose();
            Service.instance = null;
        }
    }

    static void Frame(World world, RaylibBackend backend)
    {
        world.Update(Dt);
        backend.Render(world);
        world.EndFrame();
    }
}
