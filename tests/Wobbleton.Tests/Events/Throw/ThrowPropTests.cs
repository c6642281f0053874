/*
 * Tests the thrown things themselves: the hammer's floating handle, weight, return and thud, the
 * javelin's push and angle, and the pick-up sound in the long jump. Scene tests find the Hummer or
 * the dragger in a loaded ThrowScene, set bodies or flags directly and step until the behaviour
 * reacts. The javelin's formulas are static and are called without a scene. Sounds and log lines
 * are counted, because several tests are about something happening once and not again.
 */
using System.Numerics;
using Wobbleton.Athlete;
using Wobbleton.Engine;
using Wobbleton.Engine.Audio;
using Wobbleton.Engine.Physics2D;
using Wobbleton.Events.Throw;
using Wobbleton.Framework;
using Wobbleton.Scenes;
using Xunit;

namespace Wobbleton.Tests.Events.Throw;

public class ThrowPropTests
{
    /// <summary>
    /// The limit itself does not count: at exactly 5 the handle keeps its gravity of 1, and at 5.1
    /// it drops to 0.
    /// </summary>
    [Theory]
    [InlineData(5f, 1f)]
    [InlineData(5.1f, 0f)]
    public void The_hammers_handle_floats_only_while_the_ball_swings_faster_than_five(float speed, float gravity)
    {
        using var s = new ThrowScene(HammerThrowScene.SceneIndex);
        var hummer = World.FindObjectOfType<Hummer>();
        var ball = hummer.ballRigidbody;
        // Without gravity the ball keeps the given speed through the step. The handle is one wire
        // length straight above and the ball moves towards it, so the wire does not pull and
        // change that speed.
        ball.gravityScale = 0f;
        ball.position = new Vector2(-8f, 8f);
        ball.velocity = new Vector2(0f, speed);
        hummer.handRigidbody.position = new Vector2(-8f, 8f + HammerThrowScene.WireLength);
        s.Step();
        Assert.Equal(gravity, hummer.handRigidbody.gravityScale);
    }

    /// <summary>
    /// The label is not the mass: a ball of mass 5 is marked 10 and one of mass 3 is marked 5. The
    /// second attempt has the light one.
    /// </summary>
    [Theory]
    [InlineData(1, 5f, "10")]
    [InlineData(2, 3f, "5")]
    [InlineData(3, 5f, "10")]
    public void The_hammer_weighs_by_the_attempt_under_way(int attempt, float mass, string label)
    {
        using var s = new ThrowScene(HammerThrowScene.SceneIndex);
        var hummer = World.FindObjectOfType<Hummer>();
        // ResetHummer takes the weight from the controller's current attempt, so that number has
        // to be set first.
        s.controller.currentTry = attempt;
        hummer.ResetHummer();
        Assert.Equal(mass, hummer.ballRigidbody.mass);
        Assert.Equal(label, hummer.weightText.text);
    }

    [Fact]
    public void The_next_try_button_starts_the_attempt_before_it_weighs_the_hammer()
    {
        using var s = new ThrowScene(HammerThrowScene.SceneIndex);
        var hummer = World.FindObjectOfType<Hummer>();
        s.controller.Hit(new Vector3(20f, 0f, 0f));
        // The order of the click handlers matters. If the hammer were weighed first, it would
        // still see attempt 1 and get mass 5 instead of 3.
        s.controller.NextTryButton.GetBehaviour<Wobbleton.Engine.UI.Button>().onClick.Invoke();
        Assert.Equal(2, s.controller.currentTry);
        Assert.Equal(3f, hummer.ballRigidbody.mass);
        Assert.Equal("5", hummer.weightText.text);
    }

    [Fact]
    public void A_hammer_thrown_backwards_out_of_the_start_zone_comes_back_without_using_the_attempt()
    {
        using var s = new ThrowScene(HammerThrowScene.SceneIndex);
        var hummer = World.FindObjectOfType<Hummer>();
        var start = hummer.handRigidbody.position;
        // Flung left until it crosses the zone's back edge and reappears where it lay.
        float furthest = start.X;
        for (int i = 0; i < 120; i++)
        {
            // Ball and handle get the same speed each frame, so that neither holds the other back
            // through the wire.
            hummer.ballRigidbody.velocity = new Vector2(-30f, 2f);
            hummer.handRigidbody.velocity = new Vector2(-30f, 2f);
            s.Step();
            float x = hummer.handRigidbody.position.X;
            // The hammer must have been beyond -12 before a place near the start counts as a
            // return. Without that condition the loop would end in its first frame, when the
            // hammer has hardly moved.
            if (furthest < -12f && x > start.X - 1f) break;
            furthest = MathF.Min(furthest, x);
        }
        Assert.True(furthest < -12f, $"the hammer only reached {furthest}");
        Assert.Equal(start.X, hummer.handRigidbody.position.X, 1);
        Assert.Equal(1, s.controller.currentTry);
        Assert.Equal(0f, s.controller.result);
    }

