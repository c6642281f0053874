/*
 * Draws the track's props and effect particles from vector shapes and registers them as sprites.
 * Register ties each sprite name to a canvas size, a pivot, a pixel density and a painter, which
 * the registry receives as a callback. The painters work in fixed pixel coordinates with y growing
 * downwards, so a size or pivot changed in Register usually needs matching numbers in its painter.
 * Within a painter the order of calls gives the depth, as later fills cover earlier ones.
 */
using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;

namespace Wobbleton.Art;

/// <summary>The track's props (hurdle, finish gate, flag pole, pistol) and the small effect particles.</summary>
static class PropPainter
{
    /// <summary>
    /// Pixels per world unit: the hurdle's 150 by 170 canvas is 1.5 by 1.7 units. FinishArch
    /// repeats the value as px, and the two must agree for its posts to meet the track's edges.
    /// </summary>
    const float Ppu = 100f;

    public static void Register(ArtRegistry r)
    {
        // Pivots are fractions with y counted from the bottom: 8/170 lies 8 px above it, which is
        // y = 162 on the canvas, the ground line in Hurdle.
        r.AddDense(StadiumSprites.Hurdle, 150, 170, Hurdle, new Vector2(0.5f, 8f / 170f), Ppu);
        r.AddDense(StadiumSprites.FinishArch, 320, 600, FinishArch, new Vector2(0.5f, 60f / 600f), Ppu);
        r.AddDense(StadiumSprites.FlagPole, 24, 560, FlagPole, new Vector2(0.5f, 0f), Ppu);
        // At 200 pixels per unit the 88 px canvas is 0.44 units wide. The pivot falls on canvas
        // pixel (30, 38), inside the grip.
        r.AddDense(StadiumSprites.Pistol, 88, 60, Pistol, new Vector2(30f / 88f, 22f / 60f), 200f);
        r.AddDense(StadiumSprites.Smoke, 96, 96, Smoke, new Vector2(0.5f, 0.5f), Ppu);
        r.AddDense(StadiumSprites.GroundShadow, 128, 32, GroundShadow, new Vector2(0.5f, 0.5f), 100f);
        r.AddDense(StadiumSprites.Dust, 64, 64, c => Blob(c, Toon.Hex(0xF3E6CF), Toon.Hex(0xD8C19C), 5), new Vector2(0.5f, 0.5f), Ppu);
        r.AddDense(StadiumSprites.Spark, 48, 48, Spark, new Vector2(0.5f, 0.5f), Ppu);
        r.AddDense(StadiumSprites.Splash, 64, 64, Splash, new Vector2(0.5f, 0.5f), Ppu);
    }

    /// <summary>
    /// Outline colour shared by the hurdle and the finish gate; the flag pole and the pistol bring
    /// their own.
    /// </summary>
    static readonly Color ink = Toon.Hex(0x2B2F3A);

    static void Hurdle(ArtCanvas c)
    {
        // Seen from the stands' side: the near trestle at the left, the far one up and to the right.
        float ground = 162;
        // The far trestle comes first so that the beam covers its top; the near one is drawn last
        // and stands in front of the beam.
        Trestle(c, new Vector2(118, ground - 22), 0.86f);
        var beamFront = new Vector2(20, ground - 140);
        var beamBack = new Vector2(138, ground - 160);
        var beam = Shapes.Line(beamFront, beamBack, 22) | Shapes.Line(beamFront + new Vector2(0, 8), beamBack + new Vector2(0, 8), 18);
        c.Shadow(beam, new Color(0, 0, 0, 0.25f), new Vector2(0, 5), 4);
        c.Fill(beam, Paint.Linear(beamFront - new Vector2(0, 12), beamFront + new Vector2(0, 14), Color.White, Toon.Hex(0xCFD4DC)));
        // Red bands across the beam.
        var dir = Vector2.Normalize(beamBack - beamFront);
        for (int i = 0; i < 4; i++)
        {
            // Band centres lie at 0.08, 0.35, 0.62 and 0.89 of the beam's length.
            var p = Vector2.Lerp(beamFront, beamBack, 0.08f + i * 0.27f);
            // Each band reaches 14 px above and 20 px below the centre line, a little past the
            // beam's own 11 and 17 or so, and the intersection trims it to the beam's edge.
            var band = ArtShapes.Polygon(p - dir * 8 + new Vector2(0, -14), p + dir * 8 + new Vector2(0, -14), p + dir * 8 + new Vector2(0, 20), p - dir * 8 + new Vector2(0, 20)) & beam;
            c.Fill(band, Paint.Vertical(p.Y - 12, p.Y + 18, Toon.Hex(0xE8453C), Toon.Hex(0xA8261F)));
        }
        c.Fill(Shapes.Line(beamFront + new Vector2(2, -7), beamBack + new Vector2(-2, -7), 3) & beam, new Color(1, 1, 1, 0.45f));
        c.Stroke(beam, ink, 2.2f, StrokeAlign.Inside);
        Trestle(c, new Vector2(30, ground), 1f);
    }

