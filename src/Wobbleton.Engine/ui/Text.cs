using System.Globalization;
using System.Numerics;
using Wobbleton.Engine.Content;
using Wobbleton.Engine.Rendering;

namespace Wobbleton.Engine.UI;

/// <summary>Where lines sit in a text's rectangle.</summary>
public enum TextAlignment { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// <summary>
/// UI text: one font, a size in canvas units, alignment in its rectangle, word wrapping at the
/// rectangle's width, and the tag "&lt;br&gt;" (or '\n') as a line break. The layout is kept until the
/// content, the size, the rectangle or the font changes, and every character is drawn from its quad in
/// <see cref="textInfo"/> — so code may move and recolour characters (<see cref="UpdateVertexData"/>).
/// <see cref="OnTextChanged"/> tells listeners whenever a text's content changes or it is laid out anew.
/// </summary>
public sealed class Text : Graphic
{
    /// <summary>Raised with the text whose content changed or which was laid out anew.</summary>
    public static event Action<Text> OnTextChanged
    {
        add { if (value != null) textChangedHandlers.Add(value); }
        remove { int i = textChangedHandlers.LastIndexOf(value); if (i >= 0) textChangedHandlers.RemoveAt(i); }
    }

    // A plain list, not a multicast delegate: raising it walks the list instead of copying it each time.
    static readonly List<Action<Text>> textChangedHandlers = new();

    [SerializeField] string _text = "";
    [SerializeField] float _fontSize = UiStyle.BodySize;
    [SerializeField] TextAlignment _alignment = TextAlignment.TopLeft;
    [SerializeField] bool _wordWrap = true;
    [SerializeField] float _lineSpacing = 1f;

    /// <summary>A drop shadow under every character (alpha 0: none), offset in canvas units.</summary>
    public Color shadowColor = Color.Clear;
    public Vector2 shadowOffset = new(3f, -3f);

    readonly TextInfo info = new();
    char[] chars = Array.Empty<char>();
    int[] lineStarts = new int[4], lineEnds = new int[4];
    bool contentDirty = true;
    Vector2 laidOutSize = new(float.NaN, float.NaN);
    int laidOutFontVersion = -1;

    public Text() { info.textComponent = this; }

    public string text
    {
        get => _text ??= new string(shown, 0, shownLength);
        set
        {
            value ??= "";
            if (_text != null ? _text == value : value.AsSpan().SequenceEqual(Content)) return;
            _text = value;
            ReserveLayout(value.Length);
            ContentChanged();
        }
    }

    /// <summary>
    /// Makes room to lay out this many characters without allocating: a readout that will grow in play
    /// (a distance, a total) reserves its longest text when the scene is built. Setting a text makes room
    /// for it at once, so a label set at build time costs nothing when it first shows.
    /// </summary>
    public void Reserve(int characters)
    {
        if (shown.Length < characters) shown = new char[Math.Max(characters, shown.Length * 2)];
        // New quads hold nothing yet: a text already laid out is laid out again into them.
        if (ReserveLayout(characters)) ContentChanged();
    }

    /// <summary>Makes the layout's arrays this long; true when they were replaced (and are empty).</summary>
    bool ReserveLayout(int characters)
    {
        if (chars.Length < characters) chars = new char[Math.Max(characters, chars.Length * 2)];
        if (info.characterInfo.Length >= characters) return false;
        int cap = Math.Max(characters, info.characterInfo.Length * 2);
        info.characterInfo = new CharacterInfo[cap];
        info.meshInfo[0].vertices = new Vector3[cap * 4];
        info.meshInfo[0].colors32 = new Color32[cap * 4];
        return true;
    }

    /// <summary>Same as setting <see cref="text"/>.</summary>
    public void SetText(string value) => text = value;

    // A number shown by SetNumber: its characters, kept until someone reads the text as a string.
    char[] shown = new char[16];
    int shownLength;

    /// <summary>The characters shown: the string, or the characters a number was written into.</summary>
    ReadOnlySpan<char> Content => _text != null ? _text.AsSpan() : shown.AsSpan(0, shownLength);

