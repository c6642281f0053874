/*
 * Paints the horizontally tiling scenery strips and the start and finish lines that lie across the
 * track. Register ties each sprite name to a painter, a canvas size, a pivot and a pixels-per-unit
 * scale; each painter then layers its fills from back to front, so their order decides what stays
 * visible. The track, both lines and the checker pattern share the lane tables, which keeps them
 * aligned. Randomness comes from fixed seeds held in locals, so a repaint repeats the same layout
 * and painters running on several worker threads share no changing state.
 */
using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;

namespace Wobbleton.Art;

/// <summary>The tiling scenery strips: sky, distant skyline, track, grass and ground.</summary>
static class SceneryPainter
{
    /// <summary>
    /// At 64 pixels per unit the 1280-pixel strips are 20 units wide, which is
    /// StadiumSprites.TrackWidth; changing one without the other opens gaps or overlaps between
    /// copies.
    /// </summary>
    public const float Ppu = 64f;
    public const int TrackPixelHeight = 192;
    // Lane bands from the back (top) to the front, in pixels from the top of the track picture.
    static readonly float[] laneTop = { 6, 38, 76, 121 };
    /// <summary>
    /// Each top plus its height must equal the next top (6 + 32 = 38, 38 + 38 = 76, 76 + 45 = 121),
    /// and the last lane ends at 172.
    /// </summary>
    static readonly float[] laneHeight = { 32, 38, 45, 51 };
    /// <summary>
    /// The middle of the front lane, 121 + 51 / 2. The lane centres in StadiumSprites are measured
    /// from here: the next lane's centre is at 98.5, and 48 pixels / 64 = 0.75 units.
    /// </summary>
    public const float TrackPivotY = 146.5f;

    public static readonly Color TrackRed = Toon.Hex(0xC4553C);

    public static void Register(ArtRegistry r)
    {
        // Sky and skyline differ in scale but not in world width: 512 / 32 and 768 / 48 are both
        // 16 units, the PieceWidth at which copies are placed.
        r.AddDense(StadiumSprites.Sky, 512, 320, c => Sky(c, dusk: false), new Vector2(0.5f, 0f), 32f);
        r.AddDense(StadiumSprites.Skyline, 768, 144, Skyline, new Vector2(0.5f, 0f), 48f);
        // Pivots count up from the bottom while the painters count down from the top, hence the
        // flip: 1 - 146.5 / 192 is about 0.237.
        r.AddDense(StadiumSprites.Track, 1280, TrackPixelHeight, Track, new Vector2(0.5f, 1f - TrackPivotY / TrackPixelHeight), Ppu);
        r.AddDense(StadiumSprites.Grass, 1280, 128, Grass, new Vector2(0.5f, 1f), Ppu);
        r.AddDense(StadiumSprites.Ground, 640, 128, Ground, new Vector2(0.5f, 1f), 32f);
        r.AddDense(StadiumSprites.FinishLine, 72, TrackPixelHeight, c => Line(c, checkered: true), new Vector2(0.5f, 1f - TrackPivotY / TrackPixelHeight), Ppu);
        r.AddDense(StadiumSprites.StartLine, 72, TrackPixelHeight, c => Line(c, checkered: false), new Vector2(0.5f, 1f - TrackPivotY / TrackPixelHeight), Ppu);
    }

    public static void Sky(ArtCanvas c, bool dusk)
    {
        var stops = dusk
            ? new[] { new GradientStop(0, Toon.Hex(0x23265E)), new GradientStop(0.45f, Toon.Hex(0x7A4C8E)), new GradientStop(0.78f, Toon.Hex(0xF08A6B)), new GradientStop(1, Toon.Hex(0xFFD29A)) }
            : new[] { new GradientStop(0, Toon.Hex(0x3D86D8)), new GradientStop(0.6f, Toon.Hex(0x8CC5F0)), new GradientStop(1, Toon.Hex(0xD6EEFA)) };
        c.Fill(Shapes.Rect(0, 0, c.Width, c.Height), Paint.Vertical(0, c.Height, stops));
        var rng = new Random(dusk ? 77 : 41);
        float k = c.Width / 512f;
        for (int i = 0; i < 7; i++)
        {
            // Each cloud starts within the first 60% of its own seventh of the width, so the
            // clouds stay spread out. Cloud draws from the same generator, so one extra draw
            // anywhere changes every later cloud.
            float x = (i + (float)rng.NextDouble() * 0.6f) * c.Width / 7f;
            float y = c.Height * (0.15f + (float)rng.NextDouble() * 0.45f);
            // Clouds nearer the horizon are smaller: the factor falls from 0.94 at 15% of the
            // height to 0.76 at 60%.
            float s = (14f + (float)rng.NextDouble() * 12f) * k * (1f - y / c.Height * 0.4f);
            Cloud(c, new Vector2(x, y), s, rng, dusk);
        }
    }

