using Wobbleton.Engine.PlatformServices;

namespace Wobbleton.Engine.Content;

/// <summary>
/// The pictures the window's first frame drew at the last start, kept in the data folder. The first screen's
/// interface only takes its final shape in its first update (its tabs pick their page, the athlete is dressed),
/// long after painting could have started; with the note a start paints exactly those pictures as soon as they
/// are registered. A missing, stale or damaged note only costs time: whatever the first frame draws is still
/// painted before it is drawn.
/// </summary>
public static class FirstFrameNote
{
    public const string FileName = "first-frame-pictures.txt";
    const int MaxBytes = 64 * 1024;
    const int MaxNames = 2048;

    /// <summary>The folder the note lives in (the data folder, which may not be made yet), or null for no note.</summary>
    public static string Folder { get; set; }

    /// <summary>The noted picture names (one a line), or an empty list without a readable note.</summary>
    public static IReadOnlyList<string> Read()
    {
        var text = StartNote.Read(Folder, FileName, MaxBytes);
        if (text == null) return Array.Empty<string>();
        var names = text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return names.Length <= MaxNames ? names : names[..MaxNames];
    }

    /// <summary>Notes the names when they differ from the note; a note that cannot be written is only a slower next start.</summary>
    public static void Write(IEnumerable<string> names)
    {
        if (string.IsNullOrEmpty(Folder) || names == null) return;
        var sorted = names.Where(n => !string.IsNullOrEmpty(n) && n.IndexOfAny(['\n', '\r', '\0']) < 0)
            .Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal).Take(MaxNames).ToArray();
        if (sorted.SequenceEqual(Read(), StringComparer.Ordinal)) return;
        StartNote.Write(Folder, FileName, string.Join('\n', sorted) + "\n");
    }
}
