/*
 * Drives CustomizeControlPanel as a player would, by pressing palette swatches and arrows, and
 * reads the result from the athlete in a LookFixture. Build creates the panel for one element
 * group, with its buttons already assigned when the hooks are released, and runs a frame so the
 * swatches have their palette colours before a test clicks. The tests then follow a click to the
 * body or head styling, to the arrows' tint and to the direction the eyes take.
 */
using Wobbleton.Appearance;
using Wobbleton.Athlete;
using Wobbleton.Engine;
using Wobbleton.Engine.UI;
using Xunit;

namespace Wobbleton.Tests.Appearance;

public class CustomizeControlPanelTests
{
    /// <summary>
    /// The arrows stay null when Build is told to leave them out, so NextImage and PreviousImage
    /// may be read only on a panel that has them.
    /// </summary>
    sealed class Panel
    {
        public CustomizeControlPanel panel;
        public Image[] swatches;
        public Button next, previous;
        public Image NextImage => next.GetBehaviour<Image>();
        public Image PreviousImage => previous.GetBehaviour<Image>();
    }

    /// <summary>A panel with three palette buttons (one more than the fixture's palettes hold) and, unless told otherwise, arrows.</summary>
    static Panel Build(LookFixture f, ElementsGroup group, bool arrows = true, params string[] flagSprites)
    {
        var p = new Panel();
        f.customizer.SetHead(0); // gives the athlete the head's eyes
        // The panel is added before its group, customizer and buttons are set, so hooks wait until
        // all are in place. The finally releases them even if building throws.
        f.game.World.HoldHooks();
        try
        {
            var canvas = UiFactory.CreateCanvas("Editor");
            p.panel = new SceneObject(group + "Panel", canvas.transform).AddBehaviour<CustomizeControlPanel>();
            p.panel.targetGroup = group;
            p.panel.customizer = f.customizer;
            // Leaving out flagSprites gives an empty array, not null, so length 0 selects the
            // three plain swatches; otherwise there is one swatch per flag name.
            int count = flagSprites.Length > 0 ? flagSprites.Length : 3;
            p.swatches = new Image[count];
            for (int i = 0; i < count; i++)
            {
                // Green marks a swatch the panel has not recoloured.
                var swatch = UiFactory.CreateImage(p.panel.transform, "swatch" + i, color: Color.Green);
                swatch.sceneObject.AddBehaviour<Button>();
                if (flagSprites.Length > 0) swatch.sprite = LookFixture.SpriteNamed(flagSprites[i]);
                p.swatches[i] = swatch;
            }
            p.panel.colorButtons = p.swatches;
            if (arrows)
            {
                p.panel.buttonNext = p.next = UiFactory.CreateIconButton(p.panel.transform, "next", "icon/arrow_right");
                p.panel.buttonPrevious = p.previous = UiFactory.CreateIconButton(p.panel.transform, "previous", "icon/arrow_left");
            }
        }
        finally { f.game.World.ReleaseHooks(); }
        f.game.Step();
        return p;
    }

    static void Click(Image image) => image.GetBehaviour<Button>().Press();

    [Fact]
    public void A_tshirt_swatch_colours_the_tshirt_and_both_arrows_and_the_athlete_looks_down()
    {
        // The palette fills the first two swatches with red and blue; the third lies beyond it and
        // stays green.
        using var f = new LookFixture();
        var p = Build(f, ElementsGroup.Tshirts);
        Assert.Equal(new[] { Color.Red, Color.Blue, Color.Green }, p.swatches.Select(s => s.color));

        Click(p.swatches[1]);
        Assert.Equal("0000FF", f.body.current_tshirt.color);
        Assert.Equal(Color.Blue, f.Tint(f.body.tshirts, 0, 0));
        Assert.Equal(Color.Blue, p.NextImage.color);
        Assert.Equal(Color.Blue, p.PreviousImage.color);
        Assert.Equal(EyeStates.LookBottom, f.character.eyes.EyeState);

        p.next.Press();
        Assert.Equal(1, f.Shown(f.body.tshirts));
        // The chosen colour follows the player to the next t-shirt rather than staying with the
        // first.
        Assert.Equal(Color.Blue, f.Tint(f.body.tshirts, 1, 0));
        // From t-shirt 1, the first press goes back to 0 and the second wraps to 2, the last of
        // three.
        p.previous.Press();
        p.previous.Press();
        Assert.Equal(2, f.Shown(f.body.tshirts));
    }

    [Fact]
    public void The_hair_panel_uses_the_hair_palette_and_the_athlete_looks_up()
    {
        using var f = new LookFixture();
        var p = Build(f, ElementsGroup.Hair);
        // The hair palette is black and green, so the second swatch is green from the palette and
        // the third because it was left alone.
        Assert.Equal(new[] { Color.Black, Color.Green, Color.Green }, p.swatches.Select(s => s.color));
        Click(p.swatches[0]);
        Assert.Equal("000000", f.heads[0].current_hair.color);
        Assert.Equal(Color.Black, p.NextImage.color);
        Assert.Equal(EyeStates.LookTop, f.character.eyes.EyeState);
        // 185 frames: three seconds at 60 a second, plus five to spare, after which the glance has
        // ended.
        f.game.Step(60 * 3 + 5);
        Assert.Equal(EyeStates.Centered, f.character.eyes.EyeState);
        p.next.Press();
        Assert.Equal(1, f.heads[0].current_hair.id);
        Assert.Equal(EyeStates.LookTop, f.character.eyes.EyeState);
    }

    [Fact]
    public void The_number_plate_panel_colours_the_plate_only()
    {
        using var f = new LookFixture();
        var p = Build(f, ElementsGroup.PlayerNum, arrows: false);
        Click(p.swatches[0]);
        Assert.Equal(Color.Red, f.body.player_num_table.color);
        // Still null: the plate's colour is stored apart from the t-shirt's, though both make the
        // athlete look down.
        Assert.Null(f.body.current_tshirt.color);
        Assert.Equal(EyeStates.LookBottom, f.character.eyes.EyeState);
        // A swatch beyond the palette sends the colour it shows.
        Click(p.swatches[2]);
        Assert.Equal(Color.Green, f.body.player_num_table.color);
    }

    [Fact]
    public void The_flag_panel_sends_the_clicked_flags_sprite_name()
    {
        using var f = new LookFixture();
        var p = Build(f, ElementsGroup.Flag, arrows: false, "de", "us", "nowhere");
        // Flag swatches are pictures, so the panel must not tint them with a palette.
        Assert.All(p.swatches, s => Assert.Equal(Color.Green, s.color));
        Click(p.swatches[0]);
        Assert.Same(f.body.all_flags[1], f.body.player_flag.sprite);
        Assert.Equal("de", f.body.player_flag.sprite.Name);
        // No flag is called "nowhere", so the click leaves the German one in place.
        Click(p.swatches[2]);
        Assert.Equal("de", f.body.player_flag.sprite.Name);
        // Unlike clothes and hair, choosing a flag causes no glance.
        Assert.Equal(EyeStates.Centered, f.character.eyes.EyeState);
    }
}
