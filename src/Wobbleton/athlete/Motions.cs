using Wobbleton.Engine;
using Wobbleton.Engine.Physics2D;
using Wobbleton.Framework;

namespace Wobbleton.Athlete;

/// <summary>
/// The run gait: while running, one hip hinge at a time is driven forward by its motor, and the driven
/// leg changes every second of game time. The event controller switches it through
/// <see cref="Game.ActivateMotion"/>.
/// </summary>
public sealed class Motions : Behaviour
{
    public MotionType current_motion;
    HingeJoint right_leg_1, left_leg_1;
    JointMotor myMotor;
    public float timer;
    public bool enableMotor;

    public const float MotorSpeed = -200f, MotorTorque = 10000f;
    /// <summary>Seconds of game time each leg is driven.</summary>
    public const float StrideTime = 1f;

    protected override void Start()
    {
        if (current_motion != MotionType.Run) return;
        var player = Game.instance != null ? Game.instance.player : null;
        if (player == null) return;
        right_leg_1 = player.right_leg_1 != null ? player.right_leg_1.GetBehaviour<HingeJoint>() : null;
        left_leg_1 = player.left_leg_1 != null ? player.left_leg_1.GetBehaviour<HingeJoint>() : null;
        myMotor = new JointMotor(MotorSpeed, MotorTorque);
        if (right_leg_1 != null) right_leg_1.motor = myMotor;
        if (left_leg_1 != null) left_leg_1.motor = myMotor;
        SetMotors(false, false);
    }

    protected override void Update()
    {
        switch (current_motion)
        {
            case MotionType.None:
                SetMotors(false, false);
                break;
            case MotionType.Run:
                timer += Time.deltaTime;
                if (timer > StrideTime)
                {
                    timer = 0f;
                    enableMotor = !enableMotor;
                    SetMotors(enableMotor, !enableMotor);
                }
                break;
        }
    }

    void SetMotors(bool right, bool left)
    {
        if (right_leg_1 != null) right_leg_1.useMotor = right;
        if (left_leg_1 != null) left_leg_1.useMotor = left;
    }

    /// <summary>Whether the right (true) or left hip's motor is on now (false when its hinge is missing).</summary>
    public bool IsDriven(bool right)
    {
        var hinge = right ? right_leg_1 : left_leg_1;
        return hinge != null && hinge.useMotor;
    }
}
