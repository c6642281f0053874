using System.Numerics;
using Wobbleton.Engine.Content;

namespace Wobbleton.Art;

/// <summary>
/// A shape whose distance field has been sampled once at the pixel centres of a canvas. Painting reads
/// the field many times (fill, rim, outline, clipping of details), so complex hair or crowd shapes are
/// worked out once and then looked up. Between and beyond the samples the field is interpolated. A shape
/// in the units of an <see cref="ArtCanvas"/> is sampled at that canvas's real pixels and answers in units.
/// </summary>
sealed class BakedShape : Shape
{
    readonly float[] field;
    readonly int x0, y0, w, h;
    readonly ShapeBounds bounds;
    // Real pixels per unit of the shape; the field is kept in real pixels.
    readonly float density;

    BakedShape(Shape source, int canvasWidth, int canvasHeight, float margin, float density)
    {
        bounds = source.Bounds;
        this.density = density;
        var b = bounds.Inflate(margin);
        b = new ShapeBounds(b.Min * density, b.Max * density);
        x0 = Math.Clamp((int)MathF.Floor(MathF.Max(b.Min.X, -1e6f)) - 1, -2, canvasWidth + 2);
        y0 = Math.Clamp((int)MathF.Floor(MathF.Max(b.Min.Y, -1e6f)) - 1, -2, canvasHeight + 2);
        int x1 = Math.Clamp((int)MathF.Ceiling(MathF.Min(b.Max.X, 1e6f)) + 1, -2, canvasWidth + 2);
        int y1 = Math.Clamp((int)MathF.Ceiling(MathF.Min(b.Max.Y, 1e6f)) + 1, -2, canvasHeight + 2);
        w = Math.Max(1, x1 - x0);
        h = Math.Max(1, y1 - y0);
        field = new float[w * h];
        Fill(source);
    }

    const int Step = 4;
    // A cell whose corners all lie this far from the edge holds no edge (its diagonal is under 6 px), so
    // its inside is interpolated; cells near the edge are sampled pixel by pixel.
    const float FarEnough = 9f;

    void Fill(Shape source)
    {
        int cw = (w - 1) / Step + 2, ch = (h - 1) / Step + 2;
        var coarse = new float[cw * ch];
        float unit = 1f / density;
        for (int j = 0; j < ch; j++)
        {
            float py = y0 + Math.Min(j * Step, h - 1) + 0.5f;
            for (int i = 0; i < cw; i++)
                coarse[j * cw + i] = source.Distance(new Vector2(x0 + Math.Min(i * Step, w - 1) + 0.5f, py) * unit) * density;
        }
        for (int j = 0; j < ch - 1; j++)
        {
            int ya = j * Step, yb = Math.Min((j + 1) * Step, h - 1);
            if (ya >= h) break;
            for (int i = 0; i < cw - 1; i++)
            {
                int xa = i * Step, xb = Math.Min((i + 1) * Step, w - 1);
                if (xa >= w) break;
                float a = coarse[j * cw + i], b = coarse[j * cw + i + 1], c = coarse[(j + 1) * cw + i], d = coarse[(j + 1) * cw + i + 1];
                bool far = (a > FarEnough && b > FarEnough && c > FarEnough && d > FarEnough) || (a < -FarEnough && b < -FarEnough && c < -FarEnough && d < -FarEnough);
                int yEnd = j == ch - 2 ? h : Math.Min(ya + Step, h), xEnd = i == cw - 2 ? w : Math.Min(xa + Step, w);
                float sx = xb > xa ? 1f / (xb - xa) : 0f, sy = yb > ya ? 1f / (yb - ya) : 0f;
                for (int y = ya; y < yEnd; y++)
                {
                    float ty = (y - ya) * sy;
                    float py = y0 + y + 0.5f;
                    for (int x = xa; x < xEnd; x++)
                    {
                        if (far)
                        {
                            float tx = (x - xa) * sx;
                            field[y * w + x] = (a + (b - a) * tx) * (1 - ty) + (c + (d - c) * tx) * ty;
                        }
                        else field[y * w + x] = source.Distance(new Vector2(x0 + x + 0.5f, py) * unit) * density;
                    }
                }
            }
        }
    }

    /// <summary>Bakes a shape over the part of a canvas it can touch (its bounds grown by margin pixels).</summary>
    public static Shape Of(Shape s, PixelCanvas c, float margin = 12f) => s is BakedShape ? s : new BakedShape(s, c.Width, c.Height, margin, 1f);

    /// <summary>Bakes a shape in a canvas's units at its real pixels (its bounds grown by margin units).</summary>
    public static Shape Of(Shape s, ArtCanvas c, float margin = 12f) =>
        s is BakedShape baked && baked.density == c.Density ? s : new BakedShape(s, c.Target.Width, c.Target.Height, margin, c.Density);

    public override float Distance(Vector2 p)
    {
        if (density != 1f) return PixelDistance(p * density) / density;
        return PixelDistance(p);
    }

    float PixelDistance(Vector2 p)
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
