/*
 * Lets AutoplayDirector play the real scene 1 to the finish and checks that the athlete ran by its
 * feet, with clean steps scored and a quick time.
 */
using Wobbleton.Autoplay;
using Wobbleton.Engine;
using Wobbleton.Events.Run;
using Wobbleton.Framework;
using Xunit;

namespace Wobbleton.Tests.Events.Run;

public class SteeplechaseBotTests
{
    [Fact]
    public void The_bot_makes_the_athlete_run_so_its_feet_land_clean_steps_on_the_way_to_the_finish()
    {
        using var g = new GameWorld();
        g.World.InputSource = new AutoplayDirector();
        SceneManager.LoadScene(1);
        g.Step(2);
        var run = GameRun.controller;

        // Caps the run at 5400 frames, 90 s with the walk-in, so a stuck race fails the next
        // assertion instead of looping forever.
        int frames = 0;
        while (run.gameState != GameState.Finish && frames++ < 60 * 90) g.Step();
        Assert.Equal(GameState.Finish, run.gameState);

        // A carried body whose feet only hang or slide lands one or two steps in a whole race.
        Assert.True(run.correctSteps >= 5, $"{run.correctSteps} clean steps");
        Assert.Equal(run.correctSteps * GameRun.StepPoints, run.techScore);
        Assert.True(run.timer < 30f, $"race took {run.timer} s");
        Assert.Empty(g.World.Exceptions);
    }
}
