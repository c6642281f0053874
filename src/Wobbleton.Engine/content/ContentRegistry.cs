namespace Wobbleton.Engine.Content;

/// <summary>
/// Named definitions with a fallback for unknown names, which are logged once each so a missing
/// piece of content shows up in the log without flooding it.
/// </summary>
sealed class ContentRegistry<T> where T : class
{
    readonly Dictionary<string, T> items = new(StringComparer.Ordinal);
    readonly List<T> ordered = new();
    readonly HashSet<string> reportedUnknown = new(StringComparer.Ordinal);
    readonly string kind;
    readonly object gate = new();

    public ContentRegistry(string kind) { this.kind = kind; }

    /// <summary>Adds a definition; a later one with the same name replaces the earlier.</summary>
    public void Register(string name, T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (string.IsNullOrEmpty(name)) throw new ArgumentException($"a {kind} needs a name", nameof(name));
        lock (gate)
        {
            if (items.TryGetValue(name, out var old)) ordered[ordered.IndexOf(old)] = item;
            else ordered.Add(item);
            items[name] = item;
        }
    }

    public bool TryGet(string name, out T item)
    {
        lock (gate)
        {
            item = null;
            return name != null && items.TryGetValue(name, out item);
        }
    }

    public T GetOr(string name, T fallback)
    {
        bool report;
        lock (gate)
        {
            if (name != null && items.TryGetValue(name, out var item)) return item;
            report = reportedUnknown.Add(name ?? "");
            if (report) ContentLog.Write($"[Content] unknown {kind} '{name}'");
        }
        return fallback;
    }

    public bool Contains(string name)
    {
        lock (gate) return name != null && items.ContainsKey(name);
    }

    /// <summary>Every definition in registration order (a copy).</summary>
    public IReadOnlyList<T> All
    {
        get { lock (gate) return ordered.ToArray(); }
    }

    public void Clear()
    {
        lock (gate)
        {
            items.Clear();
            ordered.Clear();
            reportedUnknown.Clear();
        }
    }
}
