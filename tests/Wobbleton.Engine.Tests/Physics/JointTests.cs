/*
 * Physics tests that build small scenes of boxes and wheels, tie them with hinge, spring,
 * distance, fixed and wheel joints, step the simulation and check where the bodies end up. Each
 * scene starts by creating a TestWorld, adds bodies and joints through the fixture's helpers,
 * advances with Steps and then reads positions, rotations or joint readings against tolerances.
 * Gravity is a static setting, so a test that wants its own value assigns it after the world
 * exists and before the first step. The second class covers a spring carried by a kinematic body
 * that is moved through its transform to drag another body.
 */
using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Physics2D;
using Xunit;
using static Wobbleton.Engine.Tests.Physics.PhysicsFixture;

namespace Wobbleton.Engine.Tests.Physics;

public class JointTests
{
    /// <summary>A limb hanging from a fixed base at the origin: own body = limb, connected = base.</summary>
    static (RigidBody limb, HingeJoint hinge, RigidBody baseBody) Limb(float length = 2f, float mass = 1f, RigidBodyType baseType = RigidBodyType.Static)
    {
        var baseBody = BoxBody("base", Vector2.Zero, new Vector2(0.2f, 0.2f), baseType);
        var limb = BoxBody("limb", new Vector2(0, -length / 2), new Vector2(0.2f, length));
        limb.mass = mass;
        var hinge = limb.sceneObject.AddBehaviour<HingeJoint>();
        hinge.anchor = new Vector2(0, length / 2);
        hinge.connectedBody = baseBody;
        return (limb, hinge, baseBody);
    }

    [Theory]
    [InlineData(-900f, 0f)]   // slammed into the limit
    [InlineData(-600f, 200f)] // slammed, then pressed on by a steady torque
    [InlineData(300f, 50f)]   // swung away first, falling back under load
    public void A_hinge_holds_its_limits_under_load(float swing, float load)
    {
        using var w = new TestWorld();
        // A horizontal arm from a fixed base: gravity turns it clockwise, which is a positive joint
        // angle, into the upper limit.
        var baseBody = BoxBody("base", Vector2.Zero, new Vector2(0.2f, 0.2f), RigidBodyType.Static);
        var arm = BoxBody("arm", new Vector2(1, 0), new Vector2(2, 0.2f));
        arm.mass = 5f;
        // The anchor (-1, 0) is the arm's left end, which sits on the origin because the arm is 2
        // long and centred at x = 1.
        var hinge = arm.sceneObject.AddBehaviour<HingeJoint>();
        hinge.anchor = new Vector2(-1, 0);
        hinge.connectedBody = baseBody;
        hinge.limits = new JointAngleLimits(-30f, 10f);
        hinge.useLimits = true;
        arm.angularVelocity = swing;
        if (load != 0f) arm.sceneObject.AddBehaviour<ConstantForce>().torque = -load;
        float worst = 0f;
        for (int i = 0; i < 300; i++)
        {
            w.Steps(1);
            float a = hinge.jointAngle;
            // Both terms are negative while the angle is within limits, so worst stays 0. An angle
            // of 12 gives max(2, -42) = 2, and -33 gives max(-43, 3) = 3. It is sampled after
            // every step because a short overshoot would be gone by the end.
            worst = MathF.Max(worst, MathF.Max(a - 10f, -30f - a));
        }
        Assert.True(hinge.jointAngle > 9f, $"the arm rests on its limit ({hinge.jointAngle}°)");
        Assert.True(worst < 2f, $"limit violated by {worst}°");
    }

