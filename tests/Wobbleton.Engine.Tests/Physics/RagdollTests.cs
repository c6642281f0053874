/*
 * Runs the box ragdoll from BoxRagdoll through whole-body scenarios: collapsing under a shove,
 * switching from kinematic to dynamic, being drawn by the debug overlay, and moving alongside a
 * PhysicsFloor copy. Each test lays a ground whose top is at y = 0.5, builds the parts inside the
 * TestWorld's Build callback, and then advances in fixed steps of 0.02 s. The parts array is
 * filled by that callback, so it may be read only after Build returns. Tests address parts by
 * index, so they depend on the order BuildRagdoll returns.
 */
using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Physics2D;
using Xunit;
using static Wobbleton.Engine.Tests.Physics.PhysicsFixture;

namespace Wobbleton.Engine.Tests.Physics;

/// <summary>The fifteen-part athlete of the body-part table, built as the bench builds it.</summary>
public class RagdollTests
{
    [Fact]
    public void A_ragdoll_collapses_and_settles_without_coming_apart()
    {
        using var w = new TestWorld();
        Ground(0.5f);
        RigidBody[] parts = null;
        w.Build(() => parts = BoxRagdoll.BuildRagdoll(Vector2.Zero));
        // Keeps the same index as parts, with null for a part that has no hinge; the loops below
        // must skip those entries.
        var hinges = parts.Select(p => p.GetBehaviour<HingeJoint>()).ToArray();
        parts[2].AddForce(new Vector2(30, 0), ForceMode.Impulse);
        float worstLimit = 0f; string worstAt = "";
        for (int i = 0; i < 400; i++)
        {
            w.Steps(1);
            for (int k = 0; k < parts.Length; k++)
            {
                var h = hinges[k];
                if (h == null || !h.useLimits) continue;
                // Positive only when the angle is outside its range. With limits of -10 to 30 and
                // an angle of 31.5, this is max(1.5, -41.5) = 1.5 degrees too far.
                float v = MathF.Max(h.jointAngle - h.limits.max, h.limits.min - h.jointAngle);
                if (v > worstLimit) { worstLimit = v; worstAt = $"{h.name} step {i} angle {h.jointAngle}"; }
            }
        }
        // By now 8 seconds have passed. The height check allows a part's position to be at most
        // 0.1 below the ground's top, and a NaN position would fail the first assertion by name.
        foreach (var p in parts)
        {
            Assert.True(float.IsFinite(p.position.X) && float.IsFinite(p.position.Y), p.name);
            Assert.True(p.position.Y > 0.4f, $"{p.name} sank to {p.position.Y}");
            Assert.True(p.velocity.Length() < 0.5f, $"{p.name} still moving at {p.velocity}");
        }
        // Every hinge still holds its parts together at the anchor.
        foreach (var h in hinges.Where(h => h != null))
        {
            // Both ends of the hinge are brought into world space, each through its own body. They
            // mark one shared point, so the distance between them is the joint's separation.
            var a = h.attachedRigidbody.GetRelativePoint(h.anchor);
            var b = h.connectedBody.transform.TransformPoint(h.connectedAnchor);
            Assert.True(Vector2.Distance(a, b) < 0.05f, $"{h.name} came apart by {Vector2.Distance(a, b)}");
        }
        // Judged over every step rather than the final pose, because a limit can give way briefly
        // during the fall and recover before the parts settle.
        Assert.True(worstLimit < 2f, $"a limit gave way by {worstLimit}° at {worstAt}");
    }

    [Fact]
    public void An_animated_ragdoll_turned_dynamic_falls_from_its_pose()
    {
        using var w = new TestWorld();
        Ground(0.5f);
        RigidBody[] parts = null;
        w.Build(() =>
        {
            parts = BoxRagdoll.BuildRagdoll(new Vector2(0, 0));
            foreach (var p in parts) p.bodyType = RigidBodyType.Kinematic;
        });
        // Vector2 is a value type, so this keeps the starting position while the part itself moves
        // on.
        var startHead = parts[0].position;
        w.Steps(30);
        Assert.Equal(startHead, parts[0].position); // kinematic: held by its animation
        // Velocities are cleared so that the fall starts from rest. The assertion that follows
        // runs before any step, so the type change alone must not shift the head.
        foreach (var p in parts) { p.bodyType = RigidBodyType.Dynamic; p.velocity = Vector2.Zero; p.angularVelocity = 0f; }
        Assert.Equal(startHead, parts[0].position);
        w.Steps(200);
        Assert.True(parts[0].position.Y < startHead.Y - 1f, "the head came down with the body");
    }
}

