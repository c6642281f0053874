namespace Wobbleton.Engine.Tweening;

/// <summary>
/// Something that changes over time: a value tween or a sequence of them. A tween is made by one of the
/// <c>Tween…</c> extension methods or by <see cref="Tweens"/>, starts on the next frame's tween pass, waits its
/// delay, plays its loops and then ends by itself. Settings are chained:
/// <c>t.TweenScale(1f, 0.4f).SetEase(Ease.OutBack).SetDelay(1f).OnComplete(Done)</c>.
/// A tween whose target (a transform, scene object or behaviour) has been destroyed ends silently.
/// Callbacks run on the main thread in the tween pass; what they throw is logged and counted, and the tween goes on.
/// </summary>
public abstract class Tween
{
    internal TweenRunner runner;
    internal Sequence parent;
    internal int createdFrame;

    object target;
    SceneObject ownerObject;
    Behaviour ownerBehaviour;

    internal float duration;
    internal int loops = 1;
    internal LoopType loopType;
    internal float delay;
    internal Ease ease;
    internal bool unscaled;
    internal bool relative;

    // Steps laid end to end in a sequence add up in floats; a step this close to its end counts as ended,
    // so it completes before the next one starts.
    const double EndTolerance = 1e-5;

    double elapsed;
    int completedLoops;
    internal bool startupDone, started, completed, killed, paused;
    /// <summary>Set by <c>SetRecyclable</c>: once ended, the runner puts the tween back in its pool for the next one made.</summary>
    internal bool recyclable;

    Action onStart, onUpdate, onStepComplete, onComplete, onKill;

    /// <summary>What the tween works on (a transform, a behaviour, a scene object, or what <c>SetTarget</c> gave).</summary>
    public object Target => target;

    /// <summary>True until the tween has ended or was killed.</summary>
    public bool IsActive => !killed;

    /// <summary>True while the tween is alive, not paused and not yet complete (its delay counts as playing).</summary>
    public bool IsPlaying => !killed && !paused && !completed && (parent == null || parent.IsPlaying);

    public bool IsComplete => completed;
    public bool IsPaused => paused;

    /// <summary>Seconds of one loop, without the delay.</summary>
    public float Duration => duration;

    public float Delay => delay;

    /// <summary>Loops to play; -1 plays forever.</summary>
    public int Loops => loops;

    public Ease Ease => ease;

    /// <summary>Seconds played since the tween started, delay included.</summary>
    public float Elapsed => (float)elapsed;

    /// <summary>How long the tween occupies in a sequence: delay plus every loop (one loop if it loops forever).</summary>
    internal float Span => delay + duration * (loops < 0 ? 1 : loops);

    // ---- control ----

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and runs its completion callback.</summary>
    public void Kill(bool complete = false)
    {
        if (killed) return;
        if (parent != null) { Log.Write("[Tween] a tween inside a sequence is killed with its sequence"); return; }
        if (complete) CompleteNow();
        End(true);
    }

    /// <summary>Jumps to the end (the end of the present loop when looping forever), runs the completion callback and ends.</summary>
    public void Complete() => Kill(true);

    public void Pause() => paused = true;
    public void Play() => paused = false;

    // ---- settings (through TweenSettings' chaining methods) ----

    internal void SetTargetObject(object value)
    {
        target = value;
        ownerBehaviour = value as Behaviour;
        ownerObject = value switch
        {
            SceneObject o => o,
            Transform t => t.sceneObject,
            Behaviour b => b.sceneObject,
            _ => null,
        };
    }

    internal void SetCallback(TweenCallback which, Action action)
    {
        switch (which)
        {
            case TweenCallback.Start: onStart = action; break;
            case TweenCallback.Update: onUpdate = action; break;
            case TweenCallback.StepComplete: onStepComplete = action; break;
            case TweenCallback.Complete: onComplete = action; break;
            case TweenCallback.Kill: onKill = action; break;
        }
    }

    // ---- life ----

    /// <summary>False once the tween's scene target has been destroyed.</summary>
    internal bool TargetAlive =>
        (ownerObject is null || !ownerObject.destroyed) && (ownerBehaviour is null || !ownerBehaviour.destroyed);

    /// <summary>The scene object the tween lives with, if any (sequences: their own target, else their first step's).</summary>
    internal virtual SceneObject Anchor => ownerObject;

    internal bool MatchesTarget(object t) =>
        ReferenceEquals(target, t) || (t is SceneObject o && ReferenceEquals(ownerObject, o));

