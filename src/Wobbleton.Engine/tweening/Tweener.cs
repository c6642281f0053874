namespace Wobbleton.Engine.Tweening;

/// <summary>
/// A tween of one value (float, 2D or 3D vector, colour) read and written through a getter and a setter.
/// The start is read when the delay is over, so a tween placed after another in a sequence starts where
/// the one before it left off. A punch tween swings about the start instead of going to an end.
/// </summary>
public sealed class Tweener<T> : Tween where T : struct
{
    readonly Func<T> getter;
    readonly Action<T> setter;
    readonly T endValue;
    readonly Func<T, T, T> changeRule;
    T start, change;

    // Punch tweens: the end value is the punch; it swings this many times and comes back to the start.
    readonly bool punch;
    readonly int turningPoints;
    readonly float elasticity;

    internal Tweener(Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, T> changeRule = null)
    {
        this.getter = getter ?? throw new ArgumentNullException(nameof(getter));
        this.setter = setter ?? throw new ArgumentNullException(nameof(setter));
        this.endValue = endValue;
        this.duration = duration;
        this.changeRule = changeRule;
    }

    internal Tweener(Func<T> getter, Action<T> setter, T punchBy, float duration, int vibrato, float elasticity)
        : this(getter, setter, punchBy, duration)
    {
        punch = true;
        turningPoints = PunchCurve.TurningPoints(vibrato, duration);
        this.elasticity = elasticity;
    }

    /// <summary>The value read at the start (valid once the tween has started).</summary>
    public T StartValue => start;

    public T EndValue => endValue;

    protected override void Startup()
    {
        start = getter();
        if (punch || relative) change = endValue;
        else change = changeRule != null ? changeRule(start, endValue) : TweenValue<T>.Difference(start, endValue);
    }

    protected override void ApplyAt(int loop, float p, bool fire)
    {
        float k = punch ? PunchCurve.Evaluate(Easing.Evaluate(ease, p), turningPoints, elasticity) : Shape(loop, p);
        if (loopType == LoopType.Incremental && !punch) k += loop;
        // Land exactly on the end value: start + (end − start) can miss it by a rounding step.
        if (k == 1f && !punch && !relative && changeRule == null) setter(endValue);
        else setter(TweenValue<T>.AddScaled(start, change, k));
    }
}
