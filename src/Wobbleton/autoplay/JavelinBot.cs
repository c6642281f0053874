using System.Numerics;
using Wobbleton.Athlete;
using Wobbleton.Engine;
using Wobbleton.Engine.Rendering;
using Wobbleton.Events.Throw;
using Wobbleton.Scenes;

namespace Wobbleton.Autoplay;

/// <summary>
/// Throws the javelin as a player would: presses on the athlete, brings its hand down onto the javelin
/// until it takes it, runs it along the runway toward the line, lifts it as the line comes near and lets
/// go once the javelin points up and forwards while the athlete moves on; a run-up that brings no such
/// moment before the line walks back and runs again. A javelin that came back (thrown
/// backwards) or dropped on the runway is fetched and thrown again.
/// </summary>
public sealed class JavelinBot : ThrowBot
{
    enum Phase { Reach, Run, Back, Flight }

    /// <summary>The trunk's height over the javelin that brings the hand down onto it.</summary>
    public const float ReachHeight = 1.1f;
    /// <summary>How far ahead of the trunk the finger pulls on the runway, and how high it carries the trunk.</summary>
    public const float Lead = 2.5f, RunHeight = 2.3f;
    /// <summary>How fast the finger runs along the runway (world units a second).</summary>
    public const float RunSpeed = 9f;
    /// <summary>The lift toward the release begins this far before the line; a run with no good moment turns back this far before it.</summary>
    public const float LiftFrom = 7f, TurnBackAt = 1.5f;
    /// <summary>The release: the javelin pointing up within this band of angles.</summary>
    public const float ReleaseFrom = 25f, ReleaseTo = 55f;

    Phase phase;
    Javelin javelin;
    float liftFrom, lift, runX;

    public JavelinBot() : base("Javelin") { }

    protected override bool MayRegrab => javelin == null || !javelin.taken;

    protected override void BeginAttempt(int attempt)
    {
        phase = Phase.Reach;
        liftFrom = LiftFrom * random.Range(0.85f, 1.15f);
        lift = random.Range(0.8f, 1.6f);
    }

    protected override void Play(GameThrowObject game, Camera cam, Character player, float dt)
    {
        javelin ??= World.FindObjectOfType<Javelin>();
        if (javelin == null) return;
        var trunk = Trunk(player);
        var body = javelin.thisRigidbody;
        float line = game.zeroPoint.position.X;

        switch (phase)
        {
            case Phase.Reach:
                if (javelin.Held)
                {
                    if (!held) { PressTrunk(cam, player); return; }
                    phase = Phase.Run;
                    timer = 0f;
                    runX = trunk.X;
                    return;
                }
                if (!held) { if (timer > 0.4f) PressTrunk(cam, player); return; }
                // Over the javelin's middle first, then down onto it.
                var grip = body.position;
                var above = new Vector2(grip.X - 0.2f, grip.Y + (MathF.Abs(trunk.X - grip.X) > 0.8f ? 2.2f : ReachHeight));
                Steer(cam, above, dt, 6f);
                if (timer > 6f) Release();
                return;

            case Phase.Run:
            {
                // Lost it on the way (it came loose or went back to its place): fetch it again.
                if (!javelin.Held) { phase = Phase.Reach; timer = 0f; return; }
                bool lifting = trunk.X > line - liftFrom;
                // The finger runs on at a runner's pace, never far ahead of the trunk.
                runX = Math.Min(runX + RunSpeed * dt, trunk.X + Lead);
                var goal = new Vector2(runX, ThrowField.GroundY + RunHeight + (lifting ? lift : 0f));
                Steer(cam, goal, dt, 10f);
                float angle = Javelin.Signed(body.rotation);
                bool pointsUp = angle > ReleaseFrom && angle < ReleaseTo;
                if (lifting && pointsUp && body.velocity.X > 2f)
                {
                    Release();
                    phase = Phase.Flight;
                }
                // No good moment before the line: walk back with it and run up again.
                else if (trunk.X > line - TurnBackAt) phase = Phase.Back;
                // Fallen over with it: let go and start afresh (the throw goes nowhere, the attempt stays open).
                else if (timer > 14f) { Release(); phase = Phase.Flight; }
                return;
            }

            case Phase.Back:
                if (!javelin.Held) { phase = Phase.Reach; timer = 0f; return; }
                runX = Math.Max(runX - RunSpeed * 0.7f * dt, trunk.X - Lead);
                Steer(cam, new Vector2(runX, ThrowField.GroundY + RunHeight), dt, 10f);
                if (trunk.X < JavelinThrowScene.AthleteX + 2f) { phase = Phase.Run; timer = 0f; runX = trunk.X; }
                return;

            case Phase.Flight:
                // Came back or dropped on the runway: once the hand has let go of it, fetch it again.
                if (!javelin.taken && timer > 1.5f && game.result == 0f && body.position.X < line && body.velocity.Length() < 1f)
                {
                    phase = Phase.Reach;
                    timer = 0f;
                }
                return;
        }
    }
}
