/*
 * Plays a scripted pointer against the Drag behaviour in a stepped physics world and checks when
 * it wakes the athlete, grabs, pulls and lets go. Each test builds a Rig, which makes the arena,
 * puts Drag on the controller and installs a Finger as the world's input. The test then sets the
 * finger's position and button and calls Step, so a change of input takes effect only with the
 * next step. Outcomes are read from the spring's connected body, inDrag and FollowCount.
 */
using System.Numerics;
using Wobbleton.Athlete;
using Wobbleton.Engine;
using Wobbleton.Engine.Physics2D;
using Wobbleton.Engine.Rendering.Animation;
using Wobbleton.UI;
using Xunit;

namespace Wobbleton.Tests.Athlete;

public class DragTests
{
    /// <summary>
    /// A pointer moved by hand. Its values stay until a test changes them, so a press is held over
    /// many steps by leaving down set.
    /// </summary>
    sealed class Finger : IInputSource
    {
        public Vector2 at;
        public bool down;
        public void Fill(ref InputFrame frame, float dt) { frame.pointer = at; frame.buttons = down ? 1 : 0; }
    }

    /// <summary>
    /// Owns the world and disposes it. The fields without initialisers are filled while the
    /// constructor builds the arena.
    /// </summary>
    sealed class Rig : IDisposable
    {
        public readonly AthleteWorld w = new();
        public readonly Finger finger = new();
        public Character c;
        public Drag drag;
        public Transform limit;

        public Rig(bool animated = true, Action<Drag> setUp = null, Action extra = null)
        {
            // c is assigned only when Arena returns, so the callbacks must reach the athlete
            // through w.Player.
            c = w.Arena(animated: animated, alsoOnController: o =>
            {
                drag = o.AddBehaviour<Drag>();
                drag.dragObject = w.Player.body.GetBehaviour<RigidBody>();
                limit = new SceneObject("limit").transform;
                limit.position = new Vector3(0f, 6f, 0f);
                drag.YDragLimit = limit;
                // Runs after the default body and limit are set and before the first step, so a
                // test can override either of them.
                setUp?.Invoke(drag);
            }, extra: _ => { w.Player.sceneObject.AddBehaviour<RandomTraining>(); extra?.Invoke(); });
            w.World.InputSource = finger;
            Step(); // before the first frame: the anchor object, the controller registers
        }

        /// <summary>Frames of exactly one physics step each.</summary>
        public void Step(int frames = 1) { for (int i = 0; i < frames; i++) w.World.Step(Time.fixedDeltaTime); }

        /// <summary>
        /// The finger works in screen coordinates, so a world point on the z = 0 plane has to be
        /// projected before the finger can aim at it.
        /// </summary>
        public Vector2 Screen(Vector2 world) { var s = w.Camera.WorldToScreenPoint(new Vector3(world, 0f)); return new Vector2(s.X, s.Y); }
        /// <summary>
        /// Computed anew at each read. Copying it into finger.at fixes the spot where the body is
        /// now; the finger doesn't follow it afterwards.
        /// </summary>
        public Vector2 BodyOnScreen => Screen(AthleteWorld.Body(c.body).position);
        /// <summary>
        /// Null while the spring holds nothing, which is how the tests tell a grab from a release.
        /// </summary>
        public RigidBody Held => drag.springJoint.connectedBody;

        public void Dispose() => w.Dispose();
    }

    /// <summary>
    /// Waking and grabbing take two steps of one press: the first frees the parts, turns the
    /// animator off and removes RandomTraining, and the second connects the spring.
    /// </summary>
    [Fact]
    public void The_first_touch_wakes_the_animated_athlete_and_grabs_nothing_in_that_step()
    {
        using var r = new Rig();
        Assert.True(AthleteWorld.Body(r.c.body).isKinematic);
        r.finger.at = r.BodyOnScreen + new Vector2(300f, -100f); // the touch need not land on the athlete
        r.finger.down = true;
        r.Step();
        Assert.All(r.c.bodyParts, p => Assert.False(AthleteWorld.Body(p).isKinematic));
        Assert.False(r.c.GetBehaviour<Animator>().enabled);
        Assert.Null(r.c.GetBehaviour<RandomTraining>());
        Assert.Null(r.Held);
        Assert.False(r.drag.inDrag);

        // The finger is still down from the first touch; no second press is needed.
        r.Step();
        Assert.NotNull(r.Held);
        Assert.True(r.drag.inDrag);
    }

