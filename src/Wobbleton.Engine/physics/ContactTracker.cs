using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Wobbleton.Engine.Physics2D;

/// <summary>
/// Turns Aether's contacts into the engine's callbacks. After each step it walks Aether's contact list,
/// tests every trigger against the colliders the broad phase finds around it, keeps one
/// <see cref="ContactPair"/> per pair of touching colliders (several fixtures and chain pieces fold into
/// one pair) and delivers, in the order of the pairs' keys:
/// begin (enter) once, stay every step while touching, end (exit) once. Aether's own begin callback,
/// which fires inside the step, is used only to catch the velocity just before an impact.
/// A collider that is disabled or destroyed ends its pairs at once; their ends are delivered after the
/// next step, to the sides that are still alive. Pairs are matched by collider, not by Aether contact,
/// so a contact Aether remakes (a body type switch) does not end and begin again.
/// </summary>
internal sealed class ContactTracker
{
    readonly PhysicsWorld world;
    /// <summary>Pairs at once that the table is made for, so a new high of touching pairs in play allocates nothing.</summary>
    const int Reserved = 512;

    internal readonly List<ContactPair> pairs = new(Reserved);
    readonly Dictionary<long, ContactPair> byKey = new(Reserved);
    readonly Stack<ContactPair> pool = new(Reserved);
    readonly List<ContactPair> pendingEnds = new(Reserved);
    readonly List<ContactPair> released = new(Reserved);
    readonly List<(ContactPair pair, ContactHook kind)> events = new(2 * Reserved);
    readonly Collision collision = new();
    // The pair being delivered whose points and velocity nobody has asked for yet, and its callback.
    ContactPair pending;
    ContactHook pendingKind;

    internal readonly CollisionFilterDelegate Filter;
    internal readonly BeginContactDelegate OnBeginContact;
    readonly QueryReportFixtureDelegate triggerQuery;

    // The trigger piece being tested by the query callback.
    Collider queryTrigger;
    AFixture queryFixture;
    int queryChild;
    nkast.Aether.Physics2D.Common.Transform queryTransform;
    int queryStep;

    public ContactTracker(PhysicsWorld world)
    {
        this.world = world;
        Filter = FilterPair;
        OnBeginContact = BeginContact;
        triggerQuery = ReportTriggerCandidate;
        for (int i = 0; i < Reserved; i++) pool.Push(new ContactPair());
    }

    // ---- inside the Aether step ----

    /// <summary>
    /// Aether never pairs triggers: its overlap test allocates on every call and it pairs nothing without
    /// a dynamic body. Triggers are tested by <see cref="FindTriggerOverlaps"/> instead.
    /// </summary>
    static bool FilterPair(AFixture fa, AFixture fb) => !fa.IsSensor && !fb.IsSensor;

    /// <summary>
    /// Trigger pairs: not with colliders of the same body (or, without one, the same object), and not
    /// when neither side can move (a still trigger over still scenery is no event).
    /// </summary>
    static bool MayOverlap(Collider trigger, Collider other)
    {
        var ra = trigger.body;
        var rb = other.body;
        if (ra != null ? ReferenceEquals(ra, rb) : rb == null && ReferenceEquals(trigger.sceneObject, other.sceneObject)) return false;
        return !(IsStill(trigger) && IsStill(other));
    }

    static bool IsStill(Collider c) =>
        c.body == null ? !c.movedByTransform : c.body.bodyType == RigidBodyType.Static && !c.body.movedByTransform;

    bool BeginContact(AContact contact)
    {
        if (contact.FixtureA.Tag is not Collider ca || contact.FixtureB.Tag is not Collider cb) return true;
        var p = GetOrCreate(ca, cb);
        if (!p.active && !p.hasImpactVelocity)
        {
            contact.GetWorldManifold(out _, out var pts);
            var at = contact.Manifold.PointCount > 0 ? pts[0] : contact.FixtureA.Body.WorldCenter;
            p.impactVelocity = VelocityAt(p.b, at) - VelocityAt(p.a, at);
            p.hasImpactVelocity = true;
        }
        return true;
    }

