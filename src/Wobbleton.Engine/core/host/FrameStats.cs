namespace Wobbleton.Engine.Host;

/// <summary>
/// Per-frame CPU time of the update (drawing and waiting excluded) and steady-state allocation: frames
/// after the first 60 of each scene count toward the allocation figure.
/// </summary>
public sealed class FrameStats
{
    readonly List<double> frameMs = new(1 << 12);
    long steadyBytes;
    long steadyFrames;
    int framesInScene;

    public int Frames => frameMs.Count;

    public void SceneChanged() => framesInScene = 0;

    public void Add(double ms, long allocatedBytes)
    {
        frameMs.Add(ms);
        if (++framesInScene > 60) { steadyBytes += allocatedBytes; steadyFrames++; }
    }

    public double AllocatedBytesPerFrame => steadyFrames == 0 ? 0 : (double)steadyBytes / steadyFrames;

    public (double p50, double p99, double max) Percentiles()
    {
        if (frameMs.Count == 0) return (0, 0, 0);
        var s = frameMs.ToArray();
        Array.Sort(s);
        double P(double q) => s[Math.Clamp((int)Math.Ceiling(q * s.Length) - 1, 0, s.Length - 1)];
        return (P(0.5), P(0.99), s[^1]);
    }
}
