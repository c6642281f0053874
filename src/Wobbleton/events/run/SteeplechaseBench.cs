using System.Diagnostics;
using Wobbleton.Autoplay;
using Wobbleton.Engine;
using Wobbleton.Framework;
using Wobbleton.Scenes;
using Wobbleton.Shell;

namespace Wobbleton.Events.Run;

/// <summary>
/// The cost of a steeplechase frame: the whole scene (the hub, four athletes, the stands, the track and
/// its hurdles, the interface) headless under its autoplay bot, measured over fifteen seconds of racing
/// after a second of warm-up. Drawing is not included.
/// </summary>
public static class SteeplechaseBench
{
    public static void Register() => Benchmarks.Register("steeplechase", Run);

    const float Dt = 1f / 60f;
    const int Warmup = 60, Frames = 900, MaxWalkFrames = 60 * 20;

    static IEnumerable<BenchFigure> Run()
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
            SceneCatalog.Register(world);
            world.InputSource = new AutoplayDirector();
            world.Scenes.LoadNow(SceneCatalog.MenuIndex);
            world.Step(Dt);
            world.Scenes.LoadNow(SteeplechaseScene.GameId);

            for (int i = 0; i < MaxWalkFrames && !(GameRun.controller is { gameState: GameState.Play }); i++) world.Step(Dt);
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
            new BenchFigure("steeplechase_frame_ms", Benchmarks.Median(ms), "ms"),
            new BenchFigure("steeplechase_frame_p99_ms", ms[(int)(ms.Count * 0.99)], "ms"),
            new BenchFigure("steeplechase_allocated_bytes_per_frame", allocated / (double)Frames, "bytes"),
        };
    }
}
