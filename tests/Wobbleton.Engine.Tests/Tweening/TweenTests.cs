/*
 * Checks the tween engine by stepping a simulated world through whole frames and comparing the
 * tweened values with hand-worked numbers. Sixty steps make one second, so a test turns a duration
 * into a frame count and reads the value, the callback log or the active state at that point.
 * Tweens live in the shared Tweens registry and advance only when the world steps, though a kill
 * acts at once. Each test therefore creates its TestWorld before any object or tween, and disposes
 * of it at the end.
 */
using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Tweening;
using Xunit;

namespace Wobbleton.Engine.Tests.Tweening;

public class TweenTests
{
    const float Frame = 1f / 60f;

    /// <summary>
    /// Makes one tween from inside its own Update, which gives the tests a tween born in the middle
    /// of a frame. The tween reads and writes value and has this behaviour as its target, so a kill
    /// by target can find it.
    /// </summary>
    sealed class Holder : Behaviour
    {
        public float value;
        public Tween made;
        public float madeAt;
        protected internal override void Update()
        {
            // The guard tests for null, not for IsActive, so a finished or killed tween is not
            // replaced. A test can also fill made itself beforehand to stop this behaviour from
            // creating its own.
            if (made != null) return;
            made = Tweens.To(() => value, v => value = v, 1f, 0.5f).SetEase(Ease.Linear).SetTarget(this);
            madeAt = Time.time;
        }
    }