    /// <summary>
    /// Ten steps are well past the two a grab takes, so an athlete still kinematic and animated
    /// means the press was ignored.
    /// </summary>
    [Fact]
    public void With_drag_disabled_nothing_wakes_or_grabs()
    {
        using var r = new Rig(setUp: d => d.dragDisabled = true);
        r.finger.at = r.BodyOnScreen;
        r.finger.down = true;
        r.Step(10);
        Assert.True(AthleteWorld.Body(r.c.body).isKinematic);
        Assert.True(r.c.GetBehaviour<Animator>().enabled);
        Assert.Null(r.Held);
    }

    [Fact]
    public void Holding_pulls_the_athlete_toward_the_finger_but_never_above_the_limit()
    {
        using var r = new Rig(animated: false);
        // The start position is read after thirty steps, so the ragdoll's first movements are not
        // counted as pulling.
        r.Step(30);
        var start = AthleteWorld.Body(r.c.body).position;
        r.finger.at = r.BodyOnScreen;
        r.finger.down = true;
        r.Step();
        for (int i = 0; i < 120; i++)
        {
            r.finger.at += new Vector2(4f, 12f); // up and to the right, far past the limit
            r.Step();
            // Checked every frame, so even a brief rise above the limit fails; 1e-4 only absorbs
            // float rounding.
            Assert.True(r.drag.Dragger.transform.position.Y <= r.limit.position.Y + 1e-4f);
        }
        Assert.True(r.drag.inDrag);
        // The anchor must have reached the limit, otherwise the check in the loop could pass with
        // an anchor that hardly rose.
        Assert.Equal(r.limit.position.Y, r.drag.Dragger.transform.position.Y, 3);
        var now = AthleteWorld.Body(r.c.body).position;
        Assert.True(now.X > start.X + 2f, $"not pulled along ({start} → {now})");
        Assert.True(r.drag.dragTime > 1f);
    }

    [Fact]
    public void Letting_go_gives_the_body_its_drag_back_and_frees_the_spring()
    {
        using var r = new Rig(animated: false);
        var body = AthleteWorld.Body(r.c.body);
        // Read before the press, because a grab overwrites the held part's damping with the values
        // of Drag.
        float drag = body.drag, angular = body.angularDrag;
        r.finger.at = r.BodyOnScreen;
        r.finger.down = true;
        r.Step(2);
        // Kept in a local because r.Held is null after the release, while the part is still needed
        // to check its damping.
        var held = r.Held;
        Assert.NotNull(held);
        Assert.Equal(r.drag.linearDrag, held.drag);
        Assert.Equal(r.drag.angularDrag, held.angularDrag);
        r.Step(40);
        r.finger.down = false;
        r.Step();
        Assert.Null(r.Held);
        Assert.False(r.drag.inDrag);
        Assert.Equal(0, r.drag.FollowCount);
        // The grabbed part need not be the main body, so its expected damping is looked up by its
        // name.
        var part = AthleteWorld.Body(held.sceneObject);
        Assert.Equal(AthleteTemplate_Feel(held.name).drag, part.drag);
        Assert.Equal(AthleteTemplate_Feel(held.name).angularDrag, part.angularDrag);
        Assert.Equal(drag, body.drag);
        Assert.Equal(angular, body.angularDrag);
    }

