using Wobbleton.Engine;
using Wobbleton.Engine.Content;
using Wobbleton.Engine.Rendering;
using Wobbleton.Shell;

namespace Wobbleton.Appearance;

/// <summary>
/// An athlete's outfit (t-shirt, shorts, socks, boots), number plate and flag. Each outfit group is a list
/// of alternatives whose pieces already sit on the body parts; choosing one shows its pieces and hides the
/// others' and tints them with the group's colour, except pieces tagged "DoNotColorIt".
/// </summary>
public class SkinnerBody : Behaviour
{
    public const string DoNotColorTag = "DoNotColorIt";
    public const string DefaultNumber = "000";
    public const string DefaultFlag = "us";

    /// <summary>Every flag the athlete can wear; a sprite's name is its flag identifier.</summary>
    public List<Sprite> all_flags = new();
    public SpriteRenderer player_flag;
    /// <summary>The number plate; its colour is the plate colour.</summary>
    public SpriteRenderer player_num_table;
    public WorldText player_num;
    public List<ClothItem> tshirts = new();
    public List<ClothItem> shorts = new();
    public List<ClothItem> socks = new();
    public List<ClothItem> boots = new();
    public CustomElement current_tshirt;
    public CustomElement current_shorts;
    public CustomElement current_socks;
    public CustomElement current_boots;

    /// <summary>The pieces of one outfit alternative. For boots other than 0, piece 0 is on the right foot and piece 3 on the left.</summary>
    [Serializable]
    public sealed class ClothItem
    {
        public List<SceneObject> sprites = new();
    }

    static readonly ElementsGroup[] OutfitGroups = { ElementsGroup.Tshirts, ElementsGroup.Shorts, ElementsGroup.Socks, ElementsGroup.Boots };

    static DataController Data => Service.instance != null ? Service.instance.data : null;

    // ---- stepping and colouring ----

    /// <summary>Steps an outfit group by <paramref name="direction"/>, shows the result and gives it the group's colour.</summary>
    public void LoadElement(ElementsGroup group, int direction)
    {
        var list = ListOf(group);
        if (list == null) return;
        ref var current = ref Current(group);
        current.id = StepIndex(current.id, direction, list.Count);
        if (list.Count > 0) EnableElement(list, current.id);
        LoadElementColor(group, current.color);
    }

    /// <summary>Shows alternative <paramref name="id"/> of an outfit list and hides all the others.</summary>
    public void EnableElement(List<ClothItem> list, int id)
    {
        if (list == null) return;
        for (int k = 0; k < list.Count; k++)
        {
            if (list[k]?.sprites == null) continue;
            foreach (var piece in list[k].sprites)
                if (piece != null) piece.SetActive(k == id);
        }
    }

    /// <summary>Stores and applies an outfit group's colour, or colours the number plate.</summary>
    public void LoadElementColor(ElementsGroup group, string colorCode)
    {
        if (group == ElementsGroup.PlayerNum)
        {
            SetPlateColor(StringToColor(colorCode));
            return;
        }
        var list = ListOf(group);
        if (list == null) return;
        ref var current = ref Current(group);
        current.color = colorCode;
        if (!ColorCodes.TryRead(colorCode, out var color)) return;
        if (current.id < 0 || current.id >= list.Count || list[current.id]?.sprites == null) return;
        foreach (var piece in list[current.id].sprites)
        {
            if (piece == null || piece.CompareTag(DoNotColorTag)) continue;
            var renderer = piece.GetBehaviour<SpriteRenderer>();
            if (renderer != null) renderer.color = color;
        }
    }

    // ---- save data ----

    /// <summary>Copies the outfit, number, flag and plate colour into the save data and writes the file.</summary>
    public void SaveData()
    {
        var data = Data;
        if (data == null) return;
        data.tshirt = current_tshirt;
        data.shorts = current_shorts;
        data.socks = current_socks;
        data.boots = current_boots;
        if (player_num != null) data.player_num = player_num.text;
        if (player_flag != null && player_flag.sprite != null) data.player_flag = player_flag.sprite.Name;
        if (player_num_table != null) data.player_num_color = ColorCodes.Write(player_num_table.color);
        data.Save();
    }

