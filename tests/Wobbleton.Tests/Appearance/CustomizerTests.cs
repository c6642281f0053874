/*
 * Exercises Customizer directly, without the panel: stepping and wrapping heads, tinting elements,
 * saving and loading a look, and randomising rivals. LookFixture supplies a small athlete with
 * three heads and short palettes, plus a game whose Data holds the save. Whether the athlete is
 * the main player decides if that save is applied while the fixture is built, so tests of loading
 * fill Data through beforeBuild. The last test goes one level up, to Game, which hands out heads
 * across several athletes.
 */
using Wobbleton.Appearance;
using Wobbleton.Athlete;
using Wobbleton.Engine;
using Wobbleton.Engine.Rendering;
using Wobbleton.Engine.UI;
using Wobbleton.Framework;
using Wobbleton.Shell;
using Xunit;

namespace Wobbleton.Tests.Appearance;

public class CustomizerTests
{
    [Fact]
    public void Heads_wrap_and_bring_their_own_eyes_and_styling()
    {
        using var f = new LookFixture();
        var c = f.customizer;
        // With three heads, one step back from 0 wraps to 2, and one step forward from 2 wraps to
        // 0.
        c.NextHead(-1);
        Assert.Equal(2, c.current_head_id);
        Assert.True(c.Heads[2].activeSelf && !c.Heads[0].activeSelf);
        Assert.Same(f.heads[2], c.headSkinner);
        // The character's eyes must follow the head, or glances would move the eyes of a hidden
        // one.
        Assert.Same(c.Heads[2].GetBehaviour<SmartEyes>(), f.character.eyes);
        c.NextHead(1);
        Assert.Equal(0, c.current_head_id);
        c.SetHead(7); // not a head: nothing changes
        Assert.Equal(0, c.current_head_id);
    }

    [Fact]
    public void A_palette_click_tints_the_part_and_the_arrows_and_the_athlete_glances()
    {
        using var f = new LookFixture();
        var c = f.customizer;
        // Selecting a head gives the character its eyes, so they can be read only after this call.
        c.SetHead(0);
        var eyes = f.character.eyes;
        var arrows = new[] { new SceneObject("next").AddBehaviour<Image>(), new SceneObject("previous").AddBehaviour<Image>() };
        c.SetElementColor(ElementsGroup.Tshirts, "0000FF", arrows);
        Assert.Equal(Color.Blue, f.Tint(f.body.tshirts, 0, 0));
        Assert.All(arrows, a => Assert.Equal(Color.Blue, a.color));
        Assert.Equal(EyeStates.LookBottom, eyes.EyeState);
        f.game.Step(60 * 3 + 5);
        Assert.Equal(EyeStates.Centered, eyes.EyeState);

        // This is not a colour code, so the arrows keep their blue, yet the athlete still glances
        // up at the hair.
        c.SetElementColor(ElementsGroup.Hair, "nothing", arrows);
        Assert.Equal(EyeStates.LookTop, eyes.EyeState);
        Assert.All(arrows, a => Assert.Equal(Color.Blue, a.color));
        c.NextElement(ElementsGroup.Beard, 1);
        Assert.Equal(EyeStates.LookBottom, eyes.EyeState);
        Assert.Equal(1, f.heads[0].current_beard.id);
        // Flags are chosen by name, not stepped through; the call only has to return without
        // throwing.
        c.NextElement(ElementsGroup.Flag, 1);
    }

    [Fact]
    public void Save_writes_head_skin_and_both_stylings()
    {
        using var f = new LookFixture();
        var c = f.customizer;
        c.SetHead(2);
        c.SetSkinColor("804020");
        c.NextElement(ElementsGroup.Hair, 2);
        c.SetElementColor(ElementsGroup.Hair, "FFFF00");
        c.NextElement(ElementsGroup.Socks, 1);
        c.SetFlag("fr");
        c.UpdatePlayerNum("777");
        c.Save();
        var data = f.game.Data;
        // Reads the save back, so the checks below cover what was stored and not just values left
        // in memory.
        data.Load();
        Assert.Equal(2, data.head_id);
        Assert.Equal("804020", data.skin_color);
        // Hair started at 0, so two steps give id 2; the comparison is by value, covering both id
        // and colour.
        Assert.Equal(new CustomElement(2, "FFFF00"), data.hair);
        Assert.Equal(1, data.socks.id);
        Assert.Equal("fr", data.player_flag);
        Assert.Equal("777", data.player_num);
    }

