using System.Buffers;
using System.Reflection;

namespace Wobbleton.Engine;

/// <summary>
/// Messages by method name: every behaviour with a matching method gets the call; others are skipped.
/// A message allocates nothing once its method is known (animation events send one every few steps):
/// the behaviours and children are walked from pooled copies, and the argument goes in a reused array.
/// </summary>
internal static class Messages
{
    static readonly Dictionary<(Type, string), (MethodInfo none, MethodInfo one)> cache = new();
    [ThreadStatic] static object[] oneArgument;

    public static void Send(SceneObject obj, string method, object argument, bool toChildren)
    {
        if (obj == null || !obj.activeInHierarchy) return;
        // Copies, so a receiver may add or remove behaviours and children meanwhile.
        var list = obj.behaviours;
        int count = list.Count;
        var behaviours = ArrayPool<Behaviour>.Shared.Rent(count);
        list.CopyTo(behaviours);
        try
        {
            for (int i = 0; i < count; i++)
            {
                var b = behaviours[i];
                if (b.destroyed) continue;
                var (none, one) = Find(b.GetType(), method);
                var target = one != null && (argument != null || none == null) ? one : none;
                if (target == null) continue;
                object[] args = null;
                if (target == one)
                {
                    // The call has taken its argument before a nested message could reuse the array.
                    args = oneArgument ??= new object[1];
                    args[0] = argument;
                }
                try { target.Invoke(b, args); }
                catch (Exception e) { obj.world.ReportHookException(b, method, e); }
                if (args != null) args[0] = null;
            }
        }
        finally { ArrayPool<Behaviour>.Shared.Return(behaviours, clearArray: true); }
        if (!toChildren) return;

        var childList = obj.transform.children;
        int childCount = childList.Count;
        var children = ArrayPool<Transform>.Shared.Rent(childCount);
        childList.CopyTo(children);
        try
        {
            for (int i = 0; i < childCount; i++) Send(children[i].sceneObject, method, argument, true);
        }
        finally { ArrayPool<Transform>.Shared.Return(children, clearArray: true); }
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
