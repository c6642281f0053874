using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Wobbleton.Engine.Host;

/// <summary>
/// Where the start goes: each step up to the menu's first frame marks the time since the program's entry,
/// what every thread has allocated so far, how many collections have run and how long compiling code took
/// on every thread (most of a cold start is the runtime compiling the game's code). The log gets the steps as one
/// line once the first frame is drawn, and the start-up bench reads them from a fresh process.
/// </summary>
public static class StartupTrace
{
    public readonly record struct Step(string name, bool ahead, double ms, long allocatedBytes, int gen0, int gen1, int gen2, double jitMs, long jitMethods);

    static readonly Stopwatch clock = Stopwatch.StartNew();
    static readonly int mainThread = Environment.CurrentManagedThreadId;
    static readonly List<Step> steps = new(16);
    static readonly object gate = new();

    /// <summary>Milliseconds since the program's entry (the first use of this class).</summary>
    public static double ElapsedMs => clock.Elapsed.TotalMilliseconds;

    /// <summary>Starts the clock at the program's entry; a later call changes nothing.</summary>
    public static void Begin() => _ = clock;

    /// <summary>Notes that a step of the start has finished.</summary>
    public static void Mark(string name)
    {
        var step = new Step(name, Environment.CurrentManagedThreadId != mainThread, clock.Elapsed.TotalMilliseconds, GC.GetTotalAllocatedBytes(precise: false),
            GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2),
            System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds, System.Runtime.JitInfo.GetCompiledMethodCount());
        lock (gate) steps.Add(step);
    }

    public static IReadOnlyList<Step> Steps
    {
        get { lock (gate) return steps.ToArray(); }
    }

    /// <summary>
    /// One line for the log: each step's end and how long it took since the last step of its own thread (steps
    /// done on the thread that works ahead of the window are marked so), then the totals. Allocation and
    /// compiling are the whole process's between two steps in time.
    /// </summary>
    public static string Describe()
    {
        var all = Steps;
        var sb = new StringBuilder("[Startup]");
        double lastMain = 0, lastAhead = -1, lastJit = 0;
        long lastBytes = 0;
        foreach (var s in all)
        {
            // The thread working ahead starts where the main thread last was.
            if (s.ahead && lastAhead < 0) lastAhead = lastMain;
            double own = s.ms - (s.ahead ? lastAhead : lastMain);
            sb.Append(CultureInfo.InvariantCulture,
                $" {(s.ahead ? "(ahead) " : "")}{s.name} at {s.ms:0}ms took {own:0}ms, compiling +{s.jitMs - lastJit:0}ms, +{(s.allocatedBytes - lastBytes) / 1048576.0:0.#}MiB;");
            if (s.ahead) lastAhead = s.ms; else lastMain = s.ms;
            lastBytes = s.allocatedBytes;
            lastJit = s.jitMs;
        }
        if (all.Count > 0)
        {
            var end = all[^1];
            sb.Append(CultureInfo.InvariantCulture, $" total {end.ms:0}ms {end.allocatedBytes / 1048576.0:0.#}MiB, collections {end.gen0}/{end.gen1}/{end.gen2} (paused {GC.GetTotalPauseDuration().TotalMilliseconds:0}ms), {end.jitMethods} methods compiled in {end.jitMs:0}ms on all threads");
        }
        return sb.ToString();
    }
}
