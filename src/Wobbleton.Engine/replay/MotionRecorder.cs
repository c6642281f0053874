using Wobbleton.Engine.Physics2D;
using Wobbleton.Engine.Rendering;

namespace Wobbleton.Engine.Replays;

/// <summary>
/// Records, each physics step, the pose of everything that moves on screen into a ring of the last
/// <see cref="Seconds"/>: every rigid body that is not static (athletes' parts, hurdles, implements,
/// bullets, the bike and its wheels), any transform an event adds, and the main camera (slot 0: its
/// position and its lens size). Bodies that appear later (a bullet) are picked up when the body count
/// changes. All storage is made when recording begins; a step records without allocating.
/// </summary>
public sealed class MotionRecorder
{
    /// <summary>Seconds of scaled time kept.</summary>
    public const float Seconds = 20f;
    public const int CameraSlot = 0;
    /// <summary>Slots made beyond those needed at the start, for what appears during the event.</summary>
    const int SpareSlots = 96;

    readonly World world;
    MotionRing ring;
    Transform[] transforms = Array.Empty<Transform>();
    RigidBody[] bodies = Array.Empty<RigidBody>();
    readonly Dictionary<Transform, int> slotOf = new();
    readonly List<Transform> extra = new();
    int used, seenBodyCount = -1;
    bool full;

    internal MotionRecorder(World world) { this.world = world; }

    public bool Recording { get; private set; }
    public MotionRing Ring => ring;
    /// <summary>Slots in use, the camera's included.</summary>
    public int SlotCount => used;
    internal Transform TransformAt(int slot) => transforms[slot];
    internal RigidBody BodyAt(int slot) => bodies[slot];

    /// <summary>Starts recording afresh (at an event's start): finds what moves and makes the ring.</summary>
    public void Begin()
    {
        int bodyCount = world.Physics.bodies.Count;
        int slots = 1 + bodyCount + extra.Count + SpareSlots;
        int frames = (int)MathF.Ceiling(Seconds / MathF.Max(0.001f, Time.fixedDeltaTime)) + 2;
        if (ring == null || ring.Slots < slots || ring.Capacity != frames) ring = new MotionRing(frames, slots);
        else ring.Clear();
        if (transforms.Length < ring.Slots)
        {
            transforms = new Transform[ring.Slots];
            bodies = new RigidBody[ring.Slots];
        }
        Array.Clear(transforms);
        Array.Clear(bodies);
        slotOf.Clear();
        slotOf.EnsureCapacity(ring.Slots); // a body that appears mid-event takes its slot without growing the table
        used = 1;
        full = false;
        seenBodyCount = -1;
        foreach (var t in extra) Add(t, null);
        Recording = true;
    }

    /// <summary>Also records a transform that moves without a body of its own (from the next step on).</summary>
    public void Track(Transform t)
    {
        if (t == null || extra.Contains(t)) return;
        extra.Add(t);
        if (Recording) Add(t, null);
    }

    /// <summary>Forgets the scene's objects (a scene load).</summary>
    internal void Reset()
    {
        Recording = false;
        extra.Clear();
        slotOf.Clear();
        if (transforms.Length > 0) { Array.Clear(transforms); Array.Clear(bodies); }
        used = 0;
        ring?.Clear();
    }

    /// <summary>Stopwatch ticks, bytes allocated on this thread, and steps spent recording since the recorder was made (for the bench).</summary>
    public long RecordTicks { get; private set; }
    public long RecordAllocatedBytes { get; private set; }
    public long RecordedSteps { get; private set; }

    /// <summary>One physics step's poses, stamped with the physics clock.</summary>
    internal void RecordStep()
    {
        if (!Recording) return;
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp(), a0 = GC.GetAllocatedBytesForCurrentThread();
        Record();
        RecordTicks += System.Diagnostics.Stopwatch.GetTimestamp() - t0;
        RecordAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - a0;
        RecordedSteps++;
    }

    void Record()
    {
        var list = world.Physics.bodies;
        if (list.Count != seenBodyCount) PickUpBodies(list);
        ring.BeginFrame(Time.fixedTime);
        var cam = Camera.main;
        if (cam != null)
        {
            var p = cam.transform.position;
            ring.Write(CameraSlot, p.X, p.Y, cam.orthographicSize);
        }
        for (int slot = 1; slot < used; slot++)
        {
            var t = transforms[slot];
            if (t == null || t.sceneObject.IsDestroyed || !t.sceneObject.activeInHierarchy) continue;
            var p = t.position;
            ring.Write(slot, p.X, p.Y, t.RawWorldRotation);
        }
    }

    void PickUpBodies(List<RigidBody> list)
    {
        seenBodyCount = list.Count;
        for (int i = 0; i < list.Count; i++)
        {
            var rb = list[i];
            if (rb.bodyType == RigidBodyType.Static) continue;
            Add(rb.transform, rb);
        }
    }

    void Add(Transform t, RigidBody rb)
    {
        if (slotOf.ContainsKey(t)) return;
        if (used >= ring.Slots)
        {
            if (!full) Log.Write($"[Replay] more moving objects than the replay has room for ({ring.Slots}); '{t.sceneObject.name}' is not recorded");
            full = true;
            return;
        }
        slotOf[t] = used;
        transforms[used] = t;
        bodies[used] = rb ?? t.sceneObject.GetBehaviour<RigidBody>();
        used++;
    }
}