    /// <summary>
    /// Shows a number (culture-invariant, in a .NET number format such as "0" or "0.0") with an optional
    /// prefix and suffix, without making a string: a readout that changes every frame (a speed, a count
    /// going up) costs no garbage, and is laid out again only when its characters change.
    /// </summary>
    public void SetNumber(float value, string format, string prefix = null, string suffix = null)
    {
        Span<char> buffer = stackalloc char[64];
        int n = 0, written = 0;
        bool fits = Append(buffer, ref n, prefix) && value.TryFormat(buffer[n..], out written, format, CultureInfo.InvariantCulture);
        if (fits)
        {
            n += written;
            fits = Append(buffer, ref n, suffix);
        }
        if (!fits)
        {
            // Too long for the buffer: show it the ordinary way.
            text = prefix + value.ToString(format, CultureInfo.InvariantCulture) + suffix;
            return;
        }
        var digits = buffer[..n];
        if (digits.SequenceEqual(Content)) return;
        if (shown.Length < n) shown = new char[Math.Max(n, shown.Length * 2)];
        digits.CopyTo(shown);
        shownLength = n;
        _text = null;
        ContentChanged();
    }

    static bool Append(Span<char> buffer, ref int n, string part)
    {
        if (string.IsNullOrEmpty(part)) return true;
        if (n + part.Length > buffer.Length) return false;
        part.AsSpan().CopyTo(buffer[n..]);
        n += part.Length;
        return true;
    }

    /// <summary>A copy shows what its source shows, a number included.</summary>
    protected internal override void OnCopied(Behaviour source)
    {
        base.OnCopied(source);
        if (source is Text t) _text = t.text;
    }

    public float fontSize
    {
        get => _fontSize;
        set { if (!float.IsFinite(value) || value < 0 || _fontSize == value) return; _fontSize = value; ContentChanged(); }
    }

    public TextAlignment alignment
    {
        get => _alignment;
        set { if (_alignment == value) return; _alignment = value; ContentChanged(); }
    }

    public bool enableWordWrapping
    {
        get => _wordWrap;
        set { if (_wordWrap == value) return; _wordWrap = value; ContentChanged(); }
    }

    /// <summary>Line pitch as a multiple of the font's line height.</summary>
    public float lineSpacing
    {
        get => _lineSpacing;
        set { if (!float.IsFinite(value) || _lineSpacing == value) return; _lineSpacing = value; ContentChanged(); }
    }

    /// <summary>The laid-out characters and their quads (laid out now if anything changed).</summary>
    public TextInfo textInfo
    {
        get { EnsureLayout(); return info; }
    }

    /// <summary>Lays the text out now, putting every quad and colour back to its laid-out state.</summary>
    public void ForceMeshUpdate()
    {
        bool notify = !contentDirty;
        Layout();
        if (notify) Raise(this);
    }

    /// <summary>Takes changed vertex positions and colours of <see cref="textInfo"/> into the drawing (characters are drawn from them).</summary>
    public void UpdateVertexData() { }

    /// <summary>The size the text needs without wrapping: widest line × all lines, in canvas units.</summary>
    public Vector2 GetPreferredValues()
    {
        var font = UiSystem.Font;
        float widest = 0, line = 0;
        int lines = 1;
        var s = Content;
        for (int i = 0; i < s.Length; i++)
        {
            if (IsBreakTag(s, i)) { widest = MathF.Max(widest, line); line = 0; lines++; i += 3; continue; }
            char c = s[i];
            if (c == '\n') { widest = MathF.Max(widest, line); line = 0; lines++; continue; }
            if (c == '\r') continue;
            line += font.GlyphAdvance(c, _fontSize);
        }
        float cell = font.LineHeight(_fontSize);
        return new Vector2(MathF.Max(widest, line), cell + (lines - 1) * cell * _lineSpacing);
    }

    public float preferredWidth => GetPreferredValues().X;
    public float preferredHeight => GetPreferredValues().Y;

    protected override void OnColorChanged()
    {
        // A new colour recolours every character (as a new layout would).
        if (contentDirty) return;
        Color32 c = color;
        var colors = info.meshInfo[0].colors32;
        for (int i = 0; i < info.characterCount * 4; i++) colors[i] = c;
    }

    void ContentChanged()
    {
        contentDirty = true;
        Raise(this);
    }

    static void Raise(Text t)
    {
        var handlers = textChangedHandlers;
        // A handler may add or remove handlers: those present when the change happened hear it.
        for (int i = 0, n = handlers.Count; i < n && i < handlers.Count; i++)
        {
            try { handlers[i](t); }
            catch (Exception e) { UiDispatch.Report("Text.OnTextChanged", e); }
        }
    }

    internal static void ResetHandlers() => textChangedHandlers.Clear();

