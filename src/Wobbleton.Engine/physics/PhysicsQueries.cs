using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Wobbleton.Engine.Physics2D;

/// <summary>
/// Casts and point queries against the world's colliders, filtered by layer mask and the trigger
/// setting. Callbacks, shapes and result lists are kept between calls, so queries allocate nothing
/// (the *All forms allocate only the array they return). Casts do not report a collider that contains
/// their starting point. Several hits on one collider count once, at the nearest.
/// </summary>
internal sealed class PhysicsQueries
{
    /// <summary>How far an "unlimited" cast reaches.</summary>
    public const float MaxCastDistance = 1_000_000f;

    readonly PhysicsWorld world;
    readonly BroadPhaseRayCastCallback rayLeaf;
    RayCastReportFixtureDelegate rayReport;
    readonly RayCastReportFixtureDelegate rayClosest, rayAll;
    readonly QueryReportFixtureDelegate pointQuery, circleQuery;
    readonly List<RaycastHit> hits = new();
    readonly List<Collider> found = new(32); // a press over a pile of parts finds them without growing the list
    readonly CircleShape probe = new(1f, 0f);
    // Comparisons, not comparers: sorting with a comparer makes a delegate on every sort.
    static readonly Comparison<RaycastHit> ByFraction = static (a, b) =>
        a.fraction != b.fraction ? a.fraction.CompareTo(b.fraction) : a.collider.id.CompareTo(b.collider.id);
    static readonly Comparison<Collider> ById = static (a, b) => a.id.CompareTo(b.id);

    int mask;
    bool withTriggers;
    Vector2 castStart;
    float castLength;
    RaycastHit closest;
    AVec2 queryPoint;
    nkast.Aether.Physics2D.Common.Transform probeTransform;

    public PhysicsQueries(PhysicsWorld world)
    {
        this.world = world;
        rayLeaf = RayLeaf;
        rayClosest = ReportClosest;
        rayAll = ReportAll;
        pointQuery = ReportPoint;
        circleQuery = ReportCircle;
    }

    bool Accepts(AFixture f, out Collider c)
    {
        c = f.Tag as Collider;
        if (c == null) return false;
        if (f.IsSensor && !withTriggers) return false;
        return (mask & (1 << c.sceneObject.layer)) != 0;
    }

    bool Begin(int layerMask)
    {
        world.Flush();
        mask = layerMask;
        withTriggers = world.queriesHitTriggers;
        return !world.native.IsLocked;
    }

    // ---- rays ----

    bool SetRay(Vector2 origin, Vector2 direction, float distance, out AVec2 from, out AVec2 to)
    {
        from = to = default;
        if (!AetherMath.IsFinite(origin) || !AetherMath.IsFinite(direction) || float.IsNaN(distance)) return false;
        float len = direction.Length();
        if (len < 1e-9f) return false;
        distance = MathF.Min(MathF.Max(0f, distance), MaxCastDistance);
        if (distance <= 0f) return false;
        castStart = origin;
        castLength = distance;
        from = origin.ToA();
        to = (origin + direction / len * distance).ToA();
        return true;
    }

