using System.Text;

namespace Wobbleton.Engine.PlatformServices;

/// <summary>
/// A small text file in the data folder where a start leaves what it learnt for the next one (a font's path,
/// the first frame's pictures). A note is only ever a shortcut: one that is missing, too large, unreadable or
/// cannot be written reads as no note and costs the next start time, never an error.
/// </summary>
public static class StartNote
{
    /// <summary>The note's text, or null without a readable note (no folder, no file, over <paramref name="maxBytes"/>).</summary>
    public static string Read(string folder, string fileName, int maxBytes)
    {
        if (string.IsNullOrEmpty(folder)) return null;
        try { return Encoding.UTF8.GetString(RegularFile.ReadAllBytes(Path.Combine(folder, fileName), maxBytes)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException) { return null; }
    }

    /// <summary>Writes the note whole (atomically); without a folder, or when it cannot be written, nothing happens.</summary>
    public static void Write(string folder, string fileName, string text)
    {
        if (string.IsNullOrEmpty(folder)) return;
        try { AtomicFile.WriteAllText(Path.Combine(folder, fileName), text); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException) { }
    }
}
