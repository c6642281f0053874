namespace Wobbleton.Engine.Rendering.Animation;

/// <summary>
/// Counts every change to any clip or controller, so an animator can see in one read that nothing it is
/// bound to changed since its last frame instead of visiting each of its states' clips.
/// </summary>
internal static class AnimationEdits
{
    static int count;

    public static int Count => Volatile.Read(ref count);

    public static void Note() => Interlocked.Increment(ref count);
}
