using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AetherDistanceJoint = nkast.Aether.Physics2D.Dynamics.Joints.DistanceJoint;
using AVec3 = nkast.Aether.Physics2D.Common.Vector3;

namespace Wobbleton.Engine.Physics2D;

/// <summary>
/// Puts an Aether joint that was taken out of the world back into the state its constructor gives a new
/// one between the same bodies: new anchors, the reference angle of the bodies' present turn, and none
/// of the last hold's impulses (they would warm-start the solver with a push from before). A joint
/// switched off and on (a pole let go and handed back) then allocates nothing.
/// </summary>
internal static class JointReuse
{
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_impulse")]
    static extern ref AVec3 ImpulseOf(RevoluteJoint joint);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_motorImpulse")]
    static extern ref float MotorImpulseOf(RevoluteJoint joint);

    // Through the field: the property's setter wakes both bodies, which a new joint does not.
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_referenceAngle")]
    static extern ref float ReferenceOf(RevoluteJoint joint);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_impulse")]
    static extern ref AVec3 ImpulseOf(WeldJoint joint);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_impulse")]
    static extern ref float ImpulseOf(AetherDistanceJoint joint);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_impulse")]
    static extern ref float ImpulseOf(RopeJoint joint);

    /// <summary>Whether <paramref name="spare"/> is out of the world and joins exactly these two bodies, in this order.</summary>
    public static bool Fits(AJoint spare, ABody own, ABody other) =>
        spare != null && spare.World == null && ReferenceEquals(spare.BodyA, own) && ReferenceEquals(spare.BodyB, other);

    public static RevoluteJoint Renew(RevoluteJoint j, AVec2 localOwn, AVec2 localOther)
    {
        j.LocalAnchorA = localOwn;
        j.LocalAnchorB = localOther;
        ReferenceOf(j) = j.BodyB.Rotation - j.BodyA.Rotation;
        ImpulseOf(j) = default;
        MotorImpulseOf(j) = 0f;
        return j;
    }

    public static WeldJoint Renew(WeldJoint j, AVec2 localOwn, AVec2 localOther)
    {
        j.LocalAnchorA = localOwn;
        j.LocalAnchorB = localOther;
        j.ReferenceAngle = j.BodyB.Rotation - j.BodyA.Rotation;
        ImpulseOf(j) = default;
        return j;
    }

    public static AetherDistanceJoint Renew(AetherDistanceJoint j, AVec2 localOwn, AVec2 localOther)
    {
        j.LocalAnchorA = localOwn;
        j.LocalAnchorB = localOther;
        j.Length = AetherMath.Distance(j.BodyA.GetWorldPoint(localOwn), j.BodyB.GetWorldPoint(localOther));
        ImpulseOf(j) = 0f;
        return j;
    }

    public static RopeJoint Renew(RopeJoint j, AVec2 localOwn, AVec2 localOther)
    {
        j.LocalAnchorA = localOwn;
        j.LocalAnchorB = localOther;
        j.MaxLength = AetherMath.Distance(j.BodyA.GetWorldPoint(localOwn), j.BodyB.GetWorldPoint(localOther));
        ImpulseOf(j) = 0f;
        return j;
    }
}
