using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;

namespace Wobbleton.Art;

/// <summary>
/// The canvas the stadium is painted on. Painters work in the picture's own units (the pixels of its
/// 720p design): positions, sizes, stroke widths, blurs and soft edges all scale with the density, while
/// every anti-aliased edge stays one real pixel wide, so a denser picture is sharper, not merely bigger.
/// </summary>
sealed class ArtCanvas
{
    /// <summary>The real pixels, <see cref="Density"/> of them per unit each way.</summary>
    public readonly PixelCanvas Target;
    public readonly float Density;

    /// <summary>The size in units.</summary>
    public int Width { get; }
    public int Height { get; }

    public ArtCanvas(PixelCanvas target, float density)
    {
        if (!(density > 0f)) throw new ArgumentOutOfRangeException(nameof(density), "a canvas needs a positive density");
        Target = target;
        Density = density;
        Width = (int)MathF.Round(target.Width / density);
        Height = (int)MathF.Round(target.Height / density);
    }

    /// <summary>A transparent canvas of that size in units.</summary>
    public static ArtCanvas Blank(int width, int height, float density) => new(new PixelCanvas(Pixels(width, density), Pixels(height, density)), density);

    /// <summary>A length in units as whole real pixels; the art's sizes and offsets are chosen so this is exact.</summary>
    public static int Pixels(float units, float density)
    {
        float p = units * density;
        int whole = (int)MathF.Round(p);
        if (MathF.Abs(p - whole) > 1e-3f) throw new ArgumentException($"{units} units at density {density} is not a whole number of pixels");
        return whole;
    }

    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(Width * 0.5f, Height * 0.5f);
    public byte[] RawPixels => Target.Pixels;

    bool Design => Density == 1f;

    /// <summary>A shape in units as the same shape in real pixels.</summary>
    public Shape ToPixels(Shape s) => Design ? s : s.Scale(Density, Vector2.Zero);

    Paint ToPixels(Paint p) => Design || p is SolidPaint ? p : new ScaledPaint(p, 1f / Density);

    // A softness of 1 (or less) is the crisp edge: one real pixel at any density. Wider ones are soft on purpose and scale.
    float Soft(float softness) => softness <= 1f ? softness : softness * Density;

    public void Fill(Shape shape, Paint paint, float softness = 1f) => Target.Fill(ToPixels(shape), ToPixels(paint), Soft(softness));

    public void Stroke(Shape shape, Paint paint, float width, StrokeAlign align = StrokeAlign.Center) =>
        Target.Stroke(ToPixels(shape), ToPixels(paint), width * Density, align);

    public void Draw(Shape shape, Paint fill, Paint outline = null, float outlineWidth = 0f) =>
        Target.Draw(ToPixels(shape), ToPixels(fill), outline == null ? null : ToPixels(outline), outlineWidth * Density);

    public void Shadow(Shape shape, Color color, Vector2 offset, float blur, float spread = 0f) =>
        Target.Shadow(ToPixels(shape), color, offset * Density, blur * Density, spread * Density);

    public void Glow(Shape shape, Color color, float blur, float spread = 0f) => Shadow(shape, color, Vector2.Zero, blur, spread);

    public void InnerShadow(Shape shape, Color color, Vector2 offset, float blur) =>
        Target.InnerShadow(ToPixels(shape), color, offset * Density, blur * Density);

    /// <summary>Blends a canvas of the same density over this one, its top-left corner at (x, y) units.</summary>
    public void Blit(ArtCanvas source, int x, int y, float opacity = 1f) =>
        Target.Blit(SameDensity(source), Pixels(x, Density), Pixels(y, Density), opacity);

    /// <summary>Copies a canvas of the same density over this one, its top-left corner at (x, y) units.</summary>
    public void CopyFrom(ArtCanvas source, int x, int y) => Target.CopyFrom(SameDensity(source), Pixels(x, Density), Pixels(y, Density));

    /// <summary>Blends a canvas of the same density over this one, stretched into a box given in units.</summary>
    public void BlitScaled(ArtCanvas source, float x, float y, float width, float height, float opacity = 1f) =>
        Target.BlitScaled(SameDensity(source), x * Density, y * Density, width * Density, height * Density, opacity);

    PixelCanvas SameDensity(ArtCanvas source) =>
        source.Density == Density ? source.Target : throw new ArgumentException($"a canvas at density {source.Density} cannot be laid on one at {Density}");

    public ArtCanvas Clone() => new(Target.Clone(), Density);

    /// <summary>A paint read at the unit point of a real pixel.</summary>
    sealed class ScaledPaint : Paint
    {
        readonly Paint inner;
        readonly float unitsPerPixel;
        public ScaledPaint(Paint inner, float unitsPerPixel) { this.inner = inner; this.unitsPerPixel = unitsPerPixel; }
        public override Color At(Vector2 p) => inner.At(p * unitsPerPixel);
    }
}
