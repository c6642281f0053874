using System.Numerics;
using Wobbleton.Engine.Content;

namespace Wobbleton.Art;

/// <summary>Draws a shape once more a canvas width to the left or right when it crosses an edge, so strips tile without seams.</summary>
static class Wrap
{
    /// <summary>Calls draw with 0 and with the shifts (in the canvas's units) of the copies the bounds need.</summary>
    public static void Each(ArtCanvas c, ShapeBounds b, Action<float> draw)
    {
        draw(0);
        if (b.Min.X < 0) draw(c.Width);
        if (b.Max.X > c.Width) draw(-c.Width);
    }
}
