namespace Wobbleton.Engine.Replays;

/// <summary>
/// The world's instant replay. While an event records, every physics step adds a frame to the ring
/// (<see cref="MotionRecorder"/>). <see cref="Play"/> shows the end of the last attempt from it — from
/// a few seconds before the moment that decided it to a little after — while the world stands still:
/// the time scale is 0, no physics step runs, and only the behaviours that say so run their hooks
/// (<see cref="Behaviour.RunsDuringReplay"/>), so nothing scores, saves or reports and every timed step
/// of the event waits. When it ends (or is stopped) everything stands exactly as before.
/// </summary>
public sealed class ReplaySystem
{
    /// <summary>Recorded seconds shown before the decisive moment, and after it.</summary>
    public const double LeadIn = 5.0, FollowOn = 1.5;
    /// <summary>A replay shorter than this (recorded seconds) is not worth offering.</summary>
    public const double Shortest = 0.5;

    readonly World world;
    double attemptStart = double.NaN, moment = double.NaN;
    float savedTimeScale = 1f;

    internal ReplaySystem(World world)
    {
        this.world = world;
        Recorder = new MotionRecorder(world);
        Playback = new ReplayPlayback(Recorder);
    }

    public MotionRecorder Recorder { get; }
    public ReplayPlayback Playback { get; }
    public bool Playing => Playback.Playing;
    /// <summary>The time scale the player saw while the recording was made (the event's own).</summary>
    public float LiveScale { get; set; } = 1f;

    /// <summary>Starts recording at the start of an event.</summary>
    public void BeginRecording()
    {
        Recorder.Begin();
        attemptStart = Time.timeAsDouble;
        moment = double.NaN;
    }

    /// <summary>A new attempt starts now: a replay shows nothing of the attempts before it.</summary>
    public void MarkAttemptStart()
    {
        attemptStart = Time.timeAsDouble;
        moment = double.NaN;
    }

    /// <summary>
    /// Now is the moment that decided the attempt (the landing, the finish, the crash): the replay ends
    /// a little after it and slows to a quarter over it. The first mark of an attempt holds unless
    /// <paramref name="replace"/> is set.
    /// </summary>
    public void MarkMoment(bool replace = false)
    {
        if (!double.IsNaN(moment) && !replace) return;
        moment = Time.timeAsDouble;
    }

    /// <summary>The recorded stretch a replay would show now; false when there is not enough of it.</summary>
    public bool TryWindow(out double from, out double to)
    {
        from = to = 0;
        var ring = Recorder.Ring;
        if (ring == null || ring.Count < 2) return false;
        to = ring.NewestTime;
        if (!double.IsNaN(moment)) to = Math.Min(to, moment + FollowOn);
        double focus = double.IsNaN(moment) ? to : moment;
        from = Math.Max(ring.OldestTime, focus - LeadIn);
        if (!double.IsNaN(attemptStart)) from = Math.Max(from, attemptStart);
        return to - from >= Shortest;
    }

    public bool CanPlay => !Playing && TryWindow(out _, out _);

    /// <summary>Starts the replay of the last attempt; false when there is nothing to show.</summary>
    public bool Play()
    {
        if (Playing || !TryWindow(out double from, out double to)) return false;
        savedTimeScale = Time.timeScale;
        Time.timeScale = 0f;
        Playback.Begin(from, to, moment, LiveScale);
        ReplayStats.CountStarted();
        Log.Write($"[Replay] playing {to - from:0.00} s of the last attempt ({Time.realtimeSinceStartup:0.0} s into the run)");
        return true;
    }

    /// <summary>Ends the replay at once (a click, Esc); everything goes back as it was.</summary>
    public void Stop() => End(finished: false);

    void End(bool finished)
    {
        if (!Playing) return;
        Playback.End();
        Time.timeScale = savedTimeScale;
        if (finished) ReplayStats.CountFinished();
        Log.Write($"[Replay] {(finished ? "finished" : "skipped")} ({Time.realtimeSinceStartup:0.0} s into the run)");
    }

    // ---- the frame loop ----

    internal void AfterPhysicsStep() => Recorder.RecordStep();

    /// <summary>One frame of a replay: the clock moves on and the poses are placed; at the end everything is put back.</summary>
    internal void PlayFrame(float realDeltaTime)
    {
        if (!Playback.Advance(realDeltaTime)) End(finished: true);
    }

    internal void OnSceneUnloaded()
    {
        if (Playing)
        {
            Time.timeScale = savedTimeScale;
            Playback.Abandon();
        }
        Recorder.Reset();
        attemptStart = moment = double.NaN;
    }
}
