using Wobbleton.Engine;

namespace Wobbleton.Ghosts;

/// <summary>
/// Samples the player's run for a ghost: every <see cref="StepsPerSample"/> physics steps from the
/// start signal, the pose of each tracked part, into storage made once (up to
/// <see cref="MaxSeconds"/>; a longer run keeps its first three minutes).
/// </summary>
public sealed class GhostRecorder
{
    public const int StepsPerSample = 2;
    public const float MaxSeconds = 180f;

    readonly Transform[] tracks;
    readonly float[] poses;
    readonly int maxFrames;
    int frames, steps;

    public GhostRecorder(Transform[] tracks)
    {
        this.tracks = tracks;
        Interval = Time.fixedDeltaTime * StepsPerSample;
        maxFrames = Math.Min(GhostFile.MaxFrames, (int)(MaxSeconds / Interval) + 1);
        poses = new float[maxFrames * tracks.Length * 3];
    }

    public bool Recording { get; private set; }
    public float Interval { get; }
    public int Frames => frames;

    public void Begin()
    {
        frames = 0;
        steps = 0;
        Recording = true;
        Sample();
    }

    /// <summary>Called each physics step while racing.</summary>
    public void Step()
    {
        if (!Recording) return;
        if (++steps % StepsPerSample == 0) Sample();
    }

    public void Stop() => Recording = false;

    /// <summary>The run so far as a ghost with its score (sharing the recorder's storage); null before two samples.</summary>
    public GhostRun ToRun(float score) => frames < 2 ? null : new GhostRun(tracks.Length, Interval, frames, score, poses);

    void Sample()
    {
        if (frames >= maxFrames) return;
        int i = frames * tracks.Length * 3;
        foreach (var t in tracks)
        {
            var p = t.position;
            poses[i++] = p.X; poses[i++] = p.Y; poses[i++] = t.rotation;
        }
        frames++;
    }
}
