/*
 * Answers which hooks a behaviour type really implements, as flags. HookTable.For reads the cache
 * and, on a miss, has Find test each hook name by reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Wobbleton.Engine;

/// <summary>Which per-frame hooks a behaviour type overrides; found once per type by reflection.</summary>
[Flags]
internal enum HookSet
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    Start = 8,
    Quit = 16,
}

internal static class HookTable
{
    static readonly ConcurrentDictionary<Type, HookSet> cache = new();

    public static HookSet For(Type type) => cache.GetOrAdd(type, Find);

    static HookSet Find(Type type)
    {
        var set = HookSet.None;
        if (Overrides(type, "Update")) set |= HookSet.Update;
        if (Overrides(type, "FixedUpdate")) set |= HookSet.FixedUpdate;
        if (Overrides(type, "LateUpdate")) set |= HookSet.LateUpdate;
        if (Overrides(type, "Start")) set |= HookSet.Start;
        if (Overrides(type, "OnApplicationQuit")) set |= HookSet.Quit;
        return set;
    }

    static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // True when the method began as Behaviour's virtual but its nearest version lies lower, so
        // an override inherited from a middle class counts. A method hiding the hook with "new"
        // has its own base definition and does not.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
