/*
 * Exercises tween sequences: how steps are placed on the timeline, in what order their callbacks
 * fire, and how looping, killing and late additions behave. Each test builds a sequence inside a
 * TestWorld, steps frames of 1/60 s and then checks a log or the target's transform. Frame counts
 * are often one or two above the exact figure, so that a step ending on the boundary has surely
 * finished.
 */
using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Tweening;
using Xunit;

namespace Wobbleton.Engine.Tests.Tweening;

public class SequenceTests
{
    const float Frame = 1f / 60f;

    /// <summary>
    /// A tween with no setter that only logs when it starts and ends, so a test sees its place on
    /// the timeline without a target.
    /// </summary>
    static Tweener<float> Clock(List<(string what, float at)> log, string name, float duration) =>
        Tweens.Float(0f, 1f, duration, null)
            .OnStart(() => log.Add((name + " start", Time.time)))
            .OnComplete(() => log.Add((name + " end", Time.time)));

    [Fact]
    public void Append_join_prepend_intervals_and_callbacks_land_on_the_timeline()
    {
        using var w = new TestWorld();
        var log = new List<(string what, float at)>();
        var seq = Tweens.Sequence()
            .Append(Clock(log, "A", 1f))
            .Join(Clock(log, "B", 0.5f))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add(("call", Time.time)))
            .Prepend(Clock(log, "P", 0.5f))
            .PrependInterval(0.25f)
            .Insert(0f, Clock(log, "I", 0.1f))
            .OnComplete(() => log.Add(("done", Time.time)));
        Assert.Equal(2.25f, seq.Duration, 4);

        w.Step(200);
        var expected = new (string, float)[]
        {
            ("I start", 0f), ("I end", 0.1f), ("P start", 0.25f), ("P end", 0.75f), ("A start", 0.75f), ("B start", 0.75f),
            ("B end", 1.25f), ("A end", 1.75f), ("call", 2.25f), ("done", 2.25f),
        };
        // Order matters where times tie: at 0.75 P ends before A starts, and A starts before B
        // because it was added first.
        Assert.Equal(expected.Select(e => e.Item1), log.Select(l => l.what));
        // Each fires on the first frame at or after its time.
        for (int i = 0; i < expected.Length; i++) Assert.InRange(log[i].at, expected[i].Item2, expected[i].Item2 + Frame + 1e-4f);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Result_count_up_steps_read_their_start_when_reached_and_fire_in_order_within_one_frame()
    {
        using var w = new TestWorld();
        var text = new SceneObject("text").transform;
        var log = new List<string>();
        float counted = 0f;
        // The second scale step must begin from 2.0, the value when it is reached, not from the
        // 1.0 in place when it was created. The counter adds 200 a second for 0.5 s, which gives
        // the 100 in the log.
        var seq = Tweens.Sequence()
            .Append(text.TweenScale(2f, 0.5f)
                .OnStart(() => { counted = 0f; log.Add("start"); })
                .OnUpdate(() => counted += 100f / 0.5f * Time.deltaTime)
                .OnComplete(() => log.Add($"end {counted:0}")))
            .Append(text.TweenScale(1f, 0.25f).OnStart(() => log.Add($"back from {text.localScale.X:0.0}")))
            .Append(text.TweenMoveX(3f, 0.25f));
        // 15 frames are half of the first step, where the default out-quadratic ease gives 1 +
        // 0.75 = 1.75.
        w.Step(15);
        Assert.InRange(text.localScale.X, 1.5f, 2f);
        w.Step(15);
        w.Step(2);
        Assert.Equal(new[] { "start", "end 100", "back from 2.0" }, log);
        w.Step(30);
        Assert.Equal(Vector3.One, text.localScale);
        Assert.Equal(3f, text.position.X);

        // A long frame passes several steps: each still ends before the next starts.
        log.Clear();
        var quick = Tweens.Sequence();
        for (int i = 0; i < 4; i++)
        {
            // The callbacks run after the loop has ended, when i is 4; the copy keeps the number
            // of each step.
            int n = i;
            quick.Append(text.TweenScaleX(n, 0.05f).OnStart(() => log.Add($"s{n}")).OnComplete(() => log.Add($"e{n}")));
        }
        // The four steps take 0.2 s together, so this one frame of 0.3 s passes them all.
        w.World.Step(0.3f);
        Assert.Equal(new[] { "s0", "e0", "s1", "e1", "s2", "e2", "s3", "e3" }, log);
        Assert.Equal(3f, text.localScale.X);
        Assert.False(quick.IsActive);
    }

    [Fact]
    public void Banner_cycle_waits_moves_waits_and_moves_back_then_starts_over()
    {
        using var w = new TestWorld();
        var banner = new SceneObject("banner").transform;
        int cycles = 0;
        float pause = 1f;
        // Builds a fresh sequence whenever the last one completes, instead of looping one. A cycle
        // takes 1 + 2 + 1 + 2 = 6 s, or 360 frames.
        void Cycle()
        {
            Tweens.Sequence()
                .AppendInterval(pause)
                .Append(banner.TweenLocalMoveY(0.63f, 2f))
                .AppendInterval(pause)
                .Append(banner.TweenLocalMoveY(0f, 2f))
                .OnComplete(() => { cycles++; Cycle(); });
        }
        Cycle();
        w.Step(60);
        Assert.Equal(0f, banner.localPosition.Y);
        w.Step(120);
        Assert.Equal(0.63f, banner.localPosition.Y, 5);
        w.Step(60);
        Assert.Equal(0.63f, banner.localPosition.Y, 5);
        w.Step(120);
        Assert.Equal(0f, banner.localPosition.Y, 5);
        Assert.Equal(1, cycles);
        w.Step(360);
        Assert.Equal(2, cycles);
        // The third cycle has just begun, so one sequence is active; the tweens inside it are not
        // counted separately.
        Assert.Equal(1, Tweens.ActiveCount);
    }

