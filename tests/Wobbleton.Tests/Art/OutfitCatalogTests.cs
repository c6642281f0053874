/*
 * Checks the structure of the outfit catalog: how many alternatives each group has, which parts
 * the pieces attach to, and which pieces keep their own colours. The first test pins the exact
 * layout of the boots and the second applies general rules to every group.
 */
using Wobbleton.Art;
using Xunit;

namespace Wobbleton.Tests.Art;

public class OutfitCatalogTests
{
    [Fact]
    public void Boots_have_six_pieces_with_soles_and_accents_kept_uncoloured()
    {
        // Alternative 0 has no pieces, so the piece checks below skip it.
        Assert.Empty(OutfitCatalog.Boots.Alternatives[0].Pieces);
        Assert.True(OutfitCatalog.Boots.Alternatives.Count >= 4);
        foreach (var alt in OutfitCatalog.Boots.Alternatives.Skip(1))
        {
            var p = alt.Pieces;
            Assert.Equal(6, p.Count);
            // Order matters: for each foot the tintable piece comes first and two uncoloured ones
            // follow, right foot before left.
            Assert.Equal(new[] { false, true, true, false, true, true }, p.Select(x => x.DoNotColorIt));
            Assert.Equal(new[] { "right_leg_3", "right_leg_3", "right_leg_3", "left_leg_3", "left_leg_3", "left_leg_3" }, p.Select(x => x.Part));
            Assert.All(p.Take(3), x => Assert.Equal("right_boot", x.Holder));
            Assert.All(p.Skip(3), x => Assert.Equal("left_boot", x.Holder));
        }
    }

    [Fact]
    public void Groups_have_enough_alternatives_on_real_parts()
    {
        Assert.Equal(new[] { 3, 4, 5, 6 }, OutfitCatalog.Groups.Select(g => g.Group));
        Assert.True(OutfitCatalog.Tshirts.Alternatives.Count >= 5);
        Assert.True(OutfitCatalog.Shorts.Alternatives.Count >= 4);
        Assert.True(OutfitCatalog.Socks.Alternatives.Count >= 4);
        foreach (var g in OutfitCatalog.Groups)
            for (int i = 0; i < g.Alternatives.Count; i++)
            {
                // The stored Index must match the list position, so inserting an alternative
                // shifts the numbers after it.
                Assert.Equal(i, g.Alternatives[i].Index);
                // Find gives null for an unknown part, so a misspelt part name fails here.
                Assert.All(g.Alternatives[i].Pieces, p => Assert.NotNull(AthleteLayout.Find(p.Part)));
                // Every tinted alternative has something to tint.
                if (g.Alternatives[i].Pieces.Count > 0) Assert.Contains(g.Alternatives[i].Pieces, p => !p.DoNotColorIt);
            }
        Assert.Contains(OutfitCatalog.Tshirts.Alternatives.SelectMany(a => a.Pieces), p => p.DoNotColorIt);
    }
}
