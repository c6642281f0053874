using Wobbleton.Engine;
using Wobbleton.Engine.UI;

namespace Wobbleton.Events.Cycling;

/// <summary>
/// What stands in for the phone's tilt on a desktop: a gamepad's left stick when it is pushed (the window
/// reports it as the accelerometer's reading), else the pointer's offset from the window's centre, −1 at
/// the left edge and +1 at the right. The pointer counts only while it presses no on-screen control.
/// </summary>
public static class DesktopTilt
{
    public static float Read()
    {
        float stick = Input.accelerationX;
        if (stick != 0f) return stick;
        if (Input.PointerHeld && UiSystem.PointerConsumed) return 0f;
        float width = Screen.width;
        if (width <= 0f) return 0f;
        float x = Input.pointer.X;
        return Math.Clamp((x - width * 0.5f) / (width * 0.5f), -1f, 1f);
    }
}
