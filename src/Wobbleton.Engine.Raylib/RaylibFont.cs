using System.Numerics;
using Raylib_cs;
using Wobbleton.Engine.Rendering;

namespace Wobbleton.Engine.Window;

/// <summary>
/// The game's font in raylib: a system TrueType face rasterised once at <see cref="BaseSize"/> pixels
/// with bilinear filtering, so text stays smooth from small labels to big titles, or raylib's built-in
/// font when no face can be found or loaded. Advances are cached per character for measuring.
/// </summary>
internal sealed unsafe class RaylibFont : IFontMetrics, IDisposable
{
    public const int BaseSize = 72;
    /// <summary>Line box height per unit of font size.</summary>
    public const float LineHeightFactor = 1.2f;

    public Font Font { get; }
    public bool IsSystemFont { get; }
    public string Source { get; }

    readonly float[] advance = new float[65536];
    readonly int[] glyphIndex = new int[65536];
    readonly float fallbackAdvance;
    readonly float sizeOf; // the font's own pixel size for one unit of font size

    /// <summary>Printable ASCII, Latin-1, Latin Extended-A and a few signs the interface uses.</summary>
    static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c);
        foreach (var c in "–—‘’“”•…€™←↑→↓×÷√∞≈≠≤≥✓✔✕✖★☆♪♫▶◀") list.Add(c);
        return list.ToArray();
    }

    public RaylibFont()
    {
        var path = FontLocator.Find(out var how);
        Font font = default;
        if (path != null)
        {
            var cps = Codepoints();
            font = Raylib.LoadFontEx(path, BaseSize, cps, cps.Length);
            if (font.GlyphCount > 0 && font.Texture.Id != 0 && font.BaseSize > 0)
            {
                IsSystemFont = true;
                Source = path;
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                Log.Write($"[Render] font {Path.GetFileName(path)} (found through {how})");
            }
            else Log.Write($"[Render] the font '{path}' could not be loaded; using the built-in font");
        }
        else Log.Write("[Render] no TrueType font was found on this machine; using the built-in font");
        if (!IsSystemFont)
        {
            font = Raylib.GetFontDefault();
            Source = "built-in";
        }
        Font = font;
        sizeOf = 1f / MathF.Max(1, font.BaseSize);

        Array.Fill(glyphIndex, -1);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            int cp = font.Glyphs[i].Value;
            if (cp < 0 || cp >= advance.Length) continue;
            glyphIndex[cp] = i;
            float a = font.Glyphs[i].AdvanceX;
            if (a == 0) a = font.Recs[i].Width;
            advance[cp] = a * sizeOf + Spacing;
        }
        int q = glyphIndex['?'];
        fallbackAdvance = q >= 0 ? advance['?'] : 0.5f;
    }

    /// <summary>Extra space between glyphs per unit of font size (the built-in pixel font needs a little).</summary>
    float Spacing => IsSystemFont ? 0f : 0.1f;

    public float LineHeight(float fontSize) => LineHeightFactor * fontSize;

    public float GlyphAdvance(char c, float fontSize) => (glyphIndex[c] >= 0 ? advance[c] : fallbackAdvance) * fontSize;

    public Vector2 MeasureText(string text, float fontSize) => TextMeasure.Measure(this, text, fontSize);

    /// <summary>True when the font can draw the character (others draw as '?').</summary>
    public bool Has(char c) => glyphIndex[c] >= 0;

    /// <summary>Vertical offset that centres the glyphs in the taller line box.</summary>
    public float TopInset(float fontSize) => (LineHeightFactor - 1f) * 0.5f * fontSize;

    public void Dispose()
    {
        if (IsSystemFont) Raylib.UnloadFont(Font);
    }
}
