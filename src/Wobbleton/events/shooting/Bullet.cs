using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Physics2D;

namespace Wobbleton.Events.Shooting;

/// <summary>
/// The one bullet of the range, reused for every shot. Enabled at the muzzle, it flies along the muzzle's
/// direction; the target scores it, metal sparks and anything else stops it as a miss, and so does the
/// air if it has struck nothing within <see cref="FlightSeconds"/>.
/// </summary>
public class Bullet : Behaviour
{
    public const float Impulse = 25f;
    public const float FlightSeconds = 0.7f;
    public const string TargetName = "TargetCollider";
    public const string MetalTag = "metal";

    RigidBody body;

    protected override void Awake() => body = GetBehaviour<RigidBody>();

    protected override void OnEnable()
    {
        if (body != null)
        {
            body.velocity = Vector2.Zero;
            body.angularVelocity = 0f;
            body.AddForce(transform.right * Impulse, ForceMode.Impulse);
        }
        Invoke(nameof(Disable), FlightSeconds);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.sceneObject;
        if (other == null || !sceneObject.activeSelf) return;
        var point = collision.contactCount > 0 ? collision.GetContact(0).point : (Vector2)new Vector2(transform.position.X, transform.position.Y);
        if (other.name == TargetName)
        {
            GameShooting.controller?.HitTarget(point);
            sceneObject.SetActive(false);
            CancelInvoke();
            return;
        }
        if (other.tag == MetalTag) GameShooting.controller?.HitMetal(point);
        CancelInvoke();
        Disable();
    }

    /// <summary>The bullet is spent without a hit: it hides and counts a miss.</summary>
    public void Disable()
    {
        sceneObject.SetActive(false);
        GameShooting.controller?.Miss();
    }
}
