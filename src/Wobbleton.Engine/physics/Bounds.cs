/*
 * Holds a box as an immutable centre and size; the corners are recomputed from these on each read,
 * and the containment and overlap tests compare those corners.
 */
using System.Numerics;

namespace Wobbleton.Engine.Physics2D;

/// <summary>An axis-aligned box in world units, given by its centre and size (a collider's bounds).</summary>
public readonly struct Bounds : IEquatable<Bounds>
{
    public readonly Vector2 center;
    public readonly Vector2 size;

    public Bounds(Vector2 center, Vector2 size) { this.center = center; this.size = size; }

    /// <summary>
    /// Corners (1,2) and (5,4) give centre (3,3), size (4,2). Swapped corners give a negative size,
    /// and Contains then rejects every point.
    /// </summary>
    public static Bounds MinMax(Vector2 min, Vector2 max) => new((min + max) * 0.5f, max - min);

    public Vector2 extents => size * 0.5f;
    public Vector2 min => center - extents;
    public Vector2 max => center + extents;

    public bool Contains(Vector2 p) { var lo = min; var hi = max; return p.X >= lo.X && p.X <= hi.X && p.Y >= lo.Y && p.Y <= hi.Y; }

    public bool Intersects(Bounds o)
    {
        var a0 = min; var a1 = max; var b0 = o.min; var b1 = o.max;
        // Inclusive on both axes, so boxes that only share an edge intersect.
        return a0.X <= b1.X && b0.X <= a1.X && a0.Y <= b1.Y && b0.Y <= a1.Y;
    }

    /// <summary>
    /// Exact float comparison, without tolerance for rounding.
    /// </summary>
    public bool Equals(Bounds o) => center == o.center && size == o.size;
    public override bool Equals(object obj) => obj is Bounds b && Equals(b);
    public override int GetHashCode() => HashCode.Combine(center, size);
    public override string ToString() => $"Bounds(center {center}, size {size})";
}
