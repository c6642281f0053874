using System.Numerics;
using System.Runtime.CompilerServices;
using Wobbleton.Engine.Content;

namespace Wobbleton.Art;

/// <summary>
/// A shape whose distance field has been sampled once at the pixel centres of a canvas. Painting reads
/// the field many times (fill, rim, outline, clipping of details), so complex hair or crowd shapes are
/// worked out once and then looked up. Between and beyond the samples the field is interpolated.
/// </summary>
sealed class BakedShape : Shape
{
    readonly float[] field;
    readonly int x0, y0, w, h;
    readonly ShapeBounds bounds;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    BakedShape(Shape source, int canvasWidth, int canvasHeight, float margin)
    {
        bounds = source.Bounds;
        var b = bounds.Inflate(margin);
        x0 = Math.Clamp((int)MathF.Floor(MathF.Max(b.Min.X, -1e6f)) - 1, -2, canvasWidth + 2);
        y0 = Math.Clamp((int)MathF.Floor(MathF.Max(b.Min.Y, -1e6f)) - 1, -2, canvasHeight + 2);
        int x1 = Math.Clamp((int)MathF.Ceiling(MathF.Min(b.Max.X, 1e6f)) + 1, -2, canvasWidth + 2);
        int y1 = Math.Clamp((int)MathF.Ceiling(MathF.Min(b.Max.Y, 1e6f)) + 1, -2, canvasHeight + 2);
        w = Math.Max(1, x1 - x0);
        h = Math.Max(1, y1 - y0);
        field = new float[w * h];
        for (int y = 0; y < h; y++)
        {
            float py = y0 + y + 0.5f;
            for (int x = 0; x < w; x++) field[y * w + x] = source.Distance(new Vector2(x0 + x + 0.5f, py));
        }
    }

    /// <summary>Bakes a shape over the part of a canvas it can touch (its bounds grown by margin pixels).</summary>
    public static Shape Of(Shape s, PixelCanvas c, float margin = 12f) => s is BakedShape ? s : new BakedShape(s, c.Width, c.Height, margin);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p)
    {
        float fx = p.X - 0.5f - x0, fy = p.Y - 0.5f - y0;
        float cx = Math.Clamp(fx, 0, w - 1), cy = Math.Clamp(fy, 0, h - 1);
        int ix = Math.Min((int)cx, w - 2 < 0 ? 0 : w - 2), iy = Math.Min((int)cy, h - 2 < 0 ? 0 : h - 2);
        float tx = w > 1 ? cx - ix : 0, ty = h > 1 ? cy - iy : 0;
        int i = iy * w + ix;
        float a = field[i], bb = w > 1 ? field[i + 1] : a;
        float c = h > 1 ? field[i + w] : a, d = w > 1 && h > 1 ? field[i + w + 1] : a;
        float v = (a + (bb - a) * tx) * (1 - ty) + (c + (d - c) * tx) * ty;
        float ox = fx - cx, oy = fy - cy;
        return ox == 0 && oy == 0 ? v : v + MathF.Sqrt(ox * ox + oy * oy);
    }

    public override ShapeBounds Bounds => bounds;
    public override bool IsDistanceBound => false;
}
