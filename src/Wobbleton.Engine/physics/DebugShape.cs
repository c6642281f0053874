using System.Numerics;

namespace Wobbleton.Engine.Physics2D;

public enum DebugShapeKind
{
    /// <summary>A closed outline through the shape's points.</summary>
    Polygon,
    /// <summary>A circle at <see cref="DebugShape.center"/>; its one point marks the rotation (a spoke).</summary>
    Circle,
    /// <summary>An open line through the shape's points (edges, chains, joints).</summary>
    Polyline,
    /// <summary>A dot at <see cref="DebugShape.center"/> (joint anchors, contact points).</summary>
    Point,
}

/// <summary>What a debug shape belongs to, so the overlay can colour it.</summary>
public enum DebugShapeStyle { Dynamic, Kinematic, Static, Sleeping, Disabled, Trigger, Joint, Contact }

/// <summary>
/// One item of the physics debug overlay, in world units. Its points are
/// <c>points[firstPoint .. firstPoint + pointCount)</c> of the list filled alongside.
/// </summary>
public readonly struct DebugShape
{
    public readonly DebugShapeKind kind;
    public readonly DebugShapeStyle style;
    public readonly int firstPoint;
    public readonly int pointCount;
    public readonly Vector2 center;
    public readonly float radius;

    public DebugShape(DebugShapeKind kind, DebugShapeStyle style, int firstPoint, int pointCount, Vector2 center, float radius)
    {
        this.kind = kind; this.style = style; this.firstPoint = firstPoint; this.pointCount = pointCount;
        this.center = center; this.radius = radius;
    }
}
