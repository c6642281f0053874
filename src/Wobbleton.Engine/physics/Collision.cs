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
    public Vector2 relativeVelocity { get { Fill(); return _relativeVelocity; } }

    public SceneObject sceneObject => collider?.sceneObject;
    public Transform transform => collider?.transform;

    readonly ContactPoint[] points = new ContactPoint[ContactPair.MaxPoints];
    ContactPoint[][] arrays = new ContactPoint[ContactPair.MaxPoints + 1][];

    Vector2 _relativeVelocity;
    int _contactCount;

    // Points and velocity are worked out from the pair only when a callback asks for them (most only
    // note that they touch); the tracker works them out first if anything moves a body meanwhile.
    ContactTracker source;
    ContactPair pair;
    bool fromSideA;

    public int contactCount { get { Fill(); return _contactCount; } }

    /// <summary>Contact point <paramref name="index"/> (0 to <see cref="contactCount"/> - 1).</summary>
    public ContactPoint GetContact(int index) =>
        (uint)index < (uint)contactCount ? points[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>The contact points (world space); the normals point from the other collider towards this one.</summary>
    public ContactPoint[] contacts
    {
        get
        {
            int count = contactCount;
            var a = arrays[count] ??= new ContactPoint[count];
            Array.Copy(points, a, count);
            return a;
        }
    }

    internal void Set(Collider self, Collider other, RigidBody selfBody, RigidBody otherBody, Vector2 relative,
        Vector2 normalTowardsSelf, Vector2[] contactPoints, int count)
    {
        SetSides(self, other, selfBody, otherBody);
        source = null;
        pair = null;
        _relativeVelocity = relative;
        _contactCount = count;
        for (int i = 0; i < count; i++) points[i] = new ContactPoint(contactPoints[i], normalTowardsSelf, relative, other, self);
    }

    /// <summary>This side's view of a pair whose points and velocity are read from it when first asked for.</summary>
    internal void SetFromPair(ContactTracker tracker, ContactPair p, bool sideA, Collider self, Collider other, RigidBody selfBody, RigidBody otherBody)
    {
        SetSides(self, other, selfBody, otherBody);
        source = tracker;
        pair = p;
        fromSideA = sideA;
    }

    void SetSides(Collider self, Collider other, RigidBody selfBody, RigidBody otherBody)
    {
        collider = other;
        otherCollider = self;
        rigidbody = otherBody;
        otherRigidbody = selfBody;
    }

    void Fill()
    {
        if (pair == null) return;
        var p = pair;
        pair = null;
        source.ResolvePending();
        source = null;
        // Seen from this side: its velocity relative to the other, normals pointing at it.
        var relative = fromSideA ? -p.relativeVelocity : p.relativeVelocity;
        var normal = fromSideA ? -p.normal : p.normal;
        _relativeVelocity = relative;
        _contactCount = p.pointCount;
        for (int i = 0; i < p.pointCount; i++) points[i] = new ContactPoint(p.points[i], normal, relative, collider, otherCollider);
    }
}
