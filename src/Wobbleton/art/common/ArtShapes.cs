using System.Numerics;
using Wobbleton.Engine.Content;

namespace Wobbleton.Art;

/// <summary>Shapes the engine's set lacks, with exact distance fields.</summary>
static class ArtShapes
{
    /// <summary>A capsule whose radius changes from ra at a to rb at b (a limb that tapers).</summary>
    public static Shape TaperedCapsule(Vector2 a, Vector2 b, float ra, float rb)
    {
        var ab = b - a;
        float h = ab.Length();
        if (h < 1e-4f || MathF.Abs(ra - rb) >= h) return Shapes.Circle(a, ra) | Shapes.Circle(b, rb);
        var dir = ab / h;
        float r1 = ra, r2 = rb;
        // The tangent lines of the two end circles: the standard uneven-capsule field in the segment's frame.
        float k = (r1 - r2) / h, m = MathF.Sqrt(1 - k * k);
        var bounds = new ShapeBounds(Vector2.Min(a, b) - new Vector2(MathF.Max(ra, rb)), Vector2.Max(a, b) + new Vector2(MathF.Max(ra, rb)));
        return new CustomShape(p =>
        {
            var d = p - a;
            float y = Vector2.Dot(d, dir);
            float x = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            float kk = -k * x + m * y; // projection onto the tangent direction
            if (kk < 0) return MathF.Sqrt(x * x + y * y) - r1;
            if (kk > m * h) return MathF.Sqrt(x * x + (y - h) * (y - h)) - r2;
            return x * m + y * k - r1;
        }, bounds, isDistanceBound: true);
    }

    /// <summary>A smooth closed blob through points (a polygon with its corners rounded by radius).</summary>
    public static Shape RoundPolygon(float radius, params Vector2[] points) => new FastPolygon(points).Inflate(radius);

    /// <summary>A polygon with a fast distance field (even-odd rule).</summary>
    public static Shape Polygon(params Vector2[] points) => new FastPolygon(points);

    /// <summary>A band between two y rows (canvas pixels), for clipping.</summary>
    public static Shape Rows(float top, float bottom) =>
        Shapes.HalfPlane(new Vector2(0, top), new Vector2(0, -1)) & Shapes.HalfPlane(new Vector2(0, bottom), new Vector2(0, 1));

    /// <summary>Everything below (greater canvas y than) the line through a and b.</summary>
    public static Shape Below(Vector2 a, Vector2 b)
    {
        var d = b - a;
        var n = new Vector2(d.Y, -d.X); // a normal; pick the one pointing up (negative y)
        if (n.Y > 0) n = -n;
        return Shapes.HalfPlane(a, n);
    }

    /// <summary>Everything above (smaller canvas y than) the line through a and b.</summary>
    public static Shape Above(Vector2 a, Vector2 b)
    {
        var d = b - a;
        var n = new Vector2(d.Y, -d.X);
        if (n.Y < 0) n = -n;
        return Shapes.HalfPlane(a, n);
    }

    /// <summary>An arc stroke like <see cref="Shapes.Arc"/>, but with bounds that hug the arc, so short arcs paint fast.</summary>
    public static Shape Arc(Vector2 center, float radius, float startDegrees, float sweepDegrees, float thickness)
    {
        var arc = Shapes.Arc(center, radius, startDegrees, sweepDegrees, thickness);
        var b = ShapeBounds.Nothing;
        int steps = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(sweepDegrees) / 10f));
        for (int i = 0; i <= steps; i++)
        {
            var p = Shapes.PointOnCircle(center, radius, startDegrees + sweepDegrees * i / steps);
            b = b.Union(new ShapeBounds(p, p));
        }
        // Between samples the arc bulges out by at most r(1 - cos 5°) < 0.4 % of r.
        return new CustomShape(arc.Distance, b.Inflate(thickness * 0.5f + radius * 0.004f + 0.5f), isDistanceBound: true);
    }
}
