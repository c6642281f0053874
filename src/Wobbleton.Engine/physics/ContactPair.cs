using System.Numerics;

namespace Wobbleton.Engine.Physics2D;

/// <summary>
/// Two colliders that touch (or overlap, for triggers), keyed by their ids with <see cref="a"/> the
/// older one. A pair is active from the step its begin was delivered until its end is.
/// </summary>
internal sealed class ContactPair
{
    public const int MaxPoints = 4;

    public long key;
    public Collider a, b;
    public RigidBody bodyA, bodyB;
    public bool trigger;
    public bool active;
    public bool removed;
    public int seenStep;

    public bool hasImpactVelocity;
    public Vector2 impactVelocity;
    /// <summary>b's velocity minus a's at the first point.</summary>
    public Vector2 relativeVelocity;
    /// <summary>Unit normal from a towards b.</summary>
    public Vector2 normal;
    public bool hasNormal;
    public readonly Vector2[] points = new Vector2[MaxPoints];
    public int pointCount;

    // Aether's touching contacts of this pair in the current step; points and velocities are worked out
    // from them only when a callback (or the debug overlay) needs them.
    public readonly AContact[] contacts = new AContact[MaxPoints];
    public int contactCount;
    public bool pointsReady, velocityReady;

    public static long KeyOf(int idA, int idB) => ((long)idA << 32) | (uint)idB;

    public void Reset()
    {
        a = b = null;
        bodyA = bodyB = null;
        active = removed = hasImpactVelocity = hasNormal = false;
        seenStep = 0;
        pointCount = contactCount = 0;
        pointsReady = velocityReady = false;
        Array.Clear(contacts);
    }
}
