using System.Numerics;
using Wobbleton.Athlete;
using Wobbleton.Engine;
using Wobbleton.Engine.Physics2D;

namespace Wobbleton.Tests.Athlete;

/// <summary>
/// Watches a ragdoll while it runs: the worst joint overshoot past its limits (and how long it lasted),
/// the fastest part, and any part whose pose stopped being a number.
/// </summary>
public sealed class RagdollProbe
{
    readonly Character athlete;
    readonly List<(HingeJoint hinge, RigidBody body)> hinges = new();
    readonly float[] overshootTime;

    public float WorstOvershoot { get; private set; }
    public float LongestOvershootSeconds { get; private set; }
    public string WorstJoint { get; private set; } = "";
    public float TopSpeed { get; private set; }
    public string FastestPart { get; private set; } = "";
    public int NonFinite { get; private set; }

    /// <summary>Overshoot beyond which a joint counts as out of its limits.</summary>
    public const float OvershootTolerance = 3f;

    public RagdollProbe(Character athlete)
    {
        this.athlete = athlete;
        foreach (var part in athlete.bodyParts)
        {
            var h = part.GetBehaviour<HingeJoint>();
            if (h != null && h.useLimits) hinges.Add((h, part.GetBehaviour<RigidBody>()));
        }
        overshootTime = new float[hinges.Count];
    }

    /// <summary>Samples the athlete once (call after each frame).</summary>
    public void Sample(float dt)
    {
        for (int i = 0; i < hinges.Count; i++)
        {
            var (h, _) = hinges[i];
            float a = h.jointAngle, lo = h.limits.min, hi = h.limits.max;
            float over = MathF.Max(0f, MathF.Max(lo - a, a - hi));
            if (over > WorstOvershoot) { WorstOvershoot = over; WorstJoint = h.name; }
            overshootTime[i] = over > OvershootTolerance ? overshootTime[i] + dt : 0f;
            if (overshootTime[i] > LongestOvershootSeconds) LongestOvershootSeconds = overshootTime[i];
        }
        foreach (var part in athlete.bodyParts)
        {
            var rb = part.GetBehaviour<RigidBody>();
            var p = part.transform.position;
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(rb.velocity.X) || !float.IsFinite(rb.velocity.Y)) NonFinite++;
            float speed = rb.velocity.Length();
            if (speed > TopSpeed) { TopSpeed = speed; FastestPart = part.name; }
        }
    }

    public override string ToString() =>
        $"worst overshoot {WorstOvershoot:0.0}° ({WorstJoint}), longest over {OvershootTolerance}° {LongestOvershootSeconds:0.00}s, top speed {TopSpeed:0.0} ({FastestPart}), non-finite {NonFinite}";
}
