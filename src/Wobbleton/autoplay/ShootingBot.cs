using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Rendering;
using Wobbleton.Events.Shooting;
using Wobbleton.Framework;

namespace Wobbleton.Autoplay;

/// <summary>
/// A player on the shooting range. It presses on the athlete's right hand (the first press wakes the
/// standing athlete, the finger stays down and takes the hand), draws the hand down to the pistol on the
/// grass, and once the pistol is in the hand keeps the arm pointed at the target's centre: the finger holds
/// the hand an arm's length from the shoulder, on the line to the target, turned by how far the muzzle
/// still points off the centre. It lets go when the series is over. It only touches the screen; positions
/// come from the scene through the main camera.
/// </summary>
public sealed class ShootingBot : IInputSource
{
    enum Phase { Waiting, Reaching, Aiming, Done }

    /// <summary>World units per second the finger's point travels towards the pistol.</summary>
    public const float ReachSpeed = 4f;
    /// <summary>Seconds a reach may take before the finger lets go and tries again.</summary>
    public const float ReachTime = 7f;
    /// <summary>How far from the shoulder the finger holds the hand: a straight arm, a little stretched.</summary>
    public const float ArmReach = 1.35f;
    /// <summary>How strongly the muzzle's error turns the arm, at once and over time (per second).</summary>
    public const float ErrorGain = 0.6f, ErrorLearnRate = 2.5f, MaxCorrection = 45f;
    /// <summary>How fast the finger glides to where it wants to be (per second).</summary>
    public const float Glide = 14f;

    readonly RandomSource random = Rng.ForBot("Shooting");
    Phase phase = Phase.Waiting;
    float timer, wait = -1f;
    Vector2 pointer, point;
    bool held;
    float correction;

    public void Fill(ref InputFrame frame, float dt)
    {
        frame.pointer = pointer;
        frame.buttons = held ? 1 : 0;
        var game = GameShooting.controller;
        var cam = Camera.main;
        var player = game != null ? game.player : null;
        if (game == null || cam == null || player == null || player.right_hand_3 == null) return;
        if (wait < 0f) wait = random.Range(0.8f, 1.4f);
        timer += dt;

        switch (phase)
        {
            case Phase.Waiting:
                // A finished series is no series to start (a controller of a scene that is going, say).
                if (game.IsFinished || timer < wait) break;
                if (game.gameState == GameState.Play) { Press(cam, player.right_hand_3.transform); phase = Phase.Aiming; break; }
                Press(cam, player.right_hand_3.transform);
                phase = Phase.Reaching;
                break;
            case Phase.Reaching:
                if (game.gameState == GameState.Play) { phase = Phase.Aiming; correction = 0f; break; }
                if (game.IsFinished || game.GroundPistol == null) { Release(); phase = Phase.Done; break; }
                var pistol = game.GroundPistol.position;
                point = Toward(point, new Vector2(pistol.X, pistol.Y), ReachSpeed * dt);
                pointer = Follow(cam, point, dt);
                if (timer > ReachTime) { Release(); phase = Phase.Waiting; }
                break;
            case Phase.Aiming:
                if (game.IsFinished || game.gameState != GameState.Play) { Release(); phase = Phase.Done; break; }
                point = AimPoint(game, player.right_hand_1.transform, dt);
                pointer = Follow(cam, point, dt);
                break;
        }
        frame.pointer = pointer;
        frame.buttons = held ? 1 : 0;
    }

    /// <summary>Touches down on the hand where the camera shows it, so the finger's point is the hand.</summary>
    void Press(Camera cam, Transform hand)
    {
        var p = hand.position;
        point = new Vector2(p.X, p.Y);
        pointer = cam.WorldToScreenPoint(point);
        held = true;
        timer = 0f;
    }

    void Release()
    {
        held = false;
        timer = 0f;
        wait = random.Range(0.4f, 0.9f);
    }

    /// <summary>Where the hand should be: an arm's length from the shoulder, along the line to the target turned by the learnt correction.</summary>
    Vector2 AimPoint(GameShooting game, Transform upperArm, float dt)
    {
        var shoulder = upperArm.TransformPoint(new Vector2(0f, 0.3f));
        var t = game.targetCollider != null ? game.targetCollider.transform.position : Vector3.Zero;
        var target = new Vector2(t.X, t.Y);
        float error = 0f;
        if (game.bulletStartPos != null)
        {
            var m = game.bulletStartPos.position;
            var toTarget = target - new Vector2(m.X, m.Y);
            error = Angles.DeltaAngle(Degrees(game.bulletStartPos.right), Degrees(toTarget));
        }
        correction = Math.Clamp(correction + error * ErrorLearnRate * dt, -MaxCorrection, MaxCorrection);
        float angle = (Degrees(target - shoulder) + correction + error * ErrorGain) * Angles.Deg2Rad;
        return shoulder + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * ArmReach;
    }

    Vector2 Follow(Camera cam, Vector2 world, float dt)
    {
        var goal = cam.WorldToScreenPoint(world);
        var to = new Vector2(goal.X, goal.Y);
        return Vector2.Lerp(pointer, to, Math.Clamp(dt * Glide, 0f, 1f));
    }

    static Vector2 Toward(Vector2 from, Vector2 to, float step)
    {
        var d = to - from;
        float len = d.Length();
        return len <= step ? to : from + d / len * step;
    }

    static float Degrees(Vector2 v) => MathF.Atan2(v.Y, v.X) * Angles.Rad2Deg;
}
