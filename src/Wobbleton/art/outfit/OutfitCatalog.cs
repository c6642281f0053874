using System.Numerics;
using Wobbleton.Engine.Content;

namespace Wobbleton.Art;

/// <summary>
/// One sprite of an outfit alternative, placed on the body part it dresses.
/// </summary>
/// <param name="Sprite">The sprite's name.</param>
/// <param name="Part">The body part's scene object name ("body", "right_hand_1", "left_leg_3", …).</param>
/// <param name="LocalPosition">Position on the part (part-local world units). Clothes share their part's sprite canvas and pivot, so this is (0, 0) for them.</param>
/// <param name="LocalRotation">Rotation on the part in degrees.</param>
/// <param name="SortingOffset">Added to the part's sorting order.</param>
/// <param name="DoNotColorIt">True for detail pieces (stripes, soles, accents) that keep their own colours: tag them "DoNotColorIt".</param>
/// <param name="Holder">For boots: the scene object that holds the boot's pieces on the foot ("right_boot", "left_boot"), which can be knocked off; null otherwise.</param>
public sealed record OutfitPiece(string Sprite, string Part, Vector2 LocalPosition, float LocalRotation, int SortingOffset, bool DoNotColorIt, string Holder = null);

/// <summary>One alternative of an outfit group: its index in the group's list and its pieces.</summary>
public sealed record OutfitAlternative(int Index, string Name, IReadOnlyList<OutfitPiece> Pieces);

/// <summary>An outfit group: its name, its element-group value (3 t-shirts, 4 shorts, 5 socks, 6 boots) and its alternatives.</summary>
public sealed record OutfitGroup(string Name, int Group, IReadOnlyList<OutfitAlternative> Alternatives);

/// <summary>Where a single outfit sprite (number plate, flag patch) sits on the athlete.</summary>
public sealed record OutfitPlacement(string Sprite, string Part, Vector2 LocalPosition, float Scale, int SortingOffset);

/// <summary>
/// Every outfit alternative of the athlete and where each of its pieces goes, for the athlete template
/// to build: walk <see cref="Groups"/> → alternatives → pieces. Alternative 0 of each group is the plain
/// look used by default and at the pool (boots 0 and socks 0 have no pieces: bare feet). Each boots
/// alternative after 0 has exactly six pieces: right boot, right sole, right accent, left boot, left
/// sole, left accent.
/// </summary>
public static class OutfitCatalog
{
    /// <summary>The tag of pieces that keep their own colours.</summary>
    public const string DoNotColorTag = "DoNotColorIt";

    public static readonly OutfitGroup Tshirts, Shorts, Socks, Boots;
    public static readonly IReadOnlyList<OutfitGroup> Groups;

    /// <summary>The number plate on the chest (tinted with the plate colour).</summary>
    public static readonly OutfitPlacement NumberPlate = new(OutfitSprites.NumberPlate, "body", new Vector2(0.19f, 0.06f), 1f, 5);

    /// <summary>Where the plate's three-digit number goes (body-local), its sorting offset and its letter height in world units.</summary>
    public static readonly Vector2 NumberTextPosition = new(0.19f, 0.055f);
    public const int NumberTextSortingOffset = 6;
    public const float NumberTextHeight = 0.13f;

    /// <summary>The national flag patch on the near upper arm (flag sprites are named by their identifier).</summary>
    public static readonly OutfitPlacement FlagPatch = new("us", "right_hand_1", new Vector2(0.005f, 0.17f), 0.3f, 4);

    internal static readonly List<(string name, AthletePart part, Action<PixelCanvas, Frame> paint)> PiecePainters = new();

