namespace Wobbleton.Engine.Tweening;

/// <summary>How one kind of tween reads and writes the value of its target (shared by every tween of that kind).</summary>
internal sealed class TweenAccessor<T>
{
    public readonly Func<object, T> get;
    public readonly Action<object, T> set;

    public TweenAccessor(Func<object, T> get, Action<object, T> set)
    {
        this.get = get;
        this.set = set;
    }
}
