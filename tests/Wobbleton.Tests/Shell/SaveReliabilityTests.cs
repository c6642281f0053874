/*
 * Puts a GameWorld before save files that are healthy, odd or out of reach, then checks the file
 * on disk, the live data and the log. Tests that need something special in the save's place create
 * the world with start: false, prepare the folder, and only then call Launch, since the launch is
 * what meets the file. What was saved is read back from disk with SaveFileReader, not taken from
 * the live data. Tests built on links, FIFOs or /dev are skipped on Windows.
 */
using System.Diagnostics;
using Wobbleton.Engine;
using Wobbleton.Shell;
using Wobbleton.Tests.Framework;
using Xunit;

namespace Wobbleton.Tests.Shell;

/// <summary>Nothing a player owns is lost: bests reach the file at once, and odd files never cost the save.</summary>
public class SaveReliabilityTests
{
    static DataController.DataFile ReadSave(GameWorld g)
    {
        using var stream = File.OpenRead(g.FilePath(DataController.FileName));
        return SaveFileReader.Read(stream);
    }

    static void MakeFifo(string path)
    {
        using var p = Process.Start("mkfifo", [path]);
        p.WaitForExit();
        // A failed mkfifo must stop the test here; otherwise the launch would find the place empty
        // and the case would prove nothing.
        Assert.Equal(0, p.ExitCode);
    }

    [Fact]
    public void A_new_best_reaches_the_file_at_once_so_a_crash_cannot_lose_it()
    {
        using var s = new EventScene();
        s.controller.UpdateBestScore(1500.5f, "");

        // Slot 3 is where this scene's score lands. The file is read before the relaunch, so the
        // value cannot come from a write made while quitting.
        Assert.Equal(1500.5f, ReadSave(s.game).records[3]);
        s.game.Relaunch(quitNormally: false);
        Assert.Equal(1500.5f, s.game.Data.records[3]);
    }

