using System.Numerics;

namespace Wobbleton.Engine.Physics2D;

/// <summary>
/// A rigid body: the scene object (with its children) moves as one piece under the physics world.
/// Colliders on this object and on children without a rigid body of their own belong to it.
/// <para>
/// Dynamic bodies are moved by the solver and write their pose to the transform after each step.
/// Kinematic bodies move by their velocity, by <see cref="MovePosition"/>, or by their transform: a
/// transform moved by code or animation drives the body there during the next step, so it pushes
/// dynamic bodies and reports contacts on the way. Moving the transform of a dynamic or static body
/// places the body there at the next step.
/// </para>
/// <para>
/// Angles are degrees. <see cref="rotation"/> is cumulative (a body that spun twice reads 720) while its
/// transform reads [0, 360). Non-finite inputs are refused with one log line naming the body.
/// </para>
/// </summary>
public sealed class RigidBody : Behaviour
{
    [SerializeField] RigidBodyType _bodyType = RigidBodyType.Dynamic;
    [SerializeField] bool _simulated = true;
    [SerializeField] float _mass = 1f;
    [SerializeField] bool _useAutoMass;
    [SerializeField] float _drag;
    [SerializeField] float _angularDrag = 0.05f;
    [SerializeField] float _gravityScale = 1f;
    [SerializeField] bool _freezeRotation;
    [SerializeField] bool _customCenterOfMass;
    [SerializeField] Vector2 _centerOfMass;
    [SerializeField] RigidBodyInterpolation _interpolation = RigidBodyInterpolation.Interpolate;
    [SerializeField] PhysicsMaterial _sharedMaterial;
    [SerializeField] CollisionDetectionMode _collisionDetectionMode;

    // ---- native state (never copied: template copies make their own) ----

    internal ABody native;
    /// <summary>The Aether body while this one is switched off, taken back when it is switched on.</summary>
    internal ABody spareNative;
    // The object's transform, kept at hand for the step's loops over every body.
    internal Transform bodyTransform;
    internal PhysicsWorld physics;
    // Its colliders, solid and triggers in one list, so one turned from one kind to the other grows no list.
    internal readonly List<Collider> colliders = new();
    internal readonly List<Joint> joints = new();
    internal long stamp;
    internal int depth;
    internal int order;
    internal bool massDirty;
    internal bool movedByTransform;
    // Made ahead of play (Physics.Prepare) and not come in yet.
    internal bool madeAhead;
    // Continuous and dynamic: swept in the steps it moves fast (SweepGate), with its shapes' measures.
    internal bool continuous;
    internal bool sweepMeasured;
    internal float sweepThickness, sweepReach;

    // Velocities given while there is no native body yet.
    Vector2 pendingVelocity;
    float pendingAngularVelocity;

    // One physics step of driving towards a target (a moved transform or MovePosition / MoveRotation).
    internal bool hasMovePosition, hasMoveRotation;
    internal Vector2 movePosition;
    internal float moveRotation;
    internal bool driving, drivenByTransform;
    internal AVec2 driveSavedVelocity;
    internal float driveSavedAngularVelocity;
    internal Vector2 driveTargetPosition;
    internal float driveTargetRotation;

    // The last two physics poses, for drawing between steps, and the pose last written to the transform.
    internal Pose2D previousPose, currentPose;
    internal float writtenX, writtenY, writtenRotation;

    RefusalLog refusals;

    // ---- body type and simulation ----

