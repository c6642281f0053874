namespace Wobbleton.Engine;

/// <summary>
/// Finds what allocates in a frame: while it is on, every hook, routine step, delayed call and callback
/// counts the bytes its own thread allocated during the call (less what calls inside it counted), under
/// the behaviour's type and the hook's name. Off by default; off, each call pays one flag test. The
/// benchmarks and tester tools switch it on for a stretch of frames and read <see cref="Top"/>.
/// Main thread only, like the hooks it watches.
/// </summary>
public static class AllocationTrace
{
    const int MaxDepth = 64;

    static bool enabled;
    static readonly Dictionary<(Type, string), long> bytes = new();
    static readonly long[] childBytes = new long[MaxDepth];
    static int depth;

    /// <summary>Starts counting from nothing.</summary>
    public static void Start()
    {
        bytes.Clear();
        depth = 0;
        enabled = true;
    }

    public static void Stop() => enabled = false;

    /// <summary>The sources that allocated, most first: who, which hook, how many bytes in all.</summary>
    public static List<(string source, long bytes)> Top(int count)
    {
        var list = new List<(string, long)>(bytes.Count);
        foreach (var kv in bytes) list.Add((kv.Key.Item1.Name + "." + kv.Key.Item2, kv.Value));
        list.Sort((a, b) => b.Item2.CompareTo(a.Item2));
        if (list.Count > count) list.RemoveRange(count, list.Count - count);
        return list;
    }

    /// <summary>Marks the start of a call; pass what it returns to <see cref="End"/>.</summary>
    public static long Begin()
    {
        if (!enabled) return 0;
        if (depth < MaxDepth) childBytes[depth] = 0;
        depth++;
        return GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>The end of a call to a listener, counted under the listener's target and method.</summary>
    public static void End(long start, Delegate listener)
    {
        if (enabled) End(start, listener.Target, listener.Method.Name);
    }

    public static void End(long start, object who, string what)
    {
        if (!enabled || depth == 0) return;
        long total = GC.GetAllocatedBytesForCurrentThread() - start;
        depth--;
        long own = depth < MaxDepth ? total - childBytes[depth] : total;
        if (depth > 0 && depth - 1 < MaxDepth) childBytes[depth - 1] += total;
        if (own <= 0) return;
        // Recording is not counted: the dictionary grows only on a new source.
        var key = (who?.GetType() ?? typeof(AllocationTrace), what);
        bytes[key] = bytes.TryGetValue(key, out var had) ? had + own : own;
    }
}
