/*
 * Checks that AthleteDressing.Dress turns a bare ragdoll into a complete, styleable athlete.
 * BareAthlete builds the parts while the world's hooks are held, and Dressed dresses them, lets
 * the hooks go and runs one frame, so the tests see an athlete that has already started. From the
 * returned Customizer they reach the heads, the body's outfit lists, the number plate, the flags
 * and the palettes. The last test carries a look through Save, a copy and LoadSkin, in that order.
 * Each test makes its own GameWorld, so a saved look starts from that world's data.
 */
using System.Numerics;
using Wobbleton.Appearance;
using Wobbleton.Art;
using Wobbleton.Athlete;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;
using Wobbleton.Engine.Rendering;
using Wobbleton.Scenes;
using Xunit;

namespace Wobbleton.Tests.Appearance;

public class AthleteDressingTests
{
    /// <summary>A bare ragdoll as the athlete template leaves it: fifteen parts, each with its skin sprite.</summary>
    static (SceneObject root, List<SceneObject> parts) BareAthlete(GameWorld g)
    {
        // The hold is still on when this returns: Dressed releases it after Dress has added its
        // own behaviours, so it spans the whole build. Another caller has to release it too.
        g.World.HoldHooks();
        var root = new SceneObject("Athlete");
        var parts = new List<SceneObject>();
        foreach (var p in AthleteLayout.Parts)
        {
            // All parts hang directly from the root, in layout order, so the hierarchy here is
            // flat.
            var part = new SceneObject(p.Name, root.transform) { layer = 8 };
            part.transform.localPosition = new Vector3(p.Position, 0);
            var r = part.AddBehaviour<SpriteRenderer>();
            r.sprite = SpriteLibrary.Get(AthleteSprites.ForPart(p.Name));
            r.sortingOrder = p.SortingOrder;
            parts.Add(part);
        }
        return (root, parts);
    }

    /// <summary>
    /// Pairs with BareAthlete's open hold: dress first, then release, then step one frame.
    /// Releasing earlier would let hooks run on a half-dressed athlete.
    /// </summary>
    static Customizer Dressed(GameWorld g)
    {
        var (root, parts) = BareAthlete(g);
        var c = AthleteDressing.Dress(root, parts);
        g.World.ReleaseHooks();
        g.Step();
        return c;
    }

    [Fact]
    public void Every_head_has_its_styling_eyes_and_face_hair()
    {
        // The scene starts with one visible head, number 0, whose styling is already the
        // customizer's current one; then each head is selected in turn and inspected.
        using var g = new GameWorld();
        var c = Dressed(g);
        Assert.True(c.Heads.Count >= 6);
        Assert.Equal(1, c.Heads.Count(h => h.activeSelf));
        Assert.Same(c.Heads[0].GetBehaviour<SkinnerHead>(), c.headSkinner);
        foreach (var head in c.Heads)
        {
            c.SetHead(c.Heads.IndexOf(head));
            var styling = head.GetBehaviour<SkinnerHead>();
            Assert.True(styling.Hairs.Count >= 6 && styling.Beards.Count >= 4 && styling.Mustaches.Count >= 4);
            // Entry 0 of the hair list is the empty sprite, so hair id 0 means no hair.
            Assert.Equal(AthleteSprites.None, styling.Hairs[0].GetBehaviour<SpriteRenderer>().sprite.Name);
            var eyes = head.GetBehaviour<SmartEyes>();
            Assert.NotNull(eyes.pupil_right); Assert.NotNull(eyes.pupil_left);
            // Two non-null pupils could still be the same object wired twice, which would move
            // only one eye.
            Assert.NotEqual(eyes.pupil_right, eyes.pupil_left);
            Assert.True(eyes.eyelid_right.transform.localPosition.Y > 0 && eyes.eyelid_left.transform.localPosition.Y > 0, "lids start open; y 0 is closed");
        }
        Assert.Equal(6, AthleteSprites.HeadNames.Distinct().Count());
    }

    [Fact]
    public void Outfit_lists_dress_their_parts_and_boots_ride_on_a_holder_per_foot()
    {
        using var g = new GameWorld();
        var body = Dressed(g).bodySkinner;
        Assert.True(body.tshirts.Count >= 5 && body.shorts.Count >= 4 && body.socks.Count >= 3 && body.boots.Count >= 4);
        // Boots 0 is the barefoot choice and has no sprites, which is why the loop below starts at
        // 1.
        Assert.Empty(body.boots[0].sprites);
        var all = new[] { body.tshirts, body.shorts, body.socks, body.boots }.SelectMany(l => l).SelectMany(i => i.sprites).ToList();
        // Parts with this tag keep their own colour when the group is tinted; the boots in the
        // last test show it.
        Assert.Contains(all, p => p.CompareTag(SkinnerBody.DoNotColorTag));
        Assert.All(all, p => Assert.NotNull(p.GetBehaviour<SpriteRenderer>()));
        Assert.Equal("body", body.tshirts[1].sprites[0].transform.parent.name);
        for (int k = 1; k < body.boots.Count; k++)
        {
            // Sprite order matters: index 0 must sit on the right foot and index 3 on the left, so
            // each pair needs at least four sprites, right foot first.
            var right = body.boots[k].sprites[0].transform.parent;
            var left = body.boots[k].sprites[3].transform.parent;
            Assert.Equal(("right_boot", "right_leg_3"), (right.name, right.parent.name));
            Assert.Equal(("left_boot", "left_leg_3"), (left.name, left.parent.name));
        }
        // The scene look is a fresh save's: alternative 1 of each group.
        Assert.All(body.tshirts[1].sprites, p => Assert.True(p.activeSelf));
        Assert.All(body.tshirts[0].sprites, p => Assert.False(p.activeSelf));
    }