    [Fact]
    public void The_players_athlete_shows_the_saved_look_before_the_first_frame()
    {
        // No frame is stepped in this test, so the look must already be on the athlete when the
        // fixture's constructor returns.
        using var f = new LookFixture(mainPlayer: true, beforeBuild: g =>
        {
            g.Data.head_id = 1;
            g.Data.skin_color = "102030";
            g.Data.hair = new CustomElement(2, "FF0000");
            g.Data.player_num = "321";
        });
        Assert.Equal(1, f.customizer.current_head_id);
        Assert.True(f.customizer.Heads[1].activeSelf);
        Assert.Equal(Color.FromHex(0x102030), f.skin.color);
        Assert.True(f.heads[1].Hairs[2].activeSelf);
        Assert.Equal(Color.Red, f.heads[1].Hairs[2].GetBehaviour<SpriteRenderer>().color);
        // The save sets no t-shirt, so the fresh save's alternative 1 is shown.
        Assert.Equal(1, f.Shown(f.body.tshirts));
        Assert.Equal("321", f.body.player_num.text);
    }

    [Fact]
    public void A_rival_keeps_the_scene_look()
    {
        // The saved head 2 belongs to the player, so a rival must ignore it and stay on head 0.
        using var f = new LookFixture(mainPlayer: false, beforeBuild: g => g.Data.head_id = 2);
        Assert.Equal(0, f.customizer.current_head_id);
        // The fixture leaves all t-shirts switched on; finding them still so shows that no outfit
        // was applied.
        Assert.True(f.body.tshirts.All(i => i.sprites.All(p => p.activeSelf)));
    }

    [Fact]
    public void Without_the_hub_nothing_loads()
    {
        using var f = new LookFixture();
        var hub = Service.instance;
        Service.instance = null;
        f.customizer.LoadSkin();
        // The hub is static, so it is put back before the asserts; a failing one then cannot leave
        // it null for later tests.
        Service.instance = hub;
        Assert.Contains("[MyLog] Service.instance = null", Log.Lines);
        Assert.Equal(0, f.customizer.current_head_id);
    }

    [Fact]
    public void Random_bodies_without_colour_keep_the_stored_colours()
    {
        using var f = new LookFixture();
        var c = f.customizer;
        c.SetElementColor(ElementsGroup.Shorts, "00FF00");
        c.DoNotRandomizeColor = true;
        // The body is random, so several rounds are tried, and the tint is read from whichever
        // shorts came up.
        for (int i = 0; i < 5; i++)
        {
            c.SetRandomBody();
            Assert.Equal("00FF00", f.body.current_shorts.color);
            Assert.Equal(Color.Green, f.Tint(f.body.shorts, f.body.current_shorts.id, 0));
        }
        c.DoNotRandomizeColor = false;
        c.SetRandomBody();
        // With colours randomised again, the stored green must give way to one of the palette's
        // two, red or blue.
        Assert.Contains(f.body.current_shorts.color, new[] { "FF0000", "0000FF" });
        Assert.Contains(ColorCodes.Write(f.body.player_num_table.color), new[] { "FF0000", "0000FF" });
    }

    [Fact]
    public void The_plate_switches_off_and_on()
    {
        using var f = new LookFixture();
        f.customizer.SwitchTable();
        Assert.False(f.body.player_num_table.sceneObject.activeSelf);
        f.customizer.SwitchTable();
        Assert.True(f.body.player_num_table.sceneObject.activeSelf);
    }

    [Fact]
    public void Rivals_get_heads_no_one_else_has_and_share_once_they_run_out()
    {
        using var f = new LookFixture();
        // The player holds head 1, which leaves only 0 and 2 for the rivals.
        f.game.Data.head_id = 1;
        var rivals = new[] { f, f.Add(), f.Add(), f.Add() };
        rivals[3].customizer.DoNotRandomizeHead = true;
        var controller = new SceneObject("Game").AddBehaviour<Game>();
        // The third athlete is left out of this first round, so the skin check below skips it.
        controller.RandomzieCharacters(new[] { rivals[0].customizer, rivals[1].customizer, rivals[3].customizer });
        var heads = new[] { rivals[0].customizer.current_head_id, rivals[1].customizer.current_head_id };
        // Which rival gets which head is random, so the ids are sorted before comparing.
        Assert.Equal(new[] { 0, 2 }, heads.Order());
        // Keeping the head does not exempt a rival from the new skin colour: the last one gets it
        // as well.
        Assert.All(rivals.Where(r => r != rivals[2]), r => Assert.Equal(Color.FromHex(0x804000), r.skin.color));
        // It stays on head 0 although another rival was given that head too.
        Assert.Equal(0, rivals[3].customizer.current_head_id);
        Assert.True(rivals[3].body.tshirts.All(i => i.sprites.All(p => p.activeSelf)), "a kept head keeps its outfit too");
        Assert.Equal(1, rivals[0].body.tshirts.Count(i => i.sprites[0].activeSelf));

        // Every head is taken now: a fourth rival still gets one.
        controller.RandomzieCharacters(new[] { rivals[0].customizer, rivals[1].customizer, rivals[2].customizer });
        // No free head is left for a third randomised rival, so only the valid range is checked,
        // not uniqueness.
        Assert.InRange(rivals[2].customizer.current_head_id, 0, 2);
    }
}
