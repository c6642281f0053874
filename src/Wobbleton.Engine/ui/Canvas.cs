using System.Numerics;
using Wobbleton.Engine.Content;

namespace Wobbleton.Engine.UI;

/// <summary>
/// The root of a UI layout drawn over the world. The layout is made for a reference screen (1920×1080)
/// and scaled to the window: by default with <see cref="ScreenMatchMode.Expand"/>, the largest scale at
/// which the whole reference area still fits, so nothing placed for 1920×1080 is ever cut off — at
/// 1280×720 the canvas is exactly 1920×1080 units, at 800×600 it is 1920×1440 (extra room above and
/// below), at 2560×1080 it is 2560×1080 (extra room at the sides). Anchors keep edge-bound pieces on the
/// edges. Canvases draw in <see cref="sortingOrder"/> (equal orders: the one enabled first below) and
/// the one drawn last takes the pointer first.
/// </summary>
public sealed class Canvas : Behaviour
{
    public enum ScaleMode { ConstantPixelSize, ScaleWithScreenSize }
    public enum ScreenMatchMode { MatchWidthOrHeight, Expand, Shrink }

    public int sortingOrder;
    public ScaleMode uiScaleMode = ScaleMode.ScaleWithScreenSize;
    public ScreenMatchMode screenMatchMode = ScreenMatchMode.Expand;
    public Vector2 referenceResolution = new(UiStyle.ReferenceWidth, UiStyle.ReferenceHeight);
    /// <summary>With <see cref="ScreenMatchMode.MatchWidthOrHeight"/>: 0 follows the width, 1 the height, between blends them.</summary>
    public float matchWidthOrHeight = 0.5f;
    /// <summary>With <see cref="ScaleMode.ConstantPixelSize"/>: canvas units per pixel, inverted (2 draws everything twice as big).</summary>
    public float constantScaleFactor = 1f;
    /// <summary>When false the canvas is drawn but never takes the pointer.</summary>
    public bool raycastEnabled = true;

    internal long enableOrder;
    static long nextEnableOrder;
    RectTransform rt;

    /// <summary>Screen pixels per canvas unit at the current window size.</summary>
    public float scaleFactor => ComputeScale(Screen.width, Screen.height);

    /// <summary>The canvas's size in canvas units at the current window size.</summary>
    public Vector2 size
    {
        get
        {
            float s = scaleFactor;
            return new Vector2(Screen.width / s, Screen.height / s);
        }
    }

    public RectTransform rectTransform => rt ??= EnsureRect();

    /// <summary>Whether this canvas is a root (no canvas above it). A nested canvas lays out and draws as part of its root.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t != null; t = t.parent)
                if (t.sceneObject.GetBehaviour<Canvas>() != null) return false;
            return true;
        }
    }

    /// <summary>The scale this canvas would use on a screen of the given size.</summary>
    public float ComputeScale(float screenWidth, float screenHeight)
    {
        if (uiScaleMode == ScaleMode.ConstantPixelSize)
            return float.IsFinite(constantScaleFactor) && constantScaleFactor > 0.01f ? constantScaleFactor : 1f;
        float rw = referenceResolution.X > 1 ? referenceResolution.X : UiStyle.ReferenceWidth;
        float rh = referenceResolution.Y > 1 ? referenceResolution.Y : UiStyle.ReferenceHeight;
        float sx = MathF.Max(1f, screenWidth) / rw, sy = MathF.Max(1f, screenHeight) / rh;
        float s = screenMatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(sx, sy),
            ScreenMatchMode.Shrink => MathF.Max(sx, sy),
            // Blend in log space, so 0.5 treats doubling the width and doubling the height alike.
            _ => MathF.Pow(2f, float.Lerp(MathF.Log2(sx), MathF.Log2(sy), Math.Clamp(matchWidthOrHeight, 0f, 1f))),
        };
        return float.IsFinite(s) && s > 0 ? s : 1f;
    }

    protected internal override void Awake() => EnsureRect();

    protected internal override void OnEnable()
    {
        EnsureRect();
        enableOrder = ++nextEnableOrder;
        sceneObject.world.Ui.Register(this);
        PlaceRoot();
    }

    protected internal override void OnDisable() => sceneObject.world.Ui.Unregister(this);

    RectTransform EnsureRect()
    {
        var r = rt ?? sceneObject.GetBehaviour<RectTransform>() ?? sceneObject.AddBehaviour<RectTransform>();
        rt = r;
        if (isRootCanvas)
        {
            r.rootCanvas = this;
            r.pivot = new Vector2(0.5f, 0.5f);
        }
        return r;
    }

    /// <summary>Puts the canvas's centre at the screen's centre and scales canvas units to pixels.</summary>
    internal void PlaceRoot()
    {
        var r = rectTransform;
        if (r.rootCanvas != this) return;
        float s = scaleFactor;
        var t = transform;
        var parentScale = t.parent?.lossyScale ?? Vector3.One;
        var scale = new Vector3(Div(s, parentScale.X), Div(s, parentScale.Y), 1f);
        // Written only when different: every write dirties the whole UI tree's cached matrices.
        if (t.localScale != scale) t.localScale = scale;
        if (t.rotation != 0f) t.rotation = 0f;
        var p = t.position;
        float cx = Screen.width * 0.5f, cy = Screen.height * 0.5f;
        if (p.X != cx || p.Y != cy) t.position = new Vector3(cx, cy, p.Z);
    }

    /// <summary>Lays out every rectangle of this canvas for the current window.</summary>
    internal void Layout()
    {
        PlaceRoot();
        rectTransform.Layout(size, new Vector2(0.5f, 0.5f));
    }

    static float Div(float a, float b) => b == 0f ? a : a / b;
}