    /// <summary>Lays out again when the content, rectangle size or font changed; a change other than the content is announced here.</summary>
    internal void EnsureLayout()
    {
        var size = rectTransform.rect.size;
        bool stale = size != laidOutSize || laidOutFontVersion != UiSystem.FontVersion;
        if (!contentDirty && !stale) return;
        bool announce = !contentDirty;
        Layout();
        if (announce) Raise(this);
    }

    static bool IsBreakTag(ReadOnlySpan<char> s, int i) =>
        s[i] == '<' && i + 3 < s.Length && (s[i + 1] | 0x20) == 'b' && (s[i + 2] | 0x20) == 'r' && s[i + 3] == '>';

    /// <summary>
    /// Breaks the text into lines (at line breaks, and at spaces — or inside a word too long for a line —
    /// when wrapping), then places each character's quad: a cell one advance wide and one line high.
    /// </summary>
    void Layout()
    {
        var font = UiSystem.Font;
        var box = rectTransform.rect;
        laidOutSize = box.size;
        laidOutFontVersion = UiSystem.FontVersion;
        contentDirty = false;

        // Characters, with "<br>" turned into '\n' and '\r' dropped.
        var s = Content;
        ReserveLayout(s.Length);
        int n = 0;
        for (int i = 0; i < s.Length; i++)
        {
            if (IsBreakTag(s, i)) { chars[n++] = '\n'; i += 3; continue; }
            if (s[i] == '\r') continue;
            chars[n++] = s[i];
        }
        var ci = info.characterInfo;
        for (int i = 0; i < n; i++)
        {
            char c = chars[i];
            ci[i] = new CharacterInfo
            {
                character = c, index = i, isVisible = !char.IsWhiteSpace(c),
                vertexIndex = 4 * i, xAdvance = c == '\n' ? 0f : font.GlyphAdvance(c, _fontSize),
            };
        }

        // Lines.
        float maxWidth = _wordWrap && box.width > 0 ? box.width : float.PositiveInfinity;
        int lines = 0, start = 0, lastSpace = -1;
        float x = 0;
        for (int i = 0; i < n; i++)
        {
            char c = chars[i];
            if (c == '\n') { AddLine(ref lines, start, i + 1); start = i + 1; x = 0; lastSpace = -1; continue; }
            if (c == ' ') { lastSpace = i; x += ci[i].xAdvance; continue; }
            if (x + ci[i].xAdvance > maxWidth && i > start)
            {
                int breakAt = lastSpace >= start ? lastSpace + 1 : i;
                AddLine(ref lines, start, breakAt);
                start = breakAt;
                lastSpace = -1;
                x = 0;
                for (int k = start; k < i; k++) x += ci[k].xAdvance;
            }
            x += ci[i].xAdvance;
        }
        AddLine(ref lines, start, n);
        info.lineCount = lines;
        info.characterCount = n;

        // Quads.
        float cell = font.LineHeight(_fontSize), pitch = cell * _lineSpacing;
        float total = cell + (lines - 1) * pitch;
        int col = (int)_alignment % 3, row = (int)_alignment / 3;
        float top = row == 0 ? box.yMax : row == 1 ? box.center.Y + total * 0.5f : box.yMin + total;
        var verts = info.meshInfo[0].vertices;
        var colors = info.meshInfo[0].colors32;
        Color32 tint = color;
        for (int l = 0; l < lines; l++)
        {
            int a = lineStarts[l], b = lineEnds[l];
            float width = 0;
            int lastVisible = b - 1;
            while (lastVisible >= a && char.IsWhiteSpace(chars[lastVisible])) lastVisible--;
            for (int k = a; k <= lastVisible; k++) width += ci[k].xAdvance;
            float px = col == 0 ? box.xMin : col == 1 ? box.center.X - width * 0.5f : box.xMax - width;
            float yTop = top - l * pitch, yBottom = yTop - cell;
            for (int k = a; k < b; k++)
            {
                ref var ch = ref ci[k];
                ch.lineNumber = l;
                ch.bottomLeft = new Vector3(px, yBottom, 0);
                ch.topLeft = new Vector3(px, yTop, 0);
                ch.topRight = new Vector3(px + ch.xAdvance, yTop, 0);
                ch.bottomRight = new Vector3(px + ch.xAdvance, yBottom, 0);
                int v = ch.vertexIndex;
                verts[v] = ch.bottomLeft; verts[v + 1] = ch.topLeft; verts[v + 2] = ch.topRight; verts[v + 3] = ch.bottomRight;
                colors[v] = colors[v + 1] = colors[v + 2] = colors[v + 3] = tint;
                px += ch.xAdvance;
            }
        }
        info.meshInfo[0].vertexCount = n * 4;
    }