    static OutfitCatalog()
    {
        Tshirts = new OutfitGroup("Tshirts", 3, new[]
        {
            Alt(0, "tank top", Shirt("tshirt_0", OutfitPainter.Neckline.Tank, sleeves: OutfitPainter.Sleeve.None)),
            Alt(1, "tee", Shirt("tshirt_1", OutfitPainter.Neckline.Crew, OutfitPainter.Sleeve.Short)),
            Alt(2, "striped tee", Shirt("tshirt_2", OutfitPainter.Neckline.Crew, OutfitPainter.Sleeve.Short, stripes: true)),
            Alt(3, "v-neck", Shirt("tshirt_3", OutfitPainter.Neckline.V, OutfitPainter.Sleeve.Short)),
            Alt(4, "long sleeve", Shirt("tshirt_4", OutfitPainter.Neckline.Crew, OutfitPainter.Sleeve.Long)),
            Alt(5, "jersey", Shirt("tshirt_5", OutfitPainter.Neckline.Crew, OutfitPainter.Sleeve.Short, trim: true)),
        });
        Shorts = new OutfitGroup("Shorts", 4, new[]
        {
            Alt(0, "trunks", ShortsPieces("shorts_0", OutfitPainter.ShortsCut.Trunks)),
            Alt(1, "running shorts", ShortsPieces("shorts_1", OutfitPainter.ShortsCut.Running)),
            Alt(2, "long shorts", ShortsPieces("shorts_2", OutfitPainter.ShortsCut.Long)),
            Alt(3, "cycling shorts", ShortsPieces("shorts_3", OutfitPainter.ShortsCut.Cycling)),
        });
        Socks = new OutfitGroup("Socks", 5, new[]
        {
            Alt(0, "none"),
            Alt(1, "ankle socks", SockPieces("socks_1", OutfitPainter.SockCut.Ankle)),
            Alt(2, "mid socks", SockPieces("socks_2", OutfitPainter.SockCut.Mid)),
            Alt(3, "high striped socks", SockPieces("socks_3", OutfitPainter.SockCut.High)),
        });
        Boots = new OutfitGroup("Boots", 6, new[]
        {
            Alt(0, "barefoot"),
            Alt(1, "running shoes", BootPieces("boots_1", OutfitPainter.BootCut.Runner)),
            Alt(2, "track spikes", BootPieces("boots_2", OutfitPainter.BootCut.Spikes)),
            Alt(3, "high-tops", BootPieces("boots_3", OutfitPainter.BootCut.HighTop)),
        });
        Groups = new[] { Tshirts, Shorts, Socks, Boots };
    }

    /// <summary>Every sprite name the catalog uses, number plate included (flag patches use the flag sprites).</summary>
    public static IEnumerable<string> SpriteNames =>
        Groups.SelectMany(g => g.Alternatives).SelectMany(a => a.Pieces).Select(p => p.Sprite).Append(NumberPlate.Sprite).Distinct();

    static OutfitAlternative Alt(int index, string name, params OutfitPiece[] pieces) => new(index, name, pieces);

    static OutfitPiece Piece(string name, string part, int order, bool doNotColor, Action<PixelCanvas, Frame, bool> paint, string holder = null)
    {
        var p = AthleteLayout.Get(part);
        bool back = p.IsBack;
        PiecePainters.Add((name, p, (c, f) => { paint(c, f, back); if (back) Toon.Darken(c, BodyPainter.BackShade); }));
        return new OutfitPiece(name, part, Vector2.Zero, 0f, order, doNotColor, holder);
    }

