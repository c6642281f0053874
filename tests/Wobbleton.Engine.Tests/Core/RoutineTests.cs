/*
 * Tests routines and calls delayed by name, and the clock that drives both. The nested behaviours
 * log or count what runs, while the tests advance a TestWorld frame by frame and check how much
 * has happened after a known stretch of scaled time. Step(n) on the TestWorld takes n frames of
 * 1/60 s, whereas Step on its World takes the length of one frame in seconds.
 */
using System.Collections;
using Wobbleton.Engine;
using Xunit;

namespace Wobbleton.Engine.Tests.Core;

public class RoutineTests
{
    sealed class Waiter : Behaviour
    {
        public readonly List<string> log = new();
        public int fired;

        public IEnumerator WaitSeconds(float s)
        {
            log.Add("start");
            yield return new WaitForSeconds(s);
            log.Add($"done@{Time.time:0.00}");
        }

        public IEnumerator CountSteps()
        {
            for (int i = 0; i < 3; i++) { yield return WaitForFixedStep.Instance; log.Add("step"); }
        }

        public IEnumerator Until(Func<bool> c)
        {
            yield return new WaitUntil(c);
            log.Add("until");
        }

        /// <summary>
        /// Private and reached only through its name, so renaming it breaks the strings passed to
        /// Invoke.
        /// </summary>
        void Fire() => fired++;
    }

    [Theory]
    [InlineData(1.0f, 60)]   // 1 s at scale 1: about 60 frames
    [InlineData(1.5f, 40)]   // scaled time runs faster
    public void Wait_seconds_and_delayed_calls_count_scaled_time(float scale, int expectedFrames)
    {
        using var w = new TestWorld();
        var b = new SceneObject("o").AddBehaviour<Waiter>();
        Time.timeScale = scale;
        b.StartRoutine(b.WaitSeconds(1f));
        b.Invoke("Fire", 1f);
        int frames = 0, firedAt = -1;
        // The limit of 500 frames turns a timer that never fires into a failed assertion instead
        // of an endless loop.
        while ((b.log.Count < 2 || b.fired == 0) && frames < 500)
        {
            w.Step(); frames++;
            if (b.fired == 1 && firedAt < 0) firedAt = frames;
        }
        Assert.InRange(frames, expectedFrames - 1, expectedFrames + 1);
        Assert.InRange(firedAt, expectedFrames - 1, expectedFrames + 1);
    }

    [Fact]
    public void Time_scale_zero_holds_routines_and_delayed_calls()
    {
        using var w = new TestWorld();
        var b = new SceneObject("o").AddBehaviour<Waiter>();
        b.StartRoutine(b.WaitSeconds(0.1f));
        b.Invoke("Fire", 0.1f);
        Assert.True(b.IsInvoking("Fire"));
        Time.timeScale = 0f;
        w.Step(120);
        // 120 frames are 2 s of real time against a wait of 0.1 s, yet only "start" is logged.
        Assert.Single(b.log);
        Assert.Equal(0, b.fired);
        Time.timeScale = 1f;
        w.Step(10);
        Assert.Equal(2, b.log.Count);
        Assert.Equal(1, b.fired);
        Assert.False(b.IsInvoking("Fire"));
    }

    [Fact]
    public void Delayed_call_cancel_by_name_and_missing_method_is_skipped()
    {
        using var w = new TestWorld();
        var b = new SceneObject("o").AddBehaviour<Waiter>();
        b.Invoke("Fire", 0.05f);
        b.Invoke("NoSuchMethod", 0.05f);
        b.CancelInvoke("Fire");
        w.Step(10);
        Assert.Equal(0, b.fired);
        Assert.Contains(Log.Lines, l => l.Contains("NoSuchMethod"));
        Assert.Empty(w.World.Exceptions);
    }

    class Base : Behaviour
    {
        public int calls;
        protected void FromBase() => calls++;
        /// <summary>
        /// Returns a value that the delayed call has to discard. The 10 it adds tells its call
        /// apart from the 1 added by FromBase.
        /// </summary>
        int Answer() { calls += 10; return 42; }
        void Throws() => throw new InvalidOperationException("boom");
    }

    sealed class Derived : Base { }

    [Fact]
    public void Delayed_calls_reach_base_private_and_valued_methods_and_report_what_they_throw_unwrapped()
    {
        using var w = new TestWorld();
        var b = new SceneObject("o").AddBehaviour<Derived>();
        b.Invoke("FromBase", 0.05f);
        b.Invoke("Answer", 0.05f);
        b.Invoke("Throws", 0.05f);
        w.Step(10);
        // 1 from FromBase plus 10 from Answer; the call that throws does not stop the others.
        Assert.Equal(11, b.calls);
        var e = Assert.Single(w.World.Exceptions);
        // Reflection would wrap the error in an exception with a message of its own, so finding
        // "boom" shows it was unwrapped.
        Assert.Contains("boom", e.message);
        // Called again, the same delegates serve: nothing goes stale between calls.
        b.InvokeRepeating("FromBase", 0.05f, 0.05f);
        w.Step(30);
        // 30 frames are 0.5 s, or about ten calls 0.05 s apart, which takes the count from 11 to
        // about 21.
        Assert.InRange(b.calls, 17, 22);
    }

    [Fact]
    public void Fixed_step_waits_and_conditions_resume_and_deactivation_stops()
    {
        using var w = new TestWorld();
        var obj = new SceneObject("o");
        var b = obj.AddBehaviour<Waiter>();
        b.StartRoutine(b.CountSteps());
        w.World.Step(0.06f); // three physics steps in one frame
        Assert.Equal(3, b.log.Count(l => l == "step"));

        bool flag = false;
        b.StartRoutine(b.Until(() => flag));
        w.Step(3);
        Assert.DoesNotContain("until", b.log);
        flag = true;
        w.Step();
        Assert.Contains("until", b.log);

        b.StartRoutine(b.WaitSeconds(0.05f));
        obj.SetActive(false);
        // Activating the object again must not revive the routine that deactivation stopped.
        obj.SetActive(true);
        w.Step(20);
        Assert.DoesNotContain(b.log, l => l.StartsWith("done"));
    }

    [Fact]
    public void Physics_steps_follow_scaled_time()
    {
        using var w = new TestWorld();
        w.Step(300);
        // 300 frames are 5 s, and 5 / 0.02 = 250 steps. At scale 1.5 the next 60 frames count as
        // 1.5 s, or 75 more.
        Assert.Equal(250, w.World.FixedStepCount);
        Time.timeScale = 1.5f;
        w.Step(60);
        Assert.Equal(250 + 75, w.World.FixedStepCount);
    }
}