public class DebugOverlayAndBenchTests
{
    [Fact]
    public void The_debug_overlay_lists_colliders_joints_and_contacts_in_world_space()
    {
        using var w = new TestWorld();
        var ground = Ground(0.5f);
        RigidBody[] parts = null;
        w.Build(() => parts = BoxRagdoll.BuildRagdoll(new Vector2(10, 0)));
        var zone = new SceneObject("zone").AddBehaviour<CircleCollider>();
        zone.isTrigger = true;
        w.Steps(60);
        var shapes = new List<DebugShape>();
        var points = new List<Vector2>();
        // The same lists are filled again after another step. The exact counts below hold only if
        // each call replaces the old contents instead of adding to them.
        w.World.Physics.DebugShapes(shapes, points);
        w.Steps(1);
        w.World.Physics.DebugShapes(shapes, points);

        // A part may be awake or already asleep after the steps, so either style counts towards
        // the fifteen.
        Assert.Equal(15, shapes.Count(s => s.kind == DebugShapeKind.Polygon && s.style is DebugShapeStyle.Dynamic or DebugShapeStyle.Sleeping));
        Assert.Single(shapes, s => s.kind == DebugShapeKind.Polygon && s.style == DebugShapeStyle.Static);
        Assert.Single(shapes, s => s.kind == DebugShapeKind.Circle && s.style == DebugShapeStyle.Trigger);
        // Fifteen parts linked as a tree take fourteen joints.
        Assert.Equal(14, shapes.Count(s => s.kind == DebugShapeKind.Polyline && s.style == DebugShapeStyle.Joint));
        Assert.Contains(shapes, s => s.style == DebugShapeStyle.Contact);
        // A shape holds no points itself: firstPoint and pointCount select its slice of the shared
        // points list. The ragdoll was built around x = 10, so outlines left in body space would
        // lie near zero and fail the X > 5 check.
        var body = shapes.First(s => s.kind == DebugShapeKind.Polygon && s.style != DebugShapeStyle.Static);
        Assert.Equal(4, body.pointCount);
        Assert.True(points.Skip(body.firstPoint).Take(4).All(p => p.X > 5f), "outlines are in world space");

        // Drawing it every frame costs nothing once the lists have grown.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) w.World.Physics.DebugShapes(shapes, points);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_floor_is_a_bare_copy_that_moves_as_the_engine_world_does()
    {
        using var w = new TestWorld();
        Ground(0.5f);
        RigidBody[] parts = null;
        w.Build(() => parts = BoxRagdoll.BuildRagdoll(new Vector2(0, 0.2f)));
        w.Steps(1);
        // Taken after one step, so the copy starts from the engine's current state. Zero skipped
        // joints means that the comparison covers the whole ragdoll.
        var floor = PhysicsFloor.CopyOf(w.World.Physics);
        Assert.Equal(0, floor.SkippedJoints);
        // The same shove on both, step by step: the two worlds tip the ragdoll over alike.
        var start = parts[2].position;
        for (int i = 0; i < 50; i++)
        {
            // The force lasts for one step, so it is applied again to both worlds before each of
            // the 50 steps, one second in all.
            parts[2].AddForce(new Vector2(60f, 0f));
            floor.AddForce(parts[2], new Vector2(60f, 0f));
            w.World.Step(0.02f);
            floor.Step(0.02f);
        }
        var moved = parts[2].position - start;
        var floorMoved = floor.PositionOf(parts[2]).Value - start;
        Assert.True(moved.X > 0.3f, $"the engine's trunk moved by {moved}");
        // The allowed gap grows with the distance moved: for a move of 1 unit it is 0.25 + 0.05 =
        // 0.3. The two need to move alike, not identically.
        Assert.True(Vector2.Distance(moved, floorMoved) < 0.25f * moved.Length() + 0.05f, $"engine {moved}, floor {floorMoved}");
    }

}
