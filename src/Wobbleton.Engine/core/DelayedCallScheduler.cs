using System.Reflection;

namespace Wobbleton.Engine;

/// <summary>
/// Delayed calls by method name, counted in scaled time (a time scale of 0 holds them). A name the
/// behaviour has no parameterless method for is logged once and dropped. Each name is looked up once per
/// type and called through a delegate, so a call allocates nothing; <see cref="Prepare"/> does the
/// look-up ahead, when the behaviour is made, so the first call of an event costs nothing either.
/// </summary>
public sealed class DelayedCallScheduler
{
    sealed class Call
    {
        public Behaviour target;
        public string method;
        public Action<Behaviour> info;
        public double due;
        public float repeat;
        public bool cancelled;
    }

    readonly World world;
    // Room for the calls a scene has waiting at once; finished calls are kept for reuse, and a few are
    // made ahead: events schedule calls all the time.
    const int Prepared = 16;
    readonly List<Call> calls = new(Prepared);
    readonly Stack<Call> spare = new(Prepared);
    static readonly Dictionary<(Type, string), Action<Behaviour>> methods = new();

    internal DelayedCallScheduler(World world)
    {
        this.world = world;
        for (int i = 0; i < Prepared; i++) spare.Push(new Call());
    }

    public int Count => calls.Count;

    internal void Add(Behaviour target, string method, float delay, float repeat)
    {
        var info = Find(target.GetType(), method);
        if (info == null)
        {
            Log.Write($"[Engine] {target.GetType().Name} has no method '{method}' to call later");
            return;
        }
        var call = spare.Count > 0 ? spare.Pop() : new Call();
        call.target = target;
        call.method = method;
        call.info = info;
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
            try { c.info(c.target); }
            catch (Exception e) { world.ReportHookException(c.target, c.method, e); }
            AllocationTrace.End(t, c.target, c.method);
        }
        for (int i = calls.Count - 1; i >= 0; i--)
        {
            var c = calls[i];
            if (!c.cancelled) continue;
            calls.RemoveAt(i);
            c.target = null;
            c.info = null;
            spare.Push(c);
        }
    }

    /// <summary>Looks the methods up now, so scheduling and running them later costs nothing.</summary>
    public static void Prepare(Type type, params string[] names)
    {
        foreach (var name in names) Find(type, name);
    }

    static Action<Behaviour> Find(Type type, string name)
    {
        lock (methods)
        {
            if (methods.TryGetValue((type, name), out var call)) return call;
            MethodInfo m = null;
            for (var t = type; t != null && m == null; t = t.BaseType)
                m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            call = m == null ? null : Caller(m);
            methods[(type, name)] = call;
            return call;
        }
    }

    /// <summary>A delegate that calls the method on a behaviour: a typed open delegate for a void method of a behaviour type, reflection otherwise.</summary>
    static Action<Behaviour> Caller(MethodInfo m)
    {
        var declaring = m.DeclaringType;
        if (m.ReturnType == typeof(void) && declaring != null && typeof(Behaviour).IsAssignableFrom(declaring) && !declaring.ContainsGenericParameters)
        {
            var typed = typeof(DelayedCallScheduler).GetMethod(nameof(Typed), BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(declaring);
            return (Action<Behaviour>)typed.Invoke(null, new object[] { m });
        }
        return b => m.Invoke(b, null);
    }

    static Action<Behaviour> Typed<T>(MethodInfo m) where T : Behaviour
    {
        var open = m.CreateDelegate<Action<T>>();
        return b => open((T)b);
    }
}
