using Wobbleton.Engine;
using Wobbleton.Engine.UI;

namespace Wobbleton.Appearance;

/// <summary>
/// One panel of the appearance editor: a row of palette buttons for its element group and, where the group
/// has alternatives, a "next" and a "previous" arrow. Before the first frame it tints the palette buttons
/// and wires every click to the customizer: a palette button sends the colour it shows (the flag panel's
/// buttons send their flag's sprite name), and the arrows step the group. A colour chosen on a panel with
/// arrows tints the arrows too.
/// </summary>
public class CustomizeControlPanel : Behaviour
{
    public ElementsGroup targetGroup;
    public Customizer customizer;
    public Image[] colorButtons = Array.Empty<Image>();
    public Button buttonNext;
    public Button buttonPrevious;

    protected override void Start()
    {
        switch (targetGroup)
        {
            case ElementsGroup.Flag:
                foreach (var image in colorButtons)
                    OnClick(image, () => { if (customizer != null) customizer.SetFlag(image.sprite?.Name); });
                break;
            case ElementsGroup.PlayerNum:
                Tint(customizer?.simpleColors);
                foreach (var image in colorButtons)
                    OnClick(image, () => { if (customizer != null) customizer.SetElementColor(ElementsGroup.PlayerNum, ColorCodes.Write(image.color), null); });
                break;
            default:
                var group = targetGroup;
                if (buttonNext != null) buttonNext.onClick.AddListener(() => { if (customizer != null) customizer.NextElement(group, 1); });
                if (buttonPrevious != null) buttonPrevious.onClick.AddListener(() => { if (customizer != null) customizer.NextElement(group, -1); });
                var arrows = new[] { ImageOf(buttonNext), ImageOf(buttonPrevious) };
                Tint(group is ElementsGroup.Hair or ElementsGroup.Mustache or ElementsGroup.Beard ? customizer?.hairColors : customizer?.simpleColors);
                foreach (var image in colorButtons)
                    OnClick(image, () => { if (customizer != null) customizer.SetElementColor(group, ColorCodes.Write(image.color), arrows); });
                break;
        }
    }

    /// <summary>Palette colour i goes to button i; buttons beyond the palette keep their own colour.</summary>
    void Tint(Color[] palette)
    {
        if (palette == null) return;
        for (int i = 0; i < palette.Length && i < colorButtons.Length; i++)
            if (colorButtons[i] != null) colorButtons[i].color = palette[i];
    }

    static void OnClick(Image image, Action action)
    {
        var button = image != null ? image.GetBehaviour<Button>() : null;
        if (button != null) button.onClick.AddListener(action);
    }

    static Image ImageOf(Button button) => button != null ? button.GetBehaviour<Image>() : null;
}
