using Wobbleton.Engine.Content;

namespace Wobbleton.Engine.UI;

/// <summary>The tints of a control's four states, and how fast it changes between them.</summary>
[Serializable]
public struct ColorBlock
{
    public Color normalColor, highlightedColor, pressedColor, disabledColor;
    /// <summary>Multiplies every state colour (above 1 brightens).</summary>
    public float colorMultiplier;
    /// <summary>Unscaled seconds of the fade between states.</summary>
    public float fadeDuration;

    public static ColorBlock Default => new()
    {
        normalColor = Color.White,
        highlightedColor = new Color(0.94f, 0.94f, 0.94f, 1f),
        pressedColor = new Color(0.78f, 0.78f, 0.78f, 1f),
        disabledColor = new Color(0.78f, 0.78f, 0.78f, 0.55f),
        colorMultiplier = 1f,
        fadeDuration = 0.1f,
    };
}

/// <summary>
/// The base of the controls (button, slider, toggle, input field): an <see cref="interactable"/> flag
/// and a look per state — normal, highlighted (a mouse over it), pressed (held down and still over it),
/// disabled — shown by tinting <see cref="targetGraphic"/> (a short fade) and, when given, swapping its
/// sprite. It learns the pointer through the same notifications as any behaviour.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public enum SelectionState { Normal, Highlighted, Pressed, Disabled }

    /// <summary>The graphic that shows the state; the image on the same object when not set.</summary>
    public Graphic targetGraphic;
    public ColorBlock colors = ColorBlock.Default;
    /// <summary>Sprites swapped onto the target image in these states (null keeps its own sprite).</summary>
    public Sprite pressedSprite, disabledSprite;

    [SerializeField] bool _interactable = true;
    RectTransform rt;
    Sprite normalSprite;
    bool normalSpriteKnown;
    bool pointerInside, pointerDown;
    SelectionState shown = (SelectionState)(-1);

    public bool interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) { pointerDown = false; }
            OnInteractableChanged();
            Refresh(instant: false);
        }
    }

    /// <summary>The control's rectangle (added with default values if the object had none).</summary>
    public RectTransform rectTransform => rt ??= GetBehaviour<RectTransform>() ?? AddBehaviour<RectTransform>();

    /// <summary>Interactable and active.</summary>
    public bool IsInteractable() => _interactable && isActiveAndEnabled;

    public SelectionState currentSelectionState
    {
        get
        {
            if (!_interactable) return SelectionState.Disabled;
            if (pointerDown && pointerInside) return SelectionState.Pressed;
            if (pointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    protected bool isPointerInside => pointerInside;
    protected bool isPointerDown => pointerDown;

    protected virtual void OnInteractableChanged() { }

    protected internal override void Awake()
    {
        if (targetGraphic == null) targetGraphic = GetBehaviour<Image>();
    }

    protected internal override void OnEnable() => Refresh(instant: true);

    protected internal override void OnDisable()
    {
        pointerInside = pointerDown = false;
        Refresh(instant: true);
    }

    protected internal override void Update()
    {
        Refresh(instant: false);
        targetGraphic?.UpdateTint(Time.unscaledDeltaTime);
    }

    /// <summary>Shows the current state on the target graphic.</summary>
    protected void Refresh(bool instant)
    {
        var state = isActiveAndEnabled ? currentSelectionState : SelectionState.Normal;
        if (state == shown && !instant) return;
        shown = state;
        var g = targetGraphic;
        if (g == null) return;
        var c = state switch
        {
            SelectionState.Highlighted => colors.highlightedColor,
            SelectionState.Pressed => colors.pressedColor,
            SelectionState.Disabled => colors.disabledColor,
            _ => colors.normalColor,
        } * colors.colorMultiplier;
        g.CrossFadeColor(c, instant ? 0f : colors.fadeDuration);

        if (g is Image image && (pressedSprite != null || disabledSprite != null))
        {
            if (!normalSpriteKnown) { normalSprite = image.sprite; normalSpriteKnown = true; }
            image.sprite = state switch
            {
                SelectionState.Pressed when pressedSprite != null => pressedSprite,
                SelectionState.Disabled when disabledSprite != null => disabledSprite,
                _ => normalSprite,
            };
        }
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        pointerDown = true;
        pointerInside = true;
        Refresh(instant: false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        pointerDown = false;
        Refresh(instant: false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        pointerInside = true;
        Refresh(instant: false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        pointerInside = false;
        Refresh(instant: false);
    }
}
