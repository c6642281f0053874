using System.Collections;
using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Physics2D;
using Wobbleton.Engine.Rendering;
using Wobbleton.Engine.Rendering.Animation;
using Wobbleton.Engine.UI;
using Wobbleton.Framework;
using Wobbleton.UI;

namespace Wobbleton.Athlete;

/// <summary>
/// Touch drag: a body part is pulled by a spring whose other end, the anchor object "_Dragger", follows
/// the finger. At touch-down the finger is tied to the screen position of the reference body
/// <see cref="dragObject"/>; a pick point that keeps that offset to the finger decides which part is
/// grabbed and where the anchor goes. The first touch on an athlete that is still animated turns it
/// into a ragdoll instead of grabbing it.
/// <para>
/// While the pick point stays over a grabbable body, every physics step starts one more follow routine,
/// and each running routine moves the anchor one step toward the finger per frame, so the anchor closes
/// in faster the longer the drag lasts. They run in the order they were started and all end together
/// when the finger lifts or the pick point enters a forbidden zone. The pile is capped at
/// <see cref="MaxFollowRoutines"/>: by then the anchor all but sits on the finger, and the pile must not
/// grow through a long hold. The routines are pooled objects run by one per-frame driver, so a drag
/// allocates nothing.
/// </para>
/// <para>
/// The held body's own drag values are remembered when the grab begins and given back when it ends,
/// whichever routine ends it. A touch-down in a frame without a physics step is taken by the next step.
/// </para>
/// </summary>
public sealed class Drag : Behaviour
{
    public bool useDragZone;
    public Transform YDragLimit;
    public float dragSpeed = 1f;
    public float dampingRatio = 1f;
    public float frequency = 10f;
    public float linearDrag = 1f;
    public float angularDrag = 5f;
    public bool centerOfMass;
    public SpringJoint springJoint;
    public float dragTime;
    Camera mainCamera;
    public bool inDrag;
    public bool dragDisabled;
    bool pressOnUi;
    public RigidBody dragObject;
    Vector3 dragOffset;

    /// <summary>The most follow routines that run at once.</summary>
    public const int MaxFollowRoutines = 64;
    public const string DraggerName = "_Dragger";
    const float LowestAnchorY = -1000f;

    RigidBody draggerBody;
    // The held body's own drag values, remembered when the grab began.
    RigidBody heldBody;
    float heldDrag, heldAngularDrag;
    readonly List<DragFollow> following = new(MaxFollowRoutines);
    readonly Stack<DragFollow> pool = new(MaxFollowRoutines);
    FollowPile pile;
    Routine pileRoutine;
    bool pressPending;
    int grabMask, dragZoneMask, noDragZoneMask;
    long stepsSeen, stepsAtFrameStart;

    /// <summary>How many follow routines are running now.</summary>
    public int FollowCount => following.Count;

    /// <summary>The anchor object's rigid body (made before the first frame).</summary>
    public RigidBody Dragger => draggerBody;

    protected override void Start()
    {
        var anchor = new SceneObject(DraggerName);
        draggerBody = anchor.AddBehaviour<RigidBody>();
        draggerBody.bodyType = RigidBodyType.Kinematic;
        springJoint = anchor.AddBehaviour<SpringJoint>();
        mainCamera = Camera.main;
        grabMask = DragPicking.GrabMask;
        dragZoneMask = DragPicking.DragZoneMask;
        noDragZoneMask = DragPicking.NoDragZoneMask;
        // The whole pile is made now: a long hold reaches the cap, and must not allocate on the way.
        while (pool.Count < MaxFollowRoutines) pool.Push(new DragFollow(this));

    }

    protected override void OnEnable()
    {
        pile ??= new FollowPile(this);
        // Events let go of a grab by switching the drag off and on: the driver lives on through that (it
        // has nothing to run meanwhile) and is started again only after its object was switched off.
        if (pileRoutine == null || pileRoutine.IsDone) pileRoutine = StartRoutine(pile);
    }

    protected override void OnDisable()
    {
        // Routines stop with their object; the held body must not stay tied to the anchor.
        for (int i = 0; i < following.Count; i++) { following[i].End(); pool.Push(following[i]); }
        following.Clear();
    }

    protected override void FixedUpdate()
    {
        stepsSeen++;
        if (!springsMade) MakeSprings();
        if (dragDisabled) return;
        if (mainCamera == null) mainCamera = Camera.main;
        if (mainCamera == null) return;

        if (Input.PointerDown || pressPending)
        {
            pressPending = false;
            // A press on the interface (a button, the result card) is the interface's: nothing behind it is grabbed.
            pressOnUi = UiSystem.PointerConsumed;
            if (dragObject != null)
            {
                var p = dragObject.position;
                dragOffset = Input.mousePosition - mainCamera.WorldToScreenPoint(new Vector3(p, dragObject.transform.position.Z));
            }
        }

        if (!Input.PointerHeld)
        {
            inDrag = false;
            return;
        }
        if (pressOnUi) return;

        var pick = PickPoint();
        var hit = DragPicking.First(mainCamera, pick, grabMask, out var hitPoint);
        var body = hit != null ? hit.attachedRigidbody : null;
        if (body == null) return;

        if (!body.isKinematic || hit.sceneObject.layer != GameLayers.Player)
        {
            if (springJoint.connectedBody == null)
            {
                draggerBody.position = hitPoint;
                springJoint.connectedBody = body;
            }
            springJoint.connectedAnchor = centerOfMass ? body.centerOfMass : hit.transform.InverseTransformPoint(hitPoint);
            StartFollow();
        }
        else if (Game.instance != null) WakePlayer(Game.instance.player);
    }

