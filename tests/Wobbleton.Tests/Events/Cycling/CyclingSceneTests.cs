/*
 * Lets bots play the cycling scene from start to finish under fixed random seeds. The first test
 * starts at the level selection with a fresh save and follows the results into the saved records,
 * the total and the leaderboard report. The second loads each level directly through tempVar,
 * reloads it after a fall, and demands a finish under the level's zero_time.
 */
using Wobbleton.Autoplay;
using Wobbleton.Engine;
using Wobbleton.Engine.PlatformServices;
using Wobbleton.Events.Cycling;
using Wobbleton.Scenes;
using Wobbleton.Shell;
using Xunit;
using Xunit.Abstractions;

namespace Wobbleton.Tests.Events.Cycling;

public class CyclingSceneTests
{
    readonly ITestOutputHelper output;
    public CyclingSceneTests(ITestOutputHelper output) { this.output = output; }

    [Fact]
    public void From_a_fresh_save_the_bot_chooses_the_lean_buttons_rides_levels_0_and_1_and_the_total_is_kept_and_reported()
    {
        using var g = new GameWorld();
        g.Step();
        Rng.Seed(3);
        g.World.Scenes.LoadNow(CyclingScene.SceneIndex);
        g.World.InputSource = new AutoplayDirector();
        g.Step(2);
        var game = GameBicycle.controller;
        Assert.True(game.SelectLevelView.activeSelf);
        // The bike is kinematic while the selection is open, so gravity cannot move it before a
        // level is chosen.
        Assert.Equal(Engine.Physics2D.RigidBodyType.Kinematic, RigidBodyTypeOf(game));

        // A record of 0 means the level has no finish yet; the loop ends once both have one, or
        // after 150 s of frames.
        for (int frames = 0; frames < 60 * 150 && (g.Data.bicycle_records[0] == 0f || g.Data.bicycle_records[1] == 0f); frames++) g.Step();

        var levels = GameBicycle.controller.Levels;
        Assert.InRange(g.Data.bicycle_records[0], 1f, levels[0].zero_time);
        Assert.InRange(g.Data.bicycle_records[1], 1f, levels[1].zero_time);
        Assert.Equal(GameBicycle.ButtonsCode, g.Data.controls_type);
        int total = CyclingScore.Total(g.Data.bicycle_records, levels);
        Assert.True(total > 0);
        Assert.Equal(total, g.Data.records[CyclingScene.SceneIndex]);
        Assert.Contains(GameServices.ScoreReports, r => r.Leaderboard == "leaderboardCycling" && r.Score == total);
        Assert.Empty(g.World.Exceptions);
    }

    [Fact]
    public void Every_level_the_selection_offers_is_finished_by_the_bot_under_its_zero_star_time()
    {
        using var g = new GameWorld();
        g.Step();
        g.Data.controls_type = GameBicycle.ButtonsCode;
        var report = new List<string>();
        for (int level = 0; level < g.Data.bicycle_records.Count; level++)
        {
            // Each level gets its own seed, so its run does not depend on how many random numbers
            // earlier levels drew.
            Rng.Seed(10 + level);
            Service.instance.tempVar = level;
            g.World.Scenes.LoadNow(CyclingScene.SceneIndex);
            g.World.InputSource = new CyclingBot();
            var game = GameBicycle.controller;
            int falls = 0;
            float? time = null;
            // The 120 s budget covers all attempts at a level: a fall does not reset the frame
            // count, though the time kept is the controller's timer for the finishing attempt.
            for (int frames = 0; frames < 60 * 120 && time == null; frames++)
            {
                g.Step();
                // Read again each frame, because the reload after a fall brings in another
                // controller.
                game = GameBicycle.controller;
                if (game.playerState == GameBicycle.PlayerState.OnFinish) time = game.timer;
                if (game.playerState == GameBicycle.PlayerState.Fallen && game.IsFinished)
                {
                    falls++;
                    // tempVar is set again before the reload, so that the same level opens.
                    Service.instance.tempVar = level;
                    g.World.Scenes.LoadNow(CyclingScene.SceneIndex);
                }
            }
            report.Add($"level {level} {game.Levels[level].title}: {(time?.ToString("0.00") ?? "not finished")} s, {falls} falls");
            // The whole report is the failure message, so the results of the levels before the
            // failing one show as well.
            Assert.True(time != null && time < game.Levels[level].zero_time, string.Join("\n", report));
        }
        foreach (var line in report) output.WriteLine(line);
        Assert.Empty(g.World.Exceptions);
    }

    static Engine.Physics2D.RigidBodyType RigidBodyTypeOf(GameBicycle game) => game.bicycle.bicycleBody.bodyType;
}