    /// <summary>
    /// No step runs between switching off, switching on and the checks, so the release has to
    /// happen inside the switch itself.
    /// </summary>
    [Fact]
    public void Switching_the_drag_off_and_on_lets_go_and_the_next_press_grabs_and_pulls_again()
    {
        using var r = new Rig(animated: false);
        r.finger.at = r.BodyOnScreen;
        r.finger.down = true;
        r.Step(10);
        Assert.NotNull(r.Held);
        r.drag.enabled = false;
        r.drag.enabled = true;
        Assert.Null(r.Held);
        Assert.Equal(0, r.drag.FollowCount);

        // The finger stayed down through the switch; one step with it lifted makes the next touch
        // a new press.
        r.finger.down = false;
        r.Step();
        var start = AthleteWorld.Body(r.c.body).position;
        r.finger.at = r.BodyOnScreen;
        r.finger.down = true;
        r.Step(2);
        Assert.NotNull(r.Held);
        r.finger.at += new System.Numerics.Vector2(200f, 0f);
        r.Step(60);
        Assert.True(r.drag.FollowCount > 1, "the follow routines are not run");
        Assert.True(AthleteWorld.Body(r.c.body).position.X > start.X + 1f, "not pulled along");
    }

    /// <summary>
    /// Gives a part's own damping from the body part table, as the value expected once nothing
    /// holds it. The name must match a row.
    /// </summary>
    static (float drag, float angularDrag) AthleteTemplate_Feel(string part)
    {
        var row = BodyPartTable.Find(part);
        return (row.Drag, row.AngularDrag);
    }

    /// <summary>
    /// After step n the count is n up to MaxFollowRoutines and stays there: 1, 2, 3 and so on, then
    /// the cap for the rest of the 300 steps.
    /// </summary>
    [Fact]
    public void A_long_hold_piles_up_follow_routines_to_the_cap_and_no_further()
    {
        // A kinematic crate on the "Drag" layer: the spring cannot move it, so the pick keeps meeting it.
        using var r = new Rig(animated: false, extra: () =>
        {
            var crate = new SceneObject("crate") { layer = GameLayers.Drag };
            crate.transform.position = new Vector3(-4f, 2f, 0f);
            crate.AddBehaviour<RigidBody>().bodyType = RigidBodyType.Kinematic;
            crate.AddBehaviour<BoxCollider>().size = new Vector2(1f, 1f);
        });
        // Replaces the athlete's body, which the rig had set, with the crate.
        r.drag.dragObject = GameObjectBody("crate");
        r.finger.at = r.Screen(new Vector2(-4f, 2f));
        r.finger.down = true;
        var counts = new List<int>();
        for (int i = 0; i < 300; i++)
        {
            r.Step();
            counts.Add(r.drag.FollowCount);
        }
        Assert.Equal(Enumerable.Range(1, Drag.MaxFollowRoutines), counts.Take(Drag.MaxFollowRoutines));
        Assert.All(counts.Skip(Drag.MaxFollowRoutines), n => Assert.Equal(Drag.MaxFollowRoutines, n));
        r.finger.down = false;
        // One step with the finger lifted must end all the routines at once, however many had
        // piled up.
        r.Step();
        Assert.Equal(0, r.drag.FollowCount);
    }

    static RigidBody GameObjectBody(string name) => SceneObject.Find(name).GetBehaviour<RigidBody>();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_spring_pulls_at_the_touched_point_or_at_the_centre_of_mass(bool centre)
    {
        using var r = new Rig(animated: false, setUp: d => d.centerOfMass = centre);
        r.Step(30);
        var body = AthleteWorld.Body(r.c.body);
        r.finger.at = r.BodyOnScreen;
        r.finger.down = true;
        r.Step(2);
        Assert.Same(body, r.Held);
        // Both cases are in the body's local space. The finger aimed at the body's position, so
        // without centre the anchor is that world point turned into local coordinates.
        var expected = centre ? body.centerOfMass : new Vector2(r.c.body.transform.InverseTransformPoint(new Vector3(body.position, 0f)).X, r.c.body.transform.InverseTransformPoint(new Vector3(body.position, 0f)).Y);
        // The expected point is computed two steps after aiming, and the body may have shifted a
        // little since, hence the tolerance.
        Assert.True(Vector2.Distance(expected, r.drag.springJoint.connectedAnchor) < 0.05f, $"{expected} vs {r.drag.springJoint.connectedAnchor}");
    }

