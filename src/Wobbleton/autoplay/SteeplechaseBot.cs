using System.Numerics;
using Wobbleton.Athlete;
using Wobbleton.Engine;
using Wobbleton.Engine.Rendering;
using Wobbleton.Events.Run;
using Wobbleton.Framework;

namespace Wobbleton.Autoplay;

/// <summary>
/// Runs the steeplechase as a player would: it waits for the shot, presses on the athlete's trunk and
/// pulls it forward low along the track, the finger a little ahead of the body so the legs run, lifting
/// it higher as each hurdle of its lane comes up. When the athlete has fallen behind the finger or lies
/// down, it lets go and grabs the trunk again. It only touches the screen; positions come from the main camera.
/// </summary>
public sealed class SteeplechaseBot : IInputSource
{
    enum Phase { Waiting, Pressing, Pulling, Released }

    /// <summary>How far ahead of the trunk (world units) the finger pulls, and how high above the track.</summary>
    /// <remarks>
    /// The finger runs at track level: held low, the trunk sits just above standing height, so the
    /// driven leg swings clear of the track and the free one falls back and strikes it further on.
    /// Held any higher, the body hangs from the finger and the feet dangle or slide without landing.
    /// </remarks>
    public const float Lead = 6f, RunHeight = 0f, JumpHeight = 5.4f;
    /// <summary>A hurdle closer than this (world units ahead of the trunk) makes the finger lift.</summary>
    /// <remarks>
    /// From a low run the lift starts a little earlier, and it ends just before the trunk reaches the
    /// hurdle: the body's swing carries it across, and the legs are back on the track sooner.
    /// </remarks>
    public const float JumpFrom = 4.5f, JumpUntil = 0.5f;
    /// <summary>Seconds a pull lasts before the finger lets go and grabs again.</summary>
    public const float PullTime = 6f, ReleaseTime = 0.12f;

    Phase phase = Phase.Waiting;
    float timer;
    Vector2 pointer;
    float[] hurdles;

    public void Fill(ref InputFrame frame, float dt)
    {
        frame.pointer = pointer;
        frame.buttons = 0;
        var run = GameRun.controller;
        var cam = Camera.main;
        var player = run != null ? run.player : null;
        if (run == null || cam == null || player == null || player.body == null) return;
        if (run.gameState != GameState.Play) { phase = Phase.Waiting; return; }

        hurdles ??= FindHurdles();
        timer += dt;
        var body = player.body.transform.position;

        switch (phase)
        {
            case Phase.Waiting:
            case Phase.Released:
                if (phase == Phase.Released && timer < ReleaseTime) return;
                // Touch down right on the trunk.
                pointer = ToScreen(cam, new Vector2(body.X, body.Y));
                frame.pointer = pointer;
                frame.buttons = 1;
                phase = Phase.Pressing;
                timer = 0f;
                return;
            case Phase.Pressing:
            case Phase.Pulling:
                phase = Phase.Pulling;
                float floor = SceneFloor();
                float ahead = NextHurdle(body.X);
                float height = ahead < JumpFrom && ahead > JumpUntil ? JumpHeight : RunHeight;
                var goal = new Vector2(body.X + Lead, floor + height);
                // The finger glides, as a real one does.
                var target = ToScreen(cam, goal);
                pointer = Vector2.Lerp(pointer, target, Math.Clamp(dt * 12f, 0f, 1f));
                frame.pointer = pointer;
                bool fallen = body.Y < floor + 1.2f;
                if (timer > PullTime || (fallen && timer > 0.8f))
                {
                    phase = Phase.Released;
                    timer = 0f;
                    frame.buttons = 0;
                    return;
                }
                frame.buttons = 1;
                return;
        }
    }

    static float SceneFloor() => Scenes.SteeplechaseScene.TrackY;

    /// <summary>Distance from x to the next hurdle of the player's lane that still stands ahead (or just under).</summary>
    float NextHurdle(float x)
    {
        float best = float.MaxValue;
        foreach (float h in hurdles)
        {
            float d = h - x;
            if (d > JumpUntil && d < best) best = d;
        }
        return best;
    }

    static float[] FindHurdles()
    {
        var list = new List<float>();
        foreach (var hurdle in World.FindObjectsOfType<Obstacle>())
            if (hurdle.sortingLayerName == Obstacle.PlayerLane) list.Add(hurdle.transform.position.X);
        list.Sort();
        return list.ToArray();
    }

    static Vector2 ToScreen(Camera cam, Vector2 world)
    {
        var p = cam.WorldToScreenPoint(new Vector3(world, 0f));
        return new Vector2(Math.Clamp(p.X, 2f, Screen.width - 2f), Math.Clamp(p.Y, 2f, Screen.height - 2f));
    }
}
