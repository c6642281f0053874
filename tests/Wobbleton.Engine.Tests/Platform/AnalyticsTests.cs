/*
 * Checks the analytics log in its two forms: the event list in memory and the file of JSON lines
 * in the data folder. The tests send events through Analytics.CustomEvent, then read the file back
 * and parse single lines, which shows that a new launch appends and that a broken last line stays
 * apart from what follows.
 */
using System.Text.Json;
using Wobbleton.Engine.PlatformServices;
using Xunit;

namespace Wobbleton.Engine.Tests;

public class AnalyticsTests : PlatformFixture
{
    [Fact]
    public void Events_are_kept_in_order_and_appended_as_json_lines()
    {
        Launch();
        Analytics.CustomEvent("HammerThrow");
        Analytics.CustomEvent("Reported score", new Dictionary<string, object> { ["game"] = "HammerThrow", ["score"] = 42, ["ratio"] = 0.25f });

        Assert.Equal(["HammerThrow", "Reported score"], Analytics.Events.Select(e => e.Name));
        Assert.Equal(["game", "score"], Analytics.Events[1].Params.Keys.Take(2));

        Relaunch();
        Analytics.CustomEvent("Menu");
        // Two events come from the first launch and one from the second, so a file started afresh
        // would hold one line instead of three.
        string[] lines = File.ReadAllLines(FileInFolder(Analytics.FileName));
        Assert.Equal(3, lines.Length);
        using var reported = JsonDocument.Parse(lines[1]);
        var values = reported.RootElement.GetProperty("params");
        Assert.Equal("Reported score", reported.RootElement.GetProperty("name").GetString());
        Assert.Equal("HammerThrow", values.GetProperty("game").GetString());
        Assert.Equal(42, values.GetProperty("score").GetInt32());
        // 0.25 is exact in binary, so the float written and the double read compare equal without
        // a tolerance.
        Assert.Equal(0.25, values.GetProperty("ratio").GetDouble());
    }

    [Fact]
    public void A_line_cut_short_by_a_crash_does_not_swallow_the_next_event()
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(FileInFolder(Analytics.FileName), "{\"name\":\"Men");
        Launch();

        Analytics.CustomEvent("Diving");

        string[] lines = File.ReadAllLines(FileInFolder(Analytics.FileName));
        Assert.Equal("Diving", JsonDocument.Parse(lines[1]).RootElement.GetProperty("name").GetString());
    }
}
