/*
 * Tests the controller shared by the throwing events by calling it directly in the hammer scene,
 * without a real throw. Hit measures a landing, StartNewTry opens the next attempt, and the third
 * attempt's landing finishes the event and stores the score. Score is the sum of the attempts, so
 * a test's order of Hit and StartNewTry decides which attempt a landing belongs to. Where texts,
 * cameras or the best-score block react over time, the scene is stepped before they are read.
 */
using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Audio;
using Wobbleton.Engine.PlatformServices;
using Wobbleton.Events;
using Wobbleton.Events.Throw;
using Wobbleton.Scenes;
using Xunit;

namespace Wobbleton.Tests.Events.Throw;

public class GameThrowObjectTests
{
    /// <summary>
    /// A point on the ground this many world units beyond the zero line. Two units make one metre,
    /// so At(10) is measured as 5 m.
    /// </summary>
    static Vector3 At(float units) => new(ThrowField.ZeroX + units, ThrowField.GroundY, 0f);

    /// <summary>
    /// 24.5 units are 12.25 m and round down to 12.2, while 25.5 units are 12.75 m and round up to
    /// 12.8: a half goes to the even digit.
    /// </summary>
    [Theory]
    [InlineData(24.5f, 12.2f)]
    [InlineData(25.5f, 12.8f)]
    [InlineData(10f, 5f)]
    public void A_landing_is_measured_in_metres_from_the_zero_line_halves_to_even(float units, float metres)
    {
        using var s = new ThrowScene(HammerThrowScene.SceneIndex);
        s.controller.Hit(At(units));
        Assert.Equal(metres, s.controller.result);
        Assert.Equal(metres, s.controller.Score);
        Assert.Equal(NumberFormat.General(metres), s.controller.scoreText.text);
        Assert.Equal(NumberFormat.General(metres) + "m", s.controller.resultText.text);
        Assert.True(s.controller.NextTryButton.activeSelf);
    }

    /// <summary>
    /// 2.0 units are exactly 1 m, which is not enough, and 2.2 units are 1.1 m.
    /// </summary>
    [Theory]
    [InlineData(2.0f, false)]
    [InlineData(2.2f, true)]
    public void The_marker_and_the_splash_come_only_above_one_metre(float units, bool shown)
    {
        using var s = new ThrowScene(HammerThrowScene.SceneIndex);
        s.controller.Hit(At(units));
        Assert.Equal(shown, s.controller.object_step.activeSelf);
        Assert.Equal(shown, s.controller.splash_effect.isPlaying);
        // The marker moves all the same: the result pops up where it stands.
        Assert.Equal(ThrowField.ZeroX + units, s.controller.object_step.transform.position.X, 3);
    }

    [Fact]
    public void A_later_landing_of_an_open_attempt_replaces_its_result_and_a_measured_attempt_stays()
    {
        using var s = new ThrowScene(HammerThrowScene.SceneIndex);
        var c = s.controller;
        // A landing behind the line gives a negative result but leaves the attempt open. The next
        // one replaces it, so the score becomes 12 and not 11.5. The landing at 40 units would be
        // 20 m, but the attempt has been measured by then.
        c.Hit(At(-1f));
        Assert.Equal(-0.5f, c.result);
        Assert.Equal(-0.5f, c.Score);
        c.Hit(At(24f));
        Assert.Equal(12f, c.result);
        Assert.Equal(12f, c.Score);
        c.Hit(At(40f));
        Assert.Equal(12f, c.Score);
        Assert.Equal("12 m", c.attemptValues[0].text);

        c.StartNewTry();
        Assert.Equal(2, c.currentTry);
        // The new attempt clears the current result, while the earlier one stays in the score: 12
        // + 5 = 17.
        Assert.Equal(0f, c.result);
        Assert.False(c.object_step.activeSelf);
        Assert.Equal("Attempt: 2 / 3", c.attemptText.text);
        c.Hit(At(10f));
        Assert.Equal(17f, c.Score);
        Assert.Equal(12f, c.ResultOf(1));
        Assert.Equal(5f, c.ResultOf(2));
    }

