using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Wobbleton.Engine.Physics2D;

/// <summary>
/// Aether's stiff distance joints divide by the anchors' distance, so a stiff joint asked to hold its
/// anchors together is made as a pin (a revolute joint without limits) instead.
/// </summary>
internal static class JointPin
{
    public const float Length = 0.01f;

    public static void SetAnchors(AJoint joint, AVec2 localOwn, AVec2 localOther)
    {
        switch (joint)
        {
            case RevoluteJoint p: p.LocalAnchorA = localOwn; p.LocalAnchorB = localOther; break;
            case RopeJoint r: r.LocalAnchorA = localOwn; r.LocalAnchorB = localOther; break;
            case nkast.Aether.Physics2D.Dynamics.Joints.DistanceJoint d: d.LocalAnchorA = localOwn; d.LocalAnchorB = localOther; break;
        }
    }
}
