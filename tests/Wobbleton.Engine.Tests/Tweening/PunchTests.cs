/*
 * Tests punch tweens, which swing a value away from its start and bring it back. Two tests run
 * real tweens in a TestWorld, one on scale and one on rotation; the third checks PunchCurve's
 * shape and turning-point count directly.
 */
using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Tweening;
using Xunit;

namespace Wobbleton.Engine.Tests.Tweening;

public class PunchTests
{
    [Theory]
    [InlineData(1, 0.75f, 1f)]
    [InlineData(10, 1f, 1f)]
    [InlineData(10, 1f, 0f)]
    [InlineData(4, 2f, 0.5f)]
    public void Punch_scale_swings_out_by_the_punch_and_ends_exactly_at_the_start(int vibrato, float duration, float elasticity)
    {
        using var w = new TestWorld();
        var t = new SceneObject("text").transform;
        t.localScale = new Vector3(1.5f, 1.5f, 1f);
        var punch = new Vector3(1f, 1f, 0f);
        // Both begin outside the range the scale covers, so the first update replaces them.
        float max = 0f, min = 10f;
        t.TweenPunchScale(punch, duration, vibrato, elasticity).SetEase(Ease.Linear).OnUpdate(() =>
        {
            max = MathF.Max(max, t.localScale.X);
            min = MathF.Min(min, t.localScale.X);
        });
        // Two spare frames let the tween finish: 0.75 s gives 45 + 2.
        w.Step((int)(duration * 60) + 2);
        Assert.Equal(new Vector3(1.5f, 1.5f, 1f), t.localScale);
        // The peak is 1.5 + 1 = 2.5; frames may fall just beside it, hence 2.45.
        Assert.InRange(max, 2.45f, 2.5f);
        int turns = PunchCurve.TurningPoints(vibrato, duration);
        if (turns == 1 || elasticity == 0f) Assert.True(min >= 1.5f - 1e-4f, $"went back past the start to {min}");
        else Assert.True(min < 1.5f - 0.05f, "an elastic punch swings back past the start");
    }

    [Fact]
    public void Punch_curve_turns_at_shrinking_swings()
    {
        // 3 turning points in 4 equal legs: +1, -2/3 × elasticity, +1/3, then rest.
        Assert.Equal(1f, PunchCurve.Evaluate(0.25f, 3, 0.5f), 5);
        // -2/3 × 0.5 = -1/3. The next swing stays +1/3, so elasticity scales only the backward
        // ones.
        Assert.Equal(-1f / 3f, PunchCurve.Evaluate(0.5f, 3, 0.5f), 5);
        Assert.Equal(1f / 3f, PunchCurve.Evaluate(0.75f, 3, 0.5f), 5);
        Assert.Equal(0f, PunchCurve.Evaluate(1f, 3, 0.5f));
        Assert.Equal(1, PunchCurve.TurningPoints(1, 2f));
        Assert.Equal(9, PunchCurve.TurningPoints(10, 1f));
    }

    [Fact]
    public void A_looping_unscaled_punch_rotation_wobbles_while_paused_and_returns_each_loop()
    {
        using var w = new TestWorld();
        var phone = new SceneObject("img_phone").transform;
        phone.localRotation = 10f;
        var wobble = phone.TweenPunchRotation(new Vector3(0, 0, 40), 2f, 1, 1f).SetLoops(-1).SetUpdate(unscaled: true).SetEase(Ease.Linear);
        Time.timeScale = 0f;
        w.Step(60);
        // One turning point halfway through 2 s: 10 + 40 = 50 after 60 frames. The third check
        // expects 50 again, not 90, so loops do not accumulate.
        Assert.Equal(50f, phone.localRotation, 3);
        w.Step(60);
        Assert.Equal(10f, phone.localRotation, 3);
        w.Step(60);
        Assert.Equal(50f, phone.localRotation, 3);
        Assert.True(wobble.IsActive);
        Tweens.Kill(phone);
        Assert.False(wobble.IsActive);
    }
}
