/*
 * Exercises GameRun on the small RunScene, from the walk-in through the start shot and the race to
 * the counted-up result. Tests of the race itself call StartRun directly, and those of the result
 * set the scores by hand, call Finish and then step frames to watch the texts. Sixty steps make
 * one second, so step counts stand for seconds. Sounds, analytics and score reports are read from
 * static logs, and the exact counts of one depend on those logs holding nothing older.
 */
using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Audio;
using Wobbleton.Engine.Physics2D;
using Wobbleton.Engine.PlatformServices;
using Wobbleton.Engine.Rendering.Animation;
using Wobbleton.Engine.UI;
using Wobbleton.Events.Run;
using Wobbleton.Framework;
using Xunit;

namespace Wobbleton.Tests.Events.Run;

public class GameRunTests
{
    /// <summary>
    /// Matches the clip's own name, not the custom sound's, so the scene's clip must be called
    /// "pistol" to be counted.
    /// </summary>
    static int PistolShots() => AudioSystem.PlayLog.Count(p => p.clip == "pistol");

    [Fact]
    public void The_ready_phase_begins_once_at_three_runners_and_the_shot_hands_the_athlete_to_the_player()
    {
        using var s = new RunScene();
        var run = s.run;
        Assert.Equal(new Vector2(0f, 80f), s.bestBlock.anchoredPosition);
        Assert.Equal(Vector3.Zero, s.stepMark.localScale);
        Assert.Same(run, GameRun.controller);
        Assert.Same(run, Game.instance);

        // Different starting points keep the runners from reporting together, which leaves frames
        // with exactly two ready.
        var runners = new[] { s.AddRunner("a", -2f), s.AddRunner("b", -1.6f), s.AddRunner("c", -1.2f) };
        Assert.True(s.RunUntil(() => run.readyPlayers == 2, 5f));
        // With two ready the state must hold at Walk; the third report is what moves it to
        // GetReady.
        s.game.Step(3);
        Assert.Equal(GameState.Walk, run.gameState);

        Assert.True(s.RunUntil(() => run.gameState == GameState.GetReady, 5f));
        Assert.Equal(3, run.readyPlayers);
        // The scene's Fire clip is 5 s long, so at 5/3 speed it takes 3 s, inside the 4 s allowed
        // below for reaching Play.
        Assert.Equal(5f / 3f, s.judgeAnimator.speed, 4);
        s.game.Step();
        Assert.True(s.judgeAnimator.IsInState("Fire"));
        Assert.True(s.sound.musicSource.isPlaying);
        Assert.True(s.sound.crowdSource.isPlaying);
        Assert.All(runners, r => Assert.Equal(GameState.GetReady, r.currentState));

        Assert.True(s.RunUntil(() => run.gameState == GameState.Play, 4f));
        Assert.Equal(1, PistolShots());
        // The player walked in too, without counting.
        Assert.Equal(3, run.readyPlayers);
        Assert.False(s.startCamera.enabled);
        Assert.False(s.player.GetBehaviour<Animator>().enabled);
        Assert.All(s.player.bodyParts, p => Assert.False(p.GetBehaviour<RigidBody>().isKinematic));
        Assert.False(run.dragger.dragDisabled);
        Assert.True(s.background.enabled);
        Assert.Same(s.followCamera.transform, s.background.target);
        Assert.All(runners, r => Assert.Equal(GameState.Play, r.currentState));
        // One more step has to pass before the player's ComputerRunner is checked as gone.
        s.game.Step();
        Assert.Null(s.player.GetBehaviour<ComputerRunner>());

        // Counting on (the player's runner gone, a rival's count changing) never starts it again.
        run.readyPlayers = 2;
        s.game.Step();
        run.readyPlayers = 3;
        // 300 steps are 5 s, longer than the 3 s of firing, so a second start would show up as a
        // second shot.
        s.game.Step(300);
        Assert.Equal(1, PistolShots());
        Assert.Equal(GameState.Play, run.gameState);
    }

    /// <summary>
    /// The time is rounded to a tenth, then each second below 35 is worth 100 points, which is ten
    /// per tenth. So 34.94 becomes 34.9 and gives 10, 34.96 becomes 35.0 and gives 0, and 12.34
    /// becomes 12.3 and gives 22.7 x 100 = 2270. From 35 up the points stay at 0 and do not go
    /// negative.
    /// </summary>
    [Theory]
    [InlineData(34.96f, 0f)]
    [InlineData(34.94f, 10f)]
    [InlineData(20f, 1500f)]
    [InlineData(35f, 0f)]
    [InlineData(41.3f, 0f)]
    [InlineData(12.34f, 2270f)]
    public void Time_points_are_a_hundred_per_tenth_under_35_seconds(float raceTime, float points)
    {
        using var s = new RunScene();
        Assert.Equal(points, s.run.TimeScoreAt(raceTime), 3);
    }

    [Fact]
    public void The_clock_runs_only_in_the_race()
    {
        using var s = new RunScene();
        s.game.Step(30);
        Assert.Equal(0f, s.run.timer);
        s.run.StartRun();
        s.game.Step(60);
        Assert.Equal(1f, s.run.timer, 3);
        Assert.Equal("1.0", s.timer.text);
        // 35 - 1.0 leaves 34 s, at 100 points each.
        Assert.Equal(3400f, s.run.timeScore, 3);
        s.run.Finish();
        s.game.Step(60);
        Assert.Equal(1f, s.run.timer, 3);
    }