    [Fact]
    public void Dragging_goes_on_only_over_a_drag_zone_when_zones_are_asked_for()
    {
        // A zone over the left half of the field.
        using var r = new Rig(animated: false, setUp: d => d.useDragZone = true, extra: () =>
        {
            var zone = new SceneObject("zone") { layer = GameLayers.DragZone };
            zone.transform.position = new Vector3(-10f, 3f, 0f);
            var box = zone.AddBehaviour<BoxCollider>();
            // Centred on x -10 and 19.5 wide, the zone spans x -19.75 to -0.25: a body at 0 is
            // outside, one at -1.5 inside.
            box.size = new Vector2(19.5f, 20f);
            box.isTrigger = true;
        });
        r.Step(30);
        r.finger.at = r.BodyOnScreen; // the body stands at x 0, just outside the zone
        r.finger.down = true;
        r.Step(5);
        Assert.False(r.drag.inDrag);
        Assert.Null(r.Held);

        r.finger.at = r.Screen(new Vector2(-0.6f, 2.2f));
        r.finger.down = false;
        r.Step();
        // Press again with the body inside the zone (the pick starts on the body).
        r.c.transform.position = new Vector3(-1.5f, 0f, 0f);
        r.c.ResetPosition();
        r.Step(20);
        r.finger.at = r.BodyOnScreen;
        r.finger.down = true;
        r.Step(5);
        Assert.True(r.drag.inDrag);
        Assert.NotNull(r.Held);
    }

    [Fact]
    public void A_no_drag_zone_ends_the_hold_and_does_not_pull_the_athlete_into_it()
    {
        using var r = new Rig(animated: false, extra: () =>
        {
            var zone = new SceneObject("no drag") { layer = GameLayers.NoDragZone };
            zone.transform.position = new Vector3(5f, 3f, 0f);
            var box = zone.AddBehaviour<BoxCollider>();
            // Centred on x 5 and 4 wide, the zone starts at x 3, which is the bound for the anchor
            // and the held body below.
            box.size = new Vector2(4f, 20f);
            box.isTrigger = true;
        });
        r.Step(30);
        r.finger.at = r.BodyOnScreen;
        r.finger.down = true;
        r.Step(2);
        Assert.NotNull(r.Held);
        float anchorMax = float.MinValue, bodyWhenHeld = float.MinValue;
        for (int i = 0; i < 240; i++)
        {
            r.finger.at += new Vector2(2f, 0f);
            r.Step();
            anchorMax = MathF.Max(anchorMax, r.drag.Dragger.transform.position.X);
            // Counted only while held, since after the release the body may drift on by its own
            // momentum.
            if (r.Held != null) bodyWhenHeld = MathF.Max(bodyWhenHeld, AthleteWorld.Body(r.c.body).position.X);
        }
        // Without this the test could pass merely because the finger never got as far as the zone.
        Assert.True(r.finger.at.X > r.Screen(new Vector2(5f, 0f)).X, "the finger went into the zone");
        Assert.Null(r.Held);
        Assert.True(r.drag.inDrag); // a stop by a zone leaves it; only lifting the finger clears it
        Assert.True(anchorMax < 3f, $"the anchor went into the forbidden zone ({anchorMax})");
        Assert.True(bodyWhenHeld < 3f, $"pulled into the forbidden zone ({bodyWhenHeld})");
        // Grabs that end at once inside the zone still leave every part its own drag.
        r.finger.down = false;
        r.Step();
        // Every part is compared, as the grabs during the sweep may have caught different ones.
        Assert.All(r.c.bodyParts, p => Assert.Equal((AthleteTemplate_Feel(p.name).drag, AthleteTemplate_Feel(p.name).angularDrag), (AthleteWorld.Body(p).drag, AthleteWorld.Body(p).angularDrag)));
    }
}
