namespace Wobbleton.Engine.Rendering;

/// <summary>
/// The game's font: where to find it and how it measures. <see cref="Path"/> names a TrueType file to
/// use before any system font; the window backend reports the font it loaded through
/// <see cref="Metrics"/>, which headless runs answer with <see cref="HeadlessFontMetrics"/>.
/// </summary>
public static class Fonts
{
    /// <summary>A TrueType or OpenType file to prefer over the system's fonts; null to search the system.</summary>
    public static string Path { get; set; }

    /// <summary>Metrics of the font text is drawn with (layout outside a draw call reads these).</summary>
    public static IFontMetrics Metrics { get; set; } = HeadlessFontMetrics.Instance;
}
