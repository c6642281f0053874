/*
 * Forms the boundary between the engine's loops and code that may throw. Behaviour hooks go
 * through one wrapper each and report through Fail to the behaviour's world; loose callbacks go
 * through Run and report through ReportCallback to the current world. Many wrappers also bracket
 * the call with AllocationTrace, whose End comes after the catch, so a hook that throws is still
 * closed off. Callers get no sign of a failure and simply carry on.
 */
using Wobbleton.Engine.Physics2D;

namespace Wobbleton.Engine;

/// <summary>
/// Calls a hook and catches what it throws: the exception is logged with the behaviour's type and the
/// hook's name, counted for the report, and the frame goes on.
/// </summary>
internal static class Hooks
{
    /// <summary>
    /// A behaviour not attached to a scene object falls back to the current world. With no world at
    /// all the exception is dropped without a report.
    /// </summary>
    static void Fail(Behaviour b, string hook, Exception e) => (b.sceneObject?.world ?? World.Current)?.ReportHookException(b, hook, e);

    /// <summary>
    /// Awake, Quit, OnDestroy and Copied run without the allocation trace; the other hooks are
    /// measured.
    /// </summary>
    public static void Awake(Behaviour b) { try { b.Awake(); } catch (Exception e) { Fail(b, "Awake", e); } }
    public static void OnEnable(Behaviour b) { long t = AllocationTrace.Begin(); try { b.OnEnable(); } catch (Exception e) { Fail(b, "OnEnable", e); } AllocationTrace.End(t, b, "OnEnable"); }
    public static void OnDisable(Behaviour b) { long t = AllocationTrace.Begin(); try { b.OnDisable(); } catch (Exception e) { Fail(b, "OnDisable", e); } AllocationTrace.End(t, b, "OnDisable"); }
    public static void Start(Behaviour b) { long t = AllocationTrace.Begin(); try { b.Start(); } catch (Exception e) { Fail(b, "Start", e); } AllocationTrace.End(t, b, "Start"); }
    public static void Update(Behaviour b) { long t = AllocationTrace.Begin(); try { b.Update(); } catch (Exception e) { Fail(b, "Update", e); } AllocationTrace.End(t, b, "Update"); }
    public static void FixedUpdate(Behaviour b) { long t = AllocationTrace.Begin(); try { b.FixedUpdate(); } catch (Exception e) { Fail(b, "FixedUpdate", e); } AllocationTrace.End(t, b, "FixedUpdate"); }
    public static void LateUpdate(Behaviour b) { long t = AllocationTrace.Begin(); try { b.LateUpdate(); } catch (Exception e) { Fail(b, "LateUpdate", e); } AllocationTrace.End(t, b, "LateUpdate"); }
    public static void Quit(Behaviour b) { try { b.OnApplicationQuit(); } catch (Exception e) { Fail(b, "OnApplicationQuit", e); } }
    public static void OnDestroy(Behaviour b) { try { b.OnDestroy(); } catch (Exception e) { Fail(b, "OnDestroy", e); } }
    /// <summary>
    /// Here b is the new copy and source the template's behaviour. Cloner calls this after all
    /// fields are copied, so the hook can rely on the copy's references.
    /// </summary>
    public static void Copied(Behaviour b, Behaviour source) { try { b.OnCopied(source); } catch (Exception e) { Fail(b, "OnCopied", e); } }

    public static void CollisionEnter(Behaviour b, Collision c) { long t = AllocationTrace.Begin(); try { b.OnCollisionEnter(c); } catch (Exception e) { Fail(b, "OnCollisionEnter", e); } AllocationTrace.End(t, b, "OnCollisionEnter"); }
    public static void CollisionStay(Behaviour b, Collision c) { long t = AllocationTrace.Begin(); try { b.OnCollisionStay(c); } catch (Exception e) { Fail(b, "OnCollisionStay", e); } AllocationTrace.End(t, b, "OnCollisionStay"); }
    public static void CollisionExit(Behaviour b, Collision c) { long t = AllocationTrace.Begin(); try { b.OnCollisionExit(c); } catch (Exception e) { Fail(b, "OnCollisionExit", e); } AllocationTrace.End(t, b, "OnCollisionExit"); }
    public static void TriggerEnter(Behaviour b, Collider c) { long t = AllocationTrace.Begin(); try { b.OnTriggerEnter(c); } catch (Exception e) { Fail(b, "OnTriggerEnter", e); } AllocationTrace.End(t, b, "OnTriggerEnter"); }
    public static void TriggerStay(Behaviour b, Collider c) { long t = AllocationTrace.Begin(); try { b.OnTriggerStay(c); } catch (Exception e) { Fail(b, "OnTriggerStay", e); } AllocationTrace.End(t, b, "OnTriggerStay"); }
    public static void TriggerExit(Behaviour b, Collider c) { long t = AllocationTrace.Begin(); try { b.OnTriggerExit(c); } catch (Exception e) { Fail(b, "OnTriggerExit", e); } AllocationTrace.End(t, b, "OnTriggerExit"); }

    /// <summary>Runs any callback (tween callbacks, UI listeners) under the same rule.</summary>
    public static void Run(Action action, string where)
    {
        long t = AllocationTrace.Begin();
        try { action(); }
        catch (Exception e) { ReportCallback(e, where); }
        // Target is the object the delegate is bound to, such as a closure, and is null for a
        // static method.
        AllocationTrace.End(t, action.Target, where);
    }

    /// <summary>A callback handed a number, under the same rule.</summary>
    public static void Run(Action<int> action, int number, string where)
    {
        // Passing the number separately lets one delegate serve many values, without a closure for
        // each.
        long t = AllocationTrace.Begin();
        try { action(number); }
        catch (Exception e) { ReportCallback(e, where); }
        AllocationTrace.End(t, action.Target, where);
    }

    /// <summary>
    /// Callbacks have no behaviour to name, so the entry carries the caller's label instead.
    /// Without a current world the exception is still logged, just not recorded.
    /// </summary>
    static void ReportCallback(Exception e, string where)
    {
        var w = World.Current;
        // A reflection call wraps what the method threw. Unwrapping makes the report name the real
        // error, say a NullReferenceException, and show its own stack trace.
        if (e is System.Reflection.TargetInvocationException { InnerException: not null } tie) e = tie.InnerException;
        w?.Exceptions.Add(new HookException(Time.frameCount, where, e.Message, e.ToString()));
        Log.Write($"[Engine] exception in {where}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
    }
}
