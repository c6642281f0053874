/*
 * Checks how a curve built from keys turns a time into a value. One test feeds single times to
 * each segment shape; the other walks one three-key curve from before its first key to past its
 * last.
 */
using Wobbleton.Engine;
using Wobbleton.Engine.Rendering.Animation;
using Xunit;

namespace Wobbleton.Engine.Tests.Animation;

public class KeyframeCurveTests
{
    [Theory]
    [InlineData(KeyCurve.Step, 0.25f, 0f)]
    [InlineData(KeyCurve.Step, 0.99f, 0f)]
    [InlineData(KeyCurve.Linear, 0.25f, 2.5f)]
    [InlineData(KeyCurve.Linear, 0.5f, 5f)]
    [InlineData(KeyCurve.Smooth, 0.25f, 1.5625f)]  // 3u² − 2u³ at u = 0.25 is 0.15625
    [InlineData(KeyCurve.Smooth, 0.5f, 5f)]
    [InlineData(KeyCurve.Smooth, 0.75f, 8.4375f)]
    public void Segment_shapes(KeyCurve curve, float time, float expected)
    {
        // The segment runs from 0 to 10 over one second, so the time equals u and the expected
        // value is ten times the shape.
        var c = new KeyframeCurve(new Keyframe(0f, 0f, curve), new Keyframe(1f, 10f));
        Assert.Equal(expected, c.Evaluate(time), 4);
    }

    [Fact]
    public void Holds_the_end_values_outside_the_keys_and_follows_each_keys_own_curve()
    {
        // Keys given out of order are sorted.
        var c = new KeyframeCurve(new Keyframe(2f, 4f), new Keyframe(1f, 2f, KeyCurve.Step), new Keyframe(0.5f, 0f, KeyCurve.Linear));
        Assert.Equal(0f, c.Evaluate(-1f));
        // Halfway from 0.5 to 1 on the linear key: 0 + 0.5 × 2 = 1.
        Assert.Equal(1f, c.Evaluate(0.75f), 5);
        Assert.Equal(2f, c.Evaluate(1.5f));
        Assert.Equal(4f, c.Evaluate(2f));
        Assert.Equal(4f, c.Evaluate(9f));
        Assert.Equal(7f, new KeyframeCurve(new Keyframe(3f, 7f)).Evaluate(0f));
        Assert.Throws<ArgumentException>(() => new KeyframeCurve());
    }
}
