namespace Wobbleton.Ghosts;

/// <summary>
/// The motion of a best run: for each sample (every <see cref="Interval"/> scaled seconds from the
/// start signal) the pose (x, y, rotation) of each track (the athlete's fifteen parts, then a bike's
/// parts), and the score the run earned.
/// </summary>
public sealed class GhostRun
{
    public GhostRun(int tracks, float interval, int frames, float score, float[] poses)
    {
        if (tracks < 1) throw new ArgumentOutOfRangeException(nameof(tracks));
        if (!(interval > 0f) || !float.IsFinite(interval)) throw new ArgumentOutOfRangeException(nameof(interval));
        if (frames < 1 || poses == null || poses.Length < frames * tracks * 3) throw new ArgumentException("fewer poses than frames × tracks");
        Tracks = tracks; Interval = interval; Frames = frames; Score = score; Poses = poses;
    }

    public int Tracks { get; }
    public float Interval { get; }
    public int Frames { get; }
    public float Score { get; }
    /// <summary>x, y, rotation per track per frame, frame after frame.</summary>
    public float[] Poses { get; }
    /// <summary>Scaled seconds from the start signal to the last sample.</summary>
    public float Duration => (Frames - 1) * Interval;

    /// <summary>A track's pose at a time from the start, blended between samples; held at the ends.</summary>
    public void PoseAt(double time, int track, out float x, out float y, out float rotation)
    {
        double f = Math.Clamp(time / Interval, 0, Frames - 1);
        int a = (int)f;
        int b = Math.Min(a + 1, Frames - 1);
        float k = (float)(f - a);
        int i = (a * Tracks + track) * 3, j = (b * Tracks + track) * 3;
        x = Poses[i] + (Poses[j] - Poses[i]) * k;
        y = Poses[i + 1] + (Poses[j + 1] - Poses[i + 1]) * k;
        float d = Poses[j + 2] - Poses[i + 2];
        d -= 360f * MathF.Round(d / 360f);
        rotation = Poses[i + 2] + d * k;
    }
}
