using Wobbleton.Engine.Content;

namespace Wobbleton.Engine.UI;

/// <summary>
/// An on/off control: a click flips <see cref="isOn"/> and tells <see cref="onValueChanged"/>. The
/// <see cref="graphic"/> (a check mark) shows only while on; when <see cref="onSprite"/> and
/// <see cref="offSprite"/> are set, the target image shows one or the other.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    public Graphic graphic;
    public Sprite onSprite, offSprite;
    public UiEvent<bool> onValueChanged = new();

    [SerializeField] bool _isOn;

    public bool isOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    void Set(bool value, bool notify)
    {
        if (_isOn == value) { ShowState(); return; }
        _isOn = value;
        ShowState();
        if (notify) onValueChanged.Invoke(value);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ShowState();
    }

    void ShowState()
    {
        if (graphic != null) graphic.enabled = _isOn;
        if (targetGraphic is Image image && onSprite != null && offSprite != null) image.sprite = _isOn ? onSprite : offSprite;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) isOn = !_isOn;
    }
}
