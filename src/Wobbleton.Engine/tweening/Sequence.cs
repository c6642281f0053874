namespace Wobbleton.Engine.Tweening;

/// <summary>
/// Tweens, waits and callbacks laid out on one timeline and played as one tween. <see cref="Append"/> adds
/// after everything so far, <see cref="Join"/> alongside the last thing added, <see cref="Prepend"/> before
/// everything (pushing the rest later), <see cref="Insert"/> at a given time. A step's start values are read
/// when the timeline reaches it. Build a sequence completely before its first frame: once it has started it
/// takes no more steps. A sequence plays linearly unless given an ease, and ends silently if a step's target
/// is destroyed.
/// </summary>
public sealed class Sequence : Tween
{
    struct Step
    {
        public float at;
        public Tween tween;
        public Action callback;
        // A callback handed a number (which table, which row): one cached delegate serves every step.
        public Action<int> numbered;
        public int number;
        public bool fired;
        public readonly bool IsCallback => callback != null || numbered != null;
    }

    readonly List<Step> steps = new();
    float lastAddedAt;
    double position;   // where the timeline stands within the present loop
    int playedLoop;

    internal Sequence() { ease = Ease.Linear; }

    // ---- building ----

    public Sequence Append(Tween tween) => Add(duration, tween, true);

    /// <summary>Plays <paramref name="tween"/> at the same time as the last step, wait or callback added.</summary>
    public Sequence Join(Tween tween) => Add(lastAddedAt, tween, false);

