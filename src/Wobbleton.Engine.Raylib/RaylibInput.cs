using System.Numerics;
using Raylib_cs;

namespace Wobbleton.Engine.Window;

/// <summary>
/// Reads raylib's keyboard, mouse and gamepad into an <see cref="InputFrame"/>: the pointer in pixels
/// from the bottom-left corner, buttons, engine keys, wheel notches, typed characters and the first
/// gamepad's left stick as the tilt. A touch screen reaches a desktop window as the mouse, so no
/// separate touches are reported.
/// </summary>
internal static class RaylibInput
{
    static readonly (Key key, KeyboardKey raylib)[] Keys = BuildKeyMap();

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

    // Typed characters are gathered into one reused buffer; a string is made only on frames with typing.
    static readonly char[] typed = new char[64];

    public static void Fill(ref InputFrame frame, bool closeRequested)
    {
        int h = Math.Max(1, Raylib.GetScreenHeight());
        var m = Raylib.GetMousePosition();
        frame.pointer = new Vector2(m.X, h - m.Y);
        frame.buttons = (Raylib.IsMouseButtonDown(MouseButton.Left) ? 1 : 0)
                      | (Raylib.IsMouseButtonDown(MouseButton.Right) ? 2 : 0)
                      | (Raylib.IsMouseButtonDown(MouseButton.Middle) ? 4 : 0);
        frame.wheel = Raylib.GetMouseWheelMove();
        foreach (var (key, rk) in Keys)
            if (Raylib.IsKeyDown(rk)) frame.SetKey(key, true);
        if (Raylib.IsKeyDown(KeyboardKey.KpEnter)) frame.SetKey(Key.Enter, true);

        int n = 0;
        for (int c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
            if (n < typed.Length && c < 0x10000 && !char.IsControl((char)c)) typed[n++] = (char)c;
        frame.text = n > 0 ? new string(typed, 0, n) : null;

        if (Raylib.IsGamepadAvailable(0))
        {
            float x = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX);
            frame.accelerationX = MathF.Abs(x) < 0.15f ? 0f : Math.Clamp(x, -1f, 1f);
        }
        frame.quit |= closeRequested;
    }
}
