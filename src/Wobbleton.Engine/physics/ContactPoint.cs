using System.Numerics;

namespace Wobbleton.Engine.Physics2D;

/// <summary>One point where two colliders touch (world space), seen from one side.</summary>
public readonly struct ContactPoint
{
    public readonly Vector2 point;
    /// <summary>Unit normal from the other collider towards this side's.</summary>
    public readonly Vector2 normal;
    /// <summary>This side's velocity relative to the other's.</summary>
    public readonly Vector2 relativeVelocity;
    /// <summary>The other collider.</summary>
    public readonly Collider collider;
    /// <summary>This side's collider.</summary>
    public readonly Collider otherCollider;

    public ContactPoint(Vector2 point, Vector2 normal, Vector2 relativeVelocity, Collider collider, Collider otherCollider)
    {
        this.point = point; this.normal = normal; this.relativeVelocity = relativeVelocity;
        this.collider = collider; this.otherCollider = otherCollider;
    }
}
