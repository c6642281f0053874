using System.Numerics;
using Wobbleton.Art;
using Wobbleton.Athlete;
using Wobbleton.Engine;
using Wobbleton.Engine.Physics2D;
using Wobbleton.Events.Diving;

namespace Wobbleton.Scenes;

/// <summary>
/// The diver's two sets of springs between body parts. The spin set tucks the body — knees pulled to the
/// chest, hands to the shins — so it turns fast; the stop set stretches it out straight, arms to the sides
/// and legs long, for the entry. The controller switches them; their lengths come from the standing pose.
/// </summary>
public static class DiveSprings
{
    /// <summary>How close the tuck pulls the shins to the belly and the hands to the shins.</summary>
    public const float TuckKnee = 0.35f, TuckHand = 0.15f;
    static readonly Vector2 Belly = new(0.22f, -0.25f);

    public static void Build(Character player, GameDiving diving)
    {
        diving.rotateSprings = new[]
        {
            Spring(player.body, Belly, player.right_leg_2, Vector2.Zero, TuckKnee),
            Spring(player.body, Belly, player.left_leg_2, Vector2.Zero, TuckKnee),
            Spring(player.right_hand_3, Vector2.Zero, player.right_leg_2, Vector2.Zero, TuckHand),
            Spring(player.left_hand_3, Vector2.Zero, player.left_leg_2, Vector2.Zero, TuckHand),
        };
        diving.diveSprings = new[]
        {
            Spring(player.body, Vector2.Zero, player.right_leg_3, Vector2.Zero, Standing(AthleteLayout.Body, AthleteLayout.RightLeg3)),
            Spring(player.body, Vector2.Zero, player.left_leg_3, Vector2.Zero, Standing(AthleteLayout.Body, AthleteLayout.LeftLeg3)),
            Spring(player.right_hand_3, Vector2.Zero, player.right_leg_1, Vector2.Zero, Standing(AthleteLayout.RightHand3, AthleteLayout.RightLeg1)),
            Spring(player.left_hand_3, Vector2.Zero, player.left_leg_1, Vector2.Zero, Standing(AthleteLayout.LeftHand3, AthleteLayout.LeftLeg1)),
        };
    }

    /// <summary>The distance between two parts' centres in the standing pose.</summary>
    static float Standing(int a, int b) => Vector2.Distance(AthleteLayout.Parts[a].Position, AthleteLayout.Parts[b].Position);

    static SpringJoint Spring(SceneObject own, Vector2 anchor, SceneObject other, Vector2 otherAnchor, float distance)
    {
        var s = own.AddBehaviour<SpringJoint>();
        s.autoConfigureDistance = false;
        s.distance = distance;
        s.anchor = anchor;
        s.connectedBody = other.GetBehaviour<RigidBody>();
        s.connectedAnchor = otherAnchor;
        s.frequency = GameDiving.SpringFrequency;
        s.dampingRatio = GameDiving.SpringDamping;
        // Off until the controller engages a set.
        s.enabled = false;
        return s;
    }
}
