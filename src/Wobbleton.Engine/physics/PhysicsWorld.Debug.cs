/*
 * Turns the native world's current state into flat lists that an overlay can draw. Pending
 * structure is flushed first, then colliders, joints and contact pairs are walked in turn. Outline
 * vertices all go into one shared point list, and each polygon, polyline or circle entry records
 * where its run starts and how long it is, so the two lists are only meaningful together.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace Wobbleton.Engine.Physics2D;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Fills the debug overlay's data: every collider's outline (in world space, styled by its body's
    /// state), every joint as a line between its anchors, and the contact points of touching pairs.
    /// Both lists are cleared first and reused, so an overlay drawn every frame allocates nothing once
    /// they have grown.
    /// </summary>
    public void DebugShapes(List<DebugShape> shapes, List<Vector2> points)
    {
        shapes.Clear();
        points.Clear();
        // Stays on after this call. Pairs whose points are not ready yet are skipped by the
        // contact loop below.
        keepContactPoints = true;
        // Attaches waiting colliders and builds waiting joints. It does nothing while the native
        // world is locked, so a null host or native joint is still possible below.
        Flush();
        foreach (var c in colliders)
        {
            if (c.host == null) continue;
            var style = StyleOf(c);
            var xf = c.host.GetTransform();
            foreach (var f in c.fixtures) AddShape(f.Shape, ref xf, style, shapes, points);
        }
        foreach (var j in joints)
        {
            var n = j.nativeJoint;
            if (n == null) continue;
            var a = n.WorldAnchorA.ToV();
            var b = n.WorldAnchorB.ToV();
            int first = points.Count;
            points.Add(n.BodyA.WorldCenter.ToV());
            points.Add(a);
            points.Add(b);
            // The ground body sits at the origin, so adding its centre would draw a stray line
            // there. With 10 points already listed, a joint to the ground takes indices 10 to 12,
            // and one between two bodies 10 to 13.
            if (n.BodyB != Ground) points.Add(n.BodyB.WorldCenter.ToV());
            shapes.Add(new DebugShape(DebugShapeKind.Polyline, DebugShapeStyle.Joint, first, points.Count - first, a, 0f));
            shapes.Add(new DebugShape(DebugShapeKind.Point, DebugShapeStyle.Joint, 0, 0, a, 0.05f));
            if (b != a) shapes.Add(new DebugShape(DebugShapeKind.Point, DebugShapeStyle.Joint, 0, 0, b, 0.05f));
        }
        // Pairs not seen in the latest step are passed over, so old contacts leave no marks.
        foreach (var p in contacts.pairs)
            for (int i = 0; p.pointsReady && p.seenStep == StepCount && i < p.pointCount; i++)
                shapes.Add(new DebugShape(DebugShapeKind.Point, DebugShapeStyle.Contact, 0, 0, p.points[i], 0.04f));
    }

    /// <summary>
    /// The order of the tests decides: a trigger on a disabled body shows as a trigger, and a
    /// static body never shows as sleeping.
    /// </summary>
    static DebugShapeStyle StyleOf(Collider c)
    {
        if (c.isTrigger) return DebugShapeStyle.Trigger;
        var b = c.host;
        if (!b.Enabled) return DebugShapeStyle.Disabled;
        var rb = c.body;
        if (rb == null || rb.bodyType == RigidBodyType.Static) return DebugShapeStyle.Static;
        if (!b.Awake) return DebugShapeStyle.Sleeping;
        return rb.bodyType == RigidBodyType.Kinematic ? DebugShapeStyle.Kinematic : DebugShapeStyle.Dynamic;
    }

    static void AddShape(AShape shape, ref ATransform xf, DebugShapeStyle style, List<DebugShape> shapes, List<Vector2> points)
    {
        int first = points.Count;
        switch (shape)
        {
            case PolygonShape poly:
                foreach (var v in poly.Vertices) { var p = v; points.Add(ATransform.Multiply(ref p, ref xf).ToV()); }
                shapes.Add(new DebugShape(DebugShapeKind.Polygon, style, first, points.Count - first, Vector2.Zero, 0f));
                break;
            case CircleShape circle:
            {
                var cp = circle.Position;
                var centre = ATransform.Multiply(ref cp, ref xf).ToV();
                // Rotated but not translated, this gives a rim point that shows the body's turn:
                // radius 0.5 after a quarter turn lands at centre + (0, 0.5).
                var spoke = new nkast.Aether.Physics2D.Common.Vector2(circle.Radius, 0f);
                var dir = nkast.Aether.Physics2D.Common.Complex.Multiply(ref spoke, ref xf.q).ToV();
                points.Add(centre + dir);
                shapes.Add(new DebugShape(DebugShapeKind.Circle, style, first, 1, centre, circle.Radius));
                break;
            }
            case EdgeShape edge:
            {
                var v1 = edge.Vertex1; var v2 = edge.Vertex2;
                points.Add(ATransform.Multiply(ref v1, ref xf).ToV());
                points.Add(ATransform.Multiply(ref v2, ref xf).ToV());
                shapes.Add(new DebugShape(DebugShapeKind.Polyline, style, first, 2, Vector2.Zero, 0f));
                break;
            }
            case ChainShape chain:
                foreach (var v in chain.Vertices) { var p = v; points.Add(ATransform.Multiply(ref p, ref xf).ToV()); }
                shapes.Add(new DebugShape(DebugShapeKind.Polyline, style, first, points.Count - first, Vector2.Zero, 0f));
                break;
        }
    }
}
