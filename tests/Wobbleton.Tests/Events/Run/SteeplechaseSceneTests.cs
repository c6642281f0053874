/*
 * Plays scene 1 with AutoplayDirector as the input and follows one race from the walk-in to the
 * end of the result count-up. The test steps in three capped loops, for the walk-in, the race and
 * the presentation, and checks the state reached after each. It then compares the stored record
 * with the result, the score report, the analytics event and the row labels. A separate theory
 * covers the wording of places.
 */
using Wobbleton.Autoplay;
using Wobbleton.Engine;
using Wobbleton.Engine.PlatformServices;
using Wobbleton.Events.Run;
using Wobbleton.Framework;
using Wobbleton.Scenes;
using Xunit;

namespace Wobbleton.Tests.Events.Run;

public class SteeplechaseSceneTests
{
    [Fact]
    public void The_bot_runs_the_whole_race_from_the_walk_in_to_a_stored_best()
    {
        using var g = new GameWorld();
        g.World.InputSource = new AutoplayDirector();
        SceneManager.LoadScene(1);
        g.Step(2);
        var run = GameRun.controller;
        Assert.NotNull(run);
        Assert.Equal(3, run.computerCharacters.Length);
        Assert.All(run.computerCharacters, Assert.NotNull);
        Assert.Equal(GameState.Walk, run.gameState);
        Assert.False(run.background.enabled);
        Assert.True(run.dragger.dragDisabled);

        // The counter is not reset between the loops, so the 70 s cap on the race also includes
        // the walk-in, itself capped at 15 s.
        int frames = 0;
        while (run.gameState == GameState.Walk && frames++ < 60 * 15) g.Step();
        Assert.Equal(GameState.GetReady, run.gameState);
        Assert.Equal(3, run.readyPlayers);

        while (run.gameState != GameState.Finish && frames++ < 60 * 70) g.Step();
        Assert.Equal(GameState.Finish, run.gameState);
        Assert.InRange(run.timer, 10f, 35f);
        // The bot watches the replay of the finish once; the count-up waits for it, then ends.
        for (int i = 0; i < 60 * 45 && !(run.Presentation.IsComplete && !run.ReplayPlaying); i++) g.Step();
        Assert.Equal(1, Wobbleton.Engine.Replays.ReplayStats.Finished);

        // Records are indexed by the catalogue's gameId, which is looked up from the scene index
        // and need not equal it.
        float score = g.Data.records[Wobbleton.Events.EventCatalogue.Find(SteeplechaseScene.SceneIndex).gameId];
        Assert.True(score > 1500f, $"scored {score}");
        Assert.Equal(score, run.resultScore, 2);
        // The leaderboard gets the score cut to a whole number, while the record keeps its
        // fraction.
        Assert.Contains(GameServices.ScoreReports, r => r.Leaderboard == "leaderboardSteeplechase" && r.Score == (int)score);
        Assert.Contains(Analytics.Events, e => e.Name == "Got score" && (string)e.Params["game"] == "Steeplechase");
        Assert.Equal("New BestScore!", run.text_bestscore.text);
        Assert.Equal(NumberFormat.General(score), run.text_resultScore_value.text);
        // The rows name what was earned; their points count up beside them.
        Assert.Matches(@"^(1st|2nd|3rd|4th) place$", run.text_positionScore_label.text);
        Assert.Equal(TimerText.Of(run.timer) + " s", run.text_timeScore_label.text);
        Assert.Equal(run.correctSteps == 1 ? "1 clean step" : $"{run.correctSteps} clean steps", run.text_techScore_label.text);
        // Counts what still stands: with 2 fallen the label reads "9 of 11 hurdles standing".
        Assert.Equal($"{11 - run.fallenObstacles} of 11 hurdles standing", run.text_obstacleScore_label.text);
        Assert.Empty(g.World.Exceptions);
    }

    /// <summary>
    /// Place 0 means no place was taken, so it has wording of its own instead of an ordinal.
    /// </summary>
    [Theory]
    [InlineData(0, "No place")]
    [InlineData(1, "1st place")]
    [InlineData(2, "2nd place")]
    [InlineData(3, "3rd place")]
    [InlineData(4, "4th place")]
    public void A_place_reads_as_a_place(int place, string text) => Assert.Equal(text, GameRun.PlaceName(place));
}
