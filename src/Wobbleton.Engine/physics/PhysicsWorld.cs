using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Wobbleton.Engine.Physics2D;

/// <summary>
/// The world's 2D physics over Aether.Physics2D. It keeps the Aether world, the rigid bodies, colliders
/// and joints registered by their behaviours, and runs one physics step:
/// <list type="number">
/// <item>structural changes (colliders to attach, joints to build, reparented objects);</item>
/// <item>transforms moved by code since the last step: dynamic and static bodies jump there, kinematic
/// bodies are driven there by velocity during the step so they push what is in the way;</item>
/// <item>gravity scale, constant forces and area effectors;</item>
/// <item>the Aether step (fixed iterations, 8 velocity and 3 position);</item>
/// <item>poses written back to the transforms, parents before children;</item>
/// <item>collision and trigger callbacks in a stable order.</item>
/// </list>
/// Every collider lives on an Aether body: its rigid body's, or (static colliders) a hidden static body
/// of its own that follows its transform. Triggers are sensor fixtures that Aether never pairs; the
/// contact tracker tests their overlaps itself, so a trigger sees every collider that enters it
/// whatever the body types (Aether pairs nothing without a dynamic body). Fixtures carry their collider
/// in <c>Tag</c>.
/// </summary>
public sealed partial class PhysicsWorld
{
    readonly World world;
    internal AWorld native;
    ABody ground;
    SolverIterations iterations;
    internal SolverIterations Iterations => iterations;

    internal readonly List<RigidBody> bodies = new();
    internal readonly List<Collider> colliders = new();
    readonly List<Collider> hosted = new();
    internal readonly List<Collider> triggers = new();
    readonly List<Collider> pendingAttach = new();
    // Room for a scene's joints from the start (an athlete has fourteen): a joint switched on in play grows none of them.
    readonly List<Joint> pendingJoints = new(64);
    internal readonly List<Joint> joints = new(64);
    internal readonly List<HingeJoint> hinges = new(64);
    // The hinges that hold a body the solver moves: only their limits need the passes around the step.
    readonly List<HingeJoint> movingHinges = new(64);
    bool movingHingesDirty;
    /// <summary>Bumped whenever a native joint is made or removed (hinges cache which bodies they hold).</summary>
    internal int jointTopology;
    internal readonly List<ConstantForce> constantForces = new();
    internal readonly List<AreaEffector> effectors = new();
    // Room from the start: an object leaving its parent in play (a boot kicked off) grows nothing.
    readonly List<SceneObject> reparented = new(8);
    readonly List<Collider> scratchColliders = new();
    readonly List<Joint> scratchJoints = new();
    bool structureDirty, bodiesNeedSort;
    int structureDepth;
    int nextColliderId = 1, nextBodyOrder;

    internal readonly ContactTracker contacts;
    internal readonly PhysicsQueries queries;
    internal readonly SceneryIndex scenery;
    readonly int[] collisionMasks = new int[Layers.Count];
    Vector2 _gravity = new(0f, -9.81f);
    double simulatedTime;

    /// <summary>A kinematic body whose transform jumps further than this in one step is placed, not driven.</summary>
    public const float KinematicTeleportDistance = 2f;
    public const float KinematicTeleportAngle = 90f;
    /// <summary>A body past this distance from the origin on either axis is frozen (made kinematic, stopped).</summary>
    public const float WorldLimit = 100_000f;

    /// <summary>Solver iterations per step (8 velocity and 3 position by default: enough for 15-part ragdolls).</summary>
    public int velocityIterations
    {
        get => iterations.VelocityIterations;
        set => iterations.VelocityIterations = Math.Clamp(value, 1, 100);
    }

    public int positionIterations
    {
        get => iterations.PositionIterations;
        set => iterations.PositionIterations = Math.Clamp(value, 1, 100);
    }

    /// <summary>Set once the debug overlay has been asked for: contact points are then worked out every step.</summary>
    internal bool keepContactPoints;

    /// <summary>Whether casts and point queries report triggers.</summary>
    public bool queriesHitTriggers = true;

    /// <summary>Physics steps taken since the world started.</summary>
    public int StepCount { get; private set; }

    internal PhysicsWorld(World world)
    {
        this.world = world;
        Array.Fill(collisionMasks, -1);
        iterations = new SolverIterations
        {
            VelocityIterations = 8, PositionIterations = 3,
            TOIVelocityIterations = 8, TOIPositionIterations = 20,
            AutoClearForces = true,
        };
        contacts = new ContactTracker(this);
        scenery = new SceneryIndex(colliders);
        queries = new PhysicsQueries(this);
        CreateNative();
    }

    void CreateNative()
    {
        native = new AWorld(_gravity.ToA());
        AetherPools.Fill(native);
        native.ContactManager.ContactFilter = contacts.Filter;
        native.ContactManager.BeginContact = contacts.OnBeginContact;
        ground = native.CreateBody(AVec2.Zero, 0f, ABodyType.Static);
    }

    /// <summary>The static body that joints without a connected body hold on to (world points).</summary>
    internal ABody Ground => ground;

