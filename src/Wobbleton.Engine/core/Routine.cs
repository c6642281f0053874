/*
 * Runs iterator-based routines across frames and physics steps. Start pushes the body on a
 * routine's stack and hands it to Advance, which calls MoveNext until SetWait records something to
 * wait for in the Routine's fields. ResumeFrame and ResumeFixedStep later test those fields and
 * call Advance again for the routines that are due. Ending a routine only marks it done; Sweep
 * takes it off the list after a pass, so indexes stay valid while the loops run.
 */
using System.Collections;

namespace Wobbleton.Engine;

/// <summary>
/// A timed routine: an iterator that the world resumes. Yield <c>null</c> to wait a frame,
/// <see cref="WaitForSeconds"/> for scaled seconds, <see cref="WaitForSecondsRealtime"/> for real
/// seconds, <see cref="WaitForFixedStep"/> for the next physics step, <see cref="WaitUntil"/> /
/// <see cref="WaitWhile"/> for a condition, another <see cref="Routine"/> or iterator to wait for it.
/// </summary>
public sealed class Routine
{
    internal Behaviour owner;
    /// <summary>
    /// The innermost iterator is on top, and the ones below wait for it to end.
    /// </summary>
    internal readonly Stack<IEnumerator> stack = new(2);
    internal WaitKind wait;
    internal double wakeTime;
    internal int resumeFrame;
    internal long resumeStep;
    internal Func<bool> condition;
    /// <summary>
    /// The result that ends the wait: true for WaitUntil, false for WaitWhile, so one comparison
    /// serves both.
    /// </summary>
    internal bool conditionValue;
    internal Routine awaited;

    /// <summary>
    /// Also true after a stop, an exception or the loss of the owner, so a routine awaiting this
    /// one continues in those cases too.
    /// </summary>
    public bool IsDone { get; internal set; }

    /// <summary>Stops the routine; it never resumes.</summary>
    public void Stop() => IsDone = true;

    internal enum WaitKind { Frame, Seconds, Realtime, FixedStep, Condition, Routine }
}

public sealed class WaitForSeconds
{
    /// <summary>Read when the wait is yielded, so a routine may keep one wait and give it a new length each time.</summary>
    public float seconds;
    public WaitForSeconds(float seconds) { this.seconds = seconds; }
}

public sealed class WaitForSecondsRealtime
{
    public readonly float seconds;
    public WaitForSecondsRealtime(float seconds) { this.seconds = seconds; }
}

/// <summary>Resume at the next physics step, after the per-step hooks.</summary>
public sealed class WaitForFixedStep
{
    public static readonly WaitForFixedStep Instance = new();
}

public sealed class WaitUntil
{
    public readonly Func<bool> condition;
    public WaitUntil(Func<bool> condition) { this.condition = condition; }
}

public sealed class WaitWhile
{
    public readonly Func<bool> condition;
    public WaitWhile(Func<bool> condition) { this.condition = condition; }
}

/// <summary>Resumes routines at their moments of the frame. Routines count scaled time unless they say otherwise.</summary>
public sealed class RoutineScheduler
{
    readonly World world;
    readonly List<Routine> routines = new();
    long stepIndex;
    bool needsSweep;

    internal RoutineScheduler(World world) { this.world = world; }

    public int Count => routines.Count;

