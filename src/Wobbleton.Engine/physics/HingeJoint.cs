using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Wobbleton.Engine.Physics2D;

/// <summary>
/// Holds the connected body to the own body at the anchor, free to turn about it. The joint angle is
/// the connected body's rotation minus the own body's, from the pose when the joint was made; limits
/// keep it within [min, max]; the motor drives the joint speed (the same difference of angular
/// velocities) towards <see cref="JointMotor.motorSpeed"/> with at most its torque. On a joint that sits
/// on a child part and connects to its parent, a positive angle is the child turned clockwise.
/// </summary>
public sealed class HingeJoint : Joint
{
    [SerializeField] bool _useMotor;
    [SerializeField] JointMotor _motor = new(0f, 10000f);
    [SerializeField] bool _useLimits;
    [SerializeField] JointAngleLimits _limits = new(0f, 359f);

    RevoluteJoint Native => nativeJoint as RevoluteJoint;

    public bool useMotor
    {
        get => _useMotor;
        set { _useMotor = value; if (Native is { } n) n.MotorEnabled = value; }
    }

    public JointMotor motor
    {
        get => _motor;
        set
        {
            if (!float.IsFinite(value.motorSpeed) || !float.IsFinite(value.maxMotorTorque)) { Log.Write($"[Physics] refused hinge motor on '{sceneObject?.name}'"); return; }
            value.maxMotorTorque = MathF.Max(0f, value.maxMotorTorque);
            _motor = value;
            if (Native is { } n) { n.MotorSpeed = value.motorSpeed * Angles.Deg2Rad; n.MaxMotorTorque = value.maxMotorTorque; }
        }
    }

    public bool useLimits
    {
        get => _useLimits;
        set { _useLimits = value; if (Native is { } n) n.LimitEnabled = value; }
    }

    /// <summary>Limits in degrees; given the wrong way round they are swapped (and logged).</summary>
    public JointAngleLimits limits
    {
        get => _limits;
        set
        {
            if (!float.IsFinite(value.min) || !float.IsFinite(value.max)) { Log.Write($"[Physics] refused hinge limits on '{sceneObject?.name}'"); return; }
            if (value.min > value.max)
            {
                Log.Write($"[Physics] hinge limits {value.min}..{value.max} on '{sceneObject?.name}' are reversed; swapped");
                value = new JointAngleLimits(value.max, value.min);
            }
            _limits = value;
            if (Native is { } n) SetNativeLimits(n);
        }
    }

    /// <summary>Connected body's rotation minus the own body's, from the recorded pose (degrees, not wrapped).</summary>
    public float jointAngle => Native is { } n ? n.JointAngle * Angles.Rad2Deg : 0f;

    /// <summary>Connected body's angular velocity minus the own body's (degrees per second).</summary>
    public float jointSpeed => Native is { } n ? n.JointSpeed * Angles.Rad2Deg : 0f;

    /// <summary>The relative rotation recorded when the joint was made (degrees).</summary>
    public float referenceAngle => Native is { } n ? n.ReferenceAngle * Angles.Rad2Deg : 0f;

    /// <summary>The torque the motor applied in the last step.</summary>
    public float motorTorque => Native is { } n && Time.fixedDeltaTime > 0 ? n.GetMotorTorque(1f / Time.fixedDeltaTime) : 0f;

    internal override AJoint CreateNative(ABody own, ABody other, AVec2 localAnchorOwn, AVec2 localAnchorOther) =>
        new RevoluteJoint(own, other, localAnchorOwn, localAnchorOther);

    internal override AJoint Renew(AJoint spare, AVec2 localAnchorOwn, AVec2 localAnchorOther) =>
        spare is RevoluteJoint r ? JointReuse.Renew(r, localAnchorOwn, localAnchorOther) : null;

    internal override float? NativeReference
    {
        get => Native?.ReferenceAngle;
        set { if (Native is { } n && value is float v) n.ReferenceAngle = v; }
    }

    internal override void OnBuilt() { physics.hinges.Add(this); physics.OnHingesChanged(); }
    internal override void OnReleased() { limitEngaged = false; physics.hinges.Remove(this); physics.OnHingesChanged(); }

    internal override void ApplySettings()
    {
        var n = Native;
        n.MotorSpeed = _motor.motorSpeed * Angles.Deg2Rad;
        n.MaxMotorTorque = _motor.maxMotorTorque;
        n.MotorEnabled = _useMotor;
        SetNativeLimits(n);
        n.LimitEnabled = _useLimits;
    }

    // ---- limits engaged ahead of a crossing ----

    bool limitEngaged;

    /// <summary>
    /// Aether's hinge limit only acts from the step after the angle has crossed it, so a fast swing
    /// overshoots by a whole step of motion. When this step would carry the angle across a limit, the
    /// limit is moved to the present angle for the step, which stops the swing there; the next steps let
    /// it settle onto the real limit.
    /// </summary>
    internal void EngageLimitAhead(float dt)
    {
        var n = Native;
        if (n == null || !_useLimits || !n.Enabled || !EitherDynamic(n)) return;
        float lower = n.LowerLimit, upper = n.UpperLimit;
        if (upper - lower < RigidRange) return; // held rigid by Aether already
        float angle = n.JointAngle;
        float ahead = angle + n.JointSpeed * dt;
        if (angle < upper && ahead > upper) { n.UpperLimit = angle; limitEngaged = true; }
        else if (angle > lower && ahead < lower) { n.LowerLimit = angle; limitEngaged = true; }
    }

