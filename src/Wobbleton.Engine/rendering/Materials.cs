using Wobbleton.Engine.Content;

namespace Wobbleton.Engine.Rendering;

/// <summary>
/// Materials by resource path ("Materials/Flags/us"), registered by the game at start-up. An unknown
/// path answers a magenta checkerboard material, logged once per path, so a gap is plain to see.
/// </summary>
public static class Materials
{
    static readonly Dictionary<string, Material> byPath = new(StringComparer.Ordinal);
    static readonly HashSet<string> reported = new(StringComparer.Ordinal);
    static readonly object gate = new();

    /// <summary>What an unknown path loads: the missing-picture checkerboard.</summary>
    public static Material Missing { get; } = new("missing", SpriteLibrary.Fallback);

    public static Material Register(string path, Material material)
    {
        if (string.IsNullOrEmpty(path)) throw new ArgumentException("a material needs a path", nameof(path));
        ArgumentNullException.ThrowIfNull(material);
        lock (gate) byPath[path] = material;
        return material;
    }

    /// <summary>Registers a material that shows a sprite, optionally tinted.</summary>
    public static Material Register(string path, Sprite sprite, Color? color = null) => Register(path, new Material(path, sprite, color));

    public static bool Contains(string path)
    {
        lock (gate) return path != null && byPath.ContainsKey(path);
    }

    /// <summary>The material at that path, or <see cref="Missing"/> (logged once per path).</summary>
    public static Material Load(string path)
    {
        lock (gate)
        {
            if (path != null && byPath.TryGetValue(path, out var m)) return m;
            if (reported.Add(path ?? "")) Log.Write($"[Render] no material at '{path}', showing the missing-picture pattern");
        }
        return Missing;
    }

    public static IReadOnlyCollection<string> Paths
    {
        get { lock (gate) return byPath.Keys.ToArray(); }
    }

    public static void Clear()
    {
        lock (gate) { byPath.Clear(); reported.Clear(); }
    }
}
