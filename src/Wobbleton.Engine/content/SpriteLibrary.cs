using System.Diagnostics;
using System.Numerics;
using Wobbleton.Engine.Content;

namespace Wobbleton.Engine.Content;

/// <summary>
/// Every sprite of the game by name. An unknown name gives the magenta checkerboard sprite and one
/// log line per name, so the game keeps running and the gap is easy to spot.
/// </summary>
public static class SpriteLibrary
{
    static readonly ContentRegistry<Sprite> registry = new("sprite");

    /// <summary>The magenta and black checkerboard returned for unknown names (one world unit square).</summary>
    public static Sprite Fallback { get; } = new Sprite("missing", 64, 64, MissingPicture.Paint, new Vector2(0.5f, 0.5f), 64f);

    public static Sprite Register(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        registry.Register(sprite.Name, sprite);
        return sprite;
    }

    public static Sprite Register(string name, int width, int height, Action<PixelCanvas> painter,
        Vector2? pivot = null, float pixelsPerUnit = 100f, SpriteBorder border = default) =>
        Register(new Sprite(name, width, height, painter, pivot, pixelsPerUnit, border));

    /// <summary>The sprite of that name, or <see cref="Fallback"/> (logged once per unknown name).</summary>
    public static Sprite Get(string name) => registry.GetOr(name, Fallback);

    public static bool TryGet(string name, out Sprite sprite) => registry.TryGet(name, out sprite);

    public static bool Contains(string name) => registry.Contains(name);

    /// <summary>Every registered sprite, in registration order.</summary>
    public static IReadOnlyList<Sprite> All => registry.All;

    /// <summary>Paints every sprite not painted yet, largest first, on worker threads if asked; returns the time taken.</summary>
    public static TimeSpan PaintAll(bool parallel = true)
    {
        var watch = Stopwatch.StartNew();
        var work = All.Where(s => !s.IsPainted).OrderByDescending(s => (long)s.Width * s.Height).ToArray();
        if (parallel) Parallel.ForEach(work, s => s.Prepare());
        else foreach (var s in work) s.Prepare();
        return watch.Elapsed;
    }

    /// <summary>Forgets every sprite and every reported unknown name (tests, hosts).</summary>
    public static void Clear() => registry.Clear();
}
