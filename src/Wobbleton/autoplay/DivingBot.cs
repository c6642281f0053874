using System.Numerics;
using Wobbleton.Athlete;
using Wobbleton.Engine;
using Wobbleton.Engine.Rendering;
using Wobbleton.Engine.UI;
using Wobbleton.Events.Diving;
using Wobbleton.Framework;

namespace Wobbleton.Autoplay;

/// <summary>
/// A diver. It presses on the athlete standing on the board and pulls it up and out over the water, lets
/// go, and in the air holds A to spin until the body has turned round to the task's pose, lets go to stop,
/// and taps A again to fold a drifting body back. After the judges it presses "Next height". Once it has
/// climbed a few boards it tires: it drops the athlete off the back of the board onto the deck until the
/// lives are gone. It only touches the screen and the keyboard; positions come from the main camera.
/// </summary>
public sealed class DivingBot : IInputSource
{
    enum Phase { Waiting, Pulling, Falling, Clicking }

    /// <summary>World units per second the finger's point travels in a pull.</summary>
    public const float PullSpeed = 7f;
    /// <summary>How far ahead of the pose the spin is let go: the tucked body turns on a little as it opens.</summary>
    public const float SpinLead = 55f;
    /// <summary>A body drifting this far off the pose is folded back with a tap of A.</summary>
    public const float DriftTolerance = 9f;
    public const float SpinFromAltitude = 3f;

    readonly RandomSource random = Rng.ForBot("Diving");
    readonly int goodDives;
    int judged;
    Phase phase = Phase.Waiting;
    float timer, wait = 1.2f;
    Vector2 pointer, point, goal;
    bool held, spinHeld, failing, spun, correcting;

    public DivingBot() { goodDives = random.Range(3, 6); }

    public void Fill(ref InputFrame frame, float dt)
    {
        Apply(ref frame);
        var diving = GameDiving.controller;
        var cam = Camera.main;
        var player = diving != null ? diving.player : null;
        if (diving == null || cam == null || player == null || player.body == null) return;
        timer += dt;
        if (diving.IsFinished) { held = spinHeld = false; Apply(ref frame); return; }

        switch (phase)
        {
            case Phase.Clicking:
                // The press of a click went down last frame: let go over the button.
                held = false;
                phase = Phase.Waiting;
                timer = 0f;
                wait = random.Range(0.8f, 1.6f);
                break;
            case Phase.Waiting:
                Wait(diving, cam, player);
                break;
            case Phase.Pulling:
                Pull(diving, cam, player, dt);
                break;
            case Phase.Falling:
                Fall(diving, player);
                break;
        }
        Apply(ref frame);
    }

    void Apply(ref InputFrame frame)
    {
        frame.pointer = pointer;
        frame.buttons = held ? 1 : 0;
        frame.SetKey(Key.A, spinHeld);
    }

    void Wait(GameDiving diving, Camera cam, Character player)
    {
        if (timer < wait) return;
        if (Click(diving.NextButton) || Click(diving.RetryButton)) return;
        if (diving.gameState != GameState.GetReady) return;

        var trunk = Trunk(player);
        var board = diving.last_Stage.transform.position;
        // On its feet or lying on the board, and still.
        if (trunk.Y < board.Y || player.body.GetBehaviour<Engine.Physics2D.RigidBody>().velocity.Length() > 0.6f) return;

        failing = judged >= goodDives;
        var at = cam.WorldToScreenPoint(trunk);
        if (UiSystem.IsOverUi(at)) return;
        pointer = at;
        point = trunk;
        goal = failing
            ? new Vector2(board.X - 3.6f, board.Y + 1.6f)
            : new Vector2(board.X + 5.6f + random.Range(-0.4f, 0.4f), board.Y + 3.2f + random.Range(-0.3f, 0.5f));
        held = true;
        phase = Phase.Pulling;
        timer = 0f;
    }

    void Pull(GameDiving diving, Camera cam, Character player, float dt)
    {
        var to = goal - point;
        float step = PullSpeed * dt;
        point = to.Length() <= step ? goal : point + Vector2.Normalize(to) * step;
        pointer = cam.WorldToScreenPoint(point);
        var trunk = Trunk(player);
        float boardX = diving.last_Stage.transform.position.X;
        bool out_ = failing ? trunk.X < boardX - 2.3f : point == goal && trunk.X > boardX + 3.8f;
        if (!out_ && timer < 3f) return;
        held = false;
        phase = Phase.Falling;
        spun = correcting = false;
        timer = 0f;
    }

    /// <summary>Spins round to the pose, then keeps the body on it until the water.</summary>
    void Fall(GameDiving diving, Character player)
    {
        if (diving.gameState != GameState.GetReady)
        {
            if (diving.gameState == GameState.Finish) judged++;
            spinHeld = false;
            phase = Phase.Waiting;
            timer = 0f;
            wait = 1f;
            return;
        }
        // A pull that left the athlete on the board: grab it again.
        var board = diving.last_Stage.transform.position;
        if (timer > 2f && player.body.transform.position.Y > board.Y - 0.5f && !(diving.BodyAltitude > SpinFromAltitude))
        {
            spinHeld = false;
            phase = Phase.Waiting;
            timer = 0f;
            wait = 0.5f;
            return;
        }
        if (failing || diving.inPool) { spinHeld = false; return; }

        float target = diving.QuestSoldier ? 0f : 180f;
        float angle = player.body.transform.rotation;
        // Clockwise (the way the spin turns) from the body's angle to the pose.
        float ahead = Mod(angle - target);
        float off = ahead > 180f ? ahead - 360f : ahead;
        bool high = diving.BodyAltitude > SpinFromAltitude;

        if (!spun)
        {
            if (!spinHeld && high && timer > 0.15f) spinHeld = true;
            // The first half of a turn never counts as arrived, so a body near the pose still somersaults.
            else if (spinHeld && timer > 0.35f && ahead < SpinLead) { spinHeld = false; spun = true; }
            else if (spinHeld && !high) { spinHeld = false; spun = true; }
            return;
        }
        if (!correcting && high && off > DriftTolerance) { spinHeld = true; correcting = true; }
        else if (correcting && (off < 2f || !high)) { spinHeld = false; correcting = false; }
    }

    /// <summary>Presses a shown button where the screen shows it; the release comes next frame.</summary>
    bool Click(SceneObject button)
    {
        if (button == null || !button.activeInHierarchy) return false;
        pointer = button.GetBehaviour<RectTransform>().GetScreenRect().center;
        held = true;
        phase = Phase.Clicking;
        return true;
    }

    static Vector2 Trunk(Character player)
    {
        var p = player.body.transform.position;
        return new Vector2(p.X, p.Y);
    }

    static float Mod(float a) => ((a % 360f) + 360f) % 360f;
}