    /// <summary>
    /// Offsets scale by s around the foot point, which itself stays put, so a smaller trestle still
    /// stands on the given spot. Outline widths do not scale.
    /// </summary>
    static void Trestle(ArtCanvas c, Vector2 foot, float s)
    {
        var wood = Toon.Hex(0xF2F0EA);
        var post = Shapes.RoundedRect(foot.X - 7 * s, foot.Y - 140 * s, 14 * s, 140 * s, 4 * s);
        var feet = Shapes.RoundedRect(foot.X - 26 * s, foot.Y - 12 * s, 52 * s, 12 * s, 5 * s);
        var brace = Shapes.Line(new(foot.X - 20 * s, foot.Y - 8 * s), new(foot.X, foot.Y - 60 * s), 7 * s) | Shapes.Line(new(foot.X + 20 * s, foot.Y - 8 * s), new(foot.X, foot.Y - 60 * s), 7 * s);
        var all = BakedShape.Of(post | feet | brace, c);
        c.Shadow(Shapes.Ellipse(foot.X, foot.Y, 34 * s, 5 * s), new Color(0, 0, 0, 0.25f), Vector2.Zero, 4);
        Toon.Volume(c, all, new(foot.X - 10, foot.Y - 140 * s), new(foot.X + 10, foot.Y), 2f, wood, Toon.Hex(0xB9B4A8), 0.15f, ink);
        c.Fill(Shapes.Rect(foot.X - 7 * s, foot.Y - 100 * s, 14 * s, 16 * s) & post, Toon.Hex(0xD9342B));
        c.Fill(Shapes.Rect(foot.X - 7 * s, foot.Y - 60 * s, 14 * s, 16 * s) & post, Toon.Hex(0xD9342B));
        // The red bands span the post's full width and cover its inner edge, so the outline is
        // stroked after them.
        c.Stroke(post, ink, 2f, StrokeAlign.Inside);
    }

    static void FinishArch(ArtCanvas c)
    {
        // The gate spans the lanes: its near post stands at the front edge of the track (left), its far
        // post on the back edge (right, higher up), and the checkered banner runs between their tops.
        const float px = 100f;
        var pivot = new Vector2(160, 540);
        // Turns world units relative to the pivot into canvas pixels, flipping y: a height of 4.2
        // gives 540 - 420 = 120, and 4.75 gives 65. The pivot pixel must match the one in
        // Register, 60 px above the bottom of 600.
        Vector2 W(float x, float y) => pivot + new Vector2(x * px, -y * px);
        var nearFoot = W(-1.25f, StadiumSprites.TrackFrontEdge);
        var farFoot = W(1.25f, StadiumSprites.TrackBackEdge);
        float nearTop = W(0, 4.2f).Y, farTop = W(0, 4.75f).Y;
        void Post(Vector2 foot, float top, float w)
        {
            var post = Shapes.RoundedRect(foot.X - w / 2, top, w, foot.Y - top, w / 2);
            c.Shadow(post, new Color(0, 0, 0, 0.2f), new Vector2(3, 3), 3);
            Toon.Volume(c, BakedShape.Of(post, c), new(foot.X - w, top), new(foot.X + w, top), 2.2f, Toon.Hex(0xE9ECF1), Toon.Hex(0x8D97A8), 0.2f, ink);
            c.Fill(Shapes.RoundedRect(foot.X - w, foot.Y - 10, w * 2, 12, 5), Toon.Hex(0x3A4150));
        }
        // The far post goes under the banner and the near post, drawn at the end, over it. The far
        // one is also thinner, 12 px against 16, for depth.
        Post(farFoot, farTop - 10, 12);
        float h = 62;
        var a = new Vector2(nearFoot.X, nearTop);
        var b = new Vector2(farFoot.X, farTop);
        // The banner is 66 px high at the near end and 52 at the far end, which gives the
        // perspective.
        var banner = BakedShape.Of(ArtShapes.RoundPolygon(4, a + new Vector2(-14, -4), b + new Vector2(12, -4), b + new Vector2(12, h - 14), a + new Vector2(-14, h)), c);
        c.Shadow(banner, new Color(0, 0, 0, 0.28f), new Vector2(0, 6), 5);
        // The slope is (65 - 120) / 250 = -0.22 when the feet are 250 px apart, so the rows of
        // squares climb to the right along with the banner.
        c.Fill(banner, new Checker(13f, Toon.Hex(0xF7F7F7), Toon.Hex(0x1C1E24), (b.Y - a.Y) / (b.X - a.X)));
        var trimTop = banner & ArtShapes.Above(a + new Vector2(0, 9), b + new Vector2(0, 9));
        // The far offset is h - 23 because the bottom edge there is at h - 14; this keeps the trim
        // 9 px deep at both ends.
        var trimBottom = banner & ArtShapes.Below(a + new Vector2(0, h - 9), b + new Vector2(0, h - 23));
        c.Fill(trimTop | trimBottom, Toon.Hex(0xF6C12B));
        c.Fill(banner & ArtShapes.Above(a + new Vector2(0, 3), b + new Vector2(0, 3)), new Color(1, 1, 1, 0.35f));
        c.Stroke(banner, ink, 2.4f, StrokeAlign.Inside);
        Post(nearFoot, nearTop - 12, 16);
    }

