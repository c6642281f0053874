/*
 * Feeds hand-edited and damaged files to the preferences, leaderboards and remote settings, and
 * checks what each store keeps. A test writes the raw bytes before Launch, because the stores read
 * their files at launch, then compares the kept entries and the copies set aside. A Relaunch
 * afterwards shows that the repaired file reads well without another repair. Further tests cover
 * scores refused on report and a file that cannot be opened.
 */
using System.Text;
using Wobbleton.Engine.PlatformServices;
using Xunit;

namespace Wobbleton.Engine.Tests;

/// <summary>
/// The three JSON stores read what a person or a damaged disk may leave: every good entry is kept, only bad
/// ones are dropped, the original is set aside whenever anything was dropped, and nothing throws.
/// </summary>
public class JsonStoreToleranceTests : PlatformFixture
{
    /// <summary>
    /// Encoded as UTF-8 this becomes the three bytes EF BB BF, as some text editors put them at the
    /// start of a file.
    /// </summary>
    const string Bom = "\uFEFF";

    static byte[] Text(string text) => Encoding.UTF8.GetBytes(text);

    // Invalid UTF-8 inside an entry's name or text.
    static byte[] WithInvalidUtf8(string text, string marker)
    {
        var bytes = new List<byte>(Text(text));
        int at = Encoding.UTF8.GetString(bytes.ToArray()).IndexOf(marker, StringComparison.Ordinal);
        // The byte 0xFF occurs nowhere in valid UTF-8, so this one change is enough to make the
        // content invalid.
        bytes[at] = 0xFF;
        return bytes.ToArray();
    }

    /// <summary>
    /// Each row holds a label, the file's bytes, the entries kept as name=value, and whether a copy
    /// is set aside. Comments, trailing commas and a byte-order mark lose nothing, so the first row
    /// leaves no copy. 99999999999 is over the int limit of 2147483647, so that entry is dropped
    /// and c=3 stays.
    /// </summary>
    public static TheoryData<string, byte[], string, bool> PrefsFiles => new()
    {
        { "byte-order mark, comments, trailing commas", Text(Bom + "{ // mine\n \"a\": 1, /* b */ \"b\": 2, }"), "a=1 b=2", false },
        { "one entry is text", Text("{ \"a\": 1, \"b\": \"yes\", \"c\": 3 }"), "a=1 c=3", true },
        { "one entry is a fraction", Text("{ \"a\": 1.5, \"c\": 3 }"), "c=3", true },
        { "one entry is too big", Text("{ \"a\": 99999999999, \"c\": 3 }"), "c=3", true },
        { "cut short", Text("{ \"a\": 1, \"c\": 3, \"d\": "), "a=1 c=3", true },
        { "junk after the object", Text("{ \"a\": 1 } trailing"), "a=1", true },
        { "invalid UTF-8 in a name", WithInvalidUtf8("{ \"a\": 1, \"Xb\": 2 }", "X"), "a=1", true },
        { "only bad entries", Text("{ \"a\": null }"), "", true },
    };

    [Theory]
    [MemberData(nameof(PrefsFiles))]
    public void Preferences_keep_every_good_entry(string what, byte[] content, string kept, bool setAside)
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllBytes(FileInFolder(Prefs.FileName), content);

        Launch();

        Assert.True(kept == string.Join(" ", Prefs.All.Select(p => $"{p.Key}={p.Value}")), what);
        var copies = DamagedCopies(Prefs.FileName);
        Assert.Equal(setAside ? 1 : 0, copies.Length);
        // The copy must match byte for byte, so whoever edited the file can still recover the
        // entries that were dropped.
        if (setAside) Assert.Equal(content, File.ReadAllBytes(copies[0]));

