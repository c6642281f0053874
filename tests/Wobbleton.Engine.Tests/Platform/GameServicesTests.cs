/*
 * Checks the local leaderboards and the sign-in that guards them. Initialize or SignIn only starts
 * a sign-in; the answer comes with the next Platform.Update, and until then reports are refused.
 * Accepted scores go to boards that are saved in the data folder and read again at the next
 * launch, while ScoreReports covers the current run alone.
 */
using Wobbleton.Engine.PlatformServices;
using Xunit;

namespace Wobbleton.Engine.Tests;

public class GameServicesTests : PlatformFixture
{
    /// <summary>
    /// The Update is needed: without a frame after SignIn the answer would not have come and
    /// IsSignedIn would still be false. It may be called when Initialize has already run.
    /// </summary>
    static void SignInNow()
    {
        GameServices.Initialize();
        GameServices.SignIn();
        Platform.Update(1f / 60f);
        Assert.True(GameServices.IsSignedIn);
    }

    [Fact]
    public void Every_report_is_kept_with_its_date_across_launches_best_first()
    {
        Launch();
        SignInNow();
        // A second of slack on either side keeps the range check from failing over small
        // differences in clock or stored precision.
        DateTime before = DateTime.UtcNow.AddSeconds(-1);
        GameServices.ReportScore("leaderboardDiving", 40);
        GameServices.ReportScore("leaderboardDiving", 75);
        GameServices.ReportScore("leaderboardDiving", 40);
        GameServices.ReportScore("leaderboardHammerThrow", 12.5);
        DateTime after = DateTime.UtcNow.AddSeconds(1);

        Relaunch();

        var diving = GameServices.GetBoard("leaderboardDiving");
        // The two reports of 40 both stay: a board keeps equal scores as separate entries and
        // sorts them from the highest down.
        Assert.Equal([75.0, 40.0, 40.0], diving.Select(entry => entry.Score));
        Assert.All(diving, entry => Assert.InRange(entry.Date, before, after));
        Assert.All(diving, entry => Assert.Equal(DateTimeKind.Utc, entry.Date.Kind));
        Assert.Equal(12.5, Assert.Single(GameServices.GetBoard("leaderboardHammerThrow")).Score);
        Assert.Equal(["leaderboardDiving", "leaderboardHammerThrow"], GameServices.BoardNames);
        Assert.Empty(GameServices.GetBoard("leaderboardCycling"));
        // The run report lists this run's reports only.
        Assert.Empty(GameServices.ScoreReports);
    }

    [Fact]
    public void A_score_reported_while_signed_out_reaches_no_leaderboard()
    {
        Launch();
        // Set before Initialize, which would otherwise start a sign-in by itself and have it
        // answered by the Update below.
        GameServices.StartSignedOut = true;
        GameServices.Initialize();
        Platform.Update(1f);

        Assert.True(GameServices.IsInitialized);
        Assert.False(GameServices.IsSignedIn);
        Assert.False(GameServices.ReportScore("leaderboardDiving", 10));

        SignInNow();
        // The 10 refused earlier is not held back and delivered at sign-in; it is simply gone.
        Assert.Empty(GameServices.GetBoard("leaderboardDiving"));
        Assert.True(GameServices.ReportScore("leaderboardDiving", 11));
        Assert.Equal([new ScoreReport("leaderboardDiving", 11)], GameServices.ScoreReports);

        GameServices.SignOut();
        Assert.False(GameServices.ReportScore("leaderboardDiving", 12));
        // Only the 11 is on the board: signing out keeps what was stored and refuses the 12.
        Assert.Single(GameServices.GetBoard("leaderboardDiving"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Sign_in_is_answered_on_the_next_frame_so_handlers_added_after_starting_it_hear_it(bool shouldFail)
    {
        Launch();
        GameServices.SignInShouldFail = shouldFail;
        GameServices.Initialize();
        int succeeded = 0, failed = 0;
        GameServices.LoginSucceeded += () => succeeded++;
        GameServices.LoginFailed += () => failed++;

        Platform.Update(1f / 60f);
        // The second frame shows that the answer is given once: a handler called on every frame
        // would count two.
        Platform.Update(1f / 60f);

        Assert.Equal(shouldFail ? 0 : 1, succeeded);
        Assert.Equal(shouldFail ? 1 : 0, failed);
        Assert.Equal(!shouldFail, GameServices.IsSignedIn);
    }

    [Fact]
    public void The_views_are_requested_from_whoever_listens()
    {
        var requested = new List<string>();
        GameServices.ShowAllRequested += () => requested.Add("all");
        GameServices.ShowOneRequested += name => requested.Add(name);

        GameServices.ShowAll();
        GameServices.Show("leaderboardCycling");

        Assert.Equal(["all", "leaderboardCycling"], requested);
    }

    [Fact]
    public void Damaged_leaderboards_are_set_aside_and_start_empty()
    {
        Directory.CreateDirectory(Folder);
        // Valid JSON, but the entry has no date. That is enough to drop it, and with its only
        // entry gone the board's name goes too.
        File.WriteAllText(FileInFolder(GameServices.FileName), "{ \"leaderboardDiving\": [ { \"score\": 3 } ] }");

        Launch();

        Assert.Empty(GameServices.BoardNames);
        Assert.Single(DamagedCopies(GameServices.FileName));
        SignInNow();
        GameServices.ReportScore("leaderboardDiving", 3);
        // The new score must survive a launch, so setting the old file aside has not stopped
        // saving.
        Relaunch();
        Assert.Single(GameServices.GetBoard("leaderboardDiving"));
    }
}
