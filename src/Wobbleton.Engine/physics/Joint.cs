using System.Numerics;

namespace Wobbleton.Engine.Physics2D;

/// <summary>
/// The base of every joint. A joint sits on its own body (the rigid body on its scene object) and names
/// a <see cref="connectedBody"/>; with none, it holds on to the world point <see cref="connectedAnchor"/>
/// (wheel joints alone let go instead). <see cref="anchor"/> is in the own object's local space,
/// <see cref="connectedAnchor"/> in the connected object's local space (world space without one).
/// <para>
/// Angles follow the joint convention of the game: the connected body's rotation minus the own body's,
/// measured from the pose the two had when the joint was first made with this connected body (in Aether
/// terms body A is the own body, body B the connected one). With
/// <see cref="autoConfigureConnectedAnchor"/> the connected anchor is the point that coincided with the
/// own anchor at that moment. Disabling and enabling a joint keeps that record; a new connected body
/// makes a new one.
/// </para>
/// </summary>
public abstract class Joint : Behaviour
{
    [SerializeField] RigidBody _connectedBody;
    [SerializeField] bool _enableCollision;
    [SerializeField] Vector2 _anchor;
    [SerializeField] Vector2 _connectedAnchor;
    [SerializeField] bool _autoConfigureConnectedAnchor = true;

    internal AJoint nativeJoint;
    /// <summary>The native joint last taken out of the world, for a rebuild between the same bodies to take back.</summary>
    internal AJoint spareJoint;
    internal PhysicsWorld physics;
    internal bool registered;
    RigidBody builtOwn, builtConnected;
    bool recorded, anchorConfigured;
    RigidBody recordedFor;
    float recordedReference;
    bool warnedNoBody;

    /// <summary>The body at the other end, or null for a world point.</summary>
    public RigidBody connectedBody
    {
        get => _connectedBody;
        set
        {
            if (ReferenceEquals(_connectedBody, value)) return;
            _connectedBody = value;
            anchorConfigured = false;
            Rebuild();
        }
    }

    /// <summary>Whether the two joined bodies still collide with each other (off by default).</summary>
    public bool enableCollision
    {
        get => _enableCollision;
        set { if (_enableCollision == value) return; _enableCollision = value; Rebuild(); }
    }

    /// <summary>Where the joint holds the own body, in the own object's local space.</summary>
    public Vector2 anchor
    {
        get => _anchor;
        set
        {
            if (!AetherMath.IsFinite(value) || _anchor == value) return;
            _anchor = value;
            if (_autoConfigureConnectedAnchor) { anchorConfigured = false; Rebuild(); }
            else UpdateAnchors();
        }
    }

    /// <summary>
    /// Where the joint holds the connected body, in its local space; a world point when there is no
    /// connected body. Setting it switches <see cref="autoConfigureConnectedAnchor"/> off.
    /// </summary>
    public Vector2 connectedAnchor
    {
        get => _connectedAnchor;
        set
        {
            if (!AetherMath.IsFinite(value)) return;
            _autoConfigureConnectedAnchor = false;
            anchorConfigured = true;
            if (_connectedAnchor == value) return;
            _connectedAnchor = value;
            UpdateAnchors();
        }
    }

    public bool autoConfigureConnectedAnchor
    {
        get => _autoConfigureConnectedAnchor;
        set
        {
            if (_autoConfigureConnectedAnchor == value) return;
            _autoConfigureConnectedAnchor = value;
            if (value) { anchorConfigured = false; Rebuild(); }
        }
    }

    /// <summary>A joint type's own default for <see cref="autoConfigureConnectedAnchor"/> (springs and distances hold the connected body's origin).</summary>
    protected void InitAutoConfigureConnectedAnchor(bool value) => _autoConfigureConnectedAnchor = value;

    /// <summary>The rigid body the joint sits on (the one on its own object).</summary>
    public RigidBody attachedRigidbody => GetBehaviour<RigidBody>();

