using Wobbleton.Athlete;
using Wobbleton.Engine;
using Wobbleton.Engine.Physics2D;

namespace Wobbleton.Events.Cycling;

/// <summary>One half of the finish tape: hit, it drops out of the way (onto the athlete's layer, which the bike passes through) and both halves fall.</summary>
public class FinishStripe : Behaviour
{
    public Collider collider2d;
    public RigidBody secondPiece;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collider2d != null) collider2d.sceneObject.layer = GameLayers.Player;
        var own = GetBehaviour<RigidBody>();
        if (own != null) own.gravityScale = 1f;
        if (secondPiece != null) secondPiece.gravityScale = 1f;
    }
}
