/*
 * Checks how an InputField filters typing, reports changes and gains or loses the keyboard focus.
 * The tests drive it as a player would, with clicks, typed text and keys sent through UiWorld, and
 * gather its change and end-edit events in lists or counters. EscapeWatcher stands for game code
 * that reads the same Escape key in its Update.
 */
using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.UI;
using Xunit;

namespace Wobbleton.Engine.Tests.Ui;

public class InputFieldTests
{
    /// <summary>
    /// Notes in the very frame of the press whether the UI had already used Escape. sawEscape stays
    /// true until a test clears it, while uiUsedIt is written anew on each press.
    /// </summary>
    sealed class EscapeWatcher : Behaviour
    {
        public bool sawEscape, uiUsedIt;
        protected internal override void Update()
        {
            if (!Input.GetKeyDown(Key.Escape)) return;
            sawEscape = true;
            uiUsedIt = UiSystem.EscapeUsedThisFrame;
        }
    }

    [Fact]
    public void A_three_digit_number_field_takes_digits_only_up_to_its_limit()
    {
        using var ui = new UiWorld();
        var field = UiFactory.CreateInputField(ui.Canvas.transform, "number", "Number", InputField.ContentType.Digits, 3);
        var changes = new List<string>();
        var ends = new List<string>();
        field.onValueChanged.AddListener(changes.Add);
        field.onEndEdit.AddListener(ends.Add);
        ui.Step();
        var centre = UiWorld.CentreOf(field.rectTransform);

        ui.Type("7"); // typing before the field has the focus goes nowhere
        Assert.Equal("", field.text);

        ui.Click(centre);
        Assert.True(field.isFocused);
        Assert.True(UiSystem.HasKeyboardFocus);
        // The letter and the dash are dropped, and of the next four digits only the 3 fits.
        // Dropped characters raise no change event, as the list below shows.
        ui.Type("1a2-");
        ui.Type("3456");
        Assert.Equal("123", field.text);
        Assert.Equal("123", field.textComponent.text);
        Assert.False(field.placeholder.enabled);

        ui.Key(Key.Backspace);
        ui.Type("\b9"); // a typed backspace works the same way
        Assert.Equal("19", field.text);
        Assert.Equal(new[] { "1", "12", "123", "12", "1", "19" }, changes);

        ui.Key(Key.Enter);
        Assert.False(field.isFocused);
        Assert.Equal(new[] { "19" }, ends);

        // Set from code, the text keeps to the same rules.
        field.text = "4x5678";
        Assert.Equal("456", field.text);
        field.contentType = InputField.ContentType.IntegerNumber;
        // Zero means no limit: the result has four characters. A minus sign is kept only at the
        // front, so the second one goes.
        field.characterLimit = 0;
        field.text = "-12-3";
        Assert.Equal("-123", field.text);
    }

    [Fact]
    public void Pressing_elsewhere_or_escape_ends_the_edit_and_escape_still_reaches_the_game()
    {
        using var ui = new UiWorld();
        var field = UiFactory.CreateInputField(ui.Canvas.transform, "name", "Name");
        int ended = 0;
        field.onEndEdit.AddListener(_ => ended++);
        var watcher = new SceneObject("menu").AddBehaviour<EscapeWatcher>();
        ui.Step();
        var centre = UiWorld.CentreOf(field.rectTransform);

        ui.Click(centre);
        ui.Type("Bo");
        ui.Click(centre + new Vector2(0, 300)); // on nothing
        Assert.False(field.isFocused);
        Assert.Equal(1, ended);
        Assert.Equal("Bo", field.text);

        // The caret blinks while focused.
        ui.Click(centre);
        var caret = field.textComponent.transform.Find("Caret").sceneObject.GetBehaviour<Image>();
        var seen = new HashSet<bool>();
        // Needs only that both states turn up within 90 frames, whatever the exact blink rate.
        for (int i = 0; i < 90; i++) { ui.Step(); seen.Add(caret.enabled); }
        Assert.Equal(2, seen.Count);

        // Escape ends the edit, yet the key is not swallowed: the watcher still sees it and can
        // tell from the flag to leave its own menu alone.
        ui.Key(Key.Escape);
        Assert.False(field.isFocused);
        Assert.Equal(2, ended);
        Assert.True(watcher.sawEscape);
        Assert.True(watcher.uiUsedIt);

        // With no field editing, Escape is the game's alone.
        watcher.sawEscape = false;
        ui.Key(Key.Escape);
        Assert.True(watcher.sawEscape);
        Assert.False(watcher.uiUsedIt);
    }
}
