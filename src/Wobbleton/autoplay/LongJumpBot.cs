using System.Numerics;
using Wobbleton.Athlete;
using Wobbleton.Engine;
using Wobbleton.Engine.Rendering;
using Wobbleton.Events.Throw;
using Wobbleton.Scenes;

namespace Wobbleton.Autoplay;

/// <summary>
/// Long-jumps as a player would: presses on the athlete and pulls it low along the runway so its legs
/// run, lifts it forwards and up as the board comes near, and lets go once it has passed the take-off
/// line, so it flies into the sand. A jumper that drops short of the pit is dragged on into it.
/// </summary>
public sealed class LongJumpBot : ThrowBot
{
    enum Phase { Run, Flight, Crawl }

    /// <summary>How far ahead of the trunk the finger pulls on the runway, and how high it lifts for the jump.</summary>
    public const float Lead = 6f, RunHeight = 0f, JumpLead = 5f, JumpHeight = 4.5f;
    /// <summary>The lift begins this far before the board (world units).</summary>
    public const float LiftFrom = 3.5f;

    /// <summary>The finger carries the jump on this far past the board before it lets go.</summary>
    public const float CarryPast = 5f;

    Phase phase;
    float liftFrom, carryPast;

    public LongJumpBot() : base("LongJump") { }

    protected override void BeginAttempt(int attempt)
    {
        phase = Phase.Run;
        liftFrom = LiftFrom * random.Range(0.85f, 1.15f);
        carryPast = CarryPast * random.Range(0.8f, 1.2f);
    }

    protected override void Play(GameThrowObject game, Camera cam, Character player, float dt)
    {
        var trunk = Trunk(player);
        float board = game.zeroPoint.position.X;
        switch (phase)
        {
            case Phase.Run:
                if (!held) { if (timer > 0.5f) PressTrunk(cam, player); return; }
                bool lift = trunk.X > board - liftFrom;
                var goal = lift ? new Vector2(trunk.X + JumpLead, ThrowField.GroundY + JumpHeight) : new Vector2(trunk.X + Lead, ThrowField.GroundY + RunHeight);
                Steer(cam, goal, dt, 12f);
                if (trunk.X > board + carryPast) { Release(); phase = Phase.Flight; }
                // Stuck or fallen on the runway: take hold again.
                else if (timer > 12f) Release();
                return;

            case Phase.Flight:
                if (game.result != 0f) return;
                if (timer > 3f) { phase = Phase.Crawl; timer = 0f; }
                return;

            case Phase.Crawl:
                if (game.result != 0f) { Release(); return; }
                if (!held) { if (timer > 0.3f) PressTrunk(cam, player); return; }
                Steer(cam, new Vector2(LongJumpScene.PitFromX + 3f, ThrowField.GroundY + 1.5f), dt, 4f);
                if (timer > 5f) Release();
                return;
        }
    }
}
