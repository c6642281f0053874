using System.Collections;
using Wobbleton.Engine.Physics2D;

namespace Wobbleton.Engine;

/// <summary>
/// Code attached to a scene object. The world calls the hooks a subclass overrides, at the fixed moments
/// of the frame (see docs/ARCHITECTURE.md, frame order). Hooks that are not overridden cost nothing:
/// the world only lists a behaviour for the per-frame hooks its type actually declares.
/// A destroyed behaviour compares equal to null.
/// </summary>
public abstract class Behaviour
{
    public SceneObject sceneObject { get; internal set; }
    public Transform transform => sceneObject.transform;

    bool _enabled = true;
    internal bool destroyed;
    internal bool awoken;
    internal bool enableHookCalled;
    internal bool started;
    internal bool startQueued;
    internal bool listed;
    internal HookSet hooks;
    // The contact callbacks this behaviour's type has, looked up on its first contact.
    internal Physics2D.ContactHook contactHooks;
    internal bool contactHooksKnown;

    /// <summary>An enabled behaviour on an active object gets its per-frame hooks.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (sceneObject != null && !destroyed) sceneObject.world.OnBehaviourEnabledChanged(this);
        }
    }

    public bool isActiveAndEnabled => _enabled && !destroyed && sceneObject != null && sceneObject.activeInHierarchy;

    public string name { get => sceneObject.name; set => sceneObject.name = value; }
    public string tag { get => sceneObject.tag; set => sceneObject.tag = value; }
    public bool CompareTag(string t) => sceneObject.tag == t;

    // ---- hooks ----

    /// <summary>Once, the first time the object is active (after the scene builder has set every field).</summary>
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    /// <summary>Once, before the first frame in which the behaviour is enabled.</summary>
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    /// <summary>
    /// Whether Update and LateUpdate still run while an instant replay plays. The world stands still
    /// then, so only what follows the replayed motion on screen (shadows, parallax, the replay's own
    /// interface) says yes; game logic never does, so nothing scores during a replay.
    /// </summary>
    protected internal virtual bool RunsDuringReplay => false;
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnApplicationQuit() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Called on a fresh copy after its fields were copied from <paramref name="source"/> (template copies).</summary>
    protected internal virtual void OnCopied(Behaviour source) { }

    // ---- finding ----

    public T GetBehaviour<T>() where T : class => sceneObject.GetBehaviour<T>();
    public bool TryGetBehaviour<T>(out T found) where T : class => sceneObject.TryGetBehaviour(out found);
    public T[] GetBehaviours<T>() where T : class => sceneObject.GetBehaviours<T>();
    public T GetBehaviourInChildren<T>(bool includeInactive = false) where T : class => sceneObject.GetBehaviourInChildren<T>(includeInactive);
    public T[] GetBehavioursInChildren<T>(bool includeInactive = false) where T : class => sceneObject.GetBehavioursInChildren<T>(includeInactive);
    public T GetBehaviourInParent<T>() where T : class => sceneObject.GetBehaviourInParent<T>();
    public T AddBehaviour<T>() where T : Behaviour, new() => sceneObject.AddBehaviour<T>();

    // ---- timed routines ----

    /// <summary>Starts a routine; it runs to its first yield at once. It stops when the object is deactivated or destroyed.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        if (routine == null) return null;
        if (destroyed || sceneObject == null || !sceneObject.activeInHierarchy)
        {
            Log.Write($"[Engine] routine not started: '{sceneObject?.name}' is inactive ({GetType().Name})");
            return null;
        }
        return sceneObject.world.Routines.Start(this, routine);
    }

    public void StopRoutine(Routine routine) => routine?.Stop();
    public void StopAllRoutines() => sceneObject?.world.Routines.StopAll(this);

    // ---- delayed calls by method name ----

    /// <summary>Calls the named method after <paramref name="delay"/> scaled seconds.</summary>
    public void Invoke(string method, float delay) => sceneObject.world.DelayedCalls.Add(this, method, delay, -1f);

    /// <summary>Calls the named method after <paramref name="delay"/>, then every <paramref name="repeatRate"/> scaled seconds.</summary>
    public void InvokeRepeating(string method, float delay, float repeatRate) =>
        sceneObject.world.DelayedCalls.Add(this, method, delay, Math.Max(repeatRate, 0.0001f));

    public void CancelInvoke(string method) => sceneObject?.world.DelayedCalls.Cancel(this, method);
    public void CancelInvoke() => sceneObject?.world.DelayedCalls.Cancel(this, null);
    public bool IsInvoking(string method) => sceneObject != null && sceneObject.world.DelayedCalls.IsPending(this, method);
    public bool IsInvoking() => sceneObject != null && sceneObject.world.DelayedCalls.IsPending(this, null);

    public static bool operator ==(Behaviour a, Behaviour b)
    {
        bool aNull = a is null || a.destroyed, bNull = b is null || b.destroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(Behaviour a, Behaviour b) => !(a == b);
    public override bool Equals(object obj) => obj is Behaviour o ? this == o : obj is null && destroyed;
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
    public override string ToString() => $"{sceneObject?.name} ({GetType().Name})";
}
