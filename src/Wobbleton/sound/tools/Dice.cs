using Wobbleton.Engine.Content;

namespace Wobbleton.Sounds;

/// <summary>Seeded choices for the small differences between variants of a sound (the same seed, the same sound).</summary>
public struct Dice
{
    WhiteNoise noise;

    public Dice(int seed) { noise = new WhiteNoise(seed); }

    /// <summary>A uniform value in lo..hi.</summary>
    public float Between(float lo, float hi) => lo + (hi - lo) * noise.NextUnit();

    /// <summary>A uniform whole number in lo..hi-1.</summary>
    public int Index(int lo, int hi) => Math.Min(hi - 1, lo + (int)(noise.NextUnit() * (hi - lo)));

    public bool Chance(float p) => noise.NextUnit() < p;
}
