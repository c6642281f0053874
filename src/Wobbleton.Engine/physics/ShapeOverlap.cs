using nkast.Aether.Physics2D.Collision.Shapes;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace Wobbleton.Engine.Physics2D;

/// <summary>
/// Whether two Aether shape pieces overlap, without allocating (Aether's own test builds new arrays on
/// every call, and it runs for every trigger overlap every step). Each piece is a convex set of up to
/// eight points grown by a radius: a polygon (radius 0, its thin skin left out), a circle (one point),
/// an edge or one link of a chain (two points).
/// <para>
/// Without radii the pieces are apart exactly when some edge normal (or, for a segment, its direction)
/// separates their projections. With a radius, a circle's centre is inside the other piece or within
/// the sum of the radii of one of its edges.
/// </para>
/// </summary>
internal static class ShapeOverlap
{
    const int MaxPoints = 8;

    public static bool Test(AShape a, int childA, ref ATransform xa, AShape b, int childB, ref ATransform xb)
    {
        Span<AVec2> pa = stackalloc AVec2[MaxPoints];
        Span<AVec2> pb = stackalloc AVec2[MaxPoints];
        int na = Gather(a, childA, ref xa, pa, out float ra);
        int nb = Gather(b, childB, ref xb, pb, out float rb);
        if (na == 0 || nb == 0) return false;
        if (ra > 0f || rb > 0f)
        {
            // At least one is a circle: a point with a radius.
            if (na == 1) return Near(pa[0], ra + rb, pb[..nb]);
            if (nb == 1) return Near(pb[0], ra + rb, pa[..na]);
        }
        return !Separated(pa[..na], pb[..nb]) && !Separated(pb[..nb], pa[..na]);
    }

    static int Gather(AShape s, int child, ref ATransform xf, Span<AVec2> into, out float radius)
    {
        radius = 0f;
        switch (s)
        {
            case PolygonShape poly:
            {
                var v = poly.Vertices;
                int n = Math.Min(v.Count, MaxPoints);
                for (int i = 0; i < n; i++) { var p = v[i]; into[i] = ATransform.Multiply(ref p, ref xf); }
                return n;
            }
            case CircleShape circle:
            {
                var p = circle.Position;
                into[0] = ATransform.Multiply(ref p, ref xf);
                radius = circle.Radius;
                return 1;
            }
            case EdgeShape edge:
            {
                var p1 = edge.Vertex1; var p2 = edge.Vertex2;
                into[0] = ATransform.Multiply(ref p1, ref xf);
                into[1] = ATransform.Multiply(ref p2, ref xf);
                return 2;
            }
            case ChainShape chain:
            {
                var v = chain.Vertices;
                if (child < 0 || child >= chain.ChildCount || v.Count < 2) return 0;
                var p1 = v[child]; var p2 = v[(child + 1) % v.Count];
                into[0] = ATransform.Multiply(ref p1, ref xf);
                into[1] = ATransform.Multiply(ref p2, ref xf);
                return 2;
            }
        }
        return 0;
    }

    /// <summary>Is there an axis from <paramref name="a"/>'s edges that separates the two point sets?</summary>
    static bool Separated(ReadOnlySpan<AVec2> a, ReadOnlySpan<AVec2> b)
    {
        int n = a.Length;
        if (n == 1) return false;
        int edges = n == 2 ? 1 : n;
        for (int i = 0; i < edges; i++)
        {
            var p = a[i];
            var q = a[(i + 1) % n];
            float ex = q.X - p.X, ey = q.Y - p.Y;
            if (Gap(a, b, -ey, ex)) return true;
            if (n == 2 && Gap(a, b, ex, ey)) return true; // a segment may also be apart along its length
        }
        return false;
    }

    static bool Gap(ReadOnlySpan<AVec2> a, ReadOnlySpan<AVec2> b, float ax, float ay)
    {
        if (ax == 0f && ay == 0f) return false;
        Project(a, ax, ay, out float minA, out float maxA);
        Project(b, ax, ay, out float minB, out float maxB);
        return maxA < minB || maxB < minA;
    }

    static void Project(ReadOnlySpan<AVec2> pts, float ax, float ay, out float min, out float max)
    {
        min = max = pts[0].X * ax + pts[0].Y * ay;
        for (int i = 1; i < pts.Length; i++)
        {
            float d = pts[i].X * ax + pts[i].Y * ay;
            if (d < min) min = d; else if (d > max) max = d;
        }
    }

    /// <summary>Is the point within <paramref name="reach"/> of the convex piece (or inside it)?</summary>
    static bool Near(AVec2 c, float reach, ReadOnlySpan<AVec2> piece)
    {
        float reach2 = reach * reach;
        int n = piece.Length;
        if (n == 1) return AetherMath.DistanceSquared(c, piece[0]) <= reach2;
        if (n >= 3 && Inside(c, piece)) return true;
        int edges = n == 2 ? 1 : n;
        for (int i = 0; i < edges; i++)
            if (SegmentDistanceSquared(c, piece[i], piece[(i + 1) % n]) <= reach2) return true;
        return false;
    }

    static bool Inside(AVec2 c, ReadOnlySpan<AVec2> poly)
    {
        // Convex and wound either way: inside when on the same side of every edge.
        int sign = 0;
        for (int i = 0; i < poly.Length; i++)
        {
            var p = poly[i];
            var q = poly[(i + 1) % poly.Length];
            float cross = (q.X - p.X) * (c.Y - p.Y) - (q.Y - p.Y) * (c.X - p.X);
            int s = cross > 0f ? 1 : cross < 0f ? -1 : 0;
            if (s == 0) continue;
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        return true;
    }

    static float SegmentDistanceSquared(AVec2 c, AVec2 p, AVec2 q)
    {
        float dx = q.X - p.X, dy = q.Y - p.Y;
        float len2 = dx * dx + dy * dy;
        float t = len2 > 0f ? Math.Clamp(((c.X - p.X) * dx + (c.Y - p.Y) * dy) / len2, 0f, 1f) : 0f;
        float x = p.X + dx * t - c.X, y = p.Y + dy * t - c.Y;
        return x * x + y * y;
    }
}
