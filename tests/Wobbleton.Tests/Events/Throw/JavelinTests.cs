/*
 * Tests how the javelin is taken up, thrown, sticks in the ground and returns to its start. Rig
 * owns the scene, replaces its input with a Space key that the test controls, and offers short
 * routines to press it, bring the javelin to the hand or send it flying in. Those routines step
 * the scene themselves, so the physics and the javelin's own update have run when they return.
 * Tests then read the javelin's flags and body together with the attempt and result on the
 * controller.
 */
using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Audio;
using Wobbleton.Engine.Physics2D;
using Wobbleton.Engine.Rendering;
using Wobbleton.Engine.UI;
using Wobbleton.Events.Throw;
using Wobbleton.Scenes;
using Xunit;

namespace Wobbleton.Tests.Events.Throw;

/// <summary>The javelin in its own scene, moved by hand and played with the Space key.</summary>
public class JavelinTests
{
    /// <summary>
    /// Reports the same key state each frame until down is changed.
    /// </summary>
    sealed class SpaceKey : IInputSource
    {
        public bool down;
        public void Fill(ref InputFrame frame, float dt) => frame.SetKey(Key.Space, down);
    }

    sealed class Rig : IDisposable
    {
        /// <summary>
        /// Field initialisers run in this order, so the scene is loaded before the javelin is
        /// searched for in it.
        /// </summary>
        public readonly ThrowScene s = new(JavelinThrowScene.SceneIndex);
        public readonly SpaceKey keys = new();
        public readonly Javelin javelin = World.FindObjectOfType<Javelin>();
        public RigidBody Body => javelin.thisRigidbody;

        public Rig() => s.game.World.InputSource = keys;

        /// <summary>
        /// One frame down and one frame up make a complete press, so calling it again counts as a
        /// new one.
        /// </summary>
        public void PressSpace()
        {
            keys.down = true;
            s.Step();
            keys.down = false;
            s.Step();
        }

        /// <summary>The javelin put onto the hand's pick-up ring, as a hand reaching down to it does.</summary>
        public void PickUp()
        {
            var ring = s.controller.player.right_hand_3.transform.Find(Hummer.PickupTrigger).position;
            Body.position = new Vector2(ring.X, ring.Y);
            // Contact may take a few steps, so it waits for up to ten. It does not fail if the
            // javelin is still not held, which is why callers check Held themselves.
            for (int i = 0; i < 10 && !javelin.Held; i++) s.Step();
        }

        /// <summary>Thrown beyond the line, coming down point first at this heading.</summary>
        public void FlyIn(float heading, float speed = 22f)
        {
            // No throw has taken place and the flight starts beyond the line, so the flags that a
            // throw and the crossing would have set are set by hand.
            javelin.inMove = true;
            javelin.inField = true;
            float r = heading * MathF.PI / 180f;
            Body.position = new Vector2(30f, 5f);
            Body.rotation = heading;
            // The velocity points along the javelin, so the tip leads. A heading of -30 at speed
            // 22 gives about (19.1, -11).
            Body.velocity = speed * new Vector2(MathF.Cos(r), MathF.Sin(r));
            // Stops as soon as the body turns static, which is how a stuck javelin is known, or
            // after 180 steps.
            for (int i = 0; i < 180 && Body.bodyType != RigidBodyType.Static; i++) s.Step();
        }

        public void Dispose() => s.Dispose();
    }

    /// <summary>
    /// Counts over the whole log, so tests compare it with a count taken before the action.
    /// </summary>
    static int Whooshes() => AudioSystem.PlayLog.Count(p => p.clip == GameThrowObject.SoundWhoosh);

    [Fact]
    public void Space_throws_the_javelin_in_the_hand_once_and_a_lying_one_not_at_all()
    {
        using var r = new Rig();
        r.PressSpace();
        Assert.False(r.javelin.inMove);
        Assert.Equal("Power: -", r.s.controller.powerText.text);

        r.PickUp();
        Assert.True(r.javelin.Held);
        Assert.True(r.javelin.handForce.enabled);
        // Being moved to the hand may leave some speed, which would add to the push. At rest the
        // impulse is (1, 0), shown as power 1.0.
        r.Body.velocity = Vector2.Zero;
        int before = Whooshes();
        r.PressSpace();
        Assert.True(r.javelin.inMove);
        Assert.False(r.javelin.hj.enabled);
        Assert.False(r.javelin.handForce.enabled);
        // Released standing: the least push.
        Assert.Equal("Power: 1.0", r.s.controller.powerText.text);
        Assert.Equal(before + 1, Whooshes());

        // Still "taken" for a second after the release, but out of the hand: no second push.
        Assert.True(r.javelin.taken);
        r.PressSpace();
        Assert.Equal(before + 1, Whooshes());
    }

