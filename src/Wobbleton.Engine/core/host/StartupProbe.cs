using System.Globalization;

namespace Wobbleton.Engine.Host;

/// <summary>
/// The line a start-up probe prints once its first frame is drawn, and its reading by the start-up bench:
/// the milliseconds since the program's entry, what every thread allocated and the full collections so far.
/// </summary>
public static class StartupProbe
{
    public const string Prefix = "startup-probe";

    public readonly record struct Figures(double ms, long allocatedBytes, int fullCollections);

    public static void Print(TextWriter output, long allocatedBytes)
    {
        output.WriteLine(Format(new Figures(StartupTrace.ElapsedMs, allocatedBytes, GC.CollectionCount(2))));
        output.Flush();
    }

    public static string Format(Figures f) => string.Create(CultureInfo.InvariantCulture,
        $"{Prefix} ms={f.ms:0.###} allocated={f.allocatedBytes} gen2={f.fullCollections}");

    /// <summary>The figures of a probe's line; false for any other line.</summary>
    public static bool TryParse(string line, out Figures figures)
    {
        figures = default;
        if (line == null || !line.StartsWith(Prefix + " ", StringComparison.Ordinal)) return false;
        double ms = double.NaN;
        long bytes = -1;
        int gen2 = -1;
        foreach (var part in line[(Prefix.Length + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = part.IndexOf('=');
            if (eq <= 0) return false;
            string key = part[..eq], value = part[(eq + 1)..];
            bool ok = key switch
            {
                "ms" => double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out ms),
                "allocated" => long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out bytes),
                "gen2" => int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out gen2),
                _ => true,
            };
            if (!ok) return false;
        }
        if (!double.IsFinite(ms) || ms < 0 || bytes < 0 || gen2 < 0) return false;
        figures = new Figures(ms, bytes, gen2);
        return true;
    }
}
