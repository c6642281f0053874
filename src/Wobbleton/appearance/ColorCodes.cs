using Wobbleton.Engine;

namespace Wobbleton.Appearance;

/// <summary>
/// Colour codes as the save file, the editor and the styling share them: six upper-case hexadecimal
/// digits, red, green, blue, with no "#" (the default skin "E6CAAF").
/// </summary>
public static class ColorCodes
{
    public const string DefaultSkin = "E6CAAF";

    /// <summary>What an unreadable code gives where a colour must be shown: white, the sprite's own look.</summary>
    public static readonly Color Unreadable = Color.White;

    /// <summary>Each channel × 255, rounded and clamped, two upper-case digits; alpha is dropped.</summary>
    public static string Write(Color color) => HtmlColor.ToRGB(color);

    /// <summary>Reads "#" + code as an HTML colour; an empty, missing or malformed code does not read.</summary>
    public static bool TryRead(string code, out Color color)
    {
        if (!string.IsNullOrEmpty(code) && HtmlColor.TryParse("#" + code, out color)) return true;
        color = Unreadable;
        return false;
    }

    /// <summary>The colour of a code, or <see cref="Unreadable"/>.</summary>
    public static Color Read(string code) => TryRead(code, out var color) ? color : Unreadable;
}
