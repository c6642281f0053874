using System.Diagnostics;
using Wobbleton.Engine;
using Wobbleton.Engine.Host;

namespace Wobbleton.Sounds;

/// <summary>
/// How long the game's sounds take to make: every effect at once on worker threads (what start-up
/// waits for), and each music loop alone (each loop is made in the background or when first played).
/// </summary>
public static class SoundBench
{
    public static void Register() => Benchmarks.Register("sounds", Run);

    static IEnumerable<BenchFigure> Run()
    {
        // Warm the code paths once, so the figures measure synthesis rather than compilation.
        GameSounds.PrepareEffects(GameSounds.Define());

        var fresh = GameSounds.Define();
        var effects = GameSounds.PrepareEffects(fresh);
        yield return new BenchFigure("sound_effects_parallel_ms", effects.TotalMilliseconds, "ms");
        yield return new BenchFigure("sound_effects_count", fresh.Count(c => !GameSounds.IsMusic(c.Name)), "clips");

        foreach (var clip in fresh.Where(c => GameSounds.IsMusic(c.Name)))
        {
            var watch = Stopwatch.StartNew();
            clip.Prepare();
            yield return new BenchFigure(clip.Name.Replace('/', '_') + "_ms", watch.Elapsed.TotalMilliseconds, "ms");
        }
    }
}
