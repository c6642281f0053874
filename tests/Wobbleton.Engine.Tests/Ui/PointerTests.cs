/*
 * Checks how mouse and touch input becomes pointer notifications, clicks and control changes.
 * UiWorld feeds in pointer positions and button states frame by frame; the UI system finds the
 * graphic below, sends the events to the nearest object that handles them and keeps a held press
 * tied to where it began. The tests read the results from a recording Listener, from the events of
 * buttons, sliders and toggles, and from the static flags on UiSystem. Those flags tell game code
 * whether the pointer or the press belongs to the UI.
 */
using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.UI;
using Xunit;

namespace Wobbleton.Engine.Tests.Ui;

public class PointerTests
{
    /// <summary>Records the pointer notifications its object receives, like a pressable-button behaviour would.</summary>
    sealed class Listener : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler
    {
        public readonly List<string> heard = new();
        public void OnPointerDown(PointerEventData e) => heard.Add("down");
        public void OnPointerUp(PointerEventData e) => heard.Add("up");
        public void OnPointerEnter(PointerEventData e) => heard.Add("enter");
        public void OnPointerExit(PointerEventData e) => heard.Add("exit");
        public void OnPointerClick(PointerEventData e) => heard.Add("click");
    }

    /// <summary>
    /// Builds one centred button with a listener on it. 300 units are 200 pixels in this window, so
    /// a point 400 pixels to the right of the centre is well clear of it. The caller has to dispose
    /// of the returned world.
    /// </summary>
    static (UiWorld ui, Button button, Listener listener, Vector2 inside, Vector2 outside) Scene()
    {
        var ui = new UiWorld();
        var button = UiFactory.CreateButton(ui.Canvas.transform, "button", "Go", size: new Vector2(300, 150));
        var listener = button.sceneObject.AddBehaviour<Listener>();
        ui.Step();
        var inside = UiWorld.CentreOf(button.rectTransform);
        return (ui, button, listener, inside, inside + new Vector2(400, 0));
    }