    /// <summary>Between two bodies the solver does not move (an animated athlete's parts) a limit holds nothing.</summary>
    static bool EitherDynamic(RevoluteJoint n) => n.BodyA.BodyType == ABodyType.Dynamic || n.BodyB.BodyType == ABodyType.Dynamic;

    internal bool HoldsMovingBody => Native is { } n && EitherDynamic(n);

    internal void ReleaseLimitAhead()
    {
        if (!limitEngaged) return;
        limitEngaged = false;
        if (Native is { } n) SetNativeLimits(n);
    }

    /// <summary>Ranges narrower than this are held rigid by Aether (its "equal limits" case), not by the limit logic here.</summary>
    const float RigidRange = 4f * nkast.Aether.Physics2D.Settings.AngularSlop;

    /// <summary>
    /// Aether's solver lets a joint that presses on its limit sink up to its angular slop (2°) past it.
    /// The solver's limits sit this far inside the range, so a part pressed on its limit (a straight leg
    /// under a lying body) rests within a degree of the real limit instead of two past it.
    /// </summary>
    const float LimitInset = 0.5f * nkast.Aether.Physics2D.Settings.AngularSlop;

    void SetNativeLimits(RevoluteJoint n)
    {
        float lower = _limits.min * Angles.Deg2Rad, upper = _limits.max * Angles.Deg2Rad;
        if (upper - lower >= RigidRange) { lower += LimitInset; upper -= LimitInset; }
        n.SetLimits(lower, upper);
    }

    /// <summary>
    /// How far past a limit a hinge may be left after a step before it is turned back: more than a
    /// part pressed on its limit sinks (the slop past the inset limit, a degree past the real one), so
    /// resting parts are left to the solver. Turning them back every step fights the contacts under
    /// them, and the solver then works every iteration of every step.
    /// </summary>
    const float ProjectionTolerance = 1.5f * Angles.Deg2Rad;

    // The bodies on the own side of this hinge (the own body and all it holds through other joints).
    readonly List<ABody> ownSide = new(16); // an athlete's limb and all it holds, without growing in a step
    int ownSideVersion = -1;
    bool ownSideFree;

    /// <summary>
    /// When the solver left the angle more than a degree past a limit, turns the own side of the hinge
    /// (the part and everything it holds: a shin with its foot, a neck with its head) back about the
    /// anchor as one piece, and stops its turning into the limit. Light parts between heavy ones bend
    /// far past their range otherwise: the iterative solver cannot hold such mass ratios. Turning the
    /// whole side rigidly leaves every other joint as it was. Sides that reach a static or kinematic
    /// body, or loop back to the connected body, are left to the solver.
    /// </summary>
    internal void ProjectLimit(int topologyVersion)
    {
        var n = Native;
        if (n == null || !_useLimits || !n.Enabled || !n.BodyA.Enabled || !n.BodyB.Enabled || !EitherDynamic(n)) return;
        float lower = _limits.min * Angles.Deg2Rad, upper = _limits.max * Angles.Deg2Rad;
        float angle = n.JointAngle;
        float c;
        if (angle > upper + ProjectionTolerance) c = angle - (upper + ProjectionTolerance);
        else if (angle < lower - ProjectionTolerance) c = angle - (lower - ProjectionTolerance);
        else return;
        if (ownSideVersion != topologyVersion) FindOwnSide(n, topologyVersion);
        if (!ownSideFree) return;

        // angle = connected - own - reference: turning the own side by +c takes c off the angle.
        var about = (n.WorldAnchorA + n.WorldAnchorB) * 0.5f;
        float relative = n.BodyB.AngularVelocity - n.BodyA.AngularVelocity;
        float stop = (c > 0f && relative > 0f) || (c < 0f && relative < 0f) ? relative : 0f;
        float cos = MathF.Cos(c), sin = MathF.Sin(c);
        foreach (var body in ownSide)
        {
            var d = body.Position - about;
            var origin = new AVec2(about.X + d.X * cos - d.Y * sin, about.Y + d.X * sin + d.Y * cos);
            body.SetTransformIgnoreContacts(ref origin, body.Rotation + c);
            if (stop == 0f) continue;
            // Spin the side as one piece about the anchor.
            var r = body.WorldCenter - about;
            body.AngularVelocity += stop;
            body.LinearVelocity += new AVec2(-stop * r.Y, stop * r.X);
        }
    }

    void FindOwnSide(RevoluteJoint n, int topologyVersion)
    {
        ownSideVersion = topologyVersion;
        ownSide.Clear();
        ownSide.Add(n.BodyA);
        ownSideFree = true;
        for (int i = 0; i < ownSide.Count && ownSideFree; i++)
        {
            var body = ownSide[i];
            if (body.BodyType != ABodyType.Dynamic || body.FixedRotation) { ownSideFree = false; break; }
            for (var e = body.JointList; e != null; e = e.Next)
            {
                if (ReferenceEquals(e.Joint, n) || !e.Joint.Enabled) continue;
                if (e.Joint.Tag is SpringJoint) continue; // a spring does not hold a part rigidly
                var other = e.Other;
                if (other == null || ReferenceEquals(other, n.BodyB)) { ownSideFree = false; break; }
                if (!ownSide.Contains(other)) ownSide.Add(other);
            }
        }
    }

    internal override void SetNativeAnchors(AVec2 localOwn, AVec2 localOther)
    {
        var n = Native;
        n.LocalAnchorA = localOwn;
        n.LocalAnchorB = localOther;
    }
}