    /// <summary>The force the joint applied in the last step (world units).</summary>
    public Vector2 reactionForce => nativeJoint != null && Time.fixedDeltaTime > 0 ? nativeJoint.GetReactionForce(1f / Time.fixedDeltaTime).ToV() : Vector2.Zero;

    public float reactionTorque => nativeJoint != null && Time.fixedDeltaTime > 0 ? nativeJoint.GetReactionTorque(1f / Time.fixedDeltaTime) : 0f;

    // ---- subclass side ----

    /// <summary>Whether the joint works with no connected body (holding a world point). Wheel joints do not.</summary>
    protected virtual bool HoldsWorldPoint => true;

    /// <summary>Makes the Aether joint between the own body (A) and the other (B, the ground for a world point).</summary>
    internal abstract AJoint CreateNative(ABody own, ABody other, AVec2 localAnchorOwn, AVec2 localAnchorOther);

    /// <summary>Copies motors, limits and springs onto the native joint.</summary>
    internal virtual void ApplySettings() { }

    /// <summary>The Aether joint's reference angle, for joints that have one (radians).</summary>
    internal virtual float? NativeReference { get => null; set { } }

    // ---- world side ----

    internal bool HasNative => nativeJoint != null;
    internal bool WantsNative => registered && isActiveAndEnabled;
    internal bool Involves(RigidBody rb) => ReferenceEquals(_connectedBody, rb) || ReferenceEquals(GetBehaviour<RigidBody>(), rb);

    /// <summary>The native joint's angle record: the first build with a connected body records it, rebuilds reuse it.</summary>
    internal void TryBuildNative()
    {
        if (nativeJoint != null || !WantsNative) return;
        var own = GetBehaviour<RigidBody>();
        if (own == null)
        {
            if (!warnedNoBody) Log.Write($"[Physics] {GetType().Name} on '{sceneObject.name}' has no rigid body on its object; it does nothing");
            warnedNoBody = true;
            return;
        }
        if (own.native == null) return;
        if (_connectedBody is not null && _connectedBody == null)
        {
            // The connected body was destroyed: hold the world where the joint is now.
            _connectedBody = null;
            anchorConfigured = false;
        }
        var other = _connectedBody;
        if (other != null && other.native == null) return;
        if (ReferenceEquals(other, own)) { Log.Write($"[Physics] {GetType().Name} on '{sceneObject.name}' is connected to its own body; it does nothing"); return; }
        if (other == null && !HoldsWorldPoint) return;

        var worldAnchor = transform.TransformPoint(_anchor);
        if (_autoConfigureConnectedAnchor && !anchorConfigured)
        {
            _connectedAnchor = other == null ? worldAnchor : other.transform.InverseTransformPoint(worldAnchor);
            anchorConfigured = true;
        }
        // A body whose transform was moved since the last step is put there first, so the joint is made
        // (and its angle recorded) in the pose the game sees.
        physics.PlaceAtTransform(own);
        if (other != null) physics.PlaceAtTransform(other);
        var otherBody = other?.native ?? physics.Ground;
        var localOwn = own.native.GetLocalPoint(worldAnchor.ToA());
        var connectedWorld = other == null ? _connectedAnchor : other.transform.TransformPoint(_connectedAnchor);
        var localOther = otherBody.GetLocalPoint(connectedWorld.ToA());

        var j = (JointReuse.Fits(spareJoint, own.native, otherBody) ? Renew(spareJoint, localOwn, localOther) : null)
            ?? CreateNative(own.native, otherBody, localOwn, localOther);
        spareJoint = null;
        j.CollideConnected = _enableCollision;
        j.Tag = this;
        if (NativeReference is float fresh)
        {
            if (recorded && ReferenceEquals(recordedFor, other)) NativeReference = recordedReference;
            else { recorded = true; recordedFor = other; recordedReference = fresh; }
        }
        physics.native.Add(j);
        physics.jointTopology++;
        nativeJoint = j;
        builtOwn = own;
        builtConnected = other;
        own.joints.Add(this);
        other?.joints.Add(this);
        ApplySettings();
        OnBuilt();
    }

