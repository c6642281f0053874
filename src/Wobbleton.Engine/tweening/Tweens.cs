using System.Numerics;

namespace Wobbleton.Engine.Tweening;

/// <summary>
/// Where tweens are made and killed: generic tweens of any value through a getter and a setter, sequences,
/// delayed calls, and killing by target. Every tween belongs to the current world.
/// </summary>
public static class Tweens
{
    /// <summary>The ease a new tween starts with.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Register(new Tweener<float>(getter, setter, endValue, Clean(duration)));

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Register(new Tweener<Vector2>(getter, setter, endValue, Clean(duration)));

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Register(new Tweener<Vector3>(getter, setter, endValue, Clean(duration)));

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Register(new Tweener<Color>(getter, setter, endValue, Clean(duration)));

    /// <summary>An angle tween in degrees that goes the short way round (or straight there, with <see cref="RotateMode.Beyond360"/>).</summary>
    public static Tweener<float> ToAngle(Func<float> getter, Action<float> setter, float endDegrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        Register(new Tweener<float>(getter, setter, endDegrees, Clean(duration), mode == RotateMode.Shortest ? ShortestTurn : null));

    /// <summary>Swings a value away from where it starts by up to <paramref name="punch"/> and back, <paramref name="vibrato"/> swings a second.</summary>
    public static Tweener<Vector3> Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Register(new Tweener<Vector3>(getter, setter, punch, Clean(duration), vibrato, elasticity));

    public static Tweener<float> Punch(Func<float> getter, Action<float> setter, float punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Register(new Tweener<float>(getter, setter, punch, Clean(duration), vibrato, elasticity));

    /// <summary>A number running from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onValue"/> every frame.</summary>
    public static Tweener<float> Float(float from, float to, float duration, Action<float> onValue)
    {
        float value = from;
        return To(() => value, v => { value = v; onValue?.Invoke(v); }, to, duration);
    }

    /// <summary>A tween of a value of <paramref name="target"/> through a shared accessor: nothing is captured, and a recyclable one is pooled.</summary>
    internal static Tweener<T> Of<T>(object target, TweenAccessor<T> accessor, T endValue, float duration) where T : struct =>
        Register(Tweener<T>.Of(target, accessor, endValue, Clean(duration)));

    /// <summary>An angle tween of a value of <paramref name="target"/> (see <see cref="ToAngle"/>).</summary>
    internal static Tweener<float> AngleOf(object target, TweenAccessor<float> accessor, float endDegrees, float duration, RotateMode mode) =>
        Register(Tweener<float>.Of(target, accessor, endDegrees, Clean(duration), mode == RotateMode.Shortest ? ShortestTurn : null));

    internal static Tweener<T> PunchOf<T>(object target, TweenAccessor<T> accessor, T punch, float duration, int vibrato, float elasticity) where T : struct =>
        Register(Tweener<T>.PunchOf(target, accessor, punch, Clean(duration), vibrato, elasticity));

    public static Sequence Sequence() => Register(new Sequence());

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds of tween time.</summary>
    public static Sequence Call(float delay, Action callback) => Sequence().AppendInterval(delay).AppendCallback(callback);

    /// <summary>Kills the tweens of <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object target, bool complete = false) => World.Current?.Tweens.Kill(target, complete) ?? 0;

    public static int KillAll(bool complete = false) => World.Current?.Tweens.KillAll(complete) ?? 0;

    public static bool IsTweening(object target) => (World.Current?.Tweens.CountOf(target) ?? 0) > 0;

    public static int ActiveCount => World.Current?.Tweens.ActiveCount ?? 0;

    static readonly Func<float, float, float> ShortestTurn = static (from, to) => Angles.DeltaAngle(from, to);

    internal static T Register<T>(T tween) where T : Tween
    {
        var world = World.Current ?? throw new InvalidOperationException("No world is running.");
        if (tween is not Tweening.Sequence) tween.ease = DefaultEase;
        world.Tweens.Add(tween);
        return tween;
    }

    internal static float Clean(float duration) => float.IsFinite(duration) && duration > 0f ? duration : 0f;
}
