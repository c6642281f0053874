using System.Numerics;
using Wobbleton.Engine.UI;

namespace Wobbleton.Engine.Tweening;

/// <summary>
/// Tweens of the interface: fades and colours of images and texts, and moves of a rect transform's
/// anchored position. The graphic or rect transform is the target.
/// </summary>
public static class UiTweens
{
    // The shared accessors: made with the class, so no tween of any kind allocates one.
    static readonly TweenAccessor<float> FadeGraphic = new(static o => ((Graphic)o).alpha, static (o, a) => ((Graphic)o).alpha = a);
    static readonly TweenAccessor<Color> ColorGraphic = new(static o => ((Graphic)o).color, static (o, c) => ((Graphic)o).color = c);
    static readonly TweenAccessor<Vector2> AnchorPosRectTransform = new(static o => ((RectTransform)o).anchoredPosition, static (o, p) => ((RectTransform)o).anchoredPosition = p);
    static readonly TweenAccessor<float> AnchorPosXRectTransform = new(static o => ((RectTransform)o).anchoredPosition.X, static (o, v) => { var rt = (RectTransform)o; var p = rt.anchoredPosition; p.X = v; rt.anchoredPosition = p; });
    static readonly TweenAccessor<float> AnchorPosYRectTransform = new(static o => ((RectTransform)o).anchoredPosition.Y, static (o, v) => { var rt = (RectTransform)o; var p = rt.anchoredPosition; p.Y = v; rt.anchoredPosition = p; });

    /// <summary>Fades an image's or a text's alpha, leaving its colour alone.</summary>
    public static Tweener<float> TweenFade(this Graphic g, float alpha, float duration) =>
        Tweens.Of(g, FadeGraphic, alpha, duration);

    public static Tweener<Color> TweenColor(this Graphic g, Color to, float duration) =>
        Tweens.Of(g, ColorGraphic, to, duration);

    public static Tweener<Vector2> TweenAnchorPos(this RectTransform rt, Vector2 to, float duration) =>
        Tweens.Of(rt, AnchorPosRectTransform, to, duration);

    public static Tweener<float> TweenAnchorPosX(this RectTransform rt, float x, float duration) =>
        Tweens.Of(rt, AnchorPosXRectTransform, x, duration);

    public static Tweener<float> TweenAnchorPosY(this RectTransform rt, float y, float duration) =>
        Tweens.Of(rt, AnchorPosYRectTransform, y, duration);
}
