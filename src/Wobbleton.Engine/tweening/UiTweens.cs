using System.Numerics;
using Wobbleton.Engine.UI;

namespace Wobbleton.Engine.Tweening;

/// <summary>
/// Tweens of the interface: fades and colours of images and texts, and moves of a rect transform's
/// anchored position. The graphic or rect transform is the target.
/// </summary>
public static class UiTweens
{
    /// <summary>Fades an image's or a text's alpha, leaving its colour alone.</summary>
    public static Tweener<float> TweenFade(this Graphic g, float alpha, float duration) =>
        Tweens.To(() => g.alpha, a => g.alpha = a, alpha, duration).SetTarget(g);

    public static Tweener<Color> TweenColor(this Graphic g, Color to, float duration) =>
        Tweens.To(() => g.color, c => g.color = c, to, duration).SetTarget(g);

    public static Tweener<Vector2> TweenAnchorPos(this RectTransform rt, Vector2 to, float duration) =>
        Tweens.To(() => rt.anchoredPosition, p => rt.anchoredPosition = p, to, duration).SetTarget(rt);

    public static Tweener<float> TweenAnchorPosX(this RectTransform rt, float x, float duration) =>
        Tweens.To(() => rt.anchoredPosition.X, v => { var p = rt.anchoredPosition; p.X = v; rt.anchoredPosition = p; }, x, duration).SetTarget(rt);

    public static Tweener<float> TweenAnchorPosY(this RectTransform rt, float y, float duration) =>
        Tweens.To(() => rt.anchoredPosition.Y, v => { var p = rt.anchoredPosition; p.Y = v; rt.anchoredPosition = p; }, y, duration).SetTarget(rt);
}
