using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Physics2D;

namespace Wobbleton.Events.Training;

/// <summary>
/// A trampoline: its bed sinks under what lands on it, and as it springs back the push of the effector
/// above it grows toward a value set by how deep the bed was pressed. Between bounces the effector keeps
/// pushing with the last power.
/// </summary>
public class Trampoline : Behaviour
{
    public Transform bone;
    public Transform platform;
    public AreaEffector effector;
    public float springPower = 1f;
    public float powerSpeed = 0.5f;
    float power;
    float platform_start_pos_y;
    float yVelocity;
    float y_prev_pos;

    /// <summary>A bed pressed this deep (world units) drives the power toward <see cref="FullPower"/>.</summary>
    public const float FullDepth = 1.44f, FullPower = 200f;
    /// <summary>A press deeper than this, then a rise, counts as a bounce (the training's guide watches for one).</summary>
    public const float BounceDepth = 0.12f;

    float deepest;

    public float Power => power;
    /// <summary>How many times the bed has been pressed and sprung back.</summary>
    public int Bounces { get; private set; }
    /// <summary>Scaled time of the last bounce, or −∞.</summary>
    public float LastBounceTime { get; private set; } = float.NegativeInfinity;

    protected override void Start()
    {
        if (platform == null) return;
        platform_start_pos_y = platform.localPosition.Y;
        y_prev_pos = platform.position.Y;
    }

    protected override void Update()
    {
        if (platform == null) return;
        float depth = MathF.Abs(platform_start_pos_y - platform.localPosition.Y);
        float y = platform.position.Y;
        if (y > y_prev_pos)
        {
            power = Mathf.SmoothDamp(power, depth / FullDepth * FullPower, ref yVelocity, powerSpeed, Time.deltaTime);
            if (deepest > BounceDepth)
            {
                Bounces++;
                LastBounceTime = Time.time;
            }
            deepest = 0f;
        }
        else deepest = MathF.Max(deepest, depth);
        if (effector != null) effector.forceMagnitude = power * springPower;
        if (bone != null) bone.position = platform.position;
        y_prev_pos = y;
    }
}
