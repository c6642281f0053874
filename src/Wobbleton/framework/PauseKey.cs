using Wobbleton.Engine;
using Wobbleton.Engine.UI;

namespace Wobbleton.Framework;

/// <summary>
/// Esc pauses the running event and resumes it, as its pause button does, while the pause button is on
/// screen (not after the finish, when the result screen's buttons are the way on). An Esc the interface
/// used for itself (closing the leaderboards) is left alone.
/// </summary>
public class PauseKey : Behaviour
{
    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape) || UiSystem.EscapeUsedThisFrame) return;
        var game = Game.instance;
        if (game == null || game.buttonPause == null) return;
        if (game.paused || game.buttonPause.sceneObject.activeInHierarchy) game.TogglePause();
    }
}