    public RigidBodyType bodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value) return;
            _bodyType = value;
            physics?.OnBodyTypeChanged(this);
        }
    }

    /// <summary>True for a kinematic body; setting false makes it dynamic.</summary>
    public bool isKinematic
    {
        get => _bodyType == RigidBodyType.Kinematic;
        set => bodyType = value ? RigidBodyType.Kinematic : RigidBodyType.Dynamic;
    }

    /// <summary>A body that is not simulated neither moves nor collides nor shows up in queries.</summary>
    public bool simulated
    {
        get => _simulated;
        set
        {
            if (_simulated == value) return;
            _simulated = value;
            physics?.OnSimulatedChanged(this);
        }
    }

    public RigidBodyInterpolation interpolation { get => _interpolation; set => _interpolation = value; }

    /// <summary>Discrete by default; continuous for fast small bodies (a javelin) that must not pass through thin walls.</summary>
    public CollisionDetectionMode collisionDetectionMode
    {
        get => _collisionDetectionMode;
        set { _collisionDetectionMode = value; ApplySweepMode(); }
    }

    /// <summary>
    /// Aether sweeps a contact when either side is a bullet, or static or kinematic without IgnoreCCD:
    /// only continuous dynamic bodies are swept (its sweep also builds new arrays on every test), and
    /// those only in the steps they move fast enough to need it (<see cref="SweepGate"/>).
    /// </summary>
    internal void ApplySweepMode()
    {
        if (native == null) return;
        continuous = _bodyType == RigidBodyType.Dynamic && _collisionDetectionMode == CollisionDetectionMode.Continuous;
        native.IsBullet = continuous;
        native.IgnoreCCD = !continuous;
    }

    /// <summary>The material of this body's colliders that have none of their own.</summary>
    public PhysicsMaterial sharedMaterial
    {
        get => _sharedMaterial;
        set { _sharedMaterial = value; physics?.OnMaterialChanged(this); }
    }

    // ---- mass ----

    /// <summary>The body's mass (default 1). The colliders' shapes give only the spread of the mass (inertia, centre).</summary>
    public float mass
    {
        get => _useAutoMass && native != null ? native.Mass : _mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f) { Refuse(RefusalLog.Mass, "mass", value); return; }
            _mass = value;
            ApplyMassData();
        }
    }

    /// <summary>When true the mass is the colliders' area times their density instead of <see cref="mass"/>.</summary>
    public bool useAutoMass
    {
        get => _useAutoMass;
        set { _useAutoMass = value; ApplyMassData(); }
    }

    /// <summary>Rotational inertia about the centre of mass (0 while rotation is frozen).</summary>
    public float inertia
    {
        get
        {
            physics?.Flush();
            if (native == null) return 0f;
            var c = native.LocalCenter;
            return native.Inertia - native.Mass * AetherMath.Dot(c, c);
        }
    }

    /// <summary>Centre of mass in the body's local space; setting it fixes it there.</summary>
    public Vector2 centerOfMass
    {
        get { physics?.Flush(); return native != null && _bodyType == RigidBodyType.Dynamic ? native.LocalCenter.ToV() : _centerOfMass; }
        set
        {
            if (!AetherMath.IsFinite(value)) { Refuse(RefusalLog.Center, "centre of mass", value); return; }
            _customCenterOfMass = true;
            _centerOfMass = value;
            ApplyMassData();
        }
    }

    /// <summary>Back to the centre of mass the colliders give.</summary>
    public void ResetCenterOfMass()
    {
        _customCenterOfMass = false;
        ApplyMassData();
    }

    public Vector2 worldCenterOfMass => native != null ? native.WorldCenter.ToV() : transform.TransformPoint(_centerOfMass);

    public bool freezeRotation
    {
        get => _freezeRotation;
        set
        {
            if (_freezeRotation == value) return;
            _freezeRotation = value;
            if (native != null) { BeforeNativeChange(); native.FixedRotation = value; ApplyMassData(); }
        }
    }

    // ---- damping and gravity ----

    /// <summary>Linear drag: velocity shrinks by the factor 1 / (1 + step × drag) each step.</summary>
    public float drag
    {
        get => _drag;
        set
        {
            if (!float.IsFinite(value)) { Refuse(RefusalLog.Drag, "drag", value); return; }
            _drag = MathF.Max(0f, value);
            if (native != null) native.LinearDamping = _drag;
        }
    }

    public float angularDrag
    {
        get => _angularDrag;
        set
        {
            if (!float.IsFinite(value)) { Refuse(RefusalLog.Drag, "angular drag", value); return; }
            _angularDrag = MathF.Max(0f, value);
            if (native != null) native.AngularDamping = _angularDrag;
        }
    }

    /// <summary>How much of the world's gravity this body feels: 0 none, 1 normal, 2 double.</summary>
    public float gravityScale
    {
        get => _gravityScale;
        set
        {
            if (!float.IsFinite(value)) { Refuse(RefusalLog.Gravity, "gravity scale", value); return; }
            _gravityScale = value;
            if (native == null) return;
            native.IgnoreGravity = value != 1f;
            if (_bodyType == RigidBodyType.Dynamic) native.Awake = true; // a resting body given gravity falls
        }
    }

    // ---- pose ----

    /// <summary>The body's origin in world units. Setting it moves the body (and its transform) at once.</summary>
    public Vector2 position
    {
        get
        {
            if (native == null || transform.ChangeStamp != stamp) { var p = transform.position; return new Vector2(p.X, p.Y); }
            return native.Position.ToV();
        }
        set
        {
            if (!AetherMath.IsFinite(value)) { Refuse(RefusalLog.Position, "position", value); return; }
            if (native == null) { transform.position = new Vector3(value, transform.position.Z); return; }
            physics.Teleport(this, value, rotation);
        }
    }

    /// <summary>The body's rotation in degrees, cumulative: never wrapped.</summary>
    public float rotation
    {
        get
        {
            if (native == null || transform.ChangeStamp != stamp) return transform.RawWorldRotation;
            return native.Rotation * Angles.Rad2Deg;
        }
        set
        {
            if (!float.IsFinite(value)) { Refuse(RefusalLog.Rotation, "rotation", value); return; }
            if (native == null) { transform.rotation = value; return; }
            physics.Teleport(this, position, value);
        }
    }

    /// <summary>Velocity of the body's centre of mass in world units per second.</summary>
    public Vector2 velocity
    {
        get => native != null ? native.LinearVelocity.ToV() : pendingVelocity;
        set
        {
            if (!AetherMath.IsFinite(value)) { Refuse(RefusalLog.Velocity, "velocity", value); return; }
            if (native == null) { pendingVelocity = value; return; }
            if (_bodyType == RigidBodyType.Static) return;
            BeforeNativeChange();
            native.LinearVelocity = value.ToA();
        }
    }

    /// <summary>Angular velocity in degrees per second, counter-clockwise positive.</summary>
    public float angularVelocity
    {
        get => native != null ? native.AngularVelocity * Angles.Rad2Deg : pendingAngularVelocity;
        set
        {
            if (!float.IsFinite(value)) { Refuse(RefusalLog.Velocity, "angular velocity", value); return; }
            if (native == null) { pendingAngularVelocity = value; return; }
            if (_bodyType == RigidBodyType.Static || _freezeRotation) return;
            BeforeNativeChange();
            native.AngularVelocity = value * Angles.Deg2Rad;
        }
    }

    /// <summary>Moves a kinematic (or dynamic) body to a position during the next step, pushing what is in the way.</summary>
    public void MovePosition(Vector2 target)
    {
        if (!AetherMath.IsFinite(target)) { Refuse(RefusalLog.Position, "move position", target); return; }
        hasMovePosition = true;
        movePosition = target;
    }

    /// <summary>Turns a body to a rotation (degrees) during the next step.</summary>
    public void MoveRotation(float target)
    {
        if (!float.IsFinite(target)) { Refuse(RefusalLog.Rotation, "move rotation", target); return; }
        hasMoveRotation = true;
        moveRotation = target;
    }

    // ---- forces ----

    /// <summary>A force (or impulse) in world axes at the centre of mass. Only dynamic bodies respond.</summary>
    public void AddForce(Vector2 force, ForceMode mode = ForceMode.Force)
    {
        if (!AetherMath.IsFinite(force)) { Refuse(RefusalLog.Force, mode == ForceMode.Force ? "force" : "impulse", force); return; }
        if (!CanBePushed) return;
        var f = force.ToA();
        if (mode == ForceMode.Force) native.ApplyForce(f, native.WorldCenter);
        else native.ApplyLinearImpulse(f);
    }

    /// <summary>A force (or impulse) in the body's own axes at the centre of mass.</summary>
    public void AddRelativeForce(Vector2 relativeForce, ForceMode mode = ForceMode.Force)
    {
        if (!AetherMath.IsFinite(relativeForce)) { Refuse(RefusalLog.Force, "relative force", relativeForce); return; }
        if (!CanBePushed) return;
        AddForce(native.GetWorldVector(relativeForce.ToA()).ToV(), mode);
    }

    /// <summary>A force (or impulse) in world axes at a world point; off the centre it also turns the body.</summary>
    public void AddForceAtPosition(Vector2 force, Vector2 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (!AetherMath.IsFinite(force) || !AetherMath.IsFinite(worldPoint)) { Refuse(RefusalLog.Force, "force at position", force); return; }
        if (!CanBePushed) return;
        if (mode == ForceMode.Force) native.ApplyForce(force.ToA(), worldPoint.ToA());
        else native.ApplyLinearImpulse(force.ToA(), worldPoint.ToA());
    }

    /// <summary>A torque (or angular impulse); positive turns counter-clockwise.</summary>
    public void AddTorque(float torque, ForceMode mode = ForceMode.Force)
    {
        if (!float.IsFinite(torque)) { Refuse(RefusalLog.Force, mode == ForceMode.Force ? "torque" : "angular impulse", torque); return; }
        if (!CanBePushed) return;
        if (mode == ForceMode.Force) native.ApplyTorque(torque);
        else native.ApplyAngularImpulse(torque);
    }

    /// <summary>Also brings pending colliders in, so a body made this frame has its mass spread before it is pushed.</summary>
    bool CanBePushed
    {
        get
        {
            BeforeNativeChange();
            physics?.Flush();
            return native != null && _simulated && _bodyType == RigidBodyType.Dynamic;
        }
    }

    // ---- sleep ----

    public bool IsSleeping() => native != null && !native.Awake;
    public bool IsAwake() => native != null && native.Awake;
    public void Sleep() { if (native != null && _bodyType != RigidBodyType.Static) { BeforeNativeChange(); native.Awake = false; } }
    public void WakeUp() { if (native != null) native.Awake = true; }

    // ---- conversions ----

    /// <summary>A world point in the body's local space.</summary>
    public Vector2 GetPoint(Vector2 worldPoint) => native != null ? native.GetLocalPoint(worldPoint.ToA()).ToV() : transform.InverseTransformPoint(worldPoint);
    /// <summary>A local point of the body in world space.</summary>
    public Vector2 GetRelativePoint(Vector2 localPoint) => native != null ? native.GetWorldPoint(localPoint.ToA()).ToV() : transform.TransformPoint(localPoint);
    public Vector2 GetVector(Vector2 worldVector) => native != null ? native.GetLocalVector(worldVector.ToA()).ToV() : transform.InverseTransformDirection(worldVector);
    public Vector2 GetRelativeVector(Vector2 localVector) => native != null ? native.GetWorldVector(localVector.ToA()).ToV() : transform.TransformDirection(localVector);
    /// <summary>The velocity of the body's material at a world point.</summary>
    public Vector2 GetPointVelocity(Vector2 worldPoint) => native != null ? native.GetLinearVelocityFromWorldPoint(worldPoint.ToA()).ToV() : Vector2.Zero;
    public Vector2 GetRelativePointVelocity(Vector2 localPoint) => native != null ? native.GetLinearVelocityFromLocalPoint(localPoint.ToA()).ToV() : Vector2.Zero;

    /// <summary>The colliders that belong to this body (triggers included).</summary>
    public int GetAttachedColliders(List<Collider> results)
    {
        physics?.Flush();
        results.Clear();
        AddColliders(results, triggers: false);
        AddColliders(results, triggers: true);
        return results.Count;
    }

    /// <summary>The solid colliders, or the triggers, in the order they joined.</summary>
    internal void AddColliders(List<Collider> into, bool triggers)
    {
        for (int i = 0; i < colliders.Count; i++) if (colliders[i].attachedAsTrigger == triggers) into.Add(colliders[i]);
    }

    public int attachedColliderCount { get { physics?.Flush(); return colliders.Count; } }

    // ---- drawing between steps ----

    /// <summary>
    /// Where to draw the body: its last physics pose blended back towards the one before by
    /// <paramref name="alpha"/> (0 = previous step, 1 = last step). The transform stays at the last
    /// physics pose, which game logic reads.
    /// </summary>
    public Pose2D InterpolatedPose(float alpha)
    {
        if (native == null) return new Pose2D(position, rotation);
        if (_interpolation == RigidBodyInterpolation.None || _bodyType != RigidBodyType.Dynamic) return currentPose;
        return Pose2D.Lerp(previousPose, currentPose, Mathf.Clamp01(alpha));
    }

    /// <summary>The drawn pose at the world's current <see cref="PhysicsWorld.InterpolationAlpha"/>.</summary>
    public Pose2D InterpolatedPose() => InterpolatedPose(physics?.InterpolationAlpha ?? 1f);

    /// <summary>
    /// Moves a world point that rides on this body (a sprite's position, say) from the body's physics
    /// pose to its drawn pose.
    /// </summary>
    public Vector2 InterpolatePoint(Vector2 worldPoint, float alpha)
    {
        var drawn = InterpolatedPose(alpha);
        var now = currentPose;
        if (native == null || drawn.Equals(now)) return worldPoint;
        float r = (drawn.rotation - now.rotation) * Angles.Deg2Rad, cos = MathF.Cos(r), sin = MathF.Sin(r);
        var d = worldPoint - now.position;
        return drawn.position + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
    }

    /// <summary>
    /// The rigid body that moves a transform: the nearest enabled one on its object or above it (null
    /// when none does). A renderer drawing interpolated sprites looks it up once per sprite.
    /// </summary>
    public static RigidBody Carrying(Transform t)
    {
        for (; t != null; t = t.parent)
        {
            var bs = t.sceneObject.behaviours;
            for (int i = 0; i < bs.Count; i++)
                if (bs[i] is RigidBody rb && rb.native != null && !rb.destroyed) return rb;
        }
        return null;
    }

    /// <summary>How many degrees the drawn pose is turned from the physics pose.</summary>
    public float InterpolatedRotationOffset(float alpha) => native == null ? 0f : InterpolatedPose(alpha).rotation - currentPose.rotation;

    // ---- hooks ----

    protected internal override void OnEnable()
    {
        physics = sceneObject.world.Physics;
        physics.AddBody(this);
    }

    protected internal override void OnDisable() => physics?.RemoveBody(this);

    // ---- world side ----

    internal ABodyType NativeType => _bodyType switch
    {
        RigidBodyType.Kinematic => ABodyType.Kinematic,
        RigidBodyType.Static => ABodyType.Static,
        _ => ABodyType.Dynamic,
    };

    internal Vector2 PendingVelocity => pendingVelocity;
    internal float PendingAngularVelocity => pendingAngularVelocity;
    internal bool CustomCenterOfMass => _customCenterOfMass;
    internal Vector2 CenterOfMassSetting => _centerOfMass;
    internal float MassSetting => _mass;

    /// <summary>
    /// Mass, centre and inertia: the colliders (density 1 unless set) give the spread, then the total is
    /// scaled to <see cref="mass"/> and the centre moved where it was set. Aether recomputes mass data
    /// whenever fixtures or the body type change, so this runs after each such change.
    /// </summary>
    /// <summary>A contact callback may be reading this body's contacts: they are worked out before the body changes.</summary>
    void BeforeNativeChange() => physics?.contacts.ResolvePending();

    internal void ApplyMassData()
    {
        if (native == null) return;
        if (physics != null && physics.InStructureChange) { massDirty = true; return; }
        massDirty = false;
        sweepMeasured = false; // its shapes or its centre of mass changed
        if (_bodyType != RigidBodyType.Dynamic) return;
        BeforeNativeChange();
        native.ResetMassData();
        if (_useAutoMass && !_customCenterOfMass) return;
        float m0 = native.Mass;
        var c0 = native.LocalCenter;
        float centreInertia0 = native.Inertia - m0 * AetherMath.Dot(c0, c0);
        float m = _useAutoMass ? m0 : _mass;
        float centreInertia = centreInertia0 > 0f ? centreInertia0 * (m / m0) : m / 6f;
        native.Mass = m;
        if (_customCenterOfMass) native.LocalCenter = _centerOfMass.ToA();
        var c = native.LocalCenter;
        if (!_freezeRotation) native.Inertia = centreInertia + m * AetherMath.Dot(c, c);
    }

    internal void Refuse(RefusalLog kind, string what, float value) => Refuse(kind, what, value.ToString(System.Globalization.CultureInfo.InvariantCulture));
    internal void Refuse(RefusalLog kind, string what, Vector2 value) => Refuse(kind, what, $"({value.X.ToString(System.Globalization.CultureInfo.InvariantCulture)}, {value.Y.ToString(System.Globalization.CultureInfo.InvariantCulture)})");

    void Refuse(RefusalLog kind, string what, string value)
    {
        if ((refusals & kind) != 0) return;
        refusals |= kind;
        Log.Write($"[Physics] refused {what} {value} on '{sceneObject?.name}'; further refusals of this kind on it are not logged");
    }
}

/// <summary>Kinds of refused input, so each is logged once per body.</summary>
[Flags]
internal enum RefusalLog
{
    None = 0, Mass = 1, Center = 2, Drag = 4, Gravity = 8, Position = 16, Rotation = 32, Velocity = 64, Force = 128,
}