    [Theory]
    [InlineData(-900f)]
    [InlineData(-1500f)]
    public void A_fast_swing_stops_at_the_limit_instead_of_passing_it_for_a_step(float swing)
    {
        using var w = new TestWorld();
        // Gravity turns the horizontal arm on into the upper limit, where it comes to rest.
        var baseBody = BoxBody("base", Vector2.Zero, new Vector2(0.2f, 0.2f), RigidBodyType.Static);
        var arm = BoxBody("arm", new Vector2(1, 0), new Vector2(2, 0.2f));
        var hinge = arm.sceneObject.AddBehaviour<HingeJoint>();
        hinge.anchor = new Vector2(-1, 0);
        hinge.connectedBody = baseBody;
        hinge.limits = new JointAngleLimits(-30f, 10f);
        hinge.useLimits = true;
        // One step runs before the swing is set, so the speed hits a joint that is already being
        // simulated. The arm is then still near 0°, about 10° short of the limit, and a single
        // step of the swing is enough to cross it.
        w.Steps(1);
        arm.angularVelocity = swing;
        float worst = 0f;
        for (int i = 0; i < 60; i++)
        {
            w.Steps(1);
            // Measures the upper limit alone, since both swings are clockwise and gravity presses
            // the same way.
            worst = MathF.Max(worst, hinge.jointAngle - 10f);
        }
        // A step at this speed covers 18-30 degrees: met only after the crossing, the limit would be
        // passed for a whole step (and the arm turned back from a degree past it).
        Assert.True(worst < 0.5f, $"the limit was passed by {worst}°");
        // The lower bound matters too: an arm that bounced off the limit and stayed away would
        // pass the overshoot check but fail here.
        Assert.InRange(hinge.jointAngle, 9f, 10.5f);
    }

    [Fact]
    public void A_zero_range_hinge_holds_a_hand_rigid_against_its_parent()
    {
        using var w = new TestWorld();
        var forearm = BoxBody("forearm", new Vector2(0, 0), new Vector2(1, 0.2f));
        var hand = BoxBody("hand", new Vector2(0.7f, 0), new Vector2(0.4f, 0.2f));
        hand.mass = 0.5f;
        // The wrist is at x = 0.5 from both sides: the hand's centre 0.7 minus 0.2, and the right
        // end of the forearm, which is 1 wide and centred on 0. Neither body is static, so the
        // pair moves freely and only the angle between them is judged.
        var wrist = hand.sceneObject.AddBehaviour<HingeJoint>();
        wrist.anchor = new Vector2(-0.2f, 0);
        wrist.connectedBody = forearm;
        wrist.limits = new JointAngleLimits(0f, 0f);
        wrist.useLimits = true;
        // Only the forearm is given spin, so the joint has to bring the hand up to the same
        // turning speed. This is the moment the wrist is most likely to bend.
        forearm.angularVelocity = 300f;
        float worst = 0f;
        for (int i = 0; i < 100; i++) { w.Steps(1); worst = MathF.Max(worst, MathF.Abs(wrist.jointAngle)); }
        Assert.True(worst < 2f, $"wrist bent by {worst}°");
    }

    [Theory]
    // Joint on the child part, connected to its parent: angle = parent rotation - child rotation.
    [InlineData(-30f, 30f)]   // child turned clockwise by 30°: the angle reads +30 (a knee folding back)
    [InlineData(45f, -45f)]   // child turned counter-clockwise: negative (a thigh swung forward)
    public void The_joint_angle_is_the_connected_rotation_minus_the_own_from_the_recorded_pose(float childTurn, float expected)
    {
        using var w = new TestWorld();
        // Without gravity the tilted limb isn't swung down by its weight, which would change the
        // angle before it is compared with 0.
        Wobbleton.Engine.Physics2D.Physics.gravity = Vector2.Zero;
        var (limb, hinge, _) = Limb();
        limb.transform.rotation = 10f; // the recorded pose need not be upright
        var parent = hinge.connectedBody;
        w.Steps(1);
        hinge.enabled = false;
        hinge.enabled = true; // a rebuild keeps the recorded pose
        Assert.Equal(0f, hinge.jointAngle, 1);
        // The angle is read with no step in between, so it must follow the bodies' current
        // rotations. For a turn of -30 the limb goes from 10 to -20; connected minus own goes from
        // 0 - 10 = -10 to 0 + 20 = 20, and the difference from the recorded pose is +30.
        limb.rotation = limb.rotation + childTurn;
        Assert.Equal(expected, hinge.jointAngle, 1);
        Assert.Same(parent, hinge.connectedBody);
    }

