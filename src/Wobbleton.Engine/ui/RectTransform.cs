using System.Numerics;
using Wobbleton.Engine.Rendering;

namespace Wobbleton.Engine.UI;

/// <summary>
/// The rectangle of a UI object, laid out in its parent's rectangle. The anchors (fractions of the
/// parent, (0, 0) bottom-left) give the corners the rectangle follows; <see cref="sizeDelta"/> is what it
/// adds to the anchored span, <see cref="anchoredPosition"/> the offset of its <see cref="pivot"/> from the
/// anchor point. Rotation and scale are the transform's own (so transform tweens work on UI).
///
/// The rectangle owns the transform's local x and y: it writes them from the layout, and when something
/// else moved the transform (a tween of the position, a re-parent that kept the world position) it folds
/// that move into <see cref="anchoredPosition"/> before the next layout. The canvas maps its units to
/// screen pixels, so a UI object's world position is its pivot in pixels from the bottom-left corner.
/// </summary>
public sealed class RectTransform : Behaviour
{
    public enum Axis { Horizontal, Vertical }

    [SerializeField] Vector2 _anchorMin = new(0.5f, 0.5f);
    [SerializeField] Vector2 _anchorMax = new(0.5f, 0.5f);
    [SerializeField] Vector2 _pivot = new(0.5f, 0.5f);
    [SerializeField] Vector2 _anchoredPosition;
    [SerializeField] Vector2 _sizeDelta = new(100f, 100f);
    // The local position the layout wrote last, to notice moves made by others.
    [SerializeField] Vector2 written;
    [SerializeField] bool hasWritten;

    /// <summary>Set on the rectangle of a root canvas: its size is the canvas's, and the canvas places it.</summary>
    internal Canvas rootCanvas;

    public Vector2 anchorMin { get => _anchorMin; set { if (!Finite(value)) return; Sync(); _anchorMin = value; Apply(); } }
    public Vector2 anchorMax { get => _anchorMax; set { if (!Finite(value)) return; Sync(); _anchorMax = value; Apply(); } }
    public Vector2 pivot { get => _pivot; set { if (!Finite(value)) return; Sync(); _pivot = value; Apply(); } }

    public Vector2 anchoredPosition
    {
        get { Sync(); return _anchoredPosition; }
        set { if (!Finite(value)) return; Sync(); _anchoredPosition = value; Apply(); }
    }

    public Vector2 sizeDelta { get => _sizeDelta; set { if (!Finite(value)) return; Sync(); _sizeDelta = value; Apply(); } }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get { Sync(); return _anchoredPosition - _sizeDelta * _pivot; }
        set
        {
            if (!Finite(value)) return;
            Sync();
            var change = value - (_anchoredPosition - _sizeDelta * _pivot);
            _sizeDelta -= change;
            _anchoredPosition += change * (Vector2.One - _pivot);
            Apply();
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get { Sync(); return _anchoredPosition + _sizeDelta * (Vector2.One - _pivot); }
        set
        {
            if (!Finite(value)) return;
            Sync();
            var change = value - (_anchoredPosition + _sizeDelta * (Vector2.One - _pivot));
            _sizeDelta += change;
            _anchoredPosition += change * _pivot;
            Apply();
        }
    }

    /// <summary>Rotation in degrees (the transform's local rotation).</summary>
    public float localRotation { get => transform.localRotation; set => transform.localRotation = value; }

    /// <summary>Scale (the transform's local scale).</summary>
    public Vector3 localScale { get => transform.localScale; set => transform.localScale = value; }