    [Fact]
    public void The_last_landing_ends_the_event_and_nothing_after_it_changes_the_score()
    {
        using var s = new ThrowScene(HammerThrowScene.SceneIndex);
        var c = s.controller;
        int gameId = EventCatalogue.Find(HammerThrowScene.SceneIndex).gameId;
        c.Hit(At(20f));
        c.StartNewTry();
        c.Hit(At(20f));
        c.StartNewTry();
        // In the last attempt a negative landing is final, unlike in an earlier one, and it still
        // counts: 10 + 10 - 1.5 = 18.5.
        Assert.Equal(-1.5f, Hit(c, -3f));
        Assert.True(c.IsFinished);
        Assert.False(c.NextTryButton.activeSelf);
        Assert.Equal(18.5f, s.game.Data.records[gameId]);

        // A bounce after the end: no second result, best or report.
        c.Hit(At(60f));
        c.StartNewTry();
        Assert.Equal(18.5f, c.Score);
        // StartNewTry has no effect once the event is finished, so the attempt number stays at 3.
        Assert.Equal(3, c.currentTry);
        Assert.Single(GameServices.ScoreReports);
        Assert.Single(Analytics.Events, e => e.Name == "Got score");

        // The best-score block slides in a second after the result text has settled.
        Assert.False(c.BestScoreBlock.sceneObject.activeSelf);
        s.Seconds(0.85f);
        Assert.True(c.BestScoreBlock.sceneObject.activeSelf);
        // At this moment the block has just been switched on and still stands at its hidden place.
        // Two seconds later it has slid to its shown height.
        Assert.Equal(GameThrowObject.BestScoreHidden, c.BestScoreBlock.anchoredPosition);
        s.Seconds(2f);
        Assert.Equal(GameThrowObject.BestScoreShown.Y, c.BestScoreBlock.anchoredPosition.Y, 1);
    }

    /// <summary>
    /// Lands and returns the measured result, so that an assertion can do both in one line.
    /// </summary>
    static float Hit(GameThrowObject c, float units)
    {
        c.Hit(At(units));
        return c.result;
    }

    [Fact]
    public void The_live_distance_shows_only_beyond_the_zero_line_until_the_attempt_has_a_result()
    {
        using var s = new ThrowScene(HammerThrowScene.SceneIndex);
        var c = s.controller;
        // A bare object stands in the thrown thing's place, so the distance can be set exactly. At
        // -3 the text is empty, and at 7 it reads 3.5 m.
        c.objectPoint = new SceneObject("probe").transform;
        c.objectPoint.position = At(-3f);
        s.Step();
        Assert.Equal("", c.distanceText.text);
        c.objectPoint.position = At(7f);
        s.Step();
        Assert.Equal("Distance: 3.5m", c.distanceText.text);
        c.Hit(At(9f));
        // This would read 7.5 m, but the landing at 9 has fixed the text at 4.5 m.
        c.objectPoint.position = At(15f);
        s.Step();
        Assert.Equal("Distance: 4.5m", c.distanceText.text);
    }

    [Fact]
    public void A_throw_shows_its_power_and_angle_and_the_crowd_laughs_at_a_backwards_one()
    {
        using var s = new ThrowScene(HammerThrowScene.SceneIndex);
        // The power shown is the length of the vector: 6 and 8 give 10. The negative x makes it a
        // backwards throw, which sets off the laughter.
        s.controller.Throw(new Vector2(-6f, 8f), 123.45f);
        Assert.Equal("Power: 10.0", s.controller.powerText.text);
        Assert.Equal("Angle: 123.5 °", s.controller.angleText.text);
        s.Step();
        Assert.Contains(AudioSystem.PlayLog, p => p.clip == Wobbleton.Sounds.SoundNames.CrowdHaha);
        s.Seconds(0.1f);
        // The view passes from the player's camera to the thrown object's shortly after the throw,
        // so the cameras are read after a short wait.
        Assert.True(s.controller.cam_object.enabled);
        Assert.False(s.controller.cam_player.enabled);
    }
}