    static void Cloud(ArtCanvas c, Vector2 at, float s, Random rng, bool dusk)
    {
        Shape cloud = Shapes.RoundedRect(at.X - s * 2.2f, at.Y - s * 0.5f, s * 4.4f, s * 1.0f, s * 0.5f);
        int puffs = 4 + rng.Next(3);
        for (int i = 0; i < puffs; i++)
        {
            float t = (i + 0.5f) / puffs;
            // Puffs shrink toward the ends of the cloud. With four puffs the outer ones sit at t =
            // 0.125 and are scaled by about 0.66, the inner ones at 0.375 by about 0.89.
            float r = s * (0.6f + (float)rng.NextDouble() * 0.5f) * (1f - MathF.Abs(t - 0.5f) * 0.9f);
            cloud |= Shapes.Circle(at.X - s * 1.8f + t * s * 3.6f, at.Y - r * 0.45f, r);
        }
        cloud = BakedShape.Of(cloud, c, s * 0.6f);
        var top = dusk ? new Color(1f, 0.86f, 0.8f, 0.95f) : new Color(1, 1, 1, 0.97f);
        var bottom = dusk ? new Color(0.85f, 0.55f, 0.62f, 0.9f) : new Color(0.82f, 0.9f, 0.97f, 0.95f);
        var b = cloud.Bounds;
        Wrap.Each(c, b, dx =>
        {
            // The glow and the fill both use the shifted shape, so a cloud cut by one edge
            // continues at the other.
            var s2 = dx == 0 ? cloud : cloud.Translate(dx, 0);
            c.Shadow(s2, new Color(1, 1, 1, 0.25f), Vector2.Zero, s * 0.25f, s * 0.1f);
            c.Fill(s2, Paint.Vertical(b.Min.Y, b.Max.Y, top, bottom), s * 0.12f);
        });
    }

    static void Skyline(ArtCanvas c)
    {
        int w = c.Width, h = c.Height;
        // Far hills, then a hazy city, then near hills; each layer a little darker.
        Hills(c, h * 0.35f, 28f, 2, Toon.Hex(0xA9C9DE), 11);
        var rng = new Random(5);
        float x = 0;
        while (x < w)
        {
            float bw = 18 + rng.Next(30), bh = 30 + rng.Next(62);
            var building = Shapes.RoundedRect(x, h - bh - 18, bw - 3, bh + 18, 2, 2, 0, 0);
            var col = Color.Lerp(Toon.Hex(0x8DB0CC), Toon.Hex(0x7C9FBD), (float)rng.NextDouble());
            c.Fill(building, col);
            for (float wy = h - bh - 12; wy < h - 22; wy += 9)
                for (float wx = x + 4; wx < x + bw - 8; wx += 7)
                    if (rng.Next(3) > 0) c.Fill(Shapes.Rect(wx, wy, 3, 4), new Color(0.9f, 0.95f, 1f, 0.35f));
            // The mast ends 2 pixels below the roof line (h - bh - 16 against h - bh - 18), so no
            // gap shows between them.
            if (rng.Next(5) == 0) c.Fill(Shapes.Rect(x + bw * 0.4f, h - bh - 30, 2, 14), col);
            x += bw + rng.Next(6);
        }
        // Painted last so that the near hills cover the feet of the buildings.
        Hills(c, h * 0.82f, 14f, 3, Toon.Hex(0x86AE8C), 23);
    }

