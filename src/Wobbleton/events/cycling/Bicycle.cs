using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Physics2D;
using Wobbleton.Engine.Rendering;
using Wobbleton.Engine.UI;

namespace Wobbleton.Events.Cycling;

/// <summary>
/// The rideable bike: a frame with two sprung wheels, driven by the back wheel's motor. While the athlete
/// sits on it, every physics step runs the control law: a crash check (the frame losing more than
/// <see cref="CrashSpeedDrop"/> units per second in one step throws the rider off), the keys, the speed
/// target (pedalling ramps it up, coasting follows the frame, braking holds the wheel), the riding sound,
/// the height above the ground and the lean torque. Forward riding turns the back wheel clockwise: a
/// negative motor speed.
/// </summary>
public class Bicycle : Behaviour
{
    public const float CrashSpeedDrop = 7f;
    /// <summary>Frame speed to motor-speed scale: about a wheel's turning rate for its radius.</summary>
    public const float SpeedScale = 80f;
    /// <summary>Under this wheel speed (degrees per second) the riding loop is silent.</summary>
    public const float PitchGate = 200f;
    public const float MinPitch = 0.5f, MaxPitch = 2f;
    public const float LeanTorque = -16f, SpeedTorque = 10f;
    public const float AltitudeCast = 250f;
    /// <summary>Layers 0, 1 and 4.</summary>
    public const int AltitudeMask = 19;

    public ParticleEffect p_smoke;
    public SceneObject pedals;
    public Wheel wheel_back, wheel_front;
    public RigidBody bicycleBody;
    public float damping;
    public float frequency;
    public float max_speed;
    public float acceleration;
    public float current_speed;
    public bool gas;
    public bool brake;
    public float b_speed;
    public float b_angle;
    public Text speed;
    public bool playerOnBike;
    float leanDirection;
    float leanValue;
    float previousBodySpeed;
    public BicycleSoundController sound;
    public float altitude;

    readonly BicycleKeys keys = new();
    readonly BicycleKeys.Edge[] edges = new BicycleKeys.Edge[32];
    float shownSpeed = float.NaN;

    public float LeanDirection => leanDirection;
    public float LeanValue => leanValue;
    /// <summary>The last torque the lean put on the frame.</summary>
    public float LastTorque { get; private set; }
    /// <summary>The crash check has thrown the rider off and the wheels are loose.</summary>
    public bool Crashed { get; private set; }

    protected override void Start()
    {
        if (wheel_back != null) wheel_back.Configure(damping, frequency);
        if (wheel_front != null) wheel_front.Configure(damping, frequency);
        sound = GetBehaviour<BicycleSoundController>();
    }

    /// <summary>Keys that went down or up in a frame without a physics step wait here for the next step.</summary>
    protected override void Update() => keys.Sample();

    protected override void FixedUpdate()
    {
        if (!playerOnBike || bicycleBody == null) return;
        float dt = Time.fixedDeltaTime;
        var v = bicycleBody.velocity;
        float s = v.Length();

        // 1. A sudden loss of speed is a crash; the rest of the step still runs.
        if (previousBodySpeed - s > CrashSpeedDrop)
        {
            if (GameBicycle.controller != null) GameBicycle.controller.SetPlayerOutOfBike();
            CrashBike();
        }
        previousBodySpeed = s;

        // 2. The readout shows the previous step's speed.
        if (speed != null && b_speed != shownSpeed)
        {
            shownSpeed = b_speed;
            speed.SetNumber(b_speed, "0.0", suffix: "<br>");
        }

        KeyBoardControls();
        b_speed = s * SpeedScale;

        // 5. The speed target.
        if (brake)
        {
            current_speed = 0f;
        }
        else if (gas)
        {
            current_speed += dt * acceleration;
            if (sound != null) sound.PlayRide(sound.ride);
            if (pedals != null && wheel_back != null)
                pedals.transform.localRotation += wheel_back.angular_speed / 118f;
            current_speed = Math.Clamp(current_speed, 0f, max_speed);
        }
        else
        {
            if (s > 0f)
            {
                current_speed = b_speed;
                if (sound != null) sound.PlayRide(sound.ride_free);
            }
            current_speed = Math.Clamp(current_speed, 0f, max_speed);
        }
        if (wheel_back != null) wheel_back.speed = current_speed;

        RidingSound();

        // 7. Height above what lies below.
        var at = bicycleBody.position;
        var hit = Physics.Linecast(at, at - new Vector2(0f, AltitudeCast), AltitudeMask);
        altitude = MathF.Abs(hit.point.Y - at.Y);

        // 8, 9. Lean and its torque; on the ground speed lifts the front a little.
        float lean;
        if (GameBicycle.controller != null && GameBicycle.controller.tilt_controls)
        {
            lean = DesktopTilt.Read() * 2f;
        }
        else
        {
            leanValue += dt * leanDirection;
            lean = Math.Clamp(leanValue, -1f, 1f);
        }
        leanValue = lean;
        float t = lean * LeanTorque;
        if ((wheel_back != null && wheel_back.onGround) || (wheel_front != null && wheel_front.onGround))
            t += max_speed > 0f ? b_speed * SpeedTorque / max_speed : 0f;
        LastTorque = t;
        bicycleBody.AddTorque(t);
    }

