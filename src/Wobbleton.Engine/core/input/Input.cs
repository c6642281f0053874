using System.Numerics;

namespace Wobbleton.Engine;

/// <summary>
/// Input as behaviours read it. The primary pointer is the first touch, else the left mouse button.
/// Screen positions are pixels from the bottom-left corner.
/// </summary>
public static class Input
{
    static InputFrame current, previous;
    static Vector2 pointerPosition;
    static bool pointerHeld, pointerWasHeld;

    internal static void Reset()
    {
        current = previous = default;
        pointerPosition = default;
        pointerHeld = pointerWasHeld = false;
    }

    internal static void Apply(ref InputFrame frame)
    {
        previous = current;
        current = frame;
        pointerWasHeld = pointerHeld;

        // The primary pointer follows the first touch while there is one, else the left mouse button.
        if (current.touchCount > 0)
        {
            var t = current.touches[0];
            pointerPosition = t.position;
            pointerHeld = t.phase != TouchPhase.Ended && t.phase != TouchPhase.Canceled;
        }
        else
        {
            pointerPosition = current.pointer;
            pointerHeld = (current.buttons & 1) != 0;
        }
        if (!float.IsFinite(pointerPosition.X) || !float.IsFinite(pointerPosition.Y)) pointerPosition = default;
    }

    /// <summary>The frame as it came in (the recorder writes it).</summary>
    public static InputFrame CurrentFrame => current;

    public static Vector2 pointer => pointerPosition;
    public static Vector3 mousePosition => new(pointerPosition, 0f);
    public static bool PointerDown => pointerHeld && !pointerWasHeld;
    public static bool PointerHeld => pointerHeld;
    public static bool PointerUp => !pointerHeld && pointerWasHeld;

    /// <summary>Button 0 is the primary pointer; 1 right, 2 middle.</summary>
    public static bool GetMouseButtonDown(int button) => button == 0 ? PointerDown : Bit(current.buttons, button) && !Bit(previous.buttons, button);
    public static bool GetMouseButton(int button) => button == 0 ? PointerHeld : Bit(current.buttons, button);
    public static bool GetMouseButtonUp(int button) => button == 0 ? PointerUp : !Bit(current.buttons, button) && Bit(previous.buttons, button);

    static bool Bit(int mask, int b) => (mask & (1 << b)) != 0;

    public static int touchCount => current.touchCount;
    public static Touch GetTouch(int index) => current.touches[Math.Clamp(index, 0, InputFrame.MaxTouches - 1)];

    public static bool GetKeyDown(Key k) => current.keys.Get(k) && !previous.keys.Get(k);
    public static bool GetKey(Key k) => current.keys.Get(k);
    public static bool GetKeyUp(Key k) => !current.keys.Get(k) && previous.keys.Get(k);
    public static bool anyKeyDown => (current.keys.lo & ~previous.keys.lo) != 0 || (current.keys.hi & ~previous.keys.hi) != 0 || PointerDown;

    /// <summary>Characters typed this frame, or "".</summary>
    public static string inputString => current.text ?? "";

    /// <summary>Named axes: "Mouse ScrollWheel" (wheel notches this frame), "Horizontal", "Vertical" (arrow keys).</summary>
    public static float GetAxis(string axis) => axis switch
    {
        "Mouse ScrollWheel" => current.wheel,
        "Horizontal" => (GetKey(Key.Right) || GetKey(Key.D) ? 1f : 0f) - (GetKey(Key.Left) || GetKey(Key.A) ? 1f : 0f),
        "Vertical" => (GetKey(Key.Up) || GetKey(Key.W) ? 1f : 0f) - (GetKey(Key.Down) || GetKey(Key.S) ? 1f : 0f),
        _ => 0f,
    };

    /// <summary>The device tilt's x reading (desktop: a gamepad's left stick, else 0).</summary>
    public static float accelerationX => current.accelerationX;

    /// <summary>True when the window asked to close this frame.</summary>
    public static bool QuitRequested => current.quit;
}
