using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.UI;

namespace Wobbleton.UI;

/// <summary>The menu's logo breathes and rocks a little, so the title never looks like a still sign.</summary>
public class LogoBob : Behaviour
{
    public float period = 3.2f, lift = 6f, tiltDegrees = 1.2f, swell = 0.015f;

    RectTransform rect;
    Vector2 rest;

    protected override void Start()
    {
        rect = GetBehaviour<RectTransform>();
        if (rect != null) rest = rect.anchoredPosition;
    }

    protected override void Update()
    {
        if (rect == null) return;
        float t = (float)(Time.unscaledTimeAsDouble % period) / period * MathF.Tau;
        rect.anchoredPosition = rest + new Vector2(0f, MathF.Sin(t) * lift);
        transform.localRotation = MathF.Sin(t * 0.5f) * tiltDegrees;
        float s = 1f + MathF.Sin(t * 2f) * swell;
        transform.localScale = new Vector3(s, s, 1f);
    }
}
