using Wobbleton.Engine;
using Wobbleton.Engine.Physics2D;

namespace Wobbleton.Events.Shooting;

/// <summary>The pistol lying on the range: the athlete's right hand picks it up by touching it; nothing else does.</summary>
public class GroundWeapon : Behaviour
{
    public const string PickingHand = "right_hand_3";

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.sceneObject;
        if (other == null || other.name != PickingHand) return;
        sceneObject.SetActive(false);
        GameShooting.controller?.PickUp();
    }
}
