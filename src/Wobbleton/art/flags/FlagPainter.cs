/*
 * Draws flags from vector shapes, chosen by a short id, at a fixed size of 120 by 80 pixels. Paint
 * has Design lay the square-cornered picture on a private canvas, back to front, then pours that
 * canvas through CanvasPaint into a rounded frame and adds sheen and border. PaintWaving is a
 * separate step: it takes a canvas that already holds a flag and blends it, column by column, into
 * another one. No state is kept between calls, so everything passes through the canvases handed
 * in.
 */
using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;

namespace Wobbleton.Art;

/// <summary>
/// Paints national flags in a clean, simplified style (no lettering): the field and emblem first,
/// then rounded corners, a soft sheen and a thin border applied over the whole flag.
/// </summary>
static class FlagPainter
{
    /// <summary>
    /// Most shapes are fractions of this size, but star radii, line widths and some emblems are
    /// plain pixel counts, so changing it would alter their proportions.
    /// </summary>
    public const int Width = 120, Height = 80;
    const float W = Width, H = Height;

    static Color C(uint hex) => Color.FromHex(hex);
    static Shape Rect(float x, float y, float w, float h) => Shapes.Rect(x, y, w, h);

    /// <summary>
    /// Nothing here scales to the target: the flag takes its top-left 120 by 80 pixels. The design
    /// goes to its own canvas first because stripes and fields run right into the corners, and only
    /// the fill through the frame rounds them off.
    /// </summary>
    public static void Paint(PixelCanvas c, string id)
    {
        var art = new PixelCanvas(Width, Height);
        Design(art, id);
        var frame = Shapes.RoundedRect(0.5f, 0.5f, W - 1, H - 1, 4f);
        c.Fill(frame, new CanvasPaint(art));
        // The namespace is spelled out because the bare name Paint means the method inside this
        // class. White fades out by 45% of the height, then black builds up to 0.1 at the bottom.
        c.Fill(frame, Engine.Content.Paint.Vertical(0, H, new GradientStop(0, new Color(1, 1, 1, 0.16f)), new GradientStop(0.45f, new Color(1, 1, 1, 0f)), new GradientStop(1, new Color(0, 0, 0, 0.1f))));
        c.Stroke(frame, new Color(0, 0, 0, 0.22f), 1.2f, StrokeAlign.Inside);
    }

    /// <summary>
    /// Gives each colour an equal share of the height, top to bottom; three colours get 26.67
    /// pixels each. All but the last reach half a pixel further down, so that no seam shows at a
    /// fractional edge, and the next stripe paints over the excess.
    /// </summary>
    static void HStripes(PixelCanvas c, params uint[] colors)
    {
        float h = H / colors.Length;
        for (int i = 0; i < colors.Length; i++) c.Fill(Rect(0, i * h, W, h + (i < colors.Length - 1 ? 0.5f : 0)), C(colors[i]));
    }

    /// <summary>
    /// The same scheme from left to right: three colours get 40 pixels each, with the half-pixel
    /// overlap hidden by the following stripe.
    /// </summary>
    static void VStripes(PixelCanvas c, params uint[] colors)
    {
        float w = W / colors.Length;
        for (int i = 0; i < colors.Length; i++) c.Fill(Rect(i * w, 0, w + (i < colors.Length - 1 ? 0.5f : 0), H), C(colors[i]));
    }

    /// <summary>
    /// The upright sits left of the middle, centred at x = 43.2, and both bars are 17.6 pixels
    /// thick; the inner cross is half that. The flag hasInner decides whether the inner colour is
    /// used, since 0 is itself a valid colour (black).
    /// </summary>
    static void Nordic(PixelCanvas c, uint field, uint cross, uint inner = 0, bool hasInner = false)
    {
        c.Fill(Rect(0, 0, W, H), C(field));
        float cx = W * 0.36f, t = H * 0.22f;
        c.Fill(Rect(cx - t / 2, 0, t, H) | Rect(0, H / 2 - t / 2, W, t), C(cross));
        if (hasInner)
        {
            float ti = t * 0.5f;
            c.Fill(Rect(cx - ti / 2, 0, ti, H) | Rect(0, H / 2 - ti / 2, W, ti), C(inner));
        }
    }

