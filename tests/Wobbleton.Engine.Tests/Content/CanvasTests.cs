/*
 * Checks the software painter by drawing small shapes on a PixelCanvas and reading single pixels
 * back. Most tests pick pixels whose distance to a shape's edge is known, so coverage, stroke
 * width, shadow falloff and blending can be worked out by hand. Others compare whole pixel
 * buffers, where one differing byte is a failure: combined shapes against a plain formula, a
 * painting against its repeat, and a PNG against the canvas it came from. Pixel (x, y) is sampled
 * at its centre, (x + 0.5, y + 0.5), and y grows downwards.
 */
using System.IO.Compression;
using System.Numerics;
using Wobbleton.Engine.Content;
using Xunit;

namespace Wobbleton.Engine.Tests.Content;

public class CanvasTests
{
    /// <summary>
    /// Pixels are stored row by row, four bytes each, with alpha as the fourth.
    /// </summary>
    static byte Alpha(PixelCanvas c, int x, int y) => c.Pixels[(y * c.Width + x) * 4 + 3];

    /// <summary>
    /// Each name must have a matching case in Build, which throws for an unknown one. The points
    /// keep clear of the edges, since the test demands exactly 255 or 0.
    /// </summary>
    public static TheoryData<string, int[], int[]> ShapeCases => new()
    {
        // name, inside pixels (x,y pairs), outside pixels
        { "circle", new[] { 32, 32, 32, 23, 41, 32 }, new[] { 32, 21, 44, 32, 40, 40, 0, 0 } },
        { "ellipse", new[] { 32, 32, 51, 32, 32, 25 }, new[] { 32, 22, 54, 32, 50, 40 } },
        { "rounded rect", new[] { 14, 24, 50, 40, 20, 32 }, new[] { 10, 20, 53, 43, 32, 18 } },
        { "capsule", new[] { 12, 32, 52, 32, 32, 27 }, new[] { 32, 24, 3, 32, 61, 32 } },
        { "non-convex polygon", new[] { 14, 14, 14, 50, 50, 14, 24, 32 }, new[] { 50, 32, 40, 32, 60, 60 } },
        { "polyline", new[] { 10, 10, 32, 54, 54, 10, 20, 32 }, new[] { 32, 32, 10, 54, 54, 54 } },
        { "arc", new[] { 52, 32, 32, 12, 12, 32, 32, 52 }, new[] { 32, 32, 47, 47, 46, 50 } },
    };

