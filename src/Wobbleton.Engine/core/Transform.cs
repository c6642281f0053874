using System.Numerics;

namespace Wobbleton.Engine;

/// <summary>
/// Where a scene object sits: local position, rotation (degrees about z, counter-clockwise) and scale
/// relative to its parent, with the world values derived and cached. Positions keep a z so cameras
/// and layering can use it; the 2D maths ignores it apart from adding it up the hierarchy.
/// </summary>
public sealed class Transform
{
    readonly SceneObject owner;
    Transform _parent;
    internal readonly List<Transform> children = new();

    Vector3 _localPosition;
    float _localRotation;
    Vector3 _localScale = Vector3.One;

    // Cached world affine: x' = a*x + c*y + tx, y' = b*x + d*y + ty.
    bool worldDirty = true;
    float ma, mb, mc, md, mtx, mty, worldZ, worldRotation;
    // The chain's change stamp as of the last refresh; a change up the chain makes this transform dirty again.
    long chainStamp;

    /// <summary>
    /// Grows whenever this transform or an ancestor changes, and only then; physics compares it to notice moves.
    /// It is the latest change in the chain up to the root, so a change never has to walk the subtree for it.
    /// </summary>
    public long ChangeStamp
    {
        get
        {
            if (!worldDirty) return chainStamp;
            // Up to the first clean ancestor: its chain's stamp is kept with its world values.
            long stamp = ownStamp;
            for (var t = _parent; t != null; t = t._parent)
            {
                if (!t.worldDirty) return t.chainStamp > stamp ? t.chainStamp : stamp;
                if (t.ownStamp > stamp) stamp = t.ownStamp;
            }
            return stamp;
        }
    }

    // One clock for every transform: a change's stamp is later than any stamp read before it, on any thread.
    static long changeClock;
    long ownStamp;

    internal Transform(SceneObject owner) { this.owner = owner; }

    public SceneObject sceneObject => owner;
    public string name { get => owner.name; set => owner.name = value; }
    public Transform parent => _parent;
    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;
    public Transform root { get { var t = this; while (t.parent != null) t = t.parent; return t; } }

    // ---- local values ----

    public Vector3 localPosition
    {
        get => _localPosition;
        set { if (!Finite(value)) return; _localPosition = value; MarkDirty(); }
    }

    /// <summary>Local rotation in degrees, read back in [0, 360).</summary>
    public float localRotation
    {
        get => Angles.Wrap360(_localRotation);
        set { if (!float.IsFinite(value)) return; _localRotation = value; MarkDirty(); }
    }

    /// <summary>Local rotation as stored, unwrapped (a replay puts it back exactly).</summary>
    internal float RawLocalRotation
    {
        get => _localRotation;
        set { if (!float.IsFinite(value)) return; _localRotation = value; MarkDirty(); }
    }

    /// <summary>Sets the local position and rotation as one change (each only if finite, as their setters do).</summary>
    internal void SetLocalPose(Vector3 position, float rotationDegrees)
    {
        bool positionOk = Finite(position), rotationOk = float.IsFinite(rotationDegrees);
        if (!positionOk && !rotationOk) return;
        if (positionOk) _localPosition = position;
        if (rotationOk) _localRotation = rotationDegrees;
        MarkDirty();
    }

    public Vector3 localScale
    {
        get => _localScale;
        set { if (!Finite(value)) return; _localScale = value; MarkDirty(); }
    }

    /// <summary>Local rotation as a quaternion about z (only z and w are non-zero).</summary>
    public Quaternion localQuaternion
    {
        get => Angles.ToQuaternion(localRotation);
        set => localRotation = Angles.FromQuaternion(value);
    }

    // ---- world values ----

    public Vector3 position
    {
        get { Refresh(); return new Vector3(mtx, mty, worldZ); }
        set
        {
            if (!Finite(value)) return;
            if (_parent == null) { _localPosition = value; MarkDirty(); return; }
            _localPosition = _parent.InverseTransformPoint(value);
            MarkDirty();
        }
    }

    /// <summary>World rotation in degrees, read back in [0, 360).</summary>
    public float rotation
    {
        get { Refresh(); return Angles.Wrap360(worldRotation); }
        set
        {
            if (!float.IsFinite(value)) return;
            _localRotation = _parent == null ? value : value - _parent.RawWorldRotation;
            MarkDirty();
        }
    }

