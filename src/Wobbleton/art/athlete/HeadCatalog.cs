using System.Numerics;

namespace Wobbleton.Art;

/// <summary>
/// One head variant: its sprite, where its eyes and brows go (head-local world units, on the "head"
/// part's origin) and the names of the hair, beard and mustache variants painted to fit it. Index 0 of
/// each list is "none" (<see cref="AthleteSprites.None"/>). Hair, beards and mustaches sit at local
/// (0, 0) on the head, rotation 0.
/// </summary>
public sealed record HeadVariant(int Index, string Name, string Sprite,
    Vector2 RightEye, Vector2 LeftEye, float LeftEyeScale, Vector2 RightBrow, Vector2 LeftBrow,
    IReadOnlyList<string> Hairs, IReadOnlyList<string> Beards, IReadOnlyList<string> Mustaches);

/// <summary>The athlete's head variants and how their face pieces are stacked.</summary>
public static class HeadCatalog
{
    /// <summary>
    /// Eye set-up: the eye white is a child of the head at <see cref="HeadVariant.RightEye"/> (the near
    /// eye) or <see cref="HeadVariant.LeftEye"/> (scaled by <see cref="HeadVariant.LeftEyeScale"/>); its
    /// pupil is a child of the eye white resting at (0, 0), and its eyelid a child of the eye white, closed
    /// at (0, 0) and open at <see cref="EyelidOpen"/>.
    /// </summary>
    public static readonly Vector2 EyelidOpen = new(0f, 0.195f);

    /// <summary>How far a pupil may travel from its rest position inside its eye white.</summary>
    public const float EyeRadius = 0.04f;

    /// <summary>Sorting offsets over the head part's own order.</summary>
    public const int EyeWhiteOrder = 1, PupilOrder = 2, EyelidOrder = 3, BrowOrder = 4, BeardOrder = 5, MustacheOrder = 6, HairOrder = 7;

    public static readonly IReadOnlyList<HeadVariant> Heads = Build();

    static HeadVariant[] Build()
    {
        var heads = new HeadVariant[AthleteSprites.HeadCount];
        for (int h = 0; h < heads.Length; h++)
        {
            var g = HeadGeometry.Of(h);
            var hairs = Enumerable.Range(0, AthleteSprites.HairCount).Select(i => AthleteSprites.Hair(h, i)).ToArray();
            var beards = Enumerable.Range(0, AthleteSprites.BeardCount).Select(i => AthleteSprites.Beard(h, i)).ToArray();
            var mustaches = Enumerable.Range(0, AthleteSprites.MustacheCount).Select(i => AthleteSprites.Mustache(h, i)).ToArray();
            heads[h] = new HeadVariant(h, AthleteSprites.HeadNames[h], AthleteSprites.Head(h),
                g.RightEye, g.LeftEye, 0.8f, g.RightEye + new Vector2(-0.005f, 0.16f), g.LeftEye + new Vector2(0.005f, 0.14f),
                hairs, beards, mustaches);
        }
        return heads;
    }
}
