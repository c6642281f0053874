using System.Numerics;
using Wobbleton.Appearance;
using Wobbleton.Art;
using Wobbleton.Athlete;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;
using Wobbleton.Engine.Rendering;

namespace Wobbleton.Scenes;

/// <summary>
/// Dresses a built ragdoll: head variants with eyes and face hair, every outfit alternative on the parts
/// it covers, the number plate and the flag, and the appearance behaviours wired to all of it.
/// The scene look it leaves is a fresh save's (head 0, no face hair, the first real t-shirt, shorts,
/// socks and boots, plate "000", flag "us"); the player's customizer then shows the saved look.
/// </summary>
public static class AthleteDressing
{
    public const string FlagMaterialFolder = "Materials/Flags/";

    // A fresh save wears alternative 1 of each outfit group.
    const int SceneOutfit = 1;

    /// <summary>
    /// Dresses the athlete at <paramref name="root"/> whose fifteen parts are <paramref name="bodyParts"/>
    /// (body-part order, scene object names "head", "body", "right_hand_1", …). The customizer goes on
    /// <paramref name="customizerHost"/> when given (a rival keeps a customizer only on a child), else on the
    /// root beside the Character. The parts' own sprites become the skin; the "head" part's own sprite is
    /// switched off, as the head variants draw the head. Returns the customizer with everything wired.
    /// </summary>
    public static Customizer Dress(SceneObject root, IReadOnlyList<SceneObject> bodyParts, SceneObject customizerHost = null)
    {
        GameArt.Register();
        RegisterFlagMaterials();
        var parts = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        foreach (var p in bodyParts)
            if (p != null) parts[p.name] = p;

        var customizer = (customizerHost ?? root).AddBehaviour<Customizer>();
        customizer.player = root.GetBehaviour<Character>();
        customizer.hairColors = Palettes.hairColorValues.ToArray();
        customizer.simpleColors = Palettes.simpleColorValues.ToArray();
        customizer.skinColors = Palettes.skinColorValues.ToArray();

        foreach (var p in bodyParts)
        {
            var own = p != null ? p.GetBehaviour<SpriteRenderer>() : null;
            if (own == null) continue;
            if (p.name == "head") own.enabled = false;
            else customizer.SkinColorElements.Add(own);
        }

        if (parts.TryGetValue("head", out var headPart)) AddHeads(customizer, headPart);

        var body = root.AddBehaviour<SkinnerBody>();
        customizer.bodySkinner = body;
        foreach (var group in OutfitCatalog.Groups) AddOutfitGroup(body, group, parts);
        AddPlateAndFlag(body, parts);
        return customizer;
    }

    /// <summary>Registers "Materials/Flags/&lt;id&gt;" for every flag, as the stadium's waving flags load them.</summary>
    public static void RegisterFlagMaterials()
    {
        foreach (var id in Flags.All)
        {
            string path = FlagMaterialFolder + id;
            if (!Materials.Contains(path) && SpriteLibrary.TryGet(id, out var sprite)) Materials.Register(path, sprite);
        }
    }

    // ---- heads ----

    static void AddHeads(Customizer customizer, SceneObject headPart)
    {
        var (layer, order) = SortingOf(headPart, AthleteLayout.Head);
        foreach (var v in HeadCatalog.Heads)
        {
            var head = Child($"head_{v.Index}", headPart.transform, Vector2.Zero);
            customizer.SkinColorElements.Add(Sprite(head, v.Sprite, layer, order));

            var eyes = head.AddBehaviour<SmartEyes>();
            eyes.eyeRadius = HeadCatalog.EyeRadius;
            (eyes.pupil_right, eyes.eyelid_right) = AddEye(customizer, head, "right", v.RightEye, 1f, v.RightBrow, layer, order);
            (eyes.pupil_left, eyes.eyelid_left) = AddEye(customizer, head, "left", v.LeftEye, v.LeftEyeScale, v.LeftBrow, layer, order);

            var styling = head.AddBehaviour<SkinnerHead>();
            styling.hairParent = Variants(head, "hair", v.Hairs, layer, order + HeadCatalog.HairOrder);
            styling.beardParent = Variants(head, "beard", v.Beards, layer, order + HeadCatalog.BeardOrder);
            styling.mustacheParent = Variants(head, "mustache", v.Mustaches, layer, order + HeadCatalog.MustacheOrder);

            head.SetActive(v.Index == 0);
            customizer.Heads.Add(head);
        }
        if (customizer.Heads.Count > 0) customizer.headSkinner = customizer.Heads[0].GetBehaviour<SkinnerHead>();
    }

    /// <summary>An eye white with its pupil resting at its centre and its lid open above (closed at local y 0), and a brow.</summary>
    static (SceneObject pupil, SceneObject lid) AddEye(Customizer customizer, SceneObject head, string side, Vector2 at, float scale,
        Vector2 browAt, string layer, int order)
    {
        var white = Child($"eye_{side}", head.transform, at);
        white.transform.localScale = new Vector3(scale, scale, 1f);
        Sprite(white, AthleteSprites.EyeWhite, layer, order + HeadCatalog.EyeWhiteOrder);
        var pupil = Child($"pupil_{side}", white.transform, Vector2.Zero);
        Sprite(pupil, AthleteSprites.Pupil, layer, order + HeadCatalog.PupilOrder);
        var lid = Child($"eyelid_{side}", white.transform, HeadCatalog.EyelidOpen);
        customizer.SkinColorElements.Add(Sprite(lid, AthleteSprites.Eyelid, layer, order + HeadCatalog.EyelidOrder));
        var brow = Child($"brow_{side}", head.transform, browAt);
        brow.transform.localScale = new Vector3(scale, scale, 1f);
        Sprite(brow, AthleteSprites.Brow, layer, order + HeadCatalog.BrowOrder);
        return (pupil, lid);
    }

