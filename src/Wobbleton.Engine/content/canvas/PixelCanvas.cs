using System.Numerics;

namespace Wobbleton.Engine.Content;

/// <summary>
/// An RGBA8 picture with straight (not premultiplied) alpha; row 0 is the top row. Painting
/// coordinates are pixels with the origin at the top-left corner and y growing downward; pixel (x, y)
/// has its centre at (x + 0.5, y + 0.5). Everything blends source-over, and every edge is
/// anti-aliased from the shape's distance field.
/// </summary>
public sealed class PixelCanvas
{
    public int Width { get; }
    public int Height { get; }

    /// <summary>Width × height × 4 bytes: red, green, blue, alpha, row by row from the top.</summary>
    public byte[] Pixels { get; }

    public PixelCanvas(int width, int height)
    {
        if (width <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a canvas needs a positive width");
        if (height <= 0) throw new ArgumentOutOfRangeException(nameof(height), "a canvas needs a positive height");
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    /// <summary>A canvas over pixels made elsewhere (width × height × 4 bytes), taken as they are.</summary>
    internal PixelCanvas(int width, int height, byte[] pixels)
    {
        if (width <= 0 || height <= 0 || pixels == null || pixels.Length != (long)width * height * 4)
            throw new ArgumentException($"pixels for a {width}x{height} canvas must be {(long)width * height * 4} bytes", nameof(pixels));
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(Width * 0.5f, Height * 0.5f);

    public PixelCanvas Clone()
    {
        var copy = new PixelCanvas(Width, Height);
        Buffer.BlockCopy(Pixels, 0, copy.Pixels, 0, Pixels.Length);
        return copy;
    }

    // ---- single pixels --------------------------------------------------------------------------

    public Color GetPixel(int x, int y)
    {
        CheckInside(x, y);
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        CheckInside(x, y);
        int i = (y * Width + x) * 4;
        Pixels[i] = c.R8; Pixels[i + 1] = c.G8; Pixels[i + 2] = c.B8; Pixels[i + 3] = c.A8;
    }

    /// <summary>Blends a colour over one pixel with the given coverage (0..1); outside pixels are ignored.</summary>
    public void BlendPixel(int x, int y, Color c, float coverage = 1f)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        Blend((y * Width + x) * 4, x, y, c, c.a * coverage);
    }

    public void Clear(Color c)
    {
        byte r = c.R8, g = c.G8, b = c.B8, a = c.A8;
        for (int i = 0; i < Pixels.Length; i += 4) { Pixels[i] = r; Pixels[i + 1] = g; Pixels[i + 2] = b; Pixels[i + 3] = a; }
    }

    // ---- shapes ---------------------------------------------------------------------------------

    /// <summary>Fills a shape. Softness is the width of the anti-aliased edge in pixels (1 = crisp).</summary>
    public void Fill(Shape shape, Paint paint, float softness = 1f) =>
        Cover(shape, paint, MathF.Max(softness, 1e-3f) * 0.5f, smooth: false);

    /// <summary>Strokes a shape's edge with a band of the given width.</summary>
    public void Stroke(Shape shape, Paint paint, float width, StrokeAlign align = StrokeAlign.Center) =>
        Fill(shape.Outline(width, align), paint);

    /// <summary>Fills a shape, then strokes its edge inside the fill so the outline never grows the shape.</summary>
    public void Draw(Shape shape, Paint fill, Paint outline = null, float outlineWidth = 0f)
    {
        Fill(shape, fill);
        if (outline != null && outlineWidth > 0) Stroke(shape, outline, outlineWidth, StrokeAlign.Inside);
    }

    /// <summary>
    /// A soft shadow of the shape: moved by offset, grown by spread, and blurred over about blur pixels on
    /// each side of its edge. Paint it before the shape itself.
    /// </summary>
    public void Shadow(Shape shape, Color color, Vector2 offset, float blur, float spread = 0f)
    {
        var s = shape.Translate(offset);
        if (spread != 0) s = s.Inflate(spread);
        Cover(s, color, MathF.Max(blur, 0.5f), smooth: true);
    }

    /// <summary>A soft halo around the shape (a shadow that is not moved).</summary>
    public void Glow(Shape shape, Color color, float blur, float spread = 0f) => Shadow(shape, color, Vector2.Zero, blur, spread);

    /// <summary>
    /// A shadow cast inside the shape, as if it were a hole lit from the offset direction: darkest just
    /// inside the edge on the side opposite the offset.
    /// </summary>
    public void InnerShadow(Shape shape, Color color, Vector2 offset, float blur)
    {
        var moved = shape.Translate(offset);
        blur = MathF.Max(blur, 0.5f);
        var area = PixelArea(shape.Bounds.Inflate(1f));
        if (area.empty) return;
        for (int y = area.y0; y < area.y1; y++)
        {
            int row = y * Width;
            for (int x = area.x0; x < area.x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float inside = Math.Clamp(0.5f - shape.Distance(p), 0f, 1f);
                if (inside <= 0f) continue;
                float shade = SmoothStep(-blur, blur, moved.Distance(p));
                float alpha = color.a * inside * shade;
                if (alpha > 0f) Blend((row + x) * 4, x, y, color, alpha);
            }
        }
    }

    void Cover(Shape shape, Paint paint, float reach, bool smooth)
    {
        var area = PixelArea(shape.Bounds.Inflate(reach + 1f));
        if (area.empty) return;
        bool solid = paint is SolidPaint;
        Color solidColor = solid ? ((SolidPaint)paint).Color : default;
        if (solid && solidColor.a <= 0f) return;
        bool canSkip = shape.IsDistanceBound;
        float invSoft = 0.5f / reach;

        for (int y = area.y0; y < area.y1; y++)
        {
            float py = y + 0.5f;
            int row = y * Width;
            for (int x = area.x0; x < area.x1;)
            {
                var p = new Vector2(x + 0.5f, py);
                float d = shape.Distance(p);
                if (d >= reach)
                {
                    // An exact field says nothing lies nearer than d, so the next pixels are empty too.
                    x += canSkip ? Math.Max(1, (int)(d - reach) + 1) : 1;
                    continue;
                }
                if (d <= -reach && canSkip)
                {
                    // Deep inside: the next pixels are fully covered, so only the paint is needed.
                    int run = Math.Min(area.x1 - x, (int)(-d - reach) + 1);
                    for (int k = 0; k < run; k++, x++)
                    {
                        var inner = solid ? solidColor : paint.At(new Vector2(x + 0.5f, py));
                        Blend((row + x) * 4, x, y, inner, inner.a);
                    }
                    continue;
                }
                float coverage = smooth ? 1f - SmoothStep(-reach, reach, d) : Math.Clamp(0.5f - d * invSoft, 0f, 1f);
                var c = solid ? solidColor : paint.At(p);
                Blend((row + x) * 4, x, y, c, c.a * coverage);
                x++;
            }
        }
    }

    // ---- other canvases -------------------------------------------------------------------------

    /// <summary>Blends another canvas over this one with its top-left corner at (x, y).</summary>
    public void Blit(PixelCanvas source, int x, int y, float opacity = 1f)
    {
        ArgumentNullException.ThrowIfNull(source);
        int sx0 = Math.Max(0, -x), sy0 = Math.Max(0, -y);
        int sx1 = Math.Min(source.Width, Width - x), sy1 = Math.Min(source.Height, Height - y);
        var src = source.Pixels;
        for (int sy = sy0; sy < sy1; sy++)
        {
            for (int sx = sx0; sx < sx1; sx++)
            {
                int si = (sy * source.Width + sx) * 4;
                if (src[si + 3] == 0) continue;
                var c = new Color(src[si] / 255f, src[si + 1] / 255f, src[si + 2] / 255f, src[si + 3] / 255f);
                int dx = sx + x, dy = sy + y;
                Blend((dy * Width + dx) * 4, dx, dy, c, c.a * opacity);
            }
        }
    }

    /// <summary>Copies another canvas's pixels over this one's (no blending) with its top-left at (x, y).</summary>
    public void CopyFrom(PixelCanvas source, int x, int y)
    {
        ArgumentNullException.ThrowIfNull(source);
        int sx0 = Math.Max(0, -x), sy0 = Math.Max(0, -y);
        int sx1 = Math.Min(source.Width, Width - x), sy1 = Math.Min(source.Height, Height - y);
        if (sx1 <= sx0) return;
        for (int sy = sy0; sy < sy1; sy++)
            Buffer.BlockCopy(source.Pixels, (sy * source.Width + sx0) * 4, Pixels, ((sy + y) * Width + sx0 + x) * 4, (sx1 - sx0) * 4);
    }

    /// <summary>
    /// Blends another canvas stretched into the rectangle (x, y, width, height): bilinear when enlarging,
    /// averaged over the covered source pixels when shrinking.
    /// </summary>
    public void BlitScaled(PixelCanvas source, float x, float y, float width, float height, float opacity = 1f)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (width <= 0 || height <= 0) return;
        var area = PixelArea(new ShapeBounds(new Vector2(x, y), new Vector2(x + width, y + height)));
        if (area.empty) return;
        float kx = source.Width / width, ky = source.Height / height;
        for (int dy = area.y0; dy < area.y1; dy++)
        {
            float v0 = (dy - y) * ky, v1 = v0 + ky;
            for (int dx = area.x0; dx < area.x1; dx++)
            {
                float u0 = (dx - x) * kx, u1 = u0 + kx;
                var c = kx > 1f || ky > 1f ? source.AverageArea(u0, v0, u1, v1) : source.SampleBilinear((u0 + u1) * 0.5f, (v0 + v1) * 0.5f);
                if (c.a > 0f) Blend((dy * Width + dx) * 4, dx, dy, c, c.a * opacity);
            }
        }
    }

    // Both samplers weight colours by alpha so transparent pixels never darken the edges.
    Color SampleBilinear(float u, float v)
    {
        float fx = u - 0.5f, fy = v - 0.5f;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = fx - x0, ty = fy - y0;
        var acc = new Vector4();
        for (int j = 0; j < 2; j++)
            for (int i = 0; i < 2; i++)
            {
                float w = (i == 0 ? 1 - tx : tx) * (j == 0 ? 1 - ty : ty);
                acc += Premultiplied(Math.Clamp(x0 + i, 0, Width - 1), Math.Clamp(y0 + j, 0, Height - 1)) * w;
            }
        return Unpremultiply(acc);
    }

    Color AverageArea(float u0, float v0, float u1, float v1)
    {
        int x0 = Math.Clamp((int)MathF.Floor(u0), 0, Width - 1), x1 = Math.Clamp((int)MathF.Ceiling(u1), x0 + 1, Width);
        int y0 = Math.Clamp((int)MathF.Floor(v0), 0, Height - 1), y1 = Math.Clamp((int)MathF.Ceiling(v1), y0 + 1, Height);
        var acc = new Vector4();
        float total = 0;
        for (int yy = y0; yy < y1; yy++)
        {
            float wy = MathF.Min(yy + 1, v1) - MathF.Max(yy, v0);
            if (wy <= 0) continue;
            for (int xx = x0; xx < x1; xx++)
            {
                float wx = MathF.Min(xx + 1, u1) - MathF.Max(xx, u0);
                if (wx <= 0) continue;
                acc += Premultiplied(xx, yy) * (wx * wy);
                total += wx * wy;
            }
        }
        return total > 0 ? Unpremultiply(acc / total) : Color.Clear;
    }

    Vector4 Premultiplied(int x, int y)
    {
        int i = (y * Width + x) * 4;
        float a = Pixels[i + 3] / 255f;
        return new Vector4(Pixels[i] / 255f * a, Pixels[i + 1] / 255f * a, Pixels[i + 2] / 255f * a, a);
    }

    static Color Unpremultiply(Vector4 v) =>
        v.W > 1e-6f ? new Color(v.X / v.W, v.Y / v.W, v.Z / v.W, v.W) : Color.Clear;

    // ---- whole-canvas operations ----------------------------------------------------------------

    public void FlipHorizontal()
    {
        for (int y = 0; y < Height; y++)
        {
            int row = y * Width * 4;
            for (int l = 0, r = Width - 1; l < r; l++, r--)
                for (int k = 0; k < 4; k++)
                    (Pixels[row + l * 4 + k], Pixels[row + r * 4 + k]) = (Pixels[row + r * 4 + k], Pixels[row + l * 4 + k]);
        }
    }

    public void FlipVertical()
    {
        int stride = Width * 4;
        var temp = new byte[stride];
        for (int t = 0, b = Height - 1; t < b; t++, b--)
        {
            Buffer.BlockCopy(Pixels, t * stride, temp, 0, stride);
            Buffer.BlockCopy(Pixels, b * stride, Pixels, t * stride, stride);
            Buffer.BlockCopy(temp, 0, Pixels, b * stride, stride);
        }
    }

    /// <summary>
    /// Brightens and darkens the painted pixels by fractal value noise, for grain and texture.
    /// Amount 0.1 moves each channel by up to ±10 %; scale is the feature size in pixels.
    /// </summary>
    public void ApplyNoise(float amount, float scale, int seed, int octaves = 3)
    {
        float inv = 1f / MathF.Max(scale, 1e-3f);
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                int i = (y * Width + x) * 4;
                if (Pixels[i + 3] == 0) continue;
                float k = 1f + amount * (ValueNoise.Fractal((x + 0.5f) * inv, (y + 0.5f) * inv, seed, octaves) * 2f - 1f);
                for (int c = 0; c < 3; c++) Pixels[i + c] = (byte)Math.Clamp((int)(Pixels[i + c] * k + 0.5f), 0, 255);
            }
    }

