/*
 * Checks how Motions drives the ragdoll's hips while current_motion is Run: the right and left
 * thigh motors take turns of one second of game time. The tests step the world frame by frame and
 * ask IsDriven, where true means the right hip and false the left.
 */
using Wobbleton.Athlete;
using Wobbleton.Engine;
using Wobbleton.Engine.Physics2D;
using Xunit;

namespace Wobbleton.Tests.Athlete;

public class MotionsTests
{
    /// <summary>
    /// m is picked up inside the arena's build callback, where the motion is also set to Run. The
    /// caller has to dispose the returned world.
    /// </summary>
    static (AthleteWorld w, Motions m) Running(bool ragdoll = true)
    {
        var w = new AthleteWorld();
        Motions m = null;
        w.Arena(animated: !ragdoll, extra: c => { m = c.GetBehaviour<Motions>(); m.current_motion = MotionType.Run; });
        return (w, m);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.5f)]
    public void Legs_take_turns_each_second_of_game_time(float timeScale)
    {
        var (w, m) = Running();
        using var _ = w;
        Time.timeScale = timeScale;
        var hip = Character.instance.right_leg_1.GetBehaviour<HingeJoint>();
        w.Step();
        Assert.True(Wobbleton.Framework.Game.instance != null, "no controller");
        Assert.Equal(Motions.MotorSpeed, hip.motor.motorSpeed);
        Assert.Equal(Motions.MotorTorque, hip.motor.maxMotorTorque);

        // Frame by frame: who is driven, and when the driven leg changes (in real seconds).
        var changes = new List<float>();
        var order = new List<string>();
        string last = "none";
        float real = 0f;
        for (int f = 0; f < 60 * 6; f++)
        {
            w.Step();
            // Counts real time at 1/60 s a frame whatever the time scale, so at scale 1.5 a turn
            // should last 1/1.5, about 0.67 s.
            real += 1f / 60f;
            bool r = m.IsDriven(true), l = m.IsDriven(false);
            Assert.False(r && l, "both hips driven");
            string now = r ? "right" : l ? "left" : "none";
            // Starting from "none", the first entry is the first drive, which comes only after a
            // full period of waiting.
            if (now != last) { changes.Add(real); order.Add(now); last = now; }
        }
        Assert.Equal(new[] { "right", "left", "right", "left", "right" }, order.Take(5));
        float period = 1f / timeScale;
        Assert.InRange(changes[0], period - 0.02f, period + 0.05f);
        for (int i = 1; i < changes.Count; i++) Assert.InRange(changes[i] - changes[i - 1], period - 0.02f, period + 0.05f);
        Assert.True(changes.Count >= 5);
    }

    [Fact]
    public void Toggling_run_and_none_never_drives_both_and_counts_only_run_time()
    {
        var (w, m) = Running();
        using var _ = w;
        float runTime = 0f;
        float firstDrive = -1f;
        for (int f = 0; f < 60 * 5; f++)
        {
            m.current_motion = f % 2 == 0 ? MotionType.Run : MotionType.None;
            w.Step();
            // Alternate frames run, so 300 frames give about 2.5 s of run time, enough for a first
            // drive after 1 s.
            if (m.current_motion == MotionType.Run) runTime += Time.deltaTime;
            bool r = m.IsDriven(true), l = m.IsDriven(false);
            Assert.False(r && l);
            if (m.current_motion == MotionType.None) Assert.False(r || l, "None stops both hips");
            if ((r || l) && firstDrive < 0f) firstDrive = runTime;
        }
        // Also fails when no leg was ever driven, because firstDrive is then still -1.
        Assert.True(firstDrive > 1f, $"a leg was driven after only {firstDrive} s of running");
    }

    [Fact]
    public void A_motor_swings_the_driven_thigh_forward()
    {
        var (w, m) = Running();
        using var _ = w;
        var thigh = Character.instance.right_leg_1.GetBehaviour<HingeJoint>();
        // The right leg's turn lasts from about 1 s to 2 s, so both readings, at 1.1 s and 1.3 s,
        // fall inside it. Forward is a falling joint angle.
        w.Run(1.1f);
        Assert.True(m.IsDriven(true));
        float before = thigh.jointAngle;
        w.Run(0.2f);
        Assert.True(thigh.jointAngle < before - 5f, $"the thigh did not swing forward ({before} → {thigh.jointAngle})");
    }
}
