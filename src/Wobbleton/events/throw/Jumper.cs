using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Physics2D;
using Wobbleton.Framework;

namespace Wobbleton.Events.Throw;

/// <summary>
/// The long jumper's take-off: on the athlete's body part that crosses the board. The event's first drag
/// counts as the pick-up (once, whatever the volumes); leaving the take-off line running forwards is
/// the jump.
/// </summary>
public class Jumper : Behaviour
{
    public const string ReleaseTrigger = "ReleaseTrigger";

    RigidBody body;
    bool pickedUp;

    /// <summary>True once the event's first drag has counted as the pick-up.</summary>
    public bool PickedUpOnce => pickedUp;

    protected override void Start() => body = GetBehaviour<RigidBody>();

    protected override void Update()
    {
        // Once: the music that marked the pick-up does not play at all with its volume at 0.
        if (pickedUp || Game.instance == null || Game.instance.dragger == null || !Game.instance.dragger.inDrag) return;
        if (GameThrowObject.controller == null) return;
        pickedUp = true;
        GameThrowObject.controller.PickedUp();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other == null || other.name != ReleaseTrigger || body == null || !(body.velocity.X > 0f)) return;
        var controller = GameThrowObject.controller;
        if (controller == null) return;
        controller.Throw(body.velocity, 0f);
        controller.PopUpInfoBlock();
    }
}
