namespace Wobbleton.Engine;

/// <summary>
/// The folder where the save file, preferences, leaderboards, analytics, screenshots and the log live.
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "WOBBLETON_DATA_DIR";
    public const string LogFileName = "wobbleton.log";
    const string PreviousLogFileName = "wobbleton.previous.log";
    // The log is appended to across launches; past this size it is moved aside at the next start.
    const long LogRotationBytes = 1 << 20;

    /// <summary>The full path of the data folder; null until <see cref="TryInitialize"/> has succeeded.</summary>
    public static string Path { get; private set; }

    /// <summary>The folder to use: the --data-dir option, else WOBBLETON_DATA_DIR, else the user's local application data + "Wobbleton".</summary>
    public static string Resolve(string optionArg)
    {
        string chosen = optionArg;
        if (string.IsNullOrWhiteSpace(chosen)) chosen = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (string.IsNullOrWhiteSpace(chosen))
            chosen = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Wobbleton");
        return System.IO.Path.GetFullPath(chosen);
    }

    /// <summary>
    /// Creates the folder, checks that files can be written in it and opens the log file there.
    /// On failure returns false with one line fit for the command line, and the folder stays unset.
    /// </summary>
    public static bool TryInitialize(string path, out string error)
    {
        error = null;
        string full;
        try
        {
            if (string.IsNullOrWhiteSpace(path)) throw new ArgumentException("no folder given");
            full = System.IO.Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            error = $"Cannot use the data folder \"{path}\": {AtomicFile.OneLine(e.Message)}";
            return false;
        }

        try
        {
            RefuseFileInTheWay(full);
            Directory.CreateDirectory(full);
            ProbeWritable(full);
            OpenLog(full);
            SweepLeftovers(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"Cannot use the data folder \"{full}\": {AtomicFile.OneLine(e.Message)}";
            return false;
        }

        Path = full;
        return true;
    }

    /// <summary>
    /// The full path of a file or folder inside the data folder. Refuses rooted names and names that climb
    /// out of it ("..").
    /// </summary>
    public static string CombinePath(string relative)
    {
        if (Path == null) throw new InvalidOperationException("The data folder has not been set up.");
        if (string.IsNullOrWhiteSpace(relative)) throw new ArgumentException("A file name is needed.", nameof(relative));
        if (System.IO.Path.IsPathRooted(relative))
            throw new ArgumentException($"\"{relative}\" is not a name inside the data folder.", nameof(relative));

        string full = System.IO.Path.GetFullPath(System.IO.Path.Combine(Path, relative));
        string root = System.IO.Path.TrimEndingDirectorySeparator(Path) + System.IO.Path.DirectorySeparatorChar;
        if (!full.StartsWith(root, StringComparison.Ordinal))
            throw new ArgumentException($"\"{relative}\" leads out of the data folder.", nameof(relative));
        return full;
    }

    /// <summary>Creates a folder inside the data folder (and its parents) and returns its full path.</summary>
    public static string CreateFolder(string relative)
    {
        string full = CombinePath(relative);
        Directory.CreateDirectory(full);
        return full;
    }

    internal static void Reset()
    {
        Path = null;
    }

    // The system's own message for this case ("could not find a part of the path") hides the cause.
    static void RefuseFileInTheWay(string folder)
    {
        for (string at = folder; !string.IsNullOrEmpty(at); at = System.IO.Path.GetDirectoryName(at))
        {
            if (Directory.Exists(at)) return;
            if (File.Exists(at)) throw new IOException($"{at} is a file, not a folder.");
        }
    }

    static void ProbeWritable(string folder)
    {
        string probe = System.IO.Path.Combine(folder, ".write-test-" + Guid.NewGuid().ToString("N")[..8]);
        File.WriteAllBytes(probe, [1]);
        File.Delete(probe);
    }

    // Temporary files of writes that a crash interrupted; the files they were meant to replace are whole.
    static void SweepLeftovers(string folder)
    {
        foreach (string leftover in Directory.EnumerateFiles(folder, ".*.tmp"))
        {
            try { File.Delete(leftover); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    static void OpenLog(string folder)
    {
        string log = System.IO.Path.Combine(folder, LogFileName);
        var info = new FileInfo(log);
        if (info.Exists && info.Length > LogRotationBytes)
            File.Move(log, System.IO.Path.Combine(folder, PreviousLogFileName), overwrite: true);
        Log.OpenFile(log);
    }
}