    /// <summary>
    /// Runs the body up to its first wait before returning, so the routine handed back may already
    /// be done.
    /// </summary>
    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        long t = AllocationTrace.Begin();
        var r = new Routine { owner = owner };
        r.stack.Push(body);
        routines.Add(r);
        Advance(r);
        AllocationTrace.End(t, this, "StartRoutine");
        return r;
    }

    internal void StopAll(Behaviour owner)
    {
        // Compares owners by reference and only marks the matches, because a routine may call this
        // while a pass is looping over the list.
        for (int i = 0; i < routines.Count; i++)
            if (routines[i].owner == (object)owner) { routines[i].IsDone = true; needsSweep = true; }
    }

    internal void ResumeFixedStep()
    {
        stepIndex++;
        // Routines started during the pass land beyond this count; Start has already advanced
        // them, so they wait for a later pass.
        int n = routines.Count;
        for (int i = 0; i < n; i++)
        {
            var r = routines[i];
            if (r.IsDone || r.wait != Routine.WaitKind.FixedStep || r.resumeStep > stepIndex) continue;
            Advance(r);
        }
        Sweep();
    }

    internal void ResumeFrame()
    {
        int frame = Time.frameCount;
        double now = Time.timeAsDouble, real = Time.unscaledTimeAsDouble;
        int n = routines.Count;
        for (int i = 0; i < n; i++)
        {
            var r = routines[i];
            if (r.IsDone || r.resumeFrame > frame) continue;
            switch (r.wait)
            {
                case Routine.WaitKind.Frame: break;
                case Routine.WaitKind.Seconds: if (now < r.wakeTime) continue; break;
                case Routine.WaitKind.Realtime: if (real < r.wakeTime) continue; break;
                case Routine.WaitKind.Condition:
                    bool value;
                    try { value = r.condition(); }
                    catch (Exception e) { world.ReportHookException(r.owner, "routine condition", e); r.IsDone = true; continue; }
                    if (value != r.conditionValue) continue;
                    break;
                case Routine.WaitKind.Routine: if (!r.awaited.IsDone) continue; break;
                // Fixed-step waits end up here and are left to ResumeFixedStep.
                default: continue;
            }
            Advance(r);
        }
        Sweep();
    }

    void Sweep()
    {
        if (!needsSweep) return;
        needsSweep = false;
        routines.RemoveAll(static r => r.IsDone);
    }

    void Advance(Routine r)
    {
        while (true)
        {
            // An inactive owner ends the routine rather than pausing it. The test is made before
            // each MoveNext, not while the routine waits.
            if (r.IsDone || r.owner.destroyed || !r.owner.sceneObject.activeInHierarchy) { Finish(r); return; }
            var top = r.stack.Peek();
            bool more;
            long t = AllocationTrace.Begin();
            // An exception in a nested iterator ends the whole routine; the outer iterators
            // neither see it nor continue.
            try { more = top.MoveNext(); }
            catch (Exception e) { AllocationTrace.End(t, top, "routine"); world.ReportHookException(r.owner, "routine", e); Finish(r); return; }
            AllocationTrace.End(t, top, "routine");
            if (!more)
            {
                r.stack.Pop();
                if (r.stack.Count == 0) { Finish(r); return; }
                // The outer iterator goes on at once, so a finished nested one costs no extra
                // frame.
                continue;
            }
            if (!SetWait(r, top.Current)) continue;
            return;
        }
    }

    /// <summary>Reads what the routine yielded; false when it pushed a nested iterator to run now.</summary>
    bool SetWait(Routine r, object yielded)
    {
        r.resumeFrame = Time.frameCount + 1;
        switch (yielded)
        {
            case null: r.wait = Routine.WaitKind.Frame; return true;
            // Yielding 0.5 seconds at clock 10.0 gives wake time 10.5, and the first frame pass at
            // or past that resumes it. A zero length still waits for the next frame, because of
            // resumeFrame.
            case WaitForSeconds w: r.wait = Routine.WaitKind.Seconds; r.wakeTime = Time.timeAsDouble + w.seconds; return true;
            case WaitForSecondsRealtime w: r.wait = Routine.WaitKind.Realtime; r.wakeTime = Time.unscaledTimeAsDouble + w.seconds; return true;
            case WaitForFixedStep:
                r.wait = Routine.WaitKind.FixedStep;
                // ResumeFixedStep raises the index before comparing: a yield at index 5 stores 6,
                // which the next pass reaches.
                r.resumeStep = stepIndex + 1;
                r.resumeFrame = 0;
                return true;
            // The current frame is allowed, so a condition yielded before this frame's pass is
            // tested in that pass.
            case WaitUntil u: r.wait = Routine.WaitKind.Condition; r.condition = u.condition; r.conditionValue = true; r.resumeFrame = Time.frameCount; return true;
            case WaitWhile u: r.wait = Routine.WaitKind.Condition; r.condition = u.condition; r.conditionValue = false; r.resumeFrame = Time.frameCount; return true;
            case Routine other: r.wait = Routine.WaitKind.Routine; r.awaited = other; r.resumeFrame = Time.frameCount; return true;
            case IEnumerator nested: r.stack.Push(nested); return false;
            // A value of any other type, such as a number, waits one frame like null.
            default: r.wait = Routine.WaitKind.Frame; return true;
        }
    }

    void Finish(Routine r)
    {
        r.IsDone = true;
        needsSweep = true;
    }
}
