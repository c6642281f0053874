using System.Globalization;

namespace Wobbleton.Engine;

/// <summary>
/// The game's number texts, always culture-invariant (a player's locale must never turn "12.5" into "12,5").
/// </summary>
public static class NumberFormat
{
    static readonly CultureInfo inv = CultureInfo.InvariantCulture;

    /// <summary>The pattern of <see cref="General(float)"/>, for writing the same figure into a buffer (<c>Text.SetNumber</c>).</summary>
    public const string GeneralPattern = "G7";

    /// <summary>The default format: general, at most seven significant digits, no trailing zeros (12.5, 1500).</summary>
    public static string General(float v) => v.ToString(GeneralPattern, inv);
    public static string General(double v) => v.ToString("G7", inv);
    public static string General(int v) => v.ToString(inv);

    /// <summary>One decimal, "0.0".</summary>
    public static string OneDecimal(float v) => v.ToString("0.0", inv);

    /// <summary>No decimals, "0".</summary>
    public static string Whole(float v) => v.ToString("0", inv);

    /// <summary>Any custom pattern, invariant.</summary>
    public static string Pattern(float v, string pattern) => v.ToString(pattern, inv);

    public static bool TryParseFloat(string s, out float v) => float.TryParse(s, NumberStyles.Float, inv, out v);
    public static bool TryParseInt(string s, out int v) => int.TryParse(s, NumberStyles.Integer, inv, out v);
}