    [Fact]
    public void A_hinge_motor_reaches_its_speed_and_can_be_switched()
    {
        using var w = new TestWorld();
        Wobbleton.Engine.Physics2D.Physics.gravity = Vector2.Zero;
        var (thigh, hip, _) = Limb();
        // Drag is removed so that nothing but the motor decides the speed, which is compared after
        // rounding to whole degrees per second.
        thigh.angularDrag = 0f;
        hip.motor = new JointMotor(-200f, 10000f);
        hip.useMotor = true;
        // The step count matters for the position check below. At 0.02 s a step, 20 steps at 200°
        // per second turn the thigh about 80°, putting its centre near x = 0.98; past 180° it
        // would be on the negative side.
        w.Steps(20);
        Assert.Equal(-200f, hip.jointSpeed, 0);
        // Joint speed is connected minus own: -200 turns the thigh counter-clockwise, swinging it forward (+x).
        Assert.Equal(200f, thigh.angularVelocity, 0);
        Assert.True(thigh.position.X > 0f);

        hip.useMotor = false;
        // Drag now works against the swing, so the speed falls below half within 50 steps only if
        // switching off useMotor really stops the motor's torque.
        thigh.angularDrag = 5f;
        w.Steps(50);
        Assert.True(MathF.Abs(hip.jointSpeed) < 100f);
    }

    [Fact]
    public void Reversed_limits_are_swapped_with_a_log_line()
    {
        using var w = new TestWorld();
        var (_, hinge, _) = Limb();
        // The limits are read back straight after assignment, without a step, so the swap has to
        // happen when they are set. The log check wants exactly one matching line: none fails, and
        // so does a repeated one.
        hinge.limits = new JointAngleLimits(110f, 0f);
        Assert.Equal(0f, hinge.limits.min);
        Assert.Equal(110f, hinge.limits.max);
        Assert.Single(Log.Lines, l => l.Contains("reversed"));
    }

    [Fact]
    public void A_disabled_joint_lets_go()
    {
        using var w = new TestWorld();
        var (limb, hinge, _) = Limb();
        // First proves that the joint was holding: the limb still hangs with its centre at -1.
        // Without this, the fall below could also come from a joint that never worked.
        w.Steps(20);
        Assert.Equal(-1f, limb.position.Y, 1);
        hinge.enabled = false;
        // Forty steps are 0.8 s; a free fall at 9.81 covers about 3.1 units in that time, taking
        // the centre from -1 to about -4.1, well past the -3 asked for.
        w.Steps(40);
        Assert.True(limb.position.Y < -3f);
    }

    [Fact]
    public void A_spring_settles_at_its_distance_from_a_body_or_a_world_point()
    {
        using var w = new TestWorld();
        Wobbleton.Engine.Physics2D.Physics.gravity = Vector2.Zero;
        var ball = BoxBody("ball", new Vector2(5, 0), new Vector2(0.5f, 0.5f));
        var spring = ball.sceneObject.AddBehaviour<SpringJoint>();
        spring.connectedAnchor = new Vector2(0, 0); // no connected body: a world point
        // Automatic distance is turned off before the distance is set, so the 2 given here is what
        // the spring keeps instead of the 5 it starts at.
        spring.autoConfigureDistance = false;
        spring.distance = 2f;
        spring.frequency = 2f;
        spring.dampingRatio = 0.7f;
        w.Steps(250);
        Assert.Equal(2f, ball.position.Length(), 1);
        Assert.True(ball.velocity.Length() < 0.05f);

        // Connected to a body, with the distance measured when it connects.
        var post = BoxBody("post", new Vector2(0, 10), Vector2.One, RigidBodyType.Kinematic);
        // Order matters: the measuring must be on when the body is connected. The ball is then
        // about 2 from the origin, so the measured length is roughly 10.2, and it is read before
        // any step can move the ball.
        spring.autoConfigureDistance = true;
        spring.connectedBody = post;
        Assert.Equal(Vector2.Distance(ball.position, new Vector2(0, 10)), spring.distance, 3);
        spring.autoConfigureDistance = false;
        spring.distance = 1f;
        w.Steps(250);
        Assert.Equal(1f, Vector2.Distance(ball.position, post.position), 1);

        // Released again, it follows a world point that moves (as the finger's anchor does).
        spring.connectedBody = null;
        spring.connectedAnchor = new Vector2(-5, 0);
        spring.distance = 0f;
        w.Steps(250);
        Assert.True(Vector2.Distance(ball.position, new Vector2(-5, 0)) < 0.2f);
    }

