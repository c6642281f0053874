/*
 * Checks the contact callbacks that physics steps send to behaviours: which objects hear them, how
 * often, in what order and with what data. Recorder writes each call it hears into one shared
 * list, and a test clears that list, builds a small scene, steps the world and counts the entries.
 * Further behaviours throw, move their body or keep the first reading, to show that one listener
 * does not disturb another. The constant force and area effector are tested here too, by the speed
 * they give. A step lasts 0.02 seconds, so 50 steps make one second.
 */
using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Physics2D;
using Xunit;
using static Wobbleton.Engine.Tests.Physics.PhysicsFixture;

namespace Wobbleton.Engine.Tests.Physics;

public class ContactTests
{
    /// <summary>Writes every contact callback as "object:Kind:other".</summary>
    sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Static, so all recorders write into one list and the order between different objects is
        /// kept. It outlives a world, which is why a test clears it before it builds its scene.
        /// </summary>
        public static readonly List<string> calls = new();
        /// <summary>
        /// These hold what the latest OnCollisionEnter reported; a later one overwrites them.
        /// </summary>
        public Vector2 enterVelocity, enterPoint, enterNormal;
        public int enterPoints;

        protected internal override void OnCollisionEnter(Collision c)
        {
            calls.Add($"{name}:CollisionEnter:{c.collider.name}");
            enterVelocity = c.relativeVelocity;
            enterPoints = c.contactCount;
            // The point is read through GetContact and the normal through contacts, so both ways
            // to a contact are used. Without any contact points the earlier values stay.
            if (c.contactCount > 0) { enterPoint = c.GetContact(0).point; enterNormal = c.contacts[0].normal; }
        }
        protected internal override void OnCollisionStay(Collision c) => calls.Add($"{name}:CollisionStay:{c.collider.name}");
        protected internal override void OnCollisionExit(Collision c) => calls.Add($"{name}:CollisionExit:{c.collider.name}");
        protected internal override void OnTriggerEnter(Collider other) => calls.Add($"{name}:TriggerEnter:{other.name}");
        protected internal override void OnTriggerStay(Collider other) => calls.Add($"{name}:TriggerStay:{other.name}");
        protected internal override void OnTriggerExit(Collider other) => calls.Add($"{name}:TriggerExit:{other.name}");
    }

    static int Count(string call) => Recorder.calls.Count(c => c == call);

    /// <summary>
    /// Makes a trigger without a body of its own, so it counts as standing still unless a test
    /// moves it. Its Recorder means both sides of a contact can be counted when the other object
    /// has one too.
    /// </summary>
    static BoxCollider Trigger(string name, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name);
        o.transform.position = new Vector3(position, 0);
        var c = o.AddBehaviour<BoxCollider>();
        c.size = size;
        c.isTrigger = true;
        o.AddBehaviour<Recorder>();
        return c;
    }

    [Fact]
    public void A_trigger_reports_enter_once_stay_every_step_and_exit_once()
    {
        using var w = new TestWorld();
        Recorder.calls.Clear();
        Trigger("zone", Vector2.Zero, new Vector2(4, 2));
        // There is no ground: the ball drops from y = 3 through the zone, which spans y -1 to 1,
        // and leaves it below.
        var ball = BoxBody("ball", new Vector2(0, 3), new Vector2(0.5f, 0.5f));
        ball.sceneObject.AddBehaviour<Recorder>();
        int inside = 0;
        for (int i = 0; i < 150; i++)
        {
            w.Steps(1);
            // Asked after each step, so inside counts the steps that end with the two touching.
            // The first of them sends Enter instead of Stay, hence inside - 1 below: 20 touching
            // steps would give one Enter and 19 Stays.
            if (ball.GetBehaviour<BoxCollider>().IsTouching(w.World.Physics.colliders.First(c => c.name == "zone"))) inside++;
        }
        Assert.Equal(1, Count("zone:TriggerEnter:ball"));
        Assert.Equal(1, Count("ball:TriggerEnter:zone"));
        Assert.Equal(1, Count("zone:TriggerExit:ball"));
        Assert.Equal(1, Count("ball:TriggerExit:zone"));
        Assert.Equal(inside - 1, Count("zone:TriggerStay:ball"));
        // Distinct keeps the first appearance of each kind, so this compares the order in which
        // the kinds began and not their number.
        var order = Recorder.calls.Where(c => c.StartsWith("zone:")).Select(c => c.Split(':')[1]).Distinct().ToArray();
        Assert.Equal(new[] { "TriggerEnter", "TriggerStay", "TriggerExit" }, order);
    }

    [Fact]
    public void Destroying_an_object_inside_a_trigger_ends_its_contact_once()
    {
        using var w = new TestWorld();
        Recorder.calls.Clear();
        // Without gravity the two bodies stay in the zone, so any exit has to come from the
        // destroying or the deactivating.
        Wobbleton.Engine.Physics2D.Physics.gravity = Vector2.Zero;
        var zone = Trigger("pool", Vector2.Zero, new Vector2(4, 4));
        var diver = BoxBody("diver", Vector2.Zero, Vector2.One);
        var other = BoxBody("other", new Vector2(1, 0), Vector2.One);
        w.Steps(3);
        SceneObject.Destroy(diver.sceneObject);
        // More steps than the exit needs, so that a second one would show in the count.
        w.Steps(5);
        Assert.Equal(1, Count("pool:TriggerEnter:diver"));
        Assert.Equal(1, Count("pool:TriggerExit:diver"));

        // The trigger itself going away ends what is inside it, on the survivor's side.
        other.sceneObject.AddBehaviour<Recorder>();
        zone.sceneObject.SetActive(false);
        w.Steps(3);
        Assert.Equal(1, Count("other:TriggerExit:pool"));
        Assert.Equal(0, Count("pool:TriggerExit:other")); // an inactive object hears nothing
    }

    [Fact]
    public void Kinematic_and_transform_moved_colliders_enter_static_triggers_but_still_scenery_does_not()
    {
        using var w = new TestWorld();
        Recorder.calls.Clear();
        // The finish line is 0.2 wide around x = 5. The runner and the shin move 0.1 a step for
        // 100 steps, from x = 0 to 10, and so pass right through it.
        Trigger("finish", new Vector2(5, 1), new Vector2(0.2f, 4));
        var scenery = new SceneObject("scenery");
        scenery.transform.position = new Vector3(5, 0, 0);
        scenery.AddBehaviour<BoxCollider>(); // overlaps the finish line and never moves

        // An animated runner: a plain collider on a child of an object that code moves along.
        var runner = new SceneObject("runner");
        // The collider sits on the child, while the loop moves just the parent. The physics has to
        // notice that the child's place in the world has changed, although its own local position
        // has not.
        var hips = new SceneObject("hips", runner.transform);
        hips.transform.localPosition = new Vector3(0, 1, 0);
        hips.AddBehaviour<BoxCollider>();
        // A kinematic athlete part moved by its transform.
        var part = BoxBody("shin", new Vector2(0, 2), new Vector2(0.3f, 1), RigidBodyType.Kinematic);

        for (int i = 0; i < 100; i++)
        {
            runner.transform.position += new Vector3(0.1f, 0, 0);
            part.transform.position += new Vector3(0.1f, 0, 0);
            w.Steps(1);
        }
        Assert.Equal(1, Count("finish:TriggerEnter:hips"));
        Assert.Equal(1, Count("finish:TriggerExit:hips"));
        Assert.Equal(1, Count("finish:TriggerEnter:shin"));
        // Two colliders that both stand still make no contact, even when they overlap from the
        // start.
        Assert.Equal(0, Count("finish:TriggerEnter:scenery"));
    }

    [Fact]
    public void A_trigger_on_a_moving_body_leaving_a_static_trigger_reports_its_exit()
    {
        using var w = new TestWorld();
        Recorder.calls.Clear();
        Trigger("StartZone", Vector2.Zero, new Vector2(2, 2));
        var javelin = BoxBody("javelin", Vector2.Zero, new Vector2(1, 0.1f), RigidBodyType.Kinematic);
        javelin.GetBehaviour<BoxCollider>().isTrigger = true;
        javelin.sceneObject.AddBehaviour<Recorder>();
        w.Steps(2);
        // At 10 units per second, 20 steps carry the javelin 4 units. It is clear of the zone
        // after 1.5, half the zone's width plus half its own.
        javelin.velocity = new Vector2(10, 0);
        w.Steps(20);
        Assert.Equal(1, Count("javelin:TriggerEnter:StartZone"));
        Assert.Equal(1, Count("javelin:TriggerExit:StartZone"));
    }

    [Fact]
    public void Collision_callbacks_carry_points_normals_and_the_impact_velocity_on_both_sides()
    {
        using var w = new TestWorld();
        Recorder.calls.Clear();
        var ground = Ground();
        var groundRecorder = ground.sceneObject.AddBehaviour<Recorder>();
        var ball = Body("ball", new Vector2(0, 5.5f));
        ball.AddBehaviour<CircleCollider>().radius = 0.5f;
        var ballRecorder = ball.sceneObject.AddBehaviour<Recorder>();
        // The fall takes about one second, half of these steps, which leaves plenty of steps with
        // the ball on the ground for the Stay count.
        w.Steps(100);
        Assert.Equal(1, Count("ball:CollisionEnter:ground"));
        Assert.Equal(1, Count("ground:CollisionEnter:ball"));
        Assert.True(Count("ball:CollisionStay:ground") > 10);

        // It fell 5 units: about sqrt(2 g h) = 9.9 units per second at the impact.
        Assert.True(ballRecorder.enterVelocity.Y < -9f, $"impact {ballRecorder.enterVelocity}");
        Assert.Equal(-ballRecorder.enterVelocity.Y, groundRecorder.enterVelocity.Y, 3);
        Assert.True(ballRecorder.enterPoints >= 1);
        Assert.Equal(0f, ballRecorder.enterPoint.Y, 1);
        Assert.Equal(new Vector2(0, 1), ballRecorder.enterNormal);   // from the ground towards the ball
        Assert.Equal(new Vector2(0, -1), groundRecorder.enterNormal);
    }

    [Fact]
    public void A_body_hears_the_contacts_of_colliders_on_its_children()
    {
        using var w = new TestWorld();
        Recorder.calls.Clear();
        Ground();
        var athlete = Body("athlete", new Vector2(0, 2));
        athlete.sceneObject.AddBehaviour<Recorder>();
        // The foot has no body, so its collider belongs to the athlete. The contact is reported to
        // the object with the collider and to the one with the body, once each.
        var foot = new SceneObject("foot", athlete.transform);
        foot.transform.localPosition = new Vector3(0, -1, 0);
        foot.AddBehaviour<BoxCollider>().size = new Vector2(0.5f, 0.2f);
        foot.AddBehaviour<Recorder>();
        w.Steps(80);
        Assert.Equal(1, Count("athlete:CollisionEnter:ground"));
        Assert.Equal(1, Count("foot:CollisionEnter:ground"));
    }

    [Fact]
    public void Every_begin_has_its_end_through_disable_layer_change_and_body_type_switches()
    {
        using var w = new TestWorld();
        Recorder.calls.Clear();
        Ground();
        var box = BoxBody("box", new Vector2(0, 0.5f), Vector2.One);
        box.sceneObject.AddBehaviour<Recorder>();
        w.Steps(10);
        var collider = box.GetBehaviour<BoxCollider>();

        // Aether remakes a body's contacts when its type changes; between two steps that is no end and begin.
        box.isKinematic = true;
        box.isKinematic = false;
        w.Steps(5);
        // The counts run from the start of the test. One Enter and no Exit means the type switch
        // went unnoticed by the listeners.
        Assert.Equal(1, Count("box:CollisionEnter:ground"));
        Assert.Equal(0, Count("box:CollisionExit:ground"));

        collider.enabled = false;
        w.Steps(2);
        Assert.Equal(1, Count("box:CollisionExit:ground"));
        // With its collider off the box has begun to fall. It is set back on the ground at rest
        // before the collider returns, so that the second contact begins at once.
        box.transform.position = new Vector3(0, 0.5f, 0);
        box.velocity = Vector2.Zero;
        collider.enabled = true;
        w.Steps(5);
        Assert.Equal(2, Count("box:CollisionEnter:ground"));

        // Ignoring layers 0 and 3 changes nothing yet, as the box is still on another layer.
        // Moving it to layer 3 ends the contact, which brings the exits to two, the same as the
        // enters.
        Wobbleton.Engine.Physics2D.Physics.IgnoreLayerCollision(0, 3);
        box.sceneObject.layer = 3;
        w.Steps(3);
        Assert.Equal(2, Count("box:CollisionExit:ground"));
    }

    [Fact]
    public void Callbacks_come_in_the_same_order_run_after_run()
    {
        static List<string> Run()
        {
            using var w = new TestWorld();
            Recorder.calls.Clear();
            Ground();
            for (int i = 0; i < 6; i++)
            {
                // Each box is 0.6 wide, starts 0.3 further to the side than the last and is tilted
                // 17 degrees more. They tumble onto one another, which gives many pairs whose
                // order could differ between runs.
                var rb = BoxBody("b" + i, new Vector2(i * 0.3f, 1 + i * 1.1f), new Vector2(0.6f, 0.6f), rotation: i * 17f);
                rb.sceneObject.AddBehaviour<Recorder>();
            }
            w.Steps(120);
            // A copy, because the next run clears the shared list.
            return new List<string>(Recorder.calls);
        }
        var first = Run();
        // Two empty or very short lists would agree without proving anything.
        Assert.True(first.Count > 100);
        Assert.Equal(first, Run());
    }

    [Fact]
    public void An_exception_in_one_callback_does_not_stop_the_others()
    {
        using var w = new TestWorld();
        Recorder.calls.Clear();
        Ground();
        var box = BoxBody("box", new Vector2(0, 1), Vector2.One);
        // Both behaviours sit on the same object and get the same contact. The Recorder still has
        // to hear it, and the exception is kept in the world's list under the type and method that
        // threw it.
        box.sceneObject.AddBehaviour<Thrower>();
        box.sceneObject.AddBehaviour<Recorder>();
        w.Steps(60);
        Assert.Equal(1, Count("box:CollisionEnter:ground"));
        Assert.Contains(w.World.Exceptions, e => e.where == "Thrower.OnCollisionEnter");
    }

    sealed class Thrower : Behaviour
    {
        protected internal override void OnCollisionEnter(Collision c) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Constant_forces_push_every_step_while_enabled()
    {
        using var w = new TestWorld();
        Wobbleton.Engine.Physics2D.Physics.gravity = Vector2.Zero;
        var rb = BoxBody("pole", Vector2.Zero, Vector2.One, rotation: 90f);
        rb.angularDrag = 0f;
        var force = rb.sceneObject.AddBehaviour<ConstantForce>();
        force.force = new Vector2(2, 0);
        force.relativeForce = new Vector2(1, 0); // along the body's x, which points up
        // One second of 2 N on a mass of 1 gives 2 units per second along x. The relative force of
        // 1 N follows the body, which is turned by 90 degrees, and gives 1 along y.
        w.Steps(50);
        Assert.Equal(2f, rb.velocity.X, 2);
        Assert.Equal(1f, rb.velocity.Y, 2);
        // With no gravity and no force the speed has to stay as it was through another second.
        force.enabled = false;
        w.Steps(50);
        Assert.Equal(2f, rb.velocity.X, 2);
        // A force that is not a number is ignored, and the last good one stays.
        force.force = new Vector2(float.NaN, 0);
        Assert.Equal(new Vector2(2, 0), force.force);
    }

    [Fact]
    public void An_area_effector_pushes_the_bodies_inside_it_on_the_masked_layers()
    {
        using var w = new TestWorld();
        Wobbleton.Engine.Physics2D.Physics.gravity = Vector2.Zero;
        var zone = Trigger("trampoline", Vector2.Zero, new Vector2(6, 2));
        var effector = zone.sceneObject.AddBehaviour<AreaEffector>();
        effector.forceMagnitude = 10f;
        effector.forceAngle = 90f;
        effector.useGlobalAngle = true;
        effector.useColliderMask = true;
        // The mask holds layer 8 alone, so the prop, which is inside the zone but on another
        // layer, is left at rest. The third body has the right layer but lies outside.
        effector.colliderMask = 1 << 8;
        var player = BoxBody("player", new Vector2(-1, 0), new Vector2(0.5f, 0.5f));
        player.sceneObject.layer = 8;
        player.sceneObject.AddBehaviour<CircleCollider>().radius = 0.2f; // two colliders inside: pushed once
        var prop = BoxBody("prop", new Vector2(1, 0), new Vector2(0.5f, 0.5f));
        var outside = BoxBody("outside", new Vector2(10, 0), new Vector2(0.5f, 0.5f));
        outside.sceneObject.layer = 8;
        w.Steps(5);
        // The first of the five steps only begins the contact. 10 N over 4 steps of 0.02 seconds
        // give 0.8; pushing once for each collider would give 1.6 and break the upper limit.
        Assert.True(player.velocity.Y > 0.6f && player.velocity.Y < 1.0f, $"player {player.velocity}"); // 10 N on 1 kg for 4 steps
        Assert.Equal(Vector2.Zero, prop.velocity);
        Assert.Equal(Vector2.Zero, outside.velocity);
    }

    /// <summary>Kicks its own body up and away on its first contact, reading nothing.</summary>
    sealed class Kicker : Behaviour
    {
        /// <summary>
        /// Cleared at the first contact, so the kick comes once. It stays false in the run without
        /// a kick, which makes the behaviour do nothing there.
        /// </summary>
        public bool armed;
        protected internal override void OnCollisionStay(Collision c)
        {
            if (!armed) return;
            armed = false;
            var rb = GetBehaviour<RigidBody>();
            rb.velocity = new Vector2(0f, 20f);
            rb.position += new Vector2(0f, 2f);
        }
    }

    /// <summary>Keeps what the first contact callback it hears reports.</summary>
    sealed class FirstContact : Behaviour
    {
        /// <summary>
        /// Set with the first reading, after which later contacts are ignored. A callback without
        /// contact points does not count, and the behaviour waits for the next one.
        /// </summary>
        public bool heard;
        public Vector2 velocity, point, normal;
        protected internal override void OnCollisionStay(Collision c)
        {
            if (heard || c.contactCount == 0) return;
            heard = true;
            velocity = c.relativeVelocity;
            point = c.GetContact(0).point;
            normal = c.contacts[0].normal;
        }
    }

    [Fact]
    public void A_callback_that_moves_its_body_does_not_change_what_the_contact_reports_to_either_side()
    {
        (FirstContact box, FirstContact ground, Vector2 after) Slide(bool kick)
        {
            using var w = new TestWorld();
            // The box first, so its side hears the contact (and kicks) before the ground's does.
            var box = BoxBody("box", new Vector2(0f, 0.25f), new Vector2(0.5f, 0.5f));
            var floor = Ground();
            // The sideways speed gives the contact a relative velocity other than zero, which the
            // comparison needs to mean anything.
            box.velocity = new Vector2(3f, 0f);
            // Both runs have the same behaviours in the same order and differ only in whether the
            // Kicker is armed.
            box.sceneObject.AddBehaviour<Kicker>().armed = kick;
            var onBox = box.sceneObject.AddBehaviour<FirstContact>();
            var onGround = floor.sceneObject.AddBehaviour<FirstContact>();
            // Stops as soon as the ground's side has its reading, within ten steps at most, so the
            // returned velocity still shows the kick.
            for (int i = 0; i < 10 && !onGround.heard; i++) w.Steps(1);
            return (onBox, onGround, box.velocity);
        }

        var still = Slide(kick: false);
        var kicked = Slide(kick: true);
        Assert.True(still.box.heard && still.ground.heard);
        Assert.True(kicked.after.Y > 10f); // the kick happened between the contact and the readings
        // Compared exactly: each side of the kicked run must report what the same side reports in
        // the run without a kick, as if the body had not been moved in between.
        foreach (var (a, b) in new[] { (still.box, kicked.box), (still.ground, kicked.ground) })
        {
            Assert.Equal(a.velocity, b.velocity);
            Assert.Equal(a.point, b.point);
            Assert.Equal(a.normal, b.normal);
        }
        // If the readings were all zero, the comparisons above would hold for nothing.
        Assert.NotEqual(Vector2.Zero, still.box.velocity);
        Assert.Equal(-still.box.velocity, still.ground.velocity);
    }

    /// <summary>
    /// A handle resting on the ground inside a zone is turned trigger (it falls through) and solid again, as a
    /// hammer's grip is at its pick-up and throw: the calls and the path, with its kept shape turned in place or
    /// with a new one built at each turn (a size nudged there and back forces that).
    /// </summary>
    static (List<string> calls, List<Vector3> path) TurnTriggerAndBack(bool buildAnew)
    {
        using var w = new TestWorld();
        Recorder.calls.Clear();
        Ground().sceneObject.AddBehaviour<Recorder>();
        Trigger("zone", new Vector2(0f, 1f), new Vector2(4f, 4f));
        var handle = BoxBody("handle", new Vector2(0.1f, 0.15f), new Vector2(0.34f, 0.3f), rotation: 7f);
        handle.sceneObject.AddBehaviour<Recorder>();
        var box = handle.GetBehaviour<BoxCollider>();
        var path = w.Track(handle, 20);
        foreach (bool trigger in new[] { true, false })
        {
            box.isTrigger = trigger;
            // The size is put back straight away; what matters is that assigning a different one
            // makes the collider build a new shape.
            if (buildAnew) { box.size += new Vector2(0.01f, 0f); box.size -= new Vector2(0.01f, 0f); }
            // As a trigger the handle falls for four steps, about 0.04 units, so it still overlaps
            // the ground when it turns solid. The 30 steps after that let the solver push it out,
            // and the path records how.
            path.AddRange(w.Track(handle, trigger ? 4 : 30));
        }
        return (new List<string>(Recorder.calls), path);
    }

    [Fact]
    public void A_collider_turned_trigger_and_back_reports_and_moves_as_one_built_anew_at_each_turn()
    {
        var anew = TurnTriggerAndBack(buildAnew: true);
        var turned = TurnTriggerAndBack(buildAnew: false);
        // The run with shapes built anew is the yardstick. The calls must match in content and
        // order, and the positions exactly, so the cheaper turn in place changes nothing a game
        // could notice.
        Assert.Equal(anew.calls, turned.calls);
        Assert.Equal(anew.path, turned.path);

        // At each turn the old kind's pairs end, then the new kind's begin, in the same step.
        string[] expected =
        {
            "ground:CollisionEnter:handle", "handle:CollisionEnter:ground", "zone:TriggerEnter:handle", "handle:TriggerEnter:zone",
            // turned trigger
            "ground:CollisionExit:handle", "handle:CollisionExit:ground", "zone:TriggerExit:handle", "handle:TriggerExit:zone",
            "zone:TriggerEnter:handle", "handle:TriggerEnter:zone", "ground:TriggerEnter:handle", "handle:TriggerEnter:ground",
            // turned solid again
            "ground:TriggerExit:handle", "handle:TriggerExit:ground", "zone:TriggerExit:handle", "handle:TriggerExit:zone",
            "ground:CollisionEnter:handle", "handle:CollisionEnter:ground", "zone:TriggerEnter:handle", "handle:TriggerEnter:zone",
        };
        // Stay calls are left out, since their number depends on how many steps each stage lasts;
        // the comparison of whole lists above has already covered them.
        Assert.Equal(expected, turned.calls.Where(c => !c.Contains("Stay")));
    }

    [Fact]
    public void A_trigger_turned_solid_no_longer_tests_overlaps_as_a_trigger()
    {
        using var w = new TestWorld();
        Recorder.calls.Clear();
        Wobbleton.Engine.Physics2D.Physics.gravity = Vector2.Zero;
        // Layers 14 and 15 ignore each other, so the grip and the hand should have no contact,
        // whether as solids or as triggers.
        Wobbleton.Engine.Physics2D.Physics.IgnoreLayerCollision(14, 15);
        var grip = BoxBody("grip", Vector2.Zero, new Vector2(0.4f, 0.4f));
        grip.sceneObject.layer = 14;
        grip.sceneObject.AddBehaviour<Recorder>();
        var box = grip.GetBehaviour<BoxCollider>();
        // The grip has to spend some steps as a trigger first, so that the world takes it up among
        // its triggers; the test is whether it is let go again.
        box.isTrigger = true;
        w.Steps(2);
        box.isTrigger = false;
        w.Steps(2);
        // Something on a layer the grip passes through comes to lie over it: no contact of any kind.
        var hand = BoxBody("hand", new Vector2(0.1f, 0f), new Vector2(0.4f, 0.4f));
        hand.sceneObject.layer = 15;
        w.Steps(5);
        // The first check looks at the world's own list of triggers, the second at what the
        // listeners heard. The hand overlaps the grip by 0.3, so a leftover overlap test would
        // have found it.
        Assert.DoesNotContain(box, w.World.Physics.triggers);
        Assert.DoesNotContain(Recorder.calls, c => c.Contains("hand"));
    }
}