    void AddLine(ref int lines, int start, int end)
    {
        if (lines == lineStarts.Length)
        {
            Array.Resize(ref lineStarts, lines * 2);
            Array.Resize(ref lineEnds, lines * 2);
        }
        lineStarts[lines] = start;
        lineEnds[lines] = end;
        lines++;
    }

    /// <summary>Where a caret after the last character stands (its foot, in the text's space) and how tall it is.</summary>
    internal Vector2 CaretPosition(out float height)
    {
        EnsureLayout();
        var font = UiSystem.Font;
        height = font.LineHeight(_fontSize);
        var box = rectTransform.rect;
        if (info.characterCount > 0)
        {
            var last = info.characterInfo[info.characterCount - 1];
            if (last.character == '\n')
            {
                // After a final line break the caret waits at the start of the next, empty line.
                float y = last.bottomLeft.Y - height * (_lineSpacing - 1f) - height;
                int c = (int)_alignment % 3;
                return new Vector2(c == 0 ? box.xMin : c == 1 ? box.center.X : box.xMax, y);
            }
            return new Vector2(last.bottomRight.X, last.bottomRight.Y);
        }
        int colE = (int)_alignment % 3, rowE = (int)_alignment / 3;
        float yTop = rowE == 0 ? box.yMax : rowE == 1 ? box.center.Y + height * 0.5f : box.yMin + height;
        return new Vector2(colE == 0 ? box.xMin : colE == 1 ? box.center.X : box.xMax, yTop - height);
    }

    internal override void Draw(IRenderer2D r)
    {
        EnsureLayout();
        int n = info.characterCount;
        if (n == 0) return;
        var stateTint = this.stateTint;
        if (color.a <= 0f && shadowColor.a <= 0f) return;
        if (shadowColor.a > 0f) DrawGlyphs(r, shadowOffset, shadowColor * new Color(1, 1, 1, color.a) * stateTint, useVertexColors: false);
        DrawGlyphs(r, Vector2.Zero, stateTint, useVertexColors: true);
    }

    void DrawGlyphs(IRenderer2D r, Vector2 offset, Color tint, bool useVertexColors)
    {
        var font = r.Font;
        var (a, b, c, d, tx, ty) = transform.WorldMatrix;
        float sy = MathF.Sqrt(c * c + d * d);
        float baseRotation = MathF.Atan2(b, a) * Angles.Rad2Deg;
        float cell = UiSystem.Font.LineHeight(_fontSize);
        if (sy == 0 || cell <= 0) return;
        var verts = info.meshInfo[0].vertices;
        var colors = info.meshInfo[0].colors32;
        var ci = info.characterInfo;
        for (int i = 0; i < info.characterCount; i++)
        {
            if (!ci[i].isVisible) continue;
            int v = ci[i].vertexIndex;
            var v0 = verts[v]; var v1 = verts[v + 1]; var v2 = verts[v + 2]; var v3 = verts[v + 3];
            var colour = useVertexColors ? (Color)colors[v] * tint : tint;
            if (colour.a <= 0f) continue;
            // The quad as drawn: its centre, its height against a plain cell's, and the turn of its bottom edge.
            float lx = (v0.X + v2.X) * 0.5f + offset.X, ly = (v0.Y + v2.Y) * 0.5f + offset.Y;
            float hx = v1.X - v0.X, hy = v1.Y - v0.Y;
            float quadHeight = MathF.Sqrt(hx * hx + hy * hy);
            float turn = MathF.Atan2(v3.Y - v0.Y, v3.X - v0.X) * Angles.Rad2Deg;
            float sizePx = _fontSize * (quadHeight / cell) * sy;
            if (sizePx < 0.5f) continue;
            var centre = new Vector2(a * lx + c * ly + tx, b * lx + d * ly + ty);
            char ch = ci[i].character;
            float w = font.GlyphAdvance(ch, sizePx), h = font.LineHeight(sizePx);
            r.DrawGlyph(ch, new Vector2(centre.X - w * 0.5f, centre.Y + h * 0.5f), sizePx, colour, baseRotation + turn);
        }
    }
}
