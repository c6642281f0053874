using Wobbleton.Athlete;
using Wobbleton.Engine;
using Wobbleton.Engine.Rendering;
using Wobbleton.Engine.UI;
using Wobbleton.Shell;

namespace Wobbleton.Appearance;

/// <summary>
/// The front of an athlete's appearance: its head variants and skin sprites, its outfit styling and the
/// styling of the shown head. The player's athlete shows the saved look before the first frame; the
/// editor and the events change, randomise and save the look through here.
/// </summary>
public class Customizer : Behaviour
{
    /// <summary>How long the athlete glances at a part that was just changed.</summary>
    const float GlanceSeconds = 3f;

    public Character player;
    /// <summary>The head variants; exactly one is shown. Each carries a SkinnerHead and a SmartEyes.</summary>
    public List<SceneObject> Heads = new();
    /// <summary>The sprites that show the skin; the first one's colour is the one saved.</summary>
    public List<SpriteRenderer> SkinColorElements = new();
    public InputField player_num_input;
    public int current_head_id;
    public SkinnerBody bodySkinner;
    public SkinnerHead headSkinner;
    public Color[] hairColors = Array.Empty<Color>();
    public Color[] simpleColors = Array.Empty<Color>();
    public Color[] skinColors = Array.Empty<Color>();
    public bool DoNotRandomizeHead;
    public bool DoNotRandomizeBody;
    public bool DoNotRandomizeColor;

    static readonly ElementsGroup[] ColouredBodyGroups =
        { ElementsGroup.Tshirts, ElementsGroup.Shorts, ElementsGroup.Socks, ElementsGroup.Boots, ElementsGroup.PlayerNum };

    protected override void Start()
    {
        var character = GetBehaviour<Character>();
        if (character != null && character.mainPlayer) LoadSkin();
        var data = Service.instance != null ? Service.instance.data : null;
        if (player_num_input != null && data != null) player_num_input.text = data.player_num;
    }

    /// <summary>Shows the saved head, skin colour, outfit and head styling.</summary>
    public void LoadSkin()
    {
        if (Service.instance == null || Service.instance.data == null)
        {
            Log.Write("[MyLog] Service.instance = null");
            return;
        }
        var data = Service.instance.data;
        current_head_id = data.head_id;
        SetHead(current_head_id);
        SetSkinColor(data.skin_color);
        if (bodySkinner != null) bodySkinner.LoadSavedSkin();
        if (headSkinner != null) headSkinner.LoadSavedSkin();
    }

    // ---- heads and skin ----

    public void NextHead(int direction)
    {
        int count = Heads.Count;
        if (count == 0) return;
        int id = current_head_id + direction;
        if (id < 0) id = count - 1;
        else if (id > count - 1) id = 0;
        SetHead(id);
    }

    /// <summary>Shows head <paramref name="index"/> as its own styling last left it; its eyes become the athlete's.</summary>
    public void SetHead(int index)
    {
        if (index < 0 || index >= Heads.Count)
        {
            Log.Write($"[MyLog] no head {index} among {Heads.Count}");
            return;
        }
        for (int k = 0; k < Heads.Count; k++)
            if (Heads[k] != null) Heads[k].SetActive(k == index);
        current_head_id = index;
        var head = Heads[index];
        if (head == null) return;
        headSkinner = head.GetBehaviour<SkinnerHead>();
        if (player != null) player.eyes = head.GetBehaviour<SmartEyes>();
    }

    public void SetSkinColor(string colorCode)
    {
        var color = ColorCodes.Read(colorCode);
        foreach (var r in SkinColorElements)
            if (r != null) r.color = color;
    }

    public void SetRandomSkinColor()
    {
        if (skinColors == null || skinColors.Length == 0) return;
        SetSkinColor(ColorCodes.Write(skinColors[Rng.Range(0, skinColors.Length)]));
    }

    // ---- element groups ----

    /// <summary>Steps a group's alternative; the athlete glances at it (down at the body and face hair, up at the hair).</summary>
    public void NextElement(ElementsGroup group, int direction)
    {
        switch (group)
        {
            case ElementsGroup.Tshirts or ElementsGroup.Shorts or ElementsGroup.Socks or ElementsGroup.Boots or ElementsGroup.PlayerNum:
                Glance(EyeStates.LookBottom);
                if (bodySkinner != null) bodySkinner.LoadElement(group, direction);
                break;
            case ElementsGroup.Mustache or ElementsGroup.Beard:
                Glance(EyeStates.LookBottom);
                if (headSkinner != null) headSkinner.LoadElement(group, direction);
                break;
            case ElementsGroup.Hair:
                Glance(EyeStates.LookTop);
                if (headSkinner != null) headSkinner.LoadElement(group, direction);
                break;
        }
    }

    /// <summary>Colours a group and tints the given interface images the same (when the code reads).</summary>
    public void SetElementColor(ElementsGroup group, string colorCode, Image[] additionalElements = null)
    {
        switch (group)
        {
            case ElementsGroup.Tshirts or ElementsGroup.Shorts or ElementsGroup.Socks or ElementsGroup.Boots or ElementsGroup.PlayerNum:
                if (bodySkinner != null) bodySkinner.LoadElementColor(group, colorCode);
                Glance(EyeStates.LookBottom);
                break;
            case ElementsGroup.Mustache or ElementsGroup.Beard:
                if (headSkinner != null) headSkinner.LoadElementColor(group, colorCode);
                Glance(EyeStates.LookBottom);
                break;
            case ElementsGroup.Hair:
                if (headSkinner != null) headSkinner.LoadElementColor(group, colorCode);
                Glance(EyeStates.LookTop);
                break;
        }
        if (additionalElements == null || !ColorCodes.TryRead(colorCode, out var color)) return;
        foreach (var image in additionalElements)
            if (image != null) image.color = color;
    }

    void Glance(EyeStates state)
    {
        if (player != null) player.SetEyes(state, GlanceSeconds, null);
    }

    // ---- number and flag ----

    public void SetFlag(string flag_id)
    {
        if (bodySkinner != null) bodySkinner.SetPlayerFlag(flag_id);
    }

    public void UpdatePlayerNum(string newNumber)
    {
        if (bodySkinner != null) bodySkinner.SetPlayerNum(newNumber);
    }

    /// <summary>Shows or hides the number plate (not saved).</summary>
    public void SwitchTable()
    {
        if (bodySkinner == null || bodySkinner.player_num_table == null) return;
        var plate = bodySkinner.player_num_table.sceneObject;
        plate.SetActive(!plate.activeInHierarchy);
    }

    // ---- saving and randomising ----

    /// <summary>Writes the whole look into the save data and the save file.</summary>
    public void Save()
    {
        var data = Service.instance != null ? Service.instance.data : null;
        if (data == null) return;
        data.head_id = current_head_id;
        if (SkinColorElements.Count > 0 && SkinColorElements[0] != null) data.skin_color = ColorCodes.Write(SkinColorElements[0].color);
        if (headSkinner != null) headSkinner.SaveData();
        if (bodySkinner != null) bodySkinner.SaveData();
    }

    /// <summary>A random outfit, number and flag and, unless told not to, random outfit and plate colours.</summary>
    public void SetRandomBody()
    {
        if (bodySkinner != null) bodySkinner.SetRandomElements();
        if (DoNotRandomizeColor || simpleColors == null || simpleColors.Length == 0) return;
        foreach (var group in ColouredBodyGroups)
            SetElementColor(group, ColorCodes.Write(simpleColors[Rng.Range(0, simpleColors.Length)]), null);
    }
}
