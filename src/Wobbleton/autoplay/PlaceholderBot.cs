using Wobbleton.Engine;
using Wobbleton.Engine.UI;
using Wobbleton.Scenes;

namespace Wobbleton.Autoplay;

/// <summary>A player in an event that is not built yet: reads the sign for a moment, then presses "Menu".</summary>
public sealed class PlaceholderBot : IInputSource
{
    public const float ReadSeconds = 2f;

    float timer;
    bool held, done;
    System.Numerics.Vector2 pointer;

    public void Fill(ref InputFrame frame, float dt)
    {
        timer += dt;
        if (!done && timer >= ReadSeconds)
        {
            var button = SceneObject.Find(PlaceholderScene.MenuButtonName);
            if (button != null && button.activeInHierarchy)
            {
                pointer = button.GetBehaviour<RectTransform>().GetScreenRect().center;
                // Down for one frame, up the next: a click.
                if (!held) held = true;
                else { held = false; done = true; }
            }
        }
        frame.pointer = pointer;
        frame.buttons = held ? 1 : 0;
    }
}