    [Fact]
    public void Table_swings_join_and_completion_steps_add_the_score_as_each_lands()
    {
        using var w = new TestWorld();
        float score = 0f;
        var log = new List<string>();
        var seq = Tweens.Sequence();
        for (int i = 0; i < 3; i++)
        {
            var table = new SceneObject("table" + i).transform;
            table.localPosition = new Vector3(0, -4, 0);
            table.localRotation = 90f;
            // Declared inside the loop, as table is, so every callback keeps its own pair. The
            // points 10, 20 and 30 make the running score 10, 30 and 60.
            int points = (i + 1) * 10;
            seq.Append(table.TweenLocalMoveY(0f, 0.5f)).Join(table.TweenLocalRotate(0f, 0.5f))
               .AppendCallback(() => { score += points; log.Add($"{score} at {table.localPosition.Y} {table.localRotation}"); });
        }
        seq.AppendCallback(() => log.Add("next"));
        // A table lands after 30 frames. Its callback prints the pose unrounded, so the tween must
        // have set its exact goal before the callback runs.
        w.Step(31);
        Assert.Equal(new[] { "10 at 0 0" }, log);
        w.Step(60);
        Assert.Equal(new[] { "10 at 0 0", "30 at 0 0", "60 at 0 0", "next" }, log);
    }

    [Fact]
    public void Numbered_callbacks_share_one_delegate_and_fire_with_their_numbers_on_every_loop()
    {
        using var w = new TestWorld();
        var t = new SceneObject("o").transform;
        var heard = new List<int>();
        Action<int> landed = heard.Add;
        var seq = Tweens.Sequence();
        // A loop lasts 0.75 s, with callback 2 on its very end. It must still fire before the
        // second loop's callback 0.
        for (int i = 0; i < 3; i++) seq.Append(t.TweenMoveX(i + 1, 0.25f)).AppendCallback(landed, i);
        seq.SetLoops(2);
        w.Step(16);
        Assert.Equal(new[] { 0 }, heard);
        w.Step(120);
        Assert.Equal(new[] { 0, 1, 2, 0, 1, 2 }, heard);
        Assert.False(seq.IsActive);
    }

    [Theory]
    [InlineData(LoopType.Restart, 1.5f)]
    [InlineData(LoopType.Yoyo, 1f)]
    public void Sequence_loops(LoopType type, float scaleAtSecondLoopMiddle)
    {
        using var w = new TestWorld();
        var t = new SceneObject("o").transform;
        int calls = 0;
        var seq = Tweens.Sequence()
            .Append(t.TweenScale(2f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .Append(t.TweenScale(0f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2, type);
        // 0.25 s into the second loop. Restart replays 1 to 2 from the original start and is at
        // 1.5, although the first loop left the scale at 0. Yoyo runs back from 0 towards 2 and is
        // at 1.
        w.Step(60 + 15);
        Assert.Equal(scaleAtSecondLoopMiddle, t.localScale.X, 3);
        w.Step(45);
        Assert.Equal(type == LoopType.Yoyo ? 1f : 0f, t.localScale.X, 4);
        // Yoyo passes the callback backwards in its second loop, and it does not fire then.
        Assert.Equal(type == LoopType.Yoyo ? 1 : 2, calls);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Killing_a_sequence_with_completion_finishes_every_step_in_order()
    {
        using var w = new TestWorld();
        var t = new SceneObject("o").transform;
        var log = new List<string>();
        var seq = Tweens.Sequence()
            .Append(t.TweenMoveX(1f, 1f).OnComplete(() => log.Add("x")))
            .AppendCallback(() => log.Add("call"))
            .Append(t.TweenMoveY(2f, 1f).OnStart(() => log.Add("y start")))
            .OnComplete(() => log.Add("done"));
        w.Step(10);
        Tweens.Kill(seq, complete: false); // a sequence has no target unless given one
        Assert.True(seq.IsActive);
        // Only the x step had begun. Completing runs the rest in timeline order, so the y step
        // still reports its start and reaches its goal.
        seq.Kill(complete: true);
        Assert.Equal(new[] { "x", "call", "y start", "done" }, log);
        Assert.Equal(new Vector3(1, 2, 0), t.position);

        var plain = Tweens.Sequence().Append(t.TweenMoveX(5f, 1f)).SetTarget(t);
        w.Step(10);
        // Once the sequence has a target, killing by that target finds it and counts it as one.
        // Without completion x stays where it was, about 1 + 4 × 0.31 = 2.2.
        Assert.Equal(1, Tweens.Kill(t));
        Assert.False(plain.IsActive);
        Assert.InRange(t.position.X, 1.5f, 3f);
    }

    [Fact]
    public void A_started_sequence_or_a_used_tween_is_not_added_again()
    {
        using var w = new TestWorld();
        var t = new SceneObject("o").transform;
        var step = t.TweenMoveX(1f, 1f);
        var a = Tweens.Sequence().Append(step);
        // The tween already belongs to a, so b stays empty with a length of 0.
        var b = Tweens.Sequence().Append(step);
        Assert.Equal(1f, a.Duration);
        Assert.Equal(0f, b.Duration);
        w.Step();
        // After the first frame the sequence has started: the interval is refused with a log line
        // and the length stays 1.
        a.AppendInterval(3f);
        Assert.Equal(1f, a.Duration);
        Assert.Contains(Log.Lines, l => l.Contains("no more steps"));
    }
}