    /// <summary>Squares whose rows follow a slope, as on a banner seen at an angle.</summary>
    sealed class Checker : Paint
    {
        readonly float cell, slope; readonly Color a, b;
        public Checker(float cell, Color a, Color b, float slope = 0f) { this.cell = cell; this.a = a; this.b = b; this.slope = slope; }
        /// <summary>
        /// Column plus row decides the colour by its parity. With cell 13 and slope -0.22, point
        /// (30, 100) gives 2 + 8, even, so a; (43, 100) gives 3 + 8, odd, so b. Floor keeps the
        /// squares even across zero, where a plain cast would make one of double width.
        /// </summary>
        public override Color At(Vector2 p) => (((int)MathF.Floor(p.X / cell) + (int)MathF.Floor((p.Y - p.X * slope) / cell)) & 1) == 0 ? a : b;
    }

    static void FlagPole(ArtCanvas c)
    {
        // Both ends are hidden by later shapes: the ball reaches down to 22, past the pole's top
        // at 20, and the foot covers the lowest 8 px.
        var pole = Shapes.RoundedRect(9, 20, 6, c.Height - 24, 3);
        Toon.Volume(c, pole, new(9, 0), new(15, 0), 1.2f, Toon.Hex(0xF1F3F6), Toon.Hex(0x8E97A6), 0f, Toon.Hex(0x4A5260));
        var ball = Shapes.Circle(12, 14, 8);
        c.Fill(ball, Paint.Radial(new(9, 11), 10, Toon.Hex(0xFFF1A8), Toon.Hex(0xD59A1D)));
        c.Stroke(ball, Toon.Hex(0x8A5A0E), 1.4f, StrokeAlign.Inside);
        c.Fill(Shapes.RoundedRect(4, c.Height - 8, 16, 8, 3), Toon.Hex(0x4A5260));
    }

    static void Pistol(ArtCanvas c)
    {
        var metal = Toon.Hex(0x3A3F4A);
        var barrel = Shapes.RoundedRect(18, 8, 64, 14, 4);
        var body = Shapes.RoundedRect(14, 8, 34, 22, 6);
        var grip = ArtShapes.RoundPolygon(4, new(18, 24), new(40, 24), new(36, 54), new(16, 54));
        var guard = ArtShapes.Arc(new(42, 30), 9, 180, 180, 3.5f);
        // The grip stays out of this union because it gets wood colours of its own. It is painted
        // first, so the metal overlaps its top.
        var gun = BakedShape.Of(barrel | body | guard, c);
        c.Shadow(gun | grip, new Color(0, 0, 0, 0.3f), new Vector2(1, 3), 3);
        Toon.Volume(c, BakedShape.Of(grip, c), new(18, 24), new(38, 54), 2f, Toon.Hex(0xA0643A), Toon.Hex(0x5E371C), 0.15f, Toon.Hex(0x2A1A0E));
        for (int i = 0; i < 3; i++) c.Fill(Shapes.Line(new(21 + i * 0.5f, 32 + i * 7), new(35 - i * 0.5f, 32 + i * 7), 1.6f), Toon.Hex(0x4A2B16));
        Toon.Volume(c, gun, new(20, 6), new(20, 30), 2f, Toon.Hex(0x6E7684), metal, 0.2f, Toon.Hex(0x14161B));
        c.Fill(Shapes.Line(new(22, 12), new(78, 12), 2f), new Color(1, 1, 1, 0.35f));
        c.Fill(Shapes.Circle(28, 19, 6) & body, Toon.Hex(0x565D6A));
        c.Fill(Shapes.Line(new(40, 26), new(44, 34), 2.4f), Toon.Hex(0x14161B));
    }

