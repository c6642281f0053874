using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Wobbleton.Engine.Physics2D;

/// <summary>
/// Keeps the two anchors exactly <see cref="distance"/> apart, or, with <see cref="maxDistanceOnly"/>,
/// at most that far (a rope). With <see cref="autoConfigureDistance"/> the distance is measured when the
/// joint is made. A distance of (nearly) zero is held as a pin, which Aether's distance joint cannot do.
/// </summary>
public sealed class DistanceJoint : Joint
{
    [SerializeField] float _distance = 1f;
    [SerializeField] bool _autoConfigureDistance = true;
    [SerializeField] bool _maxDistanceOnly;

    bool builtAsPin;
    float measured;

    public DistanceJoint() { InitAutoConfigureConnectedAnchor(false); }

    public float distance
    {
        get => _distance;
        set
        {
            if (!float.IsFinite(value)) return;
            _distance = MathF.Max(0f, value);
            ApplyLength();
        }
    }

    public bool autoConfigureDistance { get => _autoConfigureDistance; set => _autoConfigureDistance = value; }

    public bool maxDistanceOnly
    {
        get => _maxDistanceOnly;
        set { if (_maxDistanceOnly == value) return; _maxDistanceOnly = value; Rebuild(); }
    }

    internal override AJoint CreateNative(ABody own, ABody other, AVec2 localAnchorOwn, AVec2 localAnchorOther)
    {
        Measure(own, other, localAnchorOwn, localAnchorOther);
        if (builtAsPin) return new RevoluteJoint(own, other, localAnchorOwn, localAnchorOther);
        return _maxDistanceOnly
            ? new RopeJoint(own, other, localAnchorOwn, localAnchorOther)
            : new nkast.Aether.Physics2D.Dynamics.Joints.DistanceJoint(own, other, localAnchorOwn, localAnchorOther);
    }

    /// <summary>The spare is taken back only as the kind a new joint would be (a pin, a rope or a stiff distance).</summary>
    internal override AJoint Renew(AJoint spare, AVec2 localAnchorOwn, AVec2 localAnchorOther)
    {
        Measure(spare.BodyA, spare.BodyB, localAnchorOwn, localAnchorOther);
        return spare switch
        {
            RevoluteJoint pin when builtAsPin => JointReuse.Renew(pin, localAnchorOwn, localAnchorOther),
            RopeJoint rope when !builtAsPin && _maxDistanceOnly => JointReuse.Renew(rope, localAnchorOwn, localAnchorOther),
            nkast.Aether.Physics2D.Dynamics.Joints.DistanceJoint d when !builtAsPin && !_maxDistanceOnly => JointReuse.Renew(d, localAnchorOwn, localAnchorOther),
            _ => null,
        };
    }

    void Measure(ABody own, ABody other, AVec2 localAnchorOwn, AVec2 localAnchorOther)
    {
        measured = AetherMath.Distance(own.GetWorldPoint(localAnchorOwn), other.GetWorldPoint(localAnchorOther));
        builtAsPin = (_autoConfigureDistance ? measured : _distance) < JointPin.Length;
    }

    internal override void OnBuilt()
    {
        if (_autoConfigureDistance) _distance = measured;
        ApplyLength();
    }

    void ApplyLength()
    {
        if (nativeJoint == null) return;
        if (builtAsPin != _distance < JointPin.Length) { Rebuild(); return; }
        switch (nativeJoint)
        {
            case RopeJoint r: r.MaxLength = _distance; break;
            case nkast.Aether.Physics2D.Dynamics.Joints.DistanceJoint d: d.Length = _distance; d.Frequency = 0f; break;
        }
        nativeJoint.BodyA.Awake = true;
        nativeJoint.BodyB.Awake = true;
    }

    internal override void SetNativeAnchors(AVec2 localOwn, AVec2 localOther) => JointPin.SetAnchors(nativeJoint, localOwn, localOther);
}