    /// <summary>An opaque canvas of fractal value noise between two colours.</summary>
    public static PixelCanvas NoiseTexture(int width, int height, float scale, int seed, Color dark, Color light, int octaves = 4)
    {
        var canvas = new PixelCanvas(width, height);
        canvas.Fill(Shapes.Rect(0, 0, width, height), Paint.Noise(dark, light, scale, seed, octaves));
        return canvas;
    }

    /// <summary>
    /// Gives fully transparent pixels the colour of their painted neighbours (alpha stays 0), so a
    /// texture filtered on the GPU shows no dark fringe at its edges.
    /// </summary>
    public void BleedTransparentEdges(int passes = 2)
    {
        var src = new byte[Pixels.Length];
        var filled = new bool[Width * Height];
        for (int i = 0; i < filled.Length; i++) filled[i] = Pixels[i * 4 + 3] > 0;
        var next = new bool[filled.Length];
        for (int pass = 0; pass < passes; pass++)
        {
            Buffer.BlockCopy(Pixels, 0, src, 0, src.Length);
            Array.Copy(filled, next, filled.Length);
            bool changed = false;
            for (int y = 0; y < Height; y++)
                for (int x = 0; x < Width; x++)
                {
                    int p = y * Width + x;
                    if (filled[p]) continue;
                    int r = 0, g = 0, b = 0, n = 0;
                    for (int oy = -1; oy <= 1; oy++)
                        for (int ox = -1; ox <= 1; ox++)
                        {
                            int nx = x + ox, ny = y + oy;
                            if ((uint)nx >= (uint)Width || (uint)ny >= (uint)Height) continue;
                            int q = ny * Width + nx;
                            if (!filled[q]) continue;
                            r += src[q * 4]; g += src[q * 4 + 1]; b += src[q * 4 + 2]; n++;
                        }
                    if (n == 0) continue;
                    Pixels[p * 4] = (byte)(r / n); Pixels[p * 4 + 1] = (byte)(g / n); Pixels[p * 4 + 2] = (byte)(b / n);
                    next[p] = true;
                    changed = true;
                }
            if (!changed) break;
            Array.Copy(next, filled, filled.Length);
        }
    }

