namespace Wobbleton.Engine;

/// <summary>
/// The game's one log: every line goes to standard output, to the log file in the data folder
/// (once the host has opened it) and to the run report.
/// </summary>
public static class Log
{
    static readonly List<string> lines = new();
    static TextWriter file;

    /// <summary>Every line written since the host started (the report keeps them).</summary>
    public static IReadOnlyList<string> Lines => lines;

    /// <summary>Whether lines are echoed to standard output (tests turn it off).</summary>
    public static bool Echo { get; set; } = true;

    /// <summary>Where echoed lines go: standard output, or standard error when the report takes standard output.</summary>
    public static TextWriter EchoWriter { get; set; }

    public static void Write(string line)
    {
        line ??= "";
        lines.Add(line);
        if (Echo) (EchoWriter ?? Console.Out).WriteLine(line);
        file?.WriteLine(line);
    }

    internal static void OpenFile(string path)
    {
        file?.Dispose();
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        file = new StreamWriter(stream) { AutoFlush = true };
    }

    internal static void CloseFile()
    {
        file?.Dispose();
        file = null;
    }

    internal static void Reset()
    {
        lines.Clear();
    }
}
