using Wobbleton.Engine;
using Wobbleton.Engine.Physics2D;

namespace Wobbleton.Events.Cycling;

/// <summary>
/// One wheel of the bike. The back wheel's joint motor follows the bike's speed target by critically damped
/// smoothing, more gently while the wheel rises (over a bump the drive eases off); both wheels tell the bike
/// when they land and the back one puts the tyre smoke where it touches.
/// </summary>
public class Wheel : Behaviour
{
    public const string GroundTag = "Ground";
    public const string BackWheelName = "WheelBack";
    /// <summary>A landing sounds only after this long off the ground, and this hard.</summary>
    public const float AirTimeForLanding = 1f, LandingSpeed = 4f;

    public string wheel_code;
    public WheelJoint wheelJoint;
    JointMotor motor;
    public float speed;
    public float angular_speed;
    public bool onGround;
    public Bicycle bicycle;
    RigidBody thisBody;
    float deltaY;
    float yVelocity;
    float hitTimer = 0.6f;

    protected override void Awake()
    {
        thisBody = GetBehaviour<RigidBody>();
        var parent = transform.parent;
        var joints = parent != null ? parent.sceneObject.GetBehaviours<WheelJoint>() : null;
        if (joints != null && joints.Length > 0)
            wheelJoint = wheel_code == "back" ? joints[0] : joints[Math.Min(1, joints.Length - 1)];
        if (wheelJoint != null)
        {
            motor = wheelJoint.motor;
            wheelJoint.useMotor = false;
        }
        deltaY = transform.position.Y;
    }

    public void Configure(float damping, float frequency)
    {
        if (wheelJoint == null) return;
        var s = wheelJoint.suspension;
        wheelJoint.suspension = new JointSuspension(damping, frequency, s.angle);
    }

    public void SetMotorState(bool state)
    {
        if (wheelJoint != null) wheelJoint.useMotor = state;
    }

    protected override void FixedUpdate()
    {
        float dt = Time.fixedDeltaTime;
        hitTimer += dt;
        float y = transform.position.Y;
        deltaY = (y - deltaY) * 2000f;
        if (wheelJoint != null && wheelJoint.useMotor)
        {
            if (speed == 0f)
            {
                motor.motorSpeed = 0f;
            }
            else
            {
                if (MathF.Abs(deltaY) <= 1f) deltaY = 0f;
                motor.motorSpeed = Mathf.SmoothDamp(motor.motorSpeed, deltaY - speed, ref yVelocity, deltaY > 0f ? 0.6f : 0.2f, dt);
            }
            wheelJoint.motor = motor;
        }
        angular_speed = thisBody != null ? thisBody.angularVelocity : 0f;
        deltaY = y;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.sceneObject == null || collision.sceneObject.tag != GroundTag) return;
        onGround = true;
        if (hitTimer >= AirTimeForLanding && collision.relativeVelocity.Length() >= LandingSpeed && bicycle != null)
            bicycle.WheelHitGround(sceneObject.name == BackWheelName ? "back" : "front", bicycle.bicycleBody != null ? bicycle.bicycleBody.velocity : default);
    }

    protected override void OnCollisionStay(Collision collision)
    {
        if (sceneObject.name != BackWheelName || bicycle == null || bicycle.p_smoke == null) return;
        if (collision.sceneObject == null || collision.sceneObject.tag != GroundTag || collision.contactCount == 0) return;
        var p = collision.GetContact(0).point;
        bicycle.p_smoke.transform.position = new System.Numerics.Vector3(p.X, p.Y, 0f);
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (collision.sceneObject == null || collision.sceneObject.tag != GroundTag) return;
        hitTimer = 0f;
        onGround = false;
        if (sceneObject.name == BackWheelName && bicycle != null && bicycle.p_smoke != null) bicycle.p_smoke.Stop();
    }

    /// <summary>Seconds since the wheel last left the ground.</summary>
    public float AirTime => hitTimer;
}
