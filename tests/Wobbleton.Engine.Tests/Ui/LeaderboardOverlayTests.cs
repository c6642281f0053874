/*
 * Checks the leaderboard overlay against score files written to disk. Each test writes its board
 * file, calls Launch, makes a UiWorld and then opens the overlay through GameServices or directly.
 * The results are read from the overlay's static state: the rows, the shown board and the listed
 * boards. The fixture's base class supplies the folder and the launch step.
 */
using System.Globalization;
using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.PlatformServices;
using Wobbleton.Engine.UI;
using Xunit;

namespace Wobbleton.Engine.Tests.Ui;

public class LeaderboardOverlayTests : PlatformFixture
{
    static readonly DateTime Day = new(2024, 5, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>Writes a leaderboard file: each score reported one hour after the one before.</summary>
    void Board(string name, params double[] scores)
    {
        Directory.CreateDirectory(Folder);
        var items = scores.Select((s, i) =>
            $"{{\"score\":{s.ToString(CultureInfo.InvariantCulture)},\"date\":\"{Day.AddHours(i):yyyy-MM-ddTHH:mm:ss.fffZ}\"}}");
        File.WriteAllText(FileInFolder(GameServices.FileName), $"{{\"{name}\":[{string.Join(",", items)}],\"leaderboardDiving\":[{{\"score\":3,\"date\":\"2024-01-01T00:00:00.000Z\"}}]}}");
    }

    [Fact]
    public void One_board_lists_its_best_ten_with_the_newest_highlighted()
    {
        // Twelve scores; the newest (the last, 55) ranks fifth.
        Board("leaderboardHammerThrow", 10, 80, 20, 70, 30, 60, 40, 90, 45, 5, 1, 55);
        Launch();
        using var ui = new UiWorld();

        GameServices.Show("leaderboardHammerThrow");
        Assert.True(LeaderboardOverlay.IsOpen);
        Assert.Equal("leaderboardHammerThrow", LeaderboardOverlay.ShownBoard);
        var rows = LeaderboardOverlay.Rows;
        Assert.Equal(10, rows.Count);
        // Highest first: the 5 and the 1 are left out. The newest score was the twelfth written,
        // so its date is 11 hours after the first.
        Assert.Equal(new double[] { 90, 80, 70, 60, 55, 45, 40, 30, 20, 10 }, rows.Select(r => r.score));
        Assert.Equal(Enumerable.Range(1, 10), rows.Select(r => r.rank));
        var newest = Assert.Single(rows, r => r.newest);
        Assert.Equal(55, newest.score);
        Assert.Equal(Day.AddHours(11), newest.date);
        Assert.Equal("Hammer Throw", LeaderboardOverlay.DisplayName("leaderboardHammerThrow"));

        // The overlay is on top of everything and takes every press.
        ui.Step();
        Assert.True(UiSystem.IsOverUi(new Vector2(5, 5)));
    }

    [Fact]
    public void A_newest_score_outside_the_ten_is_shown_under_them_with_its_rank()
    {
        Board("leaderboardLongJump", 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 2);
        Launch();
        using var ui = new UiWorld();
        LeaderboardOverlay.Show("leaderboardLongJump");
        var rows = LeaderboardOverlay.Rows;
        Assert.Equal(11, rows.Count);
        // 2 is the lowest of twelve scores, so it follows the ten best as an eleventh row but
        // carries its true rank, 12. Rows compare by value.
        Assert.Equal(new LeaderboardOverlay.Row(12, 2, Day.AddHours(11), true), rows[10]);
        Assert.DoesNotContain(rows.Take(10), r => r.newest);
    }

    [Fact]
    public void The_list_opens_a_board_and_the_close_button_or_escape_closes()
    {
        Board("leaderboardHammerThrow", 10, 20);
        Launch();
        using var ui = new UiWorld();
        GameServices.ShowAll();
        // Null tells the list of boards apart from a single open board. The list comes out in name
        // order, although the file holds the hammer throw first.
        Assert.Null(LeaderboardOverlay.ShownBoard);
        Assert.Equal(new[] { "leaderboardDiving", "leaderboardHammerThrow" }, LeaderboardOverlay.ListedBoards);
        ui.Step();

        var row = SceneObject.Find("Board leaderboardHammerThrow").GetBehaviour<Button>();
        ui.Click(UiWorld.CentreOf(row.rectTransform));
        Assert.Equal("leaderboardHammerThrow", LeaderboardOverlay.ShownBoard);

        // Looked up only after the click, once the board view is showing.
        var close = SceneObject.Find("Close").GetBehaviour<Button>();
        ui.Click(UiWorld.CentreOf(close.rectTransform));
        Assert.False(LeaderboardOverlay.IsOpen);

        LeaderboardOverlay.Show("leaderboardCycling"); // no scores yet: an empty board, not an error
        Assert.Empty(LeaderboardOverlay.Rows);
        ui.Key(Key.Escape);
        Assert.False(LeaderboardOverlay.IsOpen);
        // Closing removes the overlay's object as well, so no invisible layer is left to catch
        // presses.
        Assert.Null(SceneObject.Find(LeaderboardOverlay.ObjectName));
    }
}
