namespace Wobbleton.Engine;

/// <summary>
/// Finds what allocates in a frame: while it is on, every hook, routine step, delayed call and callback
/// counts the bytes its own thread allocated during the call (less what calls inside it counted), under
/// the behaviour's type and the hook's name; the frame loop's own systems (the physics step, the recorder,
/// the schedulers, the animator, the camera rig) count under "engine" and the system's name, so what is
/// left over is only the loop between them. Off by default; off, each call pays one flag test. The
/// benchmarks and tester tools switch it on for a stretch of frames and read <see cref="Top"/>.
/// A frame's sources stay pending until <see cref="KeepFrame"/> or <see cref="DropFrame"/> (a benchmark
/// drops the frames it does not measure); <see cref="Top"/> counts what is still pending too.
/// Main thread only, like the hooks it watches.
/// </summary>
public static class AllocationTrace
{
    const int MaxDepth = 64;

    static bool enabled;
    // The thread that started the trace: calls on other threads (another world's, a test's) are not its.
    static int owner;
    static readonly Dictionary<(Type, string), long> bytes = new();
    static readonly Dictionary<(Type, string), long> pending = new();
    static readonly long[] childBytes = new long[MaxDepth];
    static int depth;

    static bool On => enabled && Environment.CurrentManagedThreadId == owner;

    /// <summary>Starts counting from nothing.</summary>
    public static void Start()
    {
        bytes.Clear();
        pending.Clear();
        bytes.EnsureCapacity(256);
        pending.EnsureCapacity(256);
        depth = 0;
        owner = Environment.CurrentManagedThreadId;
        enabled = true;
    }

    public static void Stop() => enabled = false;

    /// <summary>The sources counted since the last keep or drop join the totals.</summary>
    public static void KeepFrame()
    {
        foreach (var kv in pending) bytes[kv.Key] = bytes.TryGetValue(kv.Key, out var had) ? had + kv.Value : kv.Value;
        pending.Clear();
    }

    /// <summary>The sources counted since the last keep or drop are forgotten.</summary>
    public static void DropFrame() => pending.Clear();

    /// <summary>The sources that allocated, most first: who, which hook, how many bytes in all.</summary>
    public static List<(string source, long bytes)> Top(int count)
    {
        KeepFrame();
        var list = new List<(string, long)>(bytes.Count);
        foreach (var kv in bytes) list.Add(((kv.Key.Item1?.Name ?? "engine") + "." + kv.Key.Item2, kv.Value));
        list.Sort((a, b) => b.Item2.CompareTo(a.Item2));
        if (list.Count > count) list.RemoveRange(count, list.Count - count);
        return list;
    }

    /// <summary>Marks the start of a call; pass what it returns to <see cref="End"/>.</summary>
    public static long Begin()
    {
        if (!On) return 0;
        if (depth < MaxDepth) childBytes[depth] = 0;
        depth++;
        return GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>The end of a call to a listener, counted under the listener's target and method.</summary>
    public static void End(long start, Delegate listener)
    {
        if (!On) return;
        // Naming the listener may allocate (its method is looked up): that is the trace's, not the listener's.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var (target, name) = (listener.Target, listener.Method.Name);
        long naming = GC.GetAllocatedBytesForCurrentThread() - before;
        Record(start, target?.GetType() ?? typeof(AllocationTrace), name, naming);
        if (naming > 0) pending[TraceItself] = pending.TryGetValue(TraceItself, out var had) ? had + naming : naming;
    }

    /// <summary>The end of one of the engine's own systems, counted under its name.</summary>
    public static void EndSystem(long start, string system)
    {
        if (On) Record(start, null, system);
    }

    /// <summary>A stretch of one of the engine's own systems, for a <c>using</c> around its call.</summary>
    public static SystemScope System(string name) => new(Begin(), name);

    public readonly ref struct SystemScope
    {
        readonly long start;
        readonly string name;
        internal SystemScope(long start, string name) { this.start = start; this.name = name; }
        public void Dispose() => EndSystem(start, name);
    }

    public static void End(long start, object who, string what)
    {
        if (On) Record(start, who?.GetType() ?? typeof(AllocationTrace), what);
    }

    /// <param name="untraced">What the trace itself allocated meanwhile: counted against nobody.</param>
    // Listed apart so that it is not taken for the loop's own.
    static readonly (Type, string) TraceItself = (typeof(AllocationTrace), "naming listeners (the trace itself)");

    static void Record(long start, Type who, string what, long untraced = 0)
    {
        if (depth == 0) return;
        long total = GC.GetAllocatedBytesForCurrentThread() - start;
        depth--;
        long own = (depth < MaxDepth ? total - childBytes[depth] : total) - untraced;
        if (depth > 0 && depth - 1 < MaxDepth) childBytes[depth - 1] += total;
        if (own <= 0) return;
        // Recording is not counted, not even against the caller, when a new source grows the table.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var key = (who, what);
        pending[key] = pending.TryGetValue(key, out var had) ? had + own : own;
        long grew = GC.GetAllocatedBytesForCurrentThread() - before;
        if (grew > 0 && depth > 0 && depth - 1 < MaxDepth) childBytes[depth - 1] += grew;
    }
}
