using System.Diagnostics;
using System.Text;
using Wobbleton.Engine.PlatformServices;
using Xunit;

namespace Wobbleton.Engine.Tests;

/// <summary>
/// What stands in a data file's place need not be a file: a FIFO (which blocks whoever opens it), a link
/// to a device (which never ends), a folder. The game reads plain files only; anything else is damaged and
/// set aside. Links to plain files are followed, and written through, never replaced.
/// </summary>
public class SpecialFileTests : PlatformFixture
{
    /// <summary>
    /// Runs the system's mkfifo tool and waits for it, so the FIFO exists when this returns; a
    /// non-zero exit code fails the calling test.
    /// </summary>
    internal static void MakeFifo(string path)
    {
        using var p = Process.Start("mkfifo", [path]);
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    public static TheoryData<string, string> StandIns()
    {
        var data = new TheoryData<string, string>();
        foreach (string file in new[] { Prefs.FileName, GameServices.FileName, RemoteSettings.FileName })
            foreach (string kind in new[] { "fifo", "link to /dev/zero", "folder" })
                data.Add(file, kind);
        return data;
    }

    /// <summary>
    /// Expects the parent folder to exist and nothing to stand at the path yet. An unknown kind
    /// creates nothing.
    /// </summary>
    internal static void PutInPlace(string path, string kind)
    {
        switch (kind)
        {
            case "fifo": MakeFifo(path); break;
            case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "folder": Directory.CreateDirectory(path); break;
        }
    }

    [SkippableTheory]
    [MemberData(nameof(StandIns))]
    public void A_stand_in_for_a_store_is_set_aside_and_the_store_starts_empty(string file, string kind)
    {
        Skip.If(OperatingSystem.IsWindows(), "FIFOs and /dev are Unix things");
        Directory.CreateDirectory(Folder);
        PutInPlace(FileInFolder(file), kind);

        Launch();

        Assert.Single(DamagedCopies(file));
        Assert.Contains(Log.Lines, line => line.Contains(file) && line.Contains("set it aside"));
        // Prefs is used whichever file was replaced: where it was the preferences file this shows
        // the store can save again, otherwise that the damage stayed with the other store.
        Prefs.SetInt("after", 1);
        Relaunch();
        Assert.Equal(1, Prefs.GetInt("after"));
    }

    [SkippableFact]
    public void Analytics_skip_a_fifo_in_their_file_s_place_with_one_line()
    {
        Skip.If(OperatingSystem.IsWindows(), "FIFOs are a Unix thing");
        Launch();
        // The FIFO is made after Launch and before the first event, so it is the writing of events
        // that meets it.
        MakeFifo(FileInFolder(Analytics.FileName));

        Analytics.CustomEvent("first");
        Analytics.CustomEvent("second");

        // Both events stay in memory although neither can be written, and the log gets one line
        // rather than one per event.
        Assert.Equal(2, Analytics.Events.Count);
        Assert.Single(Log.Lines, line => line.Contains(Analytics.FileName) && line.Contains("not a plain file"));
    }

    [Fact]
    public void A_file_past_its_kind_s_limit_is_set_aside_without_being_read_whole()
    {
        Directory.CreateDirectory(Folder);
        // SetLength gives the file its size without writing content, one byte past the limit.
        using (var big = File.Create(FileInFolder(Prefs.FileName))) big.SetLength(Prefs.MaxFileBytes + 1);

        Launch();

        Assert.Empty(Prefs.All);
        Assert.Single(DamagedCopies(Prefs.FileName));
        Assert.Contains(Log.Lines, line => line.Contains("larger than 1 MiB"));
    }

    [SkippableFact]
    public void Writes_go_through_a_link_to_its_target_and_the_link_stays()
    {
        Skip.If(OperatingSystem.IsWindows(), "symbolic links need rights on Windows");
        Launch();
        string elsewhere = Path.Combine(Folder, "elsewhere");
        Directory.CreateDirectory(elsewhere);
        string target = Path.Combine(elsewhere, "real-prefs.json");
        File.WriteAllText(target, "{ \"kept\": 1 }");
        string link = FileInFolder(Prefs.FileName);
        // A relative link, as a player would make one with ln -s.
        File.CreateSymbolicLink(link, Path.Combine("elsewhere", "real-prefs.json"));

        // The link was made after the first launch, so a second one is needed to load the target's
        // "kept" entry through it.
        Relaunch();
        Prefs.SetInt("added", 2);

        // A save that replaced the link with a plain file would leave LinkTarget null. Comparing
        // the relative text also shows that the link was not rewritten as an absolute path.
        Assert.Equal(Path.Combine("elsewhere", "real-prefs.json"), new FileInfo(link).LinkTarget);
        Assert.Contains("\"added\": 2", File.ReadAllText(target));
        Assert.Contains("\"kept\": 1", File.ReadAllText(target));
        // Both folders are searched, since a temporary file could be left beside the target or
        // beside the link.
        Assert.Empty(Directory.GetFiles(elsewhere, "*.tmp"));
        Assert.Empty(Directory.GetFiles(Folder, "*.tmp"));
    }

    [SkippableFact]
    public void Reading_a_special_file_refuses_it_without_blocking()
    {
        Skip.If(OperatingSystem.IsWindows(), "FIFOs and /dev are Unix things");
        Directory.CreateDirectory(Folder);
        string fifo = FileInFolder("input.fifo");
        MakeFifo(fifo);

        Assert.Equal(FileKind.Special, FileKinds.Of(fifo));
        Assert.Equal(FileKind.Special, FileKinds.Of("/dev/zero"));
        Assert.Equal(FileKind.Directory, FileKinds.Of(Folder));
        Assert.Equal(FileKind.Missing, FileKinds.Of(FileInFolder("nothing")));
        // A FIFO without a writer would block a plain open and /dev/zero would never end, so the
        // kind must be settled before any reading. A missing file throws a different exception,
        // which lets callers tell the two apart.
        Assert.Throws<InvalidDataException>(() => RegularFile.ReadAllBytes(fifo, 100));
        Assert.Throws<InvalidDataException>(() => RegularFile.ReadAllBytes("/dev/zero", 100));
        Assert.Throws<FileNotFoundException>(() => RegularFile.ReadAllBytes(FileInFolder("nothing"), 100));
        // /proc files say they are empty; the limit still holds.
        if (File.Exists("/proc/self/status")) Assert.NotEmpty(RegularFile.ReadAllBytes("/proc/self/status", 1 << 20));
    }
}
