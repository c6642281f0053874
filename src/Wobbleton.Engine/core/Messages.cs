using System.Reflection;

namespace Wobbleton.Engine;

/// <summary>Messages by method name: every behaviour with a matching method gets the call; others are skipped.</summary>
internal static class Messages
{
    static readonly Dictionary<(Type, string), (MethodInfo none, MethodInfo one)> cache = new();

    public static void Send(SceneObject obj, string method, object argument, bool toChildren)
    {
        if (obj == null || !obj.activeInHierarchy) return;
        foreach (var b in obj.behaviours.ToArray())
        {
            if (b.destroyed) continue;
            var (none, one) = Find(b.GetType(), method);
            var target = one != null && (argument != null || none == null) ? one : none;
            if (target == null) continue;
            object[] args = target == one ? new[] { argument } : null;
            try { target.Invoke(b, args); }
            catch (Exception e) { obj.world.ReportHookException(b, method, e); }
        }
        if (!toChildren) return;
        foreach (var c in obj.transform.children.ToArray()) Send(c.sceneObject, method, argument, true);
    }

    static (MethodInfo, MethodInfo) Find(Type type, string name)
    {
        lock (cache)
        {
            if (cache.TryGetValue((type, name), out var found)) return found;
            MethodInfo none = null, one = null;
            for (var t = type; t != null; t = t.BaseType)
                foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (m.Name != name) continue;
                    int n = m.GetParameters().Length;
                    if (n == 0) none ??= m;
                    else if (n == 1) one ??= m;
                }
            return cache[(type, name)] = (none, one);
        }
    }
}