    /// <summary>
    /// Makes ahead the native joint this one will take to <paramref name="other"/> (both bodies in the world
    /// now, this joint off): its first switching on renews it as it renews one kept from a last hold, so a
    /// pick-up allocates nothing. A kind that cannot take a joint back makes nothing.
    /// </summary>
    public virtual void PrepareFor(RigidBody other)
    {
        var own = GetBehaviour<RigidBody>();
        if (nativeJoint != null || spareJoint != null || own?.native == null || other?.native == null || ReferenceEquals(own, other)) return;
        var made = CreateNative(own.native, other.native, AVec2.Zero, AVec2.Zero);
        if (Renew(made, AVec2.Zero, AVec2.Zero) == null) return;
        spareJoint = made;
        // Room on both bodies' lists of their joints for this one (a javelin's first hold is its first joint).
        own.joints.EnsureCapacity(own.joints.Count + 1);
        other.joints.EnsureCapacity(other.joints.Count + 1);
    }

    /// <summary>
    /// The spare native joint made ready as <see cref="CreateNative"/> would make a new one between the same
    /// bodies, or null when this kind of joint cannot take it back (then a new one is made).
    /// </summary>
    internal virtual AJoint Renew(AJoint spare, AVec2 localAnchorOwn, AVec2 localAnchorOther) => null;

    /// <summary>Called after the native joint is made (distance measuring, axes).</summary>
    internal virtual void OnBuilt() { }

    /// <summary>Called just before the native joint is dropped.</summary>
    internal virtual void OnReleased() { }

    internal void ReleaseNative(bool requeue)
    {
        if (nativeJoint != null)
        {
            if (nativeJoint.World != null) physics.native.Remove(nativeJoint);
            physics.jointTopology++;
            OnReleased();
            builtOwn?.joints.Remove(this);
            builtConnected?.joints.Remove(this);
            spareJoint = nativeJoint;
            nativeJoint = null;
            builtOwn = builtConnected = null;
        }
        if (requeue && WantsNative) physics.QueueJoint(this);
    }

    /// <summary>Remakes the native joint after a change of bodies or flags (the angle record stays).</summary>
    protected void Rebuild()
    {
        if (physics == null || !registered) return;
        ReleaseNative(requeue: false);
        physics.QueueJoint(this);
        physics.Flush();
    }

    void UpdateAnchors()
    {
        if (nativeJoint == null) return;
        var own = builtOwn;
        // In the bodies' own frames as their transforms place them (a body moved by code since the last
        // step gets there at the next one).
        var localOwn = TransformFrameLocal(own, transform.TransformPoint(_anchor));
        var localOther = builtConnected == null
            ? _connectedAnchor.ToA()
            : TransformFrameLocal(builtConnected, builtConnected.transform.TransformPoint(_connectedAnchor));
        SetNativeAnchors(localOwn, localOther);
        (builtConnected?.native ?? physics.Ground).Awake = true;
        own.native.Awake = true;
    }

    /// <summary>A world point in a body's local frame, the body taken at its transform's position and rotation.</summary>
    static AVec2 TransformFrameLocal(RigidBody rb, System.Numerics.Vector2 world)
    {
        var t = rb.transform;
        var p = t.position;
        float r = -t.RawWorldRotation * Angles.Deg2Rad, cos = MathF.Cos(r), sin = MathF.Sin(r);
        float x = world.X - p.X, y = world.Y - p.Y;
        return new AVec2(x * cos - y * sin, x * sin + y * cos);
    }

    /// <summary>Moves the anchors of a live native joint.</summary>
    internal abstract void SetNativeAnchors(AVec2 localOwn, AVec2 localOther);

    protected internal override void OnEnable()
    {
        physics = sceneObject.world.Physics;
        registered = true;
        physics.AddJoint(this);
        TryBuildNative();
    }

    protected internal override void OnDisable()
    {
        registered = false;
        physics?.RemoveJoint(this);
    }
}
