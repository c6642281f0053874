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
/// and the buffer swap — so the rate is frames over wall time. Figures: window_1080p_scene_N_fps and how
/// many screens' worth of area the drawn sprites cover (window_1080p_scene_N_coverage), the same two with
/// nothing hidden behind solid sprites (_uncut_fps, _coverage_uncut: what the cut is measured against, in blocks
/// taking turns with the others), window_1080p_min_fps, the lowest rate over the scenes, and its floor
/// window_1080p_bare_fps: the same window cleared and swapped through bare Raylib-cs between the scenes. Without a display it reports nothing.
/// </summary>
public static class WindowSceneBench
{
    const float Dt = 1f / 60f;
    const int WarmupFrames = 30, Frames = 480, Blocks = 8, BareFramesPerScene = 60;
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
            double min = double.MaxValue, bareSeconds = 0;
            int bareFrames = 0;
            var scenes = new List<(int index, Func<bool> ready, bool bot)> { (SceneCatalog.MenuIndex, null, false) };
            foreach (var entry in EventCatalogue.Events) scenes.Add((entry.sceneIndex, entry.benchReady, true));
            foreach (var (index, ready, bot) in scenes)
            {
                if (only != null && !only.Split(',').Contains(index.ToString())) continue;
                var m = Measure(backend, index, ready, bot);
                figures.Add(new BenchFigure($"window_1080p_scene_{index}_fps", m.fps, "fps"));
                figures.Add(new BenchFigure($"window_1080p_scene_{index}_uncut_fps", m.uncutFps, "fps"));
                figures.Add(new BenchFigure($"window_1080p_scene_{index}_coverage", m.coverage, "screens"));
                figures.Add(new BenchFigure($"window_1080p_scene_{index}_coverage_uncut", m.uncutCoverage, "screens"));
                min = Math.Min(min, m.fps);
                // The floor between scenes, so it meets the same spells of the machine as they do.
                bareSeconds += BareFrame.Seconds(BareFramesPerScene);
                bareFrames += BareFramesPerScene;
            }
            figures.Insert(0, new BenchFigure("window_1080p_min_fps", min, "fps"));
            figures.Insert(1, new BenchFigure("window_1080p_bare_fps", bareSeconds > 0 ? bareFrames / bareSeconds : 0, "fps"));
        }
        finally
        {
            backend.Dispose();
        }
        return figures;
    }

    /// <summary>What one scene measured: its frame rate and coverage as the game draws it, and the same with nothing hidden.</summary>
    readonly record struct SceneFigures(double fps, double coverage, double uncutFps, double uncutCoverage);

    static SceneFigures Measure(RaylibBackend backend, int sceneIndex, Func<bool> ready, bool bot)
    {
        var run = new BenchWorld();
        var world = run.World;
        try
        {
            EventBench.Reach(world, sceneIndex, ready, bot);
            for (int i = 0; i < WarmupFrames; i++) Frame(world, backend);
            // Blocks with and without the cut take turns, so a slow spell of the machine falls on both.
            var cut = new Block();
            var uncut = new Block();
            for (int block = 0; block < Blocks; block++)
            {
                bool hide = block % 2 == 0;
                WorldRenderer.CullHidden = hide;
                try { (hide ? cut : uncut).Run(world, backend, Frames / Blocks); }
                finally { WorldRenderer.CullHidden = true; }
            }
            if (Environment.GetEnvironmentVariable("WOBBLETON_DRAW_TRACE") == "1")
            {
                Console.Error.WriteLine($"[draw] scene {sceneIndex}: {WorldRenderer.LastDrawnCount} drawn, {WorldRenderer.LastCoveredScreens:0.##} screens");
                foreach (var (what, screens) in WorldRenderer.Coverage(world, 25)) Console.Error.WriteLine($"[draw]   {screens,6:0.###}  {what}");
            }
            return new SceneFigures(cut.Fps, cut.Coverage, uncut.Fps, uncut.Coverage);
        }
        finally
        {
            run.Dispose();
            Service.instance = null;
        }
    }

    /// <summary>Frames measured in one way, over several blocks.</summary>
    sealed class Block
    {
        int frames;
        double seconds, covered;

        public double Fps => seconds > 0 ? frames / seconds : 0;
        public double Coverage => frames > 0 ? covered / frames : 0;

        public void Run(World world, RaylibBackend backend, int count)
        {
            for (int i = 0; i < count; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                Frame(world, backend);
                seconds += Stopwatch.GetElapsedTime(t0).TotalSeconds;
                covered += WorldRenderer.LastCoveredScreens;
                frames++;
            }
        }
    }

    static void Frame(World world, RaylibBackend backend)
    {
        world.Update(Dt);
        backend.Render(world);
        world.EndFrame();
    }
}
