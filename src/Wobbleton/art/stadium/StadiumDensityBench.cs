using System.Diagnostics;
using Wobbleton.Engine.Host;

namespace Wobbleton.Art;

/// <summary>
/// What painting the stadium finer costs: its pixels and its paint time at each density, painted as a
/// window that grows repaints it (on half the cores, fresh pictures, once the code is warm). The pixels are
/// held twice while a window shows them, four bytes each: in memory and on the graphics card.
/// </summary>
public static class StadiumDensityBench
{
    public static void Register() => Benchmarks.Register("art_stadium", Run);

    static IEnumerable<BenchFigure> Run()
    {
        StadiumRepaint.Paint(PaintDensity.Design); // the first painting pays for compiling the painters
        foreach (float d in new[] { 1f, 1.5f, 2f })
        {
            var watch = Stopwatch.StartNew();
            var sprites = StadiumRepaint.Paint(d);
            double ms = watch.Elapsed.TotalMilliseconds;
            string tag = d.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture).Replace('.', '_') + "x";
            yield return new BenchFigure($"art_stadium_{tag}_paint_ms", ms, "ms");
            yield return new BenchFigure($"art_stadium_{tag}_pixels", sprites.Sum(s => (double)s.Width * s.Height) / 1e6, "megapixels");
        }
    }
}
