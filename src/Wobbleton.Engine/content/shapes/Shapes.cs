/*
 * Turns points, sizes and angles into Shape objects that tell how far a pixel lies from the edge
 * and which box holds the shape. The static factories convert corners, diameters and radii to the
 * form the sealed classes keep; Pie is composed from a circle and a polygon. Constructors do the
 * clamping, copying and precomputing, so Distance only reads readonly fields. Unions and
 * subtractions skip parts by their Bounds, so a box that is too small would make pieces of a shape
 * vanish.
 */
using System.Numerics;

namespace Wobbleton.Engine.Content;

/// <summary>
/// The primitive shapes, in canvas pixels (origin top-left, y down). Combine them with |, &amp;, -,
/// SmoothUnion, Inflate, Outline and the transforms on <see cref="Shape"/>.
/// </summary>
public static class Shapes
{
    public static Shape Circle(Vector2 center, float radius) => new CircleShape(center, radius);
    public static Shape Circle(float cx, float cy, float radius) => new CircleShape(new Vector2(cx, cy), radius);

    /// <summary>An axis-aligned ellipse; rotate it with <see cref="Shape.Rotate"/>.</summary>
    public static Shape Ellipse(Vector2 center, Vector2 radii) =>
        MathF.Abs(radii.X - radii.Y) < 1e-4f ? new CircleShape(center, radii.X) : new EllipseShape(center, radii);

    public static Shape Ellipse(float cx, float cy, float rx, float ry) => Ellipse(new Vector2(cx, cy), new Vector2(rx, ry));

    /// <summary>A rectangle from its top-left corner and size, with one corner radius.</summary>
    public static Shape RoundedRect(float x, float y, float width, float height, float radius) =>
        new RoundedRectShape(new Vector2(x + width * 0.5f, y + height * 0.5f), new Vector2(width * 0.5f, height * 0.5f), radius, radius, radius, radius);

    /// <summary>A rectangle from its top-left corner and size, with a radius per corner.</summary>
    public static Shape RoundedRect(float x, float y, float width, float height, float topLeft, float topRight, float bottomRight, float bottomLeft) =>
        new RoundedRectShape(new Vector2(x + width * 0.5f, y + height * 0.5f), new Vector2(width * 0.5f, height * 0.5f), topLeft, topRight, bottomRight, bottomLeft);

    public static Shape RoundedRectCentered(Vector2 center, Vector2 size, float radius) =>
        new RoundedRectShape(center, size * 0.5f, radius, radius, radius, radius);

    public static Shape Rect(float x, float y, float width, float height) => RoundedRect(x, y, width, height, 0f);

    /// <summary>A stadium: every point within radius of the segment a-b.</summary>
    public static Shape Capsule(Vector2 a, Vector2 b, float radius) => new CapsuleShape(a, b, radius);

    /// <summary>A thick line with round caps.</summary>
    public static Shape Line(Vector2 a, Vector2 b, float thickness) => new CapsuleShape(a, b, thickness * 0.5f);

    /// <summary>Any simple or self-touching polygon, convex or not (even-odd rule).</summary>
    public static Shape Polygon(params Vector2[] points) => new PolygonShape(points);

    /// <summary>A thick polyline with round caps and round joins.</summary>
    public static Shape Polyline(float thickness, params Vector2[] points) => new PolylineShape(points, thickness, closed: false);

    public static Shape ClosedPolyline(float thickness, params Vector2[] points) => new PolylineShape(points, thickness, closed: true);

    /// <summary>A circular arc stroke with round caps, from startDegrees sweeping counter-clockwise by sweepDegrees (negative: clockwise).</summary>
    public static Shape Arc(Vector2 center, float radius, float startDegrees, float sweepDegrees, float thickness) =>
        new ArcShape(center, radius, startDegrees, sweepDegrees, thickness);

