namespace Wobbleton.Engine;

public enum InputEventKind : byte { KeyDown, KeyUp, ButtonDown, ButtonUp }

/// <summary>
/// One press or release as the device reported it, in order. A frame carries every event since the last
/// frame, so a tap shorter than a frame is still seen: its press in one frame, its release in the next.
/// </summary>
public struct InputEvent
{
    public InputEventKind kind;
    /// <summary>The <see cref="Key"/> for key events; the mouse button (0 left, 1 right, 2 middle) for button events.</summary>
    public int code;

    public InputEvent(InputEventKind kind, int code) { this.kind = kind; this.code = code; }

    public static InputEvent KeyDown(Key k) => new(InputEventKind.KeyDown, (int)k);
    public static InputEvent KeyUp(Key k) => new(InputEventKind.KeyUp, (int)k);
    public static InputEvent ButtonDown(int button) => new(InputEventKind.ButtonDown, button);
    public static InputEvent ButtonUp(int button) => new(InputEventKind.ButtonUp, button);

    public bool IsKey => kind is InputEventKind.KeyDown or InputEventKind.KeyUp;
    public bool IsDown => kind is InputEventKind.KeyDown or InputEventKind.ButtonDown;

    /// <summary>Whether the code names a key or button the game knows (a recording may hold anything).</summary>
    public bool IsValid => IsKey ? code > 0 && code < (int)Key.Count : code >= 0 && code < InputFrame.MouseButtons;
}

[System.Runtime.CompilerServices.InlineArray(InputFrame.MaxEvents)]
public struct InputEventArray
{
    InputEvent first;
}