    static Vector2 VelocityAt(Collider c, AVec2 at) => c.host == null ? Vector2.Zero : c.host.GetLinearVelocityFromWorldPoint(ref at).ToV();

    // ---- after the step ----

    internal void AfterStep(int step)
    {
        pending = null;
        var head = world.native.ContactList;
        for (var c = head.Next; c != head; c = c.Next)
        {
            if (!c.IsTouching) continue;
            if (c.FixtureA.Tag is not Collider ca || c.FixtureB.Tag is not Collider cb) continue;
            var p = GetOrCreate(ca, cb);
            if (p.seenStep != step)
            {
                p.seenStep = step;
                p.contactCount = 0;
                p.pointsReady = p.velocityReady = false;
                p.bodyA = p.a.body;
                p.bodyB = p.b.body;
            }
            if (!p.trigger && p.contactCount < ContactPair.MaxPoints) p.contacts[p.contactCount++] = c;
            if (world.keepContactPoints) EnsurePoints(p);
        }
        FindTriggerOverlaps(step);

        events.Clear();
        foreach (var p in pendingEnds)
        {
            p.contactCount = p.pointCount = 0;
            events.Add((p, p.trigger ? ContactHook.TriggerExit : ContactHook.CollisionExit));
        }
        released.AddRange(pendingEnds);
        pendingEnds.Clear();

        int w = 0;
        for (int r = 0; r < pairs.Count; r++)
        {
            var p = pairs[r];
            if (p.seenStep == step)
            {
                var kind = p.active
                    ? (p.trigger ? ContactHook.TriggerStay : ContactHook.CollisionStay)
                    : (p.trigger ? ContactHook.TriggerEnter : ContactHook.CollisionEnter);
                p.active = true;
                if (Listened(p, kind)) events.Add((p, kind));
                else p.hasImpactVelocity = false;
                pairs[w++] = p;
            }
            else
            {
                Unlink(p);
                if (p.active)
                {
                    p.removed = true;
                    p.contactCount = p.pointCount = 0; // an ending pair has no points left
                    events.Add((p, p.trigger ? ContactHook.TriggerExit : ContactHook.CollisionExit));
                    released.Add(p);
                }
                else Release(p);
            }
        }
        pairs.RemoveRange(w, pairs.Count - w);

        for (int i = 0; i < events.Count; i++)
        {
            var (p, kind) = events[i];
            bool ending = kind is ContactHook.CollisionExit or ContactHook.TriggerExit;
            if (p.removed && !ending) continue; // a collider went away during an earlier callback
            Deliver(p, kind, sideA: true);
            if (p.removed && !ending) { pending = null; continue; }
            Deliver(p, kind, sideA: false);
            pending = null;
            p.hasImpactVelocity = false;
        }
        events.Clear();
        foreach (var p in released) Release(p);
        released.Clear();
    }

    /// <summary>Marks every collider overlapping a trigger now as seen this step.</summary>
    void FindTriggerOverlaps(int step)
    {
        queryStep = step;
        var triggers = world.triggers;
        for (int t = 0; t < triggers.Count; t++)
        {
            var trigger = triggers[t];
            var host = trigger.host;
            if (host == null || !host.Enabled) continue;
            queryTrigger = trigger;
            queryTransform = host.GetTransform();
            foreach (var f in trigger.fixtures)
            {
                queryFixture = f;
                for (int child = 0; child < f.Shape.ChildCount; child++)
                {
                    queryChild = child;
                    f.Shape.ComputeAABB(out var box, ref queryTransform, child);
                    world.native.QueryAABB(triggerQuery, ref box);
                }
            }
        }
        queryTrigger = null;
        queryFixture = null;
    }

