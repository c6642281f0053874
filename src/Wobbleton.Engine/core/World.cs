using System.Diagnostics;
using Wobbleton.Engine.Audio;
using Wobbleton.Engine.Physics2D;
using Wobbleton.Engine.PlatformServices;
using Wobbleton.Engine.Rendering;
using Wobbleton.Engine.Rendering.Animation;
using Wobbleton.Engine.Tweening;
using Wobbleton.Engine.UI;

namespace Wobbleton.Engine;

/// <summary>
/// The running game world: every scene object, the hook lists, the frame loop and the engine systems
/// (physics, animation, camera rig, tweens, UI, audio). One world is current at a time; the game's
/// static access points (time, input, scenes) read it.
/// </summary>
public sealed partial class World
{
    public static World Current { get; private set; }

    readonly List<SceneObject> roots = new();

    // Hook lists: a behaviour is listed while enabled on an active object; stale entries are skipped and
    // swept at the end of the frame, so enabling and disabling inside a loop never breaks the iteration.
    readonly List<Behaviour> updateList = new();
    readonly List<Behaviour> fixedList = new();
    readonly List<Behaviour> lateList = new();
    readonly List<Behaviour> startQueue = new();
    readonly List<Behaviour> quitList = new();
    bool listsNeedSweep;

    readonly List<(SceneObject obj, Behaviour b, double due)> destroyQueue = new();
    int hookHold;

    public RoutineScheduler Routines { get; }
    public DelayedCallScheduler DelayedCalls { get; }
    public SceneDirector Scenes { get; }
    public PhysicsWorld Physics { get; }
    public TweenRunner Tweens { get; }
    public AnimationSystem Animation { get; }
    public CameraRig CameraRig { get; }
    /// <summary>The instant replay: the recording of the last seconds and its playback.</summary>
    public Replays.ReplaySystem Replay { get; }
    public UiSystem Ui { get; }
    public AudioSystem Audio { get; }

    /// <summary>Where the world's input comes from each frame (backend, bot or replay).</summary>
    public IInputSource InputSource { get; set; }

    /// <summary>Every exception a hook threw, in order.</summary>
    public List<HookException> Exceptions { get; } = new();

    public long FixedStepCount { get; private set; }
    public bool QuitHooksRan { get; private set; }

    public World(int seed = 0)
    {
        Current?.Shutdown();
        Current = this;
        Time.Reset();
        Input.Reset();
        Screen.Reset();
        SceneManager.ResetHandlers();
        Rng.Seed(seed);
        Replays.ReplayStats.Reset();
        Routines = new RoutineScheduler(this);
        DelayedCalls = new DelayedCallScheduler(this);
        Scenes = new SceneDirector(this);
        Physics = new PhysicsWorld(this);
        Tweens = new TweenRunner(this);
        Animation = new AnimationSystem(this);
        CameraRig = new CameraRig(this);
        Replay = new Replays.ReplaySystem(this);
        Ui = new UiSystem(this);
        Audio = new AudioSystem(this);
    }

    bool shutDown;

    /// <summary>
    /// Ends the world: every object goes, kept-alive ones too, with its disable and destroy hooks, as at a
    /// scene change, so what a behaviour holds outside the world (a handler on a static event) is let go
    /// and no later world hears from this one's objects; then the engine resources are released and the
    /// world can no longer run. A second call does nothing.
    /// </summary>
    public void Shutdown()
    {
        if (shutDown) return;
        shutDown = true;
        foreach (var r in roots.ToArray()) DestroyNow(r);
        destroyQueue.Clear();
        Physics.Dispose();
        Audio.Dispose();
        if (Current == this) Current = null;
    }

    public IReadOnlyList<SceneObject> Roots => roots;

    // ---- the frame ----

    /// <summary>
    /// Runs one frame's update (everything but drawing), in the frame order written out in
    /// <see cref="Host.FrameLoop"/>. Call <see cref="EndFrame"/> after drawing.
    /// </summary>
    public void Update(float realDeltaTime) => Host.FrameLoop.Update(this, realDeltaTime);