    // ---- blending core --------------------------------------------------------------------------

    // A 4x4 Bayer dither, kept under half a step so flat colours stay exact while gradients lose their bands.
    static readonly float[] dither = BuildDither();

    static float[] BuildDither()
    {
        int[] bayer = { 0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5 };
        var d = new float[16];
        for (int i = 0; i < 16; i++) d[i] = ((bayer[i] + 0.5f) / 16f - 0.5f) * 0.9f;
        return d;
    }

    void Blend(int i, int x, int y, Color c, float srcAlpha)
    {
        if (srcAlpha <= 0f) return;
        if (srcAlpha > 1f) srcAlpha = 1f;
        var px = Pixels;
        float dstAlpha = px[i + 3] * (1f / 255f);
        float keep = dstAlpha * (1f - srcAlpha);
        float outAlpha = srcAlpha + keep;
        float d = dither[(y & 3) * 4 + (x & 3)];
        if (outAlpha <= 1e-6f) { px[i] = px[i + 1] = px[i + 2] = px[i + 3] = 0; return; }
        float inv = 1f / outAlpha;
        px[i] = ToByte((c.r * srcAlpha + px[i] * (1f / 255f) * keep) * inv, d);
        px[i + 1] = ToByte((c.g * srcAlpha + px[i + 1] * (1f / 255f) * keep) * inv, d);
        px[i + 2] = ToByte((c.b * srcAlpha + px[i + 2] * (1f / 255f) * keep) * inv, d);
        px[i + 3] = ToByte(outAlpha, d);
    }

    static byte ToByte(float v, float dither)
    {
        int n = (int)(v * 255f + 0.5f + dither);
        return (byte)(n < 0 ? 0 : n > 255 ? 255 : n);
    }

    static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    (bool empty, int x0, int y0, int x1, int y1) PixelArea(ShapeBounds b)
    {
        if (b.IsEmpty) return (true, 0, 0, 0, 0);
        int x0 = (int)MathF.Max(0, MathF.Floor(MathF.Max(b.Min.X, -1e6f)));
        int y0 = (int)MathF.Max(0, MathF.Floor(MathF.Max(b.Min.Y, -1e6f)));
        int x1 = (int)MathF.Min(Width, MathF.Ceiling(MathF.Min(b.Max.X, 1e6f)));
        int y1 = (int)MathF.Min(Height, MathF.Ceiling(MathF.Min(b.Max.Y, 1e6f)));
        return (x0 >= x1 || y0 >= y1, x0, y0, x1, y1);
    }

    void CheckInside(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"pixel ({x}, {y}) is outside a {Width}x{Height} canvas");
    }
}
