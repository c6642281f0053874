/*
 * Checks colliders against a running physics world: which body owns them, their bounds and point
 * tests, how each shape rests, materials, and the layers that decide what collides. A test opens a
 * TestWorld, builds objects with the helpers of PhysicsFixture, steps the world and then reads
 * positions or velocities. Resting heights are compared to one decimal, since a settled body need
 * not lie exactly on the surface. Layer names and the collision matrix are set through static
 * calls, and loading a scene resets them.
 */
using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Physics2D;
using Xunit;
using static Wobbleton.Engine.Tests.Physics.PhysicsFixture;

namespace Wobbleton.Engine.Tests.Physics;

public class ColliderTests
{
    [Fact]
    public void Colliders_belong_to_the_nearest_rigid_body_above_them()
    {
        using var w = new TestWorld();
        var root = Body("athlete", Vector2.Zero);
        var hand = new SceneObject("hand", root.transform);
        hand.transform.localPosition = new Vector3(1, 0, 0);
        var handCollider = hand.AddBehaviour<CircleCollider>();
        var shin = Body("shin", new Vector2(0, -1), parent: root.transform);
        // The hand has no body, so its collider goes up to the athlete. The shin has a body of its
        // own, which stops the foot's collider there even though the athlete is further up. That
        // is why the athlete counts one collider.
        var foot = new SceneObject("foot", shin.transform).AddBehaviour<BoxCollider>();
        var wall = new SceneObject("wall").AddBehaviour<BoxCollider>();

        Assert.Same(root, handCollider.attachedRigidbody);
        Assert.Same(shin, foot.attachedRigidbody);
        Assert.Null(wall.attachedRigidbody);
        Assert.Equal(1, root.attachedColliderCount);

        // A body disabled hands its colliders to the next body up; enabled again, it takes them back.
        shin.enabled = false;
        Assert.Same(root, foot.attachedRigidbody);
        shin.enabled = true;
        Assert.Same(shin, foot.attachedRigidbody);

        // Moving a collider's object under another body moves the collider onto it.
        wall.transform.SetParent(shin.transform);
        Assert.Same(shin, wall.attachedRigidbody);
        wall.transform.SetParent(null);
        Assert.Null(wall.attachedRigidbody);
    }

    [Fact]
    public void Bounds_and_point_tests_follow_offset_size_rotation_and_scale()
    {
        using var w = new TestWorld();
        var o = new SceneObject("sign");
        o.transform.position = new Vector3(10, 5, 0);
        o.transform.localScale = new Vector3(2, 2, 1);
        var box = o.AddBehaviour<BoxCollider>();
        box.size = new Vector2(1, 0.5f);
        box.offset = new Vector2(0.5f, 0);
        // The scale of 2 applies to offset and size alike: the offset 0.5 becomes 1, which puts
        // the centre at x = 11, and the size (1, 0.5) becomes (2, 1). The box then spans x 10 to
        // 12 and y 4.5 to 5.5, so (11.9, 5.4) is inside and (9.9, 5) is not.
        var b = box.bounds;
        Assert.Equal(11f, b.center.X, 3);
        Assert.Equal(5f, b.center.Y, 3);
        Assert.Equal(2f, b.size.X, 2);
        Assert.Equal(1f, b.size.Y, 2);
        Assert.True(box.OverlapPoint(new Vector2(11.9f, 5.4f)));
        Assert.False(box.OverlapPoint(new Vector2(9.9f, 5f)));

        var rotated = new SceneObject("rotated");
        // A quarter turn makes the 4 by 0.2 box tall and thin, reaching 2 up and 0.1 to the side.
        rotated.transform.rotation = 90f;
        var thin = rotated.AddBehaviour<BoxCollider>();
        thin.size = new Vector2(4, 0.2f);
        Assert.True(thin.OverlapPoint(new Vector2(0, 1.9f)));
        Assert.False(thin.OverlapPoint(new Vector2(1.9f, 0)));

        // The point is the box's own centre, so only the disabling can make the test fail to find
        // it.
        box.enabled = false;
        Assert.False(box.OverlapPoint(new Vector2(11, 5)));
    }

