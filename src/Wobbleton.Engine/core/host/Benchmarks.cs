namespace Wobbleton.Engine.Host;

/// <summary>One figure of the benchmark suite.</summary>
public sealed record BenchFigure(string name, double value, string unit);

/// <summary>
/// The benchmark suite that <c>--bench</c> runs. Each subsystem registers its measurements; a measurement
/// builds its own world (the current one is replaced), runs, and returns one or more figures.
/// </summary>
public static class Benchmarks
{
    static readonly List<(string name, Func<IEnumerable<BenchFigure>> run)> entries = new();

    public static void Register(string name, Func<IEnumerable<BenchFigure>> run)
    {
        entries.RemoveAll(e => e.name == name);
        entries.Add((name, run));
    }

    public static IReadOnlyList<(string name, Func<IEnumerable<BenchFigure>> run)> Entries => entries;

    /// <summary>
    /// Runs every registered measurement; a failing one is logged and skipped. A tester may run some only:
    /// WOBBLETON_BENCH_ONLY=steeplechase,replay runs the measurements whose names start with one of those.
    /// </summary>
    public static List<BenchFigure> RunAll()
    {
        var figures = new List<BenchFigure>();
        var only = Environment.GetEnvironmentVariable("WOBBLETON_BENCH_ONLY")?.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        foreach (var (name, run) in entries)
        {
            if (only is { Length: > 0 } && !only.Any(o => name.StartsWith(o, StringComparison.Ordinal))) continue;
            // Each measurement starts on a clean heap: the last one's garbage is not collected on its time.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            try { figures.AddRange(run()); }
            catch (Exception e) { Log.Write($"[Bench] {name} failed: {e.GetType().Name}: {e.Message}"); }
        }
        return figures;
    }

    /// <summary>Median of a sample, for per-frame figures.</summary>
    public static double Median(List<double> samples)
    {
        if (samples.Count == 0) return 0;
        var s = samples.ToArray();
        Array.Sort(s);
        return s.Length % 2 == 1 ? s[s.Length / 2] : (s[s.Length / 2 - 1] + s[s.Length / 2]) / 2;
    }
}
