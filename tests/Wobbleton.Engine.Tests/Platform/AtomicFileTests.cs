/*
 * Checks that files in the data folder are replaced whole or not at all, and that damaged ones are
 * moved aside instead of lost. Writes go by way of a temporary file beside the target, so the
 * tests look at the folder's listing as well as the content, both after a failed write and after a
 * launch that finds a leftover.
 */
using Wobbleton.Engine.PlatformServices;
using Xunit;

namespace Wobbleton.Engine.Tests;

public class AtomicFileTests : PlatformFixture
{
    [Fact]
    public void A_writer_that_fails_midway_leaves_the_old_file_whole_and_no_temporary_file()
    {
        Launch();
        string path = FileInFolder("gameData.dat");
        AtomicFile.WriteAllText(path, "old content");

        var failure = Assert.Throws<IOException>(() => AtomicFile.Write(path, stream =>
        {
            stream.Write("new con"u8);
            // Thrown after some bytes have gone to the stream, so the failure comes with a
            // half-written file on disk. The same exception must reach the caller.
            throw new IOException("disk full");
        }));

        Assert.Equal("disk full", failure.Message);
        Assert.Equal("old content", File.ReadAllText(path));
        // The full listing is compared, so a leftover temporary file under whatever name would
        // fail the test.
        Assert.Equal(["gameData.dat", DataFolder.LogFileName],
                     Directory.GetFiles(Folder).Select(Path.GetFileName).Order().ToArray());
    }

    [Fact]
    public void A_temporary_file_left_by_a_crash_is_swept_at_the_next_launch()
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(FileInFolder("gameData.dat"), "whole");
        // The sweep knows a leftover by its name: a dot, the target's name, a hex part and .tmp.
        // The target itself must survive it.
        File.WriteAllText(FileInFolder(".gameData.dat.0123abcd.tmp"), "half wri");

        Launch();

        Assert.False(File.Exists(FileInFolder(".gameData.dat.0123abcd.tmp")));
        Assert.Equal("whole", File.ReadAllText(FileInFolder("gameData.dat")));
    }

    [Fact]
    public void A_write_replaces_the_whole_file()
    {
        Launch();
        string path = FileInFolder("notes.txt");
        AtomicFile.WriteAllText(path, "a long first version");
        // Three bytes over twenty characters: if the old file were overwritten in place without
        // being cut, its tail would still be there.
        AtomicFile.WriteAllBytes(path, [1, 2, 3]);

        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
    }

    [Fact]
    public void Setting_aside_twice_in_the_same_second_keeps_both_copies_and_logs_each()
    {
        Launch();
        string path = FileInFolder("gameData.dat");
        File.WriteAllText(path, "first");
        string first = AtomicFile.SetAside(path);
        File.WriteAllText(path, "second");
        string second = AtomicFile.SetAside(path);

        Assert.False(File.Exists(path));
        Assert.NotEqual(first, second);
        Assert.StartsWith(path + ".damaged-", first);
        Assert.Equal("first", File.ReadAllText(first));
        Assert.Equal("second", File.ReadAllText(second));
        Assert.Contains(Log.Lines, line => line.Contains(first));
        Assert.Contains(Log.Lines, line => line.Contains(second));
        // The second call moved the file away, so there is nothing left to set aside and the
        // answer is null, not an exception.
        Assert.Null(AtomicFile.SetAside(path));
    }
}
