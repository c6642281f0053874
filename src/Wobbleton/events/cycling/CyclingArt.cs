using System.Numerics;
using Wobbleton.Art;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;

namespace Wobbleton.Events.Cycling;

/// <summary>
/// The cycling scene's own pictures: the bike (frame, wheel, crank), the tracks' ground (a grass-topped
/// strip and plain earth), the start line, the finish arch and its tape, the see-saw plank and the phone
/// of the steering choice. World sizes are in units at <see cref="Ppu"/> pixels per unit; the frame is
/// painted in the frame's own axes (<see cref="FrameMin"/> to <see cref="FrameMax"/>).
/// </summary>
public static class CyclingArt
{
    public const string Frame = "cycling/frame", WheelSprite = "cycling/wheel", Crank = "cycling/crank";
    public const string GroundStrip = "cycling/ground_strip", Earth = "cycling/earth", StartLine = "cycling/start_line";
    public const string FinishArch = "cycling/finish_arch", Tape = "cycling/tape", Plank = "cycling/plank", Pivot = "cycling/pivot";
    public const string Phone = "cycling/phone";

    public const float Ppu = 64f;
    public const float WheelRadius = 0.7f;
    public static readonly Vector2 RearAxle = new(-0.85f, 0.5f), FrontAxle = new(1.05f, 0.5f);
    public static readonly Vector2 CrankAxle = new(0.11f, 0.746f), Saddle = new(-0.3f, 1.72f), Bars = new(0.78f, 1.9f);
    public static readonly Vector2 FrameMin = new(-1.1f, 0.25f), FrameMax = new(1.4f, 2.15f);
    public const float StripWidth = 4f, StripDepth = 2.6f, GrassDepth = 0.32f;
    public const float ArchWidth = 5.6f, ArchHeight = 5.2f, TapeLength = 1.6f;
    public const float PlankLength = 8f, PlankThickness = 0.32f;

    static readonly Color Ink = Toon.Hex(0x2B2F3A);
    public static readonly Color FrameRed = Toon.Hex(0xE8413C), EarthColor = Toon.Hex(0x6B4A2F);

    /// <summary>Registers the pictures at the view's density (again only those missing).</summary>
    public static void Register() => DenseArt.Use(Register);

    internal static void Register(ArtRegistry r)
    {
        var size = FrameMax - FrameMin;
        Add(r, Frame, size.X, size.Y, PaintFrame, new Vector2(0.5f, 0.5f));
        Add(r, WheelSprite, 2f * WheelRadius + 0.1f, 2f * WheelRadius + 0.1f, PaintWheel, new Vector2(0.5f, 0.5f));
        Add(r, Crank, 0.9f, 0.9f, PaintCrank, new Vector2(0.5f, 0.5f));
        Add(r, GroundStrip, StripWidth, StripDepth, PaintStrip, new Vector2(0.5f, 1f));
        r.AddDense(Earth, 8, 8, c => c.Fill(Shapes.Rect(0, 0, 8, 8), EarthColor), new Vector2(0.5f, 1f), 8f);
        Add(r, StartLine, 0.8f, 0.5f, PaintStartLine, new Vector2(0.5f, 1f));
        Add(r, FinishArch, ArchWidth, ArchHeight, PaintArch, new Vector2(0.5f, 0f));
        Add(r, Tape, 0.14f, TapeLength, PaintTape, new Vector2(0.5f, 0.5f));
        Add(r, Plank, PlankLength, PlankThickness, PaintPlank, new Vector2(0.5f, 0.5f));
        Add(r, Pivot, 1.4f, 1.2f, PaintPivot, new Vector2(0.5f, 0f));
        r.AddDense(Phone, 180, 300, PaintPhone, new Vector2(0.5f, 0.5f), 100f);
    }

    static void Add(ArtRegistry r, string name, float width, float height, Action<ArtCanvas> painter, Vector2 pivot) =>
        r.AddDense(name, (int)MathF.Round(width * Ppu), (int)MathF.Round(height * Ppu), painter, pivot, Ppu);

