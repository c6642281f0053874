using System.Numerics;

namespace Wobbleton.Engine;

/// <summary>
/// One stream of random numbers (xoshiro128**). The game's draws share one (<see cref="Rng"/>); each bot
/// draws from one of its own (<see cref="Rng.ForBot"/>), so a run replayed from its recorded input, with no
/// bot playing, sees the same game draws as the run that was recorded. A real range includes both ends; an
/// integer range includes its lower end and excludes its upper end.
/// </summary>
public sealed class RandomSource
{
    uint s0, s1, s2, s3;

    public RandomSource(int seed) : this((ulong)(uint)seed) { }

    RandomSource(ulong seed)
    {
        ulong z = seed + 0x9E3779B97F4A7C15UL;
        s0 = (uint)SplitMix(ref z); s1 = (uint)SplitMix(ref z); s2 = (uint)SplitMix(ref z); s3 = (uint)SplitMix(ref z);
        if ((s0 | s1 | s2 | s3) == 0) s0 = 1;
    }

    /// <summary>
    /// A source for one named user of a run's seed: the same seed and name give the same stream, other names
    /// streams unrelated to it and to the seed's own. The name is hashed byte by byte (FNV-1a), never with
    /// the runtime's string hash, which changes between runs.
    /// </summary>
    public static RandomSource Derived(int seed, string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        ulong hash = 0xCBF29CE484222325UL;
        foreach (char c in name) { hash ^= c; hash *= 0x100000001B3UL; }
        ulong z = (ulong)(uint)seed ^ hash;
        return new RandomSource(SplitMix(ref z));
    }

    static ulong SplitMix(ref ulong z)
    {
        ulong r = z += 0x9E3779B97F4A7C15UL;
        r = (r ^ (r >> 30)) * 0xBF58476D1CE4E5B9UL;
        r = (r ^ (r >> 27)) * 0x94D049BB133111EBUL;
        return r ^ (r >> 31);
    }

    public uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(s1 * 5, 7) * 9;
        uint t = s1 << 9;
        s2 ^= s0; s3 ^= s1; s1 ^= s2; s0 ^= s3; s2 ^= t;
        s3 = BitOperations.RotateLeft(s3, 11);
        return result;
    }

    /// <summary>A real in [0, 1], both ends included.</summary>
    public float value => (NextUInt() >> 8) / 16777215f;

    /// <summary>A real in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + (max - min) * value;

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        ulong span = (ulong)((long)max - min);
        return (int)(min + (long)((NextUInt() * span) >> 32));
    }

    /// <summary>A point inside the unit circle.</summary>
    public Vector2 insideUnitCircle
    {
        get
        {
            float a = Range(0f, MathF.Tau), r = MathF.Sqrt(value);
            return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
    }

    public bool Chance(float probability) => value < probability;
}