    /// <summary>
    /// Everything is measured from w and h with the corner at the origin, so the same code paints a
    /// whole flag or the upper-left quarter of another. The layers must stay in this order, as the
    /// upright crosses cover the middle of the diagonals.
    /// </summary>
    static void UnionJack(PixelCanvas c, float w, float h)
    {
        c.Fill(Rect(0, 0, w, h), C(0x012169));
        // Thick diagonals stick out past the corners they run to; without this clip they would
        // spill onto the field around a quarter-size flag.
        var clip = Rect(0, 0, w, h);
        float d = h * 0.2f;
        c.Fill((Shapes.Line(new(0, 0), new(w, h), d) | Shapes.Line(new(w, 0), new(0, h), d)) & clip, Color.White);
        // Serves as both the sideways shift and the base of the thickness: at h = 80 the red bars
        // are shifted by 5.28 and are 6.86 thick. Each diagonal is split at the centre and its
        // halves shift opposite ways; the white cross later hides the break.
        float r = h * 0.066f;
        // The red diagonals, offset as on the real flag.
        c.Fill((Shapes.Line(new(0, -r), new(w * 0.5f, h * 0.5f - r), r * 1.3f) | Shapes.Line(new(w * 0.5f, h * 0.5f + r), new(w, h + r), r * 1.3f)
              | Shapes.Line(new(w + r, 0), new(w * 0.5f + r, h * 0.5f), r * 1.3f) | Shapes.Line(new(w * 0.5f - r, h * 0.5f), new(-r, h), r * 1.3f)) & clip, C(0xC8102E));
        // A third of the height for white and a fifth for red: at h = 80 that is 26.67 and 16,
        // leaving 5.33 pixels of white on either side of the red.
        float t = h / 3f;
        c.Fill(Rect(w / 2 - t / 2, 0, t, h) | Rect(0, h / 2 - t / 2, w, t), Color.White);
        float tr = h / 5f;
        c.Fill(Rect(w / 2 - tr / 2, 0, tr, h) | Rect(0, h / 2 - tr / 2, w, tr), C(0xC8102E));
    }

    /// <summary>
    /// The inner radius is 0.42 of the outer one for five tips and 0.5 for any other number, which
    /// gives stars with more tips a fuller body.
    /// </summary>
    static void Star(PixelCanvas c, float x, float y, float r, Color color, float rotation = 90f, int tips = 5) =>
        c.Fill(Shapes.Star(new Vector2(x, y), r, r * (tips == 5 ? 0.42f : 0.5f), tips, rotation), color);

