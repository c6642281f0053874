/*
 * Checks how the body and head skinners step, tint, save and restore a look, and how colour codes
 * are read and written. Each look test builds its own LookFixture, calls a skinner, and compares
 * the stored element, what the scene objects show, or both. The save tests go through the game's
 * Data: they save, change something, then call Load to see what was really stored. The colour code
 * tests at the end call ColorCodes directly and need no game.
 */
using Wobbleton.Appearance;
using Wobbleton.Engine;
using Wobbleton.Engine.Rendering;
using Wobbleton.Shell;
using Xunit;

namespace Wobbleton.Tests.Appearance;

public class SkinnerTests
{
    /// <summary>
    /// The group has three alternatives, and the size of an oversized step does not carry through
    /// as plain modulo: from 0, a step of -5 must land on 2, as -1 does, where modulo would give 1.
    /// A step of 7 lands on 1, as +1 does.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 2)]
    [InlineData(2, 1, 0)]
    [InlineData(1, 1, 2)]
    [InlineData(1, 0, 1)]
    [InlineData(0, -5, 2)]
    [InlineData(0, 7, 1)]
    public void Outfit_steps_wrap_both_ways(int from, int direction, int expected)
    {
        using var f = new LookFixture();
        f.body.current_shorts.id = from;
        f.body.LoadElement(ElementsGroup.Shorts, direction);
        Assert.Equal(expected, f.body.current_shorts.id);
        Assert.Equal(expected, f.Shown(f.body.shorts));
        // Shown stops at the first match and looks at one piece, so this count is what proves that
        // the other alternatives were hidden and that both pieces of the chosen one are active.
        Assert.Equal(1, f.body.shorts.Count(i => i.sprites.All(p => p.activeSelf)));
    }

    [Fact]
    public void A_stepped_tshirt_keeps_its_colour_except_on_untinted_pieces()
    {
        using var f = new LookFixture();
        f.body.LoadElementColor(ElementsGroup.Tshirts, "FF0000");
        Assert.Equal(Color.Red, f.Tint(f.body.tshirts, 0, 0));
        // No colour is passed here, so red on the next shirt can only come from the colour stored
        // for the group.
        f.body.LoadElement(ElementsGroup.Tshirts, 1);
        Assert.Equal(Color.Red, f.Tint(f.body.tshirts, 1, 0));
        // Piece 1 carries the do-not-colour tag and must stay white; the shorts check below shows
        // that the tint does not leak into another group.
        Assert.Equal(Color.White, f.Tint(f.body.tshirts, 1, 1));
        Assert.Equal(Color.White, f.Tint(f.body.shorts, 0, 0));
        Assert.Equal("FF0000", f.body.current_tshirt.color);
    }

    /// <summary>
    /// A readable code has no leading hash, so "#FF0000" counts as unreadable along with empty,
    /// null and non-hex text.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("GG0000")]
    [InlineData("#FF0000")]
    public void An_unreadable_code_is_stored_but_tints_nothing(string code)
    {
        using var f = new LookFixture();
        // Blue goes on first so the test can tell "left alone" from "reset to white": after the
        // bad code the sock must still be blue. The hair was never tinted, so it must still be
        // white.
        f.body.LoadElementColor(ElementsGroup.Socks, "0000FF");
        f.body.LoadElementColor(ElementsGroup.Socks, code);
        Assert.Equal(code, f.body.current_socks.color);
        Assert.Equal(Color.Blue, f.Tint(f.body.socks, 0, 0));
        f.heads[0].LoadElementColor(ElementsGroup.Hair, code);
        Assert.Equal(code, f.heads[0].current_hair.color);
        Assert.Equal(Color.White, f.heads[0].Hairs[0].GetBehaviour<SpriteRenderer>().color);
    }

