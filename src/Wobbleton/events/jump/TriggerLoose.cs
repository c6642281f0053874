using Wobbleton.Athlete;
using Wobbleton.Engine;
using Wobbleton.Engine.Physics2D;

namespace Wobbleton.Events.Jump;

/// <summary>The ground beyond the landing mat: the athlete touching it there fails an open jump.</summary>
public class TriggerLoose : Behaviour
{
    protected override void OnCollisionEnter(Collision collision)
    {
        var jump = GameJumpHeight.controller;
        if (collision.sceneObject == null || collision.sceneObject.layer != GameLayers.Player) return;
        if (jump != null && !jump.completed) jump.Complete(false);
    }
}
