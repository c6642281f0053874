using Wobbleton.Engine;

namespace Wobbleton.Art;

/// <summary>
/// The appearance editor's palettes as colour codes (six upper-case hexadecimal digits, no "#") and
/// as engine colours. Hair colours serve hair, beards and mustaches; simple colours serve the outfit
/// and the number plate; skin colours are drawn for computer athletes.
/// </summary>
public static class Palettes
{
    public static readonly IReadOnlyList<string> hairColors = new[]
    {
        "1C1714", "3B2A20", "5C3A24", "8A5A34", "B7844B", "E0BE7A", "F0DDA8", "A8431F", "8F8F8F", "EDEDED", "2F5FD0", "D9448F",
    };

    public static readonly IReadOnlyList<string> simpleColors = new[]
    {
        "E53935", "FB8C00", "FDD835", "7CB342", "2E9E4F", "00ACC1", "1E88E5", "283593", "8E24AA", "EC407A", "FFFFFF", "9E9E9E", "263238", "6D4C41",
    };

    public static readonly IReadOnlyList<string> skinColors = new[]
    {
        "FFE3CF", "F6D5BC", "E6CAAF", "DDB28E", "C99268", "AC734A", "8D5A38", "6E4329", "51301D",
    };

    /// <summary>The default skin colour.</summary>
    public const string DefaultSkin = "E6CAAF";

    public static readonly IReadOnlyList<Color> hairColorValues = ToColors(hairColors);
    public static readonly IReadOnlyList<Color> simpleColorValues = ToColors(simpleColors);
    public static readonly IReadOnlyList<Color> skinColorValues = ToColors(skinColors);

    static Color[] ToColors(IReadOnlyList<string> codes) =>
        codes.Select(code => HtmlColor.TryParse("#" + code, out var c) ? c : Color.White).ToArray();
}
