using System.Numerics;
using Wobbleton.Athlete;

namespace Wobbleton.Art;

/// <summary>
/// One of the athlete's fifteen body parts in the standing pose.
/// </summary>
/// <param name="Index">Place in the body-part order (head, neck, body, right arm 1–3, left arm 1–3, right leg 1–3, left leg 1–3).</param>
/// <param name="Name">The part's scene object name ("head", "right_hand_1", "left_leg_3", …).</param>
/// <param name="Parent">The part it hinges to, or null for "body".</param>
/// <param name="Position">The part's origin relative to the athlete root, in world units (the root stands between the feet, y 0 under the soles; the athlete faces +x). The origin is the centre of <see cref="Size"/>.</param>
/// <param name="Size">The solid part of the body (for its collider), in world units, centred on the origin.</param>
/// <param name="Anchor">Where the part hinges to its parent, in the part's own local space (zero for "body").</param>
/// <param name="SpriteMin">Lower-left corner of the part's sprite in the part's local space (the sprite is larger than <see cref="Size"/>: it has room for round ends, outlines and the clothes drawn over it).</param>
/// <param name="SpriteMax">Upper-right corner of the sprite in local space.</param>
/// <param name="SortingOrder">Sorting order of the part's sprite relative to the athlete's base order; left limbs lie behind the body, right limbs in front. Clothes on a part add 1–4.</param>
public sealed record AthletePart(int Index, string Name, string Parent, Vector2 Position, Vector2 Size, Vector2 Anchor,
    Vector2 SpriteMin, Vector2 SpriteMax, int SortingOrder)
{
    /// <summary>The sprite's pixel width at <see cref="AthleteLayout.PixelsPerUnit"/>.</summary>
    public int PixelWidth => (int)MathF.Ceiling((SpriteMax.X - SpriteMin.X) * AthleteLayout.PixelsPerUnit - 0.01f);

    /// <summary>The sprite's pixel height at <see cref="AthleteLayout.PixelsPerUnit"/>.</summary>
    public int PixelHeight => (int)MathF.Ceiling((SpriteMax.Y - SpriteMin.Y) * AthleteLayout.PixelsPerUnit - 0.01f);

    /// <summary>The sprite pivot as a fraction of its size (bottom-left 0,0): it sits on the part's origin.</summary>
    public Vector2 SpritePivot => new(-SpriteMin.X * AthleteLayout.PixelsPerUnit / PixelWidth, -SpriteMin.Y * AthleteLayout.PixelsPerUnit / PixelHeight);

    /// <summary>The hinge point relative to the athlete root in the standing pose.</summary>
    public Vector2 AnchorInRoot => Position + Anchor;

    /// <summary>True for the far-side limbs (drawn behind the body, a shade darker).</summary>
    public bool IsBack => Name.StartsWith("left_", StringComparison.Ordinal);
}

/// <summary>
/// The shared proportions of every athlete: where each body part sits in the standing pose, how big it
/// is, where it hinges and in which order its sprite is drawn. The athlete is about 3.6 world units tall
/// (1.8 m), a cartoon figure with a slightly big head, seen from its right side and facing +x.
/// Parts stand upright (rotation 0) in this pose; part origins are flat children of the athlete root.
/// </summary>
public static class AthleteLayout
{
    /// <summary>Pixels per world unit of every athlete sprite.</summary>
    public const float PixelsPerUnit = 160f;

    /// <summary>Top of the head above the soles, in world units.</summary>
    public const float StandingHeight = 3.6f;

    /// <summary>Horizontal shift of the far (left) arm and leg, so both limbs read in the side view.</summary>
    public const float LeftArmShift = BodyPartTable.LeftArmShift, LeftLegShift = BodyPartTable.LeftLegShift;

    public const int Head = BodyPartTable.Head, Neck = BodyPartTable.Neck, Body = BodyPartTable.Body,
        RightHand1 = BodyPartTable.RightHand1, RightHand2 = BodyPartTable.RightHand2, RightHand3 = BodyPartTable.RightHand3,
        LeftHand1 = BodyPartTable.LeftHand1, LeftHand2 = BodyPartTable.LeftHand2, LeftHand3 = BodyPartTable.LeftHand3,
        RightLeg1 = BodyPartTable.RightLeg1, RightLeg2 = BodyPartTable.RightLeg2, RightLeg3 = BodyPartTable.RightLeg3,
        LeftLeg1 = BodyPartTable.LeftLeg1, LeftLeg2 = BodyPartTable.LeftLeg2, LeftLeg3 = BodyPartTable.LeftLeg3;

    // Joint heights in the standing pose (world units above the soles).
    internal const float AnkleY = 0.20f, KneeY = 0.98f, HipY = 1.74f, ShoulderY = 2.52f, ElbowY = 1.92f, WristY = 1.38f;


    /// <summary>The part of that scene object name, or null.</summary>
    public static AthletePart Find(string name)
    {
        foreach (var p in Parts) if (p.Name == name) return p;
        return null;
    }

    public static AthletePart Get(string name) => Find(name) ?? throw new ArgumentException($"no body part '{name}'", nameof(name));

    /// <summary>
    /// The drawing of each part of the body-part table: its sprite's extent around the part's origin (room
    /// for round ends, outlines and clothes) and its sorting order, by body-part index.
    /// </summary>
    static readonly (Vector2 min, Vector2 max, int order)[] Drawing =
    {
        (new(-0.64f, -0.64f), new(0.64f, 0.76f), 40),   // head
        (new(-0.16f, -0.20f), new(0.16f, 0.20f), -10),  // neck
        (new(-0.44f, -0.68f), new(0.46f, 0.64f), 0),    // body
        (new(-0.18f, -0.42f), new(0.18f, 0.42f), 60),   // right upper arm
        (new(-0.16f, -0.38f), new(0.16f, 0.38f), 50),   // right forearm
        (new(-0.20f, -0.22f), new(0.22f, 0.20f), 55),   // right hand
        (new(-0.18f, -0.42f), new(0.18f, 0.42f), -60),  // left upper arm
        (new(-0.16f, -0.38f), new(0.16f, 0.38f), -70),  // left forearm
        (new(-0.20f, -0.22f), new(0.22f, 0.20f), -65),  // left hand
        (new(-0.26f, -0.50f), new(0.26f, 0.52f), 20),   // right thigh
        (new(-0.20f, -0.52f), new(0.20f, 0.50f), 10),   // right shin
        (new(-0.36f, -0.16f), new(0.38f, 0.40f), 15),   // right foot
        (new(-0.26f, -0.50f), new(0.26f, 0.52f), -40),  // left thigh
        (new(-0.20f, -0.52f), new(0.20f, 0.50f), -50),  // left shin
        (new(-0.36f, -0.16f), new(0.38f, 0.40f), -45),  // left foot
    };

    /// <summary>The fifteen parts in the body-part order (after <see cref="Drawing"/>, which it reads).</summary>
    public static readonly IReadOnlyList<AthletePart> Parts = Build();

    static AthletePart[] Build() => BodyPartTable.Parts
        .Select(p => new AthletePart(p.Index, p.Name, p.Parent, p.Position, p.Size, p.Anchor, Drawing[p.Index].min, Drawing[p.Index].max, Drawing[p.Index].order))
        .ToArray();
}