    /// <summary>A soft round puff of overlapping blobs, light at the top.</summary>
    static void Blob(ArtCanvas c, Color light, Color dark, int lumps, int seed = 3)
    {
        // A fixed seed makes the puff come out the same at each painting; another seed or order of
        // draws reshapes it.
        var rng = new Random(seed);
        float r = c.Width * 0.22f;
        var center = c.Center;
        for (int i = 0; i < lumps; i++)
        {
            // Lumps sit evenly around the centre with up to 0.5 radians of jitter, less than the
            // step of 1.26 for five lumps or 0.9 for seven, so they keep their order.
            float a = i * MathF.PI * 2 / lumps + (float)rng.NextDouble() * 0.5f;
            var p = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r * 0.6f;
            // At its largest a lump ends 0.6r + 1.25r = 1.85r from the centre, about 0.41 of the
            // width, so the puff stays inside a square canvas.
            float rr = r * (0.7f + (float)rng.NextDouble() * 0.3f);
            c.Fill(Shapes.Circle(p, rr * 1.25f), Paint.Radial(p + new Vector2(-rr * 0.3f, -rr * 0.4f), rr * 1.25f,
                new GradientStop(0, light.WithAlpha(0.85f)), new GradientStop(0.6f, dark.WithAlpha(0.5f)), new GradientStop(1, dark.WithAlpha(0f))));
        }
        c.Fill(Shapes.Circle(center, r * 1.2f), Paint.Radial(center, r * 1.2f, new GradientStop(0, light.WithAlpha(0.9f)), new GradientStop(1, light.WithAlpha(0f))));
    }

    static void Smoke(ArtCanvas c) => Blob(c, Toon.Hex(0xF7F8FA), Toon.Hex(0xC3C8D2), 7, 11);

    static void Spark(ArtCanvas c)
    {
        var center = c.Center;
        // The glow fades out at 22 px, just inside the canvas's half width of 24, so no square
        // edge shows.
        c.Fill(Shapes.Circle(center, 22), Paint.Radial(center, 22, new GradientStop(0, new Color(1, 0.95f, 0.7f, 0.8f)), new GradientStop(1, new Color(1, 0.8f, 0.3f, 0f))));
        var star = Shapes.Star(center, 20, 4.5f, 4, 90);
        c.Fill(star, Paint.Radial(center, 20, Color.White, new Color(1f, 0.9f, 0.5f, 0.9f)));
        c.Fill(Shapes.Circle(center, 5), Color.White);
    }

    /// <summary>A soft dark ellipse, densest in the middle, for what stands or lies on the ground.</summary>
    static void GroundShadow(ArtCanvas c)
    {
        var center = c.Center;
        // The gradient is circular while the ellipse is flat: it reaches zero only at the left and
        // right tips. At the top and bottom, 14 px from the centre, the alpha is still about 0.46.
        c.Fill(Shapes.Ellipse(center, new Vector2(62, 14)), Paint.Radial(center, 62,
            new GradientStop(0f, new Color(0.05f, 0.07f, 0.1f, 0.55f)),
            new GradientStop(0.6f, new Color(0.05f, 0.07f, 0.1f, 0.3f)),
            new GradientStop(1f, new Color(0.05f, 0.07f, 0.1f, 0f))), 3f);
    }

    static void Splash(ArtCanvas c)
    {
        var center = c.Center;
        var water = Toon.Hex(0xBFE6FF);
        c.Fill(Shapes.Circle(center, 26), Paint.Radial(center, 26, new GradientStop(0, new Color(1, 1, 1, 0.9f)), new GradientStop(0.6f, water.WithAlpha(0.7f)), new GradientStop(1, water.WithAlpha(0f))));
        // The three circles are joined before filling so that one highlight runs over the whole
        // drop and the translucent overlaps do not show.
        var drop = Shapes.Circle(center + new Vector2(-4, -6), 14) | Shapes.Circle(center + new Vector2(8, 2), 10) | Shapes.Circle(center + new Vector2(-8, 8), 8);
        c.Fill(drop, Paint.Radial(center + new Vector2(-6, -10), 24, Color.White, water.WithAlpha(0.85f)));
        c.Fill(Shapes.Circle(center + new Vector2(-8, -11), 4), new Color(1, 1, 1, 0.95f));
    }
}
