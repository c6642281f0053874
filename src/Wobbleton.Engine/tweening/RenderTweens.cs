using Wobbleton.Engine.Rendering;

namespace Wobbleton.Engine.Tweening;

/// <summary>
/// Fades and colour tweens of what is drawn in the world, and camera size tweens. A fade changes only the
/// alpha, so it can run beside a tween of the colour. The renderer, material or camera is the target.
/// </summary>
public static class RenderTweens
{
    // The shared accessors: made with the class, so no tween of any kind allocates one.
    static readonly TweenAccessor<float> FadeSpriteRenderer = new(static o => ((SpriteRenderer)o).color.a, static (o, a) => ((SpriteRenderer)o).color.a = a);
    static readonly TweenAccessor<Color> ColorSpriteRenderer = new(static o => ((SpriteRenderer)o).color, static (o, c) => ((SpriteRenderer)o).color = c);
    static readonly TweenAccessor<float> FadeWorldText = new(static o => ((WorldText)o).color.a, static (o, a) => ((WorldText)o).color.a = a);
    static readonly TweenAccessor<Color> ColorWorldText = new(static o => ((WorldText)o).color, static (o, c) => ((WorldText)o).color = c);
    static readonly TweenAccessor<float> FadeMaterial = new(static o => ((Material)o).color.a, static (o, a) => ((Material)o).color.a = a);
    static readonly TweenAccessor<Color> ColorMaterial = new(static o => ((Material)o).color, static (o, c) => ((Material)o).color = c);
    static readonly TweenAccessor<float> OrthoSizeCamera = new(static o => ((Camera)o).orthographicSize, static (o, s) => ((Camera)o).orthographicSize = s);
    static readonly TweenAccessor<float> OrthoSizeVirtualCamera = new(static o => ((VirtualCamera)o).orthographicSize, static (o, s) => ((VirtualCamera)o).orthographicSize = s);

    public static Tweener<float> TweenFade(this SpriteRenderer r, float alpha, float duration) =>
        Tweens.Of(r, FadeSpriteRenderer, alpha, duration);

    public static Tweener<Color> TweenColor(this SpriteRenderer r, Color to, float duration) =>
        Tweens.Of(r, ColorSpriteRenderer, to, duration);

    public static Tweener<float> TweenFade(this WorldText text, float alpha, float duration) =>
        Tweens.Of(text, FadeWorldText, alpha, duration);

    public static Tweener<Color> TweenColor(this WorldText text, Color to, float duration) =>
        Tweens.Of(text, ColorWorldText, to, duration);

    /// <summary>Fades a material's colour: every renderer drawing with the material fades with it.</summary>
    public static Tweener<float> TweenFade(this Material m, float alpha, float duration) =>
        Tweens.Of(m, FadeMaterial, alpha, duration);

    public static Tweener<Color> TweenColor(this Material m, Color to, float duration) =>
        Tweens.Of(m, ColorMaterial, to, duration);

    public static Tweener<float> TweenOrthoSize(this Camera camera, float size, float duration) =>
        Tweens.Of(camera, OrthoSizeCamera, size, duration);

    /// <summary>Tweens a virtual camera's lens size (the menu camera easing closer to the editor).</summary>
    public static Tweener<float> TweenOrthoSize(this VirtualCamera camera, float size, float duration) =>
        Tweens.Of(camera, OrthoSizeVirtualCamera, size, duration);
}
