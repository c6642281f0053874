namespace Wobbleton.Engine.Rendering;

/// <summary>
/// The game's sorting layers, back to front. "Default" always exists; <see cref="Define"/> sets the
/// order (adding "Default" first when the list leaves it out). A name that is not defined draws on
/// "Default" and is logged once.
/// </summary>
public static class SortingLayers
{
    public const string DefaultName = "Default";

    static readonly List<string> names = new() { DefaultName };
    static readonly Dictionary<string, int> index = new(StringComparer.Ordinal) { [DefaultName] = 0 };
    static readonly HashSet<string> reported = new(StringComparer.Ordinal);

    /// <summary>Bumped on every <see cref="Define"/>, so renderers know to look their layer up again.</summary>
    internal static int Version { get; private set; }

    /// <summary>The layers back to front.</summary>
    public static IReadOnlyList<string> Names => names;

    /// <summary>Sets the layer order, back to front. Repeated names keep their first place.</summary>
    public static void Define(params string[] layerNames)
    {
        names.Clear();
        index.Clear();
        reported.Clear();
        if (layerNames == null || Array.IndexOf(layerNames, DefaultName) < 0) Add(DefaultName);
        if (layerNames != null)
            foreach (var n in layerNames)
                if (!string.IsNullOrEmpty(n)) Add(n);
        Version++;
    }

    static void Add(string name)
    {
        if (index.ContainsKey(name)) return;
        index[name] = names.Count;
        names.Add(name);
    }

    public static bool IsDefined(string name) => name != null && index.ContainsKey(name);

    /// <summary>The layer's place back to front; an unknown name answers the place of "Default" (logged once).</summary>
    public static int IndexOf(string name)
    {
        if (name != null && index.TryGetValue(name, out int i)) return i;
        if (reported.Add(name ?? ""))
            Log.Write($"[Render] unknown sorting layer '{name}', drawn on \"{DefaultName}\"");
        return index[DefaultName];
    }

    /// <summary>Back to the single "Default" layer (tests).</summary>
    public static void Reset() => Define(DefaultName);
}
