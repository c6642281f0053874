using Wobbleton.Engine;
using Wobbleton.Engine.Rendering;

namespace Wobbleton.Framework;

/// <summary>
/// Lays a little of the air's colour over everything drawn under its object, once its looks are set (after
/// the first frame, when rival looks have been dealt): what stands further back reads as further away.
/// </summary>
public class DistanceHaze : Behaviour
{
    /// <summary>How much of the haze colour (0 none, 1 all).</summary>
    public float amount = 0.15f;
    public Color haze = new(0.72f, 0.84f, 0.95f, 1f);
    int frames;

    protected override void LateUpdate()
    {
        // The looks are dealt in the first frame's start hooks; the haze goes on in the frame after.
        if (++frames < 2) return;
        foreach (var r in GetBehavioursInChildren<SpriteRenderer>(includeInactive: true))
        {
            var c = r.color;
            r.color = new Color(c.r + (haze.r - c.r) * amount, c.g + (haze.g - c.g) * amount, c.b + (haze.b - c.b) * amount, c.a);
        }
        enabled = false;
    }
}
