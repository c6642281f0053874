using System.Numerics;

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
    public const float LeftArmShift = -0.16f, LeftLegShift = 0.06f;

    public const int Head = 0, Neck = 1, Body = 2,
        RightHand1 = 3, RightHand2 = 4, RightHand3 = 5, LeftHand1 = 6, LeftHand2 = 7, LeftHand3 = 8,
        RightLeg1 = 9, RightLeg2 = 10, RightLeg3 = 11, LeftLeg1 = 12, LeftLeg2 = 13, LeftLeg3 = 14;

    // Joint heights in the standing pose (world units above the soles).
    internal const float AnkleY = 0.20f, KneeY = 0.98f, HipY = 1.74f, ShoulderY = 2.52f, ElbowY = 1.92f, WristY = 1.38f;

    /// <summary>The fifteen parts in the body-part order.</summary>
    public static readonly IReadOnlyList<AthletePart> Parts = Build();

    /// <summary>The part of that scene object name, or null.</summary>
    public static AthletePart Find(string name)
    {
        foreach (var p in Parts) if (p.Name == name) return p;
        return null;
    }

    public static AthletePart Get(string name) => Find(name) ?? throw new ArgumentException($"no body part '{name}'", nameof(name));

    static AthletePart[] Build()
    {
        static Vector2 V(float x, float y) => new(x, y);
        var list = new List<AthletePart>
        {
            new(Head, "head", "neck", V(0.05f, 3.17f), V(0.80f, 0.86f), V(-0.05f, -0.30f), V(-0.64f, -0.64f), V(0.64f, 0.76f), 40),
            new(Neck, "neck", "body", V(0.02f, 2.76f), V(0.20f, 0.28f), V(-0.02f, -0.08f), V(-0.16f, -0.20f), V(0.16f, 0.20f), -10),
            new(Body, "body", null, V(0f, 2.16f), V(0.62f, 1.10f), Vector2.Zero, V(-0.44f, -0.68f), V(0.46f, 0.64f), 0),
        };
        void Arm(string side, int first, float dx, int upper, int fore, int hand)
        {
            list.Add(new(first, side + "_hand_1", "body", V(dx, 2.22f), V(0.20f, 0.70f), V(0f, 0.30f), V(-0.18f, -0.42f), V(0.18f, 0.42f), upper));
            list.Add(new(first + 1, side + "_hand_2", side + "_hand_1", V(dx, 1.65f), V(0.18f, 0.62f), V(0f, 0.27f), V(-0.16f, -0.38f), V(0.16f, 0.38f), fore));
            list.Add(new(first + 2, side + "_hand_3", side + "_hand_2", V(dx + 0.01f, 1.25f), V(0.20f, 0.26f), V(-0.01f, 0.13f), V(-0.20f, -0.22f), V(0.22f, 0.20f), hand));
        }
        void Leg(string side, int first, float dx, int thigh, int shin, int foot)
        {
            list.Add(new(first, side + "_leg_1", "body", V(dx, 1.36f), V(0.30f, 0.86f), V(0f, 0.38f), V(-0.26f, -0.50f), V(0.26f, 0.52f), thigh));
            list.Add(new(first + 1, side + "_leg_2", side + "_leg_1", V(dx, 0.59f), V(0.24f, 0.84f), V(0f, 0.39f), V(-0.20f, -0.52f), V(0.20f, 0.50f), shin));
            list.Add(new(first + 2, side + "_leg_3", side + "_leg_2", V(dx + 0.12f, 0.11f), V(0.56f, 0.22f), V(-0.12f, 0.09f), V(-0.36f, -0.16f), V(0.38f, 0.40f), foot));
        }
        Arm("right", RightHand1, 0f, 60, 50, 55);
        Arm("left", LeftHand1, LeftArmShift, -60, -70, -65);
        Leg("right", RightLeg1, 0f, 20, 10, 15);
        Leg("left", LeftLeg1, LeftLegShift, -40, -50, -45);
        return list.ToArray();
    }
}
