using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.UI;

namespace Wobbleton.Engine.Tests.Ui;

/// <summary>Input a test sets frame by frame: the mouse, fingers, held keys and typed text.</summary>
public sealed class ScriptedInput : IInputSource
{
    public Vector2 mouse;
    public bool mouseHeld;
    public readonly List<Touch> touches = new();
    public readonly HashSet<Key> keys = new();
    /// <summary>Typed this frame only (cleared after the frame reads it).</summary>
    public string typed;

    public void Fill(ref InputFrame frame, float dt)
    {
        frame.pointer = mouse;
        frame.buttons = mouseHeld ? 1 : 0;
        foreach (var t in touches) frame.AddTouch(t);
        foreach (var k in keys) frame.SetKey(k, true);
        frame.text = typed;
        typed = null;
    }
}

/// <summary>A headless world with a scripted pointer and a canvas, plus the steps UI tests repeat.</summary>
public sealed class UiWorld : IDisposable
{
    public readonly TestWorld Test;
    public readonly ScriptedInput Input = new();
    public readonly Canvas Canvas;

    public UiWorld(int width = 1280, int height = 720)
    {
        Test = new TestWorld();
        Screen.SetSize(width, height);
        Test.World.InputSource = Input;
        Canvas = UiFactory.CreateCanvas("Canvas");
    }

    public World World => Test.World;

    public void Step(int frames = 1) => Test.Step(frames);

    /// <summary>Moves the mouse (held or not) and runs one frame.</summary>
    public void Mouse(Vector2 at, bool held)
    {
        Input.mouse = at;
        Input.mouseHeld = held;
        Step();
    }

    /// <summary>A whole mouse click at one point: press in one frame, release in the next.</summary>
    public void Click(Vector2 at)
    {
        Mouse(at, true);
        Mouse(at, false);
    }

    public void Type(string text)
    {
        Input.typed = text;
        Step();
    }

    public void Key(Key key)
    {
        Input.keys.Add(key);
        Step();
        Input.keys.Remove(key);
        Step();
    }

    /// <summary>The screen centre of a UI element.</summary>
    public static Vector2 CentreOf(RectTransform rt) => rt.GetScreenRect().center;

    public void Dispose()
    {
        Screen.SetSize(1280, 720);
        Test.Dispose();
    }
}
