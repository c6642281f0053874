using System.Numerics;

namespace Wobbleton.Engine.Physics2D;

/// <summary>
/// What a collision callback receives, seen from the side being called: <see cref="collider"/> is the
/// OTHER collider, <see cref="otherCollider"/> this side's own. The object is reused from callback to
/// callback: read it inside the callback, do not keep it.
/// </summary>
public sealed class Collision
{
    /// <summary>The other collider.</summary>
    public Collider collider { get; private set; }
    /// <summary>This side's collider.</summary>
    public Collider otherCollider { get; private set; }
    /// <summary>The other collider's rigid body (null when it is static).</summary>
    public RigidBody rigidbody { get; private set; }
    /// <summary>This side's rigid body.</summary>
    public RigidBody otherRigidbody { get; private set; }
    /// <summary>
    /// This side's velocity relative to the other at the first contact point (world units per second):
    /// at the start of a collision, the velocity just before the impact.
    /// </summary>
    public Vector2 relativeVelocity { get; private set; }

    public SceneObject sceneObject => collider?.sceneObject;
    public Transform transform => collider?.transform;

    readonly ContactPoint[] points = new ContactPoint[ContactPair.MaxPoints];
    ContactPoint[][] arrays = new ContactPoint[ContactPair.MaxPoints + 1][];

    public int contactCount { get; private set; }

    /// <summary>Contact point <paramref name="index"/> (0 to <see cref="contactCount"/> - 1).</summary>
    public ContactPoint GetContact(int index) =>
        (uint)index < (uint)contactCount ? points[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>The contact points (world space); the normals point from the other collider towards this one.</summary>
    public ContactPoint[] contacts
    {
        get
        {
            var a = arrays[contactCount] ??= new ContactPoint[contactCount];
            Array.Copy(points, a, contactCount);
            return a;
        }
    }

    internal void Set(Collider self, Collider other, RigidBody selfBody, RigidBody otherBody, Vector2 relative,
        Vector2 normalTowardsSelf, Vector2[] contactPoints, int count)
    {
        collider = other;
        otherCollider = self;
        rigidbody = otherBody;
        otherRigidbody = selfBody;
        relativeVelocity = relative;
        contactCount = count;
        for (int i = 0; i < count; i++) points[i] = new ContactPoint(contactPoints[i], normalTowardsSelf, relative, other, self);
    }
}
