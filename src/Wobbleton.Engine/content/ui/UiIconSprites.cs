/*
 * Builds icon geometry from shape primitives and registers a painter per icon name with
 * SpriteLibrary. Register is the entry point: single-colour icons go through Glyph, which wraps a
 * shape-building function in the common PaintGlyph look, while the stars and trophy hand their own
 * painters straight to Add. Shapes are combined with | for union and - for cutting holes, so a
 * hole shows whatever lies behind the icon. Coordinates are literal canvas pixels with y growing
 * downward, and angles run counter-clockwise from the right. Within a painter the call order is
 * the layer order, back to front.
 */
using System.Numerics;
using Wobbleton.Engine.Content;

namespace Wobbleton.Engine.Content;

/// <summary>
/// The text-free icons, 128×128 on a grid with room for a soft shadow. Most are white glyphs made to
/// sit on a coloured button (tint them for other colours); the star and trophy are gold.
/// </summary>
static class UiIconSprites
{
    /// <summary>
    /// The shapes use literal coordinates laid out for 128, with 64 as the mirror line and centre,
    /// so changing this alone resizes the canvas without rescaling the drawings.
    /// </summary>
    const int Size = 128;
    static readonly Vector2 C = new(64, 64);

    public static void Register()
    {
        Glyph("icon/play", Play);
        Glyph("icon/pause", () => Shapes.RoundedRect(34, 30, 22, 68, 8) | Shapes.RoundedRect(72, 30, 22, 68, 8));
        Glyph("icon/restart", () => CurvedArrow(new Vector2(64, 66), 32, 30, -290, 15, 21));
        Glyph("icon/menu", () => Bar(40) | Bar(64) | Bar(88));
        Glyph("icon/leaderboard", Podium);
        Glyph("icon/settings", Gear);
        Glyph("icon/music", MusicNotes);
        Glyph("icon/sound", Speaker);
        Glyph("icon/back", BackArrow);
        Glyph("icon/close", () => Shapes.Line(new(38, 38), new(90, 90), 18) | Shapes.Line(new(90, 38), new(38, 90), 18));
        Glyph("icon/arrow_left", Arrow);
        // Reuses the left arrow reflected about x = 64, so its point moves from 26 to 102 and an
        // edit to Arrow changes both directions.
        Glyph("icon/arrow_right", () => Arrow().MirrorX(64));
        Add("icon/star", c => PaintStar(c, earned: true));
        Add("icon/star_empty", c => PaintStar(c, earned: false));
        Glyph("icon/check", () => Shapes.Polyline(20, new(32, 66), new(55, 89), new(97, 42)));
        Glyph("icon/random", Die);
        Glyph("icon/user", () => Shapes.Circle(64, 42, 21) | Shapes.RoundedRect(26, 72, 76, 34, 34, 34, 10, 10));
        Add("icon/trophy", PaintTrophy);
        Glyph("icon/fullscreen", Corners);
        Glyph("icon/replay", Replay);
        Glyph("icon/ghost", Ghost);
    }

    /// <summary>
    /// The pivot of (0.5, 0.5) is the middle of the canvas, not of the drawn shape, so an
    /// off-centre drawing also sits off-centre when placed.
    /// </summary>
    static void Add(string name, Action<PixelCanvas> painter) =>
        SpriteLibrary.Register(new Sprite(name, Size, Size, painter, new Vector2(0.5f, 0.5f), UiStyle.PixelsPerUnit));

    /// <summary>
    /// shape() is called inside the painter, so the geometry is built when the painter runs and not
    /// while registering.
    /// </summary>
    static void Glyph(string name, Func<Shape> shape) => Add(name, c => PaintGlyph(c, shape()));

    /// <summary>A white glyph with a soft shadow beneath it and a faint shade along its lower edge.</summary>
    static void PaintGlyph(PixelCanvas c, Shape glyph)
    {
        var b = glyph.Bounds;
        c.Shadow(glyph, new Color(0.06f, 0.1f, 0.25f, 0.38f), new Vector2(0, 4), 4);
        // The gradient spans the glyph's own bounds rather than the canvas, so a short glyph gets
        // the same full range of shade as a tall one.
        c.Fill(glyph, Paint.Vertical(b.Min.Y, b.Max.Y, Color.White, Color.FromHex(0xEAF0FA)));
        c.InnerShadow(glyph, new Color(0.15f, 0.22f, 0.4f, 0.16f), new Vector2(0, -3), 2f);
    }

    // ---- glyph shapes ---------------------------------------------------------------------------

    static Shape Play() => Shapes.Triangle(new(48, 38), new(48, 90), new(92, 64)).Inflate(9);

    /// <summary>
    /// Menu calls this at y = 40, 64 and 88; with a thickness of 15 that leaves gaps of 9 between
    /// the bars.
    /// </summary>
    static Shape Bar(float y) => Shapes.Line(new(34, y), new(94, y), 15);

