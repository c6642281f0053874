using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Physics2D;
using Wobbleton.Engine.UI;
using Wobbleton.Events.Cycling;

namespace Wobbleton.Autoplay;

/// <summary>
/// A rider. On the level selection it picks the first level it has no time on (level 0 on a fresh save),
/// chooses the lean buttons when asked how to steer, then holds C to pedal and leans with the arrow keys to
/// keep the frame along the ground under it (in the air: along the ground it will land on). At the finish
/// it goes back to the selection for the next level; after a fall it restarts the level. It plays through
/// the pointer and the keyboard only; what it sees it reads from the scene.
/// </summary>
public sealed class CyclingBot : IInputSource
{
    /// <summary>The frame may stray this far (degrees) from the ground's slope before the bot leans.</summary>
    public const float Tolerance = 5f;
    /// <summary>Seconds ahead the bot judges the frame's angle at.</summary>
    public const float Lookahead = 0.35f;
    const int GroundMask = 1;

    readonly RandomSource random = Rng.ForBot("Cycling");
    Vector2 pointer;
    bool held, gas, leanBack, leanForward;
    float wait = 1f, timer;

    public void Fill(ref InputFrame frame, float dt)
    {
        Decide(dt);
        frame.pointer = pointer;
        frame.buttons = held ? 1 : 0;
        frame.SetKey(Key.C, gas);
        frame.SetKey(Key.Left, leanBack);
        frame.SetKey(Key.Right, leanForward);
    }

    void Decide(float dt)
    {
        var game = GameBicycle.controller;
        timer += dt;
        if (held) { held = false; timer = 0f; wait = random.Range(0.5f, 1f); return; }
        if (game == null || game.bicycle == null) return;

        if (Showing(game.SelectControlsView)) { gas = leanBack = leanForward = false; Click(game.SelectControlsView.transform.Find("Panel/LeanButtonsButton")); return; }
        if (Showing(game.SelectLevelView)) { gas = leanBack = leanForward = false; Click(game.SelectLevelView.transform.Find($"Level_{NextLevel(game)}")); return; }

        switch (game.playerState)
        {
            case GameBicycle.PlayerState.OnBike:
                Ride(game.bicycle);
                break;
            case GameBicycle.PlayerState.OnFinish:
                gas = leanBack = leanForward = false;
                if (game.IsFinished) Click(game.viewComplete != null ? game.viewComplete.transform.Find("LevelsButton") : null);
                break;
            case GameBicycle.PlayerState.Fallen:
                gas = leanBack = leanForward = false;
                if (game.IsFinished && game.buttonRestart != null) Click(game.buttonRestart.transform);
                break;
        }
    }

    static bool Showing(SceneObject view) => view != null && view.activeInHierarchy;

    static int NextLevel(GameBicycle game)
    {
        for (int i = 0; i < game.Levels.Count; i++)
            if (game.Record(i) == 0f) return i;
        return 0;
    }

    void Click(Transform target)
    {
        if (target == null || timer < wait || !target.sceneObject.activeInHierarchy) return;
        var rect = target.sceneObject.GetBehaviour<RectTransform>();
        if (rect == null) return;
        pointer = rect.GetScreenRect().center;
        held = true;
    }

    void Ride(Bicycle bike)
    {
        gas = true;
        var body = bike.bicycleBody;
        var at = body.position;
        bool grounded = bike.wheel_back.onGround || bike.wheel_front.onGround;
        // In the air, the ground ahead where it will land; on it, the ground under the wheels.
        float ahead = grounded ? 0f : MathF.Min(4f, body.velocity.X * 0.35f);
        float target = Slope(at.X + 0.1f + ahead) ?? 0f;
        // Where the frame will point a moment from now: leaning takes a while to stop a turn.
        float angle = Angles.DeltaAngle(0f, body.rotation) + body.angularVelocity * Lookahead;
        float error = angle - target;
        bool forward = error > Tolerance, back = error < -Tolerance;
        // A key changes its mind only through a frame with both keys up, so every press starts the ramp afresh.
        if ((forward && leanBack) || (back && leanForward)) { leanBack = leanForward = false; return; }
        leanForward = forward;
        leanBack = back;
    }

    /// <summary>The slope (degrees) of the ground below <paramref name="x"/>, from two casts a little apart.</summary>
    static float? Slope(float x)
    {
        var a = Physics.Raycast(new Vector2(x - 0.8f, 60f), new Vector2(0f, -1f), 200f, GroundMask);
        var b = Physics.Raycast(new Vector2(x + 0.8f, 60f), new Vector2(0f, -1f), 200f, GroundMask);
        if (a.collider == null || b.collider == null) return null;
        var d = b.point - a.point;
        return MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
    }
}
