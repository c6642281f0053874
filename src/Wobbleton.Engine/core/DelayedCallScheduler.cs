using System.Reflection;

namespace Wobbleton.Engine;

/// <summary>
/// Delayed calls by method name, counted in scaled time (a time scale of 0 holds them). A name the
/// behaviour has no parameterless method for is logged once and dropped.
/// </summary>
public sealed class DelayedCallScheduler
{
    sealed class Call
    {
        public Behaviour target;
        public string method;
        public Action<Behaviour> invoke;
        public double due;
        public float repeat;
        public bool cancelled;
    }

    readonly World world;
    /// <summary>Calls waiting at once that the scheduler is made for, so a busy moment allocates nothing.</summary>
    const int Reserved = 64;

    readonly List<Call> calls = new(Reserved);
    // Finished calls are kept for reuse: events schedule calls all the time.
    readonly Stack<Call> spare = new(Reserved);
    // A call goes through a delegate made once per type and name (see BehaviourCalls).
    static readonly Dictionary<(Type, string), Action<Behaviour>> methods = new();

    internal DelayedCallScheduler(World world)
    {
        this.world = world;
        for (int i = 0; i < Reserved; i++) spare.Push(new Call());
    }

    public int Count => calls.Count;

    internal void Add(Behaviour target, string method, float delay, float repeat)
    {
        var invoke = Find(target.GetType(), method);
        if (invoke == null)
        {
            Log.Write($"[Engine] {target.GetType().Name} has no method '{method}' to call later");
            return;
        }
        var call = spare.Count > 0 ? spare.Pop() : new Call();
        call.target = target;
        call.method = method;
        call.invoke = invoke;
        call.due = Time.timeAsDouble + Math.Max(0f, delay);
        call.repeat = repeat;
        call.cancelled = false;
        calls.Add(call);
    }

    internal void Cancel(Behaviour target, string method)
    {
        foreach (var c in calls)
            if (c.target == (object)target && (method == null || c.method == method)) c.cancelled = true;
    }

    internal bool IsPending(Behaviour target, string method)
    {
        foreach (var c in calls)
            if (!c.cancelled && c.target == (object)target && (method == null || c.method == method)) return true;
        return false;
    }

    internal void Run()
    {
        if (calls.Count == 0) return;
        double now = Time.timeAsDouble;
        int n = calls.Count;
        for (int i = 0; i < n; i++)
        {
            var c = calls[i];
            if (c.cancelled || c.due > now) continue;
            if (c.target.destroyed) { c.cancelled = true; continue; }
            if (c.repeat > 0) c.due += c.repeat; else c.cancelled = true;
            long t = AllocationTrace.Begin();
            try { c.invoke(c.target); }
            catch (Exception e) { world.ReportHookException(c.target, c.method, e); }
            AllocationTrace.End(t, c.target, c.method);
        }
        for (int i = calls.Count - 1; i >= 0; i--)
        {
            var c = calls[i];
            if (!c.cancelled) continue;
            calls.RemoveAt(i);
            c.target = null;
            c.invoke = null;
            spare.Push(c);
        }
    }

    static Action<Behaviour> Find(Type type, string name)
    {
        lock (methods)
        {
            if (methods.TryGetValue((type, name), out var call)) return call;
            MethodInfo m = null;
            for (var t = type; t != null && m == null; t = t.BaseType)
                m = t.GetMethod(name, Declared, Type.EmptyTypes);
            call = m == null ? null : BehaviourCalls.Of(m);
            methods[(type, name)] = call;
            return call;
        }
    }

    const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    static readonly HashSet<Type> prepared = new();

    /// <summary>
    /// Makes the calls of every parameterless method a game's behaviour type declares (below the engine's
    /// <see cref="Behaviour"/>, hooks left out) when the type is first added, so a first call by name in play
    /// allocates nothing. A name not made here is made at its first call.
    /// </summary>
    internal static void Prepare(Type type)
    {
        lock (methods)
        {
            // The engine's own behaviours call nothing later by name: only the game's types are worth it.
            if (type.Assembly == typeof(Behaviour).Assembly || !prepared.Add(type)) return;
            for (var t = type; t != null && t != typeof(Behaviour) && typeof(Behaviour).IsAssignableFrom(t); t = t.BaseType)
                foreach (var m in t.GetMethods(Declared))
                {
                    if (m.IsSpecialName || m.Name[0] == '<' || m.IsGenericMethodDefinition || m.ReturnType != typeof(void) || m.GetParameters().Length != 0) continue;
                    // The engine's hooks (Awake, Update...) are called as hooks, not by name.
                    if (m.IsVirtual && m.GetBaseDefinition().DeclaringType == typeof(Behaviour)) continue;
                    // The most derived method of a name wins, as in a call by name.
                    if (!methods.ContainsKey((type, m.Name))) methods[(type, m.Name)] = BehaviourCalls.Of(m);
                }
        }
    }

}