    bool ReportTriggerCandidate(AFixture f)
    {
        if (f.Tag is not Collider other || ReferenceEquals(other, queryTrigger) || !other.registered) return true;
        if (!MayOverlap(queryTrigger, other)) return true;
        var key = queryTrigger.id < other.id ? ContactPair.KeyOf(queryTrigger.id, other.id) : ContactPair.KeyOf(other.id, queryTrigger.id);
        if (byKey.TryGetValue(key, out var known) && known.seenStep == queryStep) return true;
        var xf = f.Body.GetTransform();
        for (int i = 0; i < f.Shape.ChildCount; i++)
        {
            if (!ShapeOverlap.Test(queryFixture.Shape, queryChild, ref queryTransform, f.Shape, i, ref xf)) continue;
            var p = known ?? GetOrCreate(queryTrigger, other);
            p.seenStep = queryStep;
            p.bodyA = p.a.body;
            p.bodyB = p.b.body;
            break;
        }
        return true;
    }

    /// <summary>Works out the pair's world points and normal from its Aether contacts (once per step).</summary>
    internal static void EnsurePoints(ContactPair p)
    {
        if (p.pointsReady) return;
        p.pointsReady = true;
        p.pointCount = 0;
        p.hasNormal = false;
        for (int k = 0; k < p.contactCount; k++)
        {
            var c = p.contacts[k];
            int count = c.Manifold.PointCount;
            if (count == 0) continue;
            c.GetWorldManifold(out var n, out var pts);
            var normal = n.ToV();
            if (!ReferenceEquals(c.FixtureA.Tag, p.a)) normal = -normal;
            if (!p.hasNormal) { p.normal = normal; p.hasNormal = true; }
            for (int i = 0; i < count && p.pointCount < ContactPair.MaxPoints; i++) p.points[p.pointCount++] = pts[i].ToV();
        }
    }

    static Vector2 CurrentVelocity(ContactPair p)
    {
        if (p.trigger) return Vector2.Zero;
        EnsurePoints(p);
        AVec2 at;
        if (p.pointCount > 0) at = p.points[0].ToA();
        else if (p.a.host != null) at = p.a.host.WorldCenter;
        else return Vector2.Zero;
        return VelocityAt(p.b, at) - VelocityAt(p.a, at);
    }

    // ---- delivery ----

    /// <summary>Does any behaviour on either side's objects have this callback?</summary>
    static bool Listened(ContactPair p, ContactHook kind) => Listens(p.a, p.bodyA, kind) || Listens(p.b, p.bodyB, kind);

    static bool Listens(Collider c, RigidBody body, ContactHook kind)
    {
        var first = c.sceneObject;
        if ((c.ownListeners.Of(first) & kind) != 0) return true;
        var second = body?.sceneObject;
        return second is not null && !ReferenceEquals(second, first) && (c.bodyListeners.Of(second) & kind) != 0;
    }

    void Deliver(ContactPair p, ContactHook kind, bool sideA)
    {
        var self = sideA ? p.a : p.b;
        var other = sideA ? p.b : p.a;
        var selfBody = sideA ? p.bodyA : p.bodyB;
        var otherBody = sideA ? p.bodyB : p.bodyA;
        var first = self.sceneObject;
        var second = selfBody?.sceneObject;
        if (ReferenceEquals(second, first)) second = null;
        bool toFirst = (self.ownListeners.Of(first) & kind) != 0 && first.activeInHierarchy;
        bool toSecond = second is not null && (self.bodyListeners.Of(second) & kind) != 0 && second.activeInHierarchy;
        if (!toFirst && !toSecond) return;

        if (!p.trigger)
        {
            if (!p.pointsReady || (!p.velocityReady && kind != ContactHook.CollisionExit)) { pending = p; pendingKind = kind; }
            collision.SetFromPair(this, p, sideA, self, other, selfBody, otherBody);
        }
        if (toFirst) Call(first, kind, other);
        if (toSecond) Call(second, kind, other);
    }

    /// <summary>
    /// Works out the points and velocity of the pair being delivered, if nobody has yet: a callback reads
    /// them, or is about to move, push or remove a body, which must not change what the pair reports.
    /// </summary>
    internal void ResolvePending()
    {
        var p = pending;
        if (p == null) return;
        pending = null;
        if (!p.velocityReady && pendingKind != ContactHook.CollisionExit)
        {
            p.relativeVelocity = pendingKind == ContactHook.CollisionEnter && p.hasImpactVelocity ? p.impactVelocity : CurrentVelocity(p);
            p.velocityReady = true;
        }
        EnsurePoints(p);
    }

