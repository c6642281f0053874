/*
 * Takes the replay through one event in a single long test: hidden during play, offered once the
 * event has finished, started by a click or P, and left by a click or Escape. Each stage starts
 * from the state the one before it left, so the steps can't be reordered. Input goes through
 * Pointer, which is given the world and its step function.
 */
using Wobbleton.Engine;
using Wobbleton.Engine.Replays;
using Wobbleton.Engine.UI;
using Wobbleton.Framework;
using Wobbleton.Replay;
using Wobbleton.Scenes;
using Wobbleton.Tests.UI;
using Xunit;

namespace Wobbleton.Tests.Replay;

/// <summary>The instant replay every event shares, on a scene built with the event template.</summary>
public class InstantReplayTests
{
    [Fact]
    public void Replay_comes_with_the_result_plays_over_a_still_world_and_a_click_or_Esc_skips_back()
    {
        using var g = new GameWorld();
        g.Step();
        g.World.Scenes.LoadNow(SceneCatalog.TrainingIndex);
        g.Step(5);
        var game = Game.instance;
        var replay = game.replay;
        var input = new Pointer(g.World, g.Step);
        Assert.False(replay.button.sceneObject.activeInHierarchy);

        g.Step(120);
        // P means nothing before the result.
        input.Key(Key.P);
        Assert.False(replay.IsPlaying);

        game.Finish();
        g.Step();
        Assert.True(replay.button.sceneObject.activeInHierarchy);
        Assert.True(game.viewComplete.activeInHierarchy);

        input.Click(replay.button.GetBehaviour<RectTransform>());
        Assert.True(replay.IsPlaying);
        Assert.Equal(0f, Time.timeScale);
        Assert.False(game.viewComplete.activeInHierarchy);
        Assert.True(replay.overlay.activeInHierarchy);
        // The time scale is 0 here, so a bar that has moved shows that playback doesn't run on
        // scaled time.
        g.Step(30);
        Assert.InRange(replay.progress.fillAmount, 0.01f, 0.99f);

        // A click anywhere goes back to the result screen.
        input.Click(replay.skip.GetBehaviour<RectTransform>());
        g.Step();
        Assert.False(replay.IsPlaying);
        Assert.True(game.viewComplete.activeInHierarchy);
        Assert.False(replay.overlay.activeInHierarchy);
        Assert.Equal(game.time_scale, Time.timeScale);

        // P plays it again; Esc skips back without pausing the event.
        input.Key(Key.P);
        Assert.True(replay.IsPlaying);
        input.Key(Key.Escape);
        g.Step();
        Assert.False(replay.IsPlaying);
        // Escape has to end the replay only; if the event took the same key press too, it would be
        // paused beneath its result screen.
        Assert.False(game.paused);
        Assert.True(game.viewComplete.activeInHierarchy);
        // The click and P each started a replay, and both were skipped before their end, so none
        // counts as finished.
        Assert.Equal(2, ReplayStats.Started);
        Assert.Equal(0, ReplayStats.Finished);
        Assert.Empty(g.World.Exceptions);
    }
}
