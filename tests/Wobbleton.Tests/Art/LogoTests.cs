/*
 * Paints the logo and measures the bounding box of its visible pixels, to show that it is neither
 * clipped nor lost in empty canvas.
 */
using Wobbleton.Art;
using Wobbleton.Engine.Content;
using Xunit;

namespace Wobbleton.Tests.Art;

public class LogoTests
{
    [Fact]
    public void The_logo_fills_its_canvas_without_touching_the_edges()
    {
        var c = LogoPainter.PaintCanvas();
        // Setting this variable also writes the painted logo to that path as a PNG for viewing;
        // the checks run either way.
        if (Environment.GetEnvironmentVariable("WOBBLETON_LOGO_PNG") is string path)
            using (var f = File.Create(path)) PngWriter.Write(c, f);
        // The limits start inverted, so a blank canvas leaves minX at the full width and fails the
        // first range check.
        int minX = c.Width, maxX = -1, minY = c.Height, maxY = -1;
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
                if (c.Pixels[(y * c.Width + x) * 4 + 3] > 8)
                {
                    minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
                    minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
                }
        // Nothing clipped (a margin on every side) and no wasted canvas (it spans most of it).
        Assert.InRange(minX, 1, c.Width / 20);
        Assert.InRange(maxX, c.Width - c.Width / 20, c.Width - 2);
        Assert.InRange(minY, 1, c.Height / 6);
        Assert.InRange(maxY, c.Height - c.Height / 6, c.Height - 2);
    }
}
