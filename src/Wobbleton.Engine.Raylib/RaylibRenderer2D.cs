/*
 * Draws a frame as a series of world and screen passes, one open at a time, once BeginFrame has
 * set the surface size and scale. BeginWorld or BeginScreen fixes the unit that sizes are
 * multiplied by, and drawing calls then send positions through Map, which applies the camera in a
 * world pass, flips y and scales. Outside a pass, drawing, blend and clip calls return without
 * effect. Clips live on a stack that mirrors raylib's single scissor rectangle, and ending a pass
 * drops its clips and additive blending so that neither reaches the next one.
 */
using System.Numerics;
using Raylib_cs;
using Wobbleton.Engine.Content;
using Wobbleton.Engine.Rendering;
using BlendMode = Wobbleton.Engine.Rendering.BlendMode;

namespace Wobbleton.Engine.Window;

/// <summary>
/// <see cref="IRenderer2D"/> on raylib. Every primitive is turned into window pixels here (y flipped to
/// raylib's top-left origin) and drawn through raylib's batch: sprites from the atlas pages, shapes with
/// raylib's shape functions, text glyph by glyph from the font texture. <see cref="OutputScale"/>
/// multiplies every pixel, so a screenshot can be drawn larger than the window.
/// </summary>
internal sealed class RaylibRenderer2D : IRenderer2D
{
    readonly SpriteAtlas atlas;
    readonly RaylibFont font;
    /// <summary>
    /// Entries are in scaled, top-left pixels and already cut to the entry below, so the top one
    /// alone is the scissor in force.
    /// </summary>
    readonly Stack<(int x, int y, int w, int h)> clips = new();
    int baseClips; // clips the pass set itself (a world pass's viewport), which PopClip keeps

    enum Pass { None, World, Screen }
    Pass pass;
    CameraView view;
    float unit;          // raylib pixels per pass unit
    int logicalHeight;   // the surface height before scaling, for the y flip
    bool additive;

    public RaylibRenderer2D(SpriteAtlas atlas, RaylibFont font)
    {
        this.atlas = atlas;
        this.font = font;
    }

    public int Width { get; private set; } = 1;
    public int Height { get; private set; } = 1;
    public float OutputScale { get; private set; } = 1f;
    public IFontMetrics Font => font;

