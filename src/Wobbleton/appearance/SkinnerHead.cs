/*
 * Styles one head variant by showing, hiding and tinting sprite objects that already sit under
 * three parents. Awake gathers them into lists, and a position in a list is the id held by that
 * group's current choice. Stepping, the saved look and the default look all go through
 * LoadElement, which settles the id, shows that variant, then tints it. The lists must be filled
 * before a look is applied, because an empty list resets the id to 0.
 */
using Wobbleton.Engine;
using Wobbleton.Engine.Rendering;
using Wobbleton.Shell;

namespace Wobbleton.Appearance;

/// <summary>
/// The hair, beard and mustache of one head variant. Each group's variants are the sprites under its
/// parent; choosing one shows it, hides the others and gives it the group's colour.
/// </summary>
public class SkinnerHead : Behaviour
{
    public Transform hairParent;
    public Transform mustacheParent;
    public Transform beardParent;
    List<SceneObject> hairs = new();
    List<SceneObject> mustaches = new();
    List<SceneObject> beards = new();
    public CustomElement current_hair;
    public CustomElement current_beard;
    public CustomElement current_mustache;

    public IReadOnlyList<SceneObject> Hairs => hairs;
    public IReadOnlyList<SceneObject> Mustaches => mustaches;
    public IReadOnlyList<SceneObject> Beards => beards;

    static DataController Data => Service.instance != null ? Service.instance.data : null;

    protected override void Awake() => GrabHeadElements();

    /// <summary>Each group's variants: every sprite under its parent, hidden ones too, parent first then depth first.</summary>
    public void GrabHeadElements()
    {
        hairs = Grab(hairParent);
        mustaches = Grab(mustacheParent);
        beards = Grab(beardParent);
    }

    static List<SceneObject> Grab(Transform parent)
    {
        var list = new List<SceneObject>();
        if (parent == null) return list;
        // Hidden variants count because EnableElement leaves at most one active; skipping them
        // would shorten the list and shift the ids that saved looks refer to.
        foreach (var r in parent.sceneObject.GetBehavioursInChildren<SpriteRenderer>(includeInactive: true)) list.Add(r.sceneObject);
        return list;
    }

    public void LoadElement(ElementsGroup group, int direction)
    {
        var list = ListOf(group);
        if (list == null) return;
        ref var current = ref Current(group);
        // With 4 variants, id 3 stepped by 1 gives 4 % 4 = 0, and id 0 stepped by -1 gives 3.
        // Direction 0 keeps a valid id and wraps one that is too large, 5 becoming 1.
        current.id = SkinnerBody.StepIndex(current.id, direction, list.Count);
        EnableElement(list, current.id);
        // The tint reaches only the variant at current.id, so it must follow the step; the newly
        // shown sprite may still carry an older colour.
        LoadElementColor(group, current.color);
    }

    /// <summary>Shows variant <paramref name="id"/> and hides the others.</summary>
    public void EnableElement(List<SceneObject> list, int id)
    {
        if (list == null) return;
        for (int k = 0; k < list.Count; k++)
            if (list[k] != null) list[k].SetActive(k == id);
    }

    /// <summary>Stores a head group's colour and tints the shown variant's own sprite (hidden ones keep theirs).</summary>
    public void LoadElementColor(ElementsGroup group, string colorCode)
    {
        var list = ListOf(group);
        if (list == null) return;
        ref var current = ref Current(group);
        // Stored before it is parsed, so an unreadable or null code is kept for SaveData while the
        // sprite stays as it was.
        current.color = colorCode;
        if (!ColorCodes.TryRead(colorCode, out var color)) return;
        if (current.id < 0 || current.id >= list.Count || list[current.id] == null) return;
        var renderer = list[current.id].GetBehaviour<SpriteRenderer>();
        if (renderer != null) renderer.color = color;
    }

    public void SaveData()
    {
        var data = Data;
        if (data == null) return;
        data.hair = current_hair;
        data.beard = current_beard;
        data.mustache = current_mustache;
        data.Save();
    }

    public void LoadSavedSkin()
    {
        var data = Data;
        if (data == null) return;
        current_hair = data.hair;
        current_beard = data.beard;
        current_mustache = data.mustache;
        ShowCurrent();
    }

    public void LoadDefaultSkin()
    {
        // The null colour does not read, so the variants shown keep whatever tint they already
        // have.
        current_hair = current_beard = current_mustache = new CustomElement(0, null);
        ShowCurrent();
    }

    void ShowCurrent()
    {
        LoadElement(ElementsGroup.Hair, 0);
        LoadElement(ElementsGroup.Beard, 0);
        LoadElement(ElementsGroup.Mustache, 0);
    }

    List<SceneObject> ListOf(ElementsGroup group) => group switch
    {
        ElementsGroup.Hair => hairs,
        ElementsGroup.Mustache => mustaches,
        ElementsGroup.Beard => beards,
        _ => null,
    };

    /// <summary>
    /// Returns the field itself so that callers' writes persist. Callers first leave on a null
    /// ListOf, so only Beard reaches the default case.
    /// </summary>
    ref CustomElement Current(ElementsGroup group)
    {
        switch (group)
        {
            case ElementsGroup.Hair: return ref current_hair;
            case ElementsGroup.Mustache: return ref current_mustache;
            default: return ref current_beard;
        }
    }
}