    [Fact]
    public void The_plate_colour_touches_no_outfit_and_survives_save_and_load()
    {
        using var f = new LookFixture();
        f.body.LoadElementColor(ElementsGroup.Boots, "112233");
        // PlayerNum colours the number plate through the same method as the outfit groups, so the
        // boots are coloured first to reveal any overwrite.
        f.body.LoadElementColor(ElementsGroup.PlayerNum, "00FF00");
        Assert.Equal("112233", f.body.current_boots.color);
        Assert.Equal(Color.Green, f.body.player_num_table.color);
        f.body.SetPlayerNum("042");
        f.body.SetPlayerFlag("de");
        f.body.SaveData();

        // Resetting the visible look first means that the values checked after LoadSavedSkin
        // cannot be leftovers on the scene objects.
        f.body.LoadDefaultSkin();
        Assert.Equal("000", f.body.player_num.text);
        Assert.Equal("us", f.body.player_flag.sprite.Name);
        f.game.Data.Load(); // what the file holds
        f.body.LoadSavedSkin();
        Assert.Equal("112233", f.body.current_boots.color);
        Assert.Equal(Color.FromHex(0x112233), f.Tint(f.body.boots, 0, 0));
        Assert.Equal(Color.Green, f.body.player_num_table.color);
        Assert.Equal("042", f.body.player_num.text);
        Assert.Equal("de", f.body.player_flag.sprite.Name);
        Assert.Equal("00FF00", f.game.Data.player_num_color);
    }

    [Fact]
    public void Body_and_head_saves_each_write_the_file_and_leave_the_other_groups()
    {
        using var f = new LookFixture();
        var data = f.game.Data;
        // Hair is put straight into the data and not on the head, so finding it again after Load
        // shows that the body save wrote it out without replacing it.
        data.hair = new CustomElement(2, "ABCDEF");
        f.body.current_tshirt = new CustomElement(2, "FF0000");
        f.body.SaveData();
        // This change comes after the save and is never saved, so Load must drop it and bring back
        // (2, "ABCDEF").
        data.hair = new CustomElement(1, null);
        data.Load();
        Assert.Equal(new CustomElement(2, "FF0000"), f.game.Data.tshirt);
        Assert.Equal(new CustomElement(2, "ABCDEF"), f.game.Data.hair);

        // The head save replaces the head groups with the head's own current values. Beard becomes
        // (1, "000000"), and hair goes from (2, "ABCDEF") to (0, null) because this head's hair
        // was never changed. The shirt must keep its saved value.
        f.heads[0].current_beard = new CustomElement(1, "000000");
        f.heads[0].SaveData();
        data.tshirt = new CustomElement(0, null);
        data.Load();
        Assert.Equal(new CustomElement(1, "000000"), f.game.Data.beard);
        Assert.Equal(new CustomElement(0, null), f.game.Data.hair);
        Assert.Equal(new CustomElement(2, "FF0000"), f.game.Data.tshirt);
    }

    [Fact]
    public void Default_and_pool_looks_show_alternative_zero_untinted()
    {
        using var f = new LookFixture();
        f.body.current_socks = new CustomElement(2, "FF0000");
        // A step of 0 shows the alternative whose id was just set by hand, so the socks really are
        // on 2 before the reset.
        f.body.LoadElement(ElementsGroup.Socks, 0);
        f.body.SetPlayerNum("123");
        f.body.SetPlayerFlag("fr");
        // This reset clears the outfit but leaves number and flag alone, whereas LoadDefaultSkin
        // further down also returns them to "000" and "us".
        f.body.SetPooSkin();
        Assert.Equal(0, f.Shown(f.body.socks));
        Assert.Equal(new CustomElement(0, null), f.body.current_socks);
        Assert.Equal("123", f.body.player_num.text);
        Assert.Equal("fr", f.body.player_flag.sprite.Name);
        f.body.SetPlayerFlag("xx"); // unknown: unchanged
        Assert.Equal("fr", f.body.player_flag.sprite.Name);
        f.body.LoadDefaultSkin();
        Assert.All(new[] { f.body.tshirts, f.body.shorts, f.body.socks, f.body.boots }, l => Assert.Equal(0, f.Shown(l)));
        Assert.Equal(Color.White, f.Tint(f.body.tshirts, 0, 0));
        Assert.Equal("000", f.body.player_num.text);
        Assert.Equal("us", f.body.player_flag.sprite.Name);
    }

