using Wobbleton.Athlete;
using Wobbleton.Engine;
using Wobbleton.Engine.Physics2D;

namespace Wobbleton.Events.Cycling;

/// <summary>The saddle: the first of the athlete's parts to reach it puts the athlete on the bike; it works once.</summary>
public class SitCollider : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other == null || other.sceneObject.layer != GameLayers.Player || GameBicycle.controller == null) return;
        GameBicycle.controller.SetPlayerOnBike();
        SceneObject.Destroy(sceneObject);
    }
}
