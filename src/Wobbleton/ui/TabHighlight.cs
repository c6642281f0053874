using Wobbleton.Engine;
using Wobbleton.Engine.UI;

namespace Wobbleton.UI;

/// <summary>
/// Makes the open tab unmistakable: its button (disabled while open, <see cref="Button_1"/>) wears a
/// bright ring and a pointer towards its page and keeps its full colour and label, while the other tabs
/// step back, dimmer and quieter.
/// </summary>
public class TabHighlight : Behaviour
{
    public Button_1 tab;
    /// <summary>The ring and pointer, shown while the tab is open.</summary>
    public SceneObject marker;
    public Text label;
    public Image icon;

    /// <summary>How strongly a closed tab's label shows.</summary>
    public const float ClosedLabelAlpha = 0.7f;

    bool? shownOpen;

    public bool IsOpen => tab != null && !tab.IsInteractable;

    protected override void Update()
    {
        if (tab == null) return;
        bool open = IsOpen;
        if (shownOpen == open) return;
        shownOpen = open;
        if (marker != null) marker.SetActive(open);
        float alpha = open ? 1f : ClosedLabelAlpha;
        if (label != null) label.color = label.color.WithAlpha(alpha);
        if (icon != null) icon.color = icon.color.WithAlpha(alpha);
    }
}
