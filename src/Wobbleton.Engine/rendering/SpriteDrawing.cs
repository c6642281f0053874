using System.Numerics;
using Wobbleton.Engine.Content;

namespace Wobbleton.Engine.Rendering;

/// <summary>
/// Draws a sprite into a local rectangle placed by a <see cref="DrawFrame"/>: stretched, nine-sliced or
/// tiled. World sprite renderers and UI images both draw through these.
/// </summary>
public static class SpriteDrawing
{
    /// <summary>Most tiles drawn for one sprite; a tiny tile over a huge area is stretched past this instead of drawn a million times.</summary>
    public const int MaxTiles = 4096;

    public static void Simple(IRenderer2D r, Sprite sprite, in DrawFrame frame, Rect local, Color tint) =>
        frame.DrawRect(r, sprite, local, SpriteQuad.WholeSprite, tint);

    /// <summary>
    /// Nine-slice drawing. <paramref name="unitsPerPixel"/> turns the sprite's border (pixels) into local
    /// units; borders wider than the rectangle shrink together so the corners still meet.
    /// </summary>
    public static void Sliced(IRenderer2D r, Sprite sprite, in DrawFrame frame, Rect local, Color tint, float unitsPerPixel, bool fillCenter = true)
    {
        if (sprite == null || sprite.Border.IsNone) { Simple(r, sprite, frame, local, tint); return; }
        Slices(sprite, local, unitsPerPixel, out var xs, out var ys, out var us, out var vs);
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                if (i == 1 && j == 1 && !fillCenter) continue;
                float w = xs[i + 1] - xs[i], h = ys[j + 1] - ys[j];
                if (w <= 0f || h <= 0f) continue;
                frame.DrawRect(r, sprite, new Rect(xs[i], ys[j], w, h), Rect.MinMax(us[i], vs[j], us[i + 1], vs[j + 1]), tint);
            }
    }

    /// <summary>Corners keep their size; edges repeat along their length and the middle repeats both ways.</summary>
    public static void Tiled(IRenderer2D r, Sprite sprite, in DrawFrame frame, Rect local, Color tint, float unitsPerPixel)
    {
        if (sprite == null) { Simple(r, sprite, frame, local, tint); return; }
        Slices(sprite, local, unitsPerPixel, out var xs, out var ys, out var us, out var vs);
        var b = sprite.Border;
        float tileW = (sprite.Width - b.Left - b.Right) * unitsPerPixel;
        float tileH = (sprite.Height - b.Bottom - b.Top) * unitsPerPixel;
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                float w = xs[i + 1] - xs[i], h = ys[j + 1] - ys[j];
                if (w <= 0f || h <= 0f) continue;
                float stepX = i == 1 ? tileW : w, stepY = j == 1 ? tileH : h;
                TileRegion(r, sprite, frame, new Rect(xs[i], ys[j], w, h), Rect.MinMax(us[i], vs[j], us[i + 1], vs[j + 1]), stepX, stepY, tint);
            }
    }

    static void TileRegion(IRenderer2D r, Sprite sprite, in DrawFrame frame, Rect region, Rect uv, float stepX, float stepY, Color tint)
    {
        if (stepX <= 0f) stepX = region.width;
        if (stepY <= 0f) stepY = region.height;
        // Too many tiles: grow the step so the count stays bounded.
        float nx = MathF.Ceiling(region.width / stepX), ny = MathF.Ceiling(region.height / stepY);
        if (nx * ny > MaxTiles)
        {
            float k = MathF.Sqrt(nx * ny / MaxTiles);
            stepX *= k; stepY *= k;
        }
        for (float y = region.y; y < region.y + region.height - 1e-6f; y += stepY)
        {
            float h = MathF.Min(stepY, region.y + region.height - y);
            float v1 = uv.y + uv.height * (h / stepY);
            for (float x = region.x; x < region.x + region.width - 1e-6f; x += stepX)
            {
                float w = MathF.Min(stepX, region.x + region.width - x);
                float u1 = uv.x + uv.width * (w / stepX);
                frame.DrawRect(r, sprite, new Rect(x, y, w, h), Rect.MinMax(uv.x, uv.y, u1, v1), tint);
            }
        }
    }

    /// <summary>Column and row edges of the nine pieces in local units, with their UV edges.</summary>
    static void Slices(Sprite s, Rect local, float unitsPerPixel, out Vector4 xs, out Vector4 ys, out Vector4 us, out Vector4 vs)
    {
        var b = s.Border;
        float l = b.Left * unitsPerPixel, rr = b.Right * unitsPerPixel, bt = b.Bottom * unitsPerPixel, tp = b.Top * unitsPerPixel;
        float w = MathF.Abs(local.width), h = MathF.Abs(local.height);
        if (l + rr > w && l + rr > 0) { float k = w / (l + rr); l *= k; rr *= k; }
        if (bt + tp > h && bt + tp > 0) { float k = h / (bt + tp); bt *= k; tp *= k; }
        float x0 = local.xMin, y0 = local.yMin;
        xs = new Vector4(x0, x0 + l, x0 + w - rr, x0 + w);
        ys = new Vector4(y0, y0 + bt, y0 + h - tp, y0 + h);
        us = new Vector4(0f, b.Left / s.Width, 1f - b.Right / s.Width, 1f);
        vs = new Vector4(0f, b.Bottom / s.Height, 1f - b.Top / s.Height, 1f);
    }
}
