using System.Diagnostics;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;

namespace Wobbleton.Art;

/// <summary>
/// Registers every picture of the game with the sprite library. Calling it again is harmless: only
/// sprites missing from the library (after a clear, say) are registered anew, and pictures already
/// painted are kept.
/// </summary>
public static class GameArt
{
    static readonly object gate = new();
    static IReadOnlyList<Sprite> definitions;

    /// <summary>Every sprite definition of the game's own art, in registration order.</summary>
    public static IReadOnlyList<Sprite> All
    {
        get
        {
            lock (gate) return definitions ??= Define();
        }
    }

    static Dictionary<string, Sprite> byName;

    /// <summary>The game's own definition of a sprite, or the library's sprite of that name (for frames registered on demand), or null.</summary>
    public static Sprite Find(string name)
    {
        if (name == null) return null;
        lock (gate) byName ??= All.ToDictionary(s => s.Name, StringComparer.Ordinal);
        if (byName.TryGetValue(name, out var s)) return s;
        return SpriteLibrary.TryGet(name, out var other) ? other : null;
    }

    /// <summary>Puts finer paintings in place of the definitions of the same names (the window grew).</summary>
    public static void Replace(IReadOnlyCollection<Sprite> finer)
    {
        lock (gate)
        {
            var byNew = finer.ToDictionary(s => s.Name, StringComparer.Ordinal);
            definitions = All.Select(s => byNew.TryGetValue(s.Name, out var f) ? f : s).ToArray();
            byName = null;
        }
    }

    public static void Register()
    {
        foreach (var s in All)
            if (!SpriteLibrary.TryGet(s.Name, out var present) || !ReferenceEquals(present, s))
                SpriteLibrary.Register(s);
    }

    /// <summary>Pictures of the interface the menu's first screen is made of (its cards' icons, buttons, banners).</summary>
    static readonly string[] InterfacePrefixes = { "icon/", "menu/", "ui/" };

    /// <summary>
    /// Starts painting, on workers, the menu's backdrop before the menu is even built: the heaviest picture
    /// its first screen is sure to show (its sky beside its strips of the stadium, then the strips laid over
    /// the sky). It needs only the stadium's own art, so it starts as soon as that is registered.
    /// </summary>
    public static Task PaintBackdropAhead()
    {
        // Kept from the last start, the backdrop needs none of its strips now (scenes that show them paint them later).
        var names = FirstFramePixels.Holds(StadiumSprites.MenuBackdrop) ? Array.FindAll(Backdrop, FirstFramePixels.Holds) : Backdrop;
        // The backdrop paints its own sky first, so it starts beside its strips and meets each strip when it
        // lays it (painted by then, or being painted: it waits for that one).
        return Task.WhenAll(Array.ConvertAll(names, name => Task.Run(() => Find(name)?.Prepare())));
    }

    /// <summary>
    /// Starts painting, on workers, the interface's pictures the menu's first screen is made of, once they
    /// are registered: those the last start's first frame drew (<paramref name="noted"/>), or without a note
    /// every picture of the interface. The backdrop has its own start (see <see cref="PaintBackdropAhead"/>);
    /// what else the menu shows is painted once the menu is built.
    /// </summary>
    public static Task PaintInterfaceAhead(IReadOnlyCollection<string> noted) => Task.Run(() =>
    {
        var ui = (noted.Count > 0 ? NotedPictures(noted) : SpriteLibrary.All.Where(s => InterfacePrefixes.Any(p => s.Name.StartsWith(p, StringComparison.Ordinal))))
            .Where(s => !s.IsPainted).OrderByDescending(s => (long)s.Width * s.Height).ToArray();
        Parallel.ForEach(ui, s => s.Prepare());
    });

    static readonly string[] Backdrop = { StadiumSprites.MenuBackdrop, StadiumSprites.StandsA, StadiumSprites.Skyline, StadiumSprites.Track };

    /// <summary>The registered pictures of the note, less the backdrop's, which paint on their own start.</summary>
    static IEnumerable<Sprite> NotedPictures(IReadOnlyCollection<string> noted)
    {
        foreach (var name in noted)
            if (Array.IndexOf(Backdrop, name) < 0 && SpriteLibrary.TryGet(name, out var s)) yield return s;
    }

    /// <summary>Paints every sprite not painted yet on worker threads; returns the time taken.</summary>
    public static TimeSpan PaintAll()
    {
        var watch = Stopwatch.StartNew();
        var work = All.Where(s => !s.IsPainted).OrderByDescending(s => (long)s.Width * s.Height).ToArray();
        Parallel.ForEach(work, s => s.Prepare());
        return watch.Elapsed;
    }

    /// <summary>A fresh set of every definition, none of them painted (the library holds one; the bench paints its own).</summary>
    internal static IReadOnlyList<Sprite> Define()
    {
        var r = new ArtRegistry();
        BodyPainter.Register(r);
        HeadPainter.Register(r);
        HairPainter.Register(r);
        FacialHairPainter.Register(r);
        OutfitPainter.Register(r);
        Flags.Register(r);
        StadiumArt.Register(r);
        EventIcons.Register(r);
        return r.Sprites;
    }
}
