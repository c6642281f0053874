namespace Wobbleton.Art;

/// <summary>
/// Names of the athlete's sprites. Skin parts, heads, hair, beards and mustaches are painted in greys
/// so the renderer's tint gives them their colour; "_back" sprites are the far-side limbs, a shade
/// darker. Head-attached sprites (hair, beard, mustache) share their head's canvas and pivot, so they
/// sit at local position (0, 0) on the head; eye sprites are placed by <see cref="HeadCatalog"/>.
/// </summary>
public static class AthleteSprites
{
    public const string Torso = "athlete/torso";
    public const string Neck = "athlete/neck";
    public const string UpperArm = "athlete/upper_arm";
    public const string UpperArmBack = "athlete/upper_arm_back";
    public const string Forearm = "athlete/forearm";
    public const string ForearmBack = "athlete/forearm_back";
    public const string HandOpen = "athlete/hand_open";
    public const string HandOpenBack = "athlete/hand_open_back";
    public const string HandFist = "athlete/hand_fist";
    public const string HandFistBack = "athlete/hand_fist_back";
    public const string Thigh = "athlete/thigh";
    public const string ThighBack = "athlete/thigh_back";
    public const string Shin = "athlete/shin";
    public const string ShinBack = "athlete/shin_back";
    public const string Foot = "athlete/foot";
    public const string FootBack = "athlete/foot_back";

    /// <summary>The white of an eye (keeps its own colour).</summary>
    public const string EyeWhite = "athlete/eye_white";
    /// <summary>A pupil (keeps its own colour); a child of its eye white, resting at (0, 0).</summary>
    public const string Pupil = "athlete/pupil";
    /// <summary>An eyelid, shaded for the skin tint; a child of its eye white, closed at (0, 0).</summary>
    public const string Eyelid = "athlete/eyelid";
    /// <summary>An eyebrow (keeps its own dark colour), drawn above the open eyelid.</summary>
    public const string Brow = "athlete/brow";

    /// <summary>A one-pixel transparent sprite for the "none" entries of hair, beard and mustache lists.</summary>
    public const string None = "athlete/none";

    /// <summary>Number of head variants.</summary>
    public const int HeadCount = 6;

    /// <summary>Hair styles per head, index 0 (none) included.</summary>
    public const int HairCount = 8;

    /// <summary>Beards and mustaches per head, index 0 (none) included.</summary>
    public const int BeardCount = 4, MustacheCount = 4;

    public static string Head(int head) => $"athlete/head_{head}";

    /// <summary>Hair style <paramref name="style"/> (1 and up) painted for head <paramref name="head"/>; style 0 is <see cref="None"/>.</summary>
    public static string Hair(int head, int style) => style == 0 ? None : $"athlete/head_{head}/hair_{style}";

    public static string Beard(int head, int style) => style == 0 ? None : $"athlete/head_{head}/beard_{style}";

    public static string Mustache(int head, int style) => style == 0 ? None : $"athlete/head_{head}/mustache_{style}";

    /// <summary>The skin sprite of a body part (by scene object name) in the standing look, open hands.</summary>
    public static string ForPart(string part, int head = 0) => part switch
    {
        "head" => Head(head),
        "neck" => Neck,
        "body" => Torso,
        "right_hand_1" => UpperArm,
        "right_hand_2" => Forearm,
        "right_hand_3" => HandOpen,
        "left_hand_1" => UpperArmBack,
        "left_hand_2" => ForearmBack,
        "left_hand_3" => HandOpenBack,
        "right_leg_1" => Thigh,
        "right_leg_2" => Shin,
        "right_leg_3" => Foot,
        "left_leg_1" => ThighBack,
        "left_leg_2" => ShinBack,
        "left_leg_3" => FootBack,
        _ => throw new ArgumentException($"no body part '{part}'", nameof(part)),
    };

    /// <summary>Style names, for the editor's tooltips and the contact sheets.</summary>
    public static readonly IReadOnlyList<string> HeadNames = new[] { "round", "long", "square", "egg", "wide jaw", "pointy chin" };
    public static readonly IReadOnlyList<string> HairNames = new[] { "none", "short crop", "spiky", "afro", "ponytail", "long", "mohawk", "curly" };
    public static readonly IReadOnlyList<string> BeardNames = new[] { "none", "stubble", "full beard", "goatee" };
    public static readonly IReadOnlyList<string> MustacheNames = new[] { "none", "classic", "handlebar", "pencil" };
}
