using Wobbleton.Autoplay;
using Wobbleton.Engine;
using Wobbleton.Framework;
using Xunit;

namespace Wobbleton.Tests.Replay;

/// <summary>The events with several attempts offer the replay with each attempt's result, not only at the end.</summary>
public class AttemptReplayTests
{
    [Theory]
    [InlineData(2)] // hammer
    [InlineData(3)] // javelin
    [InlineData(4)] // long jump
    [InlineData(5)] // high jump
    [InlineData(9)] // diving
    public void The_replay_is_offered_after_an_attempt_and_withdrawn_when_the_next_begins(int scene)
    {
        using var g = new GameWorld();
        g.World.InputSource = new AutoplayDirector();
        g.Step();
        g.World.Scenes.LoadNow(scene);
        g.Step(2);
        var game = Game.instance;
        int frames = 0;
        while (!(game.replay.Offered && !game.IsFinished) && frames++ < 60 * 90) g.Step();
        Assert.True(game.replay.Offered && !game.IsFinished, "no attempt's result offered a replay");
        Assert.True(game.replay.button.sceneObject.activeInHierarchy);
        Assert.True(g.World.Replay.CanPlay);

        while (game.replay.Offered && !game.IsFinished && frames++ < 60 * 90) g.Step();
        Assert.False(game.replay.button.sceneObject.activeInHierarchy);
        Assert.Empty(g.World.Exceptions);
    }
}
