using System.Diagnostics;
using Wobbleton.Autoplay;
using Wobbleton.Engine;
using Wobbleton.Engine.Host;
using Wobbleton.Engine.PlatformServices;
using Wobbleton.Events.Run;
using Wobbleton.Events.Training;
using Wobbleton.Framework;
using Wobbleton.Scenes;
using Wobbleton.Shell;

namespace Wobbleton.Replay;

/// <summary>
/// What the instant replay costs, in the steeplechase under its bot, reached through the menu as a
/// player reaches it: the recording's share of each race frame (timed inside the frame loop, with what
/// it allocates), then the frames of the replay the bot watches at the finish against the race's own
/// frames measured in the same run (the floor). Drawing is not included, as in the scene figures.
/// Figures: replay_record_ms and replay_record_alloc_bytes_per_frame (per race frame),
/// replay_race_frame_ms (the floor), replay_play_frame_ms and replay_play_ratio.
/// </summary>
public static class ReplayBench
{
    const float Dt = 1f / 60f;
    const int Warmup = 60, RaceFrames = 480, MaxFrames = 60 * 60;

    public static void Register() => Benchmarks.Register("replay", Run);

    static IEnumerable<BenchFigure> Run()
    {
        var run = new BenchWorld();
        var world = run.World;
        var race = new List<double>(RaceFrames);
        var play = new List<double>(1200);
        long ticks = 0, bytes = 0;
        try
        {
            Prefs.SetInt(GameSandbox.TrainingPlayedKey, 1);
            SceneCatalog.Register(world);
            world.InputSource = new AutoplayDirector();
            world.Scenes.LoadNow(SceneCatalog.MenuIndex);
            world.Step(Dt);
            world.Scenes.LoadNow(SteeplechaseScene.SceneIndex);
            int f = 0;
            while (f++ < MaxFrames && GameRun.controller is not { gameState: GameState.Play }) world.Step(Dt);
            for (int i = 0; i < Warmup; i++) world.Step(Dt);

            var recorder = world.Replay.Recorder;
            long t0 = recorder.RecordTicks, b0 = recorder.RecordAllocatedBytes;
            for (int i = 0; i < RaceFrames && GameRun.controller is { gameState: GameState.Play }; i++) race.Add(TimedStep(world));
            ticks = recorder.RecordTicks - t0;
            bytes = recorder.RecordAllocatedBytes - b0;

            // On to the finish, where the bot watches the replay.
            while (f++ < MaxFrames && !world.Replay.Playing) world.Step(Dt);
            // The first frame of a replay puts it in place; the rest play it.
            if (world.Replay.Playing) world.Step(Dt);
            while (world.Replay.Playing && play.Count < 60 * 30) play.Add(TimedStep(world));
        }
        finally
        {
            run.Dispose();
            Service.instance = null;
        }
        int frames = Math.Max(1, race.Count);
        race.Sort();
        play.Sort();
        double raceMs = race.Count > 0 ? Benchmarks.Median(race) : double.NaN;
        double playMs = play.Count > 0 ? Benchmarks.Median(play) : double.NaN;
        return new[]
        {
            new BenchFigure("replay_record_ms", ticks * 1000.0 / Stopwatch.Frequency / frames, "ms"),
            new BenchFigure("replay_record_alloc_bytes_per_frame", bytes / (double)frames, "B"),
            new BenchFigure("replay_race_frame_ms", raceMs, "ms"),
            new BenchFigure("replay_play_frame_ms", playMs, "ms"),
            new BenchFigure("replay_play_ratio", playMs / raceMs, "x"),
        };
    }

    static double TimedStep(World world)
    {
        long t0 = Stopwatch.GetTimestamp();
        world.Step(Dt);
        return (Stopwatch.GetTimestamp() - t0) * 1000.0 / Stopwatch.Frequency;
    }
}