    [Fact]
    public void Distance_joints_keep_a_length_or_a_maximum()
    {
        using var w = new TestWorld();
        var pivot = BoxBody("pivot", new Vector2(0, 5), new Vector2(0.2f, 0.2f), RigidBodyType.Static);
        var rod = BoxBody("rod", new Vector2(3, 5), new Vector2(0.3f, 0.3f));
        // No distance is given, so the rod relies on the length measured from its starting place:
        // 3 units from the pivot, the value checked after each step below.
        rod.sceneObject.AddBehaviour<DistanceJoint>().connectedBody = pivot;
        var rope = BoxBody("rope", new Vector2(-2, 5), new Vector2(0.3f, 0.3f));
        var r = rope.sceneObject.AddBehaviour<DistanceJoint>();
        r.connectedBody = pivot;
        r.maxDistanceOnly = true;
        r.autoConfigureDistance = false;
        // The rope starts 2 units from the pivot with 4 allowed, so it is slack at first and then
        // snaps tight as it falls. The loop's upper bound of 4.1 catches any stretch at that jerk,
        // while shorter distances are accepted.
        r.distance = 4f;
        rope.velocity = new Vector2(2, 0);
        for (int i = 0; i < 200; i++)
        {
            w.Steps(1);
            Assert.Equal(3f, Vector2.Distance(rod.position, pivot.position), 1);
            Assert.True(Vector2.Distance(rope.position, pivot.position) < 4.1f);
        }
        Assert.Equal(4f, Vector2.Distance(rope.position, pivot.position), 1); // hangs at full length

        // Asked for no distance at all, a stiff joint holds like a pin (and stays finite).
        var pin = BoxBody("pin", new Vector2(0, 5.5f), new Vector2(0.3f, 0.3f));
        var p = pin.sceneObject.AddBehaviour<DistanceJoint>();
        p.connectedBody = pivot;
        p.autoConfigureDistance = false;
        p.distance = 0f;
        pin.velocity = new Vector2(3, 0);
        w.Steps(50);
        // Also covers the finite part: a comparison with NaN is false, so a position that blew up
        // fails here rather than slipping through.
        Assert.True(Vector2.Distance(pin.position, pivot.position) < 0.05f);
    }

    [Fact]
    public void A_fixed_joint_holds_two_bodies_together()
    {
        using var w = new TestWorld();
        Ground();
        var a = BoxBody("javelin", new Vector2(0, 3), new Vector2(2, 0.2f));
        var b = BoxBody("hand", new Vector2(1.2f, 3), new Vector2(0.4f, 0.4f), rotation: 30f);
        b.sceneObject.AddBehaviour<FixedJoint>().connectedBody = a;
        a.angularVelocity = 90f;
        w.Steps(100);
        // GetPoint turns the hand's world position into the javelin's own space, so the offset can
        // be compared with the starting (1.2, 0) however far the pair has fallen, spun or hit the
        // ground.
        var offset = a.GetPoint(b.position);
        Assert.Equal(1.2f, offset.X, 1);
        Assert.Equal(0f, offset.Y, 1);
        Assert.Equal(30f, b.rotation - a.rotation, 0);
    }

    /// <summary>A frame on two wheels: wheel joints sit on the frame and connect each wheel.</summary>
    static (RigidBody frame, RigidBody back, RigidBody front, WheelJoint backJoint, WheelJoint frontJoint) Bike()
    {
        Ground();
        var frame = BoxBody("frame", new Vector2(0, 1.2f), new Vector2(2, 0.3f));
        frame.mass = 2f;
        RigidBody Wheel(string name, float x)
        {
            var rb = Body(name, new Vector2(x, 0.5f));
            rb.AddBehaviour<CircleCollider>().radius = 0.5f;
            return rb;
        }
        var back = Wheel("WheelBack", -0.8f);
        var front = Wheel("WheelFront", 0.8f);
        WheelJoint Join(RigidBody wheel)
        {
            var j = frame.sceneObject.AddBehaviour<WheelJoint>();
            // The anchor is the wheel's centre seen from the frame: for the back wheel (-0.8, 0.5
            // - 1.2) = (-0.8, -0.7). The wheels must already be in place when this is worked out,
            // which is why they are made before the joints.
            j.anchor = frame.GetPoint(wheel.position);
            j.connectedBody = wheel;
            j.suspension = new JointSuspension(0.7f, 4f, 90f);
            return j;
        }
        return (frame, back, front, Join(back), Join(front));
    }

