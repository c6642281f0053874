/*
 * Immutable pose value that a rigid body keeps for its last two physics steps and blends to find
 * where to draw between them.
 */
using System.Numerics;

namespace Wobbleton.Engine.Physics2D;

/// <summary>A position in world units and a rotation in degrees (counter-clockwise, not wrapped).</summary>
public readonly struct Pose2D : IEquatable<Pose2D>
{
    public readonly Vector2 position;
    public readonly float rotation;

    public Pose2D(Vector2 position, float rotation) { this.position = position; this.rotation = rotation; }

    /// <summary>
    /// Blends linearly without clamping t or taking the shorter turn: halfway from 350 to 10
    /// degrees gives 180, not 0, so callers pass cumulative angles.
    /// </summary>
    public static Pose2D Lerp(Pose2D a, Pose2D b, float t) =>
        new(a.position + (b.position - a.position) * t, a.rotation + (b.rotation - a.rotation) * t);

    /// <summary>
    /// Exact comparison with no tolerance: 0 and 360 degrees differ, and a NaN component equals
    /// nothing.
    /// </summary>
    public bool Equals(Pose2D o) => position == o.position && rotation == o.rotation;
    public override bool Equals(object obj) => obj is Pose2D p && Equals(p);
    public override int GetHashCode() => HashCode.Combine(position, rotation);
    public override string ToString() => $"Pose2D({position}, {rotation}°)";
}