    /// <summary>A point of the frame's axes on the frame's canvas (y down).</summary>
    static Vector2 F(Vector2 p) => new((p.X - FrameMin.X) * Ppu, (FrameMax.Y - p.Y) * Ppu);

    // ---- the bike ----

    /// <summary>A red diamond frame: chain stays and seat stays to the rear axle, the fork to the front, saddle and bars on top.</summary>
    static void PaintFrame(ArtCanvas c)
    {
        var seatTop = Saddle + new Vector2(0.06f, -0.12f);
        var head = Bars + new Vector2(-0.12f, -0.42f);
        var headLow = head + new Vector2(0.08f, -0.28f);
        float tube = 0.11f * Ppu;
        var tubes = Shapes.Line(F(CrankAxle), F(seatTop), tube)
            | Shapes.Line(F(CrankAxle), F(headLow), tube * 1.15f)
            | Shapes.Line(F(seatTop + new Vector2(0.05f, -0.1f)), F(head), tube)
            | Shapes.Line(F(CrankAxle), F(RearAxle), tube * 0.8f)
            | Shapes.Line(F(seatTop + new Vector2(0.03f, -0.12f)), F(RearAxle), tube * 0.7f)
            | Shapes.Line(F(head), F(headLow), tube * 1.3f);
        var fork = Shapes.Line(F(headLow), F(FrontAxle), tube * 0.8f);
        c.Shadow(tubes | fork, new Color(0f, 0f, 0f, 0.25f), new Vector2(0, 3), 3f);
        c.Fill(fork, Paint.Vertical(F(headLow).Y, F(FrontAxle).Y, Toon.Hex(0xD7DDE6), Toon.Hex(0x8A94A3)));
        c.Stroke(fork, Ink, 2f);
        Toon.Volume(c, tubes, F(Saddle), F(CrankAxle), 2f, Toon.Hex(0xFF6A5C), Toon.Hex(0xB8262A), 0.2f, Ink);
        // Seat post, saddle, stem and bars.
        var post = Shapes.Line(F(seatTop), F(Saddle), tube * 0.7f);
        var stem = Shapes.Line(F(head), F(Bars), tube * 0.8f) | Shapes.Line(F(Bars), F(Bars + new Vector2(0.16f, -0.06f)), tube * 0.9f);
        c.Fill(post | stem, Toon.Hex(0x9AA4B2));
        c.Stroke(post | stem, Ink, 1.6f);
        var saddle = Shapes.Capsule(F(Saddle + new Vector2(-0.2f, 0.02f)), F(Saddle + new Vector2(0.2f, -0.02f)), 0.07f * Ppu);
        c.Fill(saddle, Paint.Vertical(F(Saddle).Y - 6, F(Saddle).Y + 6, Toon.Hex(0x3A3F4B), Toon.Hex(0x16181D)));
        c.Stroke(saddle, Ink, 1.6f);
        var grip = Shapes.Capsule(F(Bars + new Vector2(0.1f, -0.04f)), F(Bars + new Vector2(0.22f, -0.08f)), 0.06f * Ppu);
        c.Fill(grip, Toon.Hex(0x22252C));
        // A white stripe and the chain ring's guard.
        c.Fill(Shapes.Line(F(CrankAxle + new Vector2(0.25f, 0.33f)), F(CrankAxle + new Vector2(0.45f, 0.6f)), 3f), Color.White.WithAlpha(0.8f));
        var ring = Shapes.Circle(F(CrankAxle), 0.2f * Ppu);
        c.Fill(ring, Toon.Hex(0xC9D0DA));
        c.Stroke(ring, Ink, 2f);
        c.Fill(Shapes.Line(F(CrankAxle), F(RearAxle), 2.5f), Toon.Hex(0x3A3F4B));
    }

