using System.Numerics;
using Wobbleton.Engine.Content;
using Wobbleton.Engine.Rendering;

namespace Wobbleton.Engine.UI;

/// <summary>
/// Something a canvas draws in its rectangle: an image or a text. <see cref="color"/> is the colour and
/// alpha the game sets (and fades); a control's state tint (hover, press, disabled) multiplies it on top.
/// A graphic with <see cref="raycastTarget"/> takes the pointer where it is drawn, above what was drawn
/// before it. Graphics draw only under an active canvas, in hierarchy order (children over parents,
/// later siblings over earlier ones).
/// </summary>
public abstract class Graphic : Behaviour
{
    [SerializeField] Color _color = Color.White;
    public bool raycastTarget = true;

    RectTransform rt;
    Color tint = Color.White, tintFrom = Color.White, tintTo = Color.White;
    float tintTime, tintDuration;

    public Color color
    {
        get => _color;
        set { if (_color == value) return; _color = value; OnColorChanged(); }
    }

    /// <summary>The alpha of <see cref="color"/> (fades set it).</summary>
    public float alpha
    {
        get => _color.a;
        set { if (float.IsFinite(value)) color = _color.WithAlpha(Math.Clamp(value, 0f, 1f)); }
    }

    /// <summary>The rectangle this graphic fills (added with default values if the object had none).</summary>
    public RectTransform rectTransform => rt ??= sceneObject.GetBehaviour<RectTransform>() ?? sceneObject.AddBehaviour<RectTransform>();

    /// <summary>The control-state tint now (white when no control tints this graphic).</summary>
    public Color stateTint => tint;

    /// <summary>Fades the state tint to <paramref name="target"/> over <paramref name="duration"/> unscaled seconds (0: at once).</summary>
    public void CrossFadeColor(Color target, float duration)
    {
        if (tintTo == target && (tintDuration > 0 || tint == target)) return;
        tintFrom = tint;
        tintTo = target;
        tintTime = 0f;
        tintDuration = float.IsFinite(duration) && duration > 0 ? duration : 0f;
        if (tintDuration == 0f) tint = target;
    }

    /// <summary>Advances the state-tint fade (the control that tints this graphic calls it once a frame).</summary>
    internal void UpdateTint(float unscaledDt)
    {
        if (tintDuration <= 0f) return;
        tintTime += unscaledDt;
        float t = tintTime / tintDuration;
        if (t >= 1f) { tint = tintTo; tintDuration = 0f; return; }
        tint = Color.Lerp(tintFrom, tintTo, t);
    }

    /// <summary>The colour drawn: <see cref="color"/> times the state tint.</summary>
    public Color drawColor => _color * tint;

    protected virtual void OnColorChanged() { }

    /// <summary>Whether the graphic takes the pointer at a screen point.</summary>
    public virtual bool Raycast(Vector2 screenPoint)
    {
        var local = transform.InverseTransformPoint(screenPoint);
        return rectTransform.rect.Contains(local);
    }

    /// <summary>Draws the graphic in screen pixels (a screen pass is open).</summary>
    internal abstract void Draw(IRenderer2D r);

    // ---- drawing helpers shared by images and texts ----

    /// <summary>Draws a part of a sprite (or a solid quad) covering a rectangle given in this graphic's own space.</summary>
    internal void DrawLocalQuad(IRenderer2D r, Sprite sprite, Rect local, Rect uv, Color tint)
    {
        if (local.width == 0 || local.height == 0) return;
        var (a, b, c, d, tx, ty) = transform.WorldMatrix;
        float sx = MathF.Sqrt(a * a + b * b), sy = MathF.Sqrt(c * c + d * d);
        if (sx == 0 || sy == 0) return;
        var origin = new Vector2(a * local.x + c * local.y + tx, b * local.x + d * local.y + ty);
        var quad = new SpriteQuad(origin, new Vector2(local.width * sx, local.height * sy), MathF.Atan2(b, a) * Angles.Rad2Deg, Vector2.Zero, tint)
        {
            uv = uv,
        };
        r.DrawSprite(sprite, quad);
    }
}
