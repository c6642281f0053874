using Wobbleton.Engine;
using Wobbleton.Engine.Physics2D;

namespace Wobbleton.Framework;

/// <summary>A trigger that fails the event when one of the player's body parts touches it.</summary>
public class FailCollider : Behaviour
{
    /// <summary>The physics layer of the player's body parts.</summary>
    public const int PlayerPartsLayer = 8;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other == null || other.sceneObject.layer != PlayerPartsLayer) return;
        if (Game.instance != null) Game.instance.Failed();
    }
}
