using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Rendering;
using Wobbleton.Events.Jump;
using Wobbleton.Scenes;

namespace Wobbleton.Autoplay;

/// <summary>
/// Plays the high jump or the pole vault as a player would: it presses on the athlete's trunk and pulls it
/// along the run-up, the finger a little ahead so the legs run, then lifts it as high as the finger may go
/// at the bar and carries it across, lowering it onto the mat before letting go. In the pole vault it lets
/// go above the release mark before the bar, so the pole throws the athlete over. When a jump is decided it
/// presses "Next jump" once the button shows; a jump left undecided (the athlete dropped short of the bar)
/// is carried back into the bar. It touches only the screen; positions come from the main camera.
/// </summary>
public sealed class BarJumpBot : IInputSource
{
    enum Phase { Waiting, Run, Lift, Land, Released, Clicking }

    /// <summary>How far ahead of the trunk the finger runs (world units), and how high above the run-up.</summary>
    public const float Lead = 5f, RunHeight = 0.3f;
    /// <summary>Distance before the bar's plane where the lift begins; how far past it the finger carries the trunk before lowering.</summary>
    public const float TakeOff = 6f, CarryPast = 1.4f;
    /// <summary>How far above the bar the trunk rises before the finger carries it across (the legs hang below it).</summary>
    public const float Clearance = 2.2f;
    /// <summary>In the pole vault: let go this far before the bar, once the trunk is this far above the mark.</summary>
    public const float PoleLetGo = 1.6f, AboveMark = 0.6f;
    /// <summary>Seconds an undecided jump is left alone before the bot fetches the athlete again.</summary>
    public const float Patience = 3f;
    /// <summary>Seconds the finger rests on the trunk after pressing.</summary>
    public const float HoldStill = 0.15f;
    /// <summary>How fast the finger moves along the run-up and in the lift (world units a second).</summary>
    public const float RunSpeed = 7f, LiftSpeed = 14f;

    readonly bool pole;
    readonly RandomSource rng;
    Phase phase = Phase.Waiting;
    float timer;
    Vector2 pointer;
    /// <summary>Where the finger is, in the world.</summary>
    Vector2 finger;
    bool knock;
    /// <summary>A little variety per jump: how early the lift starts.</summary>
    float takeOff = TakeOff;

    public BarJumpBot(bool pole)
    {
        this.pole = pole;
        rng = Rng.ForBot(pole ? "PoleVault" : "HighJump");
    }

    public void Fill(ref InputFrame frame, float dt)
    {
        frame.pointer = pointer;
        frame.buttons = 0;
        var jump = GameJumpHeight.controller;
        var cam = Camera.main;
        if (jump == null || cam == null || jump.playerBody == null || jump.IsFinished) return;
        timer += dt;
        var body = jump.playerBody.position;

        if (phase == Phase.Clicking)
        {
            // Down on one frame, up on the next: a click.
            frame.buttons = timer < dt * 1.5f ? 1 : 0;
            if (timer > 0.3f) Begin(Phase.Waiting);
            return;
        }

        if (jump.NextJumpButton != null && jump.NextJumpButton.activeInHierarchy)
        {
            if (phase != Phase.Waiting || timer < 0.6f) { if (phase != Phase.Waiting) Begin(Phase.Waiting); return; }
            var at = jump.NextJumpButton.transform.position;
            pointer = new Vector2(at.X, at.Y);
            frame.pointer = pointer;
            frame.buttons = 1;
            knock = false;
            Begin(Phase.Clicking);
            return;
        }
        // A failed jump is let go at once; a cleared one is still set down on the mat.
        bool landing = phase == Phase.Land || (phase == Phase.Lift && body.X > BarJumpScene.BarX);
        if (jump.completed && !(landing && jump.resultText != null && jump.resultText.text == GameJumpHeight.Completed))
        {
            if (phase != Phase.Waiting && phase != Phase.Released) Begin(Phase.Released);
            return;
        }
        if (landing) phase = Phase.Land;

        float barY = jump.topstick != null ? jump.topstick.transform.position.Y : 0f;
        switch (phase)
        {
            case Phase.Waiting:
                if (timer < 0.5f) return;
                takeOff = TakeOff + rng.Range(-0.3f, 0.3f);
                Grab(ref frame, cam, body);
                return;
            case Phase.Released:
                if (timer < Patience || jump.completed) return;
                // Dropped short or lying on the mat undecided: fetch it and carry it into the bar.
                knock = true;
                Grab(ref frame, cam, body);
                return;
        }

        // The finger rests where it pressed until the drag has taken hold (a standing athlete first wakes).
        if (timer < HoldStill) { frame.buttons = 1; return; }

        Vector2 goal;
        if (knock)
            goal = new Vector2(BarJumpScene.BarX + 1f, barY);
        else if (phase == Phase.Run)
        {
            goal = new Vector2(body.X + Lead, BarJumpScene.GroundY + RunHeight);
            if (body.X > BarJumpScene.BarX - takeOff) phase = Phase.Lift;
        }
        else if (phase == Phase.Lift)
        {
            // Up before the bar first, as high as the finger may go; across once the trunk is well above the bar.
            bool clear = body.Y > barY + Clearance;
            goal = clear ? new Vector2(BarJumpScene.BarX + CarryPast + 2f, barY + 8f) : new Vector2(BarJumpScene.BarX - 1.2f, barY + 8f);
            if (pole && body.Y > BarJumpScene.ReleaseMarkY + AboveMark && body.X > BarJumpScene.BarX - PoleLetGo) { Release(); return; }
            if (body.X > BarJumpScene.BarX + CarryPast) phase = Phase.Land;
        }
        else
        {
            goal = new Vector2(BarJumpScene.BarX + 4f, BarJumpScene.MatTop + 1.2f);
            if (body.X > BarJumpScene.BarX + 2.6f || timer > 3f) { Release(); return; }
        }

        // The finger moves at a hand's pace, never far ahead of the trunk.
        goal.X = MathF.Min(goal.X, body.X + Lead);
        finger = MoveTowards(finger, goal, (phase == Phase.Run ? RunSpeed : LiftSpeed) * dt);
        pointer = ToScreen(cam, finger);
        frame.pointer = pointer;
        frame.buttons = 1;
        // A run that got nowhere (the athlete fell and slides) lets go and grabs again.
        if (timer > 12f) Release();
    }

    static Vector2 MoveTowards(Vector2 from, Vector2 to, float step)
    {
        var d = to - from;
        float len = d.Length();
        return len <= step || len == 0f ? to : from + d / len * step;
    }

    void Grab(ref InputFrame frame, Camera cam, Vector3 body)
    {
        finger = new Vector2(body.X, body.Y);
        pointer = ToScreen(cam, finger);
        frame.pointer = pointer;
        frame.buttons = 1;
        Begin(Phase.Run);
    }

    void Release() => Begin(Phase.Released);

    void Begin(Phase next)
    {
        phase = next;
        timer = 0f;
    }

    static Vector2 ToScreen(Camera cam, Vector2 world)
    {
        var p = cam.WorldToScreenPoint(new Vector3(world, 0f));
        return new Vector2(Math.Clamp(p.X, 2f, Screen.width - 2f), Math.Clamp(p.Y, 2f, Screen.height - 2f));
    }
}