    /// <summary>
    /// OutQuad is 1 - (1 - p)², so after 15 of 60 frames p is 0.25 and the value 10 × (1 - 0.5625)
    /// = 4.375; after 30 frames it is 10 × 0.75 = 7.5. The end value is compared without a
    /// tolerance, because the last frame must land on it exactly.
    /// </summary>
    [Fact]
    public void Move_follows_the_default_ease_and_ends_exactly_on_the_end_value()
    {
        using var w = new TestWorld();
        var t = new SceneObject("o").transform;
        var tween = t.TweenLocalMoveX(10f, 1f);
        Assert.Equal(Ease.OutQuad, tween.Ease);
        w.Step(15);
        Assert.Equal(10f * 0.4375f, t.localPosition.X, 3);
        w.Step(15);
        Assert.Equal(7.5f, t.localPosition.X, 3);
        Assert.True(tween.IsActive && tween.IsPlaying);
        w.Step(30);
        Assert.Equal(10f, t.localPosition.X);
        Assert.False(tween.IsActive);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void A_tween_made_during_a_frame_first_moves_on_the_next_frame()
    {
        using var w = new TestWorld();
        var h = new SceneObject("o").AddBehaviour<Holder>();
        // This frame runs Holder.Update, which creates the tween. The value must still be 0
        // afterwards, so that the next 15 of its 30 frames bring it to exactly half.
        w.Step();
        Assert.NotNull(h.made);
        Assert.Equal(0f, h.value);
        w.Step(15);
        Assert.Equal(0.5f, h.value, 4);
        w.Step(15);
        Assert.Equal(1f, h.value);
        Assert.False(h.made.IsActive);
    }

    [Fact]
    public void Delay_then_start_update_and_complete_callbacks_in_order()
    {
        using var w = new TestWorld();
        var t = new SceneObject("o").transform;
        var log = new List<string>();
        int updates = 0;
        // Delay and duration are 30 frames each. The start falls on frame 30 and the end on frame
        // 60, and both of those frames count as updates, which gives 60 - 30 + 1 = 31.
        t.TweenScale(2f, 0.5f).SetDelay(0.5f)
            .OnStart(() => log.Add($"start {Time.frameCount}"))
            .OnUpdate(() => updates++)
            .OnComplete(() => log.Add($"complete {Time.frameCount} {t.localScale.X}"))
            .OnKill(() => log.Add("kill"));
        w.Step(29);
        Assert.Empty(log);
        Assert.Equal(Vector3.One, t.localScale);
        // Goes on to frame 69, past the end, to show that no callback runs again once the tween is
        // over. Kill is logged after complete even though the tween ended by itself.
        w.Step(40);
        Assert.Equal(new[] { "start 30", "complete 60 2", "kill" }, log);
        Assert.Equal(31, updates);
    }

    [Theory]
    [InlineData(LoopType.Restart, 3, 0.25f, 1f)]    // each loop starts again from 0
    [InlineData(LoopType.Yoyo, 2, 0.75f, 0f)]       // back the way it came, ending at the start
    [InlineData(LoopType.Incremental, 2, 1.25f, 2f)] // the second loop carries on from 1 to 2
    public void Loops(LoopType type, int loops, float valueAtQuarterOfLoop2, float end)
    {
        using var w = new TestWorld();
        float v = 0f;
        int steps = 0;
        var tween = Tweens.To(() => v, x => v = x, 1f, 1f).SetEase(Ease.Linear).SetLoops(loops, type).OnStepComplete(() => steps++);
        // 75 frames are 1.25 loops of one second. A quarter into the second loop, Restart gives
        // 0.25, Yoyo 1 - 0.25 = 0.75 and Incremental 1 + 0.25 = 1.25.
        w.Step(75);
        Assert.Equal(valueAtQuarterOfLoop2, v, 3);
        // More frames than are left, so the tween has surely ended. The step callback must have
        // run once per loop, the last one included.
        w.Step(60 * loops);
        Assert.Equal(end, v, 5);
        Assert.Equal(loops, steps);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Blink_yoyo_closes_and_opens_back_to_the_rest_height_in_0_6_seconds()
    {
        using var w = new TestWorld();
        var lid = new SceneObject("lid").transform;
        lid.localPosition = new Vector3(0.2f, 0.1f, 0f);
        // A yoyo counts the way back as a loop of its own, so two loops of 0.3 seconds are 18
        // frames down and 18 up. Only Y is written; X has to keep its 0.2 throughout.
        var blink = lid.TweenLocalMoveY(0f, 0.3f).SetLoops(2, LoopType.Yoyo);
        w.Step(18);
        Assert.Equal(0f, lid.localPosition.Y, 4);
        w.Step(18);
        Assert.Equal(0.1f, lid.localPosition.Y, 5);
        Assert.Equal(0.2f, lid.localPosition.X);
        Assert.False(blink.IsActive);
    }

    [Fact]
    public void Forever_loops_keep_going_and_complete_ends_the_present_loop()
    {
        using var w = new TestWorld();
        float v = 0f;
        bool completed = false;
        var tween = Tweens.To(() => v, x => v = x, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(-1).OnComplete(() => completed = true);
        // 1215 frames are 20.25 seconds, or 40.5 loops of half a second, so the value stands
        // halfway. The tolerance is wider here because frame times add up over many loops.
        w.Step(60 * 20 + 15);
        Assert.True(tween.IsActive);
        Assert.Equal(0.5f, v, 2);
        // An endless tween has no last loop to jump to. Completing it goes to the end of the loop
        // it is in, which is 1, and still runs OnComplete.
        tween.Kill(complete: true);
        Assert.Equal(1f, v);
        Assert.True(completed);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Time_scale_zero_holds_scaled_tweens_while_unscaled_ones_run()
    {
        using var w = new TestWorld();
        var a = new SceneObject("a").transform;
        var b = new SceneObject("b").transform;
        a.TweenMoveX(1f, 0.5f);
        b.TweenMoveX(1f, 0.5f).SetUpdate(unscaled: true);
        Time.timeScale = 0f;
        w.Step(60);
        Assert.Equal(0f, a.position.X);
        Assert.Equal(1f, b.position.X);
        // At double speed 15 frames count as 30, the whole half second. The tween held at time
        // scale zero must not have lost or gained any time.
        Time.timeScale = 2f;
        w.Step(15);
        Assert.Equal(1f, a.position.X);
    }

    [Theory]
    [InlineData(232f, 0f, RotateMode.Shortest, false, 296f, 0f)]      // -128 back upright: 128 degrees the short way
    [InlineData(0f, 232f, RotateMode.Shortest, false, 296f, 232f)]    // and the other way round through 360
    [InlineData(0f, 270f, RotateMode.Beyond360, false, 135f, 270f)]   // straight there
    [InlineData(180f, 360f, RotateMode.Shortest, true, 0f, 180f)]     // relative: a full extra turn
    [InlineData(180f, 180f, RotateMode.Shortest, true, 270f, 0f)]     // relative half turn
    public void Rotation_tweens(float from, float to, RotateMode mode, bool relative, float half, float end)
    {
        using var w = new TestWorld();
        var t = new SceneObject("o").transform;
        t.localRotation = from;
        // Shortest turns by at most 180 degrees: 232 to 0 goes up by 128, so halfway is 232 + 64 =
        // 296. A relative turn is not shortened, so 180 + 360 passes 0 at halfway and ends at 180.
        // Angles read back wrapped into one turn.
        t.TweenLocalRotate(new Vector3(0, 0, to), 1f, mode).SetRelative(relative).SetEase(Ease.Linear);
        w.Step(30);
        Assert.Equal(half, t.localRotation, 2);
        w.Step(30);
        Assert.Equal(end, t.localRotation, 2);
    }

    [Fact]
    public void Kill_stops_where_it_is_and_kill_with_complete_jumps_to_the_end()
    {
        using var w = new TestWorld();
        var t = new SceneObject("o").transform;
        var log = new List<string>();
        var plain = t.TweenMoveX(4f, 1f).SetEase(Ease.Linear).OnComplete(() => log.Add("plain done")).OnKill(() => log.Add("plain killed"));
        w.Step(30);
        // A plain kill leaves the value where it is, 4 × 0.5 = 2, and runs OnKill but not
        // OnComplete.
        plain.Kill();
        w.Step(30);
        Assert.Equal(2f, t.position.X, 3);
        Assert.Equal(new[] { "plain killed" }, log);

        var finishing = t.TweenMoveY(3f, 1f).OnComplete(() => log.Add("finishing done"));
        w.Step(10);
        // No step follows before the asserts: the jump to the end value and OnComplete both happen
        // inside the Kill call.
        finishing.Kill(complete: true);
        Assert.Equal(3f, t.position.Y);
        Assert.Contains("finishing done", log);
        plain.Kill(true); // already ended: nothing happens
        Assert.Single(log, "finishing done");
    }

    [Fact]
    public void Kill_by_target_ends_every_tween_of_it_and_a_new_tween_starts_from_the_present_value()
    {
        using var w = new TestWorld();
        var obj = new SceneObject("cam");
        var other = new SceneObject("other").transform;
        var h = obj.AddBehaviour<Holder>();
        // Set before the first frame, so Holder.Update finds made filled and adds no tween of its
        // own, which would upset the counts returned by Kill below.
        h.made = Tweens.To(() => h.value, v => h.value = v, 5f, 2f).SetTarget(h);
        obj.transform.TweenScale(3f, 2f);
        other.TweenScale(3f, 2f);
        w.Step(30);
        // Killing by the behaviour reaches only the tween whose target is that behaviour. The
        // scale tween of the same object belongs to its transform and goes on.
        Assert.Equal(1, Tweens.Kill(h));
        Assert.False(h.made.IsActive);
        Assert.True(Tweens.IsTweening(obj.transform));
        Assert.Equal(1, Tweens.Kill(obj)); // an object's kill reaches its transform's tweens too
        Assert.True(Tweens.IsTweening(other));

        // A newer size tween replaces one still running: kill the old one without completing, start from here.
        float size = h.value;
        Assert.InRange(size, 1f, 4f);
        var newer = Tweens.To(() => h.value, v => h.value = v, 2.5f, 2f).SetTarget(h);
        // One frame in, the value must lie between the old size and 2.5. A tween that started
        // again from 0 would fall outside that range.
        w.Step();
        Assert.InRange(h.value, MathF.Min(size, 2.5f), MathF.Max(size, 2.5f));
        w.Step(120);
        Assert.Equal(2.5f, h.value);
    }

    [Fact]
    public void Tweens_of_a_destroyed_target_end_silently()
    {
        using var w = new TestWorld();
        var obj = new SceneObject("o");
        var log = new List<string>();
        var tween = obj.transform.TweenMoveX(1f, 1f).OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
        // The first part lasts 12 frames and the object is destroyed after 10, so the sequence
        // still has the dead object's tween ahead of it. It must end without touching that object
        // and without reporting completion.
        var seq = Tweens.Sequence().Append(new SceneObject("x").transform.TweenScale(2f, 0.2f)).Append(obj.transform.TweenScale(2f, 0.5f))
            .OnComplete(() => log.Add("seq complete"));
        w.Step(10);
        SceneObject.Destroy(obj);
        w.Step(120);
        Assert.False(tween.IsActive);
        Assert.False(seq.IsActive);
        Assert.Empty(log);
        Assert.Empty(w.World.Exceptions);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_tween_goes_on()
    {
        using var w = new TestWorld();
        float v = 0f;
        bool done = false;
        Tweens.To(() => v, x => v = x, 1f, 0.2f).OnUpdate(() => throw new InvalidOperationException("boom")).OnComplete(() => done = true);
        // 0.2 seconds are 12 updates, the final one included, and each throws once, hence 12
        // logged exceptions. The value and OnComplete must come through unharmed.
        w.Step(20);
        Assert.True(done);
        Assert.Equal(1f, v);
        Assert.Equal(12, w.World.Exceptions.Count);
        Assert.Equal("Tween.OnUpdate", w.World.Exceptions[0].where);
    }

    [Fact]
    public void A_scene_load_ends_the_old_scenes_tweens_but_not_those_of_kept_objects()
    {
        using var w = new TestWorld();
        w.World.Scenes.Register(0, "A", () => { });
        w.World.Scenes.Register(1, "B", () => { });
        w.World.Scenes.LoadNow(0);
        var kept = new SceneObject("hub");
        SceneObject.KeepAlive(kept);
        var scene = new SceneObject("thing");
        float v = 0f;
        var keptTween = kept.transform.TweenMoveX(1f, 1f);
        var sceneTween = scene.transform.TweenMoveX(1f, 1f);
        // This tween has no target that could tie it to a kept object, so the scene load ends it.
        // The sequence below has none set either, but survives through the kept transform that its
        // part moves.
        var loose = Tweens.To(() => v, x => v = x, 1f, 1f);
        var keptSequence = Tweens.Sequence().Append(kept.transform.TweenScale(2f, 1f));
        w.Step(5);
        w.World.Scenes.LoadNow(1);
        Assert.True(keptTween.IsActive);
        Assert.True(keptSequence.IsActive);
        Assert.False(sceneTween.IsActive);
        Assert.False(loose.IsActive);
        w.Step(60);
        Assert.Equal(1f, kept.transform.position.X);
    }

    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        using var w = new TestWorld();
        for (int i = 0; i < 200; i++)
        {
            var t = new SceneObject("o" + i).transform;
            t.TweenMoveX(5f, 1f).SetLoops(-1, LoopType.Yoyo);
            t.TweenPunchScale(new Vector3(0.2f), 0.7f, 4).SetLoops(-1);
            Tweens.Sequence().Append(t.TweenLocalRotate(90f, 0.3f)).AppendCallback(() => { }).Join(t.TweenScaleY(2f, 0.2f)).SetLoops(-1, LoopType.Yoyo);
        }
        // Warm-up: first-time costs such as compiling methods and growing lists must be over
        // before counting begins. All the tweens loop forever, so none ends inside the measured
        // frames.
        w.Step(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        w.Step(120);
        long tweened = GC.GetAllocatedBytesForCurrentThread() - before;
        Tweens.KillAll();
        w.Step(2);
        before = GC.GetAllocatedBytesForCurrentThread();
        w.Step(120);
        long idle = GC.GetAllocatedBytesForCurrentThread() - before;
        // The idle run is the baseline for what the world itself allocates per frame. Only growth
        // counts, so there is no lower bound, and 1024 bytes over 120 frames leaves room for noise
        // but not for even one allocation per frame per tween.
        Assert.InRange(tweened - idle, long.MinValue, 1024);
    }
}
