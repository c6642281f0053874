using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Physics2D;
using Wobbleton.Engine.UI;

namespace Wobbleton.Events.Jump;

/// <summary>
/// The vaulting pole, pinned to the athlete's hand by a distance joint. While the finger holds the athlete
/// with its trunk above the <see cref="releaseMinimum"/> mark, <see cref="bodyForce"/> pushes the trunk up;
/// letting go there lets go of the pole and throws the athlete upward. Both happen once per vault: the push
/// lasts at most <see cref="PushSeconds"/> and the throw comes once, until <see cref="ResetPole"/>.
/// </summary>
public class Pole : Behaviour
{
    /// <summary>The upward impulse of letting go of the pole.</summary>
    public const float ReleaseImpulse = 100f;
    /// <summary>How long the push above the mark may last in one vault (game seconds).</summary>
    public const float PushSeconds = 0.8f;

    DistanceJoint joint;
    public ConstantForce handForce;
    public ConstantForce bodyForce;
    public RigidBody body;
    public Transform releaseMinimum;
    public bool released;
    Vector2 startPosition;
    float startRotation;

    /// <summary>Game seconds the push has lasted in this vault.</summary>
    public float pushTime;

    RigidBody pole;

    protected override void Start()
    {
        joint = GetBehaviour<DistanceJoint>();
        pole = GetBehaviour<RigidBody>();
        startPosition = pole != null ? pole.position : new Vector2(transform.position.X, transform.position.Y);
        startRotation = pole != null ? pole.rotation : transform.rotation;
    }

    protected override void Update()
    {
        if (body == null || releaseMinimum == null) return;
        bool above = body.position.Y > releaseMinimum.position.Y;
        // A press that began on a button is the interface's, not a vault.
        bool held = Input.PointerHeld && !UiSystem.PointerConsumed;
        bool push = above && held && !released && pushTime < PushSeconds;
        if (bodyForce != null) bodyForce.enabled = push;
        if (push) pushTime += Time.deltaTime;
        if (Input.PointerUp && above && !released && !UiSystem.PointerConsumed) Jump();
    }

    /// <summary>Lets go of the pole with an upward throw; a pole already let go gives nothing more.</summary>
    public void Jump()
    {
        if (released) return;
        released = true;
        if (joint != null) joint.enabled = false;
        if (handForce != null) handForce.enabled = false;
        if (bodyForce != null) bodyForce.enabled = false;
        if (body != null) body.AddForce(new Vector2(0f, ReleaseImpulse), ForceMode.Impulse);
    }

    /// <summary>The pole back in the athlete's hand for the next vault.</summary>
    public void ResetPole()
    {
        if (pole != null)
        {
            pole.position = startPosition;
            pole.rotation = startRotation;
            pole.velocity = Vector2.Zero;
            pole.angularVelocity = 0f;
        }
        released = false;
        pushTime = 0f;
        if (joint != null) joint.enabled = true;
        if (bodyForce != null) bodyForce.enabled = false;
        if (handForce != null) handForce.enabled = false;
    }
}