    [Theory]
    [InlineData(-30f)]
    [InlineData(-55f)]
    public void A_javelin_sticks_point_first_at_the_angle_it_came_down_at(float heading)
    {
        using var r = new Rig();
        r.FlyIn(heading);
        Assert.Equal(RigidBodyType.Static, r.Body.bodyType);
        // Gravity steepens the fall a little on the way down.
        float stuck = Javelin.Signed(r.Body.rotation);
        // The fall may steepen the angle by up to 15 degrees but flatten it by no more than 1.
        // Signed makes the rotation comparable with a negative heading.
        Assert.InRange(stuck, heading - 15f, heading + 1f);
        // The point is in the turf, the tail stands out of it.
        Assert.True(r.javelin.hitPoint.position.Y < ThrowField.GroundY - 0.1f, $"point at {r.javelin.hitPoint.position.Y}");
        // The body's position is the middle, so the tail lies as far from it as the point does, on
        // the other side.
        float tailY = r.Body.position.Y - (r.javelin.hitPoint.position.Y - r.Body.position.Y);
        Assert.True(tailY > ThrowField.GroundY + 1f, $"tail at {tailY}");
        Assert.Equal(Javelin.SortBackItems, r.javelin.GetBehaviourInChildren<SpriteRenderer>().sortingLayerName);

        // Measured where the point went in, and it stays put.
        var c = r.s.controller;
        Assert.Equal(c.ResultOf(1), c.result);
        // Two units make a metre, so the result is about half the point's x, with some room for
        // where contact was noticed.
        Assert.InRange(c.result, r.javelin.hitPoint.position.X * 0.5f - 0.5f, r.javelin.hitPoint.position.X * 0.5f + 0.1f);
        var at = r.Body.position;
        r.s.Seconds(1f);
        // A static body does not move, so the position must be exactly the same a second later.
        Assert.Equal(at, r.Body.position);
    }

    [Fact]
    public void The_next_attempt_brings_the_javelin_back_as_it_lay_at_the_start()
    {
        using var r = new Rig();
        var start = r.Body.position;
        var picture = r.javelin.GetBehaviourInChildren<SpriteRenderer>();
        // Sticking in the ground changes the sorting layer, so the first one is noted before the
        // flight.
        string layer = picture.sortingLayerName;
        r.FlyIn(-40f);
        // Pressing the button runs what is attached to it, so the attempt number and the javelin's
        // return are tested together.
        r.s.controller.NextTryButton.GetBehaviour<Button>().onClick.Invoke();

        Assert.Equal(2, r.s.controller.currentTry);
        Assert.Equal(RigidBodyType.Dynamic, r.Body.bodyType);
        Assert.Equal(start.X, r.Body.position.X, 2);
        Assert.Equal(start.Y, r.Body.position.Y, 2);
        Assert.Equal(0f, Javelin.Signed(r.Body.rotation), 2);
        Assert.False(r.javelin.inMove);
        Assert.False(r.javelin.inField);
        Assert.False(r.javelin.taken);
        Assert.Equal(layer, picture.sortingLayerName);
        // And it can be taken up and thrown again.
        r.PickUp();
        Assert.True(r.javelin.Held);
    }

    [Fact]
    public void A_javelin_thrown_backwards_out_of_the_start_zone_lies_down_again_without_using_the_attempt()
    {
        using var r = new Rig();
        var start = r.Body.position;
        // Marked as thrown but not as in the field: the javelin is in flight and has not passed
        // the line.
        r.javelin.inMove = true;
        r.Body.position = new Vector2(JavelinThrowScene.RunwayFromX + 2f, 4f);
        r.Body.rotation = 120f;
        bool left = false;
        for (int i = 0; i < 120 && !left; i++)
        {
            // The speed is set again each frame so that nothing slows the flight to the left. At
            // 0.5 units a frame it soon passes the runway's edge, 2 units away.
            r.Body.velocity = new Vector2(-30f, 0f);
            r.s.Step();
            // The return shows as a sudden arrival within half a unit of the starting x.
            left = MathF.Abs(r.Body.position.X - start.X) < 0.5f;
        }
        Assert.True(left, $"the javelin is at {r.Body.position}");
        Assert.Equal(0f, Javelin.Signed(r.Body.rotation), 2);
        Assert.Equal(1, r.s.controller.currentTry);
        Assert.Equal(0f, r.s.controller.result);
    }
}
