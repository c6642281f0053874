/*
 * Paints whole pictures and inspects single pixels, to catch faults that sprite-by-sprite checks
 * would miss. One test composes an athlete, one compares the edge columns of the stadium strips
 * through ColumnStep and Diff, and one samples a full stadium preview.
 */
using Wobbleton.Art;
using Wobbleton.Engine.Content;
using Xunit;

namespace Wobbleton.Tests.Art;

public class ArtPreviewTests
{
    /// <summary>
    /// Pixels are stored row by row in four bytes with alpha last, so (2, 1) on a canvas 200 wide
    /// reads byte 811. Only full alpha counts.
    /// </summary>
    static bool Opaque(PixelCanvas c, int x, int y) => c.Pixels[(y * c.Width + x) * 4 + 3] == 255;

    [Fact]
    public void Composed_athlete_stands_on_the_ground_and_shows_its_look()
    {
        var c = new PixelCanvas(200, 700);
        var comp = new AthleteComposer();
        comp.AddLook(AthleteLook.Default);
        comp.Render(c, new System.Numerics.Vector2(100, 680), 160);
        // Soles reach the ground line, the head stays below 3.9 units and the shirt is tinted blue.
        Assert.Contains(Enumerable.Range(60, 80), x => Opaque(c, x, 678));
        // At 160 pixels per unit, 3.9 units is 624 pixels, so row 56 must hold no fully opaque
        // pixel.
        Assert.DoesNotContain(Enumerable.Range(0, 200), x => Opaque(c, x, 680 - (int)(3.9f * 160)));
        var chest = c.GetPixel(100 - (int)(0.21f * 160), 680 - (int)(2.45f * 160));
        Assert.True(chest.b > chest.r + 0.2f, $"shirt pixel {chest} is not blue");
    }

    [Fact]
    public void Tiling_strips_repeat_without_a_seam()
    {
        foreach (var name in StadiumSprites.Stands.Append(StadiumSprites.Track).Append(StadiumSprites.Grass).Append(StadiumSprites.Sky))
        {
            var c = GameArt.Find(name).Canvas;
            // Across the seam, neighbouring columns differ no more than neighbouring columns inside do.
            double seam = ColumnStep(c, c.Width - 1, 0);
            // Samples 16 column pairs spread across the picture and away from its edges.
            double inside = Enumerable.Range(1, 16).Average(i => ColumnStep(c, i * c.Width / 18, i * c.Width / 18 + 1));
            // The added 2 keeps nearly flat pictures, whose inside step is close to zero, from
            // failing on a tiny difference.
            Assert.True(seam < inside * 2 + 2, $"{name} has a seam: {seam:0.0} against {inside:0.0} inside");
        }
    }

    static double ColumnStep(PixelCanvas c, int a, int b) =>
        Enumerable.Range(0, c.Height).Average(y => Diff(c.GetPixel(a, y), c.GetPixel(b, y)));

    static int Diff(Engine.Color a, Engine.Color b) =>
        Math.Abs(a.R8 - b.R8) + Math.Abs(a.G8 - b.G8) + Math.Abs(a.B8 - b.B8);

    [Fact]
    public void Stadium_preview_composes_every_layer()
    {
        var c = ArtPreview.Stadium(800, 450, 32f);
        Assert.All(new[] { (10, 10), (400, 200), (790, 440) }, p => Assert.True(Opaque(c, p.Item1, p.Item2)));
    }
}
