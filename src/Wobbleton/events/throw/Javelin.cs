using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Physics2D;
using Wobbleton.Engine.Rendering;

namespace Wobbleton.Events.Throw;

/// <summary>
/// The javelin: one long body. The hand picks it up by touching it; it is held by a joint and lifted by
/// a hand force. At the release it gets an impulse along its length that grows with its speed; once out
/// of the start zone it flies point first, and it sticks in the field where it lands.
/// </summary>
public class Javelin : Behaviour
{
    public const string SortBackItems = "BackItems";
    public const float MinImpulse = 7f, MaxImpulse = 60f, ImpulsePerSpeed = 3f;
    public const float MinAngle = 0.1f, MaxAngle = 89f;
    /// <summary>Below this forward speed the javelin no longer turns along its flight.</summary>
    public const float TurnSpeed = 3f;
    public static readonly Vector2 GripOffset = new(0f, 0.35f);

    public RigidBody thisRigidbody;
    public FixedJoint hj;
    public bool taken;
    public bool inMove;
    public bool inField;
    public ConstantForce handForce;
    public Transform hitPoint;
    Vector3 startPos;

    // What a new attempt puts back: the pose, the flags and how it is drawn, as at the start of the event.
    float startRotation;
    string startSortingLayer;
    int startSortingOrder;
    RigidBodyType startBodyType;
    BoxCollider box;
    SpriteRenderer picture;

    protected override void Awake()
    {
        box = GetBehaviour<BoxCollider>();
        picture = GetBehaviourInChildren<SpriteRenderer>();
    }

    protected override void Start()
    {
        startPos = transform.position;
        startRotation = thisRigidbody != null ? thisRigidbody.rotation : transform.rotation;
        startBodyType = thisRigidbody != null ? thisRigidbody.bodyType : RigidBodyType.Dynamic;
        if (picture != null) { startSortingLayer = picture.sortingLayerName; startSortingOrder = picture.sortingOrder; }
        if (handForce != null) handForce.enabled = false;
        // The joint to the hand is made now, so the pick-up allocates nothing.
        if (hj != null && !hj.enabled) hj.PrepareFor(hj.connectedBody);
    }

    /// <summary>In the hand: taken and still joined to it (the release clears the joint at once, <see cref="taken"/> a second later).</summary>
    public bool Held => taken && (hj == null || hj.enabled);

    protected override void Update()
    {
        // Letting go of the touch throws, and so does Space; only a javelin in the hand can be thrown,
        // so a second tap during the flight gives it no second push.
        if (Held && (Input.PointerUp || Input.GetKeyDown(Key.Space))) Throw();
    }

    public void Throw()
    {
        if (thisRigidbody == null) return;
        if (hj != null) hj.enabled = false;
        Invoke(nameof(ReleaseHand), 1f);
        thisRigidbody.isKinematic = false;

        var impulse = ImpulseFor(thisRigidbody.velocity);
        thisRigidbody.AddRelativeForce(impulse, ForceMode.Impulse);
        float angle = AngleOf(thisRigidbody.rotation);
        if (GameThrowObject.controller != null) GameThrowObject.controller.Throw(impulse, angle);

        inMove = true;
        if (box != null) box.isTrigger = false;
        if (handForce != null) handForce.enabled = false;
    }

    /// <summary>Along the javelin's length: 1 when it is not moving forwards, else three times its speed within 7..60.</summary>
    public static Vector2 ImpulseFor(Vector2 velocity) =>
        velocity.X > 0f ? new Vector2(Math.Clamp(velocity.Length() * ImpulsePerSpeed, MinImpulse, MaxImpulse), 0f) : new Vector2(1f, 0f);

    /// <summary>The shown angle: the rotation within −180..180, clamped to 0.1..89.</summary>
    public static float AngleOf(float rotation) => Math.Clamp(Signed(rotation), MinAngle, MaxAngle);

    /// <summary>A rotation in degrees brought within −180..180.</summary>
    public static float Signed(float rotation)
    {
        float a = rotation % 360f;
        if (a > 180f) a -= 360f;
        else if (a <= -180f) a += 360f;
        return a;
    }

    public void ReleaseHand() => taken = false;

    static Vector2 ToVector2(Vector3 v) => new(v.X, v.Y);

    /// <summary>How deep the point goes into the turf where the javelin sticks, along its length.</summary>
    public const float StickDepth = 0.45f;
    /// <summary>The heading of the last step in flight: the angle it sticks at.</summary>
    float flightHeading;
    bool headed;

