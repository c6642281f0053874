using System.Numerics;

namespace Wobbleton.Athlete;

/// <summary>The shape of a part's collider.</summary>
public enum PartShape { Circle, Capsule, Box }

/// <summary>The range a hinge allows, in degrees: the connected (parent) rotation minus the part's own.</summary>
public readonly record struct HingeRange(float min, float max);

/// <summary>
/// One of the athlete's fifteen body parts: where it sits in the standing pose, how big it is, what it
/// hinges to and how far it may turn, and how it feels under the finger.
/// </summary>
/// <param name="Index">Place in the body-part order (head, neck, body, right arm 1–3, left arm 1–3, right leg 1–3, left leg 1–3).</param>
/// <param name="Name">The part's scene object name ("head", "right_hand_1", "left_leg_3", …).</param>
/// <param name="Parent">The part it hinges to, or null for "body".</param>
/// <param name="Position">The part's origin relative to the athlete root, in world units (the root stands between the feet, y 0 under the soles; the athlete faces +x). The origin is the centre of <see cref="Size"/>.</param>
/// <param name="Size">The solid part of the body (for its collider), in world units, centred on the origin.</param>
/// <param name="Anchor">Where the part hinges to its parent, in the part's own local space (zero for "body").</param>
/// <param name="Limits">The hinge's range, or null for a free hinge (the shoulders).</param>
/// <param name="Mass">Mass units; the athlete weighs about 10.5 in all.</param>
/// <param name="Drag">Linear damping.</param>
/// <param name="AngularDrag">Angular damping.</param>
/// <param name="Shape">The collider's shape.</param>
public sealed record BodyPart(int Index, string Name, string Parent, Vector2 Position, Vector2 Size, Vector2 Anchor,
    HingeRange? Limits, float Mass, float Drag, float AngularDrag, PartShape Shape);

/// <summary>
/// The athlete's body-part table: the one place its parts are described. The drawing layout, the athlete
/// template, the ragdoll set-up and the physics benchmark all read it.
/// </summary>
/// <remarks>
/// The feel: the trunk and thighs carry most of the mass, so a dragged athlete leads with the grabbed
/// point while the rest follows and sags; no part is much lighter than the ones it hangs between, which
/// keeps the chains stiff; a little damping everywhere keeps a flung body from spinning on and on. The
/// ranges, on a hinge that sits on the child part connected to its parent: a knee 0..110 folds the shin
/// back, an elbow −140..0 folds the forearm forward, a hip −125..90 swings the thigh 125° forward and 90°
/// back; head, hands and feet are held rigid.
/// </remarks>
public static class BodyPartTable
{
    public const int Head = 0, Neck = 1, Body = 2,
        RightHand1 = 3, RightHand2 = 4, RightHand3 = 5, LeftHand1 = 6, LeftHand2 = 7, LeftHand3 = 8,
        RightLeg1 = 9, RightLeg2 = 10, RightLeg3 = 11, LeftLeg1 = 12, LeftLeg2 = 13, LeftLeg3 = 14;

    public const int Count = 15;

    /// <summary>Horizontal shift of the far (left) arm and leg, so both limbs read in the side view.</summary>
    public const float LeftArmShift = -0.16f, LeftLegShift = 0.06f;

    static readonly HingeRange Rigid = new(0f, 0f), NeckRange = new(-25f, 25f), Elbow = new(-140f, 0f),
        Hip = new(-125f, 90f), Knee = new(0f, 110f);

    /// <summary>The fifteen parts in the body-part order.</summary>
    public static readonly IReadOnlyList<BodyPart> Parts = Build();

    /// <summary>The part of that scene object name, or null.</summary>
    public static BodyPart Find(string name)
    {
        foreach (var p in Parts) if (p.Name == name) return p;
        return null;
    }

    static BodyPart[] Build()
    {
        static Vector2 V(float x, float y) => new(x, y);
        var list = new List<BodyPart>
        {
            new(Head, "head", "neck", V(0.05f, 3.17f), V(0.80f, 0.86f), V(-0.05f, -0.30f), Rigid, 0.80f, 0.1f, 1.2f, PartShape.Circle),
            new(Neck, "neck", "body", V(0.02f, 2.76f), V(0.20f, 0.28f), V(-0.02f, -0.08f), NeckRange, 0.50f, 0.1f, 1.2f, PartShape.Capsule),
            new(Body, "body", null, V(0f, 2.16f), V(0.62f, 1.10f), Vector2.Zero, null, 2.60f, 0.1f, 1.5f, PartShape.Capsule),
        };
        void Arm(string side, int first, float dx)
        {
            list.Add(new(first, side + "_hand_1", "body", V(dx, 2.22f), V(0.20f, 0.70f), V(0f, 0.30f), null, 0.50f, 0.1f, 0.8f, PartShape.Capsule));
            list.Add(new(first + 1, side + "_hand_2", side + "_hand_1", V(dx, 1.65f), V(0.18f, 0.62f), V(0f, 0.27f), Elbow, 0.40f, 0.1f, 0.8f, PartShape.Capsule));
            list.Add(new(first + 2, side + "_hand_3", side + "_hand_2", V(dx + 0.01f, 1.25f), V(0.20f, 0.26f), V(-0.01f, 0.13f), Rigid, 0.25f, 0.1f, 0.8f, PartShape.Circle));
        }
        void Leg(string side, int first, float dx)
        {
            list.Add(new(first, side + "_leg_1", "body", V(dx, 1.36f), V(0.30f, 0.86f), V(0f, 0.38f), Hip, 1.00f, 0.1f, 1.0f, PartShape.Capsule));
            list.Add(new(first + 1, side + "_leg_2", side + "_leg_1", V(dx, 0.59f), V(0.24f, 0.84f), V(0f, 0.39f), Knee, 0.70f, 0.1f, 1.0f, PartShape.Capsule));
            list.Add(new(first + 2, side + "_leg_3", side + "_leg_2", V(dx + 0.12f, 0.11f), V(0.56f, 0.22f), V(-0.12f, 0.09f), Rigid, 0.45f, 0.1f, 1.0f, PartShape.Box));
        }
        Arm("right", RightHand1, 0f);
        Arm("left", LeftHand1, LeftArmShift);
        Leg("right", RightLeg1, 0f);
        Leg("left", LeftLeg1, LeftLegShift);
        return list.ToArray();
    }
}
