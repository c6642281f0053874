using System.Numerics;

namespace Wobbleton.Engine.Tweening;

/// <summary>
/// Tweens of a transform: move, scale, rotate and punch. The transform is the tween's target, so
/// <c>Tweens.Kill(transform)</c> stops them. One-axis tweens change only their axis, so a tween of x and
/// one of y can run together. The getters and setters are shared and take the transform, so a tween
/// captures nothing.
/// </summary>
public static class TransformTweens
{
    // The shared accessors: made with the class, so no tween of any kind allocates one.
    static readonly TweenAccessor<Vector3> Move = new(static o => ((Transform)o).position, static (o, v) => ((Transform)o).position = v);
    static readonly TweenAccessor<float> MoveX = new(static o => ((Transform)o).position.X, static (o, v) => { var t = (Transform)o; var p = t.position; p.X = v; t.position = p; });
    static readonly TweenAccessor<float> MoveY = new(static o => ((Transform)o).position.Y, static (o, v) => { var t = (Transform)o; var p = t.position; p.Y = v; t.position = p; });
    static readonly TweenAccessor<Vector3> LocalMove = new(static o => ((Transform)o).localPosition, static (o, v) => ((Transform)o).localPosition = v);
    static readonly TweenAccessor<float> LocalMoveX = new(static o => ((Transform)o).localPosition.X, static (o, v) => { var t = (Transform)o; var p = t.localPosition; p.X = v; t.localPosition = p; });
    static readonly TweenAccessor<float> LocalMoveY = new(static o => ((Transform)o).localPosition.Y, static (o, v) => { var t = (Transform)o; var p = t.localPosition; p.Y = v; t.localPosition = p; });
    static readonly TweenAccessor<Vector3> Scale = new(static o => ((Transform)o).localScale, static (o, v) => ((Transform)o).localScale = v);
    static readonly TweenAccessor<float> ScaleX = new(static o => ((Transform)o).localScale.X, static (o, v) => { var t = (Transform)o; var s = t.localScale; s.X = v; t.localScale = s; });
    static readonly TweenAccessor<float> ScaleY = new(static o => ((Transform)o).localScale.Y, static (o, v) => { var t = (Transform)o; var s = t.localScale; s.Y = v; t.localScale = s; });
    static readonly TweenAccessor<float> Rotate = new(static o => ((Transform)o).rotation, static (o, v) => ((Transform)o).rotation = v);
    static readonly TweenAccessor<float> LocalRotate = new(static o => ((Transform)o).localRotation, static (o, v) => ((Transform)o).localRotation = v);

    // ---- position ----

    public static Tweener<Vector3> TweenMove(this Transform t, Vector3 to, float duration) =>
        Tweens.Of(t, Move, to, duration);

    public static Tweener<float> TweenMoveX(this Transform t, float x, float duration) =>
        Tweens.Of(t, MoveX, x, duration);

    public static Tweener<float> TweenMoveY(this Transform t, float y, float duration) =>
        Tweens.Of(t, MoveY, y, duration);

    public static Tweener<Vector3> TweenLocalMove(this Transform t, Vector3 to, float duration) =>
        Tweens.Of(t, LocalMove, to, duration);

    public static Tweener<float> TweenLocalMoveX(this Transform t, float x, float duration) =>
        Tweens.Of(t, LocalMoveX, x, duration);

    public static Tweener<float> TweenLocalMoveY(this Transform t, float y, float duration) =>
        Tweens.Of(t, LocalMoveY, y, duration);

    // ---- scale ----

    public static Tweener<Vector3> TweenScale(this Transform t, Vector3 to, float duration) =>
        Tweens.Of(t, Scale, to, duration);

    /// <summary>Scales all three axes to <paramref name="to"/>.</summary>
    public static Tweener<Vector3> TweenScale(this Transform t, float to, float duration) => t.TweenScale(new Vector3(to), duration);

    public static Tweener<float> TweenScaleX(this Transform t, float x, float duration) =>
        Tweens.Of(t, ScaleX, x, duration);

    public static Tweener<float> TweenScaleY(this Transform t, float y, float duration) =>
        Tweens.Of(t, ScaleY, y, duration);

    // ---- rotation (degrees about z) ----

    /// <summary>Turns the world rotation to <paramref name="degrees"/>; with <c>SetRelative()</c> turns by that many degrees instead.</summary>
    public static Tweener<float> TweenRotate(this Transform t, float degrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        Tweens.AngleOf(t, Rotate, degrees, duration, mode);

    /// <summary>Rotation angles as (x, y, z): only z turns in 2D.</summary>
    public static Tweener<float> TweenRotate(this Transform t, Vector3 angles, float duration, RotateMode mode = RotateMode.Shortest) =>
        t.TweenRotate(angles.Z, duration, mode);

    public static Tweener<float> TweenLocalRotate(this Transform t, float degrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        Tweens.AngleOf(t, LocalRotate, degrees, duration, mode);

    public static Tweener<float> TweenLocalRotate(this Transform t, Vector3 angles, float duration, RotateMode mode = RotateMode.Shortest) =>
        t.TweenLocalRotate(angles.Z, duration, mode);

    // ---- punches ----

    /// <summary>Swings the local scale out by <paramref name="punch"/> and back to where it was.</summary>
    public static Tweener<Vector3> TweenPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.PunchOf(t, Scale, punch, duration, vibrato, elasticity);

    public static Tweener<Vector3> TweenPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.PunchOf(t, LocalMove, punch, duration, vibrato, elasticity);

    /// <summary>Swings the local rotation by up to <paramref name="degrees"/> and back.</summary>
    public static Tweener<float> TweenPunchRotation(this Transform t, float degrees, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.PunchOf(t, LocalRotate, degrees, duration, vibrato, elasticity);

    public static Tweener<float> TweenPunchRotation(this Transform t, Vector3 angles, float duration, int vibrato = 10, float elasticity = 1f) =>
        t.TweenPunchRotation(angles.Z, duration, vibrato, elasticity);
}
