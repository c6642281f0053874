using Wobbleton.Art;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;
using Wobbleton.Engine.Rendering;
using Wobbleton.Events.Cycling;
using Wobbleton.Events.Diving;
using Wobbleton.Events.Jump;
using Wobbleton.Events.Run;
using Wobbleton.Events.Shooting;
using Wobbleton.Events.Throw;
using Wobbleton.Events.Training;
using Wobbleton.Framework;
using Wobbleton.UI;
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

    [Theory]
    [InlineData(1.5f, 1280, 720, 1.5f)]   // even sizes keep the density asked for
    [InlineData(1.5f, 1280, 205, 1.6f)]   // the sizes share a 5: the least fifth above
    [InlineData(1.5f, 1114, 269, 2f)]     // nothing shared: the next whole density
    [InlineData(1.5f, 41, 256, 2f)]
    [InlineData(2f, 41, 77, 2f)]
    [InlineData(1f, 41, 77, 1f)]
    public void A_picture_is_painted_at_the_least_density_that_keeps_its_pixels_whole(float asked, int width, int height, float fitted)
    {
        float d = PaintDensity.Fit(asked, width, height);
        Assert.Equal(fitted, d, 4);
        Assert.Equal(width * d, MathF.Round(width * d), 3);
        Assert.Equal(height * d, MathF.Round(height * d), 3);
    }

    static IReadOnlyList<Sprite> StadiumAt(float density) => SetAt(StadiumArt.Register, density);

    static IReadOnlyList<Sprite> SetAt(Action<ArtRegistry> set, float density)
    {
        var r = new ArtRegistry(density);
        set(r);
        return r.Sprites;
    }

    /// <summary>Each event's and the menu's own pictures, painted at the view's density like the stadium.</summary>
    public static TheoryData<string, float> EventSets()
    {
        var data = new TheoryData<string, float>();
        foreach (string set in Sets.Keys)
            foreach (float d in new[] { 1.5f, 2f })
                data.Add(set, d);
        return data;
    }

    static readonly Dictionary<string, Action<ArtRegistry>> Sets = new()
    {
        ["throw"] = ThrowArt.Register, ["jump"] = JumpArt.Register, ["cycling"] = CyclingArt.Register,
        ["diving"] = DivingArt.Register, ["shooting"] = ShootingArt.Register, ["training"] = TrainingArt.Register,
        ["run"] = RunArt.Register, ["menu"] = MenuArt.Register,
    };

    [Theory]
    [MemberData(nameof(EventSets))]
    public void Every_event_picture_keeps_its_world_size_pivot_and_slices_and_paints_at_any_density(string set, float density)
    {
        var design = SetAt(Sets[set], 1f);
        var registry = new ArtRegistry(density);
        Sets[set](registry);
        var dense = registry.Sprites;
        Assert.Equal(design.Select(s => s.Name), dense.Select(s => s.Name));
        for (int i = 0; i < design.Count; i++)
        {
            Sprite a = design[i], b = dense[i];
            float k = b.PixelsPerUnit / a.PixelsPerUnit;
            Assert.True(k >= density - 1e-4f, $"{b.Name} is painted at {k}x, coarser than the {density}x asked for");
            Assert.Equal(a.Width * k, b.Width, 3);
            Assert.Equal(a.Height * k, b.Height, 3);
            Assert.Equal(a.WorldSize.X, b.WorldSize.X, 5);
            Assert.Equal(a.WorldSize.Y, b.WorldSize.Y, 5);
            Assert.Equal(a.Pivot, b.Pivot);
            // A nine-slice border keeps its world size too, so a stretched upright keeps its caps.
            Assert.Equal(a.Border.Top / a.PixelsPerUnit, b.Border.Top / b.PixelsPerUnit, 5);
            Assert.Equal(a.Border.Left / a.PixelsPerUnit, b.Border.Left / b.PixelsPerUnit, 5);
            b.Prepare();
            Assert.False(registry.Failed(b.Name), $"{b.Name} could not be painted at {density}x");
        }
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

    /// <summary>
    /// The sum of squared steps between neighbouring pixels (alpha and alpha-weighted colour). A crisp edge
    /// steps once across one pixel, so a picture painted twice as fine has about twice the sum; a blown-up
    /// one spreads each step over two pixels and keeps the sum. Soft shadows count the same at any density.
    /// </summary>
    static double StepEnergy(PixelCanvas c)
    {
        double sum = 0;
        var p = c.Pixels;
        for (int y = 0; y < c.Height - 1; y++)
            for (int x = 0; x < c.Width - 1; x++)
            {
                int i = (y * c.Width + x) * 4;
                foreach (int j in new[] { i + 4, i + c.Width * 4 })
                    for (int ch = 0; ch < 4; ch++)
                    {
                        double a = ch == 3 ? p[i + 3] : p[i + ch] * p[i + 3] / 255.0;
                        double b = ch == 3 ? p[j + 3] : p[j + ch] * p[j + 3] / 255.0;
                        sum += (a - b) * (a - b);
                    }
            }
        return sum;
    }

    [Theory]
    [InlineData("stadium", "")]
    [InlineData("shooting", ShootingArt.Target)]
    [InlineData("throw", ThrowArt.Marker)]
    [InlineData("jump", JumpArt.Heart)]
    [InlineData("cycling", CyclingArt.WheelSprite)]
    [InlineData("training", TrainingArt.Hand)]
    [InlineData("menu", MenuArt.ArrowRight)]
    public void A_denser_picture_is_painted_sharper_not_blown_up(string set, string name)
    {
        Action<ArtRegistry> register = set == "stadium" ? StadiumArt.Register : Sets[set];
        if (set == "stadium") name = StadiumSprites.CrowdRow(0, 3, 1);
        var coarse = SetAt(register, 1f).First(s => s.Name == name).Canvas;
        var fine = SetAt(register, 2f).First(s => s.Name == name).Canvas;

        // The same people in the same places: the fine painting averaged 2 × 2 is the coarse one.
        double diff = 0;
        for (int y = 0; y < coarse.Height; y++)
            for (int x = 0; x < coarse.Width; x++)
            {
                int sum = 0;
                for (int k = 0; k < 4; k++) sum += fine.Pixels[((2 * y + k / 2) * fine.Width + 2 * x + k % 2) * 4 + 3];
                diff += Math.Abs(sum / 4.0 - coarse.Pixels[(y * coarse.Width + x) * 4 + 3]);
            }
        Assert.True(diff / (coarse.Width * coarse.Height) < 6, $"the fine {name} differs from the coarse one by {diff / (coarse.Width * coarse.Height):0.0} alpha levels a pixel");

        // Edges stay one real pixel wide: twice as many pixels along each edge, each stepping as far.
        double coarseSteps = StepEnergy(coarse), fineSteps = StepEnergy(fine);
        Assert.True(fineSteps > coarseSteps * 1.4, $"{name}: the fine picture steps {fineSteps / coarseSteps:0.00}x as much as the coarse one");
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
