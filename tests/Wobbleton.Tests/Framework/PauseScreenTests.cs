/*
 * Drives the shared pause screen with real key presses and clicks on the training scene. Each test
 * reads Game.instance once the scene has loaded and settled, sends input through a Pointer, and
 * checks the controller's flags against what is visible.
 */
using Wobbleton.Engine;
using Wobbleton.Engine.PlatformServices;
using Wobbleton.Engine.UI;
using Wobbleton.Framework;
using Wobbleton.Scenes;
using Wobbleton.Tests.UI;
using Xunit;

namespace Wobbleton.Tests.Framework;

/// <summary>The pause screen every event shares, on a scene built with the event template.</summary>
public class PauseScreenTests
{
    [Fact]
    public void Esc_pauses_and_resumes_and_the_pause_screen_says_so()
    {
        using var g = new GameWorld();
        g.Step();
        g.World.Scenes.LoadNow(SceneCatalog.TrainingIndex);
        g.Step(5);
        var game = Game.instance;
        // The pointer is handed g.Step, so it can advance frames itself and the test does not step
        // after each input.
        var keys = new Pointer(g.World, g.Step);

        keys.Key(Key.Escape);
        Assert.True(game.paused);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(game.viewPaused.activeInHierarchy && game.viewButtons.activeSelf);
        Assert.Same(game.playSprite, game.pauseIcon.sprite);
        Assert.False(AppInfo.QuitRequested);

        // Resume is a button of its own on the pause screen.
        keys.Click(game.buttonResume.GetBehaviour<RectTransform>());
        Assert.False(game.paused);
        Assert.False(game.viewPaused.activeInHierarchy);
        Assert.Same(game.pauseSprite, game.pauseIcon.sprite);

        // Two presses in a row must cancel out, with the time scale back at the controller's own
        // value and not at 1 or 0.
        keys.Key(Key.Escape);
        keys.Key(Key.Escape);
        Assert.False(game.paused);
        Assert.Equal(game.time_scale, Time.timeScale);
    }

    [Fact]
    public void After_the_finish_Esc_leaves_the_result_screen_alone()
    {
        using var g = new GameWorld();
        g.Step();
        g.World.Scenes.LoadNow(SceneCatalog.TrainingIndex);
        g.Step(5);
        var game = Game.instance;
        game.Finish();
        new Pointer(g.World, g.Step).Key(Key.Escape);
        Assert.False(game.paused);
        Assert.False(game.viewPaused.activeInHierarchy);
        // Buttons and result stay up after the finish; only the pause view must not join them.
        Assert.True(game.viewButtons.activeSelf && game.viewComplete.activeSelf);
    }
}
