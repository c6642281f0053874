/*
 * Turns a list of corners into a signed distance: negative inside, positive outside. The
 * constructor stores each edge as a start point, a vector and an inverse squared length; Distance
 * walks those arrays once, finding the nearest edge and counting crossings in the same pass.
 * Nothing writes to the arrays after construction.
 */
using System.Numerics;
using Wobbleton.Engine.Content;

namespace Wobbleton.Art;

/// <summary>
/// A polygon (even-odd rule) with its edges prepared once, so its distance field is cheap to sample;
/// the art uses polygons by the thousand (spikes, crowd, flags).
/// </summary>
sealed class FastPolygon : Shape
{
    readonly float[] ax, ay, ex, ey, inv;
    readonly ShapeBounds bounds;

    public FastPolygon(ReadOnlySpan<Vector2> points)
    {
        if (points.Length < 3) throw new ArgumentException("a polygon needs at least three points", nameof(points));
        int n = points.Length;
        ax = new float[n]; ay = new float[n]; ex = new float[n]; ey = new float[n]; inv = new float[n];
        for (int i = 0, j = n - 1; i < n; j = i, i++)
        {
            ax[i] = points[i].X; ay[i] = points[i].Y;
            ex[i] = points[j].X - points[i].X; ey[i] = points[j].Y - points[i].Y;
            float len2 = ex[i] * ex[i] + ey[i] * ey[i];
            // Zero for repeated corners pins t to 0 in Distance, so such an edge acts as a point
            // instead of dividing by zero.
            inv[i] = len2 > 1e-12f ? 1f / len2 : 0f;
        }
        bounds = ShapeBounds.Of(points);
    }

    public override float Distance(Vector2 p)
    {
        float px = p.X, py = p.Y;
        float best = float.MaxValue;
        bool inside = false;
        for (int i = 0; i < ax.Length; i++)
        {
            float wx = px - ax[i], wy = py - ay[i];
            float t = (wx * ex[i] + wy * ey[i]) * inv[i];
            t = t < 0 ? 0 : t > 1 ? 1 : t;
            float bx = wx - ex[i] * t, by = wy - ey[i] * t;
            float d = bx * bx + by * by;
            if (d < best) best = d;
            float yi = ay[i], yj = ay[i] + ey[i];
            // The half-open height test counts a corner shared by two edges once and ignores
            // horizontal edges.
            bool c1 = py >= yi, c2 = py < yj, c3 = ex[i] * wy > ey[i] * wx;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) inside = !inside;
        }
        float dist = MathF.Sqrt(best);
        return inside ? -dist : dist;
    }

    public override ShapeBounds Bounds => bounds;
}