    /// <summary>The riding loop's pitch: positive, rising with speed from 0.5 to 2 above the gate, 0 (silent) at or under it.</summary>
    public static float RidingPitch(float wheelSpeed)
    {
        float a = MathF.Abs(wheelSpeed);
        return a > PitchGate ? Math.Clamp(a * 1.5f / 1000f, MinPitch, MaxPitch) : 0f;
    }

    void RidingSound()
    {
        if (sound == null || sound.ride_source == null) return;
        bool backOnGround = wheel_back != null && wheel_back.onGround;
        if (brake && backOnGround)
        {
            sound.PlayRide(sound.ride_break);
            sound.ride_source.pitch = RidingPitch(b_speed);
        }
        else if (brake)
        {
            sound.StopRide();
        }
        else
        {
            sound.ride_source.pitch = RidingPitch(wheel_back != null ? wheel_back.angular_speed : 0f);
        }
    }

    /// <summary>The riding keys: each press and release that reached this step, in order.</summary>
    public void KeyBoardControls()
    {
        keys.Sample();
        int n = keys.Take(edges);
        for (int i = 0; i < n; i++)
        {
            var e = edges[i];
            switch (e.key)
            {
                case Key.C: Accelerate(e.down); break;
                case Key.Z: Brake(e.down); break;
                case Key.Left: leanDirection = e.down ? -1f : 0f; leanValue = 0f; break;
                case Key.Right: leanDirection = e.down ? 1f : 0f; leanValue = 0f; break;
            }
        }
    }

    public void Accelerate(bool state)
    {
        if (!playerOnBike) return;
        gas = state;
        if (!brake) SetWheelsMotorState(state);
        if (GameBicycle.controller != null) GameBicycle.controller.StartRide();
    }

    public void Brake(bool state)
    {
        if (!playerOnBike) return;
        brake = state;
        if (!gas) SetWheelsMotorState(state);
        bool backOnGround = wheel_back != null && wheel_back.onGround;
        float v = bicycleBody != null ? bicycleBody.velocity.Length() : 0f;
        if (brake && backOnGround && v > 1f)
        {
            if (sound != null) sound.PlayStartBrake();
            PlaySmokeParticle();
        }
        else if (p_smoke != null)
        {
            p_smoke.Stop();
        }
        if (!state) current_speed = b_speed;
    }

    public void SetLeanDirection(float direction)
    {
        leanValue = 0f;
        leanDirection = direction;
    }

    /// <summary>Only the back wheel drives; the front one's motor stays off.</summary>
    public void SetWheelsMotorState(bool state)
    {
        if (wheel_back != null) wheel_back.SetMotorState(state);
    }

    public void CrashBike()
    {
        Crashed = true;
        if (bicycleBody != null)
            foreach (var joint in bicycleBody.GetBehaviours<WheelJoint>()) joint.connectedBody = null;
        if (sound != null)
        {
            sound.PlayCrash();
            sound.PlayBell();
        }
    }

    public void WheelHitGround(string wheel, Vector2 velocity)
    {
        if (wheel == "back" && brake) PlaySmokeParticle();
        float ratio = velocity.Y != 0f ? MathF.Abs(velocity.X / velocity.Y) : float.PositiveInfinity;
        if (sound != null) sound.PlayWheelHitGround(Math.Clamp(ratio, 1f, 2f));
    }

    public void PlaySmokeParticle()
    {
        if (p_smoke != null && playerOnBike && b_speed > 200f) p_smoke.Play();
    }

    /// <summary>Forgets the keys that waited (a level starts afresh).</summary>
    public void ClearKeys() => keys.Clear();

    /// <summary>The frame's speed at the last step (what the crash check compares with).</summary>
    public float PreviousBodySpeed { get => previousBodySpeed; set => previousBodySpeed = value; }
}
