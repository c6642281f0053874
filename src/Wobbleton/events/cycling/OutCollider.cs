using Wobbleton.Athlete;
using Wobbleton.Engine;
using Wobbleton.Engine.Physics2D;

namespace Wobbleton.Events.Cycling;

/// <summary>
/// The trigger round the rider's body and head, carried by the frame. The finish trigger ends the ride;
/// anything else it meets (the ground after a somersault, a low beam) knocks the athlete off. Triggers here
/// meet every layer, so it passes over what belongs to the ride itself: the athlete's own parts, the bike's
/// wheels and other triggers.
/// </summary>
public class OutCollider : Behaviour
{
    public const string FinishTag = "Finish", EffectorTag = "Effector";

    protected override void OnTriggerEnter(Collider other)
    {
        var controller = GameBicycle.controller;
        if (controller == null || other == null) return;
        var o = other.sceneObject;
        if (o.tag == EffectorTag) return;
        if (o.tag == FinishTag)
        {
            controller.Finish();
            return;
        }
        if (other.isTrigger || o.layer == GameLayers.Player || o.layer == CyclingLayers.Bicycle) return;
        var character = Character.instance;
        if (character != null && character.sounder != null && controller.bicycle != null && controller.bicycle.playerOnBike)
        {
            character.sounder.PlayRandomHey();
            character.sounder.PlayRandomImpact("body", 1f, false);
        }
        controller.SetPlayerOutOfBike();
    }
}
