using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Physics2D;
using Wobbleton.Engine.Rendering;
using Wobbleton.Shell;

namespace Wobbleton.Events.Throw;

/// <summary>
/// The hammer: a handle and a ball on a wire. The athlete's hand picks the handle up by touching it
/// with its pick-up trigger; while the ball swings fast the handle is pulled against the ball's motion
/// and floats, so the athlete can whirl it; letting go of the touch throws it with the ball's velocity,
/// at the wire's angle. A throw that leaves the start zone backwards puts the hammer back.
/// </summary>
public class Hummer : Behaviour
{
    public const string PickupTrigger = "pickup_trigger", StartZone = "StartZone";
    /// <summary>Above this ball speed (units per second) the handle is pulled against the ball and floats.</summary>
    public const float FloatSpeed = 5f;
    /// <summary>The tester's lift of the ball (Space).</summary>
    public const float LiftImpulse = 100f;
    public const float BackwardsSpeed = -2f;

    public RigidBody handRigidbody;
    public RigidBody ballRigidbody;
    public HingeJoint hj;
    public bool taken;
    public LineRenderer hummerLine;
    public Transform hummerLineHandPos;
    public WorldText weightText;
    Vector2 startHandPos, startBallPos;
    BoxCollider box;

    protected override void Awake()
    {
        box = GetBehaviour<BoxCollider>();
    }

    protected override void Start()
    {
        if (handRigidbody != null) startHandPos = handRigidbody.position;
        if (ballRigidbody != null) startBallPos = ballRigidbody.position;
        // The grip's hinge to the hand is made now, so the pick-up allocates nothing.
        if (hj != null && !hj.enabled) hj.PrepareFor(hj.connectedBody);
    }

    protected override void Update()
    {
        if (hummerLine != null && hummerLineHandPos != null && ballRigidbody != null)
        {
            hummerLine.SetPosition(0, hummerLineHandPos.position);
            hummerLine.SetPosition(1, ballRigidbody.transform.position);
        }

        if (Input.GetKeyDown(Key.R)) Throw();
        if (Input.GetKeyDown(Key.Space) && IsTester() && ballRigidbody != null) ballRigidbody.AddForce(new Vector2(0f, LiftImpulse), ForceMode.Impulse);

        if (handRigidbody != null && ballRigidbody != null)
        {
            if (ballRigidbody.velocity.Length() > FloatSpeed)
            {
                handRigidbody.AddForce(-ballRigidbody.velocity);
                handRigidbody.gravityScale = 0f;
            }
            else handRigidbody.gravityScale = 1f;
        }

        if (Input.PointerUp && taken) Throw();
    }

    static bool IsTester() => Service.instance != null && Service.instance.data != null && Service.instance.data.tester;

    /// <summary>Lets the hammer go: the ball's velocity, at the wire's angle from the ball to the handle.</summary>
    public void Throw()
    {
        if (handRigidbody == null || ballRigidbody == null) return;
        var wire = handRigidbody.position - ballRigidbody.position;
        float angle = UnsignedAngle(Vector2.UnitX, wire);

        if (hj != null) hj.enabled = false;
        if (box != null) box.isTrigger = false;
        Invoke(nameof(ReleaseHand), 1f);
        if (GameThrowObject.controller != null) GameThrowObject.controller.Throw(ballRigidbody.velocity, angle);
        ballRigidbody.freezeRotation = true;
    }

    /// <summary>The angle in degrees (0..180) between two directions; 0 when either is nothing.</summary>
    public static float UnsignedAngle(Vector2 from, Vector2 to)
    {
        float d = from.Length() * to.Length();
        if (d < 1e-12f) return 0f;
        return MathF.Acos(Math.Clamp(Vector2.Dot(from, to) / d, -1f, 1f)) * 180f / MathF.PI;
    }

    public void ReleaseHand() => taken = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other == null || other.name != PickupTrigger || taken) return;
        if (box != null) box.isTrigger = true;
        if (handRigidbody != null)
        {
            var at = other.transform.position;
            handRigidbody.position = new Vector2(at.X, at.Y);
            // The quaternion's z component, read as degrees: the handle ends up almost level.
            handRigidbody.rotation = other.transform.quaternion.Z;
            handRigidbody.velocity = Vector2.Zero;
        }
        if (ballRigidbody != null) ballRigidbody.drag = 0f;
        if (hj != null) hj.enabled = true;
        taken = true;
        if (GameThrowObject.controller != null) GameThrowObject.controller.PickedUp();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other == null || other.name != StartZone || ballRigidbody == null) return;
        if (ballRigidbody.velocity.X < BackwardsSpeed)
        {
            ResetHummer();
            // The throw is undone: the view goes back to the athlete, who may have been swung out of it.
            if (GameThrowObject.controller != null) GameThrowObject.controller.SwitchCamTo(GameThrowObject.CamPlayer);
        }
        else if (GameThrowObject.controller != null) GameThrowObject.controller.PopUpInfoBlock();
    }

    /// <summary>The hammer back where it lay, weighing what the attempt under way asks for.</summary>
    public void ResetHummer()
    {
        if (handRigidbody != null)
        {
            handRigidbody.velocity = Vector2.Zero;
            handRigidbody.angularVelocity = 0f;
            handRigidbody.position = startHandPos;
        }
        if (ballRigidbody != null)
        {
            ballRigidbody.drag = 0f;
            ballRigidbody.velocity = Vector2.Zero;
            ballRigidbody.angularVelocity = 0f;
            ballRigidbody.position = startBallPos;
        }
        bool light = GameThrowObject.controller != null && GameThrowObject.controller.currentTry == 2;
        if (ballRigidbody != null) ballRigidbody.mass = light ? 3f : 5f;
        if (weightText != null) weightText.text = light ? "5" : "10";
    }
}
