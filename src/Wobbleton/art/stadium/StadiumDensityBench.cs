using System.Diagnostics;
using Wobbleton.Engine.Content;
using Wobbleton.Engine.Host;

namespace Wobbleton.Art;

/// <summary>
/// What painting finer costs: the pixels and paint time at each density of the stadium (as a window that
/// grows repaints it: on half the cores, fresh pictures, once the code is warm) and of the events' and the
/// menu's own pictures (every set, painted the same way; a scene paints only its own). The pixels are held
/// twice while a window shows them, four bytes each: in memory and on the graphics card.
/// </summary>
public static class StadiumDensityBench
{
    /// <summary>Every event's and the menu's own set of pictures.</summary>
    static readonly Action<ArtRegistry>[] eventSets =
    {
        Events.Throw.ThrowArt.Register, Events.Jump.JumpArt.Register, Events.Cycling.CyclingArt.Register,
        Events.Diving.DivingArt.Register, Events.Shooting.ShootingArt.Register, Events.Training.TrainingArt.Register,
        Events.Run.RunArt.Register, UI.MenuArt.Register,
    };

    public static void Register() => Benchmarks.Register("art_stadium", Run);

    static IEnumerable<BenchFigure> Run()
    {
        // The first painting pays for compiling the painters.
        StadiumRepaint.Paint(PaintDensity.Design, StadiumArt.Register);
        StadiumRepaint.Paint(PaintDensity.Design, EveryEventSet);
        foreach (float d in new[] { 1f, 1.5f, 2f })
        {
            string tag = d.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture).Replace('.', '_') + "x";
            foreach (var (what, pictures) in new (string, Action<ArtRegistry>)[] { ("stadium", StadiumArt.Register), ("events", EveryEventSet) })
            {
                var watch = Stopwatch.StartNew();
                var sprites = StadiumRepaint.Paint(d, pictures);
                double ms = watch.Elapsed.TotalMilliseconds;
                yield return new BenchFigure($"art_{what}_{tag}_paint_ms", ms, "ms");
                yield return new BenchFigure($"art_{what}_{tag}_pixels", Megapixels(sprites), "megapixels");
            }
        }
    }

    static void EveryEventSet(ArtRegistry r)
    {
        foreach (var set in eventSets) set(r);
    }

    static double Megapixels(IEnumerable<Sprite> sprites) => sprites.Sum(s => (double)s.Width * s.Height) / 1e6;
}
