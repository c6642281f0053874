using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;

namespace Wobbleton.Art;

/// <summary>
/// Assembles a standing athlete from the layout and the sprites into one picture, the way the
/// athlete template places them, for contact sheets and previews.
/// </summary>
public sealed class AthleteComposer
{
    readonly List<(string sprite, Vector2 at, float scale, int order, Color tint)> layers = new();

    /// <summary>Places a sprite with its pivot at a root-space point.</summary>
    public void Add(string sprite, Vector2 at, int order, Color tint, float scale = 1f) => layers.Add((sprite, at, scale, order, tint));

    /// <summary>The bare athlete: skin parts, head and eyes, tinted with the skin colour.</summary>
    public void AddBody(int head, Color skin, bool fists = false)
    {
        foreach (var p in AthleteLayout.Parts)
        {
            string name = AthleteSprites.ForPart(p.Name, head);
            if (fists && p.Name.EndsWith("_hand_3", StringComparison.Ordinal))
                name = p.IsBack ? AthleteSprites.HandFistBack : AthleteSprites.HandFist;
            Add(name, p.Position, p.SortingOrder, skin);
        }
        var headPart = AthleteLayout.Parts[AthleteLayout.Head];
        var v = HeadCatalog.Heads[head];
        int o = headPart.SortingOrder;
        void Eye(Vector2 local, float scale, Vector2 brow)
        {
            var at = headPart.Position + local;
            Add(AthleteSprites.EyeWhite, at, o + HeadCatalog.EyeWhiteOrder, Color.White, scale);
            Add(AthleteSprites.Pupil, at, o + HeadCatalog.PupilOrder, Color.White, scale);
            Add(AthleteSprites.Eyelid, at + HeadCatalog.EyelidOpen * scale, o + HeadCatalog.EyelidOrder, skin, scale);
            Add(AthleteSprites.Brow, headPart.Position + brow, o + HeadCatalog.BrowOrder, Color.White, scale);
        }
        Eye(v.RightEye, 1f, v.RightBrow);
        Eye(v.LeftEye, v.LeftEyeScale, v.LeftBrow);
    }

    public void AddHeadStyle(int head, int hair, int beard, int mustache, Color hairColor)
    {
        var headPart = AthleteLayout.Parts[AthleteLayout.Head];
        var v = HeadCatalog.Heads[head];
        int o = headPart.SortingOrder;
        Add(v.Hairs[hair], headPart.Position, o + HeadCatalog.HairOrder, hairColor);
        Add(v.Beards[beard], headPart.Position, o + HeadCatalog.BeardOrder, hairColor);
        Add(v.Mustaches[mustache], headPart.Position, o + HeadCatalog.MustacheOrder, hairColor);
    }

    /// <summary>Dresses one outfit alternative, tinting all but its "DoNotColorIt" pieces.</summary>
    public void AddOutfit(OutfitGroup group, int alternative, Color tint)
    {
        foreach (var piece in group.Alternatives[alternative].Pieces)
        {
            var part = AthleteLayout.Get(piece.Part);
            Add(piece.Sprite, part.Position + piece.LocalPosition, part.SortingOrder + piece.SortingOffset, piece.DoNotColorIt ? Color.White : tint);
        }
    }

    public void AddPlacement(OutfitPlacement placement, string sprite, Color tint)
    {
        var part = AthleteLayout.Get(placement.Part);
        Add(sprite ?? placement.Sprite, part.Position + placement.LocalPosition, part.SortingOrder + placement.SortingOffset, tint, placement.Scale);
    }

    /// <summary>A whole athlete in a look: body, head styling, outfit, number plate and flag patch.</summary>
    public void AddLook(AthleteLook look, bool fists = false)
    {
        AddBody(look.Head, AthleteLook.ColorOf(look.SkinColor), fists);
        AddHeadStyle(look.Head, look.Hair, look.Beard, look.Mustache, AthleteLook.ColorOf(look.HairColor));
        AddOutfit(OutfitCatalog.Tshirts, look.Tshirt, AthleteLook.ColorOf(look.TshirtColor));
        AddOutfit(OutfitCatalog.Shorts, look.Shorts, AthleteLook.ColorOf(look.ShortsColor));
        AddOutfit(OutfitCatalog.Socks, look.Socks, AthleteLook.ColorOf(look.SocksColor));
        AddOutfit(OutfitCatalog.Boots, look.Boots, AthleteLook.ColorOf(look.BootsColor));
        AddPlacement(OutfitCatalog.NumberPlate, null, AthleteLook.ColorOf(look.PlateColor));
        AddPlacement(OutfitCatalog.FlagPatch, look.Flag, Color.White);
    }

    /// <summary>Draws the layers into a canvas; origin is the root's pixel position, k pixels per world unit.</summary>
    public void Render(PixelCanvas target, Vector2 origin, float k)
    {
        foreach (var (name, at, scale, _, tint) in layers.Select((l, i) => (l, i)).OrderBy(t => t.l.order).ThenBy(t => t.i).Select(t => t.l))
        {
            var s = GameArt.Find(name);
            if (s == null) continue;
            var canvas = tint == Color.White ? s.Canvas : Toon.Tinted(s.Canvas, tint);
            float w = s.Width / s.PixelsPerUnit * k * scale, h = s.Height / s.PixelsPerUnit * k * scale;
            float x = origin.X + at.X * k - s.Pivot.X * w;
            float y = origin.Y - at.Y * k - (1 - s.Pivot.Y) * h;
            target.BlitScaled(canvas, x, y, w, h);
        }
    }
}
