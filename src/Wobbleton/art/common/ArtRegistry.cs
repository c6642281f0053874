using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;

namespace Wobbleton.Art;

/// <summary>
/// Builds the game's sprite definitions once and hands them to the sprite library. Definitions are
/// cheap; their pixels are painted on first use (or by <see cref="SpriteLibrary.PaintAll"/> on workers).
/// </summary>
sealed class ArtRegistry
{
    readonly List<Sprite> sprites = new();

    /// <summary>The density the pictures added with <see cref="AddDense"/> are painted at.</summary>
    public float Density { get; }

    public ArtRegistry() : this(PaintDensity.Current) { }

    public ArtRegistry(float density) { Density = density; }

    public IReadOnlyList<Sprite> Sprites => sprites;

    readonly System.Collections.Concurrent.ConcurrentDictionary<string, bool> failed = new(StringComparer.Ordinal);

    /// <summary>Names of the dense pictures whose painting threw (the sprite shows the missing-picture pattern instead).</summary>
    public bool Failed(string name) => failed.ContainsKey(name);

    public Sprite Add(string name, int width, int height, Action<PixelCanvas> painter, Vector2 pivot, float ppu, SpriteBorder border = default)
    {
        var s = new Sprite(name, width, height, painter, pivot, ppu, border);
        sprites.Add(s);
        return s;
    }

    /// <summary>
    /// A picture painted in its design units (its size and pixels per unit at the 720p design) at the
    /// registry's density: as many more pixels and pixels per unit, so its world size never changes. A
    /// design size that is not a whole number of pixels at that density is painted a little finer
    /// (<see cref="PaintDensity.Fit"/>); a nine-slice border scales with the pixels.
    /// </summary>
    public Sprite AddDense(string name, int width, int height, Action<ArtCanvas> painter, Vector2 pivot, float ppu, SpriteBorder border = default)
    {
        float d = PaintDensity.Fit(Density, width, height);
        var scaled = border.IsNone ? border : new SpriteBorder(border.Left * d, border.Bottom * d, border.Right * d, border.Top * d);
        return Add(name, ArtCanvas.Pixels(width, d), ArtCanvas.Pixels(height, d), c =>
        {
            try { painter(new ArtCanvas(c, d)); }
            catch { failed[name] = true; throw; }
        }, pivot, ppu * d, scaled);
    }

    /// <summary>A sprite the size of a body part's sprite box, painted in the part's local frame.</summary>
    public Sprite AddOnPart(string name, AthletePart part, Action<PixelCanvas, Frame> painter) =>
        Add(name, part.PixelWidth, part.PixelHeight, c => painter(c, BodyShapes.FrameOf(part)), part.SpritePivot, AthleteLayout.PixelsPerUnit);
}
