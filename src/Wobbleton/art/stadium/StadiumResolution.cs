using Wobbleton.Engine;

namespace Wobbleton.Art;

/// <summary>
/// Keeps the stadium painted as finely as the window shows it: once the window's size has held still a
/// moment (a resize by dragging passes through many sizes) at a size that wants a finer density, the
/// stadium is repainted in the background and handed over without a stop (<see cref="StadiumRepaint"/>).
/// One sits in every scene of a windowed run.
/// </summary>
public sealed class StadiumResolution : Behaviour
{
    public const float SettleSeconds = 0.4f;

    int width, height;
    float still;

    protected override void Update()
    {
        int w = Screen.width, h = Screen.height;
        if (w != width || h != height)
        {
            width = w;
            height = h;
            still = 0f;
        }
        else still += Time.unscaledDeltaTime;
        if (still >= SettleSeconds) StadiumRepaint.Request(PaintDensity.For(w, h));
        StadiumRepaint.Pump();
    }
}