    static OutfitPiece[] Shirt(string id, OutfitPainter.Neckline neck, OutfitPainter.Sleeve sleeves, bool stripes = false, bool trim = false)
    {
        var list = new List<OutfitPiece> { Piece($"outfit/{id}/torso", "body", 2, false, (c, f, b) => OutfitPainter.ShirtTorso(c, f, neck, sleeves)) };
        if (stripes) list.Add(Piece($"outfit/{id}/torso_stripes", "body", 3, true, (c, f, b) => OutfitPainter.ShirtTorsoStripes(c, f, neck, sleeves)));
        if (trim) list.Add(Piece($"outfit/{id}/torso_trim", "body", 3, true, (c, f, b) => OutfitPainter.ShirtTorsoTrim(c, f, neck)));
        if (sleeves != OutfitPainter.Sleeve.None)
        {
            foreach (var (side, suffix) in new[] { ("right", ""), ("left", "_back") })
            {
                list.Add(Piece($"outfit/{id}/sleeve{suffix}", side + "_hand_1", 1, false, (c, f, b) => OutfitPainter.UpperSleeve(c, f, sleeves)));
                if (stripes) list.Add(Piece($"outfit/{id}/sleeve_stripes{suffix}", side + "_hand_1", 2, true, (c, f, b) => OutfitPainter.UpperSleeveStripes(c, f, sleeves)));
                if (trim) list.Add(Piece($"outfit/{id}/sleeve_trim{suffix}", side + "_hand_1", 2, true, (c, f, b) => OutfitPainter.UpperSleeveTrim(c, f)));
                if (sleeves == OutfitPainter.Sleeve.Long)
                    list.Add(Piece($"outfit/{id}/cuff_sleeve{suffix}", side + "_hand_2", 1, false, (c, f, b) => OutfitPainter.ForearmSleeve(c, f)));
            }
        }
        return list.ToArray();
    }

    static OutfitPiece[] ShortsPieces(string id, OutfitPainter.ShortsCut cut)
    {
        bool stripe = cut is OutfitPainter.ShortsCut.Running or OutfitPainter.ShortsCut.Cycling;
        var list = new List<OutfitPiece> { Piece($"outfit/{id}/pelvis", "body", 1, false, (c, f, b) => OutfitPainter.ShortsPelvis(c, f, cut)) };
        foreach (var (side, suffix) in new[] { ("right", ""), ("left", "_back") })
        {
            list.Add(Piece($"outfit/{id}/leg{suffix}", side + "_leg_1", 1, false, (c, f, b) => OutfitPainter.ShortsLeg(c, f, cut)));
            if (stripe) list.Add(Piece($"outfit/{id}/leg_stripe{suffix}", side + "_leg_1", 2, true, (c, f, b) => OutfitPainter.ShortsLegStripe(c, f, cut)));
        }
        return list.ToArray();
    }

    static OutfitPiece[] SockPieces(string id, OutfitPainter.SockCut cut)
    {
        var list = new List<OutfitPiece>();
        foreach (var (side, suffix) in new[] { ("right", ""), ("left", "_back") })
        {
            list.Add(Piece($"outfit/{id}/sock{suffix}", side + "_leg_2", 1, false, (c, f, b) => OutfitPainter.Sock(c, f, cut)));
            if (cut == OutfitPainter.SockCut.High)
                list.Add(Piece($"outfit/{id}/sock_stripes{suffix}", side + "_leg_2", 2, true, (c, f, b) => OutfitPainter.SockStripes(c, f)));
        }
        return list.ToArray();
    }

    static OutfitPiece[] BootPieces(string id, OutfitPainter.BootCut cut)
    {
        var list = new List<OutfitPiece>();
        foreach (var (side, suffix) in new[] { ("right", ""), ("left", "_back") })
        {
            string part = side + "_leg_3", holder = side + "_boot";
            list.Add(Piece($"outfit/{id}/boot{suffix}", part, 1, false, (c, f, b) => OutfitPainter.Boot(c, f, cut), holder));
            list.Add(Piece($"outfit/{id}/sole{suffix}", part, 2, true, (c, f, b) => OutfitPainter.Sole(c, f, cut), holder));
            list.Add(Piece($"outfit/{id}/accent{suffix}", part, 3, true, (c, f, b) => OutfitPainter.Accent(c, f, cut), holder));
        }
        return list.ToArray();
    }
}

/// <summary>Names of outfit sprites outside the catalog's groups.</summary>
public static class OutfitSprites
{
    /// <summary>The white rounded number plate pinned on the shirt (tinted with the plate colour).</summary>
    public const string NumberPlate = "outfit/number_plate";
}
