/*
 * Lets the autoplay bot fling the athlete about the training ground for ten simulated minutes,
 * then checks that the ragdoll held together. A RagdollProbe samples joints, speeds and poses
 * after each frame, while the test itself counts grabs and tracks how far the body strays.
 */
using Wobbleton.Athlete;
using Wobbleton.Autoplay;
using Wobbleton.Engine;
using Wobbleton.Scenes;
using Xunit;

namespace Wobbleton.Tests.Athlete;

public class TrainingSoakTests
{
    /// <summary>How long a joint may stay more than the tolerance past its limit: "a moment".</summary>
    const float Moment = 0.1f;

    [Fact]
    public void Ten_minutes_of_flinging_on_the_training_ground_break_nothing()
    {
        using var game = new GameWorld();
        game.Step(2);
        game.World.Scenes.LoadNow(SceneCatalog.TrainingIndex);
        game.World.InputSource = new AutoplayDirector();
        var athlete = Character.instance;
        Assert.NotNull(athlete);
        var probe = new RagdollProbe(athlete);
        int grabs = 0;
        bool wasHeld = false;
        float lowest = float.MaxValue, leftmost = float.MaxValue, rightmost = float.MinValue;
        var drag = World.FindObjectOfType<Drag>();

        for (int frame = 0; frame < 60 * 600; frame++)
        {
            game.Step();
            probe.Sample(1f / 60f);
            bool held = drag.springJoint.connectedBody != null;
            // Only the change from free to held counts, so a long hold is one grab.
            if (held && !wasHeld) grabs++;
            wasHeld = held;
            var p = athlete.body.transform.position;
            lowest = MathF.Min(lowest, p.Y);
            leftmost = MathF.Min(leftmost, p.X);
            rightmost = MathF.Max(rightmost, p.X);
        }

        Assert.Empty(game.World.Exceptions);
        Assert.Equal(0, probe.NonFinite);
        Assert.True(probe.LongestOvershootSeconds <= Moment, probe.ToString());
        Assert.True(probe.TopSpeed <= 100f, probe.ToString());
        // Shows that the bot really played; an idle athlete would pass the other limits too
        // easily.
        Assert.True(grabs > 100, $"only {grabs} grabs in ten minutes");
        Assert.True(lowest > TrainingScene.PoolFloor - 0.5f, $"the body sank to {lowest}");
        // The body must stay within half a unit of the fences, and must also have reached x 0 or
        // beyond from either side.
        Assert.InRange(leftmost, TrainingScene.LeftFenceX - 0.5f, 0f);
        Assert.InRange(rightmost, 0f, TrainingScene.RightFenceX + 0.5f);
    }
}
