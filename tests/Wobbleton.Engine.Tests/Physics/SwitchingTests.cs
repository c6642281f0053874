using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Physics2D;
using Xunit;
using AFixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using AShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;
using CircleShape = nkast.Aether.Physics2D.Collision.Shapes.CircleShape;
using PolygonShape = nkast.Aether.Physics2D.Collision.Shapes.PolygonShape;
using static Wobbleton.Engine.Tests.Physics.PhysicsFixture;

namespace Wobbleton.Engine.Tests.Physics;

/// <summary>
/// Objects switched off and on again (bullets, shells, poles) take back the bodies and shapes they had:
/// they must come back exactly as new ones would.
/// </summary>
public class SwitchingTests
{
    static readonly Vector2 Drop = new(3f, 2f);
    const float DropTurn = 30f, Spin = 200f;

    /// <summary>Where a tumbling box goes over a second after it appears at the drop pose.</summary>
    static List<Vector3> Fall(RigidBody box, TestWorld w)
    {
        box.angularVelocity = Spin;
        return w.Track(box, 50);
    }

    static List<Vector3> FreshFall()
    {
        using var w = new TestWorld();
        Ground();
        w.Steps(40);
        var box = BoxBody("box", Drop, new Vector2(1f, 0.5f), rotation: DropTurn);
        return Fall(box, w);
    }