    // ---- settings ----

    public Vector2 gravity
    {
        get => _gravity;
        set
        {
            if (!AetherMath.IsFinite(value)) { Log.Write($"[Physics] refused gravity {value}"); return; }
            _gravity = value;
            native.Gravity = value.ToA();
        }
    }

    /// <summary>Makes two layers pass through each other (or collide again). The matrix is symmetric.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if ((uint)layerA >= Layers.Count || (uint)layerB >= Layers.Count) { Log.Write($"[Physics] no layers {layerA}, {layerB}"); return; }
        if (ignore) { collisionMasks[layerA] &= ~(1 << layerB); collisionMasks[layerB] &= ~(1 << layerA); }
        else { collisionMasks[layerA] |= 1 << layerB; collisionMasks[layerB] |= 1 << layerA; }
        foreach (var c in colliders)
        {
            int l = c.sceneObject.layer;
            if (l == layerA || l == layerB) ApplyFilter(c);
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) =>
        (uint)layerA < Layers.Count && (uint)layerB < Layers.Count && (collisionMasks[layerA] & (1 << layerB)) == 0;

    /// <summary>The layers that collide with <paramref name="layer"/>, as a mask.</summary>
    public int GetLayerCollisionMask(int layer) => (uint)layer < Layers.Count ? collisionMasks[layer] : 0;

    /// <summary>
    /// How far the frame is between the last two physics steps (0 = at the previous step, 1 = at the
    /// last): the blend factor for drawing interpolated bodies.
    /// </summary>
    public float InterpolationAlpha
    {
        get
        {
            float dt = Time.fixedDeltaTime;
            if (dt <= 0f || StepCount == 0) return 1f;
            return Mathf.Clamp01((float)((Time.timeAsDouble - simulatedTime) / dt));
        }
    }

    // ---- the step ----

    internal void Step(float dt)
    {
        if (!(dt > 0f) || !float.IsFinite(dt)) return;
        Flush();
        PrepareBodies(dt);
        PlaceHostedColliders();
        ApplyForceComponents(dt);
        // Commits moved proxies so new pairs are made, and touch evaluated, within this step.
        ground.SetTransform(AVec2.Zero, 0f);
        if (movingHingesDirty) FindMovingHinges();
        for (int i = 0; i < movingHinges.Count; i++) movingHinges[i].EngageLimitAhead(dt);
        // The allocation trace tells Aether's own step, the limit passes and the contact reports apart.
        using (AllocationTrace.System("Physics.Aether")) native.Step(dt, ref iterations);
        using (AllocationTrace.System("Physics.Limits"))
        {
            for (int i = 0; i < movingHinges.Count; i++) movingHinges[i].ReleaseLimitAhead();
            for (int i = 0; i < movingHinges.Count; i++) movingHinges[i].ProjectLimit(jointTopology);
        }
        StepCount++;
        simulatedTime += dt;
        FinishBodies();
        using (AllocationTrace.System("Physics.Contacts")) contacts.AfterStep(StepCount);
    }

    /// <summary>A hinge was made or dropped, or a body changed type: which hinges hold a moving body is asked again.</summary>
    internal void OnHingesChanged() => movingHingesDirty = true;

    void FindMovingHinges()
    {
        movingHingesDirty = false;
        movingHinges.Clear();
        for (int i = 0; i < hinges.Count; i++) if (hinges[i].HoldsMovingBody) movingHinges.Add(hinges[i]);
    }