    /// <summary>A filled pie slice from startDegrees sweeping counter-clockwise by sweepDegrees.</summary>
    public static Shape Pie(Vector2 center, float radius, float startDegrees, float sweepDegrees)
    {
        // A sweep past a full turn would make the polygon overlap itself, and under the even-odd
        // rule the doubled part would drop out: 450 degrees would lose a quarter.
        if (MathF.Abs(sweepDegrees) >= 360f) return Circle(center, radius);
        var points = new List<Vector2> { center };
        // At most 4 degrees per step: a 90 degree slice gets 23 steps, so 24 rim points plus the
        // centre.
        int steps = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(sweepDegrees) / 4f));
        // The chord between two rim points sags inward, so they sit 2% outside the circle. At 4
        // degrees the middle of a chord is at 1.02 * cos(2) = 1.019 radii, which leaves the round
        // edge to the circle alone.
        for (int i = 0; i <= steps; i++) points.Add(PointOnCircle(center, radius * 1.02f, startDegrees + sweepDegrees * i / steps));
        return Circle(center, radius) & Polygon(points.ToArray());
    }

    /// <summary>Everything on the side of the line through point opposite to the outward normal.</summary>
    public static Shape HalfPlane(Vector2 point, Vector2 outwardNormal) => new HalfPlaneShape(point, outwardNormal);

    public static Shape Triangle(Vector2 a, Vector2 b, Vector2 c) => new PolygonShape(new[] { a, b, c });

    /// <summary>A regular polygon with a corner at rotationDegrees (90 = pointing up).</summary>
    public static Shape RegularPolygon(Vector2 center, float radius, int sides, float rotationDegrees = 90f)
    {
        if (sides < 3) throw new ArgumentOutOfRangeException(nameof(sides));
        var points = new Vector2[sides];
        for (int i = 0; i < sides; i++) points[i] = PointOnCircle(center, radius, rotationDegrees + 360f * i / sides);
        return new PolygonShape(points);
    }

    /// <summary>A star with its first tip at rotationDegrees (90 = pointing up).</summary>
    public static Shape Star(Vector2 center, float outerRadius, float innerRadius, int tips = 5, float rotationDegrees = 90f)
    {
        if (tips < 2) throw new ArgumentOutOfRangeException(nameof(tips));
        var points = new Vector2[tips * 2];
        for (int i = 0; i < tips * 2; i++)
            points[i] = PointOnCircle(center, i % 2 == 0 ? outerRadius : innerRadius, rotationDegrees + 180f * i / tips);
        return new PolygonShape(points);
    }

    /// <summary>The point at an angle (counter-clockwise on screen, 0 = right) on a circle.</summary>
    public static Vector2 PointOnCircle(Vector2 center, float radius, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        // Sine is subtracted because y grows downward: 90 degrees gives center.Y - radius, which
        // is above the centre on screen.
        return new Vector2(center.X + MathF.Cos(a) * radius, center.Y - MathF.Sin(a) * radius);
    }
}

sealed class CircleShape : Shape
{
    readonly Vector2 c;
    readonly float r;
    public CircleShape(Vector2 c, float r) { this.c = c; this.r = r; }
    public override float Distance(Vector2 p) => Vector2.Distance(p, c) - r;
    public override ShapeBounds Bounds => ShapeBounds.Around(c, new Vector2(r));
}

/// <summary>
/// Estimates the distance from two scaled lengths of the offset. For radii (4, 2), a point 8 right
/// of the centre has k0 = 2 and k1 = 0.5, giving the true 4; a point 2 right of it gives -2
/// although the edge is only about 1.63 away. Because of such overshoot IsDistanceBound is false: a
/// painter stepping that far could jump the edge.
/// </summary>
sealed class EllipseShape : Shape
{
    readonly Vector2 c, r, r2;
    public EllipseShape(Vector2 c, Vector2 r) { this.c = c; this.r = Vector2.Max(r, new Vector2(1e-3f)); r2 = this.r * this.r; }

