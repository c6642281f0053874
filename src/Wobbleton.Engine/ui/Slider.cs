using System.Numerics;

namespace Wobbleton.Engine.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> set by dragging the knob or pressing
/// anywhere on the track (the knob jumps there; pressing the knob itself keeps the finger's offset).
/// The fill rectangle spans from the track's start to the value and the knob sits at the value, both
/// by their anchors inside their parents (the fill area and the handle area).
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IBeginDragHandler
{
    public enum Direction { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

    public RectTransform fillRect;
    public RectTransform handleRect;
    public Direction direction = Direction.LeftToRight;
    public UiEvent<float> onValueChanged = new();

    [SerializeField] float _minValue;
    [SerializeField] float _maxValue = 1f;
    [SerializeField] bool _wholeNumbers;
    [SerializeField] float _value;
    Vector2 grabOffset;

    public float minValue { get => _minValue; set { if (!float.IsFinite(value)) return; _minValue = value; Set(_value, true); } }
    public float maxValue { get => _maxValue; set { if (!float.IsFinite(value)) return; _maxValue = value; Set(_value, true); } }
    public bool wholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, true); } }

    public float value
    {
        get => Clamp(_value);
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float normalizedValue
    {
        get => _maxValue == _minValue ? 0f : Mathf.InverseLerp(_minValue, _maxValue, value);
        set => this.value = float.Lerp(_minValue, _maxValue, Math.Clamp(value, 0f, 1f));
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    float Clamp(float v)
    {
        float lo = MathF.Min(_minValue, _maxValue), hi = MathF.Max(_minValue, _maxValue);
        v = Math.Clamp(v, lo, hi);
        if (_wholeNumbers) v = MathF.Round(v);
        return v;
    }

    void Set(float v, bool notify)
    {
        if (!float.IsFinite(v)) return;
        v = Clamp(v);
        bool changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (changed && notify) onValueChanged.Invoke(v);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    bool Vertical => direction is Direction.BottomToTop or Direction.TopToBottom;
    bool Reversed => direction is Direction.RightToLeft or Direction.TopToBottom;

    /// <summary>Sets the fill's and the knob's anchors to the value.</summary>
    void UpdateVisuals()
    {
        float n = normalizedValue;
        int axis = Vertical ? 1 : 0;
        if (fillRect != null)
        {
            Vector2 lo = Vector2.Zero, hi = Vector2.One;
            if (Reversed) lo = With(lo, axis, 1f - n); else hi = With(hi, axis, n);
            fillRect.anchorMin = lo;
            fillRect.anchorMax = hi;
        }
        if (handleRect != null)
        {
            float at = Reversed ? 1f - n : n;
            Vector2 lo = Vector2.Zero, hi = Vector2.One;
            lo = With(lo, axis, at); hi = With(hi, axis, at);
            handleRect.anchorMin = lo;
            handleRect.anchorMax = hi;
        }
    }

    static Vector2 With(Vector2 v, int axis, float x) => axis == 0 ? new Vector2(x, v.Y) : new Vector2(v.X, x);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable()) return;
        // The knob moves with the finger from the first frame, with no drag threshold.
        eventData.useDragThreshold = false;
        grabOffset = Vector2.Zero;
        if (handleRect != null && handleRect.ContainsScreenPoint(eventData.position))
        {
            var area = handleRect.parentRect ?? rectTransform;
            var pivot = handleRect.transform.position;
            var knob = area.ScreenToLocal(new Vector2(pivot.X, pivot.Y));
            grabOffset = area.ScreenToLocal(eventData.position) - knob;
        }
        else UpdateDrag(eventData.position);
    }

    public void OnBeginDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) UpdateDrag(eventData.position);
    }

    /// <summary>The value under a screen point, along the area the knob slides in (or the fill area, or the slider).</summary>
    void UpdateDrag(Vector2 screenPoint)
    {
        var area = handleRect?.parentRect ?? fillRect?.parentRect ?? rectTransform;
        var box = area.rect;
        var local = area.ScreenToLocal(screenPoint) - grabOffset;
        float t = Vertical
            ? (box.height > 0 ? (local.Y - box.yMin) / box.height : 0f)
            : (box.width > 0 ? (local.X - box.xMin) / box.width : 0f);
        t = Math.Clamp(t, 0f, 1f);
        if (Reversed) t = 1f - t;
        normalizedValue = t;
    }
}