    [Theory]
    [InlineData("switched off and on")]
    [InlineData("made ahead")]
    public void A_body_that_comes_back_moves_as_a_new_one(string how)
    {
        var expected = FreshFall();
        using var w = new TestWorld();
        Ground();
        RigidBody box;
        if (how == "made ahead")
        {
            var o = new SceneObject("box");
            o.SetActive(false);
            box = o.AddBehaviour<RigidBody>();
            o.AddBehaviour<BoxCollider>().size = new Vector2(1f, 0.5f);
            Wobbleton.Engine.Physics2D.Physics.Prepare(o);
            w.Steps(40);
        }
        else
        {
            box = BoxBody("box", new Vector2(-4f, 3f), new Vector2(1f, 0.5f));
            w.Steps(30); // lands, rests, sleeps a little
            box.sceneObject.SetActive(false);
            w.Steps(10);
        }
        box.transform.position = new Vector3(Drop, 0f);
        box.transform.rotation = DropTurn;
        box.sceneObject.SetActive(true);
        SamePath(expected, Fall(box, w), 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_collider_switched_off_is_not_there_and_comes_back_with_its_new_shape(bool madeAhead)
    {
        using var w = new TestWorld();
        Ground();
        var block = new SceneObject("block");
        block.transform.position = new Vector3(0f, 0.5f, 0f);
        if (madeAhead) block.SetActive(false);
        var collider = block.AddBehaviour<BoxCollider>();
        if (madeAhead)
        {
            Wobbleton.Engine.Physics2D.Physics.Prepare(block);
            block.SetActive(true);
        }
        w.Steps(1);
        Assert.NotNull(Wobbleton.Engine.Physics2D.Physics.Raycast(new Vector2(0f, 5f), -Vector2.UnitY, 4.5f).collider);
        block.SetActive(false);

        // Off: casts miss it and a ball falls through where it lies.
        Assert.Null(Wobbleton.Engine.Physics2D.Physics.Raycast(new Vector2(0f, 5f), -Vector2.UnitY, 4.5f).collider);
        var ball = BoxBody("ball", new Vector2(0f, 3f), new Vector2(0.2f, 0.2f));
        w.Steps(60);
        Assert.Equal(0.1f, ball.position.Y, 1);

        // A size given while off is the size it comes back with.
        collider.size = new Vector2(1f, 2f);
        block.SetActive(true);
        ball.position = new Vector2(0f, 4f);
        w.Steps(60);
        Assert.Equal(1.5f + 0.1f, ball.position.Y, 1);

        // Off and on again unchanged, it takes its shape back and still holds the ball up.
        block.SetActive(false);
        block.SetActive(true);
        w.Steps(30);
        Assert.Equal(1.5f + 0.1f, ball.position.Y, 1);

        // Made a trigger while off, it comes back as one: the ball falls through it.
        block.SetActive(false);
        collider.isTrigger = true;
        block.SetActive(true);
        w.Steps(60);
        Assert.Equal(0.1f, ball.position.Y, 1);
    }
}

/// <summary>A kept shape laid out again in place (at another pose, or of the other kind) is to the last bit a new one.</summary>
public class ShapeLayoutTests
{
    /// <summary>The collider's shape as a fresh attach makes it: built through the frame, then copied onto its fixture.</summary>
    static AShape Fresh(Collider c, in ShapeFrame frame, float density)
    {
        var shapes = new List<AShape>();
        c.BuildShapes(frame, density, shapes);
        return new AFixture(Assert.Single(shapes)).Shape;
    }

    static ShapeFrame FrameOf(Transform t, float hostTurn) => new(t, new Vector2(t.position.X + 0.3f, t.position.Y - 1.7f), hostTurn);

    [Theory]
    [InlineData(33f, 1f, 1f, 0f)]
    [InlineData(-170.5f, 2f, 0.5f, 12.25f)]
    [InlineData(90f, -1f, 1f, -33f)]       // mirrored: its corners come the other way round
    [InlineData(271.3f, 1.3f, -0.7f, 271.3f)]
    [InlineData(1e-3f, 0.05f, 3f, 180f)]
    public void Boxes_and_circles_laid_out_again_match_new_ones_bit_for_bit(float turn, float scaleX, float scaleY, float hostTurn)
    {
        using var w = new TestWorld();
        var o = new SceneObject("shape");
        var box = o.AddBehaviour<BoxCollider>();
        box.size = new Vector2(0.6f, 0.2f);
        box.offset = new Vector2(0.1f, -0.05f);
        var circle = o.AddBehaviour<CircleCollider>();
        circle.radius = 0.28f;
        circle.offset = new Vector2(-0.2f, 0.4f);
        var first = FrameOf(o.transform, 0f);
        o.transform.position = new Vector3(-3.7f, 12.9f, 0f);
        o.transform.rotation = turn;
        o.transform.localScale = new Vector3(scaleX, scaleY, 1f);
        var now = FrameOf(o.transform, hostTurn);

        foreach (var c in new Collider[] { box, circle })
            foreach (var (before, after) in new[] { (1f, 1f), (1f, 0f), (0f, 2.5f) }) // solid, turned trigger, trigger turned solid
            {
                var kept = new List<AFixture> { new(Fresh(c, first, before)) };
                Assert.True(c.LayOutInPlace(now, after, kept));
                var expected = Fresh(c, now, after);
                var laid = kept[0].Shape;
                Assert.Equal(expected.Density, laid.Density);
                Assert.Equal(expected.Radius, laid.Radius);
                Assert.True(expected.MassData == laid.MassData, $"{c.GetType().Name}: mass data {expected.MassData.Mass} vs {laid.MassData.Mass}");
                if (expected is PolygonShape polygon)
                {
                    var laidPolygon = (PolygonShape)laid;
                    Assert.Equal(polygon.Vertices, laidPolygon.Vertices);
                    Assert.Equal(polygon.Normals, laidPolygon.Normals);
                }
                else Assert.Equal(((CircleShape)expected).Position, ((CircleShape)laid).Position);
            }
    }

    [Fact]
    public void A_shape_of_another_kind_or_too_small_is_left_as_it_was()
    {
        using var w = new TestWorld();
        var o = new SceneObject("shape");
        var box = o.AddBehaviour<BoxCollider>();
        var circle = o.AddBehaviour<CircleCollider>();
        var frame = new ShapeFrame(o.transform, Vector2.Zero, 0f);
        var keptCircle = new List<AFixture> { new(Fresh(circle, frame, 1f)) };
        Assert.False(box.LayOutInPlace(frame, 1f, keptCircle));
        var keptBox = new List<AFixture> { new(Fresh(box, frame, 1f)) };
        var corners = ((PolygonShape)keptBox[0].Shape).Vertices.ToArray();
        box.size = new Vector2(0.001f, 1f);
        Assert.False(box.LayOutInPlace(frame, 1f, keptBox));
        Assert.Equal(corners, ((PolygonShape)keptBox[0].Shape).Vertices);
    }
}

/// <summary>A collider switched on under a body whose transform was just moved by code sits where the transform says.</summary>
public class SwitchedOnUnderMovedBodyTests
{
    [Theory]
    [InlineData(RigidBodyType.Static)]
    [InlineData(RigidBodyType.Kinematic)]
    [InlineData(RigidBodyType.Dynamic)]
    public void Its_shape_follows_the_body_to_its_new_place(RigidBodyType type)
    {
        using var w = new TestWorld();
        Wobbleton.Engine.Physics2D.Physics.gravity = Vector2.Zero;
        var bar = Body("bar", Vector2.Zero, type);
        var zone = new SceneObject("zone", bar.transform);
        zone.transform.localPosition = new Vector3(0f, 1f, 0f);
        var box = zone.AddBehaviour<BoxCollider>();
        box.isTrigger = true;
        w.Steps(1);
        zone.SetActive(false);

        // The bar is put back somewhere else (as a new attempt does) and its zone comes back with it.
        bar.transform.position = new Vector3(3f, 4f, 0f);
        zone.SetActive(true);
        w.Steps(2);
        Assert.Equal(3f, box.bounds.center.X, 3);
        Assert.Equal(5f, box.bounds.center.Y, 3);
    }
}

/// <summary>A joint switched off and on takes its Aether joint back: it must hold as a new one would.</summary>
public class JointSwitchingTests
{
    static Joint Add(string kind, RigidBody limb)
    {
        var o = limb.sceneObject;
        switch (kind)
        {
            case "hinge":
                var h = o.AddBehaviour<HingeJoint>();
                h.useLimits = true;
                h.limits = new JointAngleLimits(-30f, 45f);
                h.useMotor = true;
                h.motor = new JointMotor(90f, 5f);
                return h;
            case "fixed": return o.AddBehaviour<FixedJoint>();
            case "distance": return o.AddBehaviour<DistanceJoint>();
            case "rope": var r = o.AddBehaviour<DistanceJoint>(); r.maxDistanceOnly = true; return r;
            default: var p = o.AddBehaviour<DistanceJoint>(); p.autoConfigureDistance = false; p.distance = 0f; return p;
        }
    }

    /// <summary>The limb's path after its joint, let go mid-swing, holds it again (taking its old joint back or not).</summary>
    static List<Vector3> Swing(string kind, bool takeBack)
    {
        using var w = new TestWorld();
        var post = BoxBody("post", Vector2.Zero, new Vector2(0.2f, 0.2f), RigidBodyType.Static);
        var limb = BoxBody("limb", new Vector2(1f, 0f), new Vector2(1f, 0.2f));
        var joint = Add(kind, limb);
        joint.anchor = new Vector2(-0.5f, 0f);
        joint.connectedBody = post;
        w.Steps(15);
        joint.enabled = false;
        w.Steps(5);
        if (!takeBack) joint.spareJoint = null;
        joint.enabled = true;
        return w.Track(limb, 40);
    }

    [Theory]
    [InlineData("hinge")]
    [InlineData("fixed")]
    [InlineData("distance")]
    [InlineData("rope")]
    [InlineData("pin")]
    public void A_joint_switched_on_again_holds_as_a_new_one(string kind)
    {
        SamePath(Swing(kind, takeBack: false), Swing(kind, takeBack: true), 4);
    }

    /// <summary>The limb's path once its joint, off until the limb has fallen a while, first holds it (made ahead or not).</summary>
    static List<Vector3> FirstHold(string kind, bool madeAhead)
    {
        using var w = new TestWorld();
        var post = BoxBody("post", Vector2.Zero, new Vector2(0.2f, 0.2f), RigidBodyType.Static);
        var limb = BoxBody("limb", new Vector2(1f, 0f), new Vector2(1f, 0.2f));
        var joint = Add(kind, limb);
        // Off before it ever joins the post (it held the world point until now).
        joint.enabled = false;
        joint.spareJoint = null;
        joint.anchor = new Vector2(-0.5f, 0f);
        joint.connectedBody = post;
        w.Steps(1);
        if (madeAhead) joint.PrepareFor(post);
        Assert.Equal(madeAhead, joint.spareJoint != null);
        limb.angularVelocity = 120f; // turned away from the pose the joint was made ahead in
        w.Steps(10);
        joint.enabled = true;
        return w.Track(limb, 40);
    }

    [Theory]
    [InlineData("hinge")]
    [InlineData("fixed")]
    public void A_joint_made_ahead_holds_at_its_first_switching_on_exactly_as_a_new_one(string kind)
    {
        Assert.Equal(FirstHold(kind, madeAhead: false), FirstHold(kind, madeAhead: true));
    }
}
