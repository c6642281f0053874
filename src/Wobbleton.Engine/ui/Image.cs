using System.Numerics;
using Wobbleton.Engine.Content;
using Wobbleton.Engine.Rendering;

namespace Wobbleton.Engine.UI;

/// <summary>
/// A sprite or a plain colour filling its rectangle, tinted by <see cref="Graphic.color"/>. A sprite
/// with a border is nine-sliced (corners keep their size, edges and middle stretch) unless the type is
/// <see cref="ImageType.Simple"/>. Filled images show only <see cref="fillAmount"/> of the picture:
/// from one side (horizontal, vertical) or swept round the centre (radial).
/// </summary>
public sealed class Image : Graphic
{
    public enum ImageType { Simple, Sliced, Filled }
    public enum FillMethod { Horizontal, Vertical, Radial360 }

    public Sprite sprite;
    public ImageType type = ImageType.Sliced;
    public FillMethod fillMethod = FillMethod.Horizontal;
    /// <summary>Where a fill starts: left or bottom (0), right or top (1) for straight fills; bottom, right, top, left (0–3) for radial.</summary>
    public int fillOrigin;
    public bool fillClockwise = true;
    /// <summary>Keeps the sprite's proportions inside the rectangle (simple and filled images).</summary>
    public bool preserveAspect;
    /// <summary>Divides the nine-slice border (2 draws the corners half as big).</summary>
    public float pixelsPerUnitMultiplier = 1f;

    [SerializeField] float _fillAmount = 1f;

