namespace Wobbleton.Engine.Tweening;

/// <summary>
/// A tween of one value (float, 2D or 3D vector, colour) read and written through a getter and a setter.
/// The start is read when the delay is over, so a tween placed after another in a sequence starts where
/// the one before it left off. A punch tween swings about the start instead of going to an end.
/// The engine's own tweens (transforms, interface, sound, drawing) read and write their target through
/// shared accessors that take it as an argument, so making one captures nothing, and a recyclable one
/// comes from a pool.
/// </summary>
public sealed class Tweener<T> : Tween where T : struct
{
    Func<T> getter;
    Action<T> setter;
    // The target-taking form: one shared accessor for every tween of a kind.
    TweenAccessor<T> accessor;
    object bound;
    T endValue;
    Func<T, T, T> changeRule;
    T start, change;

    // Punch tweens: the end value is the punch; it swings this many times and comes back to the start.
    bool punch;
    int turningPoints;
    float elasticity;

    // Ended recyclable tweens of this kind, waiting to be made again. Main thread only, like every tween.
    const int PoolSize = 32, Prepared = 12;
    static readonly Stack<Tweener<T>> pool = new(PoolSize);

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
        SetPunch(vibrato, elasticity);
    }

    Tweener() { }

    /// <summary>Fills the pool ahead of play with as many tweens as a busy moment starts at once, and sets up the kind's arithmetic.</summary>
    internal static void Prepare()
    {
        _ = TweenValue<T>.AddScaled;
        while (pool.Count < Prepared) pool.Push(new Tweener<T>());
    }

    /// <summary>A tween of a value of <paramref name="target"/> through a shared accessor (from the pool when it holds one).</summary>
    internal static Tweener<T> Of(object target, TweenAccessor<T> accessor, T endValue, float duration, Func<T, T, T> changeRule = null)
    {
        var t = pool.Count > 0 ? pool.Pop() : new Tweener<T>();
        t.accessor = accessor ?? throw new ArgumentNullException(nameof(accessor));
        t.bound = target;
        t.endValue = endValue;
        t.duration = duration;
        t.changeRule = changeRule;
        t.SetTargetObject(target);
        return t;
    }

    /// <summary>A punch of a value of <paramref name="target"/> (see <see cref="Of"/>).</summary>
    internal static Tweener<T> PunchOf(object target, TweenAccessor<T> accessor, T punchBy, float duration, int vibrato, float elasticity)
    {
        var t = Of(target, accessor, punchBy, duration);
        t.SetPunch(vibrato, elasticity);
        return t;
    }

    void SetPunch(int vibrato, float elasticity)
    {
        punch = true;
        turningPoints = PunchCurve.TurningPoints(vibrato, duration);
        this.elasticity = elasticity;
    }

    internal override void Recycle()
    {
        // Only the accessor form is pooled: the other holds its caller's delegates.
        if (accessor == null) return;
        ClearState();
        accessor = null;
        bound = null;
        changeRule = null;
        endValue = start = change = default;
        punch = false;
        turningPoints = 0;
        elasticity = 0f;
        if (pool.Count < PoolSize) pool.Push(this);
    }

    /// <summary>The value read at the start (valid once the tween has started).</summary>
    public T StartValue => start;

    public T EndValue => endValue;

    T Read() => accessor != null ? accessor.get(bound) : getter();

    void Write(T value)
    {
        if (accessor != null) accessor.set(bound, value);
        else setter(value);
    }

    protected override void Startup()
    {
        start = Read();
        if (punch || relative) change = endValue;
        else change = changeRule != null ? changeRule(start, endValue) : TweenValue<T>.Difference(start, endValue);
    }

    protected override void ApplyAt(int loop, float p, bool fire)
    {
        float k = punch ? PunchCurve.Evaluate(Easing.Evaluate(ease, p), turningPoints, elasticity) : Shape(loop, p);
        if (loopType == LoopType.Incremental && !punch) k += loop;
        // Land exactly on the end value: start + (end − start) can miss it by a rounding step.
        if (k == 1f && !punch && !relative && changeRule == null) Write(endValue);
        else Write(TweenValue<T>.AddScaled(start, change, k));
    }
}
