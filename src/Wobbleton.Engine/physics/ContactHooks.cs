using System.Reflection;

namespace Wobbleton.Engine.Physics2D;

[Flags]
internal enum ContactHook
{
    None = 0,
    CollisionEnter = 1, CollisionStay = 2, CollisionExit = 4,
    TriggerEnter = 8, TriggerStay = 16, TriggerExit = 32,
}

/// <summary>Which contact callbacks a behaviour type overrides, found once per type, so callbacks skip behaviours that have none.</summary>
internal static class ContactHookTable
{
    static readonly Dictionary<Type, ContactHook> cache = new();

    /// <summary>The callbacks of <paramref name="b"/>'s type, remembered on the behaviour (contacts ask every step).</summary>
    public static ContactHook Of(Behaviour b)
    {
        if (b.contactHooksKnown) return b.contactHooks;
        b.contactHooks = For(b.GetType());
        b.contactHooksKnown = true;
        return b.contactHooks;
    }

    public static ContactHook For(Type type)
    {
        if (cache.TryGetValue(type, out var h)) return h;
        h = ContactHook.None;
        if (Overrides(type, "OnCollisionEnter", typeof(Collision))) h |= ContactHook.CollisionEnter;
        if (Overrides(type, "OnCollisionStay", typeof(Collision))) h |= ContactHook.CollisionStay;
        if (Overrides(type, "OnCollisionExit", typeof(Collision))) h |= ContactHook.CollisionExit;
        if (Overrides(type, "OnTriggerEnter", typeof(Collider))) h |= ContactHook.TriggerEnter;
        if (Overrides(type, "OnTriggerStay", typeof(Collider))) h |= ContactHook.TriggerStay;
        if (Overrides(type, "OnTriggerExit", typeof(Collider))) h |= ContactHook.TriggerExit;
        cache[type] = h;
        return h;
    }

    static bool Overrides(Type type, string name, Type arg)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, new[] { arg });
        return m != null && m.DeclaringType != typeof(Behaviour);
    }
}

/// <summary>
/// Which contact callbacks the behaviours of one scene object have, remembered on a collider. It is
/// checked against the object's behaviour count and last behaviour, which change whenever one is added
/// or removed.
/// </summary>
internal struct ListenerCache
{
    SceneObject obj;
    int count;
    Behaviour last;
    ContactHook mask;

    public ContactHook Of(SceneObject o)
    {
        var bs = o.behaviours;
        int n = bs.Count;
        if (ReferenceEquals(o, obj) && n == count && (n == 0 || ReferenceEquals(bs[n - 1], last))) return mask;
        obj = o;
        count = n;
        last = n > 0 ? bs[n - 1] : null;
        mask = ContactHook.None;
        for (int i = 0; i < n; i++) mask |= ContactHookTable.Of(bs[i]);
        return mask;
    }
}
