using Wobbleton.Engine.Content;

namespace Wobbleton.Art;

/// <summary>
/// Every picture painted at the view's density in one list: the stadium (<see cref="StadiumArt"/>, part of
/// the game's art from the start) and the sets of pictures the events and the menu paint for themselves,
/// from the first time a scene asks for one. A repaint for a grown window (<see cref="StadiumRepaint"/>)
/// paints this whole list again, so an event's own ground sharpens with the stands around it.
/// </summary>
static class DenseArt
{
    static readonly List<Action<ArtRegistry>> sets = new();

    /// <summary>
    /// Registers a set's pictures with the sprite library at the density the stadium is painted (or being
    /// painted) at; pictures already there are kept, so calling it again costs only the definitions. The
    /// set is painted again whenever the stadium is. Pass a method group, so the same set is known again.
    /// </summary>
    internal static void Use(Action<ArtRegistry> set)
    {
        lock (sets)
            if (!sets.Contains(set)) sets.Add(set);
        var r = new ArtRegistry(StadiumRepaint.Density);
        set(r);
        foreach (var s in r.Sprites)
            if (!SpriteLibrary.Contains(s.Name)) SpriteLibrary.Register(s);
    }

    /// <summary>The stadium and every set in use, into one registry.</summary>
    internal static void Register(ArtRegistry r)
    {
        StadiumArt.Register(r);
        Action<ArtRegistry>[] inUse;
        lock (sets) inUse = sets.ToArray();
        foreach (var set in inUse) set(r);
    }
}
