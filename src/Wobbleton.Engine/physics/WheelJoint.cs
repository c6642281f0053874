using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Wobbleton.Engine.Physics2D;

/// <summary>
/// A wheel on a frame: the joint sits on the frame (own body) and connects the wheel. The wheel turns
/// freely and slides along the suspension axis (at <see cref="JointSuspension.angle"/> degrees in the
/// frame's axes, 90 = straight up the frame) on a spring. The motor drives the wheel's angular velocity
/// relative to the frame, degrees per second, counter-clockwise positive: a negative speed turns the
/// wheel clockwise, which rolls a frame facing +x forward. Without a connected body the joint holds
/// nothing: the wheel is free.
/// </summary>
public sealed class WheelJoint : Joint
{
    [SerializeField] JointSuspension _suspension = new(0.7f, 2f, 90f);
    [SerializeField] bool _useMotor;
    [SerializeField] JointMotor _motor = new(0f, 10000f);

    nkast.Aether.Physics2D.Dynamics.Joints.WheelJoint Native => nativeJoint as nkast.Aether.Physics2D.Dynamics.Joints.WheelJoint;

    protected override bool HoldsWorldPoint => false;

    public JointSuspension suspension
    {
        get => _suspension;
        set
        {
            if (!float.IsFinite(value.dampingRatio) || !float.IsFinite(value.frequency) || !float.IsFinite(value.angle)) { Log.Write($"[Physics] refused wheel suspension on '{sceneObject?.name}'"); return; }
            value.dampingRatio = MathF.Max(0f, value.dampingRatio);
            value.frequency = MathF.Max(0f, value.frequency);
            bool axisChanged = value.angle != _suspension.angle;
            _suspension = value;
            if (Native is { } n)
            {
                n.Frequency = value.frequency;
                n.DampingRatio = value.dampingRatio;
                if (axisChanged) n.Axis = WorldAxis(n.BodyA);
                n.BodyA.Awake = true;
                n.BodyB.Awake = true;
            }
        }
    }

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
            if (!float.IsFinite(value.motorSpeed) || !float.IsFinite(value.maxMotorTorque)) { Log.Write($"[Physics] refused wheel motor on '{sceneObject?.name}'"); return; }
            value.maxMotorTorque = MathF.Max(0f, value.maxMotorTorque);
            _motor = value;
            if (Native is { } n) { n.MotorSpeed = value.motorSpeed * Angles.Deg2Rad; n.MaxMotorTorque = value.maxMotorTorque; }
        }
    }

    /// <summary>The wheel's angular velocity relative to the frame (degrees per second).</summary>
    public float jointSpeed => Native is { } n ? n.JointSpeed * Angles.Rad2Deg : 0f;

    /// <summary>How far the wheel sits along the suspension axis from its rest point (world units).</summary>
    public float jointTranslation => Native?.JointTranslation ?? 0f;

    AVec2 WorldAxis(ABody frame)
    {
        float a = frame.Rotation + _suspension.angle * Angles.Deg2Rad;
        return new AVec2(MathF.Cos(a), MathF.Sin(a));
    }

    internal override AJoint CreateNative(ABody own, ABody other, AVec2 localAnchorOwn, AVec2 localAnchorOther)
    {
        var j = new nkast.Aether.Physics2D.Dynamics.Joints.WheelJoint(own, other, localAnchorOther, WorldAxis(own));
        j.LocalAnchorA = localAnchorOwn;
        j.LocalAnchorB = localAnchorOther;
        return j;
    }

    internal override void ApplySettings()
    {
        var n = Native;
        n.Frequency = _suspension.frequency;
        n.DampingRatio = _suspension.dampingRatio;
        n.MotorSpeed = _motor.motorSpeed * Angles.Deg2Rad;
        n.MaxMotorTorque = _motor.maxMotorTorque;
        n.MotorEnabled = _useMotor;
    }

    internal override void SetNativeAnchors(AVec2 localOwn, AVec2 localOther)
    {
        var n = Native;
        n.LocalAnchorA = localOwn;
        n.LocalAnchorB = localOther;
    }
}
