/*
 * Lets the bot play a whole diving event under a fixed seed, until its lives are gone or 240 s of
 * frames have passed. On the way it collects the heights at which dives were judged, then checks
 * the cameras, the saved record and the leaderboard report against the controller's final state.
 */
using Wobbleton.Autoplay;
using Wobbleton.Engine;
using Wobbleton.Engine.PlatformServices;
using Wobbleton.Events.Diving;
using Wobbleton.Framework;
using Wobbleton.Scenes;
using Xunit;

namespace Wobbleton.Tests.Events.Diving;

public class DivingSceneTests
{
    [Fact]
    public void The_bot_dives_from_several_boards_then_runs_out_of_lives_and_the_score_is_kept()
    {
        using var g = new GameWorld();
        g.Step();
        Rng.Seed(2);
        g.World.Scenes.LoadNow(DivingScene.SceneIndex);
        g.World.InputSource = new AutoplayDirector();
        g.Step(2);
        var d = GameDiving.controller;
        Assert.Equal(GameState.GetReady, d.gameState);
        Assert.False(d.cam_player.sceneObject.activeSelf);
        Assert.True(d.dragger.useDragZone);

        // A judged dive stays in Finish for many frames; the set counts its height once, so three
        // entries mean three different boards.
        var judgedAt = new HashSet<int>();
        for (int frames = 0; frames < 60 * 240 && !d.IsFinished; frames++)
        {
            g.Step();
            if (d.gameState == GameState.Finish) judgedAt.Add(d.CurrentHeight);
        }
        Assert.True(d.IsFinished);
        Assert.True(judgedAt.Count >= 3, $"judged at {string.Join(", ", judgedAt)} m");
        Assert.True(d.cam_player.sceneObject.activeSelf);
        Assert.Equal(0, d.current_lifes);
        // Slot 9 of the records is the diving event's.
        Assert.Equal(d.Score, g.Data.records[9], 3);
        Assert.Contains(GameServices.ScoreReports, r => r.Leaderboard == "leaderboardDiving");
        Assert.Empty(g.World.Exceptions);
    }
}
