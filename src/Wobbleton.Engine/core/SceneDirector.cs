using Wobbleton.Engine.Physics2D;

namespace Wobbleton.Engine;

/// <summary>One entry of the build's scene list.</summary>
public sealed record SceneEntry(int index, string name, Action build);

/// <summary>The active scene, as behaviours see it.</summary>
public readonly record struct SceneInfo(int buildIndex, string name);

/// <summary>
/// The scene list and scene loading. A load is requested at any time and happens at the end of the
/// frame (the last request of the frame wins): every object that is not kept alive is destroyed, the
/// scene's builder makes the new objects with their hooks held, then the creation and enable hooks
/// run in hierarchy order, then <see cref="SceneManager.sceneLoaded"/> fires.
/// </summary>
public sealed class SceneDirector
{
    readonly World world;
    readonly List<SceneEntry> catalog = new();
    SceneEntry pending;

    public SceneInfo Active { get; private set; } = new(-1, "");

    /// <summary>Every load in order: index, name and the frame it happened in (the run report lists them).</summary>
    public List<(int index, string name, int frame)> History { get; } = new();

    internal SceneDirector(World world) { this.world = world; }

    public IReadOnlyList<SceneEntry> Catalog => catalog;

    public void Register(int index, string name, Action build)
    {
        catalog.RemoveAll(e => e.index == index);
        catalog.Add(new SceneEntry(index, name, build));
        catalog.Sort((a, b) => a.index.CompareTo(b.index));
    }

    public SceneEntry Find(int index) => catalog.Find(e => e.index == index);
    public SceneEntry Find(string name) => catalog.Find(e => e.name == name);

    public bool Request(int index)
    {
        var e = Find(index);
        if (e == null) { Log.Write($"[Engine] no scene with index {index}"); return false; }
        pending = e;
        return true;
    }

    public bool Request(string name)
    {
        var e = Find(name);
        if (e == null) { Log.Write($"[Engine] no scene named '{name}'"); return false; }
        pending = e;
        return true;
    }

    public bool LoadPending => pending != null;

    internal void ProcessPendingLoad()
    {
        if (pending == null) return;
        var e = pending;
        pending = null;
        LoadNow(e);
    }

    /// <summary>Loads a scene at once (the host's first load, tests).</summary>
    public void LoadNow(SceneEntry e)
    {
        world.DestroySceneObjects();
        world.Physics.OnSceneUnloaded();
        world.Tweens.OnSceneUnloaded();
        world.CameraRig.OnSceneUnloaded();
        world.Replay.OnSceneUnloaded();
        // Layer names and which layers collide are the scene's own: each load starts from the built-ins.
        Layers.Reset();
        Active = new SceneInfo(e.index, e.name);
        History.Add((e.index, e.name, Time.frameCount));
        Time.MarkLevelLoad();
        world.HoldHooks();
        try { e.build?.Invoke(); }
        catch (Exception ex) { world.ReportHookException(null, $"scene builder {e.name}", ex); }
        finally { world.ReleaseHooks(); }
        var handler = SceneManager.sceneLoadedHandlers;
        if (handler != null) Hooks.Run(() => handler(Active), "sceneLoaded");
    }

    public void LoadNow(int index)
    {
        var e = Find(index) ?? throw new ArgumentOutOfRangeException(nameof(index), $"no scene with index {index}");
        LoadNow(e);
    }
}

/// <summary>Scene loading as behaviours call it.</summary>
public static class SceneManager
{
    /// <summary>Fires after a load, once the new objects' creation and enable hooks have run.</summary>
    public static event Action<SceneInfo> sceneLoaded;

    internal static Action<SceneInfo> sceneLoadedHandlers => sceneLoaded;

    public static void LoadScene(int index) => World.Current?.Scenes.Request(index);
    public static void LoadScene(string name) => World.Current?.Scenes.Request(name);
    public static SceneInfo GetActiveScene() => World.Current?.Scenes.Active ?? new SceneInfo(-1, "");
    public static int sceneCountInBuildSettings => World.Current?.Scenes.Catalog.Count ?? 0;
    /// <summary>True when a load was requested this frame: the active scene goes at the frame's end.</summary>
    public static bool loadPending => World.Current?.Scenes.LoadPending ?? false;

    internal static void ResetHandlers() => sceneLoaded = null;
}