    /// <summary>
    /// Each case paints from back to front, since later fills cover earlier ones. Ids match exactly
    /// and in lower case; any other string, or null, ends in the plain grey field instead of an
    /// exception.
    /// </summary>
    static void Design(PixelCanvas c, string id)
    {
        switch (id)
        {
            case "us":
                {
                    for (int i = 0; i < 13; i++) c.Fill(Rect(0, i * H / 13, W, H / 13 + 0.3f), C(i % 2 == 0 ? 0xB22234u : 0xFFFFFFu));
                    // The blue corner is seven of the thirteen stripes high (43.08 pixels), so its
                    // lower edge falls on a stripe boundary.
                    float cw = W * 0.42f, ch = H * 7 / 13;
                    c.Fill(Rect(0, 0, cw, ch), C(0x3C3B6E));
                    // Rows alternate six and five stars, 5 × 6 + 4 × 5 = 50. Columns lie on
                    // twelfths of the width: odd twelfths in the long rows, even ones in the short
                    // rows, which staggers them.
                    for (int row = 0; row < 9; row++)
                        for (int col = 0; col < (row % 2 == 0 ? 6 : 5); col++)
                            Star(c, cw * (col * 2 + (row % 2 == 0 ? 1 : 2)) / 12f, ch * (row + 1) / 10f, 2.3f, Color.White);
                    break;
                }
            case "gb": UnionJack(c, W, H); break;
            case "fr": VStripes(c, 0x0055A4, 0xFFFFFF, 0xEF4135); break;
            case "de": HStripes(c, 0x000000, 0xDD0000, 0xFFCE00); break;
            case "it": VStripes(c, 0x009246, 0xFFFFFF, 0xCE2B37); break;
            case "es":
                c.Fill(Rect(0, 0, W, H), C(0xAA151B));
                // The middle band is twice as high as the outer ones (y 20 to 60), so the equal
                // shares of HStripes would not fit.
                c.Fill(Rect(0, H / 4, W, H / 2), C(0xF1BF00));
                c.Fill(Shapes.RoundedRect(W * 0.24f, H * 0.33f, W * 0.12f, H * 0.34f, 0, 0, 6, 6), C(0xAA151B));
                c.Fill(Shapes.RoundedRect(W * 0.26f, H * 0.36f, W * 0.08f, H * 0.16f, 0, 0, 3, 3), C(0xF1BF00).WithAlpha(0.8f));
                c.Fill(Rect(W * 0.2f, H * 0.36f, W * 0.025f, H * 0.3f) | Rect(W * 0.375f, H * 0.36f, W * 0.025f, H * 0.3f), C(0xD7D7D7));
                break;
            case "jp":
                c.Fill(Rect(0, 0, W, H), Color.White);
                c.Fill(Shapes.Circle(W / 2, H / 2, H * 0.3f), C(0xBC002D));
                break;
            case "br":
                c.Fill(Rect(0, 0, W, H), C(0x009C3B));
                c.Fill(Shapes.Polygon(new(W * 0.08f, H / 2), new(W / 2, H * 0.1f), new(W * 0.92f, H / 2), new(W / 2, H * 0.9f)), C(0xFFDF00));
                c.Fill(Shapes.Circle(W / 2, H / 2, H * 0.22f), C(0x002776));
                // Intersecting with the disc's own circle cuts off the part of the band that would
                // run out over the yellow.
                c.Fill(ArtShapes.Arc(new(W * 0.44f, H * 0.85f), H * 0.42f, 60, 60, 3.5f) & Shapes.Circle(W / 2, H / 2, H * 0.22f), Color.White);
                for (int i = 0; i < 6; i++) c.Fill(Shapes.Circle(W * (0.44f + i * 0.025f), H * (0.58f + (i % 2) * 0.05f), 1f), Color.White);
                break;
            case "ca":
                c.Fill(Rect(0, 0, W, H), Color.White);
                c.Fill(Rect(0, 0, W / 4, H) | Rect(W * 0.75f, 0, W / 4, H), C(0xD80621));
                // The leaf's outline runs from -1 to 0.32 times its size, so with size 27.2 and
                // centre y = 41.6 it covers y 14.4 to 50.3.
                c.Fill(MapleLeaf(new Vector2(W / 2, H * 0.52f), H * 0.34f), C(0xD80621));
                break;
            case "cn":
                c.Fill(Rect(0, 0, W, H), C(0xDE2910));
                Star(c, W * 0.17f, H * 0.27f, H * 0.15f, C(0xFFDE00));
                // Each entry holds x as a share of the width, y as a share of the height, and a
                // rotation, so every small star is turned differently.
                foreach (var (x, y, a) in new[] { (0.34f, 0.1f, 120f), (0.4f, 0.2f, 100f), (0.4f, 0.33f, 80f), (0.34f, 0.43f, 60f) })
                    Star(c, W * x, H * y, H * 0.05f, C(0xFFDE00), a);
                break;
            case "kr":
                {
                    c.Fill(Rect(0, 0, W, H), Color.White);
                    var center = new Vector2(W / 2, H / 2);
                    float r = H * 0.25f;
                    var disc = Shapes.Circle(center, r);
                    var axis = Vector2.Normalize(new Vector2(3, 2));
                    // A half-plane keeps the side its normal points away from. This normal points
                    // down the canvas, so the upper half of the disc is kept.
                    var top = (Shapes.HalfPlane(center, new Vector2(axis.Y, -axis.X) * -1) & disc);
                    c.Fill(disc, C(0x0047A0));
                    c.Fill(top, C(0xCD2E3A));
                    // Two circles of half the radius, centred halfway out on the dividing line,
                    // turn the straight edge into an S: red bulges into the blue half here, then
                    // blue into the red half. Both must follow the half-disc fill.
                    c.Fill(Shapes.Circle(center - axis * r * 0.5f, r * 0.5f), C(0xCD2E3A));
                    c.Fill(Shapes.Circle(center + axis * r * 0.5f, r * 0.5f), C(0x0047A0));
                    // The second value picks a row of Trigram's table. Each figure is centred 32
                    // pixels from the middle, clear of the disc's radius of 20.
                    foreach (var (dir, pattern) in new[] { (new Vector2(-3, -2), 0), (new Vector2(3, 2), 1), (new Vector2(3, -2), 2), (new Vector2(-3, 2), 3) })
                        Trigram(c, center + Vector2.Normalize(dir) * H * 0.4f, MathF.Atan2(dir.Y, dir.X), pattern);
                    break;
                }
            case "se": Nordic(c, 0x006AA7, 0xFECC00); break;
            case "no": Nordic(c, 0xBA0C2F, 0xFFFFFF, 0x00205B, true); break;
            case "fi": Nordic(c, 0xFFFFFF, 0x002F6C); break;
            case "dk": Nordic(c, 0xC8102E, 0xFFFFFF); break;
            case "nl": HStripes(c, 0xAE1C28, 0xFFFFFF, 0x21468B); break;
            case "be": VStripes(c, 0x000000, 0xFDDA24, 0xEF3340); break;
            case "ch":
                c.Fill(Rect(0, 0, W, H), C(0xDA291C));
                c.Fill(Rect(W / 2 - H * 0.1f, H * 0.18f, H * 0.2f, H * 0.64f) | Rect(W / 2 - H * 0.32f, H * 0.4f, H * 0.64f, H * 0.2f), Color.White);
                break;
            case "at": HStripes(c, 0xED2939, 0xFFFFFF, 0xED2939); break;
            case "pl": HStripes(c, 0xFFFFFF, 0xDC143C); break;
            case "ua": HStripes(c, 0x0057B7, 0xFFD700); break;
            case "ie": VStripes(c, 0x169B62, 0xFFFFFF, 0xFF883E); break;
            case "pt":
                c.Fill(Rect(0, 0, W, H), C(0xDA291C));
                c.Fill(Rect(0, 0, W * 0.4f, H), C(0x046A38));
                // Ring and shield are centred on x = 48, where green meets red, so both fields
                // have to be painted first. The shield is three nested shapes, each covering the
                // middle of the one before.
                c.Fill(Shapes.Circle(W * 0.4f, H / 2, H * 0.22f).Outline(3.5f), C(0xFFE900));
                c.Fill(Shapes.RoundedRect(W * 0.4f - 8, H / 2 - 10, 16, 19, 0, 0, 8, 8), Color.White);
                c.Fill(Shapes.RoundedRect(W * 0.4f - 6, H / 2 - 8, 12, 15, 0, 0, 6, 6), C(0xDA291C));
                c.Fill(Shapes.RoundedRect(W * 0.4f - 3, H / 2 - 4, 6, 8, 0, 0, 3, 3), Color.White);
                break;
            case "gr":
                {
                    for (int i = 0; i < 9; i++) c.Fill(Rect(0, i * H / 9, W, H / 9 + 0.3f), C(i % 2 == 0 ? 0x0D5EAFu : 0xFFFFFFu));
                    // The corner square is five stripes high, and its cross is one stripe thick,
                    // so the horizontal arm lines up exactly with the third stripe.
                    float s = H * 5 / 9;
                    c.Fill(Rect(0, 0, s, s), C(0x0D5EAF));
                    float t = H / 9;
                    c.Fill(Rect(s / 2 - t / 2, 0, t, s) | Rect(0, s / 2 - t / 2, s, t), Color.White);
                    break;
                }
            case "mx":
                VStripes(c, 0x006847, 0xFFFFFF, 0xCE1126);
                c.Fill(ArtShapes.Arc(new(W / 2, H * 0.5f), H * 0.16f, 200, 140, 3f), C(0x3E8E41));
                c.Fill(Shapes.Ellipse(W / 2, H * 0.46f, H * 0.1f, H * 0.12f), C(0x8C5A2B));
                c.Fill(Shapes.Circle(W / 2 + 3, H * 0.36f, H * 0.045f), C(0x8C5A2B));
                c.Fill(Shapes.Ellipse(W / 2, H * 0.62f, H * 0.12f, H * 0.025f), C(0x4D8FCC));
                break;
            case "ar":
                HStripes(c, 0x74ACDF, 0xFFFFFF, 0x74ACDF);
                // Sixteen rays at 22.5° steps make a full turn, alternately thick and thin. They
                // all start at the centre, and the disc painted afterwards hides where they meet.
                for (int i = 0; i < 16; i++)
                    c.Fill(Shapes.Line(new(W / 2, H / 2), Shapes.PointOnCircle(new(W / 2, H / 2), H * 0.15f, i * 22.5f), i % 2 == 0 ? 2.2f : 1.4f), C(0xF6B40E));
                c.Fill(Shapes.Circle(W / 2, H / 2, H * 0.085f), C(0xF6B40E));
                c.Stroke(Shapes.Circle(W / 2, H / 2, H * 0.085f), C(0x85340A), 1f);
                break;
            case "au":
                c.Fill(Rect(0, 0, W, H), C(0x00008B));
                UnionJack(c, W / 2, H / 2);
                Star(c, W * 0.25f, H * 0.75f, H * 0.13f, Color.White, 90, 7);
                // Entries are x, y and radius as shares of width, height and height. Only the last
                // one is under 0.05, so it alone gets five tips instead of seven.
                foreach (var (x, y, r) in new[] { (0.75f, 0.22f, 0.075f), (0.62f, 0.45f, 0.075f), (0.88f, 0.4f, 0.075f), (0.75f, 0.82f, 0.085f), (0.81f, 0.56f, 0.045f) })
                    Star(c, W * x, H * y, H * r, Color.White, 90, r < 0.05f ? 5 : 7);
                break;
            case "in":
                {
                    HStripes(c, 0xFF9933, 0xFFFFFF, 0x138808);
                    var center = new Vector2(W / 2, H / 2);
                    c.Fill(Shapes.Circle(center, H * 0.14f).Outline(2f), C(0x000080));
                    for (int i = 0; i < 24; i++) c.Fill(Shapes.Line(center, Shapes.PointOnCircle(center, H * 0.13f, i * 15f), 0.9f), C(0x000080));
                    c.Fill(Shapes.Circle(center, 2.2f), C(0x000080));
                    break;
                }
            case "za":
                {
                    c.Fill(Rect(0, 0, W, H / 2), C(0xE03C31));
                    c.Fill(Rect(0, H / 2, W, H / 2), C(0x001489));
                    // The two lines form a sideways Y that meets at x = 50.4. Their outer ends lie
                    // 4 pixels off the canvas so that no line end shows on the flag.
                    var y = Shapes.Polyline(1, new Vector2(-4, -4), new Vector2(W * 0.42f, H / 2), new Vector2(W + 4, H / 2)) ;
                    var y2 = Shapes.Polyline(1, new Vector2(-4, H + 4), new Vector2(W * 0.42f, H / 2));
                    var arms = y | y2;
                    // The same fork is grown twice, by 13.6 for white and then by 8 for green,
                    // which leaves a white edge of 5.6 pixels.
                    c.Fill(arms.Inflate(H * 0.17f), Color.White);
                    c.Fill(arms.Inflate(H * 0.1f), C(0x007749));
                    var tri = Shapes.Polygon(new(0, H * 0.12f), new(W * 0.3f, H / 2), new(0, H * 0.88f));
                    c.Fill(tri.Inflate(H * 0.035f) & Rect(0, 0, W, H) & Shapes.HalfPlane(new(0, 0), new(-1, 0)) | tri.Inflate(H * 0.035f) & Rect(0, 0, W, H), C(0xFFB81C));
                    c.Fill(tri, C(0x000000));
                    break;
                }
            case "ke":
                {
                    c.Fill(Rect(0, 0, W, H * 0.3f), C(0x000000));
                    c.Fill(Rect(0, H * 0.3f, W, H * 0.4f), Color.White);
                    c.Fill(Rect(0, H * 0.36f, W, H * 0.28f), C(0xBB0000));
                    c.Fill(Rect(0, H * 0.7f, W, H * 0.3f), C(0x006600));
                    var center = new Vector2(W / 2, H / 2);
                    // The crossed lines go down before the shield, which then covers the point
                    // where they cross.
                    c.Fill(Shapes.Line(center + new Vector2(-12, 28), center + new Vector2(12, -28), 2f) | Shapes.Line(center + new Vector2(12, 28), center + new Vector2(-12, -28), 2f), Color.White);
                    var shield = Shapes.Ellipse(center, new Vector2(H * 0.13f, H * 0.32f));
                    c.Fill(shield, C(0xBB0000));
                    // Only the parts of the shield more than 4.8 pixels from its vertical axis
                    // turn black; intersecting with the shield keeps its curved outline.
                    c.Fill(shield & (Rect(0, 0, W / 2 - H * 0.06f, H) | Rect(W / 2 + H * 0.06f, 0, W, H)), C(0x000000));
                    c.Fill(Shapes.Ellipse(center, new Vector2(H * 0.025f, H * 0.22f)), Color.White);
                    c.Stroke(shield, Color.White, 1.5f, StrokeAlign.Inside);
                    break;
                }
            case "ng": VStripes(c, 0x008751, 0xFFFFFF, 0x008751); break;
            case "tr":
                c.Fill(Rect(0, 0, W, H), C(0xE30A17));
                // The cut-out circle is smaller and sits further right: it leaves 8.8 pixels on
                // the left but reaches 0.8 past the big circle on the right, so the crescent stays
                // open.
                c.Fill(Shapes.Circle(W * 0.36f, H / 2, H * 0.25f) - Shapes.Circle(W * 0.4f, H / 2, H * 0.2f), Color.White);
                Star(c, W * 0.55f, H / 2, H * 0.12f, Color.White, 180);
                break;
            case "jm":
                c.Fill(Rect(0, 0, W, H), C(0x009B3A));
                c.Fill(Shapes.Polygon(new(0, 0), new(W / 2, H / 2), new(0, H)) | Shapes.Polygon(new(W, 0), new(W / 2, H / 2), new(W, H)), C(0x000000));
                c.Fill((Shapes.Line(new(0, 0), new(W, H), H * 0.16f) | Shapes.Line(new(W, 0), new(0, H), H * 0.16f)) & Rect(0, 0, W, H), C(0xFED100));
                break;
            default:
                c.Fill(Rect(0, 0, W, H), Color.Gray);
                break;
        }
    }