    /// <summary>A black tyre with tread, a silver rim, spokes and a hub: the spokes show the wheel turning.</summary>
    static void PaintWheel(ArtCanvas c)
    {
        var o = c.Center;
        float r = WheelRadius * Ppu;
        var tyre = Shapes.Circle(o, r) - Shapes.Circle(o, r - 0.1f * Ppu);
        c.Fill(tyre, Paint.Radial(o, r, Toon.Hex(0x3A3F4B), Toon.Hex(0x15171C)));
        for (int i = 0; i < 24; i++)
        {
            var a = Shapes.PointOnCircle(o, r - 1.5f, i * 15f);
            c.Fill(Shapes.Circle(a, 1.6f), Toon.Hex(0x4A505C));
        }
        var rim = Shapes.Circle(o, r - 0.1f * Ppu) - Shapes.Circle(o, r - 0.15f * Ppu);
        c.Fill(rim, Toon.Hex(0xD9DEE6));
        for (int i = 0; i < 16; i++)
        {
            var from = Shapes.PointOnCircle(o, 0.07f * Ppu, i * 22.5f + (i % 2) * 8f);
            var to = Shapes.PointOnCircle(o, r - 0.13f * Ppu, i * 22.5f);
            c.Fill(Shapes.Line(from, to, 1.3f), Toon.Hex(0xB7BFCB));
        }
        // One coloured valve and reflector make the turn easy to see.
        c.Fill(Shapes.RoundedRectCentered(Shapes.PointOnCircle(o, r * 0.55f, 90f), new Vector2(7, 14), 3), Toon.Hex(0xFFB21F));
        var hub = Shapes.Circle(o, 0.08f * Ppu);
        c.Fill(hub, Toon.Hex(0xE4E8EE));
        c.Stroke(hub, Ink, 1.5f);
        c.Stroke(Shapes.Circle(o, r), Ink, 2f, StrokeAlign.Inside);
    }

    /// <summary>The crank: two arms with pedals, turned by the wheel.</summary>
    static void PaintCrank(ArtCanvas c)
    {
        var o = c.Center;
        float arm = 0.3f * Ppu;
        var arms = Shapes.Line(o - new Vector2(0, arm), o + new Vector2(0, arm), 5f);
        c.Fill(arms, Toon.Hex(0x9AA4B2));
        c.Stroke(arms, Ink, 1.4f);
        foreach (var end in new[] { o - new Vector2(0, arm), o + new Vector2(0, arm) })
        {
            var pedal = Shapes.RoundedRectCentered(end, new Vector2(18, 7), 2);
            c.Fill(pedal, Toon.Hex(0x2B2F3A));
        }
        c.Fill(Shapes.Circle(o, 4f), Toon.Hex(0xE4E8EE));
    }

    // ---- the tracks ----

    /// <summary>Turf on top of earth: bright grass with a lighter lip, then soil that reaches the earth's colour
    /// just under the grass, so the wedges between tilted strips at peaks and dips show no seam; pebbles here and there.</summary>
    static void PaintStrip(ArtCanvas c)
    {
        int w = c.Width, h = c.Height;
        float grass = GrassDepth * Ppu;
        c.Fill(Shapes.Rect(0, 0, w, h), Paint.Vertical(grass, grass + 0.45f * Ppu, Toon.Hex(0x9A6B43), EarthColor));
        TileNoise.Apply(c, 0.07f, 40, 71, (int)grass, h, 3f, 2);
        var rnd = new Random(72);
        for (int i = 0; i < 40; i++)
        {
            var p = new Vector2(rnd.Next(w), grass + 8 + rnd.Next((int)(h - grass - 10)));
            c.Fill(Shapes.Ellipse(p, new Vector2(2.5f + rnd.Next(3), 2f + rnd.Next(2))), Toon.Hex(0x8C7A66).WithAlpha(0.7f));
        }
        c.Fill(Shapes.Rect(0, 0, w, grass), Paint.Vertical(0, grass, Toon.Hex(0x8EDB5A), Toon.Hex(0x4FA332)));
        c.Fill(Shapes.Rect(0, 0, w, 4), Toon.Hex(0xC4F08A));
        c.Fill(Shapes.Rect(0, grass - 3, w, 4), new Color(0.15f, 0.25f, 0.05f, 0.35f));
    }