    [Fact]
    public void Cycling_bests_are_written_at_once_and_impossible_ones_refused()
    {
        using var g = new GameWorld();
        Assert.True(g.Data.SetBicycleRecord(4, 61.25f));
        Assert.Equal(61.25f, ReadSave(g).bicycle_records[4]);

        // There are nine cycling slots, 0 to 8, so 9 is the first index past the end. The next two
        // calls try a value that is not a number and an index below zero.
        Assert.False(g.Data.SetBicycleRecord(9, 1f));
        Assert.False(g.Data.SetRecord(2, float.NaN));
        Assert.False(g.Data.SetRecord(-1, 1f));
        Assert.Equal(0f, ReadSave(g).records[2]);
    }

    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.NaN)]
    public void A_record_that_is_not_a_number_is_read_as_zero_and_can_be_beaten(float stored)
    {
        using var g = new GameWorld(start: false);
        Directory.CreateDirectory(g.Folder);
        var f = DataController.DataFile.Defaults();
        // No score exceeds positive infinity, and comparisons with NaN are false, so such a best
        // could never be beaten if it were kept. The 7 in the next slot shows that only the bad
        // entry is replaced.
        f.records[1] = stored;
        f.records[2] = 7;
        f.bicycle_records[0] = stored;
        File.WriteAllBytes(g.FilePath(DataController.FileName), SaveFileWriter.ToBytes(f));

        g.Launch();

        Assert.Equal(0f, g.Data.records[1]);
        Assert.Equal(7f, g.Data.records[2]);
        Assert.Equal(0f, g.Data.bicycle_records[0]);
        Assert.Contains(Log.Lines, line => line.Contains("records[1]") && line.Contains("read as 0"));
    }

    [SkippableFact]
    public void A_save_file_that_cannot_be_opened_is_never_written_over_in_that_run()
    {
        Skip.If(OperatingSystem.IsWindows(), "symbolic links need rights on Windows");
        using var g = new GameWorld(start: false);
        Directory.CreateDirectory(g.Folder);
        string path = g.FilePath(DataController.FileName);
        // Root opens any file whatever its permissions; a link to itself cannot be opened by anyone.
        File.CreateSymbolicLink(path, path);

        g.Launch();
        // From here each route to the file is tried in turn: a plain save, a new record, a clear
        // and the quit hooks.
        g.Data.player_num = "042";
        g.Data.Save();
        g.Data.SetRecord(1, 99);
        g.Data.Clear();
        g.World.RunQuitHooks();

        // The link still points to itself, so nothing replaced it, and the next check shows that
        // it was not set aside as damaged either.
        Assert.Equal(path, new FileInfo(path).LinkTarget);
        Assert.Empty(Directory.GetFileSystemEntries(g.Folder, DataController.FileName + ".damaged-*"));
        // One line covers the whole run, however many writes were turned away.
        Assert.Single(Log.Lines, line => line.Contains("not written: it could not be opened"));
        // Clear still works in memory: "042" has gone back to the default "000" although nothing
        // was written.
        Assert.Equal("000", g.Data.player_num);
    }

    [SkippableFact]
    public void A_failed_save_is_logged_once_and_the_next_save_tries_again()
    {
        Skip.If(OperatingSystem.IsWindows(), "symbolic links need rights on Windows");
        using var g = new GameWorld(start: false);
        Directory.CreateDirectory(g.Folder);
        // The save goes through a link into a folder that is not there (an unplugged drive, say).
        string drive = Path.Combine(g.Folder, "drive");
        File.CreateSymbolicLink(g.FilePath(DataController.FileName), Path.Combine(drive, "gameData.dat"));

        g.Launch();
        // This write and the next both fail because the link's folder is missing, yet only one
        // line may be logged. The value itself stays in memory.
        g.Data.SetRecord(1, 5);
        g.Data.Save();
        Assert.Single(Log.Lines, line => line.Contains("Could not write gameData.dat"));
        Assert.Equal(5f, g.Data.records[1]);

        // With the folder in place the link's target can be created, so the next record is written
        // without a relaunch.
        Directory.CreateDirectory(drive);
        g.Data.SetRecord(1, 6);
        Assert.Contains("[MyLog] gameData.dat saved again.", Log.Lines);
        // Reading at the link's target, not through the link, proves that the data went where the
        // link leads.
        using var stream = File.OpenRead(Path.Combine(drive, "gameData.dat"));
        Assert.Equal(6f, SaveFileReader.Read(stream).records[1]);
    }

    [SkippableTheory]
    [InlineData("fifo")]
    [InlineData("link to /dev/zero")]
    [InlineData("folder")]
    public void Something_other_than_a_file_in_the_save_s_place_is_set_aside_and_the_defaults_written(string kind)
    {
        Skip.If(OperatingSystem.IsWindows(), "FIFOs and /dev are Unix things");
        using var g = new GameWorld(start: false);
        Directory.CreateDirectory(g.Folder);
        string path = g.FilePath(DataController.FileName);
        // Each kind defeats a plain read in its own way: opening a FIFO waits for a writer,
        // /dev/zero never ends, and a folder cannot be read as a file. A launch that simply read
        // the path could hang on the first two.
        switch (kind)
        {
            case "fifo": MakeFifo(path); break;
            case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "folder": Directory.CreateDirectory(path); break;
        }

        g.Launch();

        Assert.Single(Directory.GetFileSystemEntries(g.Folder, DataController.FileName + ".damaged-*"));
        // ReadSave can only succeed if an ordinary save file now stands at the path, and "000" is
        // the default player number.
        Assert.Equal("000", ReadSave(g).player_num);
        Assert.Contains(Log.Lines, line => line.StartsWith("[MyLog] Exception catched "));
    }

    [SkippableFact]
    public void A_linked_save_file_is_saved_through_the_link()
    {
        Skip.If(OperatingSystem.IsWindows(), "symbolic links need rights on Windows");
        using var g = new GameWorld(start: false);
        string synced = Path.Combine(g.Folder, "synced");
        Directory.CreateDirectory(synced);
        string target = Path.Combine(synced, "gameData.dat");
        File.WriteAllBytes(target, SaveFileWriter.ToBytes(DataController.DataFile.Defaults()));
        File.CreateSymbolicLink(g.FilePath(DataController.FileName), target);

        g.Launch();
        g.Data.SetRecord(1, 12);

        // A save that wrote a new file and moved it over the path would replace the link, and
        // LinkTarget would then be null.
        Assert.Equal(target, new FileInfo(g.FilePath(DataController.FileName)).LinkTarget);
        using var stream = File.OpenRead(target);
        Assert.Equal(12f, SaveFileReader.Read(stream).records[1]);
    }

    [Fact]
    public void A_file_named_like_the_screenshot_folder_turns_screenshots_off_with_one_line()
    {
        using var g = new GameWorld(start: false);
        Directory.CreateDirectory(g.Folder);
        File.WriteAllText(g.FilePath("Screenshots"), "in the way");

        g.Launch();
        g.Step(3);
        var shooter = World.FindObjectOfType<TakeScreenshot>();
        Assert.NotNull(shooter);
        // The capture is asked for after the launch has already met the obstacle, so the checks
        // below also show that asking adds neither an exception nor a second line.
        shooter.ScreenshotCapture();

        Assert.Empty(g.World.Exceptions);
        Assert.Single(Log.Lines, line => line.StartsWith("Screenshots are off") && line.Contains("a file of that name is in the way"));
    }
}
