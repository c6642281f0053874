using System.Reflection;

namespace Wobbleton.Engine;

/// <summary>
/// Messages by method name: every behaviour with a matching method gets the call; others are skipped.
/// A message allocates nothing once its method is known (animation events send one every few steps):
/// the behaviours and children are walked from copies kept for reuse, and the method is called through a delegate.
/// </summary>
internal static class Messages
{
    // Copies for reuse, one pair per message in progress (a receiver may send another).
    [ThreadStatic] static Stack<List<Behaviour>> spareBehaviours;
    [ThreadStatic] static Stack<List<Transform>> spareChildren;

    static readonly Dictionary<(Type, string), (Action<Behaviour> none, Action<Behaviour, object> one)> cache = new();

    public static void Send(SceneObject obj, string method, object argument, bool toChildren)
    {
        if (obj == null || !obj.activeInHierarchy) return;
        // Copies, so a receiver may add or remove behaviours and children meanwhile.
        spareBehaviours ??= new Stack<List<Behaviour>>();
        var behaviours = spareBehaviours.Count > 0 ? spareBehaviours.Pop() : new List<Behaviour>();
        behaviours.AddRange(obj.behaviours);
        try
        {
            for (int i = 0; i < behaviours.Count; i++)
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
        finally { behaviours.Clear(); spareBehaviours.Push(behaviours); }
        if (!toChildren) return;

        spareChildren ??= new Stack<List<Transform>>();
        var children = spareChildren.Count > 0 ? spareChildren.Pop() : new List<Transform>();
        children.AddRange(obj.transform.children);
        try
        {
            for (int i = 0; i < children.Count; i++) Send(children[i].sceneObject, method, argument, true);
        }
        finally { children.Clear(); spareChildren.Push(children); }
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
