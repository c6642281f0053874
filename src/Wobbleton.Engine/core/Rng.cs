using System.Numerics;

namespace Wobbleton.Engine;

/// <summary>
/// The game's random source, seeded by the host (<c>--seed</c>), so the same seed, options and input give the
/// same run. Bots do not draw from it: each takes a source of its own from <see cref="ForBot"/>, derived from
/// the same seed, so a recorded run replays exactly without its bot. Ranges as in <see cref="RandomSource"/>.
/// </summary>
public static class Rng
{
    static RandomSource shared = new(0);

    public static int CurrentSeed { get; private set; }

    public static void Seed(int seed)
    {
        CurrentSeed = seed;
        shared = new RandomSource(seed);
    }

    /// <summary>
    /// A random source of its own for the bot named <paramref name="botName"/>, derived from the run's seed:
    /// the same seed and name give the same stream, and drawing from it never moves the game's stream.
    /// A bot takes one when it starts (each load of its scene) and keeps it.
    /// </summary>
    public static RandomSource ForBot(string botName) => RandomSource.Derived(CurrentSeed, "bot:" + botName);

    public static uint NextUInt() => shared.NextUInt();

    /// <summary>A real in [0, 1], both ends included.</summary>
    public static float value => shared.value;

    /// <summary>A real in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => shared.Range(min, max);

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public static int Range(int min, int max) => shared.Range(min, max);

    /// <summary>A point inside the unit circle.</summary>
    public static Vector2 insideUnitCircle => shared.insideUnitCircle;

    public static bool Chance(float probability) => shared.Chance(probability);
}