    /// <summary>Plays <paramref name="tween"/> first and moves everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        if (!Adopt(tween)) return this;
        Shift(tween.Span);
        InsertStep(new Step { at = 0f, tween = tween }, front: true);
        lastAddedAt = 0f;
        return this;
    }

    public Sequence Insert(float atSeconds, Tween tween) => Add(MathF.Max(0f, atSeconds), tween, false);

    public Sequence AppendInterval(float seconds)
    {
        if (!CanBuild()) return this;
        lastAddedAt = duration;
        duration += Clean(seconds);
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        if (!CanBuild()) return this;
        Shift(Clean(seconds));
        lastAddedAt = 0f;
        return this;
    }

    public Sequence AppendCallback(Action callback) => AddCallback(duration, callback);
    public Sequence PrependCallback(Action callback) => AddCallback(0f, callback, front: true);
    public Sequence InsertCallback(float atSeconds, Action callback) => AddCallback(MathF.Max(0f, atSeconds), callback);

    /// <summary>
    /// Calls <paramref name="callback"/> with <paramref name="number"/> at this point: steps that differ only
    /// in what they call it with share one cached delegate instead of a closure each.
    /// </summary>
    public Sequence AppendCallback(Action<int> callback, int number)
    {
        if (callback == null || !CanBuild()) return this;
        InsertStep(new Step { at = duration, numbered = callback, number = number }, front: false);
        lastAddedAt = duration;
        return this;
    }

    Sequence Add(float at, Tween tween, bool append)
    {
        if (!Adopt(tween)) return this;
        InsertStep(new Step { at = at, tween = tween }, front: false);
        lastAddedAt = at;
        duration = MathF.Max(duration, at + tween.Span);
        return this;
    }

    Sequence AddCallback(float at, Action callback, bool front = false)
    {
        if (callback == null || !CanBuild()) return this;
        InsertStep(new Step { at = at, callback = callback }, front);
        lastAddedAt = at;
        duration = MathF.Max(duration, at);
        return this;
    }

    bool CanBuild()
    {
        if (startupDone || killed) { Log.Write("[Tween] a sequence takes no more steps once it has started"); return false; }
        return true;
    }

    bool Adopt(Tween tween)
    {
        if (tween == null || !CanBuild()) return false;
        if (tween == this || tween.parent != null || tween.killed || tween.startupDone)
        {
            Log.Write("[Tween] a step must be a fresh tween that is in no other sequence");
            return false;
        }
        if (tween.loops < 0) Log.Write("[Tween] a tween that loops forever plays one loop inside a sequence");
        tween.parent = this;
        tween.runner?.MarkDirty();
        return true;
    }

    void Shift(float by)
    {
        for (int i = 0; i < steps.Count; i++) { var s = steps[i]; s.at += by; steps[i] = s; }
        duration += by;
    }

    // Steps stay ordered by start time; equal times keep the order they were added in.
    void InsertStep(Step step, bool front)
    {
        int i = front ? 0 : steps.Count;
        if (!front) while (i > 0 && steps[i - 1].at > step.at) i--;
        else while (i < steps.Count && steps[i].at < step.at) i++;
        steps.Insert(i, step);
    }

    static float Clean(float seconds) => float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;

    internal override SceneObject Anchor
    {
        get
        {
            var own = base.Anchor;
            if (own is not null) return own;
            for (int i = 0; i < steps.Count; i++)
            {
                var a = steps[i].tween?.Anchor;
                if (a is not null) return a;
            }
            return null;
        }
    }

    // ---- playing ----

    protected override void Startup() { position = 0; playedLoop = 0; }

    protected override void Rewind()
    {
        MoveBackTo(-1.0);
        position = 0;
        playedLoop = 0;
    }

    protected override void ApplyAt(int loop, float p, bool fire)
    {
        // Finish each loop passed since the last frame before starting the next one.
        while (playedLoop < loop)
        {
            MoveTo(PassEnd(playedLoop), fire);
            if (IsHalted) return;
            playedLoop++;
            if (loopType == LoopType.Yoyo) { if ((playedLoop & 1) == 0) ResetCallbacks(); }
            else { MoveBackTo(-1.0); position = 0; }
        }
        float shaped = Easing.Evaluate(ease, loopType == LoopType.Yoyo && (loop & 1) == 1 ? 1f - p : p);
        MoveTo(shaped * duration, fire && !(loopType == LoopType.Yoyo && (loop & 1) == 1));
    }

    double PassEnd(int loop) => loopType == LoopType.Yoyo && (loop & 1) == 1 ? 0.0 : duration;

    void MoveTo(double to, bool fire)
    {
        if (to >= position) MoveForwardTo(to, fire);
        else MoveBackTo(to);
        if (!IsHalted) position = to;
    }

    void MoveForwardTo(double to, bool fire)
    {
        for (int i = 0; i < steps.Count; i++)
        {
            var s = steps[i];
            if (s.at > to) break;
            if (s.IsCallback)
            {
                if (s.fired) continue;
                s.fired = true;
                steps[i] = s;
                if (fire)
                {
                    if (s.callback != null) Run(s.callback, "Tween.Sequence callback");
                    else Hooks.Run(s.numbered, s.number, "Tween.Sequence callback");
                }
            }
            else
            {
                var t = s.tween;
                if (t.completed) continue;
                if (!t.TargetAlive) { EndWhole(); return; }
                // At the end of the timeline every step is played out, whatever the float sums say.
                t.GoTo(to >= duration ? Math.Max(to - s.at, t.Span) : to - s.at, fire);
            }
            if (IsHalted) return;
        }
    }

    // Going back (a yoyo's return, or a restart) puts every step already reached back, last first, without callbacks.
    void MoveBackTo(double to)
    {
        for (int i = steps.Count - 1; i >= 0; i--)
        {
            var s = steps[i];
            if (s.at > position) continue;
            if (s.IsCallback)
            {
                if (s.at > to) { s.fired = false; steps[i] = s; }
                continue;
            }
            var t = s.tween;
            // Steps that ended before where we go back to stay at their end.
            if (!t.startupDone || s.at + t.Span < to) continue;
            if (!t.TargetAlive) { EndWhole(); return; }
            t.GoTo(Math.Max(to - s.at, -1.0), false);
        }
    }

    void ResetCallbacks()
    {
        for (int i = 0; i < steps.Count; i++)
        {
            var s = steps[i];
            if (s.IsCallback && s.fired) { s.fired = false; steps[i] = s; }
        }
    }

    void EndWhole()
    {
        Tween root = this;
        while (root.parent != null) root = root.parent;
        root.End(false);
    }
}