    /// <summary>One frame of a top-level tween.</summary>
    internal void Advance(float dt)
    {
        if (killed || paused) return;
        if (!TargetAlive) { End(false); return; }
        GoTo(elapsed + dt, true);
        if (completed && !killed) End(true);
    }

    /// <summary>Ends the tween; <paramref name="notify"/> runs its kill callback (a destroyed target ends it silently).</summary>
    internal void End(bool notify)
    {
        if (killed) return;
        killed = true;
        runner?.MarkDirty();
        if (notify) Run(onKill, "Tween.OnKill");
    }

    /// <summary>
    /// Puts the tween at <paramref name="time"/> seconds since it was started (delay included), forwards or
    /// backwards, and with <paramref name="fire"/> runs the callbacks that this passes.
    /// </summary>
    internal void GoTo(double time, bool fire)
    {
        elapsed = time;
        double local = time - delay;
        if (local < 0)
        {
            // Before the start: only a sequence rewinding a step it already played puts the start back.
            if (startupDone) { Rewind(); completed = false; completedLoops = 0; }
            return;
        }
        if (!startupDone) { startupDone = true; Startup(); }
        if (!started)
        {
            started = true;
            if (fire) { Run(onStart, "Tween.OnStart"); if (Halted) return; }
        }

        bool done;
        int loop;
        float p;
        if (duration <= 0f) { done = true; loop = Math.Max(loops, 1) - 1; p = 1f; }
        else if (loops >= 0 && local >= (double)duration * loops - EndTolerance) { done = true; loop = loops - 1; p = 1f; }
        else
        {
            done = false;
            loop = (int)Math.Min(local / duration, int.MaxValue - 1);
            p = (float)((local - (double)loop * duration) / duration);
        }

        int passed = done ? Math.Max(loops, 1) : loop;
        if (passed < completedLoops) completedLoops = passed;
        if (!done) completed = false;

        ApplyAt(loop, p, fire);
        if (Halted) return;
        if (fire) { Run(onUpdate, "Tween.OnUpdate"); if (Halted) return; }
        while (completedLoops < passed)
        {
            completedLoops++;
            if (fire) { Run(onStepComplete, "Tween.OnStepComplete"); if (Halted) return; }
        }
        if (done && !completed)
        {
            completed = true;
            if (fire) Run(onComplete, "Tween.OnComplete");
        }
    }

    /// <summary>Plays straight to the end: the last loop's end, or for a tween that loops forever the end of the present loop.</summary>
    internal void CompleteNow()
    {
        if (completed || killed) return;
        if (loops >= 0) { GoTo(delay + (double)duration * Math.Max(loops, 1), true); return; }
        if (!started) { GoTo(delay, true); if (IsHalted) return; }
        int loop = duration > 0f ? (int)Math.Min((elapsed - delay) / duration, int.MaxValue - 1) : 0;
        ApplyAt(Math.Max(loop, 0), 1f, true);
        if (IsHalted) return;
        completed = true;
        Run(onComplete, "Tween.OnComplete");
    }

    bool Halted => IsHalted;

    internal bool IsHalted => killed || (parent != null && parent.IsHalted);

    /// <summary>Reads the start values (called once, when the delay is over).</summary>
    protected abstract void Startup();

    /// <summary>Shows the tween at progress <paramref name="p"/> (0..1, before easing) of loop <paramref name="loop"/>.</summary>
    protected abstract void ApplyAt(int loop, float p, bool fire);

    /// <summary>Puts the start values back (a sequence going back before this step).</summary>
    protected virtual void Rewind() => ApplyAt(0, 0f, false);

    /// <summary>Progress within a loop after yoyo direction and easing.</summary>
    protected float Shape(int loop, float p)
    {
        if (loopType == LoopType.Yoyo && (loop & 1) == 1) p = 1f - p;
        return Easing.Evaluate(ease, p);
    }

    /// <summary>Back to a new tween's state, for reuse from a pool.</summary>
    protected void ClearState()
    {
        runner = null;
        parent = null;
        createdFrame = 0;
        SetTargetObject(null);
        duration = 0f;
        loops = 1;
        loopType = default;
        delay = 0f;
        ease = default;
        unscaled = relative = false;
        elapsed = 0;
        completedLoops = 0;
        startupDone = started = completed = killed = paused = recyclable = false;
        onStart = onUpdate = onStepComplete = onComplete = onKill = null;
    }

    /// <summary>Called by the runner once an ended recyclable tween has left its list; a tween that has no pool keeps nothing.</summary>
    internal virtual void Recycle() { }

    internal static void Run(Action action, string what)
    {
        if (action != null) Hooks.Run(action, what);
    }
}

internal enum TweenCallback { Start, Update, StepComplete, Complete, Kill }
