using System.Numerics;
using Raylib_cs;

namespace Wobbleton.Engine.Window;

/// <summary>
/// Reads raylib's keyboard, mouse and gamepad into an <see cref="InputFrame"/>: the pointer in pixels
/// from the bottom-left corner, buttons, engine keys, wheel notches, typed characters and the first
/// gamepad's left stick as the tilt. A touch screen reaches a desktop window as the mouse, so no
/// separate touches are reported.
/// <para>
/// Raylib keeps states, which a tap shorter than one poll of the window never changes, and a queue of key
/// presses, which it empties at every poll. <see cref="Pump"/> runs after every poll (the backend polls
/// several times while it waits for the next frame) and turns both into presses and releases in order:
/// a key in the press queue that is not down any more was tapped; one that was down already was
/// released and pressed again. Mouse buttons have no queue, so the polls between frames catch their
/// short clicks. The frame then takes every event since the last frame.
/// </para>
/// </summary>
internal static class RaylibInput
{
    static readonly (Key key, KeyboardKey raylib)[] Keys = BuildKeyMap();
    /// <summary>The engine key of each raylib key code (Key.None for keys the game does not read).</summary>
    static readonly Key[] KeyOfCode = BuildCodeMap();

    static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        for (int i = 0; i < 26; i++) map.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) map.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        map.AddRange(new (Key, KeyboardKey)[]
        {
            (Key.Space, KeyboardKey.Space), (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.Delete, KeyboardKey.Delete),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End), (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal), (Key.Period, KeyboardKey.Period), (Key.Comma, KeyboardKey.Comma),
        });
        return map.ToArray();
    }

    static Key[] BuildCodeMap()
    {
        var codes = new Key[512];
        foreach (var (key, rk) in Keys) codes[(int)rk] = key;
        codes[(int)KeyboardKey.KpEnter] = Key.Enter;
        return codes;
    }

    // Everything gathered since the last frame, in buffers reused from frame to frame.
    static readonly char[] typed = new char[64];
    static int typedCount;
    static InputFrame gathered;
    static KeySet keysSeen;
    static int buttonsSeen;
    static float wheel;

    static bool KeyDown(Key key, KeyboardKey rk) =>
        Raylib.IsKeyDown(rk) || (key == Key.Enter && Raylib.IsKeyDown(KeyboardKey.KpEnter));

    /// <summary>Takes in what the last poll of the window saw. Harmless to call twice after one poll.</summary>
    public static void Pump()
    {
        for (int code = Raylib.GetKeyPressed(); code > 0; code = Raylib.GetKeyPressed())
        {
            var key = code < KeyOfCode.Length ? KeyOfCode[code] : Key.None;
            if (key == Key.None) continue;
            if (keysSeen.Get(key)) gathered.AddEvent(InputEvent.KeyUp(key));
            gathered.AddEvent(InputEvent.KeyDown(key));
            keysSeen.Set(key, true);
        }
        foreach (var (key, rk) in Keys)
        {
            bool down = KeyDown(key, rk);
            if (down == keysSeen.Get(key)) continue;
            // A release, or a press the full queue did not keep.
            gathered.AddEvent(down ? InputEvent.KeyDown(key) : InputEvent.KeyUp(key));
            keysSeen.Set(key, down);
        }

        int buttons = (Raylib.IsMouseButtonDown(MouseButton.Left) ? 1 : 0)
                    | (Raylib.IsMouseButtonDown(MouseButton.Right) ? 2 : 0)
                    | (Raylib.IsMouseButtonDown(MouseButton.Middle) ? 4 : 0);
        for (int b = 0; b < InputFrame.MouseButtons; b++)
        {
            int bit = 1 << b;
            if ((buttons & bit) == (buttonsSeen & bit)) continue;
            gathered.AddEvent((buttons & bit) != 0 ? InputEvent.ButtonDown(b) : InputEvent.ButtonUp(b));
        }
        buttonsSeen = buttons;

        wheel += Raylib.GetMouseWheelMove();
        for (int c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
            if (typedCount < typed.Length && c < 0x10000 && !char.IsControl((char)c)) typed[typedCount++] = (char)c;
    }

    /// <summary>Whether <paramref name="key"/> was pressed since the last frame (the window's own keys read it before the frame).</summary>
    public static bool PressedSinceLastFrame(Key key)
    {
        for (int i = 0; i < gathered.eventCount; i++)
            if (gathered.events[i].kind == InputEventKind.KeyDown && gathered.events[i].code == (int)key) return true;
        return false;
    }

    public static bool Held(Key key) => keysSeen.Get(key);

    public static void Fill(ref InputFrame frame, bool closeRequested)
    {
        Pump();
        int h = Math.Max(1, Raylib.GetScreenHeight());
        var m = Raylib.GetMousePosition();
        frame.pointer = new Vector2(m.X, h - m.Y);
        frame.buttons = buttonsSeen;
        frame.keys = keysSeen;
        frame.wheel = wheel;
        for (int i = 0; i < gathered.eventCount; i++) frame.AddEvent(gathered.events[i]);
        frame.text = typedCount > 0 ? new string(typed, 0, typedCount) : null;
        gathered.ClearEvents();
        typedCount = 0;
        wheel = 0f;

        if (Raylib.IsGamepadAvailable(0))
        {
            float x = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX);
            frame.accelerationX = MathF.Abs(x) < 0.15f ? 0f : Math.Clamp(x, -1f, 1f);
        }
        frame.quit |= closeRequested;
    }

    /// <summary>A new window starts with nothing held and nothing waiting.</summary>
    public static void Reset()
    {
        gathered = default;
        keysSeen = default;
        buttonsSeen = 0;
        wheel = 0f;
        typedCount = 0;
    }
}