    /// <summary>0..1, the share a filled image shows.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set { if (float.IsFinite(value)) _fillAmount = Math.Clamp(value, 0f, 1f); }
    }

    /// <summary>Sets the sprite by name; an unknown name shows the missing-picture sprite (and logs once).</summary>
    public void SetSprite(string spriteName) => sprite = SpriteLibrary.Get(spriteName);

    /// <summary>Sizes the rectangle to the sprite's size in canvas units.</summary>
    public void SetNativeSize()
    {
        if (sprite == null) return;
        float k = UnitsPerSpritePixel;
        rectTransform.sizeDelta = new Vector2(sprite.Width * k, sprite.Height * k)
                                  - (rectTransform.anchorMax - rectTransform.anchorMin) * (rectTransform.parentRect?.rect.size ?? Vector2.Zero);
    }

    /// <summary>Canvas units per sprite pixel: interface sprites are painted at 100 pixels per unit, one pixel per unit of the reference layout.</summary>
    float UnitsPerSpritePixel => sprite == null ? 1f : UiStyle.PixelsPerUnit / sprite.PixelsPerUnit;

    internal override void Draw(IRenderer2D r)
    {
        var tint = drawColor;
        if (tint.a <= 0f) return;
        var box = rectTransform.rect;
        if (box.width <= 0 || box.height <= 0) return;

        bool sliced = sprite != null && !sprite.Border.IsNone && (type == ImageType.Sliced);
        if (sliced) { DrawSliced(r, box, tint); return; }

        if (preserveAspect && sprite != null) box = FitAspect(box, sprite.Width / (float)sprite.Height);
        if (type == ImageType.Filled)
        {
            if (_fillAmount <= 0f) return;
            if (fillMethod == FillMethod.Radial360) { DrawRadial(r, box, tint); return; }
            DrawStraightFill(r, box, tint);
            return;
        }
        DrawLocalQuad(r, sprite, box, SpriteQuad.WholeSprite, tint);
    }

    static Rect FitAspect(Rect box, float aspect)
    {
        if (box.width / box.height > aspect)
        {
            float w = box.height * aspect;
            return new Rect(box.x + (box.width - w) * 0.5f, box.y, w, box.height);
        }
        float h = box.width / aspect;
        return new Rect(box.x, box.y + (box.height - h) * 0.5f, box.width, h);
    }

    void DrawStraightFill(IRenderer2D r, Rect box, Color tint)
    {
        float f = _fillAmount;
        bool fromEnd = fillOrigin == 1;
        if (fillMethod == FillMethod.Horizontal)
        {
            float w = box.width * f;
            var part = fromEnd ? new Rect(box.xMax - w, box.y, w, box.height) : new Rect(box.x, box.y, w, box.height);
            var uv = fromEnd ? new Rect(1f - f, 0, f, 1) : new Rect(0, 0, f, 1);
            DrawLocalQuad(r, sprite, part, uv, tint);
        }
        else
        {
            float h = box.height * f;
            var part = fromEnd ? new Rect(box.x, box.yMax - h, box.width, h) : new Rect(box.x, box.y, box.width, h);
            var uv = fromEnd ? new Rect(0, 1f - f, 1, f) : new Rect(0, 0, 1, f);
            DrawLocalQuad(r, sprite, part, uv, tint);
        }
    }

    /// <summary>
    /// Nine pieces: the border's corners at their size (shrunk together when the rectangle is smaller
    /// than the two borders), the edges stretched along one axis and the middle along both.
    /// </summary>
    void DrawSliced(IRenderer2D r, Rect box, Color tint)
    {
        var b = sprite.Border;
        float k = UnitsPerSpritePixel * (pixelsPerUnitMultiplier > 0 && float.IsFinite(pixelsPerUnitMultiplier) ? 1f / pixelsPerUnitMultiplier : 1f);
        float left = b.Left * k, right = b.Right * k, bottom = b.Bottom * k, top = b.Top * k;
        if (left + right > box.width) { float s = box.width / (left + right); left *= s; right *= s; }
        if (bottom + top > box.height) { float s = box.height / (bottom + top); bottom *= s; top *= s; }

        float w = sprite.Width, h = sprite.Height;
        Span<float> xs = stackalloc float[] { box.xMin, box.xMin + left, box.xMax - right, box.xMax };
        Span<float> ys = stackalloc float[] { box.yMin, box.yMin + bottom, box.yMax - top, box.yMax };
        Span<float> us = stackalloc float[] { 0f, b.Left / w, 1f - b.Right / w, 1f };
        Span<float> vs = stackalloc float[] { 0f, b.Bottom / h, 1f - b.Top / h, 1f };
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                var piece = Rect.MinMax(xs[col], ys[row], xs[col + 1], ys[row + 1]);
                if (piece.width <= 0.001f || piece.height <= 0.001f) continue;
                var uv = Rect.MinMax(us[col], vs[row], us[col + 1], vs[row + 1]);
                DrawLocalQuad(r, sprite, piece, uv, tint);
            }
    }

    /// <summary>
    /// A sweep round the centre, drawn as a grid of small cells: a cell shows when its centre's angle from
    /// the start is inside the swept angle. Fine enough for round gauges at interface sizes.
    /// </summary>
    void DrawRadial(IRenderer2D r, Rect box, Color tint)
    {
        if (_fillAmount >= 1f) { DrawLocalQuad(r, sprite, box, SpriteQuad.WholeSprite, tint); return; }
        const int Cells = 24;
        float start = fillOrigin switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => 270f };
        float sweep = 360f * _fillAmount;
        float cw = box.width / Cells, ch = box.height / Cells;
        for (int j = 0; j < Cells; j++)
            for (int i = 0; i < Cells; i++)
            {
                float u = (i + 0.5f) / Cells - 0.5f, v = (j + 0.5f) / Cells - 0.5f;
                float angle = MathF.Atan2(v, u) * Angles.Rad2Deg;
                float from = fillClockwise ? start - angle : angle - start;
                from = ((from % 360f) + 360f) % 360f;
                if (from > sweep) continue;
                var cell = new Rect(box.x + i * cw, box.y + j * ch, cw, ch);
                DrawLocalQuad(r, sprite, cell, new Rect(i / (float)Cells, j / (float)Cells, 1f / Cells, 1f / Cells), tint);
            }
    }
}
