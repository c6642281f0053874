using Wobbleton.Art;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;
using Wobbleton.Engine.Rendering;
using Wobbleton.Framework;
using Xunit;

namespace Wobbleton.Tests.Art;

public class PaintDensityTests
{
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1280, 722, 1f)]     // a hair over the design does not double the memory
    [InlineData(800, 600, 1f)]
    [InlineData(1366, 768, 1.5f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(2560, 1080, 1.5f)]  // wide windows show more stadium, not a bigger one
    [InlineData(1920, 1200, 2f)]
    [InlineData(2560, 1440, 2f)]
    [InlineData(3840, 2160, 2f)]    // capped
    [InlineData(0, 0, 1f)]
    public void The_density_keeps_a_texel_no_larger_than_a_pixel_up_to_the_cap(int width, int height, float density)
    {
        Assert.Equal(density, PaintDensity.For(width, height));
    }

    static IReadOnlyList<Sprite> StadiumAt(float density)
    {
        var r = new ArtRegistry(density);
        StadiumArt.Register(r);
        return r.Sprites;
    }

    [Theory]
    [InlineData(1.5f)]
    [InlineData(2f)]
    public void Every_stadium_picture_keeps_its_world_size_and_pivot_at_any_density(float density)
    {
        var design = StadiumAt(1f);
        var dense = StadiumAt(density);
        Assert.Equal(design.Select(s => s.Name), dense.Select(s => s.Name));
        for (int i = 0; i < design.Count; i++)
        {
            Assert.Equal(design[i].WorldSize, dense[i].WorldSize);
            Assert.Equal(design[i].Pivot, dense[i].Pivot);
            Assert.Equal(design[i].Width * density, dense[i].Width);
            Assert.Equal(design[i].PixelsPerUnit * density, dense[i].PixelsPerUnit);
        }
    }

    /// <summary>The share of pixels on a soft edge (neither clear nor solid): an upscale widens every edge with the picture.</summary>
    static double EdgeShare(PixelCanvas c)
    {
        long edge = 0;
        for (int i = 3; i < c.Pixels.Length; i += 4)
            if (c.Pixels[i] is > 12 and < 243) edge++;
        return edge / (double)(c.Width * c.Height);
    }

    [Fact]
    public void A_denser_crowd_is_painted_sharper_not_blown_up()
    {
        string row = StadiumSprites.CrowdRow(0, 3, 1);
        var coarse = StadiumAt(1f).First(s => s.Name == row).Canvas;
        var fine = StadiumAt(2f).First(s => s.Name == row).Canvas;

        // The same people in the same places: the fine painting averaged 2 × 2 is the coarse one.
        double diff = 0;
        for (int y = 0; y < coarse.Height; y++)
            for (int x = 0; x < coarse.Width; x++)
            {
                int sum = 0;
                for (int k = 0; k < 4; k++) sum += fine.Pixels[((2 * y + k / 2) * fine.Width + 2 * x + k % 2) * 4 + 3];
                diff += Math.Abs(sum / 4.0 - coarse.Pixels[(y * coarse.Width + x) * 4 + 3]);
            }
        Assert.True(diff / (coarse.Width * coarse.Height) < 6, $"the fine crowd differs from the coarse one by {diff / (coarse.Width * coarse.Height):0.0} alpha levels a pixel");

        // Edges stay one real pixel wide, so they take about half the share; an upscale would keep the share.
        double coarseEdges = EdgeShare(coarse), fineEdges = EdgeShare(fine);
        Assert.True(fineEdges < coarseEdges * 0.65, $"edges: {fineEdges:P1} of the fine picture, {coarseEdges:P1} of the coarse one");
    }

    [Fact]
    public void Pictures_composed_of_strips_and_tiles_line_up_at_any_density()
    {
        // Offsets and bands that are not whole pixels at a density are refused rather than smeared.
        Assert.Throws<ArgumentException>(() => ArtCanvas.Pixels(3, 1.5f));
        Assert.Equal(6, ArtCanvas.Pixels(4, 1.5f));
        // The stands tile pixel-exactly at every density: the left and right edge columns continue each other.
        foreach (float d in new[] { 1f, 1.5f, 2f })
        {
            var stands = StadiumAt(d).First(s => s.Name == StadiumSprites.StandsB).Canvas;
            int w = stands.Width;
            double step = 0, seam = 0;
            for (int y = 0; y < stands.Height; y++)
                for (int ch = 0; ch < 3; ch++)
                {
                    int row = y * w * 4;
                    seam += Math.Abs(stands.Pixels[row + ch] - stands.Pixels[row + (w - 1) * 4 + ch]);
                    step += Math.Abs(stands.Pixels[row + ch] - stands.Pixels[row + 4 + ch]);
                }
            Assert.True(seam < step * 1.5 + stands.Height, $"the seam at {d}x jumps {seam / stands.Height:0.0} a row, a column step {step / stands.Height:0.0}");
        }
    }
}
