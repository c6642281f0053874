/*
 * Checks that the names used by the art catalogs, the registered sprites and the palettes agree.
 * CatalogNames gathers names from constants and from the head, layout, outfit and flag catalogs,
 * and the first test looks each one up and then paints all the art. Sprites live in the static
 * SpriteLibrary, so the tests that depend on the game art call GameArt.Register themselves instead
 * of relying on test order.
 */
using Wobbleton.Art;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;
using Xunit;

namespace Wobbleton.Tests.Art;

public class ArtCatalogTests
{
    static IEnumerable<string> CatalogNames()
    {
        // Reflection picks out the public string constants, so a newly added one is checked
        // without editing this test.
        foreach (var f in typeof(AthleteSprites).GetFields().Where(f => f.IsLiteral && f.FieldType == typeof(string)))
            yield return (string)f.GetRawConstantValue();
        foreach (var h in HeadCatalog.Heads)
        {
            yield return h.Sprite;
            foreach (var n in h.Hairs.Concat(h.Beards).Concat(h.Mustaches)) yield return n;
        }
        foreach (var p in AthleteLayout.Parts) yield return AthleteSprites.ForPart(p.Name);
        foreach (var n in OutfitCatalog.SpriteNames) yield return n;
        foreach (var n in Flags.All) yield return n;
    }

    [Fact]
    public void Every_catalog_sprite_is_registered_and_paints_cleanly()
    {
        Log.Echo = false;
        // Old lines are cleared so that a "painting sprite" entry found below belongs to this run.
        Log.Reset();
        GameArt.Register();
        var names = CatalogNames().Distinct().ToList();
        foreach (var name in names)
            Assert.True(SpriteLibrary.Contains(name), $"'{name}' is not registered");

        GameArt.PaintAll();
        Assert.DoesNotContain(Log.Lines, l => l.Contains("painting sprite"));
        // Every fourth byte is alpha, and one pixel above 120 is enough to count as visible. The
        // None sprite is exempt.
        foreach (var s in GameArt.All.Where(s => s.Name != AthleteSprites.None))
            Assert.True(s.Pixels.Where((b, i) => i % 4 == 3).Any(a => a > 120), $"'{s.Name}' painted nothing visible");
    }

    [Fact]
    public void Registering_again_keeps_painted_pictures_and_restores_replaced_ones()
    {
        GameArt.Register();
        var torso = SpriteLibrary.Get(AthleteSprites.Torso);
        torso.Prepare();
        GameArt.Register();
        Assert.Same(torso, SpriteLibrary.Get(AthleteSprites.Torso));
        // A blank sprite takes over the name, and registering must bring back the very same
        // painted instance, not an equal copy.
        SpriteLibrary.Register(new Sprite(AthleteSprites.Torso, 2, 2, null));
        GameArt.Register();
        Assert.Same(torso, SpriteLibrary.Get(AthleteSprites.Torso));
    }

    [Fact]
    public void Flags_are_named_by_unique_identifiers_with_us_first()
    {
        Assert.Equal("us", Flags.All[0]);
        Assert.True(Flags.All.Count >= 24);
        Assert.Equal(Flags.All.Count, Flags.All.Distinct().Count());
        Assert.All(Flags.All, id => Assert.Matches("^[a-z]{2}$", id));
        // An unknown country id falls back to the "us" frames.
        var frames = Flags.RegisterWaving("nowhere");
        Assert.Equal(Flags.WavingFrame("us", 0), frames[0]);
        Assert.Contains(SpriteLibrary.Get(frames[1]).Pixels, b => b != 0);
    }

    [Theory]
    [InlineData("hair")]
    [InlineData("simple")]
    [InlineData("skin")]
    public void Palettes_hold_at_least_eight_upper_case_codes(string which)
    {
        var (codes, colors) = which switch
        {
            "hair" => (Palettes.hairColors, Palettes.hairColorValues),
            "simple" => (Palettes.simpleColors, Palettes.simpleColorValues),
            _ => (Palettes.skinColors, Palettes.skinColorValues),
        };
        Assert.True(codes.Count >= 8);
        Assert.Equal(codes.Count, codes.Distinct().Count());
        // Codes and colours are parallel lists, so an entry added to one needs its partner at the
        // same index in the other.
        for (int i = 0; i < codes.Count; i++)
        {
            Assert.Matches("^[0-9A-F]{6}$", codes[i]);
            Assert.Equal(codes[i], HtmlColor.ToRGB(colors[i]));
        }
        if (which == "skin") Assert.Contains("E6CAAF", codes);
    }
}