    /// <summary>A chequered start line lying on the ground.</summary>
    static void PaintStartLine(ArtCanvas c)
    {
        int w = c.Width, h = c.Height;
        float cell = h / 4f;
        for (int row = 0; row < 4; row++)
            for (int col = 0; col * cell < w; col++)
                c.Fill(Shapes.Rect(col * cell, row * cell, cell, cell), (row + col) % 2 == 0 ? Color.White : Toon.Hex(0x22252C));
    }

    /// <summary>The finish arch: two posts and a banner with a chequered band.</summary>
    static void PaintArch(ArtCanvas c)
    {
        int w = c.Width, h = c.Height;
        float post = 0.3f * Ppu, band = 1.1f * Ppu;
        var posts = Shapes.RoundedRect(4, band - 6, post, h - band + 6, 6) | Shapes.RoundedRect(w - post - 4, band - 6, post, h - band + 6, 6);
        Toon.Volume(c, posts, new Vector2(0, 0), new Vector2(post, 0), 2f, Toon.Hex(0xF2F5F9), Toon.Hex(0xA9B4C2), 0.2f, Ink);
        var banner = Shapes.RoundedRect(2, 2, w - 4, band, 12);
        c.Fill(banner, Toon.Hex(0x2B59C3));
        float cell = band / 4f;
        for (int row = 1; row < 3; row++)
            for (int col = 0; col * cell < w - 8; col++)
                if ((row + col) % 2 == 0) c.Fill(Shapes.Rect(6 + col * cell, 2 + row * cell, cell, cell), Color.White.WithAlpha(0.9f));
        c.Stroke(banner, Ink, 2.5f);
    }

    /// <summary>The tape's half: red and white bands.</summary>
    static void PaintTape(ArtCanvas c)
    {
        int w = c.Width, h = c.Height;
        for (int i = 0; i * 10 < h; i++) c.Fill(Shapes.Rect(0, i * 10, w, 10), i % 2 == 0 ? Toon.Hex(0xE8413C) : Color.White);
    }

    /// <summary>A thick wooden plank with a grippy strip on top.</summary>
    static void PaintPlank(ArtCanvas c)
    {
        int w = c.Width, h = c.Height;
        var plank = Shapes.RoundedRect(1, 1, w - 2, h - 2, 5);
        Toon.Volume(c, plank, new Vector2(0, 0), new Vector2(0, h), 2f, Toon.Hex(0xE0A862), Toon.Hex(0x9C6534), 0.2f, Ink);
        for (float x = 30; x < w; x += 60) c.Fill(Shapes.Rect(x, 4, 2, h - 8), new Color(0.35f, 0.2f, 0.08f, 0.4f));
        c.Fill(Shapes.Rect(4, 3, w - 8, 4), Toon.Hex(0x5A5F6B));
    }

    /// <summary>The see-saw's trestle.</summary>
    static void PaintPivot(ArtCanvas c)
    {
        int w = c.Width, h = c.Height;
        var legs = Shapes.Triangle(new Vector2(w * 0.5f, 6), new Vector2(6, h), new Vector2(w - 6, h));
        Toon.Volume(c, legs, new Vector2(0, 0), new Vector2(0, h), 2f, Toon.Hex(0x9AA4B2), Toon.Hex(0x5A6270), 0.2f, Ink);
        c.Fill(Shapes.Circle(new Vector2(w * 0.5f, 10), 7), Toon.Hex(0xE4E8EE));
    }

    /// <summary>A phone held upright, for the steering choice; it rocks to show tilting.</summary>
    static void PaintPhone(ArtCanvas c)
    {
        int w = c.Width, h = c.Height;
        var body = Shapes.RoundedRect(6, 6, w - 12, h - 12, 26);
        c.Fill(body, Paint.Vertical(0, h, Toon.Hex(0x3A3F4B), Toon.Hex(0x16181D)));
        var screen = Shapes.RoundedRect(18, 30, w - 36, h - 70, 10);
        c.Fill(screen, Paint.Vertical(30, h - 40, Toon.Hex(0x7FD3FF), Toon.Hex(0x2F8FE0)));
        c.Fill(Shapes.Circle(new Vector2(w * 0.5f, h - 22), 8), Toon.Hex(0x5A5F6B));
        c.Stroke(body, Ink, 3f);
    }
}