    /// <summary>World rotation without wrapping (sum of the local rotations up the hierarchy).</summary>
    internal float RawWorldRotation { get { Refresh(); return worldRotation; } }

    public Quaternion quaternion
    {
        get => Angles.ToQuaternion(rotation);
        set => rotation = Angles.FromQuaternion(value);
    }

    /// <summary>The product of the scales up the hierarchy (ignores shear, as a lossy scale does).</summary>
    public Vector3 lossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = _parent; p != null; p = p.parent) s *= p.localScale;
            return s;
        }
    }

    public Vector2 right { get { Refresh(); float r = worldRotation * Angles.Deg2Rad; return new Vector2(MathF.Cos(r), MathF.Sin(r)); } }
    public Vector2 up { get { Refresh(); float r = worldRotation * Angles.Deg2Rad; return new Vector2(-MathF.Sin(r), MathF.Cos(r)); } }

    public void SetPositionAndRotation(Vector3 worldPosition, float worldRotationDegrees)
    {
        position = worldPosition;
        rotation = worldRotationDegrees;
    }

    public void Translate(Vector3 worldDelta) => position = position + worldDelta;

    /// <summary>Rotates by <paramref name="degrees"/> about a world point, moving the position with it.</summary>
    public void RotateAround(Vector2 worldPoint, float degrees)
    {
        var p = position;
        var d = new Vector2(p.X, p.Y) - worldPoint;
        float r = degrees * Angles.Deg2Rad, cos = MathF.Cos(r), sin = MathF.Sin(r);
        var rotated = new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos) + worldPoint;
        position = new Vector3(rotated, p.Z);
        _localRotation += degrees; MarkDirty();
    }

    /// <summary>Adds to the local rotation.</summary>
    public void Rotate(float degrees) { _localRotation += degrees; MarkDirty(); }

    // ---- conversions ----

    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        return new Vector3(ma * local.X + mc * local.Y + mtx, mb * local.X + md * local.Y + mty, local.Z + worldZ);
    }

    public Vector2 TransformPoint(Vector2 local)
    {
        Refresh();
        return new Vector2(ma * local.X + mc * local.Y + mtx, mb * local.X + md * local.Y + mty);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        float det = ma * md - mb * mc;
        if (det == 0f) return Vector3.Zero;
        float x = world.X - mtx, y = world.Y - mty;
        return new Vector3((md * x - mc * y) / det, (-mb * x + ma * y) / det, world.Z - worldZ);
    }

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        var v = InverseTransformPoint(new Vector3(world, 0));
        return new Vector2(v.X, v.Y);
    }

    /// <summary>Rotates a local direction into world space (scale ignored).</summary>
    public Vector2 TransformDirection(Vector2 local)
    {
        Refresh();
        float r = worldRotation * Angles.Deg2Rad, cos = MathF.Cos(r), sin = MathF.Sin(r);
        return new Vector2(local.X * cos - local.Y * sin, local.X * sin + local.Y * cos);
    }

    /// <summary>Rotates a world direction into local space (scale ignored).</summary>
    public Vector2 InverseTransformDirection(Vector2 world)
    {
        Refresh();
        float r = -worldRotation * Angles.Deg2Rad, cos = MathF.Cos(r), sin = MathF.Sin(r);
        return new Vector2(world.X * cos - world.Y * sin, world.X * sin + world.Y * cos);
    }

    /// <summary>The world matrix as (a, b, c, d, tx, ty): x' = a x + c y + tx, y' = b x + d y + ty.</summary>
    public (float a, float b, float c, float d, float tx, float ty) WorldMatrix
    {
        get { Refresh(); return (ma, mb, mc, md, mtx, mty); }
    }

    // ---- hierarchy ----

    public void SetParent(Transform newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"'{name}' cannot become a child of its own descendant.");

        Vector3 worldPos = default; float worldRot = 0; Vector3 worldScale = default;
        if (worldPositionStays) { worldPos = position; worldRot = RawWorldRotation; worldScale = lossyScale; }

        bool wasActive = owner.activeInHierarchy;
        if (_parent != null) _parent.children.Remove(this);
        else owner.world?.RemoveRoot(owner);
        _parent = newParent;
        if (newParent != null) newParent.children.Add(this);
        else owner.world?.AddRoot(owner);
        owner.OnParentChanged();

        if (worldPositionStays)
        {
            var ps = newParent?.lossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            _localRotation = newParent == null ? worldRot : worldRot - newParent.RawWorldRotation;
            MarkDirty();
            position = worldPos;
        }
        else MarkDirty();

        owner.world?.OnHierarchyActivityMaybeChanged(owner, wasActive);
    }

    /// <summary>A new object made under a parent: joins it directly (it never was a root).</summary>
    internal void AttachAtCreation(Transform parent)
    {
        _parent = parent;
        parent.children.Add(this);
        MarkDirty();
    }

    public int GetSiblingIndex() => _parent == null ? owner.world?.RootIndexOf(owner) ?? 0 : _parent.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (_parent == null) { owner.world?.SetRootIndex(owner, index); return; }
        _parent.children.Remove(this);
        _parent.children.Insert(Math.Clamp(index, 0, _parent.children.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a descendant by name, or by a path of names separated by '/'.</summary>
    public Transform Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform next = null;
            foreach (var c in t.children) if (c.name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>Finds the first descendant (depth first) with this name.</summary>
    public Transform FindDeep(string childName)
    {
        foreach (var c in children)
        {
            if (c.name == childName) return c;
            var d = c.FindDeep(childName);
            if (d != null) return d;
        }
        return null;
    }

    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t != null; t = t.parent) if (t == ancestor) return true;
        return false;
    }

    // ---- caching ----

    void MarkDirty()
    {
        ownStamp = Interlocked.Increment(ref changeClock);
        MarkWorldDirty();
    }

    // A dirty transform's whole subtree is already dirty (a child is only refreshed after its parent),
    // so the walk stops at the first dirty one.
    void MarkWorldDirty()
    {
        if (worldDirty) return;
        worldDirty = true;
        for (int i = 0; i < children.Count; i++) children[i].MarkWorldDirty();
    }

    void Refresh()
    {
        if (!worldDirty) return;
        float r = _localRotation * Angles.Deg2Rad, cos = MathF.Cos(r), sin = MathF.Sin(r);
        float la = cos * _localScale.X, lb = sin * _localScale.X, lc = -sin * _localScale.Y, ld = cos * _localScale.Y;
        if (_parent == null)
        {
            ma = la; mb = lb; mc = lc; md = ld; mtx = _localPosition.X; mty = _localPosition.Y;
            worldZ = _localPosition.Z; worldRotation = _localRotation;
            chainStamp = ownStamp;
        }
        else
        {
            _parent.Refresh();
            ma = _parent.ma * la + _parent.mc * lb;
            mb = _parent.mb * la + _parent.md * lb;
            mc = _parent.ma * lc + _parent.mc * ld;
            md = _parent.mb * lc + _parent.md * ld;
            mtx = _parent.ma * _localPosition.X + _parent.mc * _localPosition.Y + _parent.mtx;
            mty = _parent.mb * _localPosition.X + _parent.md * _localPosition.Y + _parent.mty;
            worldZ = _parent.worldZ + _localPosition.Z;
            worldRotation = _parent.worldRotation + _localRotation;
            chainStamp = _parent.chainStamp > ownStamp ? _parent.chainStamp : ownStamp;
        }
        worldDirty = false;
    }

    /// <summary>Sets the world pose without the checks of the public setters (physics writes poses here).</summary>
    internal void SetWorldPoseFromPhysics(float x, float y, float rotationDegrees)
    {
        if (_parent == null)
        {
            _localPosition = new Vector3(x, y, _localPosition.Z);
            _localRotation = rotationDegrees;
        }
        else
        {
            var l = _parent.InverseTransformPoint(new Vector3(x, y, 0));
            _localPosition = new Vector3(l.X, l.Y, _localPosition.Z);
            _localRotation = rotationDegrees - _parent.RawWorldRotation;
        }
        MarkDirty();
    }

    internal void CopyLocalFrom(Transform source)
    {
        _localPosition = source.localPosition;
        _localRotation = source._localRotation;
        _localScale = source.localScale;
        MarkDirty();
    }

    static float Div(float a, float b) => b == 0f ? 0f : a / b;
    static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    public override string ToString() => $"Transform({name})";
}
