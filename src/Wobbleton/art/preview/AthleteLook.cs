/*
 * Describes one athlete's appearance as an immutable set of part indices and colour codes, either
 * the fixed Default or a Random draw. Codes are hex digits without the leading #, which ColorOf
 * puts in front before parsing.
 */
using Wobbleton.Engine;

namespace Wobbleton.Art;

/// <summary>A complete look for previews: head, styling, outfit alternatives and their colour codes.</summary>
public sealed record AthleteLook(int Head, int Hair, int Beard, int Mustache, string SkinColor, string HairColor,
    int Tshirt, string TshirtColor, int Shorts, string ShortsColor, int Socks, string SocksColor, int Boots, string BootsColor,
    string Flag, string PlateColor)
{
    public static AthleteLook Default => new(0, 1, 0, 0, "E6CAAF", "3B2A20", 1, "1E88E5", 1, "FFFFFF", 1, "FFFFFF", 1, "E53935", "us", "FFFFFF");

    /// <summary>A random look drawn from the palettes, as a computer athlete would get.</summary>
    public static AthleteLook Random(Random rng)
    {
        string Pick(IReadOnlyList<string> list) => list[rng.Next(list.Count)];
        // Arguments draw from rng left to right, so reordering them changes the look a given seed
        // yields. Beard and mustache each stay 0 in two cases out of three; otherwise Next(1,
        // count) picks from 1 to count - 1.
        return new AthleteLook(rng.Next(AthleteSprites.HeadCount), rng.Next(AthleteSprites.HairCount),
            rng.Next(3) == 0 ? rng.Next(1, AthleteSprites.BeardCount) : 0, rng.Next(3) == 0 ? rng.Next(1, AthleteSprites.MustacheCount) : 0,
            Pick(Palettes.skinColors), Pick(Palettes.hairColors),
            rng.Next(OutfitCatalog.Tshirts.Alternatives.Count), Pick(Palettes.simpleColors),
            rng.Next(OutfitCatalog.Shorts.Alternatives.Count), Pick(Palettes.simpleColors),
            rng.Next(OutfitCatalog.Socks.Alternatives.Count), Pick(Palettes.simpleColors),
            rng.Next(OutfitCatalog.Boots.Alternatives.Count), Pick(Palettes.simpleColors),
            Flags.All[rng.Next(Flags.All.Count)], Pick(Palettes.simpleColors));
    }

    /// <summary>
    /// A code that does not parse gives white instead of an exception.
    /// </summary>
    internal static Color ColorOf(string code) => HtmlColor.TryParse("#" + code, out var c) ? c : Color.White;
}
