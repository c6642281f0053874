namespace Wobbleton.Engine.UI;

/// <summary>
/// A control that calls its <see cref="onClick"/> listeners when clicked: pressed and released over the
/// button, by mouse or finger. A press dragged off the button and released elsewhere does not click.
/// </summary>
public class Button : Selectable, IPointerClickHandler
{
    public UiEvent onClick = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        onClick.Invoke();
    }

    /// <summary>Clicks the button from code (as a click would, and only when interactable).</summary>
    public void Press()
    {
        if (IsInteractable()) onClick.Invoke();
    }
}