    [Fact]
    public void A_negative_wheel_motor_drives_forward_on_its_sprung_suspension()
    {
        using var w = new TestWorld();
        var (frame, back, _, backJoint, _) = Bike();
        // The bike needs time to sink onto its springs before it is measured, and the motor is
        // started only afterwards so that the drive begins from rest.
        w.Steps(100);
        // The frame's weight compresses the springs: the wheels sit above their rest points.
        Assert.True(backJoint.jointTranslation > 0.02f, $"translation {backJoint.jointTranslation}");
        Assert.True(frame.position.Y > 0.6f, "the wheels hold the frame up");

        backJoint.motor = new JointMotor(-720f, 1000f);
        backJoint.useMotor = true;
        w.Steps(100);
        Assert.True(back.angularVelocity < -300f, $"clockwise back wheel: {back.angularVelocity}");
        // Rolling without slip at 720° per second, a wheel of radius 0.5 covers about 6.3 units
        // per second, or 12.6 in these two seconds. Asking for 3 leaves ample room for speeding up
        // and slipping.
        Assert.True(frame.position.X > 3f, $"frame moved to {frame.position.X}");
        Assert.True(frame.velocity.X > 0f);
    }

    [Fact]
    public void A_wheel_whose_joint_lost_its_connected_body_is_free()
    {
        using var w = new TestWorld();
        var (frame, back, front, backJoint, frontJoint) = Bike();
        w.Steps(50);
        // The frame is thrown upwards and both wheels are released before the next step. If either
        // joint still held, its wheel would be dragged along; attached, the centres are only about
        // 0.7 apart, so a gap above 1.2 shows that the back wheel was let go.
        frame.velocity = new Vector2(0, 6);
        backJoint.connectedBody = null;
        frontJoint.connectedBody = null;
        w.Steps(15);
        Assert.True(frame.position.Y - back.position.Y > 1.2f, "the frame flew off its wheels");
        w.Steps(100);
        // A height equal to the wheel's radius means it is standing on the ground.
        Assert.Equal(0.5f, back.position.Y, 1);
        Assert.Equal(0.5f, front.position.Y, 1);
    }
}

/// <summary>
/// Here the spring sits on the dragging body and the dragged part is the connected one, so
/// connectedAnchor is a point in the part's own space. Grabbing means setting connectedBody and
/// letting go means setting it to null; the spring itself is kept between holds.
/// </summary>
public class DragSpringTests
{
    [Fact]
    public void A_spring_on_a_kinematic_anchor_moved_by_its_transform_pulls_the_grabbed_point_to_it()
    {
        using var w = new TestWorld();
        Ground();
        var part = BoxBody("forearm", new Vector2(5, 0.5f), new Vector2(1, 1));
        var dragger = Body("_Dragger", Vector2.Zero, RigidBodyType.Kinematic);
        var spring = dragger.sceneObject.AddBehaviour<SpringJoint>();
        w.Steps(5);

        // Grab: move the anchor object to the touched point, connect, aim at that point of the part.
        var touched = new Vector2(5.3f, 0.8f);
        // The anchor is moved before connecting, so the spring joins two points that already
        // coincide and the grab gives no jolt. The touched point becomes about (0.3, 0.3) in the
        // part's space.
        dragger.transform.position = new Vector3(touched, 0);
        spring.connectedBody = part;
        spring.connectedAnchor = part.transform.InverseTransformPoint(touched);
        spring.distance = 0f;
        spring.dampingRatio = 1f;
        spring.frequency = 10f;
        spring.autoConfigureDistance = false;

        // The finger moves up and to the right; the anchor follows it every frame.
        for (int i = 0; i < 100; i++)
        {
            // The anchor moves before each step, so the step already pulls towards the new place.
            // It travels 1 unit per second right and 1.5 up, ending near (7.28, 3.77), and is
            // moved by its transform without being given a velocity.
            dragger.transform.position = new Vector3(touched + new Vector2(0.02f, 0.03f) * i, 0);
            w.Steps(1);
        }
        var grabbed = part.transform.TransformPoint(spring.connectedAnchor);
        Assert.True(Vector2.Distance(grabbed, dragger.position) < 0.3f, $"grabbed point {grabbed}, anchor {dragger.position}");

        // Released: the part falls back to the ground.
        spring.connectedBody = null;
        w.Steps(150);
        Assert.True(part.position.Y < 0.7f);
    }

