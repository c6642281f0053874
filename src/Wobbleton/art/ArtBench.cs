using System.Diagnostics;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;
using Wobbleton.Engine.Host;

namespace Wobbleton.Art;

/// <summary>
/// How long painting all of the game's own art takes on worker threads, on fresh definitions each time
/// (none painted, and none composed from pictures the game painted before): a first set, then a second
/// once that code is warm. How much of it a player waits for at start-up is the start-up bench's figure.
/// </summary>
public static class ArtBench
{
    public static void Register() => Benchmarks.Register("art", Run);

    static IEnumerable<BenchFigure> Run()
    {
        var first = Paint(GameArt.Define());
        var copies = GameArt.Define();
        var warm = Paint(copies);
        yield return new BenchFigure("art_paint_all_first_ms", first.TotalMilliseconds, "ms");
        yield return new BenchFigure("art_paint_all_warm_ms", warm.TotalMilliseconds, "ms");
        yield return new BenchFigure("art_sprite_count", copies.Count, "sprites");
        yield return new BenchFigure("art_pixels", copies.Sum(s => (double)s.Width * s.Height) / 1e6, "megapixels");
    }

    static TimeSpan Paint(IReadOnlyList<Sprite> sprites)
    {
        var watch = Stopwatch.StartNew();
        Parallel.ForEach(sprites.OrderByDescending(s => (long)s.Width * s.Height), s => s.Prepare());
        return watch.Elapsed;
    }
}
