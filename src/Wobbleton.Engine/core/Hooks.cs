using Wobbleton.Engine.Physics2D;

namespace Wobbleton.Engine;

/// <summary>
/// Calls a hook and catches what it throws: the exception is logged with the behaviour's type and the
/// hook's name, counted for the report, and the frame goes on.
/// </summary>
internal static class Hooks
{
    static void Fail(Behaviour b, string hook, Exception e) => (b.sceneObject?.world ?? World.Current)?.ReportHookException(b, hook, e);

    public static void Awake(Behaviour b) { try { b.Awake(); } catch (Exception e) { Fail(b, "Awake", e); } }
    public static void OnEnable(Behaviour b) { try { b.OnEnable(); } catch (Exception e) { Fail(b, "OnEnable", e); } }
    public static void OnDisable(Behaviour b) { try { b.OnDisable(); } catch (Exception e) { Fail(b, "OnDisable", e); } }
    public static void Start(Behaviour b) { try { b.Start(); } catch (Exception e) { Fail(b, "Start", e); } }
    public static void Update(Behaviour b) { try { b.Update(); } catch (Exception e) { Fail(b, "Update", e); } }
    public static void FixedUpdate(Behaviour b) { try { b.FixedUpdate(); } catch (Exception e) { Fail(b, "FixedUpdate", e); } }
    public static void LateUpdate(Behaviour b) { try { b.LateUpdate(); } catch (Exception e) { Fail(b, "LateUpdate", e); } }
    public static void Quit(Behaviour b) { try { b.OnApplicationQuit(); } catch (Exception e) { Fail(b, "OnApplicationQuit", e); } }
    public static void OnDestroy(Behaviour b) { try { b.OnDestroy(); } catch (Exception e) { Fail(b, "OnDestroy", e); } }
    public static void Copied(Behaviour b, Behaviour source) { try { b.OnCopied(source); } catch (Exception e) { Fail(b, "OnCopied", e); } }

    public static void CollisionEnter(Behaviour b, Collision c) { try { b.OnCollisionEnter(c); } catch (Exception e) { Fail(b, "OnCollisionEnter", e); } }
    public static void CollisionStay(Behaviour b, Collision c) { try { b.OnCollisionStay(c); } catch (Exception e) { Fail(b, "OnCollisionStay", e); } }
    public static void CollisionExit(Behaviour b, Collision c) { try { b.OnCollisionExit(c); } catch (Exception e) { Fail(b, "OnCollisionExit", e); } }
    public static void TriggerEnter(Behaviour b, Collider c) { try { b.OnTriggerEnter(c); } catch (Exception e) { Fail(b, "OnTriggerEnter", e); } }
    public static void TriggerStay(Behaviour b, Collider c) { try { b.OnTriggerStay(c); } catch (Exception e) { Fail(b, "OnTriggerStay", e); } }
    public static void TriggerExit(Behaviour b, Collider c) { try { b.OnTriggerExit(c); } catch (Exception e) { Fail(b, "OnTriggerExit", e); } }

    /// <summary>Runs any callback (tween callbacks, UI listeners) under the same rule.</summary>
    public static void Run(Action action, string where)
    {
        try { action(); }
        catch (Exception e)
        {
            var w = World.Current;
            if (e is System.Reflection.TargetInvocationException { InnerException: not null } tie) e = tie.InnerException;
            w?.Exceptions.Add(new HookException(Time.frameCount, where, e.Message, e.ToString()));
            Log.Write($"[Engine] exception in {where}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }
}
