using System.Diagnostics;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;
using Wobbleton.Engine.Host;

namespace Wobbleton.Art;

/// <summary>
/// How long painting all of the game's own art takes on worker threads: the first time in the process
/// (code not yet compiled to its fast form, as at start-up) and again on fresh copies once warm.
/// </summary>
public static class ArtBench
{
    public static void Register() => Benchmarks.Register("art", Run);

    static IEnumerable<BenchFigure> Run()
    {
        var first = GameArt.PaintAll();
        var copies = GameArt.All.Select(s => new Sprite(s.Name, s.Width, s.Height, s.Painter, s.Pivot, s.PixelsPerUnit)).ToArray();
        var watch = Stopwatch.StartNew();
        Parallel.ForEach(copies.OrderByDescending(s => (long)s.Width * s.Height), s => s.Prepare());
        var warm = watch.Elapsed;
        yield return new BenchFigure("art_paint_all_first_ms", first.TotalMilliseconds, "ms");
        yield return new BenchFigure("art_paint_all_warm_ms", warm.TotalMilliseconds, "ms");
        yield return new BenchFigure("art_sprite_count", copies.Length, "sprites");
        yield return new BenchFigure("art_pixels", copies.Sum(s => (double)s.Width * s.Height) / 1e6, "megapixels");
    }
}
