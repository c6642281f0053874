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

    /// <summary>The noted font file, or null when there is no note or it does not name a rooted path.</summary>
    public static string Read()
    {
        string path = StartNote.Read(Folder, FileName, MaxBytes)?.Trim();
        return !string.IsNullOrEmpty(path) && System.IO.Path.IsPathRooted(path) && path.IndexOfAny(['\n', '\r', '\0']) < 0 ? path : null;
    }

    /// <summary>Notes fontconfig's answer; a note that cannot be written is only a slower next start.</summary>
    public static void Write(string fontPath)
    {
        if (string.IsNullOrEmpty(fontPath) || fontPath == Read()) return;
        StartNote.Write(Folder, FileName, fontPath);
    }
}
