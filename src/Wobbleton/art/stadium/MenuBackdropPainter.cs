using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;

namespace Wobbleton.Art;

/// <summary>
/// The main menu's picture: the stadium at dusk with its floodlights on. The composition is laid out on
/// its middle 1280 pixels; stands, skyline and track carry on past them on both sides, so a window as
/// wide as 21:9 and more shows stadium to its edges.
/// </summary>
static class MenuBackdropPainter
{
    /// <summary>The composed middle, and the stadium that carries on either side of it.</summary>
    public const int Core = 1280, Margin = 200;
    public const int Width = Core + 2 * Margin, Height = 720;

    /// <summary>Registers the picture; <paramref name="canvasOf"/> paints the strips it is made of (registered at the same density).</summary>
    public static void Register(ArtRegistry r, Func<string, PixelCanvas> canvasOf) =>
        r.AddDense(StadiumSprites.MenuBackdrop, Width, Height, c => Paint(c, name => new ArtCanvas(canvasOf(name), c.Density)), new Vector2(0.5f, 0.5f), SceneryPainter.Ppu);

    static void Paint(ArtCanvas c, Func<string, ArtCanvas> canvasOf)
    {
        // The sky is painted at its own size (the strip is smaller); stands and track are opaque, so they copy.
        var sky = ArtCanvas.Blank(Width, 400, c.Density);
        SceneryPainter.Sky(sky, dusk: true);
        c.CopyFrom(sky, 0, 0);
        const int m = Margin;
        c.Fill(Shapes.Circle(m + 900, 200, 190), Engine.Content.Paint.Radial(new Vector2(m + 900, 200), 190, new GradientStop(0, new Color(1f, 0.9f, 0.6f, 0.7f)), new GradientStop(1, new Color(1f, 0.7f, 0.5f, 0f))));
        c.Fill(Shapes.Circle(m + 900, 200, 34), new Color(1f, 0.95f, 0.8f, 0.95f));

        // Repeating strips are laid from the composition's own places outwards until the edges are covered.
        var skyline = Toon.Tinted(canvasOf(StadiumSprites.Skyline), new Color(0.72f, 0.6f, 0.78f));
        for (int x = FirstCopy(m - 100, skyline.Width); x < Width; x += skyline.Width) c.Blit(skyline, x, 234);
        Tower(c, m + 170);
        Tower(c, m + 1110);

        var stands = canvasOf(StadiumSprites.StandsA);
        for (int x = FirstCopy(m - 240, CrowdPainter.Width); x < Width; x += CrowdPainter.Width) c.CopyFrom(stands, x, 236);
        Tone(c, 236, 620, 0.98f, 0.86f, 0.8f);
        var track = canvasOf(StadiumSprites.Track);
        for (int x = FirstCopy(m, track.Width); x < Width; x += track.Width) c.CopyFrom(track, x, 620);
        Vignette(c);
    }

    /// <summary>Where the leftmost copy of a strip of that width lies so that one copy still starts at <paramref name="at"/>.</summary>
    static int FirstCopy(int at, int width) => at - (at + width - 1) / width * width;

    /// <summary>Warms a band of rows, as the evening light would.</summary>
    static void Tone(ArtCanvas c, int y0, int y1, float r, float g, float b)
    {
        var px = c.RawPixels;
        int rowBytes = c.Target.Width * 4;
        for (int i = ArtCanvas.Pixels(y0, c.Density) * rowBytes; i < ArtCanvas.Pixels(y1, c.Density) * rowBytes; i += 4)
        {
            px[i] = (byte)(px[i] * r); px[i + 1] = (byte)(px[i + 1] * g); px[i + 2] = (byte)(px[i + 2] * b);
        }
    }

    /// <summary>Darkens the corners softly to hold the eye on the middle, where the athlete stands.</summary>
    static void Vignette(ArtCanvas c)
    {
        // Real pixels: the darkening is measured in fractions of the picture, so only the step changes.
        var t = c.Target;
        var px = t.Pixels;
        float core = Core * c.Density;
        for (int y = 0; y < t.Height; y++)
        {
            float dy = (y - t.Height * 0.7f) / t.Height;
            for (int x = 0; x < t.Width; x++)
            {
                // Measured on the composed middle: the stadium past it only darkens further.
                float dx = (x - t.Width * 0.5f) / core;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float k = 1f - 0.45f * Math.Clamp((d - 0.42f) / 0.5f, 0f, 1f);
                int i = (y * t.Width + x) * 4;
                px[i] = (byte)(px[i] * k); px[i + 1] = (byte)(px[i + 1] * k); px[i + 2] = (byte)(px[i + 2] * (k * 0.9f + 0.1f));
            }
        }
    }

    static void Tower(ArtCanvas c, float x)
    {
        var steel = Toon.Hex(0x3B3F55);
        c.Fill(Shapes.Polygon(new(x - 10, 400), new(x + 10, 400), new(x + 5, 92), new(x - 5, 92)), steel);
        for (int i = 0; i < 8; i++) c.Fill(Shapes.Line(new(x - 9, 390 - i * 38), new(x + 8, 290 - i * 38), 2f), Toon.Shade(steel, 0.8f));
        var panel = Shapes.RoundedRect(x - 46, 46, 92, 52, 6);
        c.Glow(panel, new Color(1f, 0.95f, 0.75f, 0.55f), 40);
        c.Fill(panel, steel);
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 5; col++)
            {
                var lamp = Shapes.Circle(x - 34 + col * 17, 58 + row * 15, 6.2f);
                c.Fill(lamp, Engine.Content.Paint.Radial(new Vector2(x - 35 + col * 17, 57 + row * 15), 7, Color.White, Toon.Hex(0xFFE7A0)));
            }
    }
}
