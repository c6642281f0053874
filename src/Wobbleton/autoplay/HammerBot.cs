using System.Numerics;
using Wobbleton.Athlete;
using Wobbleton.Engine;
using Wobbleton.Engine.Rendering;
using Wobbleton.Events.Throw;

namespace Wobbleton.Autoplay;

/// <summary>
/// Throws the hammer as a player would: presses on the athlete, drags it down to the hammer's grip until
/// the hand takes it, then swings the athlete round in circles, faster and faster, and lets go when the
/// ball flies up and forwards. A throw that went backwards (the hammer comes back) is simply tried again.
/// </summary>
public sealed class HammerBot : ThrowBot
{
    enum Phase { Reach, Whirl, Flight }

    /// <summary>The circle the trunk is swung round: its centre above the athlete's start, its radius, the turns a second.</summary>
    public const float WhirlHeight = 3.3f, WhirlRadius = 1.6f, TurnsPerSecond = 1.2f;
    /// <summary>Seconds of whirling before a release is looked for, and the latest release.</summary>
    public const float WhirlMin = 2.6f, WhirlMax = 10f;
    /// <summary>The release: the ball flying forwards and up within this band of angles, at least this fast.</summary>
    public const float ReleaseFrom = 25f, ReleaseTo = 55f, ReleaseSpeed = 14f;
    /// <summary>The trunk's height over the grip that brings the hand down onto it.</summary>
    public const float ReachHeight = 1.25f;
    /// <summary>Seconds of reaching after which the hand itself is steered onto the grip.</summary>
    public const float GuideAfter = 2.5f;

    Phase phase;
    Hummer hummer;
    float angle, turns, centreX;

    public HammerBot() : base("HammerThrow") { }

    protected override bool MayRegrab => hummer == null || !hummer.taken;

    protected override void BeginAttempt(int attempt)
    {
        phase = Phase.Reach;
        turns = TurnsPerSecond * random.Range(0.92f, 1.08f);
    }

    protected override void Play(GameThrowObject game, Camera cam, Character player, float dt)
    {
        hummer ??= World.FindObjectOfType<Hummer>();
        if (hummer == null) return;
        var trunk = Trunk(player);
        var grip = hummer.handRigidbody.position;

        switch (phase)
        {
            case Phase.Reach:
                if (hummer.taken)
                {
                    if (!held) { PressTrunk(cam, player); return; }
                    phase = Phase.Whirl;
                    timer = 0f;
                    centreX = trunk.X + 0.4f;
                    angle = MathF.Atan2(trunk.Y - WhirlHeight, trunk.X - centreX);
                    return;
                }
                if (!held) { if (timer > 0.4f) PressTrunk(cam, player); return; }
                bool near = MathF.Abs(trunk.X - grip.X) <= 0.6f;
                if (near && timer > GuideAfter && player.right_hand_3 != null)
                {
                    // The trunk over the grip did not bring the hand onto it (a kicked grip, an arm hanging
                    // to the side): the player looks at the hand instead and moves it onto the grip.
                    var hand = player.right_hand_3.transform.position;
                    Steer(cam, trunk + (grip - new Vector2(hand.X, hand.Y)), dt, 6f);
                }
                else
                {
                    // Over the grip first, then down onto it.
                    var above = new Vector2(grip.X - 0.1f, grip.Y + (near ? ReachHeight : 2.2f));
                    Steer(cam, above, dt, 6f);
                }
                if (timer > 6f) Release();
                return;

            case Phase.Whirl:
                // Counter-clockwise: the ball comes up on the forward side.
                angle += turns * MathF.Tau * dt * Math.Min(1f, 0.45f + timer * 0.35f);
                var goal = new Vector2(centreX, WhirlHeight) + WhirlRadius * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                Steer(cam, goal, dt, 20f);
                var v = hummer.ballRigidbody.velocity;
                float heading = MathF.Atan2(v.Y, v.X) * 180f / MathF.PI;
                bool rising = heading > ReleaseFrom && heading < ReleaseTo && v.Length() > ReleaseSpeed;
                if ((timer > WhirlMin && rising) || timer > WhirlMax || !hummer.taken)
                {
                    Release();
                    phase = Phase.Flight;
                }
                return;

            case Phase.Flight:
                // A backwards throw brings the hammer back to its place: reach for it again.
                // A hammer that stayed in the circle can be taken again once the hand has let go of it.
                if (!hummer.taken && timer > 1.5f && game.result == 0f && grip.X < game.zeroPoint.position.X
                    && hummer.ballRigidbody.velocity.Length() < 1f)
                {
                    phase = Phase.Reach;
                    timer = 0f;
                }
                return;
        }
    }
}
