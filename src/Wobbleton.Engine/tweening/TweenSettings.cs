namespace Wobbleton.Engine.Tweening;

/// <summary>The chained settings of a tween; each returns the tween itself.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T t, Ease ease) where T : Tween { t.ease = ease; return t; }

    /// <summary>Seconds to wait before starting (before the first loop only).</summary>
    public static T SetDelay<T>(this T t, float seconds) where T : Tween { t.delay = Tweens.Clean(seconds); return t; }

    /// <summary>How many loops to play (-1: forever) and how each loop follows the last.</summary>
    public static T SetLoops<T>(this T t, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        t.loops = loops < 0 ? -1 : Math.Max(loops, 1);
        t.loopType = type;
        return t;
    }

    /// <summary>With <paramref name="unscaled"/> the tween runs on real time: it goes on while the game is paused.</summary>
    public static T SetUpdate<T>(this T t, bool unscaled) where T : Tween { t.unscaled = unscaled; return t; }

    /// <summary>The end value is taken as a change from the start (a rotation then turns by that many degrees).</summary>
    public static T SetRelative<T>(this T t, bool relative = true) where T : Tween { t.relative = relative; return t; }

    /// <summary>Ties the tween to a target: it can be killed by it, and ends silently when a scene target is destroyed.</summary>
    public static T SetTarget<T>(this T t, object target) where T : Tween { t.SetTargetObject(target); return t; }

    /// <summary>
    /// The tween is handed back to a pool when it ends, so a tween started again and again (a panel swinging in,
    /// a fade) allocates nothing. Only for a tween nobody keeps: set it last, and drop the reference.
    /// </summary>
    public static T SetRecyclable<T>(this T t) where T : Tween { t.recyclable = true; return t; }

    /// <summary>Runs once, when the delay is over and the tween starts.</summary>
    public static T OnStart<T>(this T t, Action action) where T : Tween { t.SetCallback(TweenCallback.Start, action); return t; }

    /// <summary>Runs every frame the tween moves, after its value is set.</summary>
    public static T OnUpdate<T>(this T t, Action action) where T : Tween { t.SetCallback(TweenCallback.Update, action); return t; }

    /// <summary>Runs at the end of every loop.</summary>
    public static T OnStepComplete<T>(this T t, Action action) where T : Tween { t.SetCallback(TweenCallback.StepComplete, action); return t; }

    /// <summary>Runs once, when the last loop ends (or when killed with completion).</summary>
    public static T OnComplete<T>(this T t, Action action) where T : Tween { t.SetCallback(TweenCallback.Complete, action); return t; }

    /// <summary>Runs when the tween ends for any reason but a destroyed target.</summary>
    public static T OnKill<T>(this T t, Action action) where T : Tween { t.SetCallback(TweenCallback.Kill, action); return t; }
}
