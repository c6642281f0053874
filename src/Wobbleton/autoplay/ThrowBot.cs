using System.Numerics;
using Wobbleton.Athlete;
using Wobbleton.Engine;
using Wobbleton.Engine.Rendering;
using Wobbleton.Engine.UI;
using Wobbleton.Events.Throw;

namespace Wobbleton.Autoplay;

/// <summary>
/// What the distance events' bots share: a finger that presses on the athlete's trunk and then steers
/// it (the drag keeps the trunk where the finger is), and the press of the next-try button once an
/// attempt has landed. Each event's bot says how an attempt is played; positions come from the main
/// camera, random draws from the bot's own source.
/// </summary>
public abstract class ThrowBot : IInputSource
{
    /// <summary>Seconds after the landing before the next-try button is pressed, and the press itself.</summary>
    public const float NextTryDelay = 1.6f;
    const int ClickFrames = 2;

    protected readonly RandomSource random;
    protected Vector2 pointer;
    protected bool held;
    /// <summary>Seconds since the attempt's current step began (real time, as a player's hand moves).</summary>
    protected float timer;
    /// <summary>Where the trunk should be, in the world; the finger is kept over it.</summary>
    protected Vector2 trunkGoal;
    /// <summary>True while the drag holds the athlete.</summary>
    protected bool grabbed;
    int clickFrames;
    float landedFor;
    int attemptSeen;

    protected ThrowBot(string name) { random = Rng.ForBot(name); }

    public void Fill(ref InputFrame frame, float dt)
    {
        frame.pointer = pointer;
        frame.buttons = held ? 1 : 0;
        var game = GameThrowObject.controller;
        var cam = Camera.main;
        var player = game != null ? game.player : null;
        if (game == null || cam == null || player == null || player.body == null || game.paused) return;
        timer += dt;
        grabbed = game.dragger != null && game.dragger.inDrag;

        if (clickFrames > 0)
        {
            // A click: pressed for a frame over the button, then let go there.
            clickFrames--;
            held = clickFrames > 0;
        }
        else if (game.IsFinished) held = false;
        else if (game.NextTryButton != null && game.NextTryButton.activeInHierarchy)
        {
            held = false;
            landedFor += dt;
            if (landedFor > NextTryDelay) Click(game.NextTryButton);
        }
        else
        {
            landedFor = 0f;
            if (game.currentTry != attemptSeen)
            {
                attemptSeen = game.currentTry;
                Release();
                BeginAttempt(game.currentTry);
            }
            // The first press wakes the athlete from its stance; a press that took nothing is tried again.
            if (held && !grabbed && timer > RegrabAfter && MayRegrab) Release();
            Play(game, cam, player, dt);
        }

        frame.pointer = pointer;
        frame.buttons = held ? 1 : 0;
    }

    const float RegrabAfter = 0.3f;

    /// <summary>Whether lifting the finger now does no harm (it would throw a held implement).</summary>
    protected virtual bool MayRegrab => true;

    /// <summary>A new attempt begins, the finger lifted: the bot starts its plan afresh.</summary>
    protected abstract void BeginAttempt(int attempt);

    /// <summary>One frame of the attempt under way.</summary>
    protected abstract void Play(GameThrowObject game, Camera cam, Character player, float dt);

    void Click(SceneObject button)
    {
        pointer = button.GetBehaviour<RectTransform>().GetScreenRect().center;
        held = true;
        clickFrames = ClickFrames;
    }

    protected static Vector2 Trunk(Character player)
    {
        var p = player.body.transform.position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Touches down on the trunk, where the camera shows it.</summary>
    protected void PressTrunk(Camera cam, Character player)
    {
        trunkGoal = Trunk(player);
        pointer = ToScreen(cam, trunkGoal);
        held = true;
        timer = 0f;
    }

    protected void Release()
    {
        held = false;
        timer = 0f;
    }

    /// <summary>The finger glides toward the trunk's goal, as a real one does; it follows the view as the camera moves.</summary>
    protected void Steer(Camera cam, Vector2 goal, float dt, float rate = 14f)
    {
        // Until the drag has taken hold the finger stays where it pressed.
        if (!grabbed) return;
        trunkGoal = Vector2.Lerp(trunkGoal, goal, Math.Clamp(dt * rate, 0f, 1f));
        pointer = ToScreen(cam, trunkGoal);
    }

    protected static Vector2 ToScreen(Camera cam, Vector2 world)
    {
        var p = cam.WorldToScreenPoint(new Vector3(world, 0f));
        return new Vector2(Math.Clamp(p.X, 2f, Screen.width - 2f), Math.Clamp(p.Y, 2f, Screen.height - 2f));
    }
}
