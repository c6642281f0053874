using Wobbleton.Engine.Content;
using Xunit;

namespace Wobbleton.Engine.Tests.Content;

public class FirstFramePixelsTests
{
    static int paints;

    /// <summary>A picture whose pixels depend on its seed, counting how often it is really painted.</summary>
    static Sprite Picture(string name, int w, int h, byte seed) => new(name, w, h, c =>
    {
        Interlocked.Increment(ref paints);
        for (int i = 0; i < c.Pixels.Length; i++) c.Pixels[i] = (byte)(i * 7 + seed);
    });

    /// <summary>The last start: paints the pictures and keeps them in the folder under the key.</summary>
    static void LastStart(string folder, string key, params Sprite[] drawn)
    {
        FirstFramePixels.Open(folder, () => key);
        foreach (var s in drawn) s.Prepare();
        FirstFramePixels.Write(drawn);
    }

    static string FilePath(string folder) => Path.Combine(folder, FirstFramePixels.FileName);

    [Fact]
    public void A_returning_start_takes_the_kept_pixels_and_paints_only_what_does_not_fit()
    {
        var dir = Directory.CreateTempSubdirectory("wobbleton-pixels");
        try
        {
            var logo = Picture("menu/logo", 33, 9, 1);
            LastStart(dir.FullName, "build-1", logo, Picture("ui/button", 8, 8, 2), Picture("ui/panel", 5, 4, 3));
            var written = File.GetLastWriteTimeUtc(FilePath(dir.FullName));

            paints = 0;
            FirstFramePixels.Open(dir.FullName, () => "build-1");
            var again = Picture("menu/logo", 33, 9, 99);      // the same picture: its kept pixels, no painting
            var resized = Picture("ui/button", 9, 8, 2);      // another size (another density): painted
            var unknown = Picture("icon/new", 4, 4, 5);       // not in the file: painted
            Assert.Equal(logo.Pixels, again.Pixels);
            Assert.Equal(9 * 8 * 4, resized.Pixels.Length);
            _ = unknown.Pixels;
            Assert.Equal(2, paints);
            // A picture is taken once: a repaint of the same name paints.
            Assert.Equal((byte)7, Picture("menu/logo", 33, 9, 7).Pixels[0]);
            Assert.Equal(3, paints);
            FirstFramePixels.Write(new[] { again });
            Assert.Equal(written, File.GetLastWriteTimeUtc(FilePath(dir.FullName)));   // all of it came from the file

            // Another build (or density) never uses the file.
            paints = 0;
            FirstFramePixels.Open(dir.FullName, () => "build-2");
            Assert.Equal((byte)42, Picture("menu/logo", 33, 9, 42).Pixels[0]);
            Assert.Equal(1, paints);
        }
        finally
        {
            FirstFramePixels.Write(Array.Empty<Sprite>());
            dir.Delete(true);
        }
    }

    [Theory]
    [InlineData("a flipped pixel", 1)]       // that picture is painted, the other one still comes from the file
    [InlineData("a cut-off file", 2)]        // nothing is taken from it
    [InlineData("not a pixels file", 2)]
    public void A_damaged_file_is_never_shown_its_pictures_are_painted(string damage, int expectedPaints)
    {
        var dir = Directory.CreateTempSubdirectory("wobbleton-pixels");
        try
        {
            LastStart(dir.FullName, "k", Picture("a", 16, 16, 1), Picture("b", 16, 16, 2));
            string path = FilePath(dir.FullName);
            var bytes = File.ReadAllBytes(path);
            bytes = damage switch
            {
                "a flipped pixel" => Flip(bytes, bytes.Length - 100),   // inside the last picture ("b")
                "a cut-off file" => bytes[..^10],
                _ => System.Text.Encoding.UTF8.GetBytes("hello"),
            };
            File.WriteAllBytes(path, bytes);

            paints = 0;
            FirstFramePixels.Open(dir.FullName, () => "k");
            var a = Picture("a", 16, 16, 1);
            var b = Picture("b", 16, 16, 2);
            var paintedB = Picture("b-painted", 16, 16, 2);
            _ = a.Pixels;
            Assert.Equal(paintedB.Pixels, b.Pixels);
            Assert.Equal(expectedPaints + 1, paints);
        }
        finally
        {
            FirstFramePixels.Write(Array.Empty<Sprite>());
            dir.Delete(true);
        }
    }

    static byte[] Flip(byte[] bytes, int at)
    {
        bytes[at] ^= 0x40;
        return bytes;
    }

    [Fact]
    public void The_checksum_sees_order_as_well_as_value()
    {
        var data = new byte[1000];
        for (int i = 0; i < data.Length; i++) data[i] = (byte)i;
        ulong sum = FirstFramePixels.Checksum(data);
        var swapped = (byte[])data.Clone();
        (swapped[10], swapped[500]) = (swapped[500], swapped[10]);
        Assert.NotEqual(sum, FirstFramePixels.Checksum(swapped));
        Assert.NotEqual(sum, FirstFramePixels.Checksum(data.AsSpan(0, 999)));
        Assert.Equal(sum, FirstFramePixels.Checksum((byte[])data.Clone()));
    }
}