        // What was kept is on disk again, so the next launch finds it without any repair.
        Relaunch();
        Assert.Equal(kept, string.Join(" ", Prefs.All.Select(p => $"{p.Key}={p.Value}")));
        // The count must not have grown: a second copy would mean that the repaired file was
        // judged damaged again.
        Assert.Equal(setAside ? 1 : 0, DamagedCopies(Prefs.FileName).Length);
    }

    /// <summary>
    /// Every row has something to drop, so the test always expects one copy. In the second row
    /// -2e12 lies beyond the limit and goes while -3 stays, giving d:-3: it is size that rules a
    /// score out, not its sign. 1e400 is too large for a double, whose limit is about 1.8e308.
    /// </summary>
    public static TheoryData<string, byte[], string> LeaderboardFiles => new()
    {
        { "a score beyond a double", Text("{ \"d\": [ { \"score\": 1e400, \"date\": \"2024-01-01T00:00:00Z\" }, { \"score\": 5, \"date\": \"2024-01-02T00:00:00Z\" } ] }"), "d:5" },
        { "a score beyond 1e12", Text("{ \"d\": [ { \"score\": -2e12, \"date\": \"2024-01-01T00:00:00Z\" }, { \"score\": -3, \"date\": \"2024-01-02T00:00:00Z\" } ] }"), "d:-3" },
        { "a score without a date", Text("{ \"d\": [ { \"score\": 3 }, { \"score\": 4, \"date\": \"2024-01-02T00:00:00Z\" } ], \"h\": [ { \"score\": 1, \"date\": \"2024-01-02T00:00:00Z\" } ] }"), "d:4 h:1" },
        { "a board that is no list", Text("{ \"d\": 7, \"h\": [ { \"score\": 1, \"date\": \"2024-01-02T00:00:00Z\" }, ] }"), "h:1" },
        { "invalid UTF-8 in a date", WithInvalidUtf8("{ \"d\": [ { \"score\": 3, \"date\": \"X024-01-02\" }, { \"score\": 4, \"date\": \"2024-01-02T00:00:00Z\" } ] }", "X"), "d:4" },
    };

    [Theory]
    [MemberData(nameof(LeaderboardFiles))]
    public void Leaderboards_keep_every_good_score_and_drop_impossible_ones(string what, byte[] content, string kept)
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllBytes(FileInFolder(GameServices.FileName), content);

        Launch();

        // A local function, not a variable, so the boards are read at the time of the call, for
        // the comparison and for its message.
        string Boards() => string.Join(" ", GameServices.BoardNames.SelectMany(b => GameServices.GetBoard(b).Select(e => $"{b}:{e.Score}")));
        Assert.True(kept == Boards(), $"{what}: {Boards()}");
        Assert.Single(DamagedCopies(GameServices.FileName));

        // The next finish saves the boards without throwing.
        GameServices.Initialize();
        Platform.Update(1f / 60f);
        // Boards are saved on a report, so an impossible score kept in memory, such as an infinity
        // that JSON cannot hold as a number, would make trouble here and not at launch.
        Assert.True(GameServices.ReportScore("d", 9));
        Relaunch();
        Assert.Contains(9.0, GameServices.GetBoard("d").Select(e => e.Score));
    }

    /// <summary>
    /// 1e12 + 1 is exact in a double, so it really lies just past the limit instead of rounding
    /// back to it.
    /// </summary>
    [Theory]
    [InlineData(double.PositiveInfinity)]
    [InlineData(double.NaN)]
    [InlineData(1e12 + 1)]
    [InlineData(-1e13)]
    public void Impossible_scores_are_refused_on_report_and_negative_ones_kept(double score)
    {
        Launch();
        GameServices.Initialize();
        Platform.Update(1f / 60f);

        Assert.False(GameServices.ReportScore("d", score));
        Assert.True(GameServices.ReportScore("d", -12.5));
        // Only the good score is there, so a refused one leaves no trace on the board.
        Assert.Equal([-12.5], GameServices.GetBoard("d").Select(e => e.Score));
    }

    [Fact]
    public void Remote_settings_keep_their_good_numbers_and_survive_invalid_utf8()
    {
        Directory.CreateDirectory(Folder);
        byte[] content = WithInvalidUtf8(Bom + "{ \"rate_trigger_period\": 42, /* note */ \"Xad\": 3, \"other\": \"text\", }", "X");
        File.WriteAllBytes(FileInFolder(RemoteSettings.FileName), content);

        Launch();

        // The fallback differs from the stored number, so 42 can only have come from the file.
        Assert.Equal(42f, RemoteSettings.GetFloat("rate_trigger_period", 110f));
        Assert.False(RemoteSettings.HasKey("other"));
        // Comparing with the original bytes shows that the copy was taken before the store wrote
        // its repaired file.
        Assert.Equal(content, File.ReadAllBytes(Assert.Single(DamagedCopies(RemoteSettings.FileName))));
        Relaunch();
        Assert.Equal(42f, RemoteSettings.GetFloat("rate_trigger_period", 110f));
    }

    [SkippableFact]
    public void A_file_that_exists_but_cannot_be_opened_is_never_written_over()
    {
        Skip.If(OperatingSystem.IsWindows(), "Unix permissions");
        Directory.CreateDirectory(Folder);
        string path = FileInFolder(Prefs.FileName);
        File.WriteAllText(path, "{ \"training_played\": 1 }");
        // Root reads every file whatever its permissions, so the refusal comes from a name that cannot be
        // opened at all: a link to itself.
        File.Delete(path);
        File.CreateSymbolicLink(path, path);

        Launch();
        Prefs.SetInt("volume", 3);

        // The value still works in memory for this run, though it cannot be saved.
        Assert.Equal(3, Prefs.GetInt("volume"));
        // The link is still a link. Writing a temporary file and renaming it over this name would
        // have replaced it with a regular file, and LinkTarget would be null.
        Assert.NotNull(new FileInfo(path).LinkTarget);
        Assert.Empty(DamagedCopies(Prefs.FileName));
    }
}
