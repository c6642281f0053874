/*
 * Plays the athlete's animations in a headless world and checks the poses they give. Each test
 * makes its own AthleteWorld, takes the Animator from the athlete that Arena builds, then sets a
 * trigger or plays a state and steps frames of 1/60 s. Results are read from the animator's state
 * info or measured on the posed parts: hinge angles, the lowest point of the feet, and the ankles'
 * distance from the crank. Triggers are set only after at least one frame has run, and the world
 * is shut down when the test disposes it.
 */
using System.Numerics;
using Wobbleton.Art;
using Wobbleton.Athlete;
using Wobbleton.Engine;
using Wobbleton.Engine.Physics2D;
using Wobbleton.Engine.Rendering.Animation;
using Xunit;

namespace Wobbleton.Tests.Athlete;

public class AthleteAnimationTests
{
    /// <summary>
    /// Pairs a trigger with the state it must lead to. The theory below runs once per row, so a new
    /// trigger is covered only when it is added here.
    /// </summary>
    public static readonly TheoryData<string, string> TriggerStates = new()
    {
        { AthleteAnimations.TriggerWalk, AthleteAnimations.Walk },
        { AthleteAnimations.TriggerGetReady, AthleteAnimations.GetReady },
        { AthleteAnimations.TriggerRun, AthleteAnimations.Run },
        { AthleteAnimations.TriggerJump, AthleteAnimations.Jump },
        { AthleteAnimations.TriggerStandBreath, AthleteAnimations.StandBreath },
        { AthleteAnimations.TriggerIdleCustomizer, AthleteAnimations.IdleCustomizer },
        { AthleteAnimations.TriggerTraining1, AthleteAnimations.Training1 },
        { AthleteAnimations.TriggerTraining2, AthleteAnimations.Training2 },
        { AthleteAnimations.TriggerTraining3, AthleteAnimations.Training3 },
        { AthleteAnimations.TriggerRide, AthleteAnimations.BicycleRide },
        { AthleteAnimations.TriggerFire, AthleteAnimations.Fire },
    };

    [Theory]
    [MemberData(nameof(TriggerStates))]
    public void Each_trigger_plays_its_state_within_the_hinge_ranges_and_above_the_ground(string trigger, string state)
    {
        using var w = new AthleteWorld();
        var c = w.Arena();
        var animator = c.GetBehaviour<Animator>();
        w.Run(0.5f);
        Assert.True(animator.IsInState(AthleteAnimations.Idle));
        animator.SetTrigger(trigger);
        // The new state must be reported one frame after the trigger, even if the blend into it is
        // still running.
        w.Step();
        Assert.True(animator.IsInState(state), $"{trigger} did not reach {state}");

        bool onBike = state == AthleteAnimations.BicycleRide;
        // Three seconds of frames, 180 in all, so that later parts of the motion are checked as
        // well as its first pose.
        for (int f = 0; f < 60 * 3; f++)
        {
            w.Step();
            // A pose in mid-blend mixes two states, so neither the hinge check nor the ground
            // check is applied to it.
            if (animator.IsInTransition) continue;
            foreach (var part in c.bodyParts)
            {
                var hinge = part.GetBehaviour<HingeJoint>();
                // Parts with no hinge, such as the body, and hinges without limits, such as the
                // shoulders, have no range to compare with.
                if (hinge == null || !hinge.useLimits) continue;
                float a = hinge.jointAngle;
                // One degree of slack on both ends: a knee limited to 0..110 passes from -1 to
                // 111.
                Assert.True(a >= hinge.limits.min - 1f && a <= hinge.limits.max + 1f, $"{state}: {part.name} at {a:0.0}° outside {hinge.limits.min}..{hinge.limits.max}");
            }
            // The ride is left out of the ground check only; its hinges have been checked above.
            if (onBike) continue;
            float sole = MathF.Min(Sole(c.right_leg_3), Sole(c.left_leg_3));
            Assert.True(sole > -0.03f, $"{state}: a foot sinks into the ground ({sole:0.000})");
        }
    }

    /// <summary>
    /// Gives the world height of the lower of the foot's two bottom corners. Both are needed
    /// because a tilted foot may rest on either its heel or its toe end.
    /// </summary>
    static float Sole(SceneObject foot)
    {
        var half = AthleteLayout.Get(foot.name).Size * 0.5f;
        float lowest = float.MaxValue;
        for (int s = -1; s <= 1; s += 2)
            lowest = MathF.Min(lowest, foot.transform.TransformPoint(new Vector2(s * half.X, -half.Y)).Y);
        return lowest;
    }

    [Theory]
    [InlineData(AthleteAnimations.TriggerTraining1)]
    [InlineData(AthleteAnimations.TriggerTraining2)]
    [InlineData(AthleteAnimations.TriggerTraining3)]
    public void Training_moves_go_back_to_idle(string trigger)
    {
        using var w = new AthleteWorld();
        var animator = w.Arena().GetBehaviour<Animator>();
        w.Step();
        animator.SetTrigger(trigger);
        // Five seconds with no further trigger, so the return to idle has to come from the
        // animation itself.
        w.Run(5f);
        Assert.True(animator.IsInState(AthleteAnimations.Idle));
    }

    [Fact]
    public void Gait_cycles_loop_at_the_animator_speed_times_their_own_parameter()
    {
        using var w = new AthleteWorld();
        var animator = w.Arena().GetBehaviour<Animator>();
        w.Step();
        animator.SetTrigger(AthleteAnimations.TriggerRun);
        w.Run(0.3f);
        animator.SetFloat(AthleteAnimations.RunSpeed, 2f);
        // The two factors multiply: 2 from the run's own parameter times 0.5 from the animator
        // gives a rate of 1. Dropping either one would change the number of cycles counted below.
        animator.speed = 0.5f;
        var info = animator.GetCurrentStateInfo();
        Assert.Equal(AthleteAnimations.Run, info.name);
        Assert.True(info.loop);
        float start = info.normalizedTime;
        w.Run(1.2f);
        // 1.2 s at a rate of 1 over a 0.6 s cycle: two more cycles.
        Assert.Equal(start + 2f, animator.GetCurrentStateInfo().normalizedTime, 1);
    }

    [Fact]
    public void On_the_bike_both_ankles_go_round_the_pedals()
    {
        using var w = new AthleteWorld();
        var c = w.Arena();
        var animator = c.GetBehaviour<Animator>();
        w.Step();
        animator.Play(AthleteAnimations.BicycleRide);
        float min = float.MaxValue, max = 0f;
        for (int f = 0; f < 60; f++)
        {
            w.Step();
            foreach (var foot in new[] { c.right_leg_3, c.left_leg_3 })
            {
                // The foot's anchor is the ankle joint in the foot's own space; it is turned into
                // a world point to compare with the crank.
                var ankle = foot.transform.TransformPoint(AthleteLayout.Get(foot.name).Anchor);
                float d = Vector2.Distance(ankle, AthleteAnimations.BicycleCrank);
                min = MathF.Min(min, d);
                max = MathF.Max(max, d);
            }
        }
        // Checking the smallest and largest distance of both feet over 60 frames proves that each
        // sample lay within 0.03 of the pedal circle.
        Assert.InRange(min, AthleteAnimations.PedalRadius - 0.03f, AthleteAnimations.PedalRadius + 0.03f);
        Assert.InRange(max, AthleteAnimations.PedalRadius - 0.03f, AthleteAnimations.PedalRadius + 0.03f);
    }
}
