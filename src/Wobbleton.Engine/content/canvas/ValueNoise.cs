namespace Wobbleton.Engine.Content;

/// <summary>
/// Deterministic 2D value noise: random values on an integer lattice, blended with a smooth curve.
/// The same coordinates and seed give the same value on every machine.
/// </summary>
public static class ValueNoise
{
    /// <summary>A hash of a lattice point to 0..1.</summary>
    public static float Lattice(int x, int y, int seed)
    {
        uint h = (uint)x * 0x8DA6B343u ^ (uint)y * 0xD8163841u ^ (uint)seed * 0xCB1AB31Fu;
        h ^= h >> 15; h *= 0x2C1B3C6Du; h ^= h >> 12; h *= 0x297A2D39u; h ^= h >> 15;
        return (h & 0xFFFFFF) / 16777215f;
    }

    /// <summary>Smooth noise in 0..1 with features one unit apart.</summary>
    public static float Sample(float x, float y, int seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        float sx = fx * fx * (3f - 2f * fx), sy = fy * fy * (3f - 2f * fy);
        float a = Lattice(x0, y0, seed), b = Lattice(x0 + 1, y0, seed);
        float c = Lattice(x0, y0 + 1, seed), d = Lattice(x0 + 1, y0 + 1, seed);
        float top = a + (b - a) * sx, bottom = c + (d - c) * sx;
        return top + (bottom - top) * sy;
    }

    /// <summary>Octaves of noise, each twice as fine and half as strong, normalised to 0..1.</summary>
    public static float Fractal(float x, float y, int seed, int octaves = 4, float lacunarity = 2f, float gain = 0.5f)
    {
        float sum = 0, amplitude = 1, norm = 0;
        for (int i = 0; i < octaves; i++)
        {
            sum += Sample(x, y, seed + i * 1013) * amplitude;
            norm += amplitude;
            amplitude *= gain;
            x *= lacunarity; y *= lacunarity;
        }
        return norm > 0 ? sum / norm : 0f;
    }
}