    // ---- the hook lists, run by the frame loop ----

    /// <summary>Scaled time not yet spent on physics steps.</summary>
    internal double fixedAccumulator;

    internal void RunFixedHooks()
    {
        for (int i = 0; i < fixedList.Count; i++)
        {
            var b = fixedList[i];
            if (b.started && b.listed && b.isActiveAndEnabled) Hooks.FixedUpdate(b);
        }
    }

    internal void RunUpdateHooks()
    {
        for (int i = 0; i < updateList.Count; i++)
        {
            var b = updateList[i];
            if (b.started && b.listed && b.isActiveAndEnabled) Hooks.Update(b);
        }
    }

    internal void RunLateHooks()
    {
        for (int i = 0; i < lateList.Count; i++)
        {
            var b = lateList[i];
            if (b.started && b.listed && b.isActiveAndEnabled) Hooks.LateUpdate(b);
        }
    }

    /// <summary>Update, then LateUpdate, of the behaviours that run while a replay plays.</summary>
    internal void RunReplayHooks()
    {
        for (int i = 0; i < updateList.Count; i++)
        {
            var b = updateList[i];
            if (b.started && b.listed && b.isActiveAndEnabled && b.RunsDuringReplay) Hooks.Update(b);
        }
        for (int i = 0; i < lateList.Count; i++)
        {
            var b = lateList[i];
            if (b.started && b.listed && b.isActiveAndEnabled && b.RunsDuringReplay) Hooks.LateUpdate(b);
        }
    }

    internal void CountFixedStep() => FixedStepCount++;

    /// <summary>Deferred destroys, then a requested scene load, then list housekeeping.</summary>
    public void EndFrame()
    {
        using var traced = AllocationTrace.System("EndFrame");
        RunDestroyQueue();
        Scenes.ProcessPendingLoad();
        if (listsNeedSweep) SweepLists();
    }

    /// <summary>One whole frame without drawing (tests and the headless host).</summary>
    public void Step(float realDeltaTime = 1f / 60f)
    {
        Update(realDeltaTime);
        EndFrame();
    }

    public void Steps(int frames, float realDeltaTime = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Step(realDeltaTime);
    }

    /// <summary>Runs every quit hook once (closing the window, Esc-quit, Ctrl+C, the end of a timed run).</summary>
    public void RunQuitHooks()
    {
        if (QuitHooksRan) return;
        QuitHooksRan = true;
        foreach (var b in quitList.ToArray())
            if (!b.destroyed && b.sceneObject != null && b.sceneObject.activeInHierarchy) Hooks.Quit(b);
    }

    internal void RunStartQueue()
    {
        // Behaviours made by a Start hook are started in the same pass.
        for (int i = 0; i < startQueue.Count; i++)
        {
            var b = startQueue[i];
            b.startQueued = false;
            if (b.started || b.destroyed || !b.isActiveAndEnabled) continue;
            b.started = true;
            Hooks.Start(b);
        }
        startQueue.Clear();
    }

    void SweepLists()
    {
        listsNeedSweep = false;
        Sweep(updateList); Sweep(fixedList); Sweep(lateList);
        quitList.RemoveAll(static b => b.destroyed);
    }

    static void Sweep(List<Behaviour> list)
    {
        int w = 0;
        for (int r = 0; r < list.Count; r++)
        {
            var b = list[r];
            if (b.listed && !b.destroyed) list[w++] = b;
        }
        list.RemoveRange(w, list.Count - w);
    }

    // ---- activation ----

