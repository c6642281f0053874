using System.Numerics;

namespace Wobbleton.Engine.Tweening;

/// <summary>
/// Tweens of a transform: move, scale, rotate and punch. The transform is the tween's target, so
/// <c>Tweens.Kill(transform)</c> stops them. One-axis tweens change only their axis, so a tween of x and
/// one of y can run together.
/// </summary>
public static class TransformTweens
{
    // ---- position ----

    public static Tweener<Vector3> TweenMove(this Transform t, Vector3 to, float duration) =>
        Tweens.To(() => t.position, v => t.position = v, to, duration).SetTarget(t);

    public static Tweener<float> TweenMoveX(this Transform t, float x, float duration) =>
        Tweens.To(() => t.position.X, v => { var p = t.position; p.X = v; t.position = p; }, x, duration).SetTarget(t);

    public static Tweener<float> TweenMoveY(this Transform t, float y, float duration) =>
        Tweens.To(() => t.position.Y, v => { var p = t.position; p.Y = v; t.position = p; }, y, duration).SetTarget(t);

    public static Tweener<Vector3> TweenLocalMove(this Transform t, Vector3 to, float duration) =>
        Tweens.To(() => t.localPosition, v => t.localPosition = v, to, duration).SetTarget(t);

    public static Tweener<float> TweenLocalMoveX(this Transform t, float x, float duration) =>
        Tweens.To(() => t.localPosition.X, v => { var p = t.localPosition; p.X = v; t.localPosition = p; }, x, duration).SetTarget(t);

    public static Tweener<float> TweenLocalMoveY(this Transform t, float y, float duration) =>
        Tweens.To(() => t.localPosition.Y, v => { var p = t.localPosition; p.Y = v; t.localPosition = p; }, y, duration).SetTarget(t);

    // ---- scale ----

    public static Tweener<Vector3> TweenScale(this Transform t, Vector3 to, float duration) =>
        Tweens.To(() => t.localScale, v => t.localScale = v, to, duration).SetTarget(t);

    /// <summary>Scales all three axes to <paramref name="to"/>.</summary>
    public static Tweener<Vector3> TweenScale(this Transform t, float to, float duration) => t.TweenScale(new Vector3(to), duration);

    public static Tweener<float> TweenScaleX(this Transform t, float x, float duration) =>
        Tweens.To(() => t.localScale.X, v => { var s = t.localScale; s.X = v; t.localScale = s; }, x, duration).SetTarget(t);

    public static Tweener<float> TweenScaleY(this Transform t, float y, float duration) =>
        Tweens.To(() => t.localScale.Y, v => { var s = t.localScale; s.Y = v; t.localScale = s; }, y, duration).SetTarget(t);

    // ---- rotation (degrees about z) ----

    /// <summary>Turns the world rotation to <paramref name="degrees"/>; with <c>SetRelative()</c> turns by that many degrees instead.</summary>
    public static Tweener<float> TweenRotate(this Transform t, float degrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        Tweens.ToAngle(() => t.rotation, v => t.rotation = v, degrees, duration, mode).SetTarget(t);

    /// <summary>Rotation angles as (x, y, z): only z turns in 2D.</summary>
    public static Tweener<float> TweenRotate(this Transform t, Vector3 angles, float duration, RotateMode mode = RotateMode.Shortest) =>
        t.TweenRotate(angles.Z, duration, mode);

    public static Tweener<float> TweenLocalRotate(this Transform t, float degrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        Tweens.ToAngle(() => t.localRotation, v => t.localRotation = v, degrees, duration, mode).SetTarget(t);

    public static Tweener<float> TweenLocalRotate(this Transform t, Vector3 angles, float duration, RotateMode mode = RotateMode.Shortest) =>
        t.TweenLocalRotate(angles.Z, duration, mode);

    // ---- punches ----

    /// <summary>Swings the local scale out by <paramref name="punch"/> and back to where it was.</summary>
    public static Tweener<Vector3> TweenPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(() => t.localScale, v => t.localScale = v, punch, duration, vibrato, elasticity).SetTarget(t);

    public static Tweener<Vector3> TweenPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(() => t.localPosition, v => t.localPosition = v, punch, duration, vibrato, elasticity).SetTarget(t);

    /// <summary>Swings the local rotation by up to <paramref name="degrees"/> and back.</summary>
    public static Tweener<float> TweenPunchRotation(this Transform t, float degrees, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(() => t.localRotation, v => t.localRotation = v, degrees, duration, vibrato, elasticity).SetTarget(t);

    public static Tweener<float> TweenPunchRotation(this Transform t, Vector3 angles, float duration, int vibrato = 10, float elasticity = 1f) =>
        t.TweenPunchRotation(angles.Z, duration, vibrato, elasticity);
}
