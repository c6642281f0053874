using Wobbleton.Engine.Content;

namespace Wobbleton.Engine.Rendering;

/// <summary>The pictures particles use when an effect names none.</summary>
public static class ParticleSprites
{
    static Sprite softDot;

    /// <summary>A white disc that fades out toward its rim: smoke, dust and splash drops.</summary>
    public static Sprite SoftDot => softDot ??= new Sprite("particle-soft-dot", 64, 64, PaintSoftDot, pixelsPerUnit: 64f);

    static void PaintSoftDot(PixelCanvas c)
    {
        float r = c.Width * 0.5f;
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
            {
                float dx = x + 0.5f - r, dy = y + 0.5f - r;
                float d = MathF.Sqrt(dx * dx + dy * dy) / r;
                float a = d >= 1f ? 0f : MathF.Pow(1f - d, 0.6f) * MathF.Min(1f, (1f - d) * 6f);
                c.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
    }
}
