using Wobbleton.Engine;
using Wobbleton.Engine.Tweening;

namespace Wobbleton.Framework;

/// <summary>
/// The hint panel in an event's top-left corner turns about the corner: swung out it lies wholly off
/// screen, swung in it reads upright.
/// </summary>
public static class HintPanel
{
    /// <summary>The turn (degrees) at which the panel is wholly off screen.</summary>
    public const float HiddenAngle = -128f;
    public const float SwingSeconds = 1f;

    public static void Hide(SceneObject panel)
    {
        if (panel != null) panel.transform.localRotation = HiddenAngle;
    }

    public static void SwingIn(SceneObject panel)
    {
        if (panel == null) return;
        panel.transform.TweenLocalRotate(0f, SwingSeconds).SetEase(Ease.OutBack).SetRecyclable();
    }

    public static void SwingOut(SceneObject panel)
    {
        if (panel == null) return;
        panel.transform.TweenLocalRotate(HiddenAngle, SwingSeconds).SetRecyclable();
    }
}
