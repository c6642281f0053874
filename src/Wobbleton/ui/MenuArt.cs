using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Art;
using Wobbleton.Engine.Content;

namespace Wobbleton.UI;

/// <summary>
/// The menu's own pictures: the editor's palette swatch and arrows (light, with a dark rim, so any tint
/// reads and white still shows), the stadium banners that slide behind the athlete, and the soft shadow
/// the athlete stands on. Registering again is harmless.
/// </summary>
public static class MenuArt
{
    public const string Swatch = "menu/swatch", ArrowLeft = "menu/arrow_left", ArrowRight = "menu/arrow_right",
        BannerOrange = "menu/banner_orange", BannerBlue = "menu/banner_blue", GroundShadow = "menu/ground_shadow",
        Shade = "menu/shade", ArrowRimLeft = "menu/arrow_rim_left", ArrowRimRight = "menu/arrow_rim_right", TabRing = "menu/tab_ring", TabPointer = "menu/tab_pointer";

    /// <summary>World pixels per unit of the banners and the shadow.</summary>
    public const float WorldPpu = 100f;

    static readonly Color Rim = UiStyle.PanelBorder;

    /// <summary>Registers the pictures at the view's density (again only those missing), and the logo.</summary>
    public static void Register()
    {
        Art.LogoPainter.Register();
        DenseArt.Use(Register);
    }

    internal static void Register(ArtRegistry r)
    {
        Ui(r, Swatch, 96, 96, PaintSwatch, SpriteBorder.None);
        Ui(r, ArrowRight, 96, 96, c => PaintArrow(c, right: true), SpriteBorder.None);
        Ui(r, ArrowLeft, 96, 96, c => PaintArrow(c, right: false), SpriteBorder.None);
        Ui(r, ArrowRimRight, 96, 96, c => PaintArrowRim(c, right: true), SpriteBorder.None);
        Ui(r, ArrowRimLeft, 96, 96, c => PaintArrowRim(c, right: false), SpriteBorder.None);
        r.AddDense(BannerOrange, 150, 420, c => PaintBanner(c, UiStyle.PrimaryButton, UiStyle.Accent), new Vector2(0.5f, 1f), WorldPpu);
        r.AddDense(BannerBlue, 150, 420, c => PaintBanner(c, UiStyle.SecondaryButton, Color.White), new Vector2(0.5f, 1f), WorldPpu);
        r.AddDense(GroundShadow, 128, 128, PaintShadow, new Vector2(0.5f, 0.5f), WorldPpu);
        Ui(r, Shade, 8, 128, PaintShade, SpriteBorder.None);
        Ui(r, TabRing, 96, 96, PaintTabRing, SpriteBorder.All(40));
        Ui(r, TabPointer, 44, 24, PaintTabPointer, SpriteBorder.None);
    }

    static void Ui(ArtRegistry r, string name, int w, int h, Action<ArtCanvas> painter, SpriteBorder border) =>
        r.AddDense(name, w, h, painter, new Vector2(0.5f, 0.5f), UiStyle.PixelsPerUnit, border);

    static Color Grey(float v, float a = 1f) => new(v, v, v, a);

    static void PaintSwatch(ArtCanvas c)
    {
        var body = Shapes.RoundedRect(8, 6, 80, 80, 22);
        c.Shadow(body, new Color(0.05f, 0.08f, 0.2f, 0.35f), new Vector2(0, 4), 3);
        c.Fill(body, Paint.Vertical(6, 86, Grey(1f), Grey(0.86f)));
        var shine = body.Inflate(-8) & Shapes.HalfPlane(new Vector2(0, 34), new Vector2(0, 1));
        c.Fill(shine, Paint.Vertical(14, 34, Grey(1f, 0.55f), Grey(1f, 0f)));
        c.Stroke(body, Rim, 5, StrokeAlign.Inside);
    }

    /// <summary>A fat rounded triangle pointing right; the left one is its mirror image.</summary>
    static Shape ArrowShape(bool right)
    {
        Shape arrow = Shapes.Polygon(new Vector2(26, 18), new Vector2(74, 48), new Vector2(26, 78)).Inflate(9);
        return right ? arrow : arrow.MirrorX(48);
    }

