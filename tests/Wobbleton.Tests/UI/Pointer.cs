using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.UI;

namespace Wobbleton.Tests.UI;

/// <summary>Mouse and keys a test sets frame by frame, with the clicks and presses the menu tests repeat.</summary>
public sealed class Pointer : IInputSource
{
    readonly Action<int> step;
    public Vector2 at;
    public bool held;
    /// <summary>Wheel notches this frame (positive: away from the player).</summary>
    public float wheel;
    public readonly HashSet<Key> keys = new();

    public Pointer(World world, Action<int> step)
    {
        this.step = step;
        world.InputSource = this;
    }

    public void Fill(ref InputFrame frame, float dt)
    {
        frame.pointer = at;
        frame.buttons = held ? 1 : 0;
        frame.wheel = wheel;
        foreach (var k in keys) frame.SetKey(k, true);
    }

    public void Move(Vector2 to, bool down)
    {
        at = to;
        held = down;
        step(1);
    }

    public void Click(RectTransform target)
    {
        var centre = target.GetScreenRect().center;
        Move(centre, true);
        Move(centre, false);
    }

    public void Key(Key key)
    {
        keys.Add(key);
        step(1);
        keys.Remove(key);
        step(1);
    }
}
