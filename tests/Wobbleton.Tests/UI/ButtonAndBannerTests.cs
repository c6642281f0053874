/*
 * Presses buttons with a simulated pointer and watches a banner over many frames, all inside an
 * AthleteWorld. PressableWorld builds one button whose content rests at (5, 8) and counts its
 * clicks; the tests move the pointer, held or released, and read the content's height, where 8 is
 * raised and 0 is sunk. The last two tests build their own worlds, one for a button under an
 * inactive parent and one for a seeded banner.
 */
using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.UI;
using Wobbleton.Tests.Athlete;
using Wobbleton.UI;
using Xunit;

namespace Wobbleton.Tests.UI;

public class ButtonAndBannerTests
{
    /// <summary>
    /// Owns the AthleteWorld it creates and disposes of it, so each test holds it in a using
    /// declaration.
    /// </summary>
    sealed class PressableWorld : IDisposable
    {
        public readonly AthleteWorld world = new();
        public readonly Pointer pointer;
        public Button button;
        public Button_1 pressable;
        public int clicks;

        public PressableWorld()
        {
            pointer = new Pointer(world.World, world.Step);
            world.Build(() =>
            {
                var canvas = UiFactory.CreateCanvas("Canvas");
                button = UiFactory.CreateButton(canvas.transform, "Tab", "Play", () => clicks++);
                var content = UiFactory.CreateRect(button.transform, "Content", new Vector2(300f, 100f));
                // Both coordinates differ from zero so that the tests can see the press change the
                // height alone and leave the 5 as it is.
                content.anchoredPosition = new Vector2(5f, 8f);
                pressable = button.sceneObject.AddBehaviour<Button_1>();
                pressable.content = content;
                return pressable;
            });
            // One frame runs before any test acts; the first test expects contentStartPos to hold
            // the resting place by then.
            world.Step();
        }

        public Vector2 Centre => button.rectTransform.GetScreenRect().center;
        public Vector2 ContentAt => pressable.content.anchoredPosition;
        public void Dispose() => world.Dispose();
    }

    [Fact]
    public void A_held_button_sinks_and_rises_on_release_with_one_click()
    {
        using var w = new PressableWorld();
        Assert.Equal(new Vector2(5f, 8f), w.pressable.contentStartPos);
        w.pointer.Move(w.Centre, true);
        Assert.Equal(new Vector2(5f, 0f), w.ContentAt);
        w.pointer.Move(w.Centre, false);
        Assert.Equal(new Vector2(5f, 8f), w.ContentAt);
        Assert.Equal(1, w.clicks);
    }

    [Fact]
    public void Dragging_off_a_pressed_button_raises_it_without_a_click()
    {
        using var w = new PressableWorld();
        w.pointer.Move(w.Centre, true);
        // The pointer is still held here, so the button must rise on leaving, before any release.
        // The release that follows happens outside and must not count as a click.
        w.pointer.Move(w.Centre + new Vector2(900f, 300f), true);
        Assert.Equal(new Vector2(5f, 8f), w.ContentAt);
        w.pointer.Move(w.Centre + new Vector2(900f, 300f), false);
        Assert.Equal(0, w.clicks);
    }

    [Fact]
    public void A_disabled_button_stays_sunk_and_ignores_presses_until_enabled_under_the_finger()
    {
        using var w = new PressableWorld();
        w.pressable.SetInteractable(false);
        Assert.False(w.button.interactable);
        Assert.Equal(new Vector2(5f, 0f), w.ContentAt);
        w.pointer.Move(w.Centre, true);
        w.pointer.Move(w.Centre, false);
        Assert.Equal(new Vector2(5f, 0f), w.ContentAt);
        Assert.Equal(0, w.clicks);

        // This press begins while the button is disabled. Enabling it under the held pointer must
        // raise the content, not treat the old press as a new one.
        w.pointer.Move(w.Centre, true);
        w.pressable.SetInteractable(true);
        Assert.True(w.button.interactable);
        Assert.Equal(new Vector2(5f, 8f), w.ContentAt);
    }

    [Fact]
    public void A_button_disabled_before_its_creation_hook_still_knows_where_its_content_rests()
    {
        using var world = new AthleteWorld();
        var pressable = world.Build(() =>
        {
            var canvas = UiFactory.CreateCanvas("Canvas");
            var hidden = UiFactory.CreateRect(canvas.transform, "Hidden");
            // The inactive parent holds back the button's creation hook, so the first
            // SetInteractable call below comes before it.
            hidden.sceneObject.SetActive(false);
            var button = UiFactory.CreateButton(hidden.transform, "Tab", "Settings");
            var content = UiFactory.CreateRect(button.transform, "Content");
            content.anchoredPosition = new Vector2(0f, 8f);
            var p = button.sceneObject.AddBehaviour<Button_1>();
            p.content = content;
            return p;
        });
        world.Step();
        // This sinks the content before the hook has run. If the hook then took the sunk position
        // as the resting place, enabling would leave the content at 0 instead of 8.
        pressable.SetInteractable(false);
        pressable.sceneObject.transform.parent.sceneObject.SetActive(true);
        pressable.SetInteractable(true);
        Assert.Equal(new Vector2(0f, 8f), pressable.content.anchoredPosition);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void A_banner_rises_to_063_and_back_in_cycles_of_40_to_46_seconds(int seed)
    {
        using var world = new AthleteWorld(seed);
        var banner = world.Build(() => new SceneObject("Banner").AddBehaviour<BannersMove>());
        var rises = new List<int>();
        float top = 0f, last = 0f;
        // 9000 frames are 150 seconds at sixty frames a second. Even the slowest case, a first
        // rise at 13 seconds and two cycles of 46, reaches its third rise at 105 seconds.
        for (int frame = 0; frame < 60 * 150; frame++)
        {
            world.Step();
            float y = banner.transform.localPosition.Y;
            // A rise is counted on the frame that leaves exactly 0, so the banner has to come back
            // to exactly 0 for the next one to be seen.
            if (last == 0f && y > 0f) rises.Add(frame);
            top = MathF.Max(top, y);
            last = y;
        }
        Assert.InRange(top, 0.629f, 0.631f);
        // The first rise falls between 10 and 13 seconds, frames 598 to 782 with the slack of two.
        // Later gaps run from 2397 to 2763 frames.
        Assert.InRange(rises[0], 10 * 60 - 2, 13 * 60 + 2);
        Assert.True(rises.Count >= 3);
        for (int i = 1; i < rises.Count; i++) Assert.InRange(rises[i] - rises[i - 1], 40 * 60 - 3, 46 * 60 + 3);
    }
}
