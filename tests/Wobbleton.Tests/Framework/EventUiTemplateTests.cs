/*
 * Checks the event interface that EventUiTemplate builds, in behaviour and in layout. EventWithUi
 * loads a scene with a bare controller, builds the template and wires the two together; one test
 * then drives pause, failure and the way home, and the other measures screen rectangles at several
 * window sizes. Screen size outlives a single world, so the layout test puts it back at its end.
 */
using Wobbleton.Engine;
using Wobbleton.Engine.Rendering;
using Wobbleton.Engine.UI;
using Wobbleton.Framework;
using Wobbleton.Scenes;
using Xunit;

namespace Wobbleton.Tests.Framework;

public class EventUiTemplateTests
{
    static (GameWorld g, CountingGame game, EventUi ui) EventWithUi()
    {
        var g = new GameWorld();
        CountingGame game = null;
        EventUi ui = null;
        // The locals are assigned inside the scene builder, so they stay null until the scene has
        // loaded; the step before the return sees to that.
        g.World.Scenes.Register(1, "Steeplechase", () =>
        {
            game = new SceneObject("Game").AddBehaviour<CountingGame>();
            ui = EventUiTemplate.Build();
            ui.WireInto(game);
        });
        SceneManager.LoadScene(1);
        g.Step();
        return (g, game, ui);
    }

    [Fact]
    public void The_template_wires_a_controller_that_pauses_fails_and_goes_home()
    {
        var (g, game, ui) = EventWithUi();
        using (g)
        {
            Assert.False(ui.viewButtons.activeSelf || ui.viewComplete.activeSelf || ui.FailedAlert.activeSelf);
            Assert.Equal(232f, ui.UI_InfoBlock.transform.localRotation, 3);
            ui.buttonPause.Press();
            Assert.True(game.paused && ui.viewButtons.activeSelf);
            // The second press resumes, so the failure below starts from a running event and not a
            // paused one.
            ui.buttonPause.Press();
            game.Failed();
            Assert.True(ui.viewComplete.activeSelf && ui.FailedAlert.activeSelf && !ui.buttonPause.sceneObject.activeSelf);
            g.Step();
            game.UpdateBestScore(3, "m");
            Assert.Equal("New BestScore!", ui.text_bestscore.text);
            // Leaders is pressed before menu because the menu press leaves this scene for scene 0
            // on the next step.
            ui.buttonLeaders.Press();
            ui.buttonMenu.Press();
            g.Step();
            Assert.Equal(0, SceneManager.GetActiveScene().buildIndex);
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    [InlineData(2560, 1080)]
    public void Every_piece_fits_the_window_and_the_card_clears_the_buttons(int width, int height)
    {
        var (g, game, ui) = EventWithUi();
        using (g)
        {
            Screen.SetSize(width, height);
            // Both views start hidden, so they are shown together here, as they are after a
            // finish.
            ui.viewButtons.SetActive(true);
            ui.viewComplete.SetActive(true);
            var screen = new Rect(0, 0, width, height);
            var card = ui.viewComplete.GetBehaviour<RectTransform>().GetScreenRect();
            var bar = ui.buttonMenu.transform.parent.sceneObject.GetBehaviour<RectTransform>().GetScreenRect();
            var pause = ui.buttonPause.GetBehaviour<RectTransform>().GetScreenRect();
            foreach (var r in new[] { card, bar, pause }) Assert.True(Inside(screen, r), $"{r} outside {screen}");
            Assert.False(card.Overlaps(bar), $"{card} overlaps {bar}");
            // Font size times canvas scale gives the height in screen pixels, so the limit of 18
            // holds at the smallest window too.
            Assert.True(ui.text_bestscore.fontSize * ui.canvas.scaleFactor >= 18f, "the best score stays readable");
            Screen.SetSize(1280, 720);
        }
    }

    /// <summary>
    /// Allows half a pixel on each side for rounding: in a 1280 wide window a right edge at 1280.4
    /// passes and one at 1280.6 does not.
    /// </summary>
    static bool Inside(Rect outer, Rect r) =>
        r.xMin >= outer.xMin - 0.5f && r.yMin >= outer.yMin - 0.5f && r.xMax <= outer.xMax + 0.5f && r.yMax <= outer.yMax + 0.5f;
}