    /// <summary>A ring stroke that ends in an arrowhead pointing along its direction of travel.</summary>
    static Shape CurvedArrow(Vector2 center, float radius, float fromDegrees, float sweepDegrees, float thickness, float head)
    {
        float end = fromDegrees + sweepDegrees;
        float direction = MathF.Sign(sweepDegrees);
        // Stop the stroke a little short so the arrowhead's point is clean.
        float trim = direction * (head * 0.2f / radius) * 180f / MathF.PI;
        var ring = Shapes.Arc(center, radius, fromDegrees, sweepDegrees - trim, thickness);
        float a = end * MathF.PI / 180f;
        var tip = Shapes.PointOnCircle(center, radius, end);
        // Canvas y points down, hence the negated cosine. Replay ends at 210 - 300 = -90°, the
        // bottom of the ring, where this gives (-1, 0): leftward, which is clockwise there.
        var tangent = new Vector2(-MathF.Sin(a), -MathF.Cos(a)) * direction;
        var outward = new Vector2(MathF.Cos(a), -MathF.Sin(a));
        // The point lies one head length beyond the end of the arc and the base a quarter behind
        // it, overlapping the trimmed stroke so no gap shows.
        var arrow = Shapes.Triangle(tip + tangent * head, tip + outward * head * 0.8f - tangent * head * 0.25f, tip - outward * head * 0.8f - tangent * head * 0.25f).Inflate(2.5f);
        return ring | arrow;
    }

    /// <summary>A turning-back arrow round a small play sign: see it again.</summary>
    static Shape Replay() =>
        CurvedArrow(new Vector2(64, 64), 36, 210, -300, 12, 19)
        | Shapes.Triangle(new(54, 48), new(54, 80), new(82, 64)).Inflate(3);

    /// <summary>A little sheet ghost with a wavy hem and two eyes.</summary>
    static Shape Ghost() =>
        (Shapes.Circle(64, 54, 30) | Shapes.RoundedRect(34, 54, 60, 44, 0, 0, 6, 6))
        - Shapes.Circle(54, 100, 8) - Shapes.Circle(74, 100, 8)
        - Shapes.Circle(53, 54, 6) - Shapes.Circle(75, 54, 6);

    static Shape Podium()
    {
        // The three bars share a baseline at y = 102 (62 + 40, 44 + 58, 74 + 28), so a change to a
        // bar's top needs a matching change to its height.
        var bars = Shapes.RoundedRect(22, 62, 26, 40, 6, 6, 4, 4)
                 | Shapes.RoundedRect(51, 44, 26, 58, 6, 6, 4, 4)
                 | Shapes.RoundedRect(80, 74, 26, 28, 6, 6, 4, 4);
        var star = Shapes.Star(new Vector2(64, 27), 14, 6.5f).Inflate(1.5f);
        return bars | star;
    }

    static Shape Gear()
    {
        Shape gear = Shapes.Circle(C, 32);
        // Eight teeth at 45° steps close the circle. Each spans y 15 to 37 before turning, so it
        // sinks 5 into the disc, whose top is at 32, and stands 17 proud.
        for (int i = 0; i < 8; i++)
            gear |= Shapes.RoundedRectCentered(new Vector2(64, 26), new Vector2(20, 22), 4).Rotate(i * 45f, C);
        // The hole is cut after the shrink and grow, so its radius stays exactly 13.
        return gear.Inflate(-1.5f).Inflate(1.5f) - Shapes.Circle(C, 13);
    }

    static Shape MusicNotes()
    {
        var headA = Shapes.Ellipse(42, 92, 15, 11).Rotate(20, new Vector2(42, 92));
        var headB = Shapes.Ellipse(86, 82, 15, 11).Rotate(20, new Vector2(86, 82));
        var stemA = Shapes.Rect(50, 36, 8, 56);
        var stemB = Shapes.Rect(94, 26, 8, 56);
        // The slanted beam covers both stem tops: 30 to 46 on the left, where the stem starts at
        // 36, and 18 to 34 on the right, where it starts at 26.
        var beam = Shapes.Polygon(new(50, 30), new(102, 18), new(102, 34), new(50, 46));
        return headA | headB | stemA | stemB | beam;
    }

    static Shape Speaker()
    {
        var body = Shapes.Polygon(new(26, 52), new(44, 52), new(66, 32), new(66, 96), new(44, 76), new(26, 76)).Inflate(3);
        var near = Shapes.Arc(new Vector2(66, 64), 18, -50, 100, 9);
        var far = Shapes.Arc(new Vector2(66, 64), 34, -50, 100, 9);
        return body | near | far;
    }

    static Shape BackArrow()
    {
        const float t = 15;
        // The arc starts at the top (y = 68 - 24 = 44) and turns clockwise to the bottom (y = 92),
        // meeting both straight runs end to end.
        var shaft = Shapes.Line(new(46, 44), new(76, 44), t)
                  | Shapes.Arc(new Vector2(76, 68), 24, 90, -180, t)
                  | Shapes.Line(new(76, 92), new(44, 92), t);
        var head = Shapes.Triangle(new(24, 44), new(52, 20), new(52, 68)).Inflate(3);
        return shaft | head;
    }

    static Shape Arrow()
    {
        var head = Shapes.Triangle(new(26, 64), new(62, 30), new(62, 98)).Inflate(4);
        var shaft = Shapes.Line(new(56, 64), new(98, 64), 22);
        return head | shaft;
    }