    bool springsMade;

    /// <summary>
    /// The springs that will hold the player's parts are made at the first step with a player (the game
    /// starts after the drag), so grabbing a part for the first time allocates nothing.
    /// </summary>
    void MakeSprings()
    {
        var player = Game.instance != null ? Game.instance.player : null;
        if (player == null || springJoint == null) return;
        springsMade = true;
        foreach (var part in player.bodyParts)
            if (part != null) springJoint.PrepareFor(part.GetBehaviour<RigidBody>());
    }

    // A press in a frame without a physics step is taken by the next step, so the offset is never stale.
    protected override void Update()
    {
        if (Input.PointerDown && stepsSeen == stepsAtFrameStart && !dragDisabled) pressPending = true;
        stepsAtFrameStart = stepsSeen;
    }

    /// <summary>The animated player athlete becomes a ragdoll: no idle animations, no animation, dynamic parts.</summary>
    static void WakePlayer(Character player)
    {
        if (player == null) return;
        var idle = player.GetBehaviour<RandomTraining>();
        if (idle != null) SceneObject.Destroy(idle);
        var animator = player.GetBehaviour<Animator>();
        if (animator != null) animator.enabled = false;
        player.EnablePhysics();
    }

    /// <summary>The finger minus the touch-down offset; its z carries the reference body's depth.</summary>
    Vector3 PickPoint() => Input.mousePosition - dragOffset;

    void StartFollow()
    {
        if (following.Count >= MaxFollowRoutines) return;
        var f = pool.Count > 0 ? pool.Pop() : new DragFollow(this);
        f.Begin();
        // A routine runs to its first wait at once, inside this physics step.
        if (f.MoveNext()) following.Add(f);
        else pool.Push(f);
    }

    /// <summary>One frame of every running follow routine, oldest first.</summary>
    void RunFollowers()
    {
        int kept = 0;
        for (int i = 0; i < following.Count; i++)
        {
            var f = following[i];
            if (f.MoveNext()) following[kept++] = f;
            else pool.Push(f);
        }
        following.RemoveRange(kept, following.Count - kept);
    }

    /// <summary>The per-frame driver of the follow routines; it never ends while the drag is enabled.</summary>
    sealed class FollowPile : IEnumerator
    {
        readonly Drag drag;
        public FollowPile(Drag drag) { this.drag = drag; }
        public object Current => null;
        public bool MoveNext() { drag.RunFollowers(); return true; }
        public void Reset() { }
    }

    /// <summary>
    /// One follow routine: on its first run it sets up the spring and the held body's drag; then, once per
    /// run (once a frame), it moves the anchor one interpolation step toward the finger, until the pointer
    /// is released or the pick point enters a forbidden zone. Pooled: <see cref="Begin"/> makes it new.
    /// </summary>
    sealed class DragFollow : IEnumerator
    {
        readonly Drag drag;
        bool first;

        public DragFollow(Drag drag) { this.drag = drag; }

        public object Current => null;
        public void Reset() => Begin();

        public void Begin() => first = true;

        public bool MoveNext()
        {
            var d = drag;
            var spring = d.springJoint;
            if (first)
            {
                first = false;
                var body = spring.connectedBody;
                // Only the grab's first routine remembers: the later ones would find the drag already changed.
                if (body != null && !ReferenceEquals(d.heldBody, body))
                {
                    d.heldBody = body;
                    d.heldDrag = body.drag;
                    d.heldAngularDrag = body.angularDrag;
                }
                spring.distance = 0f;
                spring.dampingRatio = d.dampingRatio;
                spring.frequency = d.frequency;
                if (body != null)
                {
                    body.drag = d.linearDrag;
                    body.angularDrag = d.angularDrag;
                }
                spring.autoConfigureDistance = false;
            }

            if (!Input.PointerHeld)
            {
                d.inDrag = false;
                End();
                return false;
            }
            var cam = d.mainCamera;
            if (cam == null) { End(); return false; }
            var pick = d.PickPoint();
            if (d.useDragZone && DragPicking.First(cam, pick, d.dragZoneMask, out _) == null) { End(); return false; }
            if (DragPicking.First(cam, pick, d.noDragZoneMask, out _) != null) { End(); return false; }

            var target = cam.ScreenToWorldPoint(pick);
            var anchor = d.draggerBody.transform;
            var next = Vector3.Lerp(anchor.position, target, Mathf.Clamp01(Time.deltaTime * d.dragSpeed));
            float top = d.YDragLimit != null ? d.YDragLimit.position.Y : float.MaxValue;
            anchor.position = new Vector3(next.X, Mathf.Clamp(next.Y, LowestAnchorY, top), 0f);
            d.inDrag = true;
            d.dragTime += Time.deltaTime;
            return true;
        }

        /// <summary>The routine that still finds the spring connected gives the body its own drag back and lets go.</summary>
        public void End()
        {
            var d = drag;
            var spring = d.springJoint;
            var body = spring != null ? spring.connectedBody : null;
            if (body == null) return;
            if (ReferenceEquals(d.heldBody, body))
            {
                body.drag = d.heldDrag;
                body.angularDrag = d.heldAngularDrag;
            }
            d.heldBody = null;
            spring.connectedBody = null;
        }
    }
}
