using Wobbleton.Engine.Content;


namespace Wobbleton.Art;

/// <summary>
/// Value noise that repeats every <c>period</c> lattice cells along x, so strips that tile
/// horizontally carry texture without a seam.
/// </summary>
static class TileNoise
{
    public static float Sample(float x, float y, int period, int seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        float sx = fx * fx * (3f - 2f * fx), sy = fy * fy * (3f - 2f * fy);
        int xa = Wrap(x0, period), xb = Wrap(x0 + 1, period);
        float a = ValueNoise.Lattice(xa, y0, seed), b = ValueNoise.Lattice(xb, y0, seed);
        float c = ValueNoise.Lattice(xa, y0 + 1, seed), d = ValueNoise.Lattice(xb, y0 + 1, seed);
        float top = a + (b - a) * sx, bottom = c + (d - c) * sx;
        return top + (bottom - top) * sy;
    }

    static int Wrap(int x, int period) { int m = x % period; return m < 0 ? m + period : m; }

    /// <summary>Octaves of tiling noise in 0..1; the period doubles with each octave so all of them tile.</summary>
    public static float Fractal(float x, float y, int period, int seed, int octaves = 3)
    {
        float sum = 0, amp = 1, norm = 0;
        for (int i = 0; i < octaves; i++)
        {
            sum += Sample(x, y, period, seed + i * 977) * amp;
            norm += amp;
            amp *= 0.5f; x *= 2; y *= 2; period *= 2;
        }
        return sum / norm;
    }

    /// <summary>
    /// Brightens and darkens the painted pixels of rows y0..y1 by tiling noise; the canvas width must be a
    /// whole number of cells (cell = width / period).
    /// </summary>
    public static void Apply(ArtCanvas c, float amount, int period, int seed, int y0 = 0, int y1 = -1, float cellY = -1, int octaves = 3)
    {
        // The grain keeps its size in units: the cells and rows are the same, only sampled finer.
        float d = c.Density;
        Apply(c.Target, amount, period, seed, ArtCanvas.Pixels(y0, d), y1 < 0 ? -1 : ArtCanvas.Pixels(y1, d), cellY > 0 ? cellY * d : -1, octaves);
    }

    public static void Apply(PixelCanvas c, float amount, int period, int seed, int y0 = 0, int y1 = -1, float cellY = -1, int octaves = 3)
    {
        if (y1 < 0) y1 = c.Height;
        float cell = c.Width / (float)period;
        if (cellY <= 0) cellY = cell;
        var px = c.Pixels;
        // Grain is sampled once per 2 × 2 block: the eye cannot tell, and it quarters the cost.
        var row = new float[(c.Width + 1) / 2];
        for (int y = Math.Max(0, y0); y < Math.Min(c.Height, y1); y++)
        {
            if (((y - y0) & 1) == 0)
                for (int bx = 0; bx < row.Length; bx++)
                    row[bx] = 1f + amount * (Fractal((bx * 2 + 1f) / cell, (y + 1f) / cellY, period, seed, octaves) * 2f - 1f);
            for (int x = 0; x < c.Width; x++)
            {
                int i = (y * c.Width + x) * 4;
                if (px[i + 3] == 0) continue;
                float k = row[x >> 1];
                for (int ch = 0; ch < 3; ch++) px[i + ch] = (byte)Math.Clamp((int)(px[i + ch] * k + 0.5f), 0, 255);
            }
        }
    }
}
