using Wobbleton.Engine;
using Wobbleton.Engine.Physics2D;
using Wobbleton.Framework;

namespace Wobbleton.Events.Jump;

/// <summary>
/// The space above the bar. The athlete's trunk ("body") leaving it on the landing side clears the jump;
/// leaving it back the way it came decides nothing; coming into it from the landing side fails the jump.
/// The bar stands at <see cref="LandingSideX"/>: beyond it is the landing side.
/// </summary>
public class TriggerWin : Behaviour
{
    public const float LandingSideX = 10f;
    public const string BodyName = "body";

    protected override void OnTriggerExit(Collider other)
    {
        if (other == null || other.sceneObject.name != BodyName) return;
        if (other.transform.position.X > LandingSideX && GameJumpHeight.controller != null)
            GameJumpHeight.controller.Complete(true);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other == null || other.sceneObject.name != BodyName) return;
        var body = Game.instance != null ? Game.instance.playerBody : null;
        if (body != null && body.position.X > LandingSideX && GameJumpHeight.controller != null)
            GameJumpHeight.controller.Complete(false);
    }
}
