using Wobbleton.Athlete;
using Wobbleton.Engine;
using Wobbleton.Engine.Physics2D;

namespace Wobbleton.Events.Diving;

/// <summary>The solid ground around the pool: the athlete's parts striking it end the dive.</summary>
public class GroundCollider : Behaviour
{
    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.sceneObject;
        if (other == null || other.layer != GameLayers.Player) return;
        if (GameDiving.controller != null) GameDiving.controller.TouchGround();
    }
}
