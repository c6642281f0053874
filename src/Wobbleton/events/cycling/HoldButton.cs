using Wobbleton.Engine;
using Wobbleton.Engine.UI;

namespace Wobbleton.Events.Cycling;

/// <summary>An on-screen ride control that acts while held: down on the press, up on the release, on leaving it, or when it hides.</summary>
public class HoldButton : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public Action<bool> onHold;
    bool held;

    public bool Held => held;

    public void OnPointerDown(PointerEventData eventData) => Set(true);
    public void OnPointerUp(PointerEventData eventData) => Set(false);
    public void OnPointerExit(PointerEventData eventData) => Set(false);
    protected override void OnDisable() => Set(false);

    void Set(bool on)
    {
        if (held == on) return;
        held = on;
        onHold?.Invoke(on);
    }
}