    /// <summary>Shows the outfit, number, flag and plate colour of the save data.</summary>
    public void LoadSavedSkin()
    {
        var data = Data;
        if (data == null) return;
        current_tshirt = data.tshirt;
        current_shorts = data.shorts;
        current_socks = data.socks;
        current_boots = data.boots;
        foreach (var g in OutfitGroups) LoadElement(g, 0);
        SetPlateColor(StringToColor(data.player_num_color));
        SetPlayerNum(data.player_num);
        SetPlayerFlag(data.player_flag);
    }

    /// <summary>Alternative 0 of each outfit group untinted, number "000", flag "us".</summary>
    public void LoadDefaultSkin()
    {
        SetPooSkin();
        SetPlayerNum(DefaultNumber);
        SetPlayerFlag(DefaultFlag);
    }

    /// <summary>The diving look: alternative 0 of each outfit group untinted; number and flag stay.</summary>
    public void SetPooSkin()
    {
        current_tshirt = current_shorts = current_socks = current_boots = new CustomElement(0, null);
        foreach (var g in OutfitGroups) LoadElement(g, 0);
    }

    // ---- number and flag ----

    /// <summary>Colours the plate, and its number to stand out on it.</summary>
    public void SetPlateColor(Color plate)
    {
        if (player_num_table != null) player_num_table.color = plate;
        if (player_num != null) player_num.color = PlateNumberColor.For(plate);
    }

    public void SetPlayerNum(string value)
    {
        if (player_num != null) player_num.text = value;
    }

    /// <summary>Shows the flag of that identifier (the last match wins); an unknown one leaves the flag as it is.</summary>
    public void SetPlayerFlag(string flag_id)
    {
        if (player_flag == null || all_flags == null) return;
        foreach (var flag in all_flags)
            if (flag != null && flag.Name == flag_id) player_flag.sprite = flag;
    }

    // ---- computer athletes ----

    /// <summary>A random outfit (each alternative equally likely, the stored colours kept), number and flag.</summary>
    public void SetRandomElements()
    {
        foreach (var g in OutfitGroups) LoadElement(g, Rng.Range(0, ListOf(g)?.Count ?? 0));
        SetRandomNumber();
        SetRandomFlag();
    }

    /// <summary>Three random digits, never the player's saved number.</summary>
    public void SetRandomNumber()
    {
        string saved = Data?.player_num;
        string number;
        do number = string.Concat((char)('0' + Rng.Range(0, 10)), (char)('0' + Rng.Range(0, 10)), (char)('0' + Rng.Range(0, 10)));
        while (number == saved);
        SetPlayerNum(number);
    }

    public void SetRandomFlag()
    {
        if (player_flag == null || all_flags == null || all_flags.Count == 0) return;
        player_flag.sprite = all_flags[Rng.Range(0, all_flags.Count)];
    }

    // ---- helpers ----

    static Color StringToColor(string colorCode) => ColorCodes.Read(colorCode);

    List<ClothItem> ListOf(ElementsGroup group) => group switch
    {
        ElementsGroup.Tshirts => tshirts,
        ElementsGroup.Shorts => shorts,
        ElementsGroup.Socks => socks,
        ElementsGroup.Boots => boots,
        _ => null,
    };

    ref CustomElement Current(ElementsGroup group)
    {
        switch (group)
        {
            case ElementsGroup.Tshirts: return ref current_tshirt;
            case ElementsGroup.Shorts: return ref current_shorts;
            case ElementsGroup.Socks: return ref current_socks;
            default: return ref current_boots;
        }
    }

    /// <summary>
    /// The index <paramref name="direction"/> steps from <paramref name="id"/>: below 0 it goes to the last
    /// alternative, past the last it wraps. A single alternative is always 0, and so is an empty list.
    /// </summary>
    internal static int StepIndex(int id, int direction, int count)
    {
        if (count <= 1) return 0;
        int next = id + direction;
        if (next < 0) next = count - 1;
        return next % count;
    }
}