    /// <summary>
    /// Light plates expect the dark number and dark plates the white one. Weighted as 0.299 red,
    /// 0.587 green and 0.114 blue, 00ACC1 comes to about 123 and is the darkest plate here with a
    /// dark number, while 6D4C41, at about 85, is the brightest with a white one.
    /// </summary>
    [Theory]
    [InlineData("FFFFFF", false)]
    [InlineData("FDD835", false)]
    [InlineData("00ACC1", false)]
    [InlineData("9E9E9E", false)]
    [InlineData("283593", true)]
    [InlineData("263238", true)]
    [InlineData("6D4C41", true)]
    [InlineData("8E24AA", true)]
    public void The_plate_number_stands_out_on_the_plate_colour(string plate, bool white)
    {
        using var g = new GameWorld();
        var body = Dressed(g).bodySkinner;
        body.LoadElementColor(ElementsGroup.PlayerNum, plate);
        Assert.Equal(white ? Color.White : UiStyle.TextDark, body.player_num.color);
        // A light plate again turns the number dark again.
        body.LoadElementColor(ElementsGroup.PlayerNum, "FFFFFF");
        Assert.Equal(UiStyle.TextDark, body.player_num.color);
    }

    [Fact]
    public void Plate_flags_materials_and_palettes_are_wired()
    {
        using var g = new GameWorld();
        var c = Dressed(g);
        var body = c.bodySkinner;
        Assert.Equal("000", body.player_num.text);
        Assert.NotNull(body.player_num_table);
        Assert.True(body.all_flags.Count >= 24);
        Assert.Contains(body.all_flags, f => f.Name == "us");
        Assert.Equal("us", body.player_flag.sprite.Name);
        // Compares references: the flag list and the material loaded by the flag's name must share
        // one sprite object.
        Assert.All(body.all_flags, f => Assert.Same(f, Materials.Load(AthleteDressing.FlagMaterialFolder + f.Name).sprite));
        Assert.True(c.hairColors.Length >= 8 && c.simpleColors.Length >= 8 && c.skinColors.Length >= 8);
        Assert.Contains(c.SkinColorElements, r => r.sceneObject.name == "body");
        Assert.Contains(c.SkinColorElements, r => r.sceneObject.name == "head_0");
        // Skin tinting reaches the selectable heads, such as head_0, but not the ragdoll part
        // called head.
        Assert.DoesNotContain(c.SkinColorElements, r => r.sceneObject.name == "head");
    }

    [Fact]
    public void A_dressed_athlete_takes_a_whole_look_and_a_copy_is_styled_on_its_own()
    {
        using var g = new GameWorld();
        var c = Dressed(g);
        // The head goes first because hair belongs to the current head's styling; choosing it
        // before would style head 0.
        c.SetHead(3);
        c.SetSkinColor("8D5A38");
        c.NextElement(ElementsGroup.Hair, 2);
        c.SetElementColor(ElementsGroup.Hair, "A8431F");
        c.NextElement(ElementsGroup.Boots, 1);
        c.SetElementColor(ElementsGroup.Boots, "E53935");
        c.SetFlag("jp");
        // LoadSkin on the copy reads what is saved here, so the save has to come before it.
        c.Save();

        var copy = SceneObject.Instantiate(c.sceneObject).GetBehaviour<Customizer>();
        g.Step();
        copy.LoadSkin();
        Assert.Equal(3, copy.current_head_id);
        // The copy must own its heads; a shared reference would let styling one athlete change the
        // other.
        Assert.NotSame(c.Heads[3], copy.Heads[3]);
        var hair = copy.headSkinner.Hairs[2];
        Assert.True(hair.activeSelf);
        Assert.Equal(Color.FromHex(0xA8431F), hair.GetBehaviour<SpriteRenderer>().color);
        var boot = copy.bodySkinner.boots[1].sprites;
        Assert.Equal(Color.FromHex(0xE53935), boot[0].GetBehaviour<SpriteRenderer>().color);
        Assert.Equal(Color.White, boot.First(p => p.CompareTag(SkinnerBody.DoNotColorTag)).GetBehaviour<SpriteRenderer>().color);
        Assert.Equal("jp", copy.bodySkinner.player_flag.sprite.Name);

        // Resetting the copy must leave the first athlete in boots 1, which fails if the copied
        // lists still point at the first athlete's sprites.
        copy.bodySkinner.LoadDefaultSkin();
        Assert.Equal(1, c.bodySkinner.current_boots.id);
        Assert.True(c.bodySkinner.boots[1].sprites[0].activeSelf);
    }
}
