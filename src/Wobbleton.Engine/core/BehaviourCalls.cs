using System.Reflection;

namespace Wobbleton.Engine;

/// <summary>
/// A behaviour's method found by name, made into a delegate once: calling it allocates nothing, where a
/// reflection invoke builds its invoker during the first calls. Delayed calls and messages use these.
/// </summary>
internal static class BehaviourCalls
{
    const BindingFlags Hidden = BindingFlags.NonPublic | BindingFlags.Static;
    static readonly MethodInfo parameterless = typeof(BehaviourCalls).GetMethod(nameof(Parameterless), Hidden);
    static readonly MethodInfo withArgument = typeof(BehaviourCalls).GetMethod(nameof(WithArgument), Hidden);

    /// <summary>A call of a method without parameters; one that returns something, or is declared above the behaviours, goes by reflection.</summary>
    public static Action<Behaviour> Of(MethodInfo m)
    {
        if (m.ReturnType != typeof(void) || m.ContainsGenericParameters || !typeof(Behaviour).IsAssignableFrom(m.DeclaringType)) return b => m.Invoke(b, null);
        var make = parameterless.MakeGenericMethod(m.DeclaringType).CreateDelegate<Func<MethodInfo, Action<Behaviour>>>();
        return make(m);
    }

    /// <summary>A call of a method with one parameter; a missing argument is the parameter's default, as by reflection.</summary>
    public static Action<Behaviour, object> OfOne(MethodInfo m)
    {
        var parameter = m.GetParameters()[0].ParameterType;
        if (m.ReturnType != typeof(void) || m.ContainsGenericParameters || parameter.IsByRef || parameter.IsPointer || parameter.IsByRefLike
            || !typeof(Behaviour).IsAssignableFrom(m.DeclaringType))
            return (b, argument) => m.Invoke(b, [argument]);
        var make = withArgument.MakeGenericMethod(m.DeclaringType, parameter).CreateDelegate<Func<MethodInfo, Action<Behaviour, object>>>();
        return make(m);
    }

    static Action<Behaviour> Parameterless<T>(MethodInfo m) where T : Behaviour
    {
        var typed = m.CreateDelegate<Action<T>>();
        return b => typed((T)b);
    }

    static Action<Behaviour, object> WithArgument<T, P>(MethodInfo m) where T : Behaviour
    {
        var typed = m.CreateDelegate<Action<T, P>>();
        return (b, argument) => typed((T)b, argument is null ? default : (P)argument);
    }
}