    [Fact]
    public void A_random_number_is_never_the_players()
    {
        using var f = new LookFixture();
        f.game.Data.player_num = "000";
        var seen = new HashSet<string>();
        // With "000" taken, 999 numbers remain. If draws are even, 3000 of them should hit about
        // 950 different numbers, which leaves room above the 900 limit, and an unexcluded "000"
        // would turn up about three times.
        for (int i = 0; i < 3000; i++)
        {
            f.body.SetRandomNumber();
            seen.Add(f.body.player_num.text);
        }
        Assert.DoesNotContain("000", seen);
        Assert.All(seen, n => Assert.Matches("^[0-9]{3}$", n));
        Assert.True(seen.Count > 900);
    }

    [Fact]
    public void Head_variants_are_grabbed_with_hidden_ones_and_only_the_shown_one_is_tinted()
    {
        using var f = new LookFixture();
        var head = f.heads[1]; // a hidden head: its lists are filled when it is first shown
        // Showing the head fills its lists, so this call must come before Hairs is read. All three
        // names are expected although only hair_0 is active.
        f.customizer.SetHead(1);
        Assert.Equal(new[] { "hair_0", "hair_1", "hair_2" }, head.Hairs.Select(h => h.name));
        head.LoadElementColor(ElementsGroup.Hair, "FF0000");
        Assert.Equal(Color.Red, head.Hairs[0].GetBehaviour<SpriteRenderer>().color);
        Assert.Equal(Color.White, head.Hairs[1].GetBehaviour<SpriteRenderer>().color);
        // Stepping carries the stored red to the variant that becomes visible, which was still
        // white a moment ago.
        head.LoadElement(ElementsGroup.Hair, 1);
        Assert.True(head.Hairs[1].activeSelf && !head.Hairs[0].activeSelf);
        Assert.Equal(Color.Red, head.Hairs[1].GetBehaviour<SpriteRenderer>().color);
        head.LoadElement(ElementsGroup.Mustache, -1);
        Assert.Equal(2, head.current_mustache.id);
        Assert.True(head.Mustaches[2].activeSelf);
    }

    /// <summary>
    /// Channels are scaled to 255, rounded and clamped: 0.5 gives 127.5 and is written 80 (128),
    /// 0.79 gives 201.45 and is written C9 (201), while 1.5 becomes FF and -0.2 becomes 00. Alpha
    /// differs in each row and never shows.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0.5f, 0.25f, "FF0080")]
    [InlineData(0.9f, 0.79f, 0.6862745f, 1f, "E6C9AF")]
    [InlineData(1.5f, -0.2f, 0.0019f, 0f, "FF0000")]
    public void Colour_codes_are_written_upper_case_without_alpha(float r, float g, float b, float a, string code) =>
        Assert.Equal(code, ColorCodes.Write(new Color(r, g, b, a)));

    [Fact]
    public void Colour_codes_read_back_opaque()
    {
        Assert.True(ColorCodes.TryRead("E6CAAF", out var skin));
        Assert.Equal(Color.FromHex(0xE6CAAF), skin);
        Assert.Equal("E6CAAF", ColorCodes.Write(skin));
        // Lower case is accepted when reading, although writing produces upper case.
        Assert.True(ColorCodes.TryRead("e6caaf", out _));
        Assert.False(ColorCodes.TryRead("", out _));
        Assert.False(ColorCodes.TryRead(null, out _));
        Assert.False(ColorCodes.TryRead("red", out _));
        // Read has no success flag, so a bad code comes back as the Unreadable colour.
        Assert.Equal(ColorCodes.Unreadable, ColorCodes.Read("nope"));
    }
}
