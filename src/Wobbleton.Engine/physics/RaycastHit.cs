using System.Numerics;

namespace Wobbleton.Engine.Physics2D;

/// <summary>
/// One hit of a cast or point query. A hit that found nothing has no collider, a zero point and tests
/// false (<c>if (hit)</c>).
/// </summary>
public readonly struct RaycastHit
{
    /// <summary>Where the cast met the collider (world space).</summary>
    public readonly Vector2 point;
    /// <summary>The surface normal there (zero for point queries).</summary>
    public readonly Vector2 normal;
    /// <summary>Distance from the cast's start to <see cref="point"/>.</summary>
    public readonly float distance;
    /// <summary>Share of the cast's length at which it hit (0 to 1).</summary>
    public readonly float fraction;
    public readonly Collider collider;

    public RaycastHit(Vector2 point, Vector2 normal, float distance, float fraction, Collider collider)
    {
        this.point = point; this.normal = normal; this.distance = distance; this.fraction = fraction; this.collider = collider;
    }

    public RigidBody rigidbody => collider?.body;
    public Transform transform => collider?.transform;
    public SceneObject sceneObject => collider?.sceneObject;

    public static implicit operator bool(RaycastHit hit) => hit.collider is not null;

    public override string ToString() => collider is null ? "RaycastHit(none)" : $"RaycastHit({collider.name} at {point}, {distance})";
}