    [Fact]
    public void The_ball_thuds_only_when_moving_and_never_twice_in_half_a_second()
    {
        using var s = new ThrowScene(HammerThrowScene.SceneIndex);
        var hummer = World.FindObjectOfType<Hummer>();
        var ball = hummer.ballRigidbody;
        int Thuds() => AudioSystem.PlayLog.Count(p => p.clip == GameThrowObject.SoundImpact);
        void Drop(float height)
        {
            // Beside the grip, so the wire stays slack.
            ball.position = new Vector2(hummer.handRigidbody.position.X + 0.6f, ThrowField.GroundY + ThrowArt.BallRadius + height);
            ball.velocity = Vector2.Zero;
        }
        // The hammer first comes to rest, and a thud from that is left out of the count taken
        // next.
        s.Seconds(1f);
        int before = Thuds();
        Drop(1.4f);
        // Stops at the first thud, so the second fall begins at once and its 0.3 s lie wholly
        // within the silent half second.
        for (int i = 0; i < 120 && Thuds() == before; i++) s.Step();
        Assert.Equal(before + 1, Thuds());
        // A second fall right after: within half a second of the first thud, silent.
        Drop(0.1f);
        s.Seconds(0.3f);
        Assert.Equal(before + 1, Thuds());
        // Set down gently a while later: too slow to sound.
        s.Seconds(1f);
        // A second has passed since the last check, so the pause can no longer be what keeps this
        // touch silent. It must be the low speed.
        Drop(0.002f);
        s.Seconds(0.3f);
        Assert.Equal(before + 1, Thuds());
    }

    [Fact]
    public void A_javelin_released_standing_gets_the_least_impulse_and_its_angle_is_clamped()
    {
        // The least push is (1, 0). Moving backwards at (-4, 3) gets no more than standing still,
        // although the speed is 5. The push has no upward part, not even for (6, 8).
        Assert.Equal(new Vector2(1f, 0f), Javelin.ImpulseFor(new Vector2(-4f, 3f)));
        Assert.Equal(new Vector2(1f, 0f), Javelin.ImpulseFor(Vector2.Zero));
        Assert.Equal(new Vector2(7f, 0f), Javelin.ImpulseFor(new Vector2(1f, 0f)));
        Assert.Equal(new Vector2(30f, 0f), Javelin.ImpulseFor(new Vector2(6f, 8f)));
        Assert.Equal(new Vector2(60f, 0f), Javelin.ImpulseFor(new Vector2(40f, 0f)));
        // Angles are kept between 0.1 and 89 after whole turns are taken off: 350 is read as -10
        // and gives 0.1, and 405 becomes 45.
        Assert.Equal(89f, Javelin.AngleOf(120f));
        Assert.Equal(0.1f, Javelin.AngleOf(-10f));
        Assert.Equal(0.1f, Javelin.AngleOf(350f));
        Assert.Equal(45f, Javelin.AngleOf(405f));
    }

    [Fact]
    public void With_the_music_off_the_long_jumps_first_drag_is_the_only_pick_up()
    {
        using var s = new ThrowScene(LongJumpScene.SceneIndex);
        // The volume is set to zero before the first drag, so that a silent music channel cannot
        // make later frames look like a first pick-up.
        s.controller.sound.music_volume = 0f;
        var drag = s.controller.dragger;
        int PickUps() => Log.Lines.Count(l => l == "[MyLog] PickedUp");
        // The flag is set again before each of the 30 steps, as a finger held down would do, and
        // still one pick-up may be logged and sounded.
        for (int i = 0; i < 30; i++) { drag.inDrag = true; s.Step(); }
        Assert.Equal(1, PickUps());
        Assert.Equal(1, AudioSystem.PlayLog.Count(p => p.clip == GameThrowObject.SoundPickup));
    }
}