    [Fact]
    public void Clean_steps_count_from_x_7_and_only_during_the_race()
    {
        using var s = new RunScene();
        var run = s.run;
        // 12 is far enough along, so only the missing race can reject this step.
        run.ApplyCorrectStep(12f);
        Assert.Equal(0, run.correctSteps);

        run.StartRun();
        run.ApplyCorrectStep(6.9f);
        Assert.Equal(0, run.correctSteps);
        run.ApplyCorrectStep(7f);
        run.ApplyCorrectStep(9.5f);
        Assert.Equal(2, run.correctSteps);
        Assert.Equal(100f, run.techScore);
        // At the foot's x, on the running line the scene placed the mark on.
        Assert.Equal(new Vector3(9.5f, -3.58f, 0f), s.stepMark.position);
        Assert.Equal(Vector3.Zero, s.stepMark.localScale);
        // The mark grows from zero to full scale within 35 steps, about 0.58 s.
        s.game.Step(35);
        Assert.Equal(1f, s.stepMark.localScale.X, 3);

        run.Finish();
        run.ApplyCorrectStep(30f);
        Assert.Equal(2, run.correctSteps);
    }

    [Fact]
    public void The_result_counts_up_part_by_part_and_a_zero_part_shows_at_once()
    {
        using var s = new RunScene();
        var run = s.run;
        run.StartRun();
        run.positionScore = 750f;
        run.timeScore = 1000f;
        run.techScore = 0f;
        run.obstacleScore = 900f;
        run.Finish();
        // The total, 750 + 1000 + 0 + 900, is stored by Finish itself, before a single frame of
        // the count-up has run.
        Assert.Equal(2650f, s.game.Data.records[0]);
        Assert.Equal("New BestScore!", s.bestScore.text);
        Assert.Equal("", s.result.text);

        s.game.Step(60); // 1 s into the two seconds of the place
        // 750 over two seconds is about 375 after one. The result text stays empty because it
        // takes in a part only once that part has finished counting.
        Assert.InRange(Whole(s.position), 330, 420);
        Assert.Equal("", s.result.text);
        s.game.Step(66); // 2.1 s
        Assert.Equal("750", s.position.text);
        Assert.Equal("750", s.result.text);
        Assert.Equal("", s.time.text);

        s.game.Step(90); // 3.6 s: a second into the time's two seconds
        // 1000 over two seconds is 500 a second, so the range allows for a start slightly before
        // or after 2.6 s.
        Assert.InRange(Whole(s.time), 450, 560);
        s.game.Step(90); // 5.1 s: the time is in, the tech step has no length
        Assert.Equal("1000", s.time.text);
        Assert.Equal("0", s.tech.text);
        Assert.Equal("1750", s.result.text);

        s.game.Step(180); // 8.1 s: obstacles 900 over 1.8 s from 5.5 s
        Assert.Equal("900", s.obstacle.text);
        Assert.Equal("2650", s.result.text);
        Assert.Equal(2650f, run.resultScore);
        Assert.NotEqual(Vector2.Zero, s.bestBlock.anchoredPosition);
        s.game.Step(120);
        Assert.Equal(Vector2.Zero, s.bestBlock.anchoredPosition);
        Assert.Equal(Vector3.One, s.obstacle.transform.localScale);
    }

    /// <summary>
    /// int.Parse throws on empty or fractional text, so a reading also proves that the count shows
    /// whole numbers.
    /// </summary>
    static int Whole(Text t) => int.Parse(t.text);

    [Fact]
    public void More_than_eleven_hurdles_down_scores_below_zero_and_that_step_takes_no_time()
    {
        using var s = new RunScene();
        var run = s.run;
        run.StartRun();
        // Thirteen hurdles down give 1100 - 1300 = -200, and with 375 for the place the total is
        // 175.
        run.obstacleScore = 1100f - 100f * 13f;
        run.timeScore = 0f;
        run.techScore = 0f;
        run.positionScore = 375f;
        run.Finish();
        Assert.Equal(175f, s.game.Data.records[0]);
        // Four seconds cover the two of the place plus the pauses, but only if the zero and
        // negative parts add no counting time.
        s.game.Step(60 * 4);
        Assert.Equal("-200", s.obstacle.text);
        Assert.Equal("175", s.result.text);
        Assert.Empty(s.game.World.Exceptions);
    }

    [Fact]
    public void A_second_finish_changes_nothing()
    {
        // The hook sets the final clip while the scene is being built; RunScene itself leaves it
        // unset.
        using var s = new RunScene(r => r.sound.final = Tests.Framework.Clips.Of("final", 0.5f));
        var run = s.run;
        run.StartRun();
        run.positionScore = 1500f;
        run.Finish();
        run.positionScore = 375f;
        run.Finish();
        s.game.Step(600);
        // No frame runs between StartRun and Finish, so time adds nothing; 1100 is the obstacle
        // score with no hurdle down. The later 375 must not reach the record or the text.
        Assert.Equal(1500f + 1100f, s.game.Data.records[0]);
        Assert.Equal("2600", s.result.text);
        Assert.Single(Analytics.Events, e => e.Name == "Got score");
        var report = Assert.Single(GameServices.ScoreReports);
        Assert.Equal("leaderboardSteeplechase", report.Leaderboard);
        Assert.Single(AudioSystem.PlayLog, p => p.clip == "final");
        Assert.Null(s.background.target);
        Assert.Null(s.followCamera.follow);
    }
}
