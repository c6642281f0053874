using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Physics2D;
using Wobbleton.Engine.Rendering;

namespace Wobbleton.Framework;

/// <summary>
/// A soft shadow on the ground under something that stands, lies or flies above it: it follows the thing's
/// x, lies on whatever solid is below it, and shrinks and fades as the thing rises. Nothing floats.
/// </summary>
public class GroundShadow : Behaviour
{
    /// <summary>Only looks: the shadow follows its athlete through a replay too.</summary>
    protected override bool RunsDuringReplay => true;

    public Transform follow;
    /// <summary>The shadow's width and height on the ground, in world units, when the thing touches it.</summary>
    public Vector2 size = new(1.2f, 0.3f);
    /// <summary>The height (world units above the ground) at which the shadow is gone.</summary>
    public float fadeHeight = 6f;
    /// <summary>How far below the thing the ground is looked for.</summary>
    public float reach = 30f;
    /// <summary>The layers that are ground (scenery, by default).</summary>
    public int groundMask = 1;
    public float opacity = 0.9f;
    /// <summary>A ground height of its own (a lane drawn above the floor the physics has); none: look for the ground.</summary>
    public float groundY = float.NaN;

    SpriteRenderer shadow;
    const float SpriteWidth = 1.28f, SpriteHeight = 0.32f;

    protected override void Awake() => shadow = GetBehaviour<SpriteRenderer>();

    protected override void LateUpdate()
    {
        if (follow == null || shadow == null) return;
        var p = follow.position;
        float ground = groundY;
        if (!float.IsFinite(ground))
        {
            // Ground further down than the fade height would give no shadow anyway; a short ray crosses
            // far fewer of the world's colliders (a long one was most of a race frame).
            var hit = Physics.Raycast(new Vector2(p.X, p.Y), -Vector2.UnitY, MathF.Min(reach, fadeHeight), groundMask);
            if (!hit)
            {
                shadow.enabled = false;
                return;
            }
            ground = hit.point.Y;
        }
        float height = MathF.Max(0f, p.Y - ground);
        float near = Mathf.Clamp01(1f - height / fadeHeight);
        shadow.enabled = near > 0.01f;
        float k = 0.45f + 0.55f * near;
        transform.position = new Vector3(p.X, ground + 0.02f, 0f);
        transform.localScale = new Vector3(size.X / SpriteWidth * k, size.Y / SpriteHeight * k, 1f);
        var c = shadow.color;
        shadow.color = new Color(c.r, c.g, c.b, opacity * near);
    }
}