    static Shape Die()
    {
        var face = Shapes.RoundedRect(28, 28, 72, 72, 16);
        Shape pips = Shapes.Circle(64, 64, 7.5f);
        foreach (var (x, y) in new[] { (45f, 45f), (83f, 45f), (45f, 83f), (83f, 83f) })
            pips |= Shapes.Circle(x, y, 7.5f);
        // The pips are cut before the turn, so they tilt together with the face.
        return (face - pips).Rotate(12, C);
    }

    static Shape Corners()
    {
        const float t = 13;
        var corner = Shapes.Polyline(t, new(30, 54), new(30, 30), new(54, 30));
        return corner | corner.MirrorX(64) | corner.MirrorY(64) | corner.MirrorX(64).MirrorY(64);
    }

    // ---- coloured icons -------------------------------------------------------------------------

    static readonly Color goldLight = Color.FromHex(0xFFF0A0);
    static readonly Color goldDeep = Color.FromHex(0xF59A0C);
    static readonly Color goldEdge = Color.FromHex(0xA15A08);

    /// <summary>
    /// Both star states use this outline, so they match in size and place. The centre sits below
    /// the canvas middle because an upright star reaches further above its centre than below.
    /// </summary>
    static Shape StarShape() => Shapes.Star(new Vector2(64, 68), 48, 22).Inflate(5);

    static void PaintStar(PixelCanvas c, bool earned)
    {
        var star = StarShape();
        if (earned)
        {
            c.Shadow(star, new Color(0.3f, 0.15f, 0, 0.35f), new Vector2(0, 4), 4);
            c.Fill(star, Paint.Radial(new Vector2(54, 48), 70, new GradientStop(0, goldLight), new GradientStop(0.45f, UiStyle.Gold), new GradientStop(1, goldDeep)));
            c.InnerShadow(star, new Color(0.8f, 0.4f, 0f, 0.35f), new Vector2(0, -4), 3);
            var gleam = Shapes.Ellipse(50, 52, 10, 6).Rotate(35, new Vector2(50, 52));
            c.Fill(gleam, new Color(1, 1, 1, 0.75f), 2f);
            // Stroked last so the edge covers the fill and gleam, and inside so the outline does
            // not grow.
            c.Stroke(star, goldEdge, 5, StrokeAlign.Inside);
        }
        else
        {
            c.Fill(star, Paint.Vertical(20, 116, Color.FromHex(0xC6CFE0), Color.FromHex(0xDDE3EE)));
            // The offset is opposite to the earned star's, shading the upper edge; with no drop
            // shadow, the empty star looks sunken instead of raised.
            c.InnerShadow(star, UiStyle.PanelBorder.WithAlpha(0.3f), new Vector2(0, 4), 3);
            c.Stroke(star, Color.FromHex(0x8792AE), 5, StrokeAlign.Inside);
        }
    }

    static void PaintTrophy(PixelCanvas c)
    {
        // Drawn on a smaller grid and scaled up to fill the icon like the others.
        static Shape Big(Shape s) => s.Scale(1.14f, new Vector2(64, 60));
        // Each part passes through Big to stay aligned; the top at y = 20 lands at 60 - 40 × 1.14
        // = 14.4. Gradient points, shadow offsets and stroke widths are not scaled.
        var cup = Big(Shapes.RoundedRect(38, 20, 52, 46, 4, 4, 26, 26));
        var handles = Big(Shapes.Arc(new Vector2(38, 38), 13, 90, 180, 9) | Shapes.Arc(new Vector2(90, 38), 13, 90, -180, 9));
        var stem = Big(Shapes.Polygon(new(58, 62), new(70, 62), new(73, 84), new(55, 84)));
        var base1 = Big(Shapes.RoundedRect(44, 82, 40, 10, 4));
        var base2 = Big(Shapes.RoundedRect(36, 92, 56, 16, 5));
        var trophy = cup | handles | stem | base1 | base2;

        c.Shadow(trophy, new Color(0.3f, 0.15f, 0, 0.35f), new Vector2(0, 4), 4);
        c.Fill(trophy, Paint.Linear(new Vector2(36, 20), new Vector2(92, 100), new GradientStop(0, goldLight), new GradientStop(0.45f, UiStyle.Gold), new GradientStop(1, goldDeep)));
        c.InnerShadow(cup | base2, new Color(0.8f, 0.4f, 0f, 0.35f), new Vector2(0, -4), 3);
        c.Fill(Big(Shapes.RoundedRect(46, 28, 9, 26, 4.5f)), new Color(1, 1, 1, 0.6f));
        c.Fill(Big(Shapes.Star(new Vector2(68, 41), 9, 4).Inflate(1)), goldDeep);
        c.Fill(Big(Shapes.RoundedRect(50, 97, 28, 6, 3)), goldEdge.WithAlpha(0.45f));
        // Stroking the union outlines the whole silhouette, leaving no edge lines where the parts
        // overlap.
        c.Stroke(trophy, goldEdge, 4, StrokeAlign.Inside);
    }
}