    /// <summary>A parent with one sprite child per variant; variant 0 ("none") is the one shown.</summary>
    static Transform Variants(SceneObject head, string name, IReadOnlyList<string> sprites, string layer, int order)
    {
        var parent = Child(name, head.transform, Vector2.Zero);
        for (int i = 0; i < sprites.Count; i++)
        {
            var variant = Child($"{name}_{i}", parent.transform, Vector2.Zero);
            Sprite(variant, sprites[i], layer, order);
            variant.SetActive(i == 0);
        }
        return parent.transform;
    }

    // ---- outfit ----

    static void AddOutfitGroup(SkinnerBody body, OutfitGroup group, Dictionary<string, SceneObject> parts)
    {
        var list = (ElementsGroup)group.Group switch
        {
            ElementsGroup.Tshirts => body.tshirts,
            ElementsGroup.Shorts => body.shorts,
            ElementsGroup.Socks => body.socks,
            ElementsGroup.Boots => body.boots,
            _ => null,
        };
        if (list == null) return;
        foreach (var alternative in group.Alternatives)
        {
            var item = new SkinnerBody.ClothItem();
            var holders = new Dictionary<string, Transform>(StringComparer.Ordinal);
            foreach (var piece in alternative.Pieces)
            {
                if (!parts.TryGetValue(piece.Part, out var part)) continue;
                var (layer, order) = SortingOf(part, AthleteLayout.Find(piece.Part)?.Index ?? -1);
                var parent = part.transform;
                if (piece.Holder != null && !holders.TryGetValue(piece.Holder, out parent))
                {
                    // A boot's pieces ride on one object per foot, which a hard kick can knock off.
                    var holder = Child(piece.Holder, part.transform, Vector2.Zero);
                    holder.layer = part.layer;
                    holders[piece.Holder] = parent = holder.transform;
                }
                var o = Child(ShortName(piece.Sprite), parent, piece.LocalPosition);
                o.transform.localRotation = piece.LocalRotation;
                Sprite(o, piece.Sprite, layer, order + piece.SortingOffset);
                if (piece.DoNotColorIt) o.tag = SkinnerBody.DoNotColorTag;
                o.SetActive(alternative.Index == SceneOutfit);
                item.sprites.Add(o);
            }
            list.Add(item);
        }
    }

    static void AddPlateAndFlag(SkinnerBody body, Dictionary<string, SceneObject> parts)
    {
        var plateAt = OutfitCatalog.NumberPlate;
        if (parts.TryGetValue(plateAt.Part, out var platePart))
        {
            var (layer, order) = SortingOf(platePart, AthleteLayout.Body);
            var plate = Child("player_num_table", platePart.transform, plateAt.LocalPosition);
            plate.transform.localScale = new Vector3(plateAt.Scale, plateAt.Scale, 1f);
            body.player_num_table = Sprite(plate, plateAt.Sprite, layer, order + plateAt.SortingOffset);

            var textAt = (OutfitCatalog.NumberTextPosition - plateAt.LocalPosition) / plateAt.Scale;
            var number = Child("player_num", plate.transform, textAt).AddBehaviour<WorldText>();
            number.text = SkinnerBody.DefaultNumber;
            number.fontSize = OutfitCatalog.NumberTextHeight / plateAt.Scale;
            number.color = PlateNumberColor.For(body.player_num_table.color);
            number.sortingLayerName = layer;
            number.sortingOrder = order + OutfitCatalog.NumberTextSortingOffset;
            body.player_num = number;
        }

        foreach (var id in Flags.All)
            if (SpriteLibrary.TryGet(id, out var flag)) body.all_flags.Add(flag);
        var flagAt = OutfitCatalog.FlagPatch;
        if (parts.TryGetValue(flagAt.Part, out var flagPart))
        {
            var (layer, order) = SortingOf(flagPart, AthleteLayout.Find(flagAt.Part)?.Index ?? -1);
            var patch = Child("player_flag", flagPart.transform, flagAt.LocalPosition);
            patch.transform.localScale = new Vector3(flagAt.Scale, flagAt.Scale, 1f);
            body.player_flag = Sprite(patch, Flags.Default, layer, order + flagAt.SortingOffset);
        }
    }

    // ---- helpers ----

    /// <summary>The part's own sorting (its renderer's, else the layout's order on the default layer).</summary>
    static (string layer, int order) SortingOf(SceneObject part, int layoutIndex)
    {
        var own = part.GetBehaviour<SpriteRenderer>();
        if (own != null) return (own.sortingLayerName, own.sortingOrder);
        int order = layoutIndex >= 0 ? AthleteLayout.Parts[layoutIndex].SortingOrder : 0;
        return (SortingLayers.DefaultName, order);
    }

    static SceneObject Child(string name, Transform parent, Vector2 localPosition)
    {
        var o = new SceneObject(name, parent) { layer = parent.sceneObject.layer };
        o.transform.localPosition = new Vector3(localPosition, 0f);
        return o;
    }

    static SpriteRenderer Sprite(SceneObject o, string sprite, string layer, int order)
    {
        var r = o.AddBehaviour<SpriteRenderer>();
        r.sprite = SpriteLibrary.Get(sprite);
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        return r;
    }

    static string ShortName(string sprite)
    {
        int slash = sprite.LastIndexOf('/');
        return slash >= 0 ? sprite.Substring(slash + 1) : sprite;
    }
}
