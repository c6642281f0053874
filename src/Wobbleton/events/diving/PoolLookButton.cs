using Wobbleton.Engine;
using Wobbleton.Engine.UI;

namespace Wobbleton.Events.Diving;

/// <summary>The look button: while it is held the view goes to the pool; let go (or slide off) and it comes back.</summary>
public class PoolLookButton : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public GameDiving diving;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (diving != null) diving.LookAtAPool();
    }

    public void OnPointerUp(PointerEventData eventData) => Back();

    public void OnPointerExit(PointerEventData eventData) => Back();

    // Hidden while held (the athlete rose too high), it must not leave the view on the pool.
    protected override void OnDisable() => Back();

    void Back()
    {
        if (diving != null) diving.LookAtAPlayer();
    }
}
