using System.Text;
using Wobbleton.Engine.PlatformServices;

namespace Wobbleton.Engine.Rendering;

/// <summary>
/// Asking fontconfig which face to use means starting a program, which costs a good part of a cold start
/// before the first screen can lay out its texts. The data folder keeps the last answer: a start uses the
/// noted file when it is still a usable font (a missing or damaged note only costs the question again), and
/// asks fontconfig again once the game is up, so a face changed in the system's settings is noted for the
/// next start.
/// </summary>
public static class FontChoiceNote
{
    public const string FileName = "font-choice.txt";
    const int MaxBytes = 4096;

    /// <summary>The folder the note lives in (the data folder, which may not be made yet), or null for no note.</summary>
    public static string Folder { get; set; }

    static string NotePath => string.IsNullOrEmpty(Folder) ? null : System.IO.Path.Combine(Folder, FileName);

    /// <summary>The noted font file, or null when there is no note or it does not name a rooted path.</summary>
    public static string Read()
    {
        var note = NotePath;
        if (note == null) return null;
        try
        {
            string path = Encoding.UTF8.GetString(RegularFile.ReadAllBytes(note, MaxBytes)).Trim();
            return path.Length > 0 && System.IO.Path.IsPathRooted(path) && path.IndexOfAny(['\n', '\r', '\0']) < 0 ? path : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException) { return null; }
    }

    /// <summary>Notes fontconfig's answer; a note that cannot be written is only a slower next start.</summary>
    public static void Write(string fontPath)
    {
        var note = NotePath;
        if (note == null || string.IsNullOrEmpty(fontPath) || fontPath == Read()) return;
        try { AtomicFile.WriteAllText(note, fontPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException) { }
    }
}
