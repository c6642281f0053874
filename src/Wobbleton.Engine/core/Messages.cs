using System.Buffers;
using System.Reflection;

namespace Wobbleton.Engine;

/// <summary>
/// Messages by method name: every behaviour with a matching method gets the call; others are skipped.
/// A message allocates nothing once its method is known (animation events send one every few steps):
/// the behaviours and children are walked from pooled copies and the method is called through a delegate.
/// </summary>
internal static class Messages
{
    static readonly Dictionary<(Type, string), (Action<Behaviour> none, Action<Behaviour, object> one)> cache = new();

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
                bool withArgument = one != null && (argument != null || none == null);
                if (!withArgument && none == null) continue;
                try
                {
                    if (withArgument) one(b, argument);
                    else none(b);
                }
                catch (Exception e) { obj.world.ReportHookException(b, method, e); }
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

    static (Action<Behaviour>, Action<Behaviour, object>) Find(Type type, string name)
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
            return cache[(type, name)] = (none == null ? null : BehaviourCalls.Of(none), one == null ? null : BehaviourCalls.OfOne(one));
        }
    }
}