    /// <summary>A rolling silhouette whose height repeats across the width.</summary>
    static void Hills(ArtCanvas c, float baseY, float amplitude, int waves, Color color, int seed)
    {
        int w = c.Width;
        float phase = seed * 0.7f;
        var pts = new List<Vector2> { new(-1, c.Height + 1) };
        // The last sample must land on the right edge, so the width has to be a multiple of 8; 768
        // gives 96 steps.
        for (int x = 0; x <= w; x += 8)
        {
            float t = x / (float)w * MathF.PI * 2;
            // Both sines run a whole number of cycles across the width, which makes the heights at
            // the two edges equal. The weights add up to 1, so the line stays within the amplitude
            // of baseY.
            float y = baseY - amplitude * (0.6f * MathF.Sin(t * waves + phase) + 0.4f * MathF.Sin(t * (waves * 2 + 1) + phase * 2));
            pts.Add(new Vector2(x, y));
        }
        pts[^1] = new Vector2(w + 1, pts[^1].Y);
        pts.Add(new Vector2(w + 1, c.Height + 1));
        var hill = ArtShapes.Polygon(pts.ToArray());
        c.Fill(hill, Paint.Vertical(baseY - amplitude, c.Height, color, Toon.Shade(color, 0.85f)));
    }

    static void Track(ArtCanvas c)
    {
        int w = c.Width;
        // Kerb at the back edge.
        c.Fill(Shapes.Rect(0, 0, w, 6), Paint.Vertical(0, 6, Toon.Hex(0xF4F4F2), Toon.Hex(0xBFC3C8)));
        float top = laneTop[0], bottom = laneTop[3] + laneHeight[3];
        c.Fill(Shapes.Rect(0, top, w, bottom - top), Paint.Vertical(top, bottom, Toon.Shade(TrackRed, 0.9f), Toon.Shade(TrackRed, 1.06f)));
        // The noise goes on before the lane lines and marks, which therefore stay unmottled.
        TileNoise.Apply(c, 0.07f, 160, 3, (int)top, (int)bottom, 6f, 2);
        // Lane lines: thinner toward the back.
        for (int i = 0; i <= 4; i++)
        {
            // Four lanes need five lines: one at each lane's top and a last one at the front edge.
            // Each is centred on its boundary, with thickness growing from 1.4 to 3.4.
            float y = i < 4 ? laneTop[i] : bottom;
            float t = 1.4f + i * 0.5f;
            c.Fill(Shapes.Rect(0, y - t / 2, w, t), new Color(1, 1, 1, 0.92f));
        }
        // Faint start-of-lane marks every five units keep the surface readable in motion.
        for (int m = 0; m < 4; m++)
            for (int i = 0; i < 4; i++)
            {
                // A quarter of 1280 is 320 pixels, or five units. The marks run from about x = 37
                // to 1022, so none crosses the seam and no wrapped copy is needed.
                float x = m * w / 4f + 40 + i * 6;
                c.Fill(ArtShapes.Polygon(new(x, laneTop[i] + 4), new(x + 4, laneTop[i] + 4), new(x + 4 - laneHeight[i] * 0.1f, laneTop[i] + laneHeight[i] - 4), new(x - laneHeight[i] * 0.1f, laneTop[i] + laneHeight[i] - 4)), new Color(1, 1, 1, 0.18f));
            }
        // Front kerb and its shadow onto the grass.
        c.Fill(Shapes.Rect(0, bottom + 1.5f, w, 7), Paint.Vertical(bottom, bottom + 8, Toon.Hex(0xF7F7F5), Toon.Hex(0xB8BCC2)));
        c.Fill(Shapes.Rect(0, bottom + 8.5f, w, c.Height - bottom - 8.5f), Paint.Vertical(bottom + 8, c.Height, Toon.Hex(0x3E7A36), Toon.Hex(0x4F9443)));
        // The soft shadow overhangs both sides by 16 so that its faded ends fall outside the
        // picture; otherwise a lighter notch would show at each seam.
        c.Fill(Shapes.Rect(-16, bottom + 8.5f, w + 32, 5), new Color(0, 0, 0, 0.18f), 4f);
    }

