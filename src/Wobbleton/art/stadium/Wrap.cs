using System.Numerics;
using Wobbleton.Engine.Content;

namespace Wobbleton.Art;

/// <summary>Draws a shape once more a canvas width to the left or right when it crosses an edge, so strips tile without seams.</summary>
static class Wrap
{
    public static void Each(PixelCanvas c, ShapeBounds b, Action<float> draw)
    {
        draw(0);
        if (b.Min.X < 0) draw(c.Width);
        if (b.Max.X > c.Width) draw(-c.Width);
    }

    public static void Fill(PixelCanvas c, Shape s, Paint p) => Each(c, s.Bounds, dx => c.Fill(dx == 0 ? s : s.Translate(dx, 0), p));
}
