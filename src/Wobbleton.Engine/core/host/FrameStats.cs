namespace Wobbleton.Engine.Host;

/// <summary>
/// What each frame cost: the whole frame (update and drawing, not the wait for the frame cap), its update and
/// its drawing apart, and what was allocated on every thread. Allocation counts as steady state only from a
/// second after the last scene load and once the game's background content work has finished; what was
/// allocated before the first frame is kept apart as the start-up's.
/// </summary>
public sealed class FrameStats
{
    /// <summary>Seconds after a scene load before its frames count toward the steady-state allocation.</summary>
    public const double SettleSeconds = 1.0;

    readonly List<double> frameMs = new(1 << 12), updateMs = new(1 << 12), drawMs = new(1 << 12);
    long steadyBytes;
    long steadyFrames;
    double sinceLoad;

    public int Frames => frameMs.Count;

    /// <summary>Everything allocated before the first frame (on every thread).</summary>
    public long StartupAllocatedBytes { get; set; }

    public void SceneChanged() => sinceLoad = 0;

    /// <param name="settled">The game's background work (content made on worker threads) is done.</param>
    public void Add(double updateMilliseconds, double drawMilliseconds, long allocatedBytes, double unscaledSeconds, bool settled)
    {
        updateMs.Add(updateMilliseconds);
        drawMs.Add(drawMilliseconds);
        frameMs.Add(updateMilliseconds + drawMilliseconds);
        sinceLoad += unscaledSeconds;
        if (sinceLoad > SettleSeconds && settled) { steadyBytes += allocatedBytes; steadyFrames++; }
    }

    /// <summary>Bytes per steady frame, or null when no frame was steady (the run was too short to say).</summary>
    public double? AllocatedBytesPerFrame => steadyFrames == 0 ? null : (double)steadyBytes / steadyFrames;

    public long SteadyFrames => steadyFrames;

    /// <summary>The whole frames' median, 99th percentile and worst.</summary>
    public (double p50, double p99, double max) Percentiles() => Of(frameMs);
    public (double p50, double p99, double max) UpdatePercentiles() => Of(updateMs);
    public (double p50, double p99, double max) DrawPercentiles() => Of(drawMs);

    static (double p50, double p99, double max) Of(List<double> list)
    {
        if (list.Count == 0) return (0, 0, 0);
        var s = list.ToArray();
        Array.Sort(s);
        double P(double q) => s[Math.Clamp((int)Math.Ceiling(q * s.Length) - 1, 0, s.Length - 1)];
        return (P(0.5), P(0.99), s[^1]);
    }
}
