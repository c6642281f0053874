/*
 * Chooses the add and difference functions once per value type, so Tweener can turn a start, a
 * change and a progress into a value without testing the type every frame.
 */
using System.Numerics;

namespace Wobbleton.Engine.Tweening;

/// <summary>The arithmetic a value tween needs for each kind of value it can tween.</summary>
internal static class TweenValue<T>
{
    /// <summary>start + change × k.</summary>
    public static readonly Func<T, T, float, T> AddScaled;
    /// <summary>
    /// Second argument minus first: from 2 to 5 gives 3, and AddScaled(2, 3, 0.5) then gives 3.5.
    /// </summary>
    public static readonly Func<T, T, T> Difference;

    /// <summary>
    /// Runs once per T, on first field access; an unsupported T surfaces there as a
    /// TypeInitializationException.
    /// </summary>
    static TweenValue()
    {
        // Held as object because C# has no direct cast from a Func over float to one over T.
        object add, diff;
        if (typeof(T) == typeof(float))
        {
            add = (Func<float, float, float, float>)((s, c, k) => s + c * k);
            diff = (Func<float, float, float>)((a, b) => b - a);
        }
        else if (typeof(T) == typeof(Vector2))
        {
            add = (Func<Vector2, Vector2, float, Vector2>)((s, c, k) => s + c * k);
            diff = (Func<Vector2, Vector2, Vector2>)((a, b) => b - a);
        }
        else if (typeof(T) == typeof(Vector3))
        {
            add = (Func<Vector3, Vector3, float, Vector3>)((s, c, k) => s + c * k);
            diff = (Func<Vector3, Vector3, Vector3>)((a, b) => b - a);
        }
        else if (typeof(T) == typeof(Color))
        {
            // k is not clamped here; incremental loops push it past 1.
            add = (Func<Color, Color, float, Color>)((s, c, k) => new Color(s.r + c.r * k, s.g + c.g * k, s.b + c.b * k, s.a + c.a * k));
            diff = (Func<Color, Color, Color>)((a, b) => new Color(b.r - a.r, b.g - a.g, b.b - a.b, b.a - a.a));
        }
        else throw new NotSupportedException($"values of type {typeof(T).Name} cannot be tweened");
        AddScaled = (Func<T, T, float, T>)add;
        Difference = (Func<T, T, T>)diff;
    }
}