    // A close approximation that is exact on the edge, which is where anti-aliasing reads it.
    public override float Distance(Vector2 p)
    {
        var q = p - c;
        float k1 = (q / r2).Length();
        // At the centre the formula becomes 0 / 0, so the answer there is the shorter radius, the
        // way to the nearest edge.
        if (k1 < 1e-6f) return -MathF.Min(r.X, r.Y);
        float k0 = (q / r).Length();
        return k0 * (k0 - 1f) / k1;
    }

    public override ShapeBounds Bounds => ShapeBounds.Around(c, r);
    public override bool IsDistanceBound => false;
}

sealed class RoundedRectShape : Shape
{
    readonly Vector2 c, half;
    readonly float tl, tr, br, bl;

    public RoundedRectShape(Vector2 c, Vector2 half, float tl, float tr, float br, float bl)
    {
        this.c = c;
        this.half = Vector2.Max(half, Vector2.Zero);
        // No corner radius may exceed half the shorter side, or neighbouring arcs could overlap: a
        // 100 by 20 box asked for radius 50 gets 10 and becomes a stadium.
        float max = MathF.Min(this.half.X, this.half.Y);
        this.tl = Math.Clamp(tl, 0, max); this.tr = Math.Clamp(tr, 0, max);
        this.br = Math.Clamp(br, 0, max); this.bl = Math.Clamp(bl, 0, max);
    }

    public override float Distance(Vector2 p)
    {
        var d = p - c;
        // Picks the radius of the quadrant p is in; positive d.Y is the bottom half.
        float r = d.X > 0 ? (d.Y > 0 ? br : tr) : (d.Y > 0 ? bl : tl);
        // Folds p into one quadrant and measures from the centre of that corner's arc. With half =
        // (10, 5) and r = 2, an offset of (13, 2) gives q = (5, -1) and 5 + 0 - 2 = 3; the centre
        // gives q = (-8, -3) and 0 - 3 - 2 = -5.
        float qx = MathF.Abs(d.X) - half.X + r, qy = MathF.Abs(d.Y) - half.Y + r;
        float outside = MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0));
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }

    public override ShapeBounds Bounds => ShapeBounds.Around(c, half);
}

sealed class CapsuleShape : Shape
{
    readonly Vector2 a, ab;
    readonly float r, invLen2;
    public CapsuleShape(Vector2 a, Vector2 b, float r)
    {
        this.a = a; ab = b - a; this.r = r;
        float len2 = ab.LengthSquared();
        // When both ends coincide this is 0, which pins t to 0 in Distance and leaves a circle
        // around a instead of dividing by zero.
        invLen2 = len2 > 1e-12f ? 1f / len2 : 0f;
    }

    public override float Distance(Vector2 p)
    {
        var ap = p - a;
        float t = Math.Clamp(Vector2.Dot(ap, ab) * invLen2, 0f, 1f);
        return (ap - ab * t).Length() - r;
    }

    public override ShapeBounds Bounds =>
        new ShapeBounds(Vector2.Min(a, a + ab), Vector2.Max(a, a + ab)).Inflate(r);
}

sealed class PolygonShape : Shape
{
    readonly Vector2[] v;
    readonly ShapeBounds bounds;

    public PolygonShape(Vector2[] points)
    {
        if (points == null || points.Length < 3) throw new ArgumentException("a polygon needs at least three points", nameof(points));
        // The copy keeps the edges in step with bounds, which is worked out once here; a caller
        // may go on to change its array.
        v = (Vector2[])points.Clone();
        bounds = ShapeBounds.Of(v);
    }

    // Distance to the nearest edge; the sign flips at every edge crossed by a horizontal ray (even-odd).
    public override float Distance(Vector2 p)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        float s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            float t = Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            var b = w - e * t;
            d = MathF.Min(d, b.LengthSquared());
            // A corner level with p counts as above it, so a ray through a corner where the
            // outline passes from above to below flips the sign once, not twice. For the square
            // (0,0), (4,0), (4,4), (0,4) and p = (1, 2), only the edge at x = 4 flips it, and the
            // result is -1.
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    }

    public override ShapeBounds Bounds => bounds;
}

