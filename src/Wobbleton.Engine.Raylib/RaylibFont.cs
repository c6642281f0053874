using System.Numerics;
using Raylib_cs;
using Wobbleton.Engine.PlatformServices;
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
    /// <summary>Empty pixels around each glyph in the texture, as raylib leaves them, so filtering never reaches a neighbour.</summary>
    const int GlyphPadding = 4;
    /// <summary>Line box height per unit of font size.</summary>
    public const float LineHeightFactor = 1.2f;

    public Font Font { get; private set; }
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

    /// <summary>
    /// The system face's glyphs rasterised and packed into an image, with every advance measured: all of it
    /// made without a window, so it may run on any thread while the window opens. Null (logged) when no
    /// usable face is found; the window then uses raylib's built-in font (<see cref="BuiltIn"/>).
    /// </summary>
    public static RaylibFont LoadSystemFace()
    {
        var path = FontLocator.Find(out var how);
        if (path == null)
        {
            Log.Write("[Render] no TrueType font was found on this machine; using the built-in font");
            return null;
        }
        byte[] data;
        try { data = RegularFile.ReadAllBytes(path, FontFileCheck.MaxFileBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Write($"[Render] the font '{path}' could not be read ({AtomicFile.OneLine(e.Message)}); using the built-in font");
            return null;
        }
        // The bytes handed to the rasteriser are the ones checked, even if the file changes meanwhile.
        if (FontFileCheck.Check(data) is string fault)
        {
            Log.Write($"[Render] the font '{path}' cannot be used ({fault}); using the built-in font");
            return null;
        }
        var cps = Codepoints();
        Font font = default;
        Image atlas = default;
        fixed (byte* file = data)
        fixed (int* codepoints = cps)
        {
            font.BaseSize = BaseSize;
            font.GlyphCount = cps.Length;
            font.Glyphs = Raylib.LoadFontData(file, data.Length, BaseSize, codepoints, cps.Length, FontType.Default);
            if (font.Glyphs != null)
            {
                font.GlyphPadding = GlyphPadding;
                Rectangle* recs = null;
                atlas = Raylib.GenImageFontAtlas(font.Glyphs, &recs, font.GlyphCount, BaseSize, GlyphPadding, 0);
                font.Recs = recs;
            }
        }
        if (font.Glyphs == null || atlas.Data == null)
        {
            if (font.Glyphs != null) Raylib.UnloadFontData(font.Glyphs, font.GlyphCount);
            if (font.Recs != null) Raylib.MemFree(font.Recs);
            Log.Write($"[Render] the font '{path}' could not be loaded; using the built-in font");
            return null;
        }
        // raylib sizes the atlas in powers of two: the rows below the last glyph need not go up at all.
        float used = 0;
        for (int i = 0; i < font.GlyphCount; i++) used = MathF.Max(used, font.Recs[i].Y + font.Recs[i].Height);
        int height = Math.Min(atlas.Height, (int)MathF.Ceiling(used) + GlyphPadding);
        if (height < atlas.Height) Raylib.ImageCrop(ref atlas, new Rectangle(0, 0, atlas.Width, height));
        Log.Write($"[Render] font {Path.GetFileName(path)} (found through {how})");
        return new RaylibFont(font, atlas, path);
    }

    /// <summary>raylib's own pixel font (the window must be open).</summary>
    public static RaylibFont BuiltIn() => new(Raylib.GetFontDefault(), default, null);

    /// <summary>The glyphs' image waiting for its texture; none once uploaded, or for the built-in font.</summary>
    Image pending;

    RaylibFont(Font font, Image atlas, string path)
    {
        IsSystemFont = path != null;
        Source = path ?? "built-in";
        pending = atlas;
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

    /// <summary>Puts the glyphs' image on a texture: on the window's thread, once it is open.</summary>
    public void Upload()
    {
        if (pending.Data == null) return;
        var font = Font;
        font.Texture = Raylib.LoadTextureFromImage(pending);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        Raylib.UnloadImage(pending);
        pending = default;
        Font = font;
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
        if (pending.Data != null) Raylib.UnloadImage(pending);
        pending = default;
        if (IsSystemFont) Raylib.UnloadFont(Font);
    }
}
