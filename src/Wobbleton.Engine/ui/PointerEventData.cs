using System.Numerics;

namespace Wobbleton.Engine.UI;

/// <summary>
/// One pointer as the UI reports it to handlers: the mouse (id −1) or a finger (its touch id). Positions
/// are screen pixels from the bottom-left corner. One instance per pointer is reused from frame to frame.
/// </summary>
public sealed class PointerEventData
{
    public const int MouseId = -1;

    public int pointerId;
    public Vector2 position;
    /// <summary>Movement since the last frame, in pixels.</summary>
    public Vector2 delta;
    /// <summary>Where the current press began.</summary>
    public Vector2 pressPosition;
    /// <summary>The object under the pointer (the top raycast target), or null.</summary>
    public SceneObject pointerEnter;
    /// <summary>The object that took the press (its pointer-down or click handler), or null.</summary>
    public SceneObject pointerPress;
    /// <summary>The object that takes drag events of this press, or null.</summary>
    public SceneObject pointerDrag;
    /// <summary>A drag starts only after the pointer moved this far from the press; a handler may turn the threshold off in its pointer-down.</summary>
    public bool useDragThreshold = true;
    public bool dragging;
    /// <summary>True while the pointer is held (mouse button or finger down).</summary>
    public bool pressed;

    internal SceneObject rawPress;
    internal SceneObject clickTarget;
    internal bool tracked;
    internal bool seen;

    public bool IsMouse => pointerId == MouseId;

    public override string ToString() => $"pointer {pointerId} at {position}";
}
