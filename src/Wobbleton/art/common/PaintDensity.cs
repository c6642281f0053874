namespace Wobbleton.Art;

/// <summary>
/// How finely the stadium is painted: pixels of the painting per pixel of the 1280×720 design. The
/// pictures are designed for a 720-pixel-high view; a taller view shows each of their pixels bigger, so they
/// are painted that much finer, in half steps (every design size is even, so every painted size stays whole
/// and every world size exact), up to <see cref="Max"/>, which bounds the memory and the paint time.
/// </summary>
public static class PaintDensity
{
    public const float Design = 1f, Max = 2f, Step = 0.5f;
    /// <summary>The view height the pictures are designed for.</summary>
    public const int DesignHeight = 720;

    static float current = Design;

    /// <summary>The density the game's own art is registered at (the design density until a window says otherwise).</summary>
    public static float Current => Volatile.Read(ref current);

    /// <summary>
    /// The least density at which a texel of the stadium is no larger than a pixel of a view that size: the
    /// cameras fit their height to the view, so the height decides (a wide window only shows more stadium).
    /// </summary>
    public static float For(int width, int height)
    {
        if (width <= 0 || height <= 0) return Design;
        float needed = height / (float)DesignHeight;
        // A hair's breadth over a step (a 722-pixel window) does not double the memory.
        float steps = MathF.Ceiling((needed - 0.01f) / Step);
        return Math.Clamp(steps * Step, Design, Max);
    }

    /// <summary>
    /// The least density at or above the one asked for at which a picture of that design size is a whole
    /// number of pixels each way, so its world size stays exact: the asked density itself for even sizes,
    /// a fraction with an odd denominator the sizes share (a 1280 × 205 field at 1.6), or else the next whole
    /// density. Never above <see cref="Max"/> when the asked one is not.
    /// </summary>
    public static float Fit(float asked, int width, int height)
    {
        if (asked == MathF.Floor(asked)) return asked;
        int shared = Gcd(width, height);
        float best = MathF.Ceiling(asked);
        for (int q = 2; q <= 8; q++)
        {
            if (shared % q != 0) continue;
            float d = MathF.Ceiling(asked * q - 1e-4f) / q;
            if (d < best) best = d;
        }
        return best;
    }

    static int Gcd(int a, int b)
    {
        while (b != 0) (a, b) = (b, a % b);
        return Math.Abs(a);
    }

    /// <summary>Sets the density art registered from now on is painted at (before the art is first built).</summary>
    public static void Use(float density) => Volatile.Write(ref current, Math.Clamp(MathF.Round(density / Step) * Step, Design, Max));
}