    /// <summary>
    /// Many centres lie at 32.5, the middle of pixel 32, so that distances from that pixel are
    /// whole numbers. The circle, for example, reaches from 22.5 to 42.5: pixel 41 is inside and 44
    /// is outside.
    /// </summary>
    static Shape Build(string name) => name switch
    {
        "circle" => Shapes.Circle(32.5f, 32.5f, 10f),
        "ellipse" => Shapes.Ellipse(32.5f, 32.5f, 20f, 8f),
        "rounded rect" => Shapes.RoundedRect(10, 20, 44, 24, 8),
        "capsule" => Shapes.Capsule(new Vector2(12, 32.5f), new Vector2(52, 32.5f), 6),
        // A "C": the notch on the right is outside.
        "non-convex polygon" => Shapes.Polygon(new(10, 10), new(56, 10), new(56, 24), new(30, 24), new(30, 40), new(56, 40), new(56, 56), new(10, 56)),
        "polyline" => Shapes.Polyline(6, new(10, 10), new(32, 54), new(54, 10)),
        // Three quarters of a ring from the right, counter-clockwise over the top and left to the bottom;
        // the lower-right quarter is open.
        "arc" => Shapes.Arc(new Vector2(32.5f, 32.5f), 20, 0, 270, 6),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(ShapeCases))]
    public void Shapes_cover_their_inside_and_leave_the_outside_empty(string name, int[] inside, int[] outside)
    {
        var c = new PixelCanvas(64, 64);
        c.Fill(Build(name), Color.White);
        for (int i = 0; i < inside.Length; i += 2)
            Assert.True(Alpha(c, inside[i], inside[i + 1]) == 255, $"{name}: ({inside[i]},{inside[i + 1]}) should be covered");
        for (int i = 0; i < outside.Length; i += 2)
            Assert.True(Alpha(c, outside[i], outside[i + 1]) == 0, $"{name}: ({outside[i]},{outside[i + 1]}) should be empty");
    }

    [Fact]
    public void Edges_are_anti_aliased_by_coverage()
    {
        var c = new PixelCanvas(64, 64);
        // Pixel (42, 32) has its centre 0.25 px outside the edge of this circle: about a quarter covered.
        c.Fill(Shapes.Circle(32.5f, 32.5f, 9.75f), Color.White);
        // The pixel's centre is 10 from the circle's centre and the radius is 9.75. A quarter of
        // 255 is about 64, and the range leaves room for the approximation.
        byte edge = Alpha(c, 42, 32);
        Assert.InRange(edge, 40, 90);
        // Along a straight edge the coverage is the fraction of the pixel inside.
        var r = new PixelCanvas(8, 8);
        // The edge at 4.5 cuts column 4 in half, so its alpha is near 127, with full coverage left
        // of it and none to the right.
        r.Fill(Shapes.Rect(0, 0, 4.5f, 8), Color.White);
        Assert.Equal(255, Alpha(r, 3, 4));
        Assert.InRange(Alpha(r, 4, 4), 120, 135);
        Assert.Equal(0, Alpha(r, 5, 4));
    }

    [Fact]
    public void Blending_is_source_over_with_straight_alpha()
    {
        var c = new PixelCanvas(4, 4);
        c.Clear(Color.Blue);
        // Half red over opaque blue leaves half of each, and alpha stays 1 because the backdrop
        // was already opaque.
        c.Fill(Shapes.Rect(0, 0, 4, 4), new Color(1, 0, 0, 0.5f));
        var p = c.GetPixel(1, 1);
        Assert.InRange(p.r, 0.48f, 0.52f);
        Assert.InRange(p.b, 0.48f, 0.52f);
        Assert.Equal(1f, p.a);

        // Over a transparent pixel, the colour stays the source's and only alpha is partial.
        var t = new PixelCanvas(4, 4);
        t.Fill(Shapes.Rect(0, 0, 4, 4), new Color(1, 0.5f, 0, 0.5f));
        var q = t.GetPixel(2, 2);
        // Red stays 255 although alpha is only half; premultiplied storage would give about 128
        // here.
        Assert.Equal(255, q.R8);
        Assert.InRange(q.G8, 127, 128);
        Assert.InRange(q.A8, 127, 128);
    }

    [Fact]
    public void Stroke_paints_a_ring_and_inner_strokes_stay_inside_the_shape()
    {
        var c = new PixelCanvas(64, 64);
        var circle = Shapes.Circle(32, 32, 20);
        // The stroke is centred on the edge at y = 12, so width 4 covers y from 10 to 14.
        c.Stroke(circle, Color.Black, 4);
        Assert.Equal(255, Alpha(c, 32, 12));   // on the edge
        Assert.Equal(0, Alpha(c, 32, 32));     // the middle is untouched
        Assert.Equal(0, Alpha(c, 32, 7));      // beyond half the width

        var inner = new PixelCanvas(64, 64);
        // The whole width now lies within the circle, from y = 12 to 16, so row 10 is empty and
        // row 13 is full.
        inner.Stroke(circle, Color.Black, 4, StrokeAlign.Inside);
        Assert.Equal(0, Alpha(inner, 32, 10));
        Assert.Equal(255, Alpha(inner, 32, 13));
    }

    [Fact]
    public void Shadow_is_offset_and_fades_with_distance()
    {
        var c = new PixelCanvas(64, 64);
        // The offset moves the circle's centre to (32, 40) and its lower edge to y = 50, from
        // where the shadow fades out.
        c.Shadow(Shapes.Circle(32, 32, 10), new Color(0, 0, 0, 1), new Vector2(0, 8), 6);
        Assert.Equal(255, Alpha(c, 32, 40));            // under the moved centre
        byte near = Alpha(c, 32, 50), far = Alpha(c, 32, 54);
        Assert.True(near > far && far > 0, $"expected a falloff, got {near} then {far}");
        Assert.Equal(0, Alpha(c, 32, 62));
        Assert.True(Alpha(c, 32, 20) < Alpha(c, 32, 44)); // less shadow on the side away from the offset
    }

    [Fact]
    public void Gradients_and_combinations_are_evaluated_per_pixel()
    {
        var c = new PixelCanvas(16, 16);
        c.Fill(Shapes.Rect(0, 0, 16, 16), Paint.Vertical(0, 16, Color.Black, Color.White));
        // Row 1 has its centre at 1.5 / 16 = 0.09 of the way to white, and row 14 at 14.5 / 16 =
        // 0.91.
        Assert.True(c.GetPixel(5, 1).r < 0.15f);
        Assert.True(c.GetPixel(5, 14).r > 0.85f);

        var ring = new PixelCanvas(32, 32);
        ring.Fill(Shapes.Circle(16, 16, 12) - Shapes.Circle(16, 16, 6), Color.White);
        Assert.Equal(0, Alpha(ring, 16, 16));
        // This pixel's centre is about 8.5 from the middle, between the hole's radius 6 and the
        // outer 12.
        Assert.Equal(255, Alpha(ring, 16, 7));
    }

    [Fact]
    public void Combined_shapes_paint_exactly_as_their_plain_distance_formula()
    {
        // Unions and holes skip parts whose boxes are far away; that must never change a pixel.
        var parts = new List<Shape>();
        // Eight bars stand around the centre like gear teeth, one every 45 degrees, and the circle
        // added next overlaps their inner ends.
        for (int i = 0; i < 8; i++)
            parts.Add(Shapes.RoundedRectCentered(new Vector2(48, 16), new Vector2(14, 30), 3).Rotate(i * 45, new Vector2(48, 48)));
        parts.Add(Shapes.Circle(48, 48, 26));
        var hole = Shapes.Circle(48, 48, 10);
        Shape combined = parts[0];
        foreach (var p in parts.Skip(1)) combined |= p;
        combined -= hole;
        // A union's distance is the smallest of its parts' distances; cutting a hole takes the
        // larger of that and the hole's negated distance.
        var formula = new CustomShape(p => MathF.Max(parts.Min(s => s.Distance(p)), -hole.Distance(p)), combined.Bounds, isDistanceBound: true);

        var a = new PixelCanvas(96, 96);
        var b = new PixelCanvas(96, 96);
        foreach (var (canvas, shape) in new[] { (a, combined), (b, (Shape)formula) })
        {
            // Shadow, fill and stroke each use distances at a different range from the edge, so a
            // part skipped too early shows up in at least one of them.
            canvas.Shadow(shape, new Color(0, 0, 0, 0.5f), new Vector2(2, 3), 4);
            canvas.Fill(shape, Paint.Vertical(0, 96, Color.White, Color.Blue));
            canvas.Stroke(shape, Color.Black, 3);
        }
        Assert.Equal(b.Pixels, a.Pixels);
    }

    [Fact]
    public void Flip_and_blit_move_pixels_where_expected()
    {
        var c = new PixelCanvas(4, 3);
        c.SetPixel(0, 0, Color.Red);
        // In a canvas 4 wide and 3 high, x = 0 goes to 3 and then y = 0 goes to 2.
        c.FlipHorizontal();
        Assert.Equal(Color.Red, c.GetPixel(3, 0));
        c.FlipVertical();
        Assert.Equal(Color.Red, c.GetPixel(3, 2));

        var target = new PixelCanvas(8, 8);
        target.Blit(c, 2, 1);
        // The red pixel (3, 2) moved by (2, 1) lands on (5, 3).
        Assert.Equal(Color.Red, target.GetPixel(5, 3));
        Assert.Equal(0, Alpha(target, 2, 1));
        target.Blit(c, -3, -2); // clipped, must not throw
        // Moved by (-3, -2), only the red corner pixel still falls on the target, at (0, 0).
        Assert.Equal(Color.Red, target.GetPixel(0, 0));
    }

    [Fact]
    public void Painting_is_deterministic()
    {
        // This local function hides the Paint class inside the test, which is why the brushes
        // below are written with their full names.
        static byte[] Paint()
        {
            var c = new PixelCanvas(96, 96);
            var star = Shapes.Star(new Vector2(48, 48), 40, 18).Inflate(2);
            c.Shadow(star, new Color(0, 0, 0, 0.4f), new Vector2(2, 4), 5);
            c.Draw(star, Wobbleton.Engine.Content.Paint.Radial(new Vector2(40, 40), 50, Color.Yellow, Color.Red), Color.Black, 3);
            c.Fill(Shapes.Ellipse(48, 48, 20, 9).Rotate(30, new Vector2(48, 48)), Wobbleton.Engine.Content.Paint.Noise(Color.White, Color.Blue, 8, 7));
            c.ApplyNoise(0.1f, 6, 3);
            return c.Pixels;
        }
        Assert.Equal(Paint(), Paint());
    }

    [Fact]
    public void Png_holds_the_canvas_pixels()
    {
        var c = new PixelCanvas(5, 3);
        c.Fill(Shapes.Circle(2.5f, 1.5f, 2), new Color(0.2f, 0.6f, 1f, 0.8f));
        var stream = new MemoryStream();
        PngWriter.Write(c, stream);
        var png = stream.ToArray();
        // The fixed eight-byte signature that every PNG starts with.
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);

        // Walk the chunks, check each CRC, and inflate the image data.
        int pos = 8;
        var idat = new MemoryStream();
        var seen = new List<string>();
        while (pos < png.Length)
        {
            // PNG numbers are big-endian. A chunk is a 4-byte length, a 4-byte type, the data and
            // a 4-byte CRC; the length counts the data alone.
            int len = (png[pos] << 24) | (png[pos + 1] << 16) | (png[pos + 2] << 8) | png[pos + 3];
            string type = System.Text.Encoding.ASCII.GetString(png, pos + 4, 4);
            seen.Add(type);
            uint crc = (uint)((png[pos + 8 + len] << 24) | (png[pos + 9 + len] << 16) | (png[pos + 10 + len] << 8) | png[pos + 11 + len]);
            // The CRC covers type and data but not the length field, hence the start at pos + 4
            // and the length len + 4.
            Assert.Equal(Crc32(png.AsSpan(pos + 4, len + 4)), crc);
            if (type == "IDAT") idat.Write(png, pos + 8, len);
            // 12 is the length, type and CRC fields together.
            pos += 12 + len;
        }
        Assert.Equal(new[] { "IHDR", "IDAT", "IEND" }, seen);
        idat.Position = 0;
        var raw = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.CopyTo(raw);
        var rows = raw.ToArray();
        // Each row is one filter byte plus 5 pixels of 4 bytes, so 21 bytes a row and 63 in all.
        Assert.Equal(3 * (1 + 5 * 4), rows.Length);
        // The + 1 skips the filter byte. The bytes match the canvas directly only if the writer
        // leaves its rows unfiltered.
        for (int y = 0; y < 3; y++)
            Assert.Equal(c.Pixels.AsSpan(y * 20, 20).ToArray(), rows.AsSpan(y * 21 + 1, 20).ToArray());
    }

    /// <summary>
    /// Bitwise CRC-32 as PNG defines it, with the reflected polynomial, a start value of all ones
    /// and a final inversion. It is written out here so that the writer's checksums are compared
    /// with an independent calculation.
    /// </summary>
    static uint Crc32(ReadOnlySpan<byte> data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (var b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320 : crc >> 1;
        }
        return ~crc;
    }
}
