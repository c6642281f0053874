using System.Numerics;

namespace Wobbleton.Scenes;

/// <summary>The anchor points of the interface's rectangles (0..1 of the parent, from the bottom-left).</summary>
public static class Anchors
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f), Bottom = new(0.5f, 0f), Left = new(0f, 0.5f), Right = new(1f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f), TopRight = new(1f, 1f), BottomLeft = new(0f, 0f), BottomRight = new(1f, 0f);
}
