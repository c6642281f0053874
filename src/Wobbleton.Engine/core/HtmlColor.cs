using System.Globalization;

namespace Wobbleton.Engine;

/// <summary>
/// HTML colour codes: parsing "#RGB", "#RRGGBB", "#RRGGBBAA" (and a few colour names), and writing
/// six or eight upper-case hexadecimal digits without the "#". Always culture-invariant.
/// </summary>
public static class HtmlColor
{
    static readonly Dictionary<string, uint> names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = 0xFF0000, ["cyan"] = 0x00FFFF, ["blue"] = 0x0000FF, ["darkblue"] = 0x0000A0,
        ["lightblue"] = 0xADD8E6, ["purple"] = 0x800080, ["yellow"] = 0xFFFF00, ["lime"] = 0x00FF00,
        ["fuchsia"] = 0xFF00FF, ["white"] = 0xFFFFFF, ["silver"] = 0xC0C0C0, ["grey"] = 0x808080,
        ["gray"] = 0x808080, ["black"] = 0x000000, ["orange"] = 0xFFA500, ["brown"] = 0xA52A2A,
        ["maroon"] = 0x800000, ["green"] = 0x008000, ["olive"] = 0x808000, ["navy"] = 0x000080,
        ["teal"] = 0x008080, ["aqua"] = 0x00FFFF, ["magenta"] = 0xFF00FF,
    };

    /// <summary>Parses an HTML colour; false (and black) for anything it cannot read.</summary>
    public static bool TryParse(string text, out Color color)
    {
        color = Color.Black;
        if (string.IsNullOrEmpty(text)) return false;
        if (text[0] != '#')
        {
            if (names.TryGetValue(text, out var named)) { color = Color.FromHex(named); return true; }
            return false;
        }
        string hex = text.Substring(1);
        foreach (var ch in hex) if (!Uri.IsHexDigit(ch)) return false;
        switch (hex.Length)
        {
            case 3:
            case 4:
                {
                    byte Nib(int i) { int v = Convert.ToInt32(hex.Substring(i, 1), 16); return (byte)(v * 17); }
                    color = Color.FromBytes(Nib(0), Nib(1), Nib(2), hex.Length == 4 ? Nib(3) : (byte)255);
                    return true;
                }
            case 6:
            case 8:
                {
                    byte Pair(int i) => byte.Parse(hex.AsSpan(i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
                    color = Color.FromBytes(Pair(0), Pair(2), Pair(4), hex.Length == 8 ? Pair(6) : (byte)255);
                    return true;
                }
            default:
                return false;
        }
    }

    /// <summary>Six upper-case hexadecimal digits, red, green, blue.</summary>
    public static string ToRGB(Color c) => string.Create(CultureInfo.InvariantCulture, $"{c.R8:X2}{c.G8:X2}{c.B8:X2}");

    /// <summary>Eight upper-case hexadecimal digits, red, green, blue, alpha.</summary>
    public static string ToRGBA(Color c) => string.Create(CultureInfo.InvariantCulture, $"{c.R8:X2}{c.G8:X2}{c.B8:X2}{c.A8:X2}");
}