    /// <summary>
    /// Builds the outline around c in units of s, with negative y pointing up.
    /// </summary>
    static Shape MapleLeaf(Vector2 c, float s)
    {
        // A symmetric leaf of three lobes with points, and a stem.
        var pts = new List<Vector2>();
        // The right half only, from the top tip down to the foot of the stem.
        var half = new[]
        {
            (0f, -1f), (0.12f, -0.78f), (0.22f, -0.84f), (0.2f, -0.45f), (0.4f, -0.66f), (0.45f, -0.56f), (0.62f, -0.62f),
            (0.56f, -0.4f), (0.66f, -0.34f), (0.38f, -0.12f), (0.44f, 0.02f), (0.06f, -0.02f), (0.06f, 0.32f), (0f, 0.32f),
        };
        foreach (var (x, y) in half) pts.Add(c + new Vector2(x, y) * s);
        // Walking the half backwards with x negated continues the outline up the left side as one
        // loop. Points on the axis are skipped so the tip and the stem's foot are not doubled: 14
        // + 12 = 26 points.
        for (int i = half.Length - 1; i >= 0; i--) if (half[i].Item1 != 0) pts.Add(c + new Vector2(-half[i].Item1, half[i].Item2) * s);
        return Shapes.Polygon(pts.ToArray());
    }