    /// <summary>Starts a frame on a surface of the given logical size, drawn <paramref name="scale"/> times larger.</summary>
    public void BeginFrame(int width, int height, float scale = 1f)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        OutputScale = scale > 0f ? scale : 1f;
        logicalHeight = Height;
        pass = Pass.None;
        clips.Clear();
    }

    // ---- passes ----

    public void BeginWorld(in CameraView v)
    {
        EndPass();
        pass = Pass.World;
        view = v;
        // Sizes do not go through Map, so the unit carries both zoom and output scale: at 50
        // pixels per unit and scale 2, a radius of 0.5 draws as 50 pixels.
        unit = v.pixelsPerUnit * OutputScale;
        var vp = v.viewport;
        // A viewport that covers the surface to within half a pixel needs no scissor. Otherwise it
        // becomes the first clip and baseClips is 1, so a surplus PopClip cannot remove it.
        if (vp.x > 0.5f || vp.y > 0.5f || vp.xMax < Width - 0.5f || vp.yMax < Height - 0.5f) PushPixelClip(vp);
        baseClips = clips.Count;
    }

    public void EndWorld() { if (pass == Pass.World) EndPass(); }

    public void BeginScreen()
    {
        EndPass();
        pass = Pass.Screen;
        unit = OutputScale;
        baseClips = 0;
    }

    public void EndScreen() { if (pass == Pass.Screen) EndPass(); }

    void EndPass()
    {
        if (pass == Pass.None) return;
        // raylib's scissor does not nest, so one EndScissorMode undoes however many clips were
        // left pushed.
        if (clips.Count > 0) { clips.Clear(); Raylib.EndScissorMode(); }
        if (additive) { Raylib.EndBlendMode(); additive = false; }
        pass = Pass.None;
    }

    // ---- coordinates ----

    /// <summary>A point of the pass in raylib pixels (top-left origin).</summary>
    Vector2 Map(Vector2 p)
    {
        // WorldToPixel gives logical pixels counted from the bottom, as screen-pass points already
        // are. On a surface 720 high at scale 2, the screen point (10, 700) becomes (20, 40).
        if (pass == Pass.World) p = view.WorldToPixel(p);
        return new Vector2(p.X * OutputScale, (logicalHeight - p.Y) * OutputScale);
    }

    /// <summary>A y-up rectangle of the pass as a raylib rectangle.</summary>
    Rectangle MapRect(Rect r)
    {
        var a = Map(new Vector2(r.xMin, r.yMax));
        var b = Map(new Vector2(r.xMax, r.yMin));
        return new Rectangle(a.X, a.Y, b.X - a.X, b.Y - a.Y);
    }

    static Raylib_cs.Color C(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    // ---- drawing ----

    public void Clear(Color color)
    {
        if (pass == Pass.None) return;
        // A clipped world pass paints its viewport as a rectangle and leaves the rest of the
        // surface alone. Being an ordinary draw, the fill is still cut by clips pushed since.
        if (pass == Pass.World && clips.Count > 0)
        {
            var vp = view.viewport;
            Raylib.DrawRectangleRec(new Rectangle(vp.xMin * OutputScale, (logicalHeight - vp.yMax) * OutputScale, vp.width * OutputScale, vp.height * OutputScale), C(color));
        }
        else Raylib.ClearBackground(C(color));
    }

    public void SetBlendMode(BlendMode mode)
    {
        if (pass == Pass.None) return;
        bool want = mode == BlendMode.Additive;
        // Only a change is passed on, which keeps raylib's begin and end calls paired. Modes other
        // than Additive get raylib's default blending.
        if (want == additive) return;
        additive = want;
        if (want) Raylib.BeginBlendMode(Raylib_cs.BlendMode.Additive);
        else Raylib.EndBlendMode();
    }

    public void DrawSprite(Sprite sprite, in SpriteQuad q)
    {
        if (pass == Pass.None) return;
        float w = q.size.X * unit, h = q.size.Y * unit;
        // The negated tests reject NaN sizes along with zero and negative ones.
        if (!(w > 0f) || !(h > 0f)) return;
        var at = Map(q.position);
        var dest = new Rectangle(at.X, at.Y, w, h);
        // The pivot counts up from the bottom but raylib's origin counts down from the top:
        // pivot.Y 0 gives h, the bottom edge. Angles are negated below because raylib turns
        // clockwise for positive ones.
        var origin = new Vector2(q.pivot.X * w, (1f - q.pivot.Y) * h);
        if (sprite == null)
        {
            Raylib.DrawRectanglePro(dest, origin, -q.rotation, C(q.tint));
            return;
        }
        var region = atlas.Get(sprite);
        var uv = q.EffectiveUv;
        // The uv also starts at the bottom: in a region 64 high, uv.y 0 with height 0.25 reads
        // from row 48 down. A negative source size makes raylib mirror the picture.
        var src = new Rectangle(
            region.x + uv.x * region.width,
            region.y + (1f - uv.y - uv.height) * region.height,
            uv.width * region.width,
            uv.height * region.height);
        if (q.flipX) src.Width = -src.Width;
        if (q.flipY) src.Height = -src.Height;
        Raylib.DrawTexturePro(region.texture, src, dest, origin, -q.rotation, C(q.tint));
    }

    public void DrawRect(Rect rect, Color color)
    {
        if (pass == Pass.None) return;
        Raylib.DrawRectangleRec(MapRect(rect), C(color));
    }

    public void DrawRoundedRect(Rect rect, float radius, Color color)
    {
        if (pass == Pass.None) return;
        var r = MapRect(rect);
        float shorter = MathF.Min(r.Width, r.Height);
        if (shorter <= 0f) return;
        // raylib wants the radius as a share of half the shorter side: 10 pixels on a 40 by 100
        // rectangle gives 0.5, and anything from 20 up is clamped to 1.
        float roundness = Math.Clamp(2f * radius * unit / shorter, 0f, 1f);
        if (roundness <= 0f) Raylib.DrawRectangleRec(r, C(color));
        else Raylib.DrawRectangleRounded(r, roundness, Math.Clamp((int)(radius * unit / 2f), 4, 16), C(color));
    }

    public void DrawCircle(Vector2 center, float radius, Color color)
    {
        if (pass == Pass.None) return;
        float r = radius * unit;
        if (r <= 0f) return;
        var c = Map(center);
        // Segments grow with the radius in pixels: 40 gives 30, while small circles keep 12 and
        // large ones stop at 64.
        int segments = Math.Clamp((int)(r * 0.75f), 12, 64);
        Raylib.DrawCircleSector(c, r, 0f, 360f, segments, C(color));
    }

    public void DrawLine(Vector2 from, Vector2 to, float width, Color color)
    {
        if (pass == Pass.None) return;
        float w = width * unit;
        if (w <= 0f) return;
        // A line thinner than a pixel is widened to one so that it does not drop out.
        Raylib.DrawLineEx(Map(from), Map(to), MathF.Max(w, 1f), C(color));
    }

    public void DrawText(string text, Vector2 position, float fontSize, Color color, float rotation = 0f)
    {
        if (pass == Pass.None || string.IsNullOrEmpty(text)) return;
        float size = fontSize * unit;
        if (size < 0.5f) return;
        var origin = Map(position);
        var tint = C(color);
        bool turned = rotation != 0f;
        if (turned)
        {
            // Turned text pivots on its position: the matrix moves there and rotates, and the
            // glyphs are then laid out from zero. PopMatrix must follow, or later draws would be
            // turned too.
            Rlgl.PushMatrix();
            Rlgl.Translatef(origin.X, origin.Y, 0f);
            Rlgl.Rotatef(-rotation, 0f, 0f, 1f);
            origin = Vector2.Zero;
        }
        float lineHeight = font.LineHeight(size), inset = font.TopInset(size);
        float x = 0f, y = 0f;
        foreach (char c in text)
        {
            if (c == '\n') { x = 0f; y += lineHeight; continue; }
            if (c == '\r') continue;
            // A missing character draws as '?' and GlyphAdvance falls back to that glyph's width,
            // so drawing and measuring agree. Spaces only move x.
            if (c != ' ') Raylib.DrawTextCodepoint(font.Font, font.Has(c) ? c : '?', new Vector2(origin.X + x, origin.Y + y + inset), size, tint);
            x += font.GlyphAdvance(c, size);
        }
        if (turned) Rlgl.PopMatrix();
    }

    public void DrawGlyph(char c, Vector2 position, float fontSize, Color color, float rotation = 0f)
    {
        if (pass == Pass.None || c == ' ' || c == '\n') return;
        float size = fontSize * unit;
        if (size < 0.5f) return;
        var topLeft = Map(position);
        float w = font.GlyphAdvance(c, size), h = font.LineHeight(size), inset = font.TopInset(size);
        char drawn = font.Has(c) ? c : '?';
        if (rotation == 0f)
        {
            Raylib.DrawTextCodepoint(font.Font, drawn, new Vector2(topLeft.X, topLeft.Y + inset), size, C(color));
            return;
        }
        // Unlike DrawText, a single glyph turns about the centre of its line box, so it is drawn
        // half a box up and left of the moved origin.
        Rlgl.PushMatrix();
        Rlgl.Translatef(topLeft.X + w * 0.5f, topLeft.Y + h * 0.5f, 0f);
        Rlgl.Rotatef(-rotation, 0f, 0f, 1f);
        Raylib.DrawTextCodepoint(font.Font, drawn, new Vector2(-w * 0.5f, -h * 0.5f + inset), size, C(color));
        Rlgl.PopMatrix();
    }

    // ---- clipping ----

    public void PushClip(Rect rect)
    {
        if (pass == Pass.None) return;
        var r = MapRect(rect);
        PushRaylibClip(r.X, r.Y, r.Width, r.Height);
    }

    /// <summary>
    /// Takes logical pixels, as the viewport is given; MapRect would wrongly apply the camera to
    /// them, since the world pass is already open.
    /// </summary>
    void PushPixelClip(Rect px)
    {
        float x = px.xMin * OutputScale, y = (logicalHeight - px.yMax) * OutputScale;
        PushRaylibClip(x, y, px.width * OutputScale, px.height * OutputScale);
    }

    void PushRaylibClip(float fx, float fy, float fw, float fh)
    {
        // Edges round outwards so partly covered pixels stay visible: x 10.4 with width 5.2 spans
        // 10 to 16.
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        int x1 = (int)MathF.Ceiling(fx + fw), y1 = (int)MathF.Ceiling(fy + fh);
        if (clips.Count > 0)
        {
            var t = clips.Peek();
            x0 = Math.Max(x0, t.x); y0 = Math.Max(y0, t.y);
            x1 = Math.Min(x1, t.x + t.w); y1 = Math.Min(y1, t.y + t.h);
        }
        // Clips that do not overlap give a zero size instead of a negative one. The empty clip is
        // still pushed, so its PopClip stays matched.
        var c = (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        clips.Push(c);
        Raylib.BeginScissorMode(c.x0, c.y0, c.Item3, c.Item4);
    }

    public void PopClip()
    {
        if (pass == Pass.None || clips.Count <= baseClips) return;
        clips.Pop();
        if (clips.Count == 0) { Raylib.EndScissorMode(); return; }
        // BeginScissorMode replaces the current rectangle, so the outer clip has to be set again.
        var t = clips.Peek();
        Raylib.BeginScissorMode(t.x, t.y, t.w, t.h);
    }
}
