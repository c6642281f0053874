using nkast.Aether.Physics2D.Dynamics.Joints;
using AetherDistanceJoint = nkast.Aether.Physics2D.Dynamics.Joints.DistanceJoint;

namespace Wobbleton.Engine.Physics2D;

/// <summary>
/// A spring between the two anchors that pulls them towards <see cref="distance"/> apart, with a
/// <see cref="frequency"/> (Hz; 0 is stiff) and <see cref="dampingRatio"/> (1 is critical). With no
/// connected body the other end is the world point <see cref="Joint.connectedAnchor"/>.
/// With <see cref="autoConfigureDistance"/> the distance is measured whenever the joint is made.
/// </summary>
public sealed class SpringJoint : Joint
{
    [SerializeField] float _distance = 1f;
    [SerializeField] bool _autoConfigureDistance = true;
    [SerializeField] float _frequency = 1f;
    [SerializeField] float _dampingRatio;

    bool builtAsPin;
    float measured;

    // The Aether springs this joint has made, one per body it connected to: a finger that grabs part
    // after part (the drag's anchor) connects and lets go all the time, and a grab must allocate nothing.
    readonly Dictionary<ABody, AetherDistanceJoint> madeFor = new(MaxKept);
    const int MaxKept = 32;

    /// <summary>
    /// Makes ahead the spring that will hold <paramref name="other"/> (both bodies in the world now), as a
    /// grab that let go of it would have left it, so a first grab of that body allocates nothing either.
    /// </summary>
    public override void PrepareFor(RigidBody other)
    {
        var own = GetBehaviour<RigidBody>();
        if (own?.native == null || other?.native == null || ReferenceEquals(own, other)) return;
        if (madeFor.Count >= MaxKept || madeFor.ContainsKey(other.native)) return;
        madeFor[other.native] = new AetherDistanceJoint(own.native, other.native, AVec2.Zero, AVec2.Zero);
    }

    public SpringJoint() { InitAutoConfigureConnectedAnchor(false); }

    AetherDistanceJoint Native => nativeJoint as AetherDistanceJoint;

    public float distance
    {
        get => _distance;
        set
        {
            if (!float.IsFinite(value)) return;
            _distance = MathF.Max(0f, value);
            if (!CheckShape() && Native is { } n) { n.Length = _distance; n.BodyA.Awake = true; n.BodyB.Awake = true; }
        }
    }

    public bool autoConfigureDistance { get => _autoConfigureDistance; set => _autoConfigureDistance = value; }

    public float frequency
    {
        get => _frequency;
        set
        {
            if (!float.IsFinite(value)) return;
            _frequency = MathF.Max(0f, value);
            if (!CheckShape() && Native is { } n) n.Frequency = _frequency;
        }
    }

    public float dampingRatio
    {
        get => _dampingRatio;
        set { if (!float.IsFinite(value)) return; _dampingRatio = MathF.Max(0f, value); if (Native is { } n) n.DampingRatio = _dampingRatio; }
    }

    bool WantsPin(float length) => _frequency <= 0f && length < JointPin.Length;

    /// <summary>Rebuilds when a change turns a stiff zero-length spring into a pin or back; true if it did.</summary>
    bool CheckShape()
    {
        if (nativeJoint == null || builtAsPin == WantsPin(_distance)) return false;
        Rebuild();
        return true;
    }

    internal override AJoint CreateNative(ABody own, ABody other, AVec2 localAnchorOwn, AVec2 localAnchorOther)
    {
        measured = AetherMath.Distance(own.GetWorldPoint(localAnchorOwn), other.GetWorldPoint(localAnchorOther));
        builtAsPin = WantsPin(_autoConfigureDistance ? measured : _distance);
        if (builtAsPin) return new RevoluteJoint(own, other, localAnchorOwn, localAnchorOther);
        if (madeFor.TryGetValue(other, out var kept) && JointReuse.Fits(kept, own, other))
            return JointReuse.Renew(kept, localAnchorOwn, localAnchorOther); // OnBuilt sets its length
        if (madeFor.Count >= MaxKept) madeFor.Clear();
        var made = new AetherDistanceJoint(own, other, localAnchorOwn, localAnchorOther);
        madeFor[other] = made;
        return made;
    }

    internal override void OnBuilt()
    {
        if (_autoConfigureDistance) _distance = measured;
        if (CheckShape()) return;
        if (Native is { } n)
        {
            n.Length = _distance;
            n.Frequency = _frequency;
            n.DampingRatio = _dampingRatio;
        }
    }

    internal override void SetNativeAnchors(AVec2 localOwn, AVec2 localOther) => JointPin.SetAnchors(nativeJoint, localOwn, localOther);
}