    void Call(SceneObject obj, ContactHook kind, Collider other)
    {
        var bs = obj.behaviours;
        for (int i = 0; i < bs.Count; i++)
        {
            var b = bs[i];
            if ((ContactHookTable.Of(b) & kind) == 0 || !b.isActiveAndEnabled) continue;
            switch (kind)
            {
                case ContactHook.CollisionEnter: Hooks.CollisionEnter(b, collision); break;
                case ContactHook.CollisionStay: Hooks.CollisionStay(b, collision); break;
                case ContactHook.CollisionExit: Hooks.CollisionExit(b, collision); break;
                case ContactHook.TriggerEnter: Hooks.TriggerEnter(b, other); break;
                case ContactHook.TriggerStay: Hooks.TriggerStay(b, other); break;
                case ContactHook.TriggerExit: Hooks.TriggerExit(b, other); break;
            }
        }
    }

    // ---- the pair table ----

    ContactPair GetOrCreate(Collider x, Collider y)
    {
        var a = x.id < y.id ? x : y;
        var b = x.id < y.id ? y : x;
        long key = ContactPair.KeyOf(a.id, b.id);
        // A pair still holding both colliders and not ended is the one in the table.
        var hint = a.pairHint;
        if (hint != null && hint.key == key && ReferenceEquals(hint.a, a) && ReferenceEquals(hint.b, b) && !hint.removed) return hint;
        if (byKey.TryGetValue(key, out var p)) { a.pairHint = p; return p; }
        p = pool.Count > 0 ? pool.Pop() : new ContactPair();
        a.pairHint = p;
        p.key = key;
        p.a = a;
        p.b = b;
        p.bodyA = a.body;
        p.bodyB = b.body;
        p.trigger = a.isTrigger || b.isTrigger;
        byKey.Add(key, p);
        a.pairCount++;
        b.pairCount++;
        // Keep the table sorted by key: delivery order does not depend on Aether's internal order.
        int lo = 0, hi = pairs.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (pairs[mid].key < key) lo = mid + 1; else hi = mid;
        }
        pairs.Insert(lo, p);
        return p;
    }

    void Unlink(ContactPair p)
    {
        byKey.Remove(p.key);
        p.a.pairCount--;
        p.b.pairCount--;
    }

    void Release(ContactPair p)
    {
        p.Reset();
        pool.Push(p);
    }

    /// <summary>A collider is going away (or changing kind): its pairs end now; active ones report their end after the next step.</summary>
    internal void EndPairsOf(Collider c)
    {
        if (c.pairCount == 0) return;
        int w = 0;
        for (int r = 0; r < pairs.Count; r++)
        {
            var p = pairs[r];
            if (!ReferenceEquals(p.a, c) && !ReferenceEquals(p.b, c)) { pairs[w++] = p; continue; }
            Unlink(p);
            if (p.active) { p.removed = true; pendingEnds.Add(p); }
            else Release(p);
        }
        pairs.RemoveRange(w, pairs.Count - w);
    }

    internal bool IsTouching(Collider x, Collider y)
    {
        if (!x.registered || !y.registered) return false;
        var key = x.id < y.id ? ContactPair.KeyOf(x.id, y.id) : ContactPair.KeyOf(y.id, x.id);
        return byKey.TryGetValue(key, out var p) && p.active && !p.removed;
    }

    internal bool IsTouchingLayers(Collider c, int mask)
    {
        if (c.pairCount == 0) return false;
        foreach (var p in pairs)
        {
            if (!p.active || p.removed) continue;
            Collider other = ReferenceEquals(p.a, c) ? p.b : ReferenceEquals(p.b, c) ? p.a : null;
            if (other != null && (mask & (1 << other.sceneObject.layer)) != 0) return true;
        }
        return false;
    }

    internal void OnSceneUnloaded()
    {
        // Ends whose both sides went with the scene have no one left to tell.
        pendingEnds.RemoveAll(p =>
        {
            bool gone = p.a.sceneObject.IsDestroyed && p.b.sceneObject.IsDestroyed;
            if (gone) Release(p);
            return gone;
        });
    }
}