    internal void AddRoot(SceneObject obj) => roots.Add(obj);
    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);
    internal int RootIndexOf(SceneObject obj) => roots.IndexOf(obj);

    internal void SetRootIndex(SceneObject obj, int index)
    {
        roots.Remove(obj);
        roots.Insert(Math.Clamp(index, 0, roots.Count), obj);
    }

    internal bool HooksHeld => hookHold > 0;

    /// <summary>Holds creation and enable hooks while a scene builder or a template copy sets fields.</summary>
    internal void HoldHooks() => hookHold++;

    /// <summary>Releases the hold; at the outermost release the held hooks run in hierarchy order.</summary>
    internal void ReleaseHooks(SceneObject only = null)
    {
        if (--hookHold > 0) return;
        if (only != null) { if (!only.destroyed) ActivateTree(only); return; }
        foreach (var r in roots.ToArray()) if (!r.destroyed) ActivateTree(r);
    }

    internal void OnHierarchyActivityMaybeChanged(SceneObject obj, bool wasActive)
    {
        // Recompute the cached flags for the subtree, then run hooks for what changed.
        RecomputeActive(obj);
        bool now = obj.activeInHierarchy;
        if (now == wasActive) return;
        if (now) ActivateTree(obj); else DeactivateTree(obj);
    }

    internal static void RecomputeActive(SceneObject obj)
    {
        obj.activeInHierarchyCached = obj.ComputeActiveInHierarchy();
        var ch = obj.transform.children;
        for (int i = 0; i < ch.Count; i++) RecomputeActive(ch[i].sceneObject);
    }

    void ActivateTree(SceneObject obj)
    {
        if (!obj.activeInHierarchy || HooksHeld) return;
        // Copy: an awake hook may add behaviours or children.
        var bs = obj.behaviours;
        for (int i = 0; i < bs.Count; i++)
        {
            if (!obj.activeInHierarchy) return;
            ActivateBehaviour(bs[i]);
        }
        var ch = obj.transform.children;
        for (int i = 0; i < ch.Count; i++) ActivateTree(ch[i].sceneObject);
    }

    void DeactivateTree(SceneObject obj)
    {
        var bs = obj.behaviours;
        for (int i = 0; i < bs.Count; i++)
        {
            var b = bs[i];
            if (b.enableHookCalled) DisableBehaviour(b);
            Routines.StopAll(b);
        }
        var ch = obj.transform.children;
        for (int i = 0; i < ch.Count; i++) DeactivateTree(ch[i].sceneObject);
    }

    void ActivateBehaviour(Behaviour b)
    {
        if (b.destroyed || HooksHeld || !b.sceneObject.activeInHierarchy) return;
        if (!b.awoken)
        {
            b.awoken = true;
            b.hooks = HookTable.For(b.GetType());
            Hooks.Awake(b);
            if (b.destroyed || !b.sceneObject.activeInHierarchy) return;
        }
        if (b.enabled && !b.enableHookCalled) EnableBehaviour(b);
    }

    void EnableBehaviour(Behaviour b)
    {
        b.enableHookCalled = true;
        if (!b.listed)
        {
            b.listed = true;
            if ((b.hooks & HookSet.Update) != 0) updateList.Add(b);
            if ((b.hooks & HookSet.FixedUpdate) != 0) fixedList.Add(b);
            if ((b.hooks & HookSet.LateUpdate) != 0) lateList.Add(b);
        }
        else b.listed = true;
        if (!b.started && !b.startQueued) { b.startQueued = true; startQueue.Add(b); }
        Hooks.OnEnable(b);
    }

    void DisableBehaviour(Behaviour b)
    {
        b.enableHookCalled = false;
        b.listed = false;
        listsNeedSweep = true;
        Hooks.OnDisable(b);
    }

    internal void OnBehaviourAdded(Behaviour b)
    {
        b.hooks = HookTable.For(b.GetType());
        // The contact callbacks of its type are looked up in a physics step; found now, a first contact allocates nothing.
        Physics2D.ContactHookTable.For(b.GetType());
        DelayedCallScheduler.Prepare(b.GetType());
        if ((b.hooks & HookSet.Quit) != 0) quitList.Add(b);
        ActivateBehaviour(b);
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        if (!b.awoken || !b.sceneObject.activeInHierarchy) return;
        if (b.enabled && !b.enableHookCalled) EnableBehaviour(b);
        else if (!b.enabled && b.enableHookCalled) DisableBehaviour(b);
    }

    internal void NotifyLayerChanged(SceneObject obj) => Physics.OnLayerChanged(obj);

    // ---- destruction ----

    internal void QueueDestroy(SceneObject obj, Behaviour b, float delay)
    {
        double due = delay > 0 ? Time.timeAsDouble + delay : double.NegativeInfinity;
        destroyQueue.Add((obj, b, due));
    }

    void RunDestroyQueue()
    {
        if (destroyQueue.Count == 0) return;
        double now = Time.timeAsDouble;
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            var (obj, b, due) = destroyQueue[i];
            if (due > now) continue;
            destroyQueue.RemoveAt(i--);
            if (obj is not null) DestroyNow(obj);
            else if (b is not null) DestroyBehaviourNow(b);
        }
    }

    internal void DestroyNow(SceneObject obj)
    {
        if (obj.destroyed) return;
        if (obj.activeInHierarchy) DeactivateTree(obj);
        DestroyTree(obj);
        var parent = obj.transform.parent;
        if (parent != null) parent.children.Remove(obj.transform);
        else roots.Remove(obj);
        listsNeedSweep = true;
    }

    void DestroyTree(SceneObject obj)
    {
        foreach (var c in obj.transform.children.ToArray()) DestroyTree(c.sceneObject);
        foreach (var b in obj.behaviours.ToArray()) FinishBehaviour(b);
        obj.destroyed = true;
    }

    void DestroyBehaviourNow(Behaviour b)
    {
        if (b.destroyed) return;
        if (b.enableHookCalled) DisableBehaviour(b);
        FinishBehaviour(b);
        b.sceneObject.behaviours.Remove(b);
    }

    void FinishBehaviour(Behaviour b)
    {
        if (b.destroyed) return;
        Routines.StopAll(b);
        DelayedCalls.Cancel(b, null);
        if (b.awoken) Hooks.OnDestroy(b);
        b.destroyed = true;
        b.listed = false;
        listsNeedSweep = true;
    }

    /// <summary>Destroys every root that is not kept alive, at once (scene unload).</summary>
    internal void DestroySceneObjects()
    {
        foreach (var r in roots.ToArray())
            if (!r.keptAlive) DestroyNow(r);
        destroyQueue.RemoveAll(e => (e.obj is not null && e.obj.destroyed) || (e.b is not null && e.b.destroyed));
    }

    // ---- finding ----

    internal SceneObject FindObject(string name)
    {
        foreach (var r in roots)
        {
            var f = FindIn(r, name);
            if (f != null) return f;
        }
        return null;
    }

    static SceneObject FindIn(SceneObject obj, string name)
    {
        if (!obj.activeInHierarchy) return null;
        if (obj.name == name) return obj;
        foreach (var c in obj.transform.children)
        {
            var f = FindIn(c.sceneObject, name);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>The first behaviour of type T on an active object (or any object with <paramref name="includeInactive"/>).</summary>
    public static T FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        var w = Current;
        if (w == null) return null;
        foreach (var r in w.roots)
        {
            var f = r.GetBehaviourInChildren<T>(includeInactive);
            if (f != null) return f;
        }
        return null;
    }

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        var w = Current;
        if (w == null) return list.ToArray();
        var tmp = new List<T>();
        foreach (var r in w.roots)
        {
            r.GetBehavioursInChildren(tmp, includeInactive);
            list.AddRange(tmp);
        }
        return list.ToArray();
    }

    // ---- exceptions ----

    internal void ReportHookException(Behaviour b, string hook, Exception e)
    {
        if (e is System.Reflection.TargetInvocationException { InnerException: not null } tie) e = tie.InnerException;
        var where = $"{b?.GetType().Name}.{hook}";
        Exceptions.Add(new HookException(Time.frameCount, where, e.Message, e.ToString()));
        Log.Write($"[Engine] exception in {where} on '{b?.sceneObject?.name}': {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
    }
}

/// <summary>One exception caught from a hook, for the report.</summary>
public sealed record HookException(int frame, string where, string message, string detail);
