/*
 * Pins the easing curves through Easing.Evaluate, which maps progress to an eased value. One test
 * compares single points with known results, one checks the ends and out-of-range progress for
 * every Ease value, and one samples the back eases for their extremes.
 */
using Wobbleton.Engine;
using Wobbleton.Engine.Tweening;
using Xunit;

namespace Wobbleton.Engine.Tests.Tweening;

public class EasingTests
{
    // Values worked out by hand from the closed forms (back overshoot s = 1.70158).
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.25f, 0.4375f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.OutQuad, 0.75f, 0.9375f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.OutBack, 0.25f, 0.8174097f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutBack, 0.75f, 1.0641366f)]
    [InlineData(Ease.InBack, 0.25f, -0.0641366f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.InBack, 0.75f, 0.1825903f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    public void Eases_match_their_formulas(Ease ease, float p, float expected)
    {
        // OutBack at 0.5, for example, is 1 - 2.70158 × 0.125 + 1.70158 × 0.25 = 1.0876975. InBack
        // mirrors it as 1 - OutBack(1 - p), giving -0.0876975.
        Assert.Equal(expected, Easing.Evaluate(ease, p), 5);
    }

    [Fact]
    public void Every_ease_starts_at_0_and_ends_at_1_and_the_default_is_out_quad()
    {
        foreach (Ease e in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(e, 0f));
            Assert.Equal(1f, Easing.Evaluate(e, 1f));
            // Progress is clamped before it can reach a formula: unclamped, OutBack at 1.5 would
            // give about 1.76.
            Assert.Equal(0f, Easing.Evaluate(e, -0.5f));
            Assert.Equal(1f, Easing.Evaluate(e, 1.5f));
        }
        Assert.Equal(Ease.OutQuad, Tweens.DefaultEase);
    }

    [Fact]
    public void Back_eases_overshoot_by_about_ten_percent()
    {
        // Starting at 0 is harmless, since the curves pass 1.1 near p = 0.58 and -0.1 near p =
        // 0.42.
        float peak = 0f, dip = 0f;
        for (int i = 0; i <= 1000; i++)
        {
            peak = MathF.Max(peak, Easing.Evaluate(Ease.OutBack, i / 1000f));
            dip = MathF.Min(dip, Easing.Evaluate(Ease.InBack, i / 1000f));
        }
        Assert.InRange(peak, 1.099f, 1.101f);
        Assert.InRange(dip, -0.101f, -0.099f);
    }
}
