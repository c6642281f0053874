using System.Diagnostics;
using Wobbleton.Autoplay;
using Wobbleton.Engine;
using Wobbleton.Scenes;
using Wobbleton.Shell;

namespace Wobbleton.Events.Training;

/// <summary>
/// The cost of a training-ground frame on a later visit, reached as a player reaches it: the menu with
/// its hub first, then the training card's scene, the bot flinging the athlete into the sand, the water
/// and onto the trampolines. Measured over a minute after ten seconds of warm-up; drawing is not included.
/// </summary>
public static class TrainingBench
{
    public static void Register() => Benchmarks.Register("training", Run);

    const float Dt = 1f / 60f;
    const int Warmup = 600, Frames = 3600;

    static IEnumerable<BenchFigure> Run()
    {
        var echo = Log.Echo;
        float timeScale = Time.timeScale;
        // A later visit: the training counts as played for the run, and the player's own value comes back after.
        bool hadKey = Prefs.HasKey(GameSandbox.TrainingPlayedKey);
        int played = Prefs.GetInt(GameSandbox.TrainingPlayedKey);
        var world = new World(1);
        var ms = new List<double>(Frames);
        long allocated = 0;
        try
        {
            Log.Echo = false;
            Time.timeScale = 1f;
            Prefs.SetInt(GameSandbox.TrainingPlayedKey, 1);
            SceneCatalog.Register(world);
            world.InputSource = new AutoplayDirector();
            world.Scenes.LoadNow(SceneCatalog.MenuIndex);
            world.Step(Dt);
            world.Scenes.LoadNow(SceneCatalog.TrainingIndex);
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
            if (hadKey) Prefs.SetInt(GameSandbox.TrainingPlayedKey, played);
            else Prefs.DeleteKey(GameSandbox.TrainingPlayedKey);
            Time.timeScale = timeScale;
            Log.Echo = echo;
        }
        ms.Sort();
        return new[]
        {
            new BenchFigure("training_frame_ms", Benchmarks.Median(ms), "ms"),
            new BenchFigure("training_alloc_bytes_per_frame", allocated / (double)Frames, "B"),
        };
    }
}
