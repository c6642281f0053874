using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.UI;

namespace Wobbleton.UI;

/// <summary>
/// Makes a button look physically pressed: while a finger holds it, or while it is disabled, its content
/// sinks to the bottom of the button (anchored y 0). The menu's tabs use it: the open tab's button is
/// disabled, so it stays pressed in.
/// </summary>
public class Button_1 : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    /// <summary>What moves: the button's icon and label.</summary>
    public RectTransform content;
    /// <summary>The content's anchored position at rest, taken at creation.</summary>
    public Vector2 contentStartPos;

    bool interactable = true;
    bool startKnown;

    public bool IsInteractable => interactable;

    protected override void Awake() => TakeStartPosition();

    /// <summary>The rest position is read once, before anything has moved the content (a tab may be disabled before its creation hook).</summary>
    void TakeStartPosition()
    {
        if (startKnown || content == null) return;
        contentStartPos = content.anchoredPosition;
        startKnown = true;
    }

    public void OnPressed(bool isPressed)
    {
        TakeStartPosition();
        if (content == null) return;
        content.anchoredPosition = isPressed ? new Vector2(contentStartPos.X, 0f) : contentStartPos;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (interactable) OnPressed(true);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (interactable) OnPressed(false);
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        if (interactable) OnPressed(false);
    }

    /// <summary>Disabled: sunk and deaf to presses; enabled: raised, even under a finger. The button on the same object follows.</summary>
    public void SetInteractable(bool isInteractable)
    {
        interactable = isInteractable;
        OnPressed(!isInteractable);
        var button = GetBehaviour<Button>();
        if (button != null) button.interactable = isInteractable;
    }
}