    /// <summary>
    /// The rim laid untinted over an arrow: a light edge outside a dark one, so the arrow keeps its outline
    /// whatever colour it takes, black on the dark panel included.
    /// </summary>
    static void PaintArrowRim(ArtCanvas c, bool right)
    {
        var arrow = ArrowShape(right);
        c.Stroke(arrow, Grey(1f, 0.92f), 4, StrokeAlign.Outside);
        c.Stroke(arrow, Rim, 6, StrokeAlign.Inside);
        // A small shine keeps even a black arrow looking like a button.
        var shine = arrow.Inflate(-10) & Shapes.HalfPlane(new Vector2(0, 40), new Vector2(0, 1));
        c.Fill(shine, Grey(1f, 0.28f));
    }

    static void PaintArrow(ArtCanvas c, bool right)
    {
        var arrow = ArrowShape(right);
        c.Shadow(arrow, new Color(0.05f, 0.08f, 0.2f, 0.4f), new Vector2(0, 4), 3);
        c.Fill(arrow, Paint.Vertical(10, 86, Grey(1f), Grey(0.84f)));
        c.Stroke(arrow, Rim, 6, StrokeAlign.Inside);
    }

    static void PaintBanner(ArtCanvas c, Color cloth, Color trim)
    {
        int w = c.Width, h = c.Height;
        // A cloth hanging from a rod, with a swallow-tail hem.
        var clothShape = Shapes.Polygon(new Vector2(14, 22), new Vector2(w - 14, 22), new Vector2(w - 14, h - 10),
            new Vector2(w * 0.5f, h - 70), new Vector2(14, h - 10));
        c.Shadow(clothShape, new Color(0.05f, 0.08f, 0.2f, 0.35f), new Vector2(6, 8), 8);
        c.Fill(clothShape, Paint.Linear(new Vector2(0, 0), new Vector2(w, 0),
            new GradientStop(0f, Darker(cloth, 0.82f)), new GradientStop(0.45f, cloth), new GradientStop(1f, Darker(cloth, 0.7f))));
        var stripe = clothShape & (Shapes.Rect(0, 70, w, 18) | Shapes.Rect(0, h - 150, w, 12));
        c.Fill(stripe, trim.WithAlpha(0.9f));
        var star = Shapes.Star(new Vector2(w * 0.5f, h * 0.45f), 42, 18);
        c.Fill(star, trim);
        c.Stroke(star, Darker(cloth, 0.55f), 3, StrokeAlign.Outside);
        c.Stroke(clothShape, Darker(cloth, 0.55f), 4, StrokeAlign.Inside);
        var rod = Shapes.RoundedRect(2, 10, w - 4, 18, 9);
        c.Fill(rod, Paint.Vertical(10, 28, Grey(0.92f), Grey(0.55f)));
        c.Stroke(rod, Grey(0.3f), 2, StrokeAlign.Inside);
    }

    /// <summary>A round soft shadow; the scene flattens it into an ellipse.</summary>
    static void PaintShadow(ArtCanvas c)
    {
        c.Fill(Shapes.Circle(64, 64, 63), Paint.Radial(new Vector2(64, 64), 63,
            new GradientStop(0f, new Color(0.05f, 0.05f, 0.12f, 0.5f)), new GradientStop(0.6f, new Color(0.05f, 0.05f, 0.12f, 0.3f)),
            new GradientStop(1f, new Color(0.05f, 0.05f, 0.12f, 0f))));
    }

    /// <summary>A vertical fade from a dusky navy at the top to nothing at the bottom (stretched over the screen's top).</summary>
    static void PaintShade(ArtCanvas c)
    {
        c.Fill(Shapes.Rect(0, 0, c.Width, c.Height), Paint.Vertical(0, c.Height,
            new GradientStop(0f, new Color(0.07f, 0.06f, 0.2f, 0.7f)), new GradientStop(0.55f, new Color(0.07f, 0.06f, 0.2f, 0.35f)),
            new GradientStop(1f, new Color(0.07f, 0.06f, 0.2f, 0f))));
    }

    /// <summary>The open tab's ring: the accent yellow with a dark rim on both sides, so it reads on sky and panel alike.</summary>
    static void PaintTabRing(ArtCanvas c)
    {
        var ring = Shapes.RoundedRect(4, 4, 88, 88, 30);
        c.Stroke(ring, Rim, 12, StrokeAlign.Inside);
        c.Stroke(ring.Inflate(-2), UiStyle.Accent, 7, StrokeAlign.Inside);
    }

    static void PaintTabPointer(ArtCanvas c)
    {
        var tip = Shapes.Polygon(new Vector2(6, 3), new Vector2(38, 3), new Vector2(22, 21));
        c.Fill(tip.Inflate(2), Rim);
        c.Fill(tip, UiStyle.Accent);
    }

    static Color Darker(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);
}