    /// <summary>
    /// Here at is the middle of the figure, angle is in radians and pattern must be 0 to 3, as it
    /// indexes the table directly. The bars are 16 pixels long and lie at -4.2, 0 and 4.2 along the
    /// direction.
    /// </summary>
    static void Trigram(PixelCanvas c, Vector2 at, float angle, int pattern)
    {
        // Three bars across the direction from the centre; some broken in the middle.
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var side = new Vector2(-dir.Y, dir.X);
        bool[][] broken = { new[] { false, false, false }, new[] { true, true, true }, new[] { true, false, true }, new[] { false, true, false } };
        for (int i = 0; i < 3; i++)
        {
            var mid = at + dir * (i - 1) * 4.2f;
            var a = mid - side * 8f; var b = mid + side * 8f;
            if (broken[pattern][i])
            {
                c.Fill(Shapes.Line(a, mid - side * 1.4f, 2.6f) | Shapes.Line(mid + side * 1.4f, b, 2.6f), Color.Black);
            }
            else c.Fill(Shapes.Line(a, b, 2.6f), Color.Black);
        }
    }

    /// <summary>Paints a flag as it waves on a pole at the left edge: columns swing in a travelling wave that grows away from the pole, lit by their slope.</summary>
    public static void PaintWaving(PixelCanvas target, PixelCanvas flag, float phase, float amplitude = 5f)
    {
        // Room above and below for the swing, which never exceeds the amplitude. The target must
        // be taller than twice this margin, 14 pixels by default; a 94-pixel target then shows an
        // 80-pixel flag at full height.
        float margin = amplitude + 2;
        float scaleX = flag.Width / (float)target.Width, scaleY = flag.Height / (target.Height - 2 * margin);
        var src = flag.Pixels;
        for (int x = 0; x < target.Width; x++)
        {
            float u = (x + 0.5f) / target.Width;
            float wave = MathF.Sin(u * MathF.PI * 2.4f - phase);
            // The swing starts near zero at the pole and reaches full strength at u = 0.45.
            // Raising phase moves the crests away from the pole.
            float offset = wave * amplitude * MathF.Min(1f, u * 2.2f);
            // The cosine is the slope of the wave above, so brightness varies between 0.84 and
            // 1.16 and shifts along with the folds.
            float light = 1f + 0.16f * MathF.Cos(u * MathF.PI * 2.4f - phase) * MathF.Min(1f, u * 3f);
            int sx = Math.Clamp((int)(x * scaleX), 0, flag.Width - 1);
            for (int y = 0; y < target.Height; y++)
            {
                // Works backwards from target pixel to flag row, so a shifted column has no holes;
                // a positive offset moves the cloth down.
                float fy = (y + 0.5f - margin - offset) * scaleY;
                // Floor keeps rows just above the flag negative, so they are skipped; a plain cast
                // would turn -0.5 into 0 and smear the top row.
                int sy = (int)MathF.Floor(fy);
                if (sy < 0 || sy >= flag.Height) continue;
                int si = (sy * flag.Width + sx) * 4;
                if (src[si + 3] == 0) continue;
                var col = new Color(Math.Min(1f, src[si] / 255f * light), Math.Min(1f, src[si + 1] / 255f * light), Math.Min(1f, src[si + 2] / 255f * light), src[si + 3] / 255f);
                target.BlendPixel(x, y, col);
            }
        }
    }
}

/// <summary>Paints with the pixels of another canvas (nearest pixel), to clip a finished picture into a shape.</summary>
sealed class CanvasPaint : Paint
{
    readonly PixelCanvas source;
    public CanvasPaint(PixelCanvas source) { this.source = source; }

    public override Color At(Vector2 p)
    {
        // Dropping the fraction maps a pixel centre such as 3.5 to pixel 3, so an unscaled picture
        // is copied exactly. Points outside take the nearest edge pixel, and the source needs at
        // least one pixel each way or the clamp throws.
        int x = Math.Clamp((int)p.X, 0, source.Width - 1), y = Math.Clamp((int)p.Y, 0, source.Height - 1);
        int i = (y * source.Width + x) * 4;
        var px = source.Pixels;
        return Color.FromBytes(px[i], px[i + 1], px[i + 2], px[i + 3]);
    }
}
