/*
 * Pins down how RigidBody behaves over time: gravity, forces, mass, sleep, body types,
 * interpolation, refused input and cloning. Each test opens a TestWorld, builds bodies with the
 * fixture's BoxBody, changes properties, and advances by fixed steps of 0.02 s, so 50 steps are
 * one second. Expected values follow from simple mechanics, with tolerances for step-by-step
 * integration. Tests that need a clean motion set the static gravity to zero first.
 */
using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Physics2D;
using Xunit;
using static Wobbleton.Engine.Tests.Physics.PhysicsFixture;

namespace Wobbleton.Engine.Tests.Physics;

public class RigidBodyTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(2f)]
    public void Gravity_scale_scales_the_fall(float scale)
    {
        using var w = new TestWorld();
        var rb = BoxBody("ball", new Vector2(0, 10), Vector2.One);
        rb.gravityScale = scale;
        w.Steps(50); // one second
        // Velocity after one second is g times the scale, compared to one decimal place.
        Assert.Equal(-9.81f * scale, rb.velocity.Y, 1);
        Assert.Equal(0f, rb.velocity.X, 3);
        Assert.Equal(rb.position, rb.transform.position.XY());
        // Free fall covers about 4.9 units times the scale in a second, so the bound of 4 per unit
        // of scale leaves room for integration error. A weightless body must stay at 10.
        if (scale == 0f) Assert.Equal(10f, rb.position.Y, 4);
        else Assert.True(rb.position.Y < 10f - 4f * scale);
    }

    [Fact]
    public void A_weightless_body_that_fell_asleep_falls_when_given_gravity()
    {
        using var w = new TestWorld();
        var bar = BoxBody("bar", new Vector2(0, 5), new Vector2(4, 0.2f));
        bar.gravityScale = 0f;
        w.Steps(100);
        Assert.True(bar.IsSleeping());
        // A sleeping body is not moved by the solver, so this assignment has to wake it. The
        // following 0.4 s then give a fall of about 0.8, enough to get from 5 to below 4.5.
        bar.gravityScale = 1f;
        w.Steps(20);
        Assert.True(bar.position.Y < 4.5f);
    }

    [Fact]
    public void Rotation_is_cumulative_while_the_transform_wraps()
    {
        using var w = new TestWorld();
        // The full name is needed because inside this namespace the short name Physics means the
        // test namespace and not the engine class.
        Wobbleton.Engine.Physics2D.Physics.gravity = Vector2.Zero;
        var rb = BoxBody("spinner", Vector2.Zero, Vector2.One);
        rb.angularDrag = 0f;
        rb.angularVelocity = 360f;
        w.Steps(100); // two seconds
        Assert.Equal(720f, rb.rotation, 0);
        // Two full turns wrap to 0, but rounding may leave the angle just under 360, so both sides
        // of the seam are accepted.
        Assert.True(rb.transform.rotation < 1f || rb.transform.rotation > 359f, $"transform reads {rb.transform.rotation}");
        Assert.Equal(360f, rb.angularVelocity, 1);
    }

    [Fact]
    public void A_transform_under_a_body_follows_it_and_moving_the_transform_moves_the_body()
    {
        using var w = new TestWorld();
        var rb = BoxBody("crate", new Vector2(0, 5), Vector2.One);
        var child = new SceneObject("label", rb.transform);
        child.transform.localPosition = new Vector3(1, 0, 0);
        w.Steps(10);
        // The body does not turn, so the child's local offset of (1, 0) is also its world offset.
        Assert.Equal(rb.position + new Vector2(1, 0), child.transform.position.XY());

        var v = rb.velocity;
        // Placing the transform moves the body but does not stop it: the velocity carries over and
        // one more step of gravity makes it more negative. The height tolerance of 0.1 covers that
        // step's fall of about 0.04.
        rb.transform.position = new Vector3(20, 30, 0);
        w.Steps(1);
        Assert.Equal(20f, rb.position.X, 3);
        Assert.True(MathF.Abs(rb.position.Y - 30f) < 0.1f);
        Assert.True(rb.velocity.Y < v.Y, "the body keeps falling from where it was put");
    }

    [Fact]
    public void Forces_and_impulses_in_world_and_body_axes()
    {
        using var w = new TestWorld();
        Wobbleton.Engine.Physics2D.Physics.gravity = Vector2.Zero;
        var a = BoxBody("a", new Vector2(0, 0), Vector2.One);
        // Turned by 90 degrees so that the body's x axis points along world y, which tells
        // relative force from world force.
        var b = BoxBody("b", new Vector2(10, 0), Vector2.One, rotation: 90f);
        var c = BoxBody("c", new Vector2(20, 0), Vector2.One);
        a.mass = 2f; b.mass = 2f; c.mass = 2f;
        a.angularDrag = b.angularDrag = c.angularDrag = 0f;

        a.AddForce(new Vector2(4, 0), ForceMode.Impulse);        // v = 2
        b.AddRelativeForce(new Vector2(4, 0), ForceMode.Impulse); // body x points up
        c.AddTorque(1f, ForceMode.Impulse);
        w.Steps(1);
        Assert.Equal(2f, a.velocity.X, 3);
        Assert.Equal(0f, b.velocity.X, 3);
        Assert.Equal(2f, b.velocity.Y, 3);
        Assert.True(c.angularVelocity > 0f, $"a positive angular impulse turns counter-clockwise {c.angularVelocity} {c.inertia}");

        // A steady force for one second: v += F / m.
        for (int i = 0; i < 50; i++) { a.AddForce(new Vector2(2, 0)); w.Steps(1); }
        // The impulse gave 2, and a force of 2 on a mass of 2 for one second adds 1.
        Assert.Equal(3f, a.velocity.X, 2);

        // Off the centre of mass the same force also turns the body.
        var d = BoxBody("d", new Vector2(30, 0), Vector2.One);
        // The impulse points up and acts 0.5 to the right of the centre, giving a positive angular
        // impulse of 0.5, so the turn is counter-clockwise.
        d.AddForceAtPosition(new Vector2(0, 1), new Vector2(30.5f, 0), ForceMode.Impulse);
        w.Steps(1);
        Assert.True(d.angularVelocity > 0f);
    }

    [Fact]
    public void Mass_centre_of_mass_and_frozen_rotation()
    {
        using var w = new TestWorld();
        Wobbleton.Engine.Physics2D.Physics.gravity = Vector2.Zero;
        var rb = BoxBody("plank", Vector2.Zero, new Vector2(2, 1));
        w.Steps(1);
        // The plank's area is 2 but its mass reads 1, so by default the mass does not follow the
        // collider's size.
        Assert.Equal(1f, rb.mass);
        Assert.Equal(Vector2.Zero, rb.centerOfMass);
        float inertia = rb.inertia;
        rb.mass = 4f;
        // Inertia is proportional to mass for an unchanged shape, so going from 1 to 4 multiplies
        // it by 4.
        Assert.Equal(inertia * 4f, rb.inertia, 3);

        rb.centerOfMass = new Vector2(0.5f, 0f);
        Assert.Equal(new Vector2(0.5f, 0f), rb.centerOfMass);
        // The body sits unrotated at the origin, so local and world centres coincide.
        Assert.Equal(new Vector2(0.5f, 0f), rb.worldCenterOfMass);

        // Adding a collider keeps the set mass and the set centre.
        rb.AddBehaviour<CircleCollider>();
        w.Steps(1);
        Assert.Equal(4f, rb.mass);
        Assert.Equal(new Vector2(0.5f, 0f), rb.centerOfMass);

        rb.freezeRotation = true;
        rb.AddTorque(100f, ForceMode.Impulse);
        w.Steps(5);
        // Exact zero is expected, not merely a small value: a frozen rotation must take up nothing
        // of the large impulse.
        Assert.Equal(0f, rb.angularVelocity);
    }

    [Fact]
    public void Switching_body_type_keeps_the_body_in_place()
    {
        using var w = new TestWorld();
        Ground();
        // Tilted by 30 degrees, the box reaches about 0.68 below its centre and so cuts into the
        // ground by 0.18. A kinematic body must not be pushed out of it.
        var rb = BoxBody("part", new Vector2(3, 0.5f), Vector2.One, RigidBodyType.Kinematic, rotation: 30f);
        w.Steps(5);
        Assert.Equal(new Vector2(3, 0.5f), rb.position);
        rb.bodyType = RigidBodyType.Dynamic;
        // Read before any step, so only the type switch itself could have moved the body.
        Assert.Equal(new Vector2(3, 0.5f), rb.position);
        Assert.Equal(30f, rb.rotation, 3);
        rb.isKinematic = true;
        Assert.Equal(RigidBodyType.Kinematic, rb.bodyType);
        Assert.Equal(30f, rb.rotation, 3);
    }

    [Fact]
    public void Kinematic_body_moved_by_its_transform_pushes_dynamic_bodies()
    {
        using var w = new TestWorld();
        Ground();
        // The right face is at x = 0.5 and the crate's left face at 1.1, so the pusher crosses a
        // gap of 0.6 before contact.
        var pusher = BoxBody("runner", new Vector2(0, 1), new Vector2(1, 2), RigidBodyType.Kinematic);
        var crate = BoxBody("crate", new Vector2(1.6f, 0.5f), Vector2.One);
        w.Steps(10);
        for (int i = 0; i < 50; i++)
        {
            pusher.transform.position += new Vector3(0.05f, 0, 0); // 2.5 units per second, as animation would
            pusher.transform.rotation = i * 0.2f;
            w.Steps(1);
            // The body ends each step exactly where the animation put its transform.
            Assert.Equal(pusher.transform.position.XY(), pusher.position);
            Assert.Equal(i * 0.2f, pusher.rotation, 4);
        }
        Assert.Equal(2.5f, pusher.transform.position.X, 4);
        Assert.Equal(2.5f, pusher.position.X, 4);
        Assert.Equal(Vector2.Zero, pusher.velocity); // its own velocity is untouched by the drive
        // The pusher's centre ends at 2.5 and its face near 3, so a crate that was pushed ahead
        // sits well past its starting 1.6.
        Assert.True(crate.position.X > 2.9f, $"crate at {crate.position.X}");
    }

    [Fact]
    public void MovePosition_and_MoveRotation_arrive_in_one_step()
    {
        using var w = new TestWorld();
        var rb = BoxBody("lift", Vector2.Zero, Vector2.One, RigidBodyType.Kinematic);
        // Both targets are set before a single step, which must cover the whole way however far it
        // is for 0.02 s.
        rb.MovePosition(new Vector2(0.5f, 0.25f));
        rb.MoveRotation(45f);
        w.Steps(1);
        Assert.Equal(new Vector2(0.5f, 0.25f), rb.position);
        Assert.Equal(45f, rb.rotation, 3);
        Assert.Equal(new Vector2(0.5f, 0.25f), rb.transform.position.XY());
    }

    [Fact]
    public void Drag_sleep_and_simulated_flag()
    {
        using var w = new TestWorld();
        Wobbleton.Engine.Physics2D.Physics.gravity = Vector2.Zero;
        var slow = BoxBody("slow", Vector2.Zero, Vector2.One);
        var free = BoxBody("free", new Vector2(0, 5), Vector2.One);
        slow.drag = 5f;
        slow.velocity = free.velocity = new Vector2(10, 0);
        w.Steps(10);
        // Drag 5 over 0.2 s leaves roughly 10 / e, or 3.7, while the body without drag keeps its
        // speed.
        Assert.True(slow.velocity.X < 4f && free.velocity.X > 9.99f);

        free.Sleep();
        Assert.True(free.IsSleeping());
        free.WakeUp();
        Assert.True(free.IsAwake());

        Wobbleton.Engine.Physics2D.Physics.gravity = new Vector2(0, -9.81f);
        Ground(-2f);
        var off = BoxBody("off", new Vector2(10, 0), Vector2.One);
        off.simulated = false;
        w.Steps(20);
        // Gravity is on again, so an exact match shows that a body with simulation off is left out
        // of the step altogether.
        Assert.Equal(new Vector2(10, 0), off.position);
        off.simulated = true;
        w.Steps(60);
        Assert.Equal(-1.5f, off.position.Y, 1); // resting on the ground
    }

    [Fact]
    public void Interpolated_pose_blends_the_last_two_steps()
    {
        using var w = new TestWorld();
        Wobbleton.Engine.Physics2D.Physics.gravity = Vector2.Zero;
        var rb = BoxBody("flyer", Vector2.Zero, Vector2.One);
        rb.velocity = new Vector2(10, 0);
        w.Steps(3);
        var last = rb.position.X;
        Assert.Equal(last, rb.InterpolatedPose(1f).position.X, 4);
        // At 10 units per second a step covers 0.2. Blend factor 0 gives the previous step's pose,
        // 1 the latest, and 0.5 the point 0.1 behind.
        Assert.Equal(last - 0.2f, rb.InterpolatedPose(0f).position.X, 3);
        Assert.Equal(last - 0.1f, rb.InterpolatedPose(0.5f).position.X, 3);
        // Takes a world point that fits the physics pose and shifts it to where the blended pose
        // would carry it.
        Assert.Equal(last - 0.1f, rb.InterpolatePoint(new Vector2(last, 0), 0.5f).X, 3);
        Assert.Equal(rb.transform.position.X, last); // game logic sees the physics pose
        var sprite = new SceneObject("sprite", rb.transform);
        // The body is found from a child's transform by way of its parent; an object with no body
        // above it gives null.
        Assert.Same(rb, RigidBody.Carrying(sprite.transform));
        Assert.Null(RigidBody.Carrying(new SceneObject("loose").transform));

        w.World.Step(0.01f); // half a step of time, no physics step
        // Time left over after whole steps, divided by the step length: 0.01 / 0.02 = 0.5.
        Assert.Equal(0.5f, w.World.Physics.InterpolationAlpha, 2);
    }

    [Fact]
    public void Non_finite_input_is_refused_with_one_log_line_naming_the_body()
    {
        using var w = new TestWorld();
        var rb = BoxBody("hurdle", new Vector2(1, 2), Vector2.One);
        rb.velocity = new Vector2(1, 0);
        // A refused assignment leaves the previous value standing, which is why velocity still
        // reads (1, 0) below.
        rb.velocity = new Vector2(float.NaN, 0);
        rb.velocity = new Vector2(0, float.PositiveInfinity);
        rb.AddForce(new Vector2(float.NaN, 1));
        rb.AddTorque(float.NegativeInfinity);
        rb.position = new Vector2(float.NaN, 0);
        rb.MovePosition(new Vector2(0, float.NaN));
        rb.mass = float.NaN;
        Assert.Equal(new Vector2(1, 0), rb.velocity);
        Assert.Equal(1f, rb.mass);
        // Two bad velocities were assigned, yet exactly one line may mention them, so repeats for
        // the same body are not logged again.
        Assert.Single(Log.Lines, l => l.Contains("velocity") && l.Contains("'hurdle'"));
        Assert.Single(Log.Lines, l => l.Contains("force") && l.Contains("'hurdle'"));
        w.Steps(5);
        Assert.True(AetherFinite(rb));
    }

    /// <summary>
    /// False for NaN and for both infinities, in position or rotation.
    /// </summary>
    static bool AetherFinite(RigidBody rb) => float.IsFinite(rb.position.X) && float.IsFinite(rb.position.Y) && float.IsFinite(rb.rotation);

    [Fact]
    public void A_body_that_leaves_the_world_is_frozen_and_logged()
    {
        using var w = new TestWorld();
        Wobbleton.Engine.Physics2D.Physics.gravity = Vector2.Zero;
        // At 2 units per step the body passes 100,000 in the first step. The world's edge must lie
        // within the three steps taken for the freeze to show.
        var rb = BoxBody("javelin", new Vector2(99_999, 0), Vector2.One);
        rb.velocity = new Vector2(100, 0);
        w.Steps(3);
        Assert.Equal(RigidBodyType.Kinematic, rb.bodyType);
        Assert.Equal(Vector2.Zero, rb.velocity);
        // Stepping goes on after the body has been frozen, and the single line shows that the
        // event is logged once.
        Assert.Single(Log.Lines, l => l.Contains("'javelin'") && l.Contains("frozen"));
    }

    [Fact]
    public void Template_copies_make_their_own_bodies()
    {
        using var w = new TestWorld();
        Ground();
        var template = BoxBody("boot", new Vector2(0, 3), new Vector2(0.6f, 0.2f));
        template.mass = 3f;
        template.gravityScale = 0f;
        // The copy takes over the mass of 3 set on the template but has a body of its own: only
        // the copy gets gravity back, so it falls while the template hangs at y = 3.
        var copy = SceneObject.Instantiate(template.sceneObject, new Vector3(5, 3, 0), 0f).GetBehaviour<RigidBody>();
        copy.gravityScale = 1f;
        w.Steps(100);
        Assert.Equal(3f, copy.mass);
        Assert.Equal(3f, template.position.Y, 3);
        // The boot is 0.2 high, so at rest on the ground its centre is at 0.1.
        Assert.Equal(0.1f, copy.position.Y, 1);
        Assert.Equal(5f, copy.position.X, 2);
    }
}
