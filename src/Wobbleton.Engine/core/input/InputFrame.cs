using System.Numerics;

namespace Wobbleton.Engine;

/// <summary>
/// Raw input of one frame, filled by the backend, a bot or a replay: pointer position (pixels from the
/// bottom-left corner), mouse buttons held, keys held, wheel, touches, typed characters, tilt, and the
/// presses and releases since the last frame in the order they happened. A source that gives events
/// (the window) gives the held states too; one that gives only states (a bot) has its downs and ups
/// derived from consecutive frames.
/// </summary>
public struct InputFrame
{
    public const int MaxTouches = 5;
    /// <summary>Events past this many in one frame are dropped; the held states still set things right.</summary>
    public const int MaxEvents = 32;
    public const int MouseButtons = 3;

    public Vector2 pointer;
    /// <summary>Bit 0 left (the primary pointer), bit 1 right, bit 2 middle.</summary>
    public int buttons;
    public float wheel;
    public float accelerationX;
    public KeySet keys;
    public int touchCount;
    public TouchArray touches;
    /// <summary>Characters typed this frame (text input); null when none.</summary>
    public string text;
    /// <summary>True when the window asks to close.</summary>
    public bool quit;

    public int eventCount;
    public InputEventArray events;

    public void SetKey(Key k, bool held) => keys.Set(k, held);

    /// <summary>Adds a press or release; false when the frame's event list is full.</summary>
    public bool AddEvent(InputEvent e)
    {
        if (eventCount >= MaxEvents) return false;
        events[eventCount++] = e;
        return true;
    }

    public void ClearEvents() => eventCount = 0;

    public void AddTouch(Touch t)
    {
        if (touchCount >= MaxTouches) return;
        touches[touchCount++] = t;
    }
}

/// <summary>The set of held keys, as 128 bits.</summary>
public struct KeySet
{
    public ulong lo, hi;

    public bool Get(Key k) { int i = (int)k; return i < 64 ? (lo & (1UL << i)) != 0 : (hi & (1UL << (i - 64))) != 0; }

    public void Set(Key k, bool on)
    {
        int i = (int)k;
        if (i < 64) { if (on) lo |= 1UL << i; else lo &= ~(1UL << i); }
        else { if (on) hi |= 1UL << (i - 64); else hi &= ~(1UL << (i - 64)); }
    }

    public bool Any => (lo | hi) != 0;
}

[System.Runtime.CompilerServices.InlineArray(InputFrame.MaxTouches)]
public struct TouchArray
{
    Touch first;
}

/// <summary>Something that supplies each frame's input: a window backend, an autoplay bot, a replay.</summary>
public interface IInputSource
{
    void Fill(ref InputFrame frame, float unscaledDeltaTime);
}
