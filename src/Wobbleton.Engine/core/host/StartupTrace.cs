using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Wobbleton.Engine.Host;

/// <summary>
/// Where the start goes: each step up to the menu's first frame marks the time since the program's entry,
/// what every thread has allocated so far and how many collections have run. The log gets the steps as one
/// line once the first frame is drawn, and the start-up bench reads them from a fresh process.
/// </summary>
public static class StartupTrace
{
    public readonly record struct Step(string name, double ms, long allocatedBytes, int gen0, int gen1, int gen2);

    static readonly Stopwatch clock = Stopwatch.StartNew();
    static readonly List<Step> steps = new(16);
    static readonly object gate = new();

    /// <summary>Milliseconds since the program's entry (the first use of this class).</summary>
    public static double ElapsedMs => clock.Elapsed.TotalMilliseconds;

    /// <summary>Starts the clock at the program's entry; a later call changes nothing.</summary>
    public static void Begin() => _ = clock;

    /// <summary>Notes that a step of the start has finished.</summary>
    public static void Mark(string name)
    {
        var step = new Step(name, clock.Elapsed.TotalMilliseconds, GC.GetTotalAllocatedBytes(precise: false),
            GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
        lock (gate) steps.Add(step);
    }

    public static IReadOnlyList<Step> Steps
    {
        get { lock (gate) return steps.ToArray(); }
    }

    /// <summary>"name +ms +MiB" per step (each step's own share), then the collections: one line for the log.</summary>
    public static string Describe()
    {
        var all = Steps;
        var sb = new StringBuilder("[Startup]");
        double lastMs = 0;
        long lastBytes = 0;
        foreach (var s in all)
        {
            sb.Append(CultureInfo.InvariantCulture, $" {s.name} +{s.ms - lastMs:0}ms +{(s.allocatedBytes - lastBytes) / 1048576.0:0.#}MiB;");
            lastMs = s.ms;
            lastBytes = s.allocatedBytes;
        }
        if (all.Count > 0)
        {
            var end = all[^1];
            sb.Append(CultureInfo.InvariantCulture, $" total {end.ms:0}ms {end.allocatedBytes / 1048576.0:0.#}MiB, collections {end.gen0}/{end.gen1}/{end.gen2}");
        }
        return sb.ToString();
    }
}
