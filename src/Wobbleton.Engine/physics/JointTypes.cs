namespace Wobbleton.Engine.Physics2D;

/// <summary>A joint motor: the speed it aims for (degrees per second) and the most torque it may use.</summary>
[Serializable]
public struct JointMotor
{
    public float motorSpeed;
    public float maxMotorTorque;

    public JointMotor(float motorSpeed, float maxMotorTorque) { this.motorSpeed = motorSpeed; this.maxMotorTorque = maxMotorTorque; }
}

/// <summary>Hinge limits in degrees: the joint angle stays within [min, max].</summary>
[Serializable]
public struct JointAngleLimits
{
    public float min;
    public float max;

    public JointAngleLimits(float min, float max) { this.min = min; this.max = max; }
}

/// <summary>A wheel's suspension: a spring (frequency in Hz, damping ratio) along an axis at <see cref="angle"/> degrees in the own body's frame.</summary>
[Serializable]
public struct JointSuspension
{
    public float dampingRatio;
    public float frequency;
    public float angle;

    public JointSuspension(float dampingRatio, float frequency, float angle) { this.dampingRatio = dampingRatio; this.frequency = frequency; this.angle = angle; }
}
