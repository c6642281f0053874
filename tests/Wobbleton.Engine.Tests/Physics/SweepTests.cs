/*
 * Checks when a body set to continuous collision detection is swept and when it is not. One test
 * lets a small pellet meet a thin plate in both modes and looks only at which side it ends on; the
 * other reads the flags on the native body after a step. A test opens its TestWorld before it
 * makes bodies or changes gravity, and nothing moves until Steps is called.
 */
using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Physics2D;
using Xunit;
using static Wobbleton.Engine.Tests.Physics.PhysicsFixture;

namespace Wobbleton.Engine.Tests.Physics;

/// <summary>Continuous bodies are swept in the steps they move fast, and only then.</summary>
public class SweepTests
{
    static RigidBody Pellet(Vector2 at, CollisionDetectionMode mode)
    {
        var pellet = Body("pellet", at);
        pellet.collisionDetectionMode = mode;
        pellet.AddBehaviour<CircleCollider>().radius = 0.05f;
        return pellet;
    }

    static void Plate(Vector2 centre, Vector2 size)
    {
        var plate = new SceneObject("plate");
        plate.transform.position = new Vector3(centre, 0f);
        plate.AddBehaviour<BoxCollider>().size = size;
    }

    [Theory]
    [InlineData("shot", CollisionDetectionMode.Continuous, true)]
    [InlineData("shot", CollisionDetectionMode.Discrete, false)]
    [InlineData("dropped", CollisionDetectionMode.Continuous, true)]
    [InlineData("dropped", CollisionDetectionMode.Discrete, false)]
    public void A_fast_pellet_stops_at_a_thin_plate_only_when_continuous(string how, CollisionDetectionMode mode, bool stops)
    {
        using var w = new TestWorld();
        RigidBody pellet;
        if (how == "shot")
        {
            // Fired from rest at 100 units a second (two units a step) at a plate a twentieth thick.
            Wobbleton.Engine.Physics2D.Physics.gravity = Vector2.Zero;
            // The plate spans x 4.975 to 5.025, so a pellet of radius 0.05 touches it only with
            // its centre between about 4.925 and 5.075. At two units a step the centre goes 2, 4,
            // 6 and no step ends in that gap.
            Plate(new Vector2(5f, 0f), new Vector2(0.05f, 2f));
            pellet = Pellet(Vector2.Zero, mode);
            w.Steps(3);
            pellet.velocity = new Vector2(100f, 0f);
            w.Steps(10);
            Assert.Equal(stops, pellet.position.X < 5f);
        }
        else
        {
            // Falls from rest, gathering speed step by step, onto a thin plate far below.
            Plate(new Vector2(0f, -40f), new Vector2(2f, 0.02f));
            // Gravity stays on here. The plate's top is at -39.99, so a pellet that is stopped
            // rests with its centre near -39.94, just above the -40 tested below.
            pellet = Pellet(Vector2.Zero, mode);
            w.Steps(200);
            Assert.Equal(stops, pellet.position.Y > -40f);
        }
    }

    [Fact]
    public void A_resting_continuous_body_is_left_to_the_discrete_solver_until_it_moves_fast()
    {
        using var w = new TestWorld();
        Ground();
        var ball = Body("ball", new Vector2(0f, 0.3f));
        ball.collisionDetectionMode = CollisionDetectionMode.Continuous;
        ball.AddBehaviour<CircleCollider>().radius = 0.28f;
        w.Steps(30);
        Assert.False(ball.native.IsBullet);
        Assert.True(ball.native.IgnoreCCD);

        // At 50 steps a second this is about 0.4 units a step, more than the ball's radius of
        // 0.28. The flags are read after one step because the step is what updates them.
        ball.velocity = new Vector2(20f, 5f);
        w.Steps(1);
        Assert.True(ball.native.IsBullet);
        Assert.False(ball.native.IgnoreCCD);

        // Made discrete, it is never swept, however fast.
        ball.collisionDetectionMode = CollisionDetectionMode.Discrete;
        ball.velocity = new Vector2(40f, 5f);
        w.Steps(1);
        Assert.False(ball.native.IsBullet);
    }
}
