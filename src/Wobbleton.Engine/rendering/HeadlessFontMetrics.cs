using System.Numerics;

namespace Wobbleton.Engine.Rendering;

/// <summary>
/// Font metrics without a font file, close enough to a proportional sans-serif face for layout:
/// line height 1.2 × size; glyph advances 0.3 × size for narrow marks (space, i, l, j, t, f, r, I, 1,
/// punctuation . , : ; ' ! | ( ) [ ]), 0.8 × size for wide letters (M, W, m, w, @, %), 0.58 × size for
/// other capitals and digits, 0.5 × size for everything else. Headless runs lay text out with these.
/// </summary>
public sealed class HeadlessFontMetrics : IFontMetrics
{
    public static readonly HeadlessFontMetrics Instance = new();

    public const float LineHeightFactor = 1.2f;
    public const float NarrowAdvance = 0.3f;
    public const float WideAdvance = 0.8f;
    public const float CapitalAdvance = 0.58f;
    public const float DefaultAdvance = 0.5f;

    public float LineHeight(float fontSize) => LineHeightFactor * fontSize;

    public float GlyphAdvance(char c, float fontSize) => AdvanceFactor(c) * fontSize;

    public static float AdvanceFactor(char c) => c switch
    {
        ' ' or 'i' or 'l' or 'j' or 't' or 'f' or 'r' or 'I' or '1' or '.' or ',' or ':' or ';' or '\'' or '!' or '|'
            or '(' or ')' or '[' or ']' => NarrowAdvance,
        'M' or 'W' or 'm' or 'w' or '@' or '%' => WideAdvance,
        >= 'A' and <= 'Z' or >= '0' and <= '9' => CapitalAdvance,
        _ => DefaultAdvance,
    };

    public Vector2 MeasureText(string text, float fontSize) => TextMeasure.Measure(this, text, fontSize);
}

/// <summary>Line-by-line measuring shared by every <see cref="IFontMetrics"/>.</summary>
public static class TextMeasure
{
    public static Vector2 Measure(IFontMetrics font, string text, float fontSize)
    {
        if (string.IsNullOrEmpty(text)) return Vector2.Zero;
        float widest = 0f, line = 0f;
        int lines = 1;
        foreach (char c in text)
        {
            if (c == '\n') { widest = MathF.Max(widest, line); line = 0f; lines++; continue; }
            if (c == '\r') continue;
            line += font.GlyphAdvance(c, fontSize);
        }
        return new Vector2(MathF.Max(widest, line), lines * font.LineHeight(fontSize));
    }

    /// <summary>Width of one line of text (up to the first '\n' after <paramref name="start"/>).</summary>
    public static float LineWidth(IFontMetrics font, string text, int start, float fontSize)
    {
        float w = 0f;
        for (int i = start; i < text.Length && text[i] != '\n'; i++)
            if (text[i] != '\r') w += font.GlyphAdvance(text[i], fontSize);
        return w;
    }
}
