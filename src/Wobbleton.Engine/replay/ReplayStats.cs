namespace Wobbleton.Engine.Replays;

/// <summary>What the run did with replays and ghosts, for the run report.</summary>
public static class ReplayStats
{
    static readonly List<string> loaded = new(), written = new();

    public static int Started { get; private set; }
    public static int Finished { get; private set; }
    /// <summary>Ghost files read this run (file names, not paths).</summary>
    public static IReadOnlyList<string> GhostsLoaded => loaded;
    /// <summary>Ghost files written this run.</summary>
    public static IReadOnlyList<string> GhostsWritten => written;

    internal static void CountStarted() => Started++;
    internal static void CountFinished() => Finished++;
    public static void GhostLoaded(string file) { lock (loaded) loaded.Add(file); }
    public static void GhostWritten(string file) { lock (written) written.Add(file); }

    public static void Reset()
    {
        Started = Finished = 0;
        lock (loaded) loaded.Clear();
        lock (written) written.Clear();
    }
}