sealed class PolylineShape : Shape
{
    readonly Vector2[] v;
    readonly float halfWidth;
    readonly bool closed;
    readonly ShapeBounds bounds;

    public PolylineShape(Vector2[] points, float thickness, bool closed)
    {
        if (points == null || points.Length < 1) throw new ArgumentException("a polyline needs a point", nameof(points));
        v = (Vector2[])points.Clone();
        halfWidth = thickness * 0.5f;
        this.closed = closed;
        bounds = ShapeBounds.Of(v).Inflate(halfWidth);
    }

    public override float Distance(Vector2 p)
    {
        float best = Vector2.DistanceSquared(p, v[0]);
        // A single open point has no segments, so the starting value of best stands and the result
        // is a round dot.
        int segments = closed ? v.Length : v.Length - 1;
        for (int i = 0; i < segments; i++)
        {
            var a = v[i];
            var ab = v[(i + 1) % v.Length] - a;
            var ap = p - a;
            float len2 = ab.LengthSquared();
            float t = len2 > 1e-12f ? Math.Clamp(Vector2.Dot(ap, ab) / len2, 0f, 1f) : 0f;
            best = MathF.Min(best, (ap - ab * t).LengthSquared());
        }
        return MathF.Sqrt(best) - halfWidth;
    }

    public override ShapeBounds Bounds => bounds;
}

sealed class ArcShape : Shape
{
    readonly Vector2 c, endA, endB;
    readonly float radius, halfWidth, start, sweep;

    public ArcShape(Vector2 c, float radius, float startDegrees, float sweepDegrees, float thickness)
    {
        this.c = c; this.radius = radius; halfWidth = thickness * 0.5f;
        // A negative sweep becomes the same arc walked the other way: start 90, sweep -90 turns
        // into start 0, sweep 90. Distance compares against sweep as a positive size.
        if (sweepDegrees < 0) { startDegrees += sweepDegrees; sweepDegrees = -sweepDegrees; }
        start = startDegrees; sweep = MathF.Min(sweepDegrees, 360f);
        endA = Shapes.PointOnCircle(c, radius, start);
        endB = Shapes.PointOnCircle(c, radius, start + sweep);
    }

    public override float Distance(Vector2 p)
    {
        var d = p - c;
        float angle = MathF.Atan2(-d.Y, d.X) * (180f / MathF.PI);
        // Measures the angle onward from start. The remainder keeps the sign of its left side, so
        // -135 must be lifted to 225 before it is compared with sweep.
        float rel = (angle - start) % 360f;
        if (rel < 0) rel += 360f;
        if (rel <= sweep) return MathF.Abs(d.Length() - radius) - halfWidth;
        // Outside the sweep the nearest point of the arc is one of its two ends, which gives the
        // round caps.
        return MathF.Sqrt(MathF.Min(Vector2.DistanceSquared(p, endA), Vector2.DistanceSquared(p, endB))) - halfWidth;
    }

    public override ShapeBounds Bounds => ShapeBounds.Around(c, new Vector2(radius + halfWidth));
}

sealed class HalfPlaneShape : Shape
{
    readonly Vector2 point, normal;
    public HalfPlaneShape(Vector2 point, Vector2 outwardNormal)
    {
        this.point = point;
        // Unit length makes the dot product a distance in pixels. A zero normal has no direction,
        // so it falls back to pointing up, leaving everything below the point solid.
        normal = outwardNormal.LengthSquared() > 0 ? Vector2.Normalize(outwardNormal) : new Vector2(0, -1);
    }

    public override float Distance(Vector2 p) => Vector2.Dot(p - point, normal);
    /// <summary>
    /// Unbounded, so a union never skips it; intersecting with a finite shape makes the box finite
    /// again.
    /// </summary>
    public override ShapeBounds Bounds => ShapeBounds.Everything;
}
