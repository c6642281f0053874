/*
 * Welds the own body to the connected one, with the softness kept in two serialized fields. The
 * base class builds the weld through Renew or CreateNative, then has ApplySettings copy the fields
 * onto it. Setters also write to a live weld, so tuning needs no rebuild.
 */
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Wobbleton.Engine.Physics2D;

/// <summary>
/// Holds the connected body in the pose it had relative to the own body when the joint was made. A
/// <see cref="frequency"/> above 0 makes the hold springy.
/// </summary>
public sealed class FixedJoint : Joint
{
    [SerializeField] float _frequency;
    [SerializeField] float _dampingRatio;

    WeldJoint Native => nativeJoint as WeldJoint;

    public float frequency
    {
        get => _frequency;
        // NaN and infinity leave the old value; a negative such as -2 is stored as 0.
        set { if (!float.IsFinite(value)) return; _frequency = MathF.Max(0f, value); if (Native is { } n) n.FrequencyHz = _frequency; }
    }

    public float dampingRatio
    {
        get => _dampingRatio;
        set { if (!float.IsFinite(value)) return; _dampingRatio = MathF.Max(0f, value); if (Native is { } n) n.DampingRatio = _dampingRatio; }
    }

    internal override AJoint CreateNative(ABody own, ABody other, AVec2 localAnchorOwn, AVec2 localAnchorOther) =>
        new WeldJoint(own, other, localAnchorOwn, localAnchorOther);

    /// <summary>
    /// Returning null makes the base fall back to CreateNative.
    /// </summary>
    internal override AJoint Renew(AJoint spare, AVec2 localAnchorOwn, AVec2 localAnchorOther) =>
        spare is WeldJoint w ? JointReuse.Renew(w, localAnchorOwn, localAnchorOther) : null;

    internal override float? NativeReference
    {
        get => Native?.ReferenceAngle;
        set { if (Native is { } n && value is float v) n.ReferenceAngle = v; }
    }

    internal override void ApplySettings()
    {
        // TryBuildNative assigns nativeJoint before calling this, so no null check is needed.
        var n = Native;
        n.FrequencyHz = _frequency;
        n.DampingRatio = _dampingRatio;
    }

    internal override void SetNativeAnchors(AVec2 localOwn, AVec2 localOther)
    {
        // UpdateAnchors has already returned if no joint is live.
        var n = Native;
        n.LocalAnchorA = localOwn;
        n.LocalAnchorB = localOther;
    }
}
