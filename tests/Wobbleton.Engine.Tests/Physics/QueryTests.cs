/*
 * Exercises the physics queries (linecasts, raycasts, rays through a point, point and circle
 * overlaps) against small hand-placed scenes. Each test opens its own TestWorld for the length of
 * the method, places colliders with StaticBox or the fixture's builders, then calls the static
 * query class through the alias P. Layer masks are bit sets in which layer n is the bit 1 << n.
 * Several tests query without stepping first, so a collider must be visible to queries as soon as
 * it is created.
 */
using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Physics2D;
using Xunit;
using static Wobbleton.Engine.Tests.Physics.PhysicsFixture;
using P = Wobbleton.Engine.Physics2D.Physics;

namespace Wobbleton.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// Adds no RigidBody, so a hit on this box has a collider but a null rigidbody. The z value
    /// plays no part in the 2D overlap; only the camera-ray test uses it, to order boxes by depth.
    /// </summary>
    static BoxCollider StaticBox(string name, Vector2 at, Vector2 size, int layer = 0, bool trigger = false, float z = 0f)
    {
        var o = new SceneObject(name) { layer = layer };
        o.transform.position = new Vector3(at, z);
        var c = o.AddBehaviour<BoxCollider>();
        c.size = size;
        c.isTrigger = trigger;
        return c;
    }

    [Fact]
    public void A_height_cast_down_against_mask_19_finds_the_ground_below_the_athlete()
    {
        using var w = new TestWorld();
        // Mask 19 is binary 10011, which is layers 0, 1 and 4. Ground and water pass it, while the
        // athlete part and the prop on layers 8 and 12 are ignored although they lie between the
        // start and the ground. Centre -0.5 with height 1 puts the ground's top at y = 0.
        StaticBox("ground", new Vector2(0, -0.5f), new Vector2(20, 1), layer: 0);
        StaticBox("water", new Vector2(20, -0.5f), new Vector2(10, 1), layer: 4);
        StaticBox("athlete part", new Vector2(0, 3), Vector2.One, layer: 8);
        StaticBox("prop", new Vector2(0, 1.5f), Vector2.One, layer: 12);
        var body = Body("body", new Vector2(0, 5));
        w.Steps(1);

        var hit = P.Linecast(new Vector2(0, 5), new Vector2(0, 5 - 250), 19);
        Assert.True(hit);
        Assert.Equal("ground", hit.collider.name);
        Assert.Equal(0f, hit.point.Y, 3);
        Assert.Equal(5f, hit.distance, 3);
        // The distance is in world units and the fraction is the share of the whole segment: 5 /
        // 250 = 0.02.
        Assert.Equal(5f / 250f, hit.fraction, 4);
        Assert.Equal(new Vector2(0, 1), hit.normal);
        Assert.Null(hit.rigidbody);
        Assert.Same(hit.collider.transform, hit.transform);

        // The water spans x from 15 to 25 and the ground ends at 10, so the ray at x = 20 can meet
        // only the water.
        Assert.Equal("water", P.Raycast(new Vector2(20, 5), new Vector2(0, -1), 250, 19).collider.name);
        var none = P.Linecast(new Vector2(200, 5), new Vector2(200, -245), 19);
        Assert.False(none);
        Assert.Equal(Vector2.Zero, none.point); // "no hit" reads as the origin

        // Every layer but Ignore Raycast by default.
        Assert.Equal("prop", P.Raycast(new Vector2(0, 2.2f), new Vector2(0, -1)).collider.name);
        // The default mask leaves out layer 2. This box spans y from 0.5 to 1.5, so the ray
        // starting at y = 3 would report it before the ground if it were seen.
        StaticBox("invisible", new Vector2(5, 1), Vector2.One, layer: 2);
        Assert.Equal("ground", P.Raycast(new Vector2(5, 3), new Vector2(0, -1)).collider.name);
    }

    [Fact]
    public void All_hits_nearest_first_into_a_buffer_and_hits_on_bodies()
    {
        using var w = new TestWorld();
        // Created out of order on purpose of the check below: the near faces lie at x = 9.5, 2.5
        // and, for the mover, 5.5, so the expected order can come only from distance.
        StaticBox("far", new Vector2(10, 0), Vector2.One);
        StaticBox("near", new Vector2(3, 0), Vector2.One);
        var rb = BoxBody("mover", new Vector2(6, 0), Vector2.One, RigidBodyType.Kinematic);
        var all = P.RaycastAll(Vector2.Zero, Vector2.UnitX, 20);
        Assert.Equal(new[] { "near", "mover", "far" }, all.Select(h => h.collider.name).ToArray());
        Assert.Same(rb, all[1].rigidbody);

        // One slot fewer than there are hits: the return value is the number written, and the two
        // nearest hits are the ones kept.
        var buffer = new RaycastHit[2];
        Assert.Equal(2, P.RaycastNonAlloc(Vector2.Zero, Vector2.UnitX, buffer, 20));
        Assert.Equal("mover", buffer[1].collider.name);
        Assert.Equal(3, P.LinecastAll(Vector2.Zero, new Vector2(20, 0)).Length);
        // The segment stops at x = 4, past the near box (2.5 to 3.5) but short of the mover at
        // 5.5.
        Assert.Equal(1, P.LinecastNonAlloc(Vector2.Zero, new Vector2(4, 0), buffer));
    }

    [Fact]
    public void Queries_see_triggers_unless_told_not_to_and_follow_layer_changes_at_once()
    {
        using var w = new TestWorld();
        var zone = StaticBox("zone", new Vector2(3, 0), Vector2.One, trigger: true);
        StaticBox("wall", new Vector2(6, 0), Vector2.One);
        Assert.Equal("zone", P.Raycast(Vector2.Zero, Vector2.UnitX).collider.name);
        P.queriesHitTriggers = false;
        Assert.Equal("wall", P.Raycast(Vector2.Zero, Vector2.UnitX).collider.name);
        Assert.Null(P.OverlapPoint(new Vector2(3, 0)));
        // The flag is static rather than passed per query, so it must be set back before the layer
        // checks below, which expect the zone, still a trigger, to be hit.
        P.queriesHitTriggers = true;

        // No step runs between this change and the casts. Mask 1 holds layer 0 alone, so the zone
        // drops out of it at once and shows up under 1 << 9.
        zone.sceneObject.layer = 9;
        Assert.Equal("wall", P.Raycast(Vector2.Zero, Vector2.UnitX, 100, 1).collider.name);
        Assert.Equal("zone", P.Raycast(Vector2.Zero, Vector2.UnitX, 100, 1 << 9).collider.name);
    }

    [Fact]
    public void A_cast_on_layers_of_scenery_alone_sees_the_scenery_as_it_changes()
    {
        using var w = new TestWorld();
        StaticBox("ground", new Vector2(0, -0.5f), new Vector2(20, 1));
        var ledge = StaticBox("ledge", new Vector2(8, 2), Vector2.One);
        var slab = BoxBody("slab", new Vector2(-4, 1), Vector2.One, RigidBodyType.Static);
        var runner = BoxBody("runner", new Vector2(0, 2), Vector2.One, RigidBodyType.Kinematic);
        runner.sceneObject.layer = 12;
        w.Steps(1);
        // Casts from y = 5 down to y = -5 on layer 0 only, and gives null when nothing is hit.
        string Down(float x) => P.Raycast(new Vector2(x, 5), -Vector2.UnitY, 10, 1).collider?.name;

        Assert.Equal("ground", Down(0));         // through a moving part on another layer
        Assert.Equal("slab", Down(-4));          // a static rigid body is scenery too
        // The ledge now covers y from 1.5 to 2.5 above the ground, in the same place as the
        // runner, which layer 12 keeps out of the cast.
        ledge.transform.position = new Vector3(0, 2, 0);
        w.Steps(1);
        Assert.Equal("ledge", Down(0));          // moved scenery is met where it went
        ledge.sceneObject.layer = 9;
        Assert.Equal("ground", Down(0));
        // Switching off simulation takes the slab out of queries without a step, so the ray at x =
        // -4 carries on to the ground.
        slab.simulated = false;
        Assert.Equal("ground", Down(-4));

        // Something that moves on the layer: the cast sees it, and sees it again once it is made static.
        runner.sceneObject.layer = 0;
        Assert.Equal("runner", Down(0));
        var crate = BoxBody("crate", new Vector2(3, 1), Vector2.One);
        w.Steps(1);
        Assert.Equal("crate", Down(3));
        crate.bodyType = RigidBodyType.Static;
        Assert.Equal("crate", Down(3));
        // The crate and the ground below it make two hits, which also shows that the change to
        // static did not leave the crate listed twice.
        Assert.Equal(2, P.RaycastAll(new Vector2(3, 5), -Vector2.UnitY, 10, 1).Length);
    }

    [Fact]
    public void The_ray_through_a_point_takes_the_collider_nearest_the_camera_on_the_mask()
    {
        using var w = new TestWorld();
        // The names must be defined before GetMask looks them up. The mask becomes (1 << 8) | (1
        // << 9) = 768.
        Layers.Define(8, "Player");
        Layers.Define(9, "Drag");
        int grab = LayerMask.GetMask("Player", "Drag");
        StaticBox("background", Vector2.Zero, new Vector2(10, 10), layer: 0, z: 5f);
        StaticBox("body", Vector2.Zero, Vector2.One, layer: 8, z: 1f);
        // Spans x from -0.2 to 0.8 while the body spans -0.5 to 0.5. At x = 0.1 both contain the
        // point and the lower z, -1 against 1, wins; at x = -0.4 only the body is there.
        StaticBox("forearm", new Vector2(0.3f, 0), Vector2.One, layer: 8, z: -1f);
        StaticBox("handle", new Vector2(3, 0), Vector2.One, layer: 9);

        Assert.Equal("forearm", P.GetRayIntersection(new Vector2(0.1f, 0), grab).collider.name);
        Assert.Equal("body", P.GetRayIntersection(new Vector2(-0.4f, 0), grab).collider.name);
        Assert.Equal("handle", P.GetRayIntersection(new Vector2(3, 0), grab).collider.name);
        // Only the background covers this point, and its layer 0 is outside the mask.
        Assert.False(P.GetRayIntersection(new Vector2(-3, 0), grab));
        Assert.Equal("background", P.GetRayIntersection(new Vector2(-3, 0), P.AllLayers).collider.name);
        Assert.Equal(new Vector2(3, 0), P.GetRayIntersection(new Vector2(3, 0), grab).point);
    }

    [Fact]
    public void Point_and_circle_overlaps_by_mask()
    {
        using var w = new TestWorld();
        StaticBox("a", Vector2.Zero, Vector2.One);
        StaticBox("b", new Vector2(0.8f, 0), Vector2.One, layer: 4);
        var ball = new SceneObject("ball");
        ball.transform.position = new Vector3(5, 0, 0);
        ball.AddBehaviour<CircleCollider>().radius = 1f;

        // Box a ends at x = 0.5 and box b starts at 0.3, so 0.4 lies in both.
        Assert.Equal("a", P.OverlapPoint(new Vector2(0.4f, 0)).name);
        Assert.Equal(new[] { "a", "b" }, P.OverlapPointAll(new Vector2(0.4f, 0)).Select(c => c.name).ToArray());
        Assert.Equal("b", P.OverlapPoint(new Vector2(0.4f, 0), 1 << 4).name);
        Assert.Null(P.OverlapPoint(new Vector2(2.5f, 0)));

        // The ball's centre is at x = 5 with radius 1. From 3.2 the centres are 1.8 apart, under
        // the radius sum of 2; from 3 with radius 0.9 they are 2 apart, over the sum of 1.9.
        Assert.Equal("ball", P.OverlapCircle(new Vector2(3.2f, 0), 1f).name);
        Assert.Null(P.OverlapCircle(new Vector2(3f, 0), 0.9f));
        var buffer = new Collider[4];
        // The circle reaches from x = -1 to 5 and so touches both boxes and the ball. With the
        // layer 4 mask only b is left.
        Assert.Equal(3, P.OverlapCircleNonAlloc(new Vector2(2f, 0), 3f, buffer));
        Assert.Equal(1, P.OverlapCircleNonAlloc(new Vector2(2f, 0), 3f, buffer, 1 << 4));
        Assert.Equal(2, P.OverlapPointNonAlloc(new Vector2(0.4f, 0), buffer));
    }

    [Fact]
    public void Casts_and_point_queries_allocate_nothing()
    {
        using var w = new TestWorld();
        StaticBox("ground", new Vector2(0, -0.5f), new Vector2(100, 1));
        var buffer = new RaycastHit[8];
        var colliders = new Collider[8];
        void Run()
        {
            P.Linecast(new Vector2(0, 5), new Vector2(0, -245), 19);
            P.Raycast(new Vector2(0, 5), new Vector2(0, -1));
            P.RaycastNonAlloc(new Vector2(0, 5), new Vector2(0, -1), buffer);
            P.GetRayIntersection(new Vector2(0, -0.5f), -1);
            P.OverlapPoint(new Vector2(0, -0.5f));
            P.OverlapCircleNonAlloc(Vector2.Zero, 1f, colliders);
        }
        // A first run outside the measurement absorbs one-time costs such as JIT compilation and
        // buffers that grow on first use. The result buffers are created earlier for the same
        // reason.
        Run();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Run();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