    void PrepareBodies(float dt)
    {
        float gravityLength = _gravity.Length();
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var b = rb.native;
            if (rb.bodyTransform.ChangeStamp != rb.stamp) FollowTransform(rb, dt);
            if (rb.hasMovePosition || rb.hasMoveRotation) DriveToMoveTarget(rb, dt);
            float scale = rb.gravityScale;
            if (scale != 1f && scale != 0f && rb.bodyType == RigidBodyType.Dynamic && b.Enabled && b.Awake)
                b.ApplyForce(_gravity.ToA() * (b.Mass * scale), b.WorldCenter);
            if (rb.continuous) SweepGate.Apply(rb, dt, gravityLength);
        }
    }

    /// <summary>The transform of a body was moved by code: place the body there, or drive a kinematic one.</summary>
    void FollowTransform(RigidBody rb, float dt)
    {
        var b = rb.native;
        var t = rb.bodyTransform;
        var p3 = t.position;
        var target = new Vector2(p3.X, p3.Y);
        float targetRotation = t.RawWorldRotation;
        rb.stamp = t.ChangeStamp;
        if (!AetherMath.IsFinite(target) || !float.IsFinite(targetRotation)) return;

        if (rb.bodyType == RigidBodyType.Kinematic && b.Enabled)
        {
            var now = b.Position.ToV();
            float nowRotation = b.Rotation * Angles.Rad2Deg;
            float turn = Angles.Wrap180(targetRotation - nowRotation);
            if (Vector2.Distance(now, target) <= KinematicTeleportDistance && MathF.Abs(turn) <= KinematicTeleportAngle)
            {
                StartDrive(rb, target, nowRotation + turn, dt);
                rb.drivenByTransform = true;
                return;
            }
        }
        PlaceBody(rb, target, targetRotation);
        if (rb.bodyType == RigidBodyType.Static) rb.movedByTransform = true;
    }

    void DriveToMoveTarget(RigidBody rb, float dt)
    {
        var b = rb.native;
        var target = rb.hasMovePosition ? rb.movePosition : (rb.driving ? rb.driveTargetPosition : b.Position.ToV());
        float nowRotation = b.Rotation * Angles.Rad2Deg;
        float targetRotation = rb.hasMoveRotation ? rb.moveRotation : (rb.driving ? rb.driveTargetRotation : nowRotation);
        rb.hasMovePosition = rb.hasMoveRotation = false;
        if (rb.bodyType == RigidBodyType.Static || !b.Enabled) { PlaceBody(rb, target, targetRotation); WritePose(rb); return; }
        if (rb.driving) { b.LinearVelocity = rb.driveSavedVelocity; b.AngularVelocity = rb.driveSavedAngularVelocity; rb.driving = false; }
        StartDrive(rb, target, targetRotation, dt);
        rb.drivenByTransform = false;
    }

    static void StartDrive(RigidBody rb, Vector2 target, float targetRotation, float dt)
    {
        var b = rb.native;
        if (!rb.driving)
        {
            rb.driveSavedVelocity = b.LinearVelocity;
            rb.driveSavedAngularVelocity = b.AngularVelocity;
        }
        rb.driving = true;
        rb.driveTargetPosition = target;
        rb.driveTargetRotation = targetRotation;
        b.LinearVelocity = ((target - b.Position.ToV()) / dt).ToA();
        b.AngularVelocity = rb.freezeRotation ? 0f : (targetRotation - b.Rotation * Angles.Rad2Deg) * Angles.Deg2Rad / dt;
        b.Awake = true;
    }

    /// <summary>Puts a body at a pose at once (no sweep), waking what touches it.</summary>
    void PlaceBody(RigidBody rb, Vector2 target, float rotationDegrees)
    {
        contacts.ResolvePending();
        var b = rb.native;
        var p = target.ToA();
        b.SetTransformIgnoreContacts(ref p, rotationDegrees * Angles.Deg2Rad);
        if (rb.bodyType != RigidBodyType.Static) b.Awake = true;
        WakeTouching(b);
        rb.previousPose = rb.currentPose = new Pose2D(target, rotationDegrees);
    }

    static void WakeTouching(ABody b)
    {
        for (var ce = b.ContactList; ce != null; ce = ce.Next)
            if (ce.Other.BodyType != ABodyType.Static) ce.Other.Awake = true;
    }

    /// <summary>Static colliders (on hidden bodies of their own) follow their transforms.</summary>
    void PlaceHostedColliders()
    {
        for (int i = 0; i < hosted.Count; i++)
        {
            var c = hosted[i];
            var t = c.transform;
            if (t.ChangeStamp == c.hostStamp) continue;
            c.hostStamp = t.ChangeStamp;
            var p3 = t.position;
            var p = new AVec2(p3.X, p3.Y);
            float rotation = t.RawWorldRotation;
            if (!AetherMath.IsFinite(p) || !float.IsFinite(rotation)) continue;
            var xf = c.host.GetTransform();
            if (xf.p == p && MathF.Abs(c.host.Rotation - rotation * Angles.Deg2Rad) < 1e-7f) continue;
            c.host.SetTransformIgnoreContacts(ref p, rotation * Angles.Deg2Rad);
            c.movedByTransform = true;
            WakeTouching(c.host);
        }
    }

    void ApplyForceComponents(float dt)
    {
        for (int i = 0; i < constantForces.Count; i++) constantForces[i].Apply();
        for (int i = 0; i < effectors.Count; i++) effectors[i].Apply(dt);
    }

    /// <summary>Writes the step's poses to the transforms (parents first) and guards against runaway bodies.</summary>
    void FinishBodies()
    {
        bool wrote = false;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var b = rb.native;
            if (rb.driving)
            {
                // Land exactly on the target and give the body its own velocity back. A kinematic part the
                // solver carried there already (to the last bit or two) keeps its broad-phase entries.
                var p = rb.driveTargetPosition.ToA();
                float angle = rb.driveTargetRotation * Angles.Deg2Rad;
                if (rb.bodyType == RigidBodyType.Kinematic && Landed(b, p, rb.driveTargetRotation)) BodyPose.SetWithinEntries(b, p, angle);
                else b.SetTransformIgnoreContacts(ref p, angle);
                b.LinearVelocity = rb.driveSavedVelocity;
                b.AngularVelocity = rb.driveSavedAngularVelocity;
                rb.driving = false;
                if (rb.drivenByTransform)
                {
                    rb.drivenByTransform = false;
                    rb.writtenX = p.X; rb.writtenY = p.Y; rb.writtenRotation = rb.driveTargetRotation;
                    rb.previousPose = rb.currentPose;
                    rb.currentPose = new Pose2D(rb.driveTargetPosition, rb.driveTargetRotation);
                    continue;
                }
            }
            if (rb.bodyType == RigidBodyType.Static || !b.Enabled) continue;
            var pos = b.Position;
            bool outside = MathF.Abs(pos.X) > WorldLimit || MathF.Abs(pos.Y) > WorldLimit;
            bool stopped = rb.bodyType == RigidBodyType.Kinematic && b.LinearVelocity == AVec2.Zero;
            if (!AetherMath.IsFinite(pos) || !float.IsFinite(b.Rotation) || (outside && !stopped))
            {
                Freeze(rb);
                wrote = true;
                continue;
            }
            rb.previousPose = rb.currentPose;
            wrote |= WritePose(rb);
        }
        // A pose written to a parent moved the bodies under it: they were placed by the step, not moved by code.
        if (wrote) for (int i = 0; i < bodies.Count; i++) bodies[i].stamp = bodies[i].bodyTransform.ChangeStamp;
    }

    /// <summary>How near its target a driven kinematic body counts as there (rounding in the solver's integration).</summary>
    const float LandingTolerance = 1e-4f, LandingAngleTolerance = 1e-3f;

    static bool Landed(ABody b, AVec2 target, float targetDegrees)
    {
        var at = b.Position;
        return MathF.Abs(at.X - target.X) <= LandingTolerance && MathF.Abs(at.Y - target.Y) <= LandingTolerance
            && MathF.Abs(b.Rotation * Angles.Rad2Deg - targetDegrees) <= LandingAngleTolerance;
    }

    /// <summary>Copies the body's pose to its transform unless it has not moved since the last write; says whether it wrote.</summary>
    static bool WritePose(RigidBody rb)
    {
        var b = rb.native;
        var pos = b.Position;
        float degrees = b.Rotation * Angles.Rad2Deg;
        rb.currentPose = new Pose2D(pos.ToV(), degrees);
        var t = rb.bodyTransform;
        if (pos.X == rb.writtenX && pos.Y == rb.writtenY && degrees == rb.writtenRotation && t.ChangeStamp == rb.stamp) return false;
        rb.writtenX = pos.X; rb.writtenY = pos.Y; rb.writtenRotation = degrees;
        t.SetWorldPoseFromPhysics(pos.X, pos.Y, degrees);
        rb.stamp = t.ChangeStamp;
        return true;
    }

    void Freeze(RigidBody rb)
    {
        var b = rb.native;
        Log.Write(AetherMath.IsFinite(b.Position) && float.IsFinite(b.Rotation)
            ? $"[Physics] '{rb.sceneObject.name}' left the world at ({b.Position.X}, {b.Position.Y}); frozen (made kinematic)"
            : $"[Physics] '{rb.sceneObject.name}' got a non-finite pose from the solver; frozen (made kinematic) at its last pose");
        if (!AetherMath.IsFinite(b.Position) || !float.IsFinite(b.Rotation))
        {
            var p = new AVec2(rb.writtenX, rb.writtenY);
            b.SetTransformIgnoreContacts(ref p, rb.writtenRotation * Angles.Deg2Rad);
        }
        rb.bodyType = RigidBodyType.Kinematic;
        b.LinearVelocity = AVec2.Zero;
        b.AngularVelocity = 0f;
        WritePose(rb);
    }

    /// <summary>A body whose transform was moved since the last step goes there now (joints are made in the pose the game sees).</summary>
    internal void PlaceAtTransform(RigidBody rb)
    {
        var t = rb.transform;
        if (rb.native == null || t.ChangeStamp == rb.stamp) return;
        var p = t.position;
        PlaceBody(rb, new Vector2(p.X, p.Y), t.RawWorldRotation);
        if (rb.bodyType == RigidBodyType.Static) rb.movedByTransform = true;
        rb.stamp = t.ChangeStamp;
    }

    /// <summary>Moves a body and its transform at once (the rigid body's position and rotation setters).</summary>
    internal void Teleport(RigidBody rb, Vector2 position, float rotationDegrees)
    {
        Flush();
        PlaceBody(rb, position, rotationDegrees);
        if (rb.bodyType == RigidBodyType.Static) rb.movedByTransform = true;
        rb.writtenX = float.NaN;
        WritePose(rb);
    }

    // ---- structure: bodies ----

    internal void AddBody(RigidBody rb)
    {
        if (rb.native != null) return;
        var t = rb.transform;
        var p3 = t.position;
        // The body this one had before it was switched off, if any: Aether keeps nothing of it but its
        // fixtures' list (empty now) and the state set below.
        var b = rb.spareNative ?? new ABody { Tag = rb };
        bool reused = rb.spareNative != null;
        rb.spareNative = null;
        b.Position = new AVec2(p3.X, p3.Y);
        b.Rotation = t.RawWorldRotation * Angles.Deg2Rad;
        b.BodyType = rb.NativeType;
        b.LinearDamping = rb.drag;
        b.AngularDamping = rb.angularDrag;
        b.FixedRotation = rb.freezeRotation;
        b.IgnoreGravity = rb.gravityScale != 1f;
        native.Add(b);
        // As new: awake, no time asleep, no force or velocity left from before.
        if (reused) { b.Awake = false; b.Awake = true; }
        b.Enabled = rb.simulated;
        rb.native = b;
        rb.bodyTransform = t;
        rb.ApplySweepMode();
        if (rb.bodyType != RigidBodyType.Static)
        {
            b.LinearVelocity = rb.PendingVelocity.ToA();
            if (!rb.freezeRotation) b.AngularVelocity = rb.PendingAngularVelocity * Angles.Deg2Rad;
        }
        rb.stamp = t.ChangeStamp;
        rb.writtenX = p3.X; rb.writtenY = p3.Y; rb.writtenRotation = t.RawWorldRotation;
        rb.previousPose = rb.currentPose = new Pose2D(new Vector2(p3.X, p3.Y), rb.writtenRotation);
        rb.order = nextBodyOrder++;
        rb.depth = Depth(t);
        // Room kept for the bodies made ahead that are still to come, however many others came in since.
        if (rb.madeAhead) { rb.madeAhead = false; bodiesWaiting = Math.Max(0, bodiesWaiting - 1); }
        bodies.EnsureCapacity(bodies.Count + 1 + bodiesWaiting);
        InsertByDepth(rb);
        rb.massDirty = true;
        ClaimColliders(rb);
        foreach (var j in joints) if (!j.HasNative && j.Involves(rb)) QueueJoint(j);
        MarkDirty();
    }

    internal void RemoveBody(RigidBody rb)
    {
        if (rb.native == null) return;
        contacts.ResolvePending();
        Flush();
        // Each release takes the joint off the body's list: they are released from a copy, in their order.
        scratchJoints.Clear();
        scratchJoints.AddRange(rb.joints);
        foreach (var j in scratchJoints) j.ReleaseNative(requeue: true);
        scratchJoints.Clear();
        rb.joints.Clear();
        scratchColliders.Clear();
        rb.AddColliders(scratchColliders, triggers: false);
        rb.AddColliders(scratchColliders, triggers: true);
        foreach (var c in scratchColliders) { Detach(c); QueueAttach(c); }
        native.Remove(rb.native);
        rb.spareNative = rb.native;
        rb.native = null;
        rb.driving = rb.hasMovePosition = rb.hasMoveRotation = false;
        bodies.Remove(rb);
        MarkDirty();
    }

    internal void OnBodyTypeChanged(RigidBody rb)
    {
        if (rb.native == null) return;
        contacts.ResolvePending();
        var b = rb.native;
        b.BodyType = rb.NativeType;
        scenery.MarkDirty();
        movingHingesDirty = true;
        rb.ApplySweepMode();
        rb.ApplyMassData();
        if (rb.bodyType == RigidBodyType.Static) rb.driving = false;
    }

    internal void OnSimulatedChanged(RigidBody rb)
    {
        if (rb.native == null) return;
        contacts.ResolvePending();
        rb.native.Enabled = rb.simulated;
    }

    internal void OnMaterialChanged(RigidBody rb)
    {
        foreach (var c in rb.colliders) ApplyMaterial(c);
    }

    static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.parent; p != null; p = p.parent) d++;
        return d;
    }

    void InsertByDepth(RigidBody rb)
    {
        int i = bodies.Count;
        while (i > 0 && Compare(bodies[i - 1], rb) > 0) i--;
        bodies.Insert(i, rb);
    }

    // Made once: a sort after a body changed parent (a boot kicked off) makes no comparer.
    static readonly Comparison<RigidBody> ByDepth = Compare;

    static int Compare(RigidBody a, RigidBody b) => a.depth != b.depth ? a.depth.CompareTo(b.depth) : a.order.CompareTo(b.order);

    /// <summary>The nearest enabled rigid body on the collider's object or above it.</summary>
    static RigidBody FindBody(Collider c)
    {
        for (var t = c.transform; t != null; t = t.parent)
        {
            var bs = t.sceneObject.behaviours;
            for (int i = 0; i < bs.Count; i++)
                if (bs[i] is RigidBody rb && rb.native != null && !rb.destroyed) return rb;
        }
        return null;
    }

    /// <summary>Colliders under a newly enabled body that now belong to it move onto it.</summary>
    void ClaimColliders(RigidBody rb)
    {
        scratchColliders.Clear();
        CollectColliders(rb.sceneObject, scratchColliders);
        foreach (var c in scratchColliders)
        {
            if (!c.registered || c.body == rb) continue;
            if (FindBody(c) != rb) continue;
            Detach(c);
            QueueAttach(c);
        }
    }

    static void CollectColliders(SceneObject obj, List<Collider> into)
    {
        var bs = obj.behaviours;
        for (int i = 0; i < bs.Count; i++) if (bs[i] is Collider c) into.Add(c);
        var ch = obj.transform.children;
        for (int i = 0; i < ch.Count; i++) CollectColliders(ch[i].sceneObject, into);
    }

    // ---- structure: colliders ----

    internal void AddCollider(Collider c)
    {
        if (c.registered) return;
        c.registered = true;
        c.id = nextColliderId++;
        if (c.madeAhead) { c.madeAhead = false; scenery.madeAhead = collidersWaiting = Math.Max(0, collidersWaiting - 1); }
        colliders.EnsureCapacity(colliders.Count + 1 + collidersWaiting);
        colliders.Add(c);
        QueueAttach(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (!c.registered) return;
        contacts.EndPairsOf(c);
        Detach(c);
        c.registered = false;
        c.attachPending = false;
        pendingAttach.Remove(c);
        colliders.Remove(c);
    }

    internal void RebuildCollider(Collider c)
    {
        if (!c.registered || c.attachPending) return;
        Detach(c);
        QueueAttach(c);
    }

    internal void OnTriggerFlagChanged(Collider c)
    {
        if (!c.registered) return;
        // A collision pair cannot turn into a trigger pair: end it; the overlap begins again as the new kind.
        contacts.EndPairsOf(c);
        RebuildCollider(c);
    }

    void QueueAttach(Collider c)
    {
        if (c.attachPending) return;
        c.attachPending = true;
        pendingAttach.Add(c);
        MarkDirty();
    }

    void Attach(Collider c)
    {
        c.attachPending = false;
        scenery.MarkDirty();
        var rb = FindBody(c);
        c.body = rb;
        var t = c.transform;
        Vector2 framePosition;
        float frameRotation;
        if (rb == null)
        {
            var p3 = t.position;
            framePosition = new Vector2(p3.X, p3.Y);
            frameRotation = t.RawWorldRotation;
        }
        else if (rb.transform.ChangeStamp != rb.stamp)
        {
            // The body's transform was moved by code since the last step, and the body goes there at the
            // next one: the shape is laid out in that pose, the one its collider's transform was placed in.
            var p3 = rb.transform.position;
            framePosition = new Vector2(p3.X, p3.Y);
            frameRotation = rb.transform.RawWorldRotation;
        }
        else
        {
            framePosition = rb.native.Position.ToV();
            frameRotation = rb.native.Rotation * Angles.Rad2Deg;
        }
        var frame = new ShapeFrame(t, framePosition, frameRotation);
        float shapeDensity = c.isTrigger ? 0f : c.density;
        // Kept fixtures of this shape come back: laid out again in place where the collider can (exactly as
        // new ones, whatever pose or kind they had), else as they were if that is new but for rounding.
        var kept = c.spares;
        bool relaid = false, reuse = false;
        if (kept.Hold(rb?.native, rb == null, c.shapeVersion))
        {
            relaid = c.LayOutInPlace(frame, shapeDensity, kept.fixtures);
            reuse = relaid || kept.Fit(frame, shapeDensity, c.isTrigger);
        }

        if (rb == null)
        {
            // A static collider's own body: the kept one (its fixtures still on it) or a new one.
            var host = reuse ? c.spares.host : new ABody { Tag = c, IgnoreCCD = true };
            host.Position = framePosition.ToA();
            host.Rotation = frameRotation * Angles.Deg2Rad;
            native.Add(host);
            c.host = host;
            c.ownsHost = true;
            c.hostStamp = t.ChangeStamp;
            hosted.EnsureCapacity(hosted.Count + 1 + collidersWaiting);
            hosted.Add(c);
        }
        else
        {
            c.host = rb.native;
            c.ownsHost = false;
        }

        if (reuse)
        {
            var fixtures = kept.fixtures;
            for (int i = 0; i < fixtures.Count; i++)
            {
                if (!c.ownsHost) c.host.Add(fixtures[i]);
                // Its kind is set once it is on its body (which that wakes), as a new fixture's is.
                if (relaid) fixtures[i].IsSensor = c.isTrigger;
                c.fixtures.Add(fixtures[i]);
            }
            if (relaid) kept.LaidOut(frame, shapeDensity, c.isTrigger);
            kept.Taken();
        }
        else
        {
            c.spares.Built(c.host, c.ownsHost, frame, c.shapeVersion, shapeDensity, c.isTrigger);
            var shapes = ShapeScratch;
            shapes.Clear();
            try { c.BuildShapes(frame, shapeDensity, shapes); }
            catch (Exception e) { Log.Write($"[Physics] {c.GetType().Name} on '{c.sceneObject.name}' has a shape Aether refuses: {e.Message}"); shapes.Clear(); }
            foreach (var s in shapes)
            {
                var f = c.host.CreateFixture(s);
                f.Tag = c;
                f.IsSensor = c.isTrigger;
                c.fixtures.Add(f);
            }
        }
        ApplyFilter(c);
        ApplyMaterial(c);
        c.attachedAsTrigger = c.isTrigger;
        if (c.isTrigger) triggers.Add(c);
        if (rb != null)
        {
            rb.colliders.Add(c);
            if (!c.isTrigger) rb.ApplyMassData();
        }
    }

    static readonly List<AShape> ShapeScratch = new();

    // ---- structure: made ahead ----

    /// <summary>
    /// Makes the Aether bodies and fixtures of an object that is switched off (its rigid bodies, the
    /// colliders that will belong to them, its static colliders' own bodies) and keeps them as the spares
    /// its switching on takes back, so an object made ahead of play (a shell, a bullet) comes into play
    /// without allocating. Runs no hooks and changes nothing in the world; an active object is left alone.
    /// </summary>
    internal void Prepare(SceneObject obj)
    {
        if (obj == null || obj.IsDestroyed || obj.activeInHierarchy) return;
        for (var t = obj.transform.parent; t != null; t = t.parent)
            if (t.sceneObject.GetBehaviour<RigidBody>() is { enabled: true }) return; // its colliders belong to a body above
        PrepareTree(obj, null);
        // Room in the world's lists for everything made ahead, so bringing it in grows none of them.
        bodies.EnsureCapacity(bodies.Count + bodiesWaiting);
        colliders.EnsureCapacity(colliders.Count + collidersWaiting);
        hosted.EnsureCapacity(hosted.Count + collidersWaiting);
        pendingAttach.EnsureCapacity(collidersWaiting);
    }

    // The scene's bodies and colliders made ahead that have not come in yet (a bound on how many may come in at once).
    int bodiesWaiting, collidersWaiting;

    void PrepareTree(SceneObject obj, RigidBody owner)
    {
        var bs = obj.behaviours;
        RigidBody own = null;
        for (int i = 0; i < bs.Count; i++)
        {
            if (bs[i] is not RigidBody rb || !rb.enabled || rb.destroyed) continue;
            if (rb.native == null && rb.spareNative == null) { rb.spareNative = new ABody { Tag = rb }; rb.madeAhead = true; bodiesWaiting++; }
            owner = own = rb;
            break;
        }
        int before = collidersWaiting;
        for (int i = 0; i < bs.Count; i++)
            if (bs[i] is Collider c && c.enabled && !c.destroyed && !c.registered) PrepareCollider(c, owner);
        var ch = obj.transform.children;
        for (int i = 0; i < ch.Count; i++) PrepareTree(ch[i].sceneObject, owner);
        if (own == null) return;
        // Room on the body's lists of its colliders for those made here, which come in with it.
        int made = collidersWaiting - before;
        own.colliders.EnsureCapacity(own.colliders.Count + made);
        if (own.spareNative != null) AetherPools.RoomForFixtures(own.spareNative, made);
    }

    void PrepareCollider(Collider c, RigidBody owner)
    {
        var host = owner?.spareNative;
        if (owner != null && host == null) return;
        var t = c.transform;
        var at = (owner != null ? owner.transform : t).position;
        float turn = (owner != null ? owner.transform : t).RawWorldRotation;
        if (owner == null)
        {
            host = new ABody { Tag = c, IgnoreCCD = true };
            host.Position = new AVec2(at.X, at.Y);
            host.Rotation = turn * Angles.Deg2Rad;
        }
        var frame = new ShapeFrame(t, new Vector2(at.X, at.Y), turn);
        float shapeDensity = c.isTrigger ? 0f : c.density;
        var shapes = ShapeScratch;
        shapes.Clear();
        try { c.BuildShapes(frame, shapeDensity, shapes); }
        catch (Exception) { return; } // the attach will say what is wrong with it
        var made = c.fixtures;
        made.Clear();
        foreach (var s in shapes)
        {
            // A body's fixtures wait off it, as after a detach; a static collider's stay on its own body.
            var f = owner != null ? new AFixture(s) : host.CreateFixture(s);
            f.Tag = c;
            f.IsSensor = c.isTrigger;
            made.Add(f);
        }
        c.spares.Built(host, owner == null, frame, c.shapeVersion, shapeDensity, c.isTrigger);
        c.spares.Keep(made);
        c.madeAhead = true;
        scenery.madeAhead = ++collidersWaiting;
        made.Clear();
    }

    void Detach(Collider c)
    {
        if (c.host == null) return;
        contacts.ResolvePending();
        scenery.MarkDirty();
        if (c.ownsHost)
        {
            native.Remove(c.host);
            hosted.Remove(c);
        }
        else
        {
            foreach (var f in c.fixtures) c.host.Remove(f);
        }
        c.spares.Keep(c.fixtures);
        if (c.body != null)
        {
            if (c.body.colliders.Remove(c) && !c.attachedAsTrigger) c.body.ApplyMassData();
        }
        // The kind it was attached as: a flag just turned leaves no trigger behind in the list.
        if (c.attachedAsTrigger) triggers.Remove(c);
        c.fixtures.Clear();
        c.host = null;
        c.body = null;
        c.ownsHost = false;
    }

    void ApplyFilter(Collider c)
    {
        int layer = c.sceneObject.layer;
        var category = (ACategory)(1 << layer);
        var with = (ACategory)collisionMasks[layer];
        foreach (var f in c.fixtures)
        {
            f.CollisionCategories = category;
            f.CollidesWith = with;
        }
    }

    internal void ApplyMaterial(Collider c)
    {
        if (c.fixtures.Count == 0) return;
        var m = c.EffectiveMaterial;
        foreach (var f in c.fixtures)
        {
            f.Friction = m.friction;
            f.Restitution = m.bounciness;
        }
        // Contacts keep the mix they were made with; remix those of this collider.
        for (var ce = c.host.ContactList; ce != null; ce = ce.Next)
        {
            var k = ce.Contact;
            if (ReferenceEquals(k.FixtureA.Tag, c) || ReferenceEquals(k.FixtureB.Tag, c)) { k.ResetFriction(); k.ResetRestitution(); }
        }
    }

    // ---- structure: joints ----

    internal void AddJoint(Joint j)
    {
        if (!joints.Contains(j)) joints.Add(j);
        QueueJoint(j);
    }

    internal void RemoveJoint(Joint j)
    {
        j.ReleaseNative(requeue: false);
        joints.Remove(j);
        pendingJoints.Remove(j);
    }

    internal void QueueJoint(Joint j)
    {
        if (!pendingJoints.Contains(j)) pendingJoints.Add(j);
        MarkDirty();
    }

    // ---- structure: notifications from core ----

    internal void OnLayerChanged(SceneObject obj)
    {
        scenery.MarkDirty();
        var bs = obj.behaviours;
        for (int i = 0; i < bs.Count; i++)
            if (bs[i] is Collider c && c.registered && c.host != null) ApplyFilter(c);
    }

    /// <summary>An object changed parent: its colliders may belong to another body now, and body depths changed.</summary>
    internal void OnParentChanged(SceneObject obj)
    {
        if (colliders.Count == 0 && bodies.Count == 0) return;
        reparented.Add(obj);
        MarkDirty();
    }

    /// <summary>The scene is gone: so are its contacts, and every layer collides with every other again until the next scene says otherwise.</summary>
    internal void OnSceneUnloaded()
    {
        contacts.ResolvePending();
        Flush();
        contacts.OnSceneUnloaded();
        Array.Fill(collisionMasks, -1);
        // What the scene made ahead went with it: the next scene's room is counted from its own.
        bodiesWaiting = collidersWaiting = scenery.madeAhead = 0;
    }

    internal void Dispose()
    {
        contacts.ResolvePending();
        native?.Clear();
        scenery.MarkDirty();
        bodies.Clear(); colliders.Clear(); hosted.Clear(); triggers.Clear(); hinges.Clear(); movingHinges.Clear(); pendingAttach.Clear(); pendingJoints.Clear(); joints.Clear();
        constantForces.Clear(); effectors.Clear(); reparented.Clear();
    }

    // ---- flushing ----

    void MarkDirty() => structureDirty = true;

    /// <summary>True while structural work runs; mass updates are batched until it ends.</summary>
    internal bool InStructureChange => structureDepth > 0;

    /// <summary>
    /// Brings the native world up to date with the behaviours: reparented objects, colliders waiting to
    /// attach, mass data, joints waiting for their bodies. Runs before each step and each query.
    /// </summary>
    internal void Flush()
    {
        if (!structureDirty || native.IsLocked) return;
        contacts.ResolvePending();
        structureDepth++;
        try
        {
            while (structureDirty)
            {
                structureDirty = false;
                if (reparented.Count > 0) HandleReparented();
                for (int i = 0; i < pendingAttach.Count; i++)
                {
                    var c = pendingAttach[i];
                    if (c.registered && c.attachPending && c.host == null) Attach(c);
                }
                pendingAttach.Clear();
                if (bodiesNeedSort) { bodies.Sort(ByDepth); bodiesNeedSort = false; }
            }
        }
        finally { structureDepth--; }
        foreach (var rb in bodies) if (rb.massDirty) rb.ApplyMassData();
        if (pendingJoints.Count > 0)
        {
            for (int i = 0; i < pendingJoints.Count; i++) pendingJoints[i].TryBuildNative();
            pendingJoints.RemoveAll(static j => j.HasNative || !j.WantsNative);
        }
    }

    void HandleReparented()
    {
        foreach (var obj in reparented)
        {
            if (obj.IsDestroyed) continue;
            scratchColliders.Clear();
            CollectColliders(obj, scratchColliders);
            foreach (var c in scratchColliders)
                if (c.registered && !c.attachPending) { Detach(c); QueueAttach(c); }
            RecomputeDepths(obj);
        }
        reparented.Clear();
    }

    void RecomputeDepths(SceneObject obj)
    {
        var bs = obj.behaviours;
        for (int i = 0; i < bs.Count; i++)
            if (bs[i] is RigidBody rb && rb.native != null) { rb.depth = Depth(rb.transform); bodiesNeedSort = true; }
        var ch = obj.transform.children;
        for (int i = 0; i < ch.Count; i++) RecomputeDepths(ch[i].sceneObject);
    }
}