    static void Grass(ArtCanvas c)
    {
        int w = c.Width, h = c.Height;
        // Must be even: the first and last half bands (i = 0 and i = 16) then get the same colour
        // and join into one across the seam.
        int bands = 16;
        float bw = w / (float)bands;
        // Half a band hangs over each end, so the seam falls inside a band.
        for (int i = 0; i <= bands; i++)
        {
            var col = i % 2 == 0 ? Toon.Hex(0x57A347) : Toon.Hex(0x4B9440);
            // The extra half pixel overlaps the next band, so no hairline shows between them.
            c.Fill(Shapes.Rect(i * bw - bw / 2, 0, bw + 0.5f, h), Paint.Vertical(0, h, col, Toon.Shade(col, 0.82f)));
        }
        TileNoise.Apply(c, 0.08f, 256, 9, 0, h, 3f, 2);
        // Blades along the top edge.
        var rng = new Random(3);
        // Next excludes its upper bound, so blades lean from -2 to 2 pixels and reach 4 to 8 down.
        for (int x = 0; x < w; x += 3)
            c.Fill(Shapes.Line(new Vector2(x, 0), new Vector2(x + rng.Next(-2, 3), 4 + rng.Next(5)), 1.4f), new Color(0.45f, 0.75f, 0.35f, 0.6f));
    }

    static void Ground(ArtCanvas c)
    {
        c.Fill(Shapes.Rect(0, 0, c.Width, c.Height), Paint.Vertical(0, c.Height, Toon.Hex(0x6B4A2F), Toon.Hex(0x3B281A)));
        TileNoise.Apply(c, 0.12f, 64, 17, 0, c.Height, 6f, 3);
        c.Fill(Shapes.Rect(-16, 0, c.Width + 32, 6), new Color(0, 0, 0, 0.25f), 6f);
    }

    static void Line(ArtCanvas c, bool checkered)
    {
        float top = laneTop[0], bottom = laneTop[3] + laneHeight[3];
        float skew = 16f; // the back of the line lies further right: the track is seen from the stands' side
        float w = checkered ? 30f : 14f;
        // Centres the whole slanted outline: the finish line gets (72 - 30 - 16) / 2 = 13 and
        // spans 13 to 59, the start line spans 21 to 51.
        float x0 = (c.Width - w - skew) * 0.5f;
        var strip = ArtShapes.Polygon(new(x0, bottom), new(x0 + w, bottom), new(x0 + w + skew, top), new(x0 + skew, top));
        if (checkered)
            c.Fill(strip, new CheckerPaint(x0, bottom, top, skew, w / 3f, laneTop, laneHeight));
        else
            c.Fill(strip, new Color(1, 1, 1, 0.95f));
    }

    /// <summary>Squares that follow the lines' slant and the lanes' perspective: three across, three rows per lane.</summary>
    sealed class CheckerPaint : Paint
    {
        readonly float x0, bottom, top, skew, cell;
        /// <summary>
        /// These are the painter's own tables, not copies. Tops must ascend, because At keeps the
        /// last lane that matches.
        /// </summary>
        readonly float[] laneTop, laneHeight;

        public CheckerPaint(float x0, float bottom, float top, float skew, float cell, float[] laneTop, float[] laneHeight)
        {
            this.x0 = x0; this.bottom = bottom; this.top = top; this.skew = skew; this.cell = cell; this.laneTop = laneTop; this.laneHeight = laneHeight;
        }

        public override Color At(Vector2 p)
        {
            // Runs from 0 at the front edge to 1 at the back; subtracting skew * t below
            // straightens the slant before columns are counted.
            float t = (bottom - p.Y) / (bottom - top);
            // Floor, unlike a plain cast, rounds down left of x0 too, so the columns keep
            // alternating there.
            int col = (int)MathF.Floor((p.X - x0 - skew * t) / cell);
            int row = 0;
            for (int i = 0; i < laneTop.Length; i++)
                if (p.Y >= laneTop[i]) row = i * 3 + (int)MathF.Floor((p.Y - laneTop[i]) / laneHeight[i] * 3f);
            return ((col + row) & 1) == 0 ? Toon.Hex(0xF6F6F6) : Toon.Hex(0x1D1F24);
        }
    }
}
