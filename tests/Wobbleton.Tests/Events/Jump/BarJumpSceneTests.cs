/*
 * Lets the bot play the high jump and the pole vault, which share one controller, until the lives
 * are gone or 150 s of frames have passed. It then checks that enough heights were cleared and
 * that the score reached the saved record, the leaderboard and the analytics event under that
 * event's own names.
 */
using Wobbleton.Autoplay;
using Wobbleton.Engine;
using Wobbleton.Engine.PlatformServices;
using Wobbleton.Events;
using Wobbleton.Events.Jump;
using Wobbleton.Scenes;
using Xunit;

namespace Wobbleton.Tests.Events.Jump;

public class BarJumpSceneTests
{
    [Theory]
    [InlineData(BarJumpScene.HighJumpIndex, "HighJump", "leaderboardHighJump", 2)]
    [InlineData(BarJumpScene.PoleVaultIndex, "PoleVault", "leaderboardPoleVault", 1)]
    public void The_bot_clears_heights_and_jumps_on_until_its_lives_are_gone(int scene, string name, string leaderboard, int heights)
    {
        using var g = new GameWorld();
        g.World.InputSource = new AutoplayDirector();
        SceneManager.LoadScene(scene);
        g.Step(2);
        var jump = GameJumpHeight.controller;
        for (int f = 0; f < 60 * 150 && !jump.IsFinished; f++) g.Step();
        Assert.True(jump.IsFinished);
        // Two more seconds run before the results are read.
        g.Step(120);

        Assert.True(jump.ClearedJumps >= heights, $"{jump.ClearedJumps} heights cleared");
        Assert.True(jump.Score > 0f);
        Assert.Equal(0, jump.current_lifes);
        // The record slot is the catalogue's gameId for the scene, not the scene index itself.
        float best = g.Data.records[EventCatalogue.Find(scene).gameId];
        Assert.Equal(jump.Score, best, 4);
        // The leaderboard takes whole numbers, so the fraction of the record is cut off.
        Assert.Contains(GameServices.ScoreReports, r => r.Leaderboard == leaderboard && r.Score == (int)best);
        Assert.Contains(Analytics.Events, e => e.Name == "Got score" && (string)e.Params["game"] == name);
        Assert.Empty(g.World.Exceptions);
    }
}