    protected override void FixedUpdate()
    {
        if (!inMove || !inField || thisRigidbody == null) return;
        var v = thisRigidbody.velocity;
        if (v.X > TurnSpeed)
        {
            flightHeading = MathF.Atan2(v.Y, v.X) * 180f / MathF.PI;
            headed = true;
            thisRigidbody.rotation = flightHeading;
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.sceneObject;
        if (other == null) return;
        if (other.name == HummerBall.GroundCollider)
        {
            if (!inMove) return;
            if (thisRigidbody != null)
            {
                thisRigidbody.velocity = Vector2.Zero;
                thisRigidbody.angularVelocity = 0f;
                thisRigidbody.bodyType = RigidBodyType.Static;
            }
            if (GameThrowObject.controller != null && hitPoint != null) GameThrowObject.controller.Hit(hitPoint.position);
            if (thisRigidbody != null) StickIn();
            if (picture != null) { picture.sortingLayerName = SortBackItems; picture.sortingOrder = 2; }
            inMove = false;
        }
        else if (inMove && other.name == "FloorCollider" && GameThrowObject.controller != null)
        {
            GameThrowObject.controller.SwitchCamTo(GameThrowObject.CamPlayer);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other == null || other.name != Hummer.PickupTrigger || taken || thisRigidbody == null) return;
        if (box != null) box.isTrigger = true;
        var hand = other.attachedRigidbody;
        if (hand != null)
        {
            thisRigidbody.position = hand.position - GripOffset;
            thisRigidbody.rotation = hand.rotation + 90f;
            thisRigidbody.velocity = hand.velocity;
            thisRigidbody.angularVelocity = 0f;
            // The hold keeps the javelin where it was just put: the grip below the hand is in world
            // axes, so in the hand's own frame it differs with the hand's turn at each pick-up.
            if (hj != null && hj.connectedBody == hand)
            {
                var grip = thisRigidbody.position;
                hj.connectedAnchor = ToVector2(hand.transform.InverseTransformPoint(new Vector3(grip, 0f)));
            }
        }
        if (hj != null) hj.enabled = true;
        taken = true;
        if (GameThrowObject.controller != null) GameThrowObject.controller.PickedUp();
        if (handForce != null) handForce.enabled = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other == null || other.name != Hummer.StartZone || thisRigidbody == null) return;
        if (thisRigidbody.velocity.X < Hummer.BackwardsSpeed) ResetJavelin();
        else
        {
            inField = true;
            if (GameThrowObject.controller != null)
            {
                GameThrowObject.controller.PopUpInfoBlock();
                GameThrowObject.controller.SwitchCamTo(GameThrowObject.CamObject);
            }
        }
    }

    /// <summary>
    /// Stuck at the angle it flew in at (the contact may have nudged it), its point driven into the turf
    /// along its length, so it stands in the field as it landed.
    /// </summary>
    void StickIn()
    {
        float heading = headed && flightHeading < 0f ? flightHeading : thisRigidbody.rotation;
        float r = heading * MathF.PI / 180f;
        var along = new Vector2(MathF.Cos(r), MathF.Sin(r));
        // Only a point that comes down goes in; one sliding flat along the grass just lies there.
        float depth = along.Y < -0.05f ? StickDepth : 0f;
        // Turned about its point, then pushed in along its length.
        var tip = hitPoint != null ? new Vector2(hitPoint.position.X, hitPoint.position.Y) : thisRigidbody.position;
        float reach = Vector2.Distance(tip, thisRigidbody.position);
        thisRigidbody.rotation = heading;
        thisRigidbody.position = tip - along * (reach - depth);
    }

    /// <summary>
    /// Back to the start position, still, not held, dynamic again (after a backwards throw), lying as it lay
    /// at the start: put back at any other angle its length would reach into the runway.
    /// </summary>
    public void ResetJavelin()
    {
        if (thisRigidbody == null) return;
        if (hj != null) hj.enabled = false;
        thisRigidbody.bodyType = RigidBodyType.Dynamic;
        thisRigidbody.position = new Vector2(startPos.X, startPos.Y);
        thisRigidbody.rotation = startRotation;
        thisRigidbody.velocity = Vector2.Zero;
        thisRigidbody.angularVelocity = 0f;
        taken = false;
    }

    /// <summary>
    /// A new attempt: everything as at the start of the event — the reset above, and the rotation, not
    /// in flight nor in the field, drawn on its own layer, with its own body type and a solid collider.
    /// </summary>
    public void ResetForNewAttempt()
    {
        ResetJavelin();
        CancelInvoke(nameof(ReleaseHand));
        thisRigidbody.bodyType = startBodyType;
        inMove = false;
        headed = false;
        inField = false;
        if (box != null) box.isTrigger = false;
        if (handForce != null) handForce.enabled = false;
        if (picture != null) { picture.sortingLayerName = startSortingLayer; picture.sortingOrder = startSortingOrder; }
    }
}
