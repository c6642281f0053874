/*
 * Lets the bot play the hammer, javelin and long jump scenes through all three attempts and checks
 * what is left at the end. The fixture takes the scene, the bot and the seed, and the test steps
 * until the controller says it is finished. Then the score is compared with the stored record, the
 * leaderboard report and the analytics event.
 */
using Wobbleton.Engine;
using Wobbleton.Engine.PlatformServices;
using Wobbleton.Events;
using Wobbleton.Scenes;
using Xunit;

namespace Wobbleton.Tests.Events.Throw;

public class ThrowBotTests
{
    [Theory]
    [InlineData(HammerThrowScene.SceneIndex, "HammerThrow", "leaderboardHammerThrow", 1)]
    [InlineData(HammerThrowScene.SceneIndex, "HammerThrow", "leaderboardHammerThrow", 5)]
    // A grip kicked aside out of the hand's reach: the hand itself is steered onto it.
    [InlineData(HammerThrowScene.SceneIndex, "HammerThrow", "leaderboardHammerThrow", 14)]
    [InlineData(JavelinThrowScene.SceneIndex, "JavelinThrow", "leaderboardJavelinThrow", 1)]
    [InlineData(JavelinThrowScene.SceneIndex, "JavelinThrow", "leaderboardJavelinThrow", 5)]
    [InlineData(LongJumpScene.SceneIndex, "LongJump", "leaderboardLongJump", 1)]
    [InlineData(LongJumpScene.SceneIndex, "LongJump", "leaderboardLongJump", 5)]
    public void The_bot_plays_all_three_attempts_to_a_stored_best(int sceneIndex, string sceneName, string leaderboard, int seed)
    {
        using var s = new ThrowScene(sceneIndex, bot: true, seed: seed);
        var c = s.controller;
        // The limit is 7200 steps, two minutes at 60 a second, so a stuck bot fails the test with
        // its attempt number instead of running forever.
        for (int i = 0; i < 60 * 120 && !c.IsFinished; i++) s.Step();
        Assert.True(c.IsFinished, $"stuck in attempt {c.currentTry}");
        for (int attempt = 1; attempt <= 3; attempt++)
            Assert.True(c.ResultOf(attempt) > 1f, $"attempt {attempt}: {c.ResultOf(attempt)}");
        // The best-score block appears with a delay after the end, so four more seconds pass
        // before it is checked.
        s.Step(60 * 4);

        int gameId = EventCatalogue.Find(sceneIndex).gameId;
        Assert.Equal(c.Score, s.game.Data.records[gameId]);
        Assert.Contains(GameServices.ScoreReports, r => r.Leaderboard == leaderboard && r.Score == (int)c.Score);
        // The score is unboxed as a float, so the event has to carry it as exactly that type.
        Assert.Contains(Analytics.Events, e => e.Name == "Got score" && (string)e.Params["game"] == sceneName && (float)e.Params["score"] == c.Score);
        Assert.True(c.BestScoreBlock.sceneObject.activeSelf);
        Assert.Empty(s.game.World.Exceptions);
    }
}
