using Wobbleton.Engine;
using Wobbleton.Engine.Physics2D;

namespace Wobbleton.Events.Run;

/// <summary>
/// The track's floor. A foot that lands more than two units beyond the last such landing is a clean
/// step, which the race may reward.
/// </summary>
public class RunFloorCollider : Behaviour
{
    public const string LeftFoot = "left_leg_3", RightFoot = "right_leg_3";

    float minimum_step_distance = 2f;
    float last_step_position_x;

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.sceneObject;
        if (other == null || (other.name != LeftFoot && other.name != RightFoot)) return;
        if (collision.contactCount == 0) return;
        float x = collision.GetContact(0).point.X;
        if (x <= last_step_position_x + minimum_step_distance) return;
        if (GameRun.controller != null) GameRun.controller.ApplyCorrectStep(x);
        last_step_position_x = x;
    }
}
