/*
 * Draws multi-line text at a transform, aligning each line by its own width. Draw takes its lines
 * from a cached split of the text, then turns the frame's scale and rotation into one glyph size
 * and a rotated anchor per line for the renderer. The bounds instead measure the whole text in
 * local units and let the draw frame map that rectangle.
 */
using System.Numerics;

namespace Wobbleton.Engine.Rendering;

/// <summary>
/// Text drawn in the world (distance labels, signs). <see cref="fontSize"/> is in world units; the
/// block of lines is centred vertically on the transform and each line is placed by
/// <see cref="alignment"/>: starting at, centred on, or ending at the transform's x.
/// </summary>
public sealed class WorldText : Renderer
{
    public string text = "";
    public Color color = Color.White;
    public float fontSize = 0.5f;
    public WorldTextAlignment alignment = WorldTextAlignment.Center;

    string splitFrom;
    string[] lines = Array.Empty<string>();

    /// <summary>The colour's alpha (fades).</summary>
    public float alpha { get => color.a; set => color.a = value; }

    internal override bool HasContent => !string.IsNullOrEmpty(text) && color.a > 0f && fontSize > 0f;

    string[] Lines
    {
        get
        {
            // Compares references, not characters, so an unchanged text is not split again on each
            // draw.
            if (!ReferenceEquals(splitFrom, text))
            {
                splitFrom = text;
                lines = string.IsNullOrEmpty(text) ? Array.Empty<string>() : text.Replace("\r", "").Split('\n');
            }
            return lines;
        }
    }

    public override Rect bounds
    {
        get
        {
            if (!HasContent) return default;
            var font = Fonts.Metrics;
            var size = font.MeasureText(text, fontSize);
            float x = alignment switch { WorldTextAlignment.Left => 0f, WorldTextAlignment.Right => -size.X, _ => -size.X * 0.5f };
            return DrawFrame.Of(transform).Bounds(new Rect(x, -size.Y * 0.5f, size.X, size.Y));
        }
    }

    internal override void Draw(IRenderer2D r, in CameraView view)
    {
        var ls = Lines;
        if (ls.Length == 0) return;
        var frame = DrawnFrame();
        // The vertical scale alone sets the glyph size, its sign dropped; the horizontal one
        // matters here only when zero.
        float scale = MathF.Abs(frame.scaleY);
        if (scale == 0f || frame.scaleX == 0f) return;
        float size = fontSize * scale;
        var font = r.Font;
        float lineHeight = font.LineHeight(size);
        // Three lines of height 0.6 give a top of 0.9, so they anchor at 0.9, 0.3 and -0.3.
        float top = ls.Length * lineHeight * 0.5f;
        float rad = frame.rotation * Angles.Deg2Rad, cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        for (int i = 0; i < ls.Length; i++)
        {
            string line = ls[i];
            // A blank line draws nothing, but its index still counts, so the gap stays.
            if (line.Length == 0) continue;
            float w = TextMeasure.LineWidth(font, line, 0, size);
            float x = alignment switch { WorldTextAlignment.Left => 0f, WorldTextAlignment.Right => -w, _ => -w * 0.5f };
            float y = top - i * lineHeight;
            // The offset is already in scaled units, so only rotation and origin remain to apply.
            var at = frame.origin + new Vector2(x * cos - y * sin, x * sin + y * cos);
            r.DrawText(line, at, size, color, frame.rotation);
        }
    }
}