    [Fact]
    public void A_click_is_a_press_and_release_over_the_button_and_the_press_belongs_to_the_ui()
    {
        var (ui, button, listener, inside, outside) = Scene();
        // A deconstructed tuple cannot be declared with using, so this second variable takes care
        // of the disposal.
        using var _ = ui;
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        ui.Mouse(outside, false);
        Assert.False(UiSystem.IsPointerOverUi);
        ui.Mouse(inside, false); // hover
        Assert.True(UiSystem.IsPointerOverUi);
        // Hovering makes the pointer count as over the UI, but only a press that began there is
        // consumed.
        Assert.False(UiSystem.PointerConsumed);
        ui.Mouse(inside, true);
        Assert.True(UiSystem.PointerConsumed);
        Assert.Equal(0, clicks); // not on the press
        ui.Mouse(inside, false);
        Assert.Equal(1, clicks);
        Assert.Equal(new[] { "enter", "down", "up", "click" }, listener.heard);
        Assert.False(UiSystem.PointerConsumed);

        // Pressed, dragged off, released outside: up and exit, no click — and the press stays the UI's.
        listener.heard.Clear();
        ui.Mouse(inside, true);
        ui.Mouse(outside, true);
        // The pointer is now over nothing, yet both flags hold until the release, so that dragging
        // off a button does not start something in the game.
        Assert.True(UiSystem.IsPointerOverUi);
        Assert.True(UiSystem.PointerConsumed);
        ui.Mouse(outside, false);
        Assert.Equal(1, clicks);
        // No enter comes first, because the mouse was still on the button after the last click.
        // Exit comes before up, as the pointer leaves while the button is still held.
        Assert.Equal(new[] { "down", "exit", "up" }, listener.heard);

        // Pressed elsewhere and released on the button: no click either, and the press was not the UI's.
        ui.Mouse(outside, true);
        Assert.False(UiSystem.PointerConsumed);
        ui.Mouse(inside, false);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_finger_clicks_like_the_mouse_and_leaves_the_button_when_it_lifts()
    {
        var (ui, button, listener, inside, outside) = Scene();
        using var _ = ui;
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        ui.Input.touches.Add(new Touch { fingerId = 3, position = inside, phase = TouchPhase.Began });
        ui.Step();
        Assert.True(UiSystem.PointerConsumed);
        // The overload with an integer asks about a finger by its id, not about a place on the
        // screen.
        Assert.True(UiSystem.IsOverUi(3));
        ui.Input.touches[0] = new Touch { fingerId = 3, position = inside, phase = TouchPhase.Ended };
        ui.Step();
        ui.Input.touches.Clear();
        ui.Step();
        Assert.Equal(1, clicks);
        // A finger cannot hover, so unlike the mouse it also leaves the button when it lifts, with
        // exit coming after click.
        Assert.Equal(new[] { "enter", "down", "up", "click", "exit" }, listener.heard);

        // A finger that lifts off the button does not click.
        ui.Input.touches.Add(new Touch { fingerId = 4, position = inside, phase = TouchPhase.Began });
        ui.Step();
        ui.Input.touches[0] = new Touch { fingerId = 4, position = outside, phase = TouchPhase.Moved };
        ui.Step();
        // The last place seen was outside, hence no click. The press must also be let go here, or
        // the UI would hold on to a finger that no longer exists.
        ui.Input.touches.Clear(); // gone without an end phase: released where last seen
        ui.Step();
        Assert.Equal(1, clicks);
        Assert.False(UiSystem.PointerConsumed);
    }

    [Fact]
    public void A_disabled_button_does_not_click_but_its_behaviours_still_hear_the_pointer_and_it_shows_its_state()
    {
        var (ui, button, listener, inside, outside) = Scene();
        using var _ = ui;
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        var image = (Image)button.targetGraphic;

        ui.Mouse(inside, false);
        ui.Step(10); // the fade takes a tenth of a second
        Assert.Equal(button.colors.highlightedColor, image.stateTint);
        ui.Mouse(inside, true);
        ui.Step(10);
        Assert.Equal(button.colors.pressedColor, image.stateTint);
        Assert.Same(button.pressedSprite, image.sprite);
        // This release completes a click while the button is still enabled, which is the one
        // counted below.
        ui.Mouse(inside, false);

        button.interactable = false;
        listener.heard.Clear();
        // The listener hears down, up and click even now, while onClick stays quiet: disabling
        // stops the button's own event, not the notifications to its object. Enter is absent
        // because the pointer never left.
        ui.Click(inside);
        ui.Step(10);
        Assert.Equal(0 + 1, clicks); // only the click before it was disabled
        Assert.Equal(new[] { "down", "up", "click" }, listener.heard);
        Assert.Equal(button.colors.disabledColor, image.stateTint);
    }

    [Fact]
    public void Events_travel_up_to_the_first_object_that_handles_them_and_a_throwing_handler_is_contained()
    {
        using var ui = new UiWorld();
        var card = UiFactory.CreateImage(ui.Canvas.transform, "card", size: new Vector2(400, 400));
        var listener = card.sceneObject.AddBehaviour<Listener>();
        // The face covers the middle of the card and handles nothing itself, so a press on it has
        // to climb to the card's listener.
        var face = UiFactory.CreateImage(card.transform, "face", size: new Vector2(300, 300));
        var thrower = UiFactory.CreateButton(ui.Canvas.transform, "thrower", "!", () => throw new InvalidOperationException("boom"), size: new Vector2(100, 100));
        // Moved clear of the card, whose edge lies 200 units from the centre, so that each click
        // meets only its own target.
        thrower.rectTransform.anchoredPosition = new Vector2(-700, 0);
        int later = 0;
        thrower.onClick.AddListener(() => later++);
        ui.Step();

        ui.Click(UiWorld.CentreOf(face.rectTransform));
        Assert.Equal(new[] { "enter", "down", "up", "click" }, listener.heard);

        ui.Click(UiWorld.CentreOf(thrower.rectTransform));
        Assert.Equal(1, later); // the second listener still ran
        Assert.Contains(ui.World.Exceptions, e => e.message == "boom");
    }

    [Fact]
    public void A_slider_follows_a_press_on_its_track_and_a_drag_of_its_knob()
    {
        using var ui = new UiWorld(1920, 1080); // one unit per pixel keeps the arithmetic plain
        var slider = UiFactory.CreateSlider(ui.Canvas.transform, "volume", 0, 10, 0, new Vector2(636, 72));
        var changes = new List<float>();
        slider.onValueChanged.AddListener(changes.Add);
        ui.Step();
        // The knob travels along the slide area: the slider less 18 units at each end.
        var area = slider.handleRect.parentRect.GetScreenRect();
        float y = area.center.Y;

        // The area is 636 - 36 = 600 units wide. Pressing the bare track takes the value there at
        // once: 0.75 of the range 0 to 10 is 7.5.
        ui.Mouse(new Vector2(area.xMin + area.width * 0.75f, y), true);
        Assert.Equal(7.5f, slider.value, 3);
        ui.Mouse(new Vector2(area.xMin + area.width * 0.8f, y), true); // no threshold: the knob moves at once
        Assert.Equal(8f, slider.value, 3);
        ui.Mouse(new Vector2(area.xMax + 300, y), true); // past the end it stays at the end
        Assert.Equal(10f, slider.value);
        ui.Mouse(new Vector2(area.xMax + 300, y), false);

        // Grabbing the knob off-centre does not make it jump.
        var knob = slider.handleRect.GetScreenRect().center;
        // The grab point is 20 pixels left of the knob's centre, and that offset is kept during
        // the drag. Moving 300 pixels, half the area, therefore gives exactly 5, not a value 20
        // pixels lower.
        ui.Mouse(knob + new Vector2(-20, 0), true);
        Assert.Equal(10f, slider.value);
        ui.Mouse(knob + new Vector2(-20 - area.width * 0.5f, 0), true);
        Assert.Equal(5f, slider.value, 3);
        // The release happens back at the right end but does not move the value: no second 10
        // appears in the list of changes.
        ui.Mouse(knob, false);

        slider.wholeNumbers = true;
        // Setting the value in code rounds 3.6 to 4, moves the fill to 4 / 10 of its width and
        // raises the change event like a drag does.
        slider.value = 3.6f;
        Assert.Equal(4f, slider.value);
        Assert.Equal(4f / 10f, slider.fillRect.anchorMax.X, 4);
        // Rounded because dragged values carry small floating-point errors. Pressing the knob
        // without moving it added no entry.
        Assert.Equal(new[] { 7.5f, 8f, 10f, 5f, 4f }, changes.Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    public void A_toggle_flips_on_click_and_shows_its_state()
    {
        using var ui = new UiWorld();
        var toggle = UiFactory.CreateToggle(ui.Canvas.transform, "music", isOn: false);
        var seen = new List<bool>();
        toggle.onValueChanged.AddListener(seen.Add);
        ui.Step();
        var image = (Image)toggle.targetGraphic;
        Assert.Same(toggle.offSprite, image.sprite);

        ui.Click(UiWorld.CentreOf(toggle.rectTransform));
        Assert.True(toggle.isOn);
        Assert.Same(toggle.onSprite, image.sprite);
        // Turns the toggle off silently, so the next click turns it on again. That is why the list
        // holds two trues and no false between them.
        toggle.SetIsOnWithoutNotify(false);
        ui.Click(UiWorld.CentreOf(toggle.rectTransform));
        Assert.Equal(new[] { true, true }, seen);
    }
}