    public RaycastHit Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        if (!Begin(layerMask) || !SetRay(origin, direction, distance, out var from, out var to)) return default;
        closest = default;
        CastRay(rayClosest, from, to);
        return closest;
    }

    /// <summary>
    /// Walks the ray through the broad phase or, when the cast's layers hold nothing that moves, through
    /// the scenery alone. Either way a piece answers 0 to stop, a fraction to shorten the ray, or less
    /// than 0 to go on, and the reports see the same hits.
    /// </summary>
    void CastRay(RayCastReportFixtureDelegate report, AVec2 from, AVec2 to)
    {
        var input = new RayCastInput { Point1 = from, Point2 = to, MaxFraction = 1f };
        rayReport = report;
        if (world.scenery.Covers(mask)) CastScenery(ref input);
        else world.native.ContactManager.BroadPhase.RayCast(rayLeaf, ref input);
        rayReport = null;
    }

    float RayLeaf(ref RayCastInput input, int proxyId)
    {
        var proxy = world.native.ContactManager.BroadPhase.GetProxy(proxyId);
        return RayPiece(ref input, proxy.Fixture, proxy.ChildIndex);
    }

    void CastScenery(ref RayCastInput input)
    {
        var p1 = input.Point1;
        var d = input.Point2 - p1;
        var fixtures = world.scenery.Fixtures;
        var broadPhase = world.native.ContactManager.BroadPhase;
        for (int i = 0; i < fixtures.Count; i++)
        {
            var f = fixtures[i];
            if (!f.Body.Enabled) continue; // out of the simulation: not in the broad phase either
            for (int child = 0; child < f.ProxyCount; child++)
            {
                // The broad phase's box: the fixture's own copy is not kept up to date when it moves.
                broadPhase.GetFatAABB(f.Proxies[child].ProxyId, out var box);
                var end = p1 + input.MaxFraction * d;
                if (MathF.Max(p1.X, end.X) < box.LowerBound.X || MathF.Min(p1.X, end.X) > box.UpperBound.X
                    || MathF.Max(p1.Y, end.Y) < box.LowerBound.Y || MathF.Min(p1.Y, end.Y) > box.UpperBound.Y) continue;
                float value = RayPiece(ref input, f, child);
                if (value == 0f) return;
                if (value > 0f) input.MaxFraction = value;
            }
        }
    }

    /// <summary>
    /// A fixture piece the ray may cross: its layer and kind are checked before the exact test against its
    /// shape, so a cast through a crowd of other layers' parts costs no shape tests.
    /// </summary>
    float RayPiece(ref RayCastInput input, AFixture f, int child)
    {
        if (!Accepts(f, out _)) return -1f;
        if (!f.RayCast(out var output, ref input, child)) return -1f;
        float fraction = output.Fraction;
        var point = (1f - fraction) * input.Point1 + fraction * input.Point2;
        return rayReport(f, point, output.Normal, fraction);
    }

    // The ray reports below are only given fixtures the cast accepts (RayPiece checks them).
    float ReportClosest(AFixture f, AVec2 point, AVec2 normal, float fraction)
    {
        var c = (Collider)f.Tag;
        if (closest.collider is null || fraction < closest.fraction || (fraction == closest.fraction && c.id < closest.collider.id))
            closest = new RaycastHit(point.ToV(), normal.ToV(), fraction * castLength, fraction, c);
        return fraction;
    }

    /// <summary>Every hit along the ray, nearest first, into <paramref name="results"/> (as many as fit); returns the count.</summary>
    public int RaycastAll(Vector2 origin, Vector2 direction, float distance, int layerMask, RaycastHit[] results)
    {
        hits.Clear();
        if (Begin(layerMask) && SetRay(origin, direction, distance, out var from, out var to))
        {
            CastRay(rayAll, from, to);
            hits.Sort(ByFraction);
        }
        return CopyOut(results);
    }

    public RaycastHit[] RaycastAll(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        RaycastAll(origin, direction, distance, layerMask, null);
        return hits.ToArray();
    }

    float ReportAll(AFixture f, AVec2 point, AVec2 normal, float fraction)
    {
        var c = (Collider)f.Tag;
        var hit = new RaycastHit(point.ToV(), normal.ToV(), fraction * castLength, fraction, c);
        for (int i = 0; i < hits.Count; i++)
        {
            if (!ReferenceEquals(hits[i].collider, c)) continue;
            if (fraction < hits[i].fraction) hits[i] = hit;
            return 1f;
        }
        hits.Add(hit);
        return 1f;
    }

    int CopyOut(RaycastHit[] results)
    {
        if (results == null) return hits.Count;
        int n = Math.Min(results.Length, hits.Count);
        for (int i = 0; i < n; i++) results[i] = hits[i];
        return n;
    }

    // ---- points ----

    /// <summary>Every collider containing the point, oldest first.</summary>
    public List<Collider> CollidersAt(Vector2 point, int layerMask)
    {
        found.Clear();
        if (!Begin(layerMask) || !AetherMath.IsFinite(point)) return found;
        queryPoint = point.ToA();
        var box = new AABB(queryPoint, 0.002f, 0.002f);
        world.native.QueryAABB(pointQuery, ref box);
        found.Sort(ById);
        return found;
    }

    bool ReportPoint(AFixture f)
    {
        if (!Accepts(f, out var c) || found.Contains(c)) return true;
        if (f.TestPoint(ref queryPoint)) found.Add(c);
        return true;
    }

    /// <summary>Every collider overlapping the circle, oldest first.</summary>
    public List<Collider> CollidersInCircle(Vector2 center, float radius, int layerMask)
    {
        found.Clear();
        if (!Begin(layerMask) || !AetherMath.IsFinite(center) || !(radius > 0f) || !float.IsFinite(radius)) return found;
        probe.Radius = radius;
        probe.Position = AVec2.Zero;
        probeTransform = new nkast.Aether.Physics2D.Common.Transform(center.ToA(), 0f);
        var box = new AABB(center.ToA(), radius * 2f, radius * 2f);
        world.native.QueryAABB(circleQuery, ref box);
        found.Sort(ById);
        return found;
    }

    bool ReportCircle(AFixture f)
    {
        if (!Accepts(f, out var c) || found.Contains(c)) return true;
        var xf = f.Body.GetTransform();
        for (int i = 0; i < f.Shape.ChildCount; i++)
            if (ShapeOverlap.Test(probe, 0, ref probeTransform, f.Shape, i, ref xf)) { found.Add(c); break; }
        return true;
    }

    /// <summary>
    /// The collider a ray from the camera through a world point meets first: the one at that point
    /// nearest the camera (smallest z), the oldest on a tie.
    /// </summary>
    public RaycastHit RayIntersection(Vector2 worldPoint, int layerMask)
    {
        var at = CollidersAt(worldPoint, layerMask);
        Collider best = null;
        float bestZ = 0f;
        foreach (var c in at)
        {
            float z = c.transform.position.Z;
            if (best is null || z < bestZ) { best = c; bestZ = z; }
        }
        return best is null ? default : new RaycastHit(worldPoint, Vector2.Zero, 0f, 0f, best);
    }
}
