namespace Wobbleton.Engine;

/// <summary>
/// The game's one log: every line goes to standard output, to the log file in the data folder
/// (once the host has opened it) and to the run report. Writing a line never throws: a full disk or a
/// closed terminal must not end the run, so a write that fails is dropped and counted.
/// </summary>
public static class Log
{
    static readonly List<string> lines = new();
    static TextWriter file;
    static bool echoFailed, fileFailed;

    /// <summary>Every line written since the host started (the report keeps them).</summary>
    public static IReadOnlyList<string> Lines => lines;

    /// <summary>Whether lines are echoed to standard output (tests turn it off).</summary>
    public static bool Echo { get; set; } = true;

    /// <summary>Where echoed lines go: standard output, or standard error when the report takes standard output.</summary>
    public static TextWriter EchoWriter { get; set; }

    /// <summary>Writes to the console or the log file that failed since the host started (the report shows it).</summary>
    public static long DroppedWrites { get; private set; }

    public static void Write(string line)
    {
        // Lines may come from several threads at start-up (the window opens while the menu is built).
        lock (lines) WriteLocked(line ?? "");
    }

    static void WriteLocked(string line)
    {
        lines.Add(line);
        if (Echo && !echoFailed)
        {
            try { (EchoWriter ?? Console.Out).WriteLine(line); }
            catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
            {
                echoFailed = true;
                DroppedWrites++;
                NoteFailure($"[Engine] the console stopped taking log lines ({e.GetType().Name}); they go on in the log file and the report.");
            }
        }
        else if (Echo) DroppedWrites++;

        if (file == null) return;
        if (fileFailed)
        {
            // One retry per line: a disk that had filled up may have room again.
            if (!TryWriteFile(line)) { DroppedWrites++; return; }
            fileFailed = false;
            return;
        }
        if (!TryWriteFile(line))
        {
            fileFailed = true;
            DroppedWrites++;
            lines.Add("[Engine] the log file stopped taking lines (disk full or gone?); they go on in the report.");
        }
    }

    static bool TryWriteFile(string line)
    {
        try
        {
            file.WriteLine(line);
            return true;
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException or NotSupportedException)
        {
            return false;
        }
    }

    // A note about the log itself goes to the report and the file, not back to the writer that failed.
    static void NoteFailure(string note)
    {
        lines.Add(note);
        if (file != null && !fileFailed && !TryWriteFile(note)) fileFailed = true;
    }

    internal static void OpenFile(string path)
    {
        CloseFile();
        // Unbuffered below the writer: each line reaches the system at once, and so does a full disk's error.
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 1);
        file = new StreamWriter(stream) { AutoFlush = true };
        fileFailed = false;
    }

    internal static void CloseFile()
    {
        try { file?.Dispose(); }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException) { }
        file = null;
    }

    internal static void Reset()
    {
        lines.Clear();
        DroppedWrites = 0;
        echoFailed = false;
        fileFailed = false;
    }
}