    [Fact]
    public void Grabbing_again_allocates_nothing_and_starts_without_the_last_holds_pull()
    {
        using var w = new TestWorld();
        Wobbleton.Engine.Physics2D.Physics.gravity = Vector2.Zero;
        var part = BoxBody("forearm", new Vector2(5, 0), new Vector2(1, 1));
        var dragger = Body("_Dragger", Vector2.Zero, RigidBodyType.Kinematic);
        var spring = dragger.sceneObject.AddBehaviour<SpringJoint>();
        spring.autoConfigureDistance = false;
        spring.distance = 0f;
        spring.frequency = 10f;
        spring.dampingRatio = 1f;
        w.Steps(1);

        void Grab()
        {
            dragger.transform.position = part.transform.position;
            spring.connectedBody = part;
            spring.connectedAnchor = Vector2.Zero;
        }
        // A hard pull, then a let-go: the spring's last push is large.
        Grab();
        dragger.transform.position += new Vector3(3f, 0f, 0f);
        w.Steps(3);
        spring.connectedBody = null;
        // Clears the speed from the hard pull, so any movement seen in the loop must come from the
        // new grabs.
        part.velocity = Vector2.Zero;
        w.Steps(1);

        float fastest = 0f;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 5; i++)
        {
            Grab(); // right where the part is: nothing to pull
            w.Steps(1);
            // Anchor and part coincide and there is no gravity, so the part should stay still. A
            // push carried over from the earlier 3-unit pull would show up as speed in this first
            // step after the grab.
            fastest = MathF.Max(fastest, part.velocity.Length());
            spring.connectedBody = null;
            w.Steps(1);
        }
        // The counter covers this thread alone. The difference is worked out before Assert.Equal
        // runs, so what the assertion allocates is not counted.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(fastest < 0.01f, $"a fresh grab pushed the part at {fastest}");
    }

    [Fact]
    public void A_spring_made_ahead_for_a_body_pulls_it_exactly_as_one_made_at_the_grab()
    {
        (Vector2 at, float turn) Pull(bool ahead)
        {
            using var w = new TestWorld();
            Wobbleton.Engine.Physics2D.Physics.gravity = new Vector2(0f, -9.81f);
            var part = BoxBody("forearm", new Vector2(5, 0), new Vector2(1, 0.4f));
            var dragger = Body("_Dragger", Vector2.Zero, RigidBodyType.Kinematic);
            var spring = dragger.sceneObject.AddBehaviour<SpringJoint>();
            w.Steps(1);
            if (ahead) spring.PrepareFor(part);
            var touched = new Vector2(5.4f, 0.1f);
            dragger.transform.position = new Vector3(touched, 0);
            spring.connectedBody = part;
            // The part has already fallen for one step, so the local point is worked out from
            // where it is now. It lies off centre, so the pull also turns the part and the
            // returned rotation is worth comparing.
            spring.connectedAnchor = part.transform.InverseTransformPoint(touched);
            spring.distance = 0f;
            spring.frequency = 10f;
            spring.dampingRatio = 1f;
            spring.autoConfigureDistance = false;
            for (int i = 0; i < 60; i++)
            {
                dragger.transform.position = new Vector3(touched + new Vector2(0.05f, 0.04f) * i, 0);
                w.Steps(1);
            }
            return (part.position, part.rotation);
        }

        var made = Pull(ahead: true);
        // Tuples are compared by exact value with no tolerance, so the smallest difference in the
        // order or result of the solver's arithmetic fails the test.
        Assert.Equal(Pull(ahead: false), made);
        // Guards against two runs that agree because neither spring pulled: with gravity and no
        // ground, a part left alone would have fallen below 0.
        Assert.True(made.at.Y > 1f, $"the part was not lifted: {made.at}");
    }
}