    /// <summary>
    /// Each body falls from y = 3 and has to settle with its centre half its shape's height above
    /// the ground at y = 0. The capsule is 2 tall and rests at 1; the lowest edge of the L is 0.5
    /// below its origin, so it rests at 0.5.
    /// </summary>
    [Theory]
    [InlineData("box", 0.5f)]
    [InlineData("circle", 0.5f)]
    [InlineData("capsule", 1f)]
    [InlineData("polygon", 0.5f)]
    public void Each_shape_rests_on_the_ground_at_its_size(string shape, float halfHeight)
    {
        using var w = new TestWorld();
        Ground();
        var rb = Body(shape, new Vector2(0, 3));
        switch (shape)
        {
            case "box": rb.AddBehaviour<BoxCollider>(); break;
            case "circle": rb.AddBehaviour<CircleCollider>(); break;
            case "capsule": rb.AddBehaviour<CapsuleCollider>().size = new Vector2(0.5f, 2f); break;
            case "polygon":
                // A concave L: it must be split into convex pieces.
                rb.AddBehaviour<PolygonCollider>().points = new[] { new Vector2(-0.5f, -0.5f), new Vector2(0.5f, -0.5f), new Vector2(0.5f, 0f), new Vector2(0f, 0f), new Vector2(0f, 0.5f), new Vector2(-0.5f, 0.5f) };
                break;
        }
        w.Steps(150);
        Assert.Equal(halfHeight, rb.position.Y, 1);
    }

    [Fact]
    public void An_edge_chain_holds_bodies_up()
    {
        using var w = new TestWorld();
        var floor = new SceneObject("floor").AddBehaviour<EdgeCollider>();
        floor.points = new[] { new Vector2(-10, 0), new Vector2(0, 0), new Vector2(10, 0) };
        // The crate spans x -0.3 to 0.7 and so lands across the joint of the two segments at x =
        // 0.
        var rb = BoxBody("crate", new Vector2(0.2f, 2), Vector2.One);
        w.Steps(100);
        Assert.Equal(0.5f, rb.position.Y, 1);
    }

    [Fact]
    public void Materials_give_bounce_and_friction()
    {
        using var w = new TestWorld();
        var ice = new PhysicsMaterial("ice", 0f, 0f);
        var rubber = new PhysicsMaterial("rubber", 0.4f, 1f);
        // The ground has no bounce of its own, so the ball's rebound has to come from the ball's
        // rubber.
        Ground().sharedMaterial = ice;
        var ball = Body("ball", new Vector2(0, 3));
        ball.AddBehaviour<CircleCollider>();
        ball.sharedMaterial = rubber;
        var puck = BoxBody("puck", new Vector2(10, 0.5f), Vector2.One);
        puck.sharedMaterial = ice;
        puck.velocity = new Vector2(5, 0);
        float highest = 0f;
        bool fell = false;
        for (int i = 0; i < 100; i++)
        {
            w.Steps(1);
            // Height counts only once the ball has been falling at speed and then moves upward.
            // Otherwise its starting height of 3 would pass for a bounce.
            if (ball.velocity.Y < -1f) fell = true;
            if (fell && ball.velocity.Y > 0) highest = MathF.Max(highest, ball.position.Y);
        }
        Assert.True(highest > 2f, $"the ball bounced back up to {highest}");
        Assert.Equal(5f, puck.velocity.X, 1); // no friction on ice
    }

    [Fact]
    public void Layer_names_and_masks()
    {
        Assert.Equal(0, Layers.NameToLayer("Default"));
        Layers.Define(8, "Player");
        Assert.Equal(8, LayerMask.NameToLayer("Player"));
        Assert.Equal("Water", LayerMask.LayerToName(4));
        // Layers 0, 1 and 4 give the bits 1 + 2 + 16 = 19. A name that no layer has gives -1 from
        // NameToLayer but adds nothing to a mask, as the "nope" below shows.
        Assert.Equal(19, LayerMask.GetMask("Default", "TransparentFX", "Water"));
        Assert.Equal(-1, Layers.NameToLayer("nope"));
        Layers.Define(16, "BarFail");
        Assert.Equal(16, Layers.NameToLayer("BarFail"));
        Assert.Equal(1 << 16, LayerMask.GetMask("BarFail", "nope"));
        // A null name takes the layer's name away, and looking it up then gives an empty string
        // rather than null.
        Layers.Define(16, null);
        Assert.Equal("", Layers.LayerToName(16));
    }

