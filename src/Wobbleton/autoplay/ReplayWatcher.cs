using Wobbleton.Engine;
using Wobbleton.Engine.UI;
using Wobbleton.Framework;

namespace Wobbleton.Autoplay;

/// <summary>
/// Stands between an event's bot and the event: once the final result is up, it waits a moment as a
/// player would, clicks Replay once, and watches the replay to the end with hands off; the rest of the
/// time the bot plays. Nothing in it draws a random number.
/// </summary>
public sealed class ReplayWatcher : IInputSource
{
    /// <summary>Real seconds the result is looked at before Replay is clicked.</summary>
    public const float LookAtResult = 1.2f;
    const int ClickFrames = 2;

    readonly IInputSource bot;
    float looked;
    int clickFrames;
    bool pressed, watching;

    public ReplayWatcher(IInputSource bot) { this.bot = bot; }

    public void Fill(ref InputFrame frame, float dt)
    {
        var game = Game.instance;
        var replay = game != null ? game.replay : null;
        if (watching)
        {
            frame.buttons = 0;
            if (replay == null || !replay.IsPlaying) watching = false;
            return;
        }
        if (clickFrames > 0)
        {
            var button = replay != null ? replay.button : null;
            if (button != null) frame.pointer = button.GetBehaviour<RectTransform>().GetScreenRect().center;
            frame.buttons = --clickFrames > 0 ? 1 : 0;
            if (clickFrames == 0) watching = true;
            return;
        }
        if (!pressed && game != null && game.IsFinished && replay != null && replay.Offered && replay.button != null && replay.button.sceneObject.activeInHierarchy && !game.paused)
        {
            // Hands off while the result is looked at: the bot would move on from it.
            looked += dt;
            frame.buttons = 0;
            if (looked >= LookAtResult)
            {
                pressed = true;
                clickFrames = ClickFrames;
                frame.pointer = replay.button.GetBehaviour<RectTransform>().GetScreenRect().center;
                frame.buttons = 1;
            }
            return;
        }
        bot?.Fill(ref frame, dt);
    }
}
