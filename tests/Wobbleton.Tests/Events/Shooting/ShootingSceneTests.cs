/*
 * Plays the shooting event from loading to result with AutoplayDirector supplying the input. The
 * test waits for the change from Walk to Play, then for Finish, and compares the controller's
 * score with the stored record, the leaderboard report, the analytics event and the texts on
 * screen. It runs for two seeds, set before the world is built so that the random choices made
 * while loading follow from them too.
 */
using Wobbleton.Autoplay;
using Wobbleton.Engine;
using Wobbleton.Engine.PlatformServices;
using Wobbleton.Events;
using Wobbleton.Events.Shooting;
using Wobbleton.Framework;
using Wobbleton.Scenes;
using Xunit;

namespace Wobbleton.Tests.Events.Shooting;

/// <summary>The whole range under its bot: pick-up, the series, and one figure for the result everywhere.</summary>
public class ShootingSceneTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void The_bot_takes_the_pistol_fires_the_series_and_its_score_is_the_same_everywhere(int seed)
    {
        Rng.Seed(seed);
        using var g = new GameWorld();
        g.World.InputSource = new AutoplayDirector();
        // As the menu's card loads an event, at the game's own pace (an earlier test may have left time stopped).
        Time.timeScale = 1f;
        SceneManager.LoadScene(ShootingScene.SceneIndex);
        g.Step(2);
        var shooting = GameShooting.controller;
        Assert.NotNull(shooting);
        Assert.Equal(GameState.Walk, shooting.gameState);
        Assert.False(shooting.HandPistol.activeSelf);
        Assert.Equal(0, shooting.CurrentMisses);

        // One counter serves both waits. The pistol must be taken within 1200 frames, 20 s at 60
        // frames a second, and the whole series must be over by frame 3600, counted from the start
        // and not from the pick-up.
        int frames = 0;
        while (shooting.gameState == GameState.Walk && frames++ < 60 * 20) g.Step();
        Assert.True(shooting.gameState == GameState.Play, $"still {shooting.gameState} after {frames} frames; hand at {shooting.hand.position}, exceptions {string.Join("; ", g.World.Exceptions.Select(e => e.message))}");
        Assert.True(shooting.HandPistol.activeSelf);
        Assert.False(shooting.GroundPistol.sceneObject.activeSelf);

        while (shooting.gameState == GameState.Play && frames++ < 60 * 60) g.Step();
        Assert.Equal(GameState.Finish, shooting.gameState);
        // Three more seconds give the result display time to finish before its texts are read.
        g.Step(60 * 3);

        float score = shooting.CurrentScore;
        float trunkX = shooting.player.body.transform.position.X;
        // The bot must average more than 5 points a bullet, misses included.
        Assert.True(score > ShootingScene.StartBulletsCount * 5f, $"scored {score} with {shooting.CurrentMisses} misses; the trunk ended at x {trunkX}");
        // Each bullet of the series must end as exactly one hit or one miss.
        Assert.Equal(ShootingScene.StartBulletsCount, shooting.CurrentHits + shooting.CurrentMisses);
        Assert.Equal(score, g.Data.records[EventCatalogue.Find(ShootingScene.SceneIndex).gameId]);
        // The leaderboard takes whole numbers, so the fraction is cut off, while the record and
        // the analytics event keep the full score.
        Assert.Contains(GameServices.ScoreReports, r => r.Leaderboard == "leaderboardShooting" && r.Score == (int)score);
        var got = Assert.Single(Analytics.Events, e => e.Name == "Got score");
        Assert.Equal("Shooting", (string)got.Params["game"]);
        Assert.Equal(score, Convert.ToSingle(got.Params["score"]));
        Assert.Equal(NumberFormat.General(score), shooting.result_score_value.text);
        Assert.Equal(NumberFormat.General(score), shooting.score_value.text);
        Assert.Equal("New BestScore!", shooting.text_bestscore.text);
        Assert.Empty(g.World.Exceptions);
    }
}
