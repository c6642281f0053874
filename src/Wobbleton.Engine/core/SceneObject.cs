using System.Numerics;

namespace Wobbleton.Engine;

/// <summary>
/// One object of a scene: a name, tag and layer, an active flag, a transform and the behaviours on it.
/// A destroyed scene object compares equal to null, so guards like <c>if (target != null)</c> also catch
/// objects that were destroyed while someone still held them.
/// </summary>
public sealed class SceneObject
{
    public string name;
    public string tag = "Untagged";
    int _layer;
    bool _activeSelf = true;
    internal bool activeInHierarchyCached;
    internal bool destroyed;
    internal bool keptAlive;
    internal World world;
    internal readonly List<Behaviour> behaviours = new();

    public Transform transform { get; }

    /// <summary>Makes an active root object in the current world.</summary>
    public SceneObject(string name = "SceneObject", Transform parent = null)
    {
        this.name = name;
        transform = new Transform(this);
        world = World.Current ?? throw new InvalidOperationException("No world is running.");
        if (parent == null) world.AddRoot(this);
        else transform.AttachAtCreation(parent);
        activeInHierarchyCached = ComputeActiveInHierarchy();
    }

    /// <summary>Layer 0-31; changing it re-filters the object's colliders at once.</summary>
    public int layer
    {
        get => _layer;
        set
        {
            if (value < 0 || value > 31) { Log.Write($"[Engine] layer {value} out of range on '{name}', kept {_layer}"); return; }
            if (_layer == value) return;
            _layer = value;
            world?.NotifyLayerChanged(this);
        }
    }

    public bool activeSelf => _activeSelf;
    public bool activeInHierarchy => activeInHierarchyCached && !destroyed;
    public bool IsDestroyed => destroyed;

    public void SetActive(bool value)
    {
        if (destroyed || _activeSelf == value) return;
        bool was = activeInHierarchy;
        _activeSelf = value;
        world.OnHierarchyActivityMaybeChanged(this, was);
    }

    public bool CompareTag(string t) => tag == t;

    internal void OnParentChanged() => world?.Physics.OnParentChanged(this);

    /// <summary>Copies name, tag, layer and own active flag without running any hooks (template copies).</summary>
    internal void CopyHeaderFrom(SceneObject source)
    {
        name = source.name;
        tag = source.tag;
        _layer = source._layer;
        _activeSelf = source._activeSelf;
    }

    internal bool ComputeActiveInHierarchy()
    {
        var p = transform.parent;
        return _activeSelf && (p == null || p.sceneObject.activeInHierarchyCached);
    }

    // ---- behaviours ----

    public IReadOnlyList<Behaviour> Behaviours => behaviours;

    public T AddBehaviour<T>() where T : Behaviour, new() => (T)AddBehaviour(new T());

    /// <summary>Attaches a behaviour; if the object is active its creation and enable hooks run now.</summary>
    public Behaviour AddBehaviour(Behaviour b)
    {
        if (destroyed) throw new InvalidOperationException($"'{name}' is destroyed.");
        if (b.sceneObject != null) throw new InvalidOperationException($"{b.GetType().Name} is already attached to '{b.sceneObject.name}'.");
        b.sceneObject = this;
        behaviours.Add(b);
        world.OnBehaviourAdded(b);
        return b;
    }

    public T GetBehaviour<T>() where T : class
    {
        foreach (var b in behaviours) if (!b.destroyed && b is T t) return t;
        return null;
    }

    public bool TryGetBehaviour<T>(out T found) where T : class => (found = GetBehaviour<T>()) != null;

    public T[] GetBehaviours<T>() where T : class
    {
        var list = new List<T>();
        foreach (var b in behaviours) if (!b.destroyed && b is T t) list.Add(t);
        return list.ToArray();
    }

    /// <summary>This object's behaviour of type T, else the first in its children (depth first).</summary>
    public T GetBehaviourInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetBehaviour<T>();
        if (own != null) return own;
        foreach (var c in transform.children)
        {
            var f = c.sceneObject.GetBehaviourInChildren<T>(includeInactive);
            if (f != null) return f;
        }
        return null;
    }

    public T[] GetBehavioursInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void GetBehavioursInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var b in behaviours) if (!b.destroyed && b is T t) list.Add(t);
        foreach (var c in transform.children) c.sceneObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>This object's behaviour of type T, else the nearest parent's.</summary>
    public T GetBehaviourInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var f = t.sceneObject.GetBehaviour<T>();
            if (f != null) return f;
        }
        return null;
    }

    // ---- messages ----

    /// <summary>Calls the named method on every behaviour of this object that has one; others are skipped.</summary>
    public void SendMessage(string method, object argument = null) => Messages.Send(this, method, argument, false);

    /// <summary>Like <see cref="SendMessage"/>, for this object and all its active children.</summary>
    public void BroadcastMessage(string method, object argument = null) => Messages.Send(this, method, argument, true);

    // ---- creation and destruction ----

    /// <summary>Finds an active object by name anywhere in the world.</summary>
    public static SceneObject Find(string name) => World.Current?.FindObject(name);

    /// <summary>Copies a template with all its behaviours and children; references inside point into the copy.</summary>
    public static SceneObject Instantiate(SceneObject template, Transform parent = null) =>
        Cloner.Clone(template, parent);

    public static SceneObject Instantiate(SceneObject template, Vector3 position, float rotation, Transform parent = null)
    {
        var copy = Cloner.Clone(template, parent);
        copy.transform.position = position;
        copy.transform.rotation = rotation;
        return copy;
    }

    /// <summary>Destroys at the end of the frame (after <paramref name="delay"/> scaled seconds if given).</summary>
    public static void Destroy(SceneObject obj, float delay = 0f)
    {
        if (obj is null || obj.destroyed) return;
        obj.world.QueueDestroy(obj, null, delay);
    }

    public static void Destroy(Behaviour b, float delay = 0f)
    {
        if (b is null || b.destroyed) return;
        b.sceneObject.world.QueueDestroy(null, b, delay);
    }

    public static void DestroyImmediate(SceneObject obj)
    {
        if (obj is null || obj.destroyed) return;
        obj.world.DestroyNow(obj);
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public static void KeepAlive(SceneObject obj)
    {
        if (obj is null || obj.destroyed) return;
        if (obj.transform.parent != null) obj.transform.SetParent(null);
        obj.keptAlive = true;
    }

    public static bool operator ==(SceneObject a, SceneObject b)
    {
        bool aNull = a is null || a.destroyed, bNull = b is null || b.destroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(SceneObject a, SceneObject b) => !(a == b);
    public override bool Equals(object obj) => obj is SceneObject o ? this == o : obj is null && destroyed;
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
    public override string ToString() => name;
}