    [Fact]
    public void A_scene_load_forgets_the_last_scenes_layer_names_and_matrix()
    {
        using var w = new TestWorld();
        w.World.Scenes.Register(1, "Lanes", () =>
        {
            Layers.Define(16, "Lane1");
            Engine.Physics2D.Physics.IgnoreLayerCollision(16, 8);
        });
        w.World.Scenes.Register(2, "Bars", () => Layers.Define(17, "BarFail"));
        // The old names and matrix have to be cleared before the scene's builder runs, or the
        // builder's own Define and IgnoreLayerCollision would be wiped along with them.
        w.World.Scenes.LoadNow(1);
        Assert.Equal(16, Layers.NameToLayer("Lane1"));
        Assert.True(Engine.Physics2D.Physics.GetIgnoreLayerCollision(16, 8));

        w.World.Scenes.LoadNow(2);
        Assert.Equal(-1, Layers.NameToLayer("Lane1"));
        Assert.False(Engine.Physics2D.Physics.GetIgnoreLayerCollision(16, 8));
        Assert.Equal(17, Layers.NameToLayer("BarFail"));
        // Built-in names are kept through a load.
        Assert.Equal("Default", Layers.LayerToName(0));
    }

    [Fact]
    public void The_layer_matrix_filters_collisions_and_a_layer_change_refilters_at_once()
    {
        using var w = new TestWorld();
        Ground();
        // The pair is set as (8, 0) and read as (0, 8): the order of the two layers does not
        // matter.
        Wobbleton.Engine.Physics2D.Physics.IgnoreLayerCollision(8, 0);
        Assert.True(Wobbleton.Engine.Physics2D.Physics.GetIgnoreLayerCollision(0, 8));
        Assert.False(Wobbleton.Engine.Physics2D.Physics.GetIgnoreLayerCollision(0, 0));

        var ghost = BoxBody("ghost", new Vector2(0, 2), Vector2.One);
        ghost.sceneObject.layer = 8;
        var crate = BoxBody("crate", new Vector2(5, 2), Vector2.One);
        w.Steps(100);
        Assert.True(ghost.position.Y < -5f, "layer 8 passes through layer 0");
        Assert.Equal(0.5f, crate.position.Y, 1);

        // The crate is already lying on the ground here. Changing its layer has to end that
        // existing contact as well as prevent new ones, or it would stay where it is.
        crate.sceneObject.layer = 8;
        w.Steps(30);
        Assert.True(crate.position.Y < 0f, "the crate falls as soon as its layer stops colliding");

        Wobbleton.Engine.Physics2D.Physics.IgnoreLayerCollision(8, 0, false);
        var late = BoxBody("late", new Vector2(10, 2), Vector2.One);
        late.sceneObject.layer = 8;
        w.Steps(100);
        Assert.Equal(0.5f, late.position.Y, 1);
    }

    [Fact]
    public void Resizing_a_collider_rebuilds_its_shape()
    {
        using var w = new TestWorld();
        Ground();
        // At height 1 the box rests with its centre at 0.5. Grown to 3 its lower edge lies at -1,
        // inside the ground, and the solver has to push it up until the centre is at 1.5.
        var rb = BoxBody("grow", new Vector2(0, 0.5f), Vector2.One);
        w.Steps(20);
        ((BoxCollider)rb.sceneObject.GetBehaviour<BoxCollider>()).size = new Vector2(1, 3);
        w.Steps(100);
        Assert.Equal(1.5f, rb.position.Y, 1);
    }
}