    /// <summary>The rectangle in its own space: the pivot is (0, 0), units are canvas units.</summary>
    public Rect rect
    {
        get
        {
            var size = Size(ParentSize());
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The parent's rectangle, or null when the parent is not a UI object.</summary>
    public RectTransform parentRect => transform.parent?.sceneObject.GetBehaviour<RectTransform>();

    // ---- conveniences for building layouts ----

    /// <summary>Sets anchors, pivot, position and size in one go.</summary>
    public RectTransform Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        Sync();
        if (Finite(anchorMin)) _anchorMin = anchorMin;
        if (Finite(anchorMax)) _anchorMax = anchorMax;
        if (Finite(pivot)) _pivot = pivot;
        if (Finite(anchoredPosition)) _anchoredPosition = anchoredPosition;
        if (Finite(sizeDelta)) _sizeDelta = sizeDelta;
        Apply();
        return this;
    }

    /// <summary>Fills the parent, inset by <paramref name="inset"/> on every side.</summary>
    public RectTransform Stretch(float inset = 0f) =>
        Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-2f * inset, -2f * inset));

    /// <summary>A fixed size at one anchor point of the parent (the pivot at the same point of the rectangle).</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size) => Set(anchor, anchor, anchor, position, size);

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        if (!float.IsFinite(size)) return;
        Sync();
        var parent = ParentSize();
        int i = (int)axis;
        float span = (Get(_anchorMax, i) - Get(_anchorMin, i)) * Get(parent, i);
        _sizeDelta = With(_sizeDelta, i, size - span);
        Apply();
    }

    // ---- screen space ----

    /// <summary>The four corners in screen pixels: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        if (corners == null || corners.Length < 4) throw new ArgumentException("four corners are needed", nameof(corners));
        LayoutChain();
        var r = rect;
        corners[0] = transform.TransformPoint(new Vector3(r.xMin, r.yMin, 0));
        corners[1] = transform.TransformPoint(new Vector3(r.xMin, r.yMax, 0));
        corners[2] = transform.TransformPoint(new Vector3(r.xMax, r.yMax, 0));
        corners[3] = transform.TransformPoint(new Vector3(r.xMax, r.yMin, 0));
    }

    /// <summary>The smallest screen rectangle (pixels, bottom-left origin) that holds the four corners.</summary>
    public Rect GetScreenRect()
    {
        LayoutChain();
        var r = rect;
        var a = transform.TransformPoint(new Vector2(r.xMin, r.yMin));
        var b = transform.TransformPoint(new Vector2(r.xMin, r.yMax));
        var c = transform.TransformPoint(new Vector2(r.xMax, r.yMax));
        var d = transform.TransformPoint(new Vector2(r.xMax, r.yMin));
        return Rect.MinMax(MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
                           MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
    }

    /// <summary>A screen point (pixels) in this rectangle's own space (pivot at 0, canvas units).</summary>
    public Vector2 ScreenToLocal(Vector2 screenPoint)
    {
        LayoutChain();
        return transform.InverseTransformPoint(screenPoint);
    }

    /// <summary>Whether a screen point lies inside the rectangle (turned and scaled as drawn).</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => rect.Contains(ScreenToLocal(screenPoint));

    // ---- layout ----

    Vector2 ParentSize()
    {
        if (rootCanvas != null) return rootCanvas.size;
        var p = parentRect;
        return p == null ? Vector2.Zero : p.rect.size;
    }

    Vector2 Size(Vector2 parentSize)
    {
        if (rootCanvas != null) return rootCanvas.size;
        return (_anchorMax - _anchorMin) * parentSize + _sizeDelta;
    }

    /// <summary>Where the pivot sits in the parent's space: the anchor reference point plus the anchored position.</summary>
    Vector2 LocalPivotPosition(Vector2 parentSize, Vector2 parentPivot)
    {
        var parentMin = -parentPivot * parentSize;
        var anchorLow = parentMin + _anchorMin * parentSize;
        var anchorHigh = parentMin + _anchorMax * parentSize;
        return Vector2.Lerp(anchorLow, anchorHigh, _pivot) + _anchoredPosition;
    }

    /// <summary>Folds a move of the transform made by someone else into the anchored position.</summary>
    void Sync()
    {
        if (sceneObject == null || rootCanvas != null) return;
        var lp = transform.localPosition;
        var now = new Vector2(lp.X, lp.Y);
        if (!hasWritten)
        {
            // First touch: whatever position the object already had becomes its anchored position.
            hasWritten = true;
            written = LocalPivotPosition(ParentSizeForLayout(out var pp), pp) - _anchoredPosition;
            _anchoredPosition = now - written;
            written = now;
            return;
        }
        if (now != written)
        {
            _anchoredPosition += now - written;
            written = now;
        }
    }

    Vector2 ParentSizeForLayout(out Vector2 parentPivot)
    {
        var p = parentRect;
        if (p == null) { parentPivot = new Vector2(0.5f, 0.5f); return Vector2.Zero; }
        parentPivot = p._pivot;
        if (p.rootCanvas != null) parentPivot = new Vector2(0.5f, 0.5f);
        return p.rect.size;
    }

    /// <summary>Writes the layout's local position into the transform.</summary>
    void Apply()
    {
        if (sceneObject == null || rootCanvas != null) return;
        var pos = LocalPivotPosition(ParentSizeForLayout(out var pp), pp);
        WriteLocal(pos);
    }

    void WriteLocal(Vector2 pos)
    {
        var lp = transform.localPosition;
        if (lp.X != pos.X || lp.Y != pos.Y) transform.localPosition = new Vector3(pos.X, pos.Y, lp.Z);
        written = pos;
        hasWritten = true;
    }

    /// <summary>The per-frame layout pass: this rectangle, then its children, inside a parent of the given size.</summary>
    internal void Layout(Vector2 parentSize, Vector2 parentPivot)
    {
        Vector2 size;
        if (rootCanvas != null) size = rootCanvas.size;
        else
        {
            Sync();
            WriteLocal(LocalPivotPosition(parentSize, parentPivot));
            size = Size(parentSize);
        }
        var pivotHere = rootCanvas != null ? new Vector2(0.5f, 0.5f) : _pivot;
        var children = transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].sceneObject;
            if (!child.activeSelf) continue;
            var rt = child.GetBehaviour<RectTransform>();
            if (rt != null) rt.Layout(size, pivotHere);
        }
    }

    /// <summary>Brings this rectangle and its parents up to date before a screen-space question.</summary>
    void LayoutChain()
    {
        var p = parentRect;
        p?.LayoutChain();
        if (rootCanvas != null) { rootCanvas.PlaceRoot(); return; }
        Sync();
        Apply();
    }

    static float Get(Vector2 v, int i) => i == 0 ? v.X : v.Y;
    static Vector2 With(Vector2 v, int i, float x) => i == 0 ? new Vector2(x, v.Y) : new Vector2(v.X, x);
    static bool Finite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
}
