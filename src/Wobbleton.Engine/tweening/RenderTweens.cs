using Wobbleton.Engine.Rendering;

namespace Wobbleton.Engine.Tweening;

/// <summary>
/// Fades and colour tweens of what is drawn in the world, and camera size tweens. A fade changes only the
/// alpha, so it can run beside a tween of the colour. The renderer, material or camera is the target.
/// </summary>
public static class RenderTweens
{
    public static Tweener<float> TweenFade(this SpriteRenderer r, float alpha, float duration) =>
        Tweens.To(() => r.color.a, a => r.color.a = a, alpha, duration).SetTarget(r);

    public static Tweener<Color> TweenColor(this SpriteRenderer r, Color to, float duration) =>
        Tweens.To(() => r.color, c => r.color = c, to, duration).SetTarget(r);

    public static Tweener<float> TweenFade(this WorldText text, float alpha, float duration) =>
        Tweens.To(() => text.color.a, a => text.color.a = a, alpha, duration).SetTarget(text);

    public static Tweener<Color> TweenColor(this WorldText text, Color to, float duration) =>
        Tweens.To(() => text.color, c => text.color = c, to, duration).SetTarget(text);

    /// <summary>Fades a material's colour: every renderer drawing with the material fades with it.</summary>
    public static Tweener<float> TweenFade(this Material m, float alpha, float duration) =>
        Tweens.To(() => m.color.a, a => m.color.a = a, alpha, duration).SetTarget(m);

    public static Tweener<Color> TweenColor(this Material m, Color to, float duration) =>
        Tweens.To(() => m.color, c => m.color = c, to, duration).SetTarget(m);

    public static Tweener<float> TweenOrthoSize(this Camera camera, float size, float duration) =>
        Tweens.To(() => camera.orthographicSize, s => camera.orthographicSize = s, size, duration).SetTarget(camera);

    /// <summary>Tweens a virtual camera's lens size (the menu camera easing closer to the editor).</summary>
    public static Tweener<float> TweenOrthoSize(this VirtualCamera camera, float size, float duration) =>
        Tweens.To(() => camera.orthographicSize, s => camera.orthographicSize = s, size, duration).SetTarget(camera);
}
