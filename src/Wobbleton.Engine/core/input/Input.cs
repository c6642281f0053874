using System.Numerics;

namespace Wobbleton.Engine;

/// <summary>
/// Input as behaviours read it. The primary pointer is the first touch, else the left mouse button.
/// Screen positions are pixels from the bottom-left corner.
/// Presses and releases come from the frame's events where it has them, one change per key or button a
/// frame: a tap that began and ended between two frames is down in one frame and up in the next, and the
/// events that wait their turn carry over. Keys and buttons with no event follow the held states.
/// </summary>
public static class Input
{
    static InputFrame current;
    static Vector2 pointerPosition;
    static bool pointerHeld, pointerWasHeld;
    static KeySet heldKeys, previousKeys;
    static int heldButtons, previousButtons;
    // Events waiting for a later frame (a key can change once a frame); a fixed buffer, so nothing is allocated.
    static readonly InputEvent[] pending = new InputEvent[4 * InputFrame.MaxEvents];
    static int pendingCount;

    internal static void Reset()
    {
        current = default;
        pointerPosition = default;
        pointerHeld = pointerWasHeld = false;
        heldKeys = previousKeys = default;
        heldButtons = previousButtons = 0;
        pendingCount = 0;
    }

    internal static void Apply(ref InputFrame frame)
    {
        current = frame;
        pointerWasHeld = pointerHeld;
        ApplyEvents(ref frame);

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
            pointerHeld = (heldButtons & 1) != 0;
        }
        if (!float.IsFinite(pointerPosition.X) || !float.IsFinite(pointerPosition.Y)) pointerPosition = default;
    }

    static void ApplyEvents(ref InputFrame frame)
    {
        previousKeys = heldKeys;
        previousButtons = heldButtons;
        for (int i = 0; i < frame.eventCount && i < InputFrame.MaxEvents; i++)
        {
            var e = frame.events[i];
            if (e.IsValid && pendingCount < pending.Length) pending[pendingCount++] = e;
        }

        KeySet changed = default;
        int changedButtons = 0, kept = 0;
        for (int i = 0; i < pendingCount; i++)
        {
            var e = pending[i];
            if (e.IsKey)
            {
                var k = (Key)e.code;
                if (changed.Get(k)) { pending[kept++] = e; continue; }
                // A second press without a release between (or the reverse) changes nothing.
                if (heldKeys.Get(k) != e.IsDown) { heldKeys.Set(k, e.IsDown); changed.Set(k, true); }
            }
            else
            {
                int bit = 1 << e.code;
                if ((changedButtons & bit) != 0) { pending[kept++] = e; continue; }
                if (((heldButtons & bit) != 0) != e.IsDown) { heldButtons ^= bit; changedButtons |= bit; }
            }
        }
        pendingCount = kept;

        heldKeys.lo = (heldKeys.lo & changed.lo) | (frame.keys.lo & ~changed.lo);
        heldKeys.hi = (heldKeys.hi & changed.hi) | (frame.keys.hi & ~changed.hi);
        heldButtons = (heldButtons & changedButtons) | (frame.buttons & ~changedButtons);
    }

    /// <summary>The frame as it came in (the recorder writes it).</summary>
    public static InputFrame CurrentFrame => current;

    public static Vector2 pointer => pointerPosition;
    public static Vector3 mousePosition => new(pointerPosition, 0f);
    public static bool PointerDown => pointerHeld && !pointerWasHeld;
    public static bool PointerHeld => pointerHeld;
    public static bool PointerUp => !pointerHeld && pointerWasHeld;

    /// <summary>Button 0 is the primary pointer; 1 right, 2 middle.</summary>
    public static bool GetMouseButtonDown(int button) => button == 0 ? PointerDown : Bit(heldButtons, button) && !Bit(previousButtons, button);
    public static bool GetMouseButton(int button) => button == 0 ? PointerHeld : Bit(heldButtons, button);
    public static bool GetMouseButtonUp(int button) => button == 0 ? PointerUp : !Bit(heldButtons, button) && Bit(previousButtons, button);

    static bool Bit(int mask, int b) => (mask & (1 << b)) != 0;

    public static int touchCount => current.touchCount;
    public static Touch GetTouch(int index) => current.touches[Math.Clamp(index, 0, InputFrame.MaxTouches - 1)];

    public static bool GetKeyDown(Key k) => heldKeys.Get(k) && !previousKeys.Get(k);
    public static bool GetKey(Key k) => heldKeys.Get(k);
    public static bool GetKeyUp(Key k) => !heldKeys.Get(k) && previousKeys.Get(k);
    public static bool anyKeyDown => (heldKeys.lo & ~previousKeys.lo) != 0 || (heldKeys.hi & ~previousKeys.hi) != 0 || PointerDown;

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
