namespace Wobbleton.Engine.PlatformServices;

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

    /// <summary>What to tell a player whose data folder cannot be had.</summary>
    public const string DataDirHint = "choose one with --data-dir DIR (or the " + EnvironmentVariable + " variable)";

    /// <summary>
    /// The folder to use: the --data-dir option, else WOBBLETON_DATA_DIR, else the platform's folder for a
    /// user's application data + "Wobbleton". A relative folder is only ever one the user gave. False, with
    /// one line for the player, when the platform names no such folder (no home, say).
    /// </summary>
    public static bool TryResolve(string optionArg, out string path, out string error) =>
        TryResolve(optionArg, Environment.GetEnvironmentVariable, out path, out error);

    internal static bool TryResolve(string optionArg, Func<string, string> environment, out string path, out string error)
    {
        path = null;
        error = null;
        string chosen = !string.IsNullOrEmpty(optionArg) ? optionArg : environment(EnvironmentVariable);
        if (string.IsNullOrWhiteSpace(chosen))
        {
            string root = UserDataRoot(environment, out string why);
            if (root == null)
            {
                error = $"No folder for the game's data: {why}; {DataDirHint}.";
                return false;
            }
            chosen = System.IO.Path.Combine(root, "Wobbleton");
        }
        try
        {
            path = System.IO.Path.GetFullPath(chosen);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            error = $"Cannot use the data folder \"{chosen}\": {AtomicFile.OneLine(e.Message)}; {DataDirHint}.";
            return false;
        }
    }

    /// <summary>
    /// Where this platform keeps users' application data: on Windows and macOS their local application data
    /// folder; elsewhere the XDG rule, XDG_DATA_HOME when it is an absolute path (the rule says a relative one
    /// is to be ignored), else $HOME/.local/share. Null, with the reason, when there is none.
    /// </summary>
    static string UserDataRoot(Func<string, string> environment, out string why)
    {
        why = null;
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            string local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
            if (!string.IsNullOrEmpty(local) && System.IO.Path.IsPathRooted(local)) return local;
            why = "the system names no local application data folder";
            return null;
        }
        string xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)) return xdg;
        string home = environment("HOME");
        if (!string.IsNullOrEmpty(home) && System.IO.Path.IsPathRooted(home)) return System.IO.Path.Combine(home, ".local", "share");
        why = string.IsNullOrEmpty(home) ? "HOME is not set" : $"HOME (\"{home}\") is not an absolute path";
        return null;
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
            error = $"Cannot use the data folder \"{path}\": {AtomicFile.OneLine(e.Message)}; {DataDirHint}.";
            return false;
        }

        try
        {
            RefuseFileInTheWay(full);
            Directory.CreateDirectory(full);
            ProbeWritable(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"Cannot use the data folder \"{full}\": {AtomicFile.OneLine(e.Message)}; {DataDirHint}.";
            return false;
        }
        OpenLog(full);
        SweepLeftovers(full);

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
        try
        {
            foreach (string leftover in Directory.EnumerateFiles(folder, ".*.tmp"))
            {
                try { File.Delete(leftover); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    // The log file is a convenience: when it cannot be opened the game plays on, logging to the console
    // and the report only.
    static void OpenLog(string folder)
    {
        string log = System.IO.Path.Combine(folder, LogFileName);
        if (Directory.Exists(log))
        {
            Log.Write($"The log file {log} is a folder, not a file; this run's log is not kept on disk.");
            return;
        }
        try
        {
            var info = new FileInfo(log);
            if (info.Exists && info.Length > LogRotationBytes)
                File.Move(log, System.IO.Path.Combine(folder, PreviousLogFileName), overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"Could not move the long log file {log} aside ({AtomicFile.OneLine(e.Message)}); appending to it.");
        }
        try { Log.OpenFile(log); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Write($"Could not open the log file {log} ({AtomicFile.OneLine(e.Message)}); this run's log is not kept on disk.");
        }
    }
}
