using System.Numerics;
using Wobbleton.Engine.Content;

namespace Wobbleton.Engine.Rendering;

/// <summary>
/// The drawing primitives that world drawing (rendering/) and UI drawing (ui/) share. The window
/// backend draws them with the GPU; <see cref="HeadlessRenderer2D"/> records them so tests can check
/// what a frame would show.
///
/// Coordinates. Both passes are y-up with the origin at the bottom-left, like the pointer input:
/// - a world pass (<see cref="BeginWorld"/>) takes world units, seen through a <see cref="CameraView"/>;
/// - a screen pass (<see cref="BeginScreen"/>) takes pixels from the bottom-left corner of the window.
/// Rotations are degrees, counter-clockwise as seen on screen. Pivots and UV rectangles are fractions
/// with (0, 0) at the bottom-left. Sizes of text are the font size in the pass's units (pixels, or world
/// units in a world pass); a text position is the top-left corner of its first line's box.
///
/// Every call outside a pass is ignored. Nothing here allocates per call.
/// </summary>
public interface IRenderer2D
{
    /// <summary>The drawing surface in pixels (never below 1×1).</summary>
    int Width { get; }
    int Height { get; }

    /// <summary>Text measuring for the font this renderer draws with.</summary>
    IFontMetrics Font { get; }

    /// <summary>Starts drawing in world units through a camera; clips to the view's viewport.</summary>
    void BeginWorld(in CameraView view);
    void EndWorld();

    /// <summary>Starts drawing in pixels over the whole surface (bottom-left origin, y up).</summary>
    void BeginScreen();
    void EndScreen();

    /// <summary>Fills the current pass's area (the viewport in a world pass) with a colour.</summary>
    void Clear(Color color);

    /// <summary>Alpha blending by default; every pass starts with <see cref="BlendMode.Alpha"/>.</summary>
    void SetBlendMode(BlendMode mode);

    /// <summary>Draws a region of a sprite as a quad; a null sprite draws a solid quad in the tint.</summary>
    void DrawSprite(Sprite sprite, in SpriteQuad quad);

    void DrawRect(Rect rect, Color color);

    /// <summary>A rectangle with rounded corners; the radius is clamped to half the shorter side.</summary>
    void DrawRoundedRect(Rect rect, float radius, Color color);

    void DrawCircle(Vector2 center, float radius, Color color);

    void DrawLine(Vector2 from, Vector2 to, float width, Color color);

    /// <summary>Draws text ('\n' starts a new line) with its first line's top-left at <paramref name="position"/>, turned about that point.</summary>
    void DrawText(string text, Vector2 position, float fontSize, Color color, float rotation = 0f);

    /// <summary>Draws one character with its cell's top-left at <paramref name="position"/>, turned about the cell's centre (animated text).</summary>
    void DrawGlyph(char c, Vector2 position, float fontSize, Color color, float rotation = 0f);

    /// <summary>Restricts drawing to a rectangle (pass units); nested clips intersect.</summary>
    void PushClip(Rect rect);
    void PopClip();
}

/// <summary>How drawn colour meets what is already there.</summary>
public enum BlendMode { Alpha, Additive }

/// <summary>
/// Measures text for one font. Sizes scale linearly with the font size; a line's box is
/// <see cref="LineHeight"/> tall and glyph cells are <see cref="GlyphAdvance"/> wide (spacing included).
/// </summary>
public interface IFontMetrics
{
    float LineHeight(float fontSize);
    float GlyphAdvance(char c, float fontSize);

    /// <summary>Width of the widest line and height of all lines ('\n' separates lines).</summary>
    Vector2 MeasureText(string text, float fontSize);
}

/// <summary>
/// One sprite draw: the quad's pivot lands on <see cref="position"/>, it is <see cref="size"/> big and
/// turned by <see cref="rotation"/> about the pivot. <see cref="uv"/> picks a part of the sprite
/// (fractions, bottom-left origin) for filled images and nine-slice pieces; left at zero size it means
/// the whole sprite. Flipping mirrors the picture inside the quad; the quad itself stays put.
/// </summary>
public struct SpriteQuad
{
    public Vector2 position;
    public Vector2 size;
    public float rotation;
    public Vector2 pivot;
    public Color tint;
    public bool flipX, flipY;
    public Rect uv;

    public SpriteQuad(Vector2 position, Vector2 size, float rotation, Vector2 pivot, Color tint)
    {
        this.position = position; this.size = size; this.rotation = rotation; this.pivot = pivot; this.tint = tint;
        flipX = flipY = false;
        uv = WholeSprite;
    }

    /// <summary>An axis-aligned quad covering a rectangle.</summary>
    public static SpriteQuad Covering(Rect rect, Color tint) => new(rect.position, rect.size, 0f, Vector2.Zero, tint);

    public static Rect WholeSprite => new(0, 0, 1, 1);

    /// <summary>The UV rectangle to draw: <see cref="uv"/>, or the whole sprite when it was left unset.</summary>
    public readonly Rect EffectiveUv => uv.width == 0 && uv.height == 0 ? WholeSprite : uv;
}
