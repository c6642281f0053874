/*
 * Covers the settings read from a file at launch and the one-time completion event that follows.
 * Each test plants its file, if any, before Launch, then moves time on by calling Platform.Update
 * with chosen steps. Handlers are added after Launch and before the first update, because
 * completion comes from an update and is not repeated for later subscribers.
 */
using Wobbleton.Engine.PlatformServices;
using Xunit;

namespace Wobbleton.Engine.Tests;

public class RemoteSettingsTests : PlatformFixture
{
    const float Frame = 1f / 60f;

    [Theory]
    [InlineData(null, 110f, RemoteSettings.ResponseAbsent)]
    [InlineData("{ \"rate_trigger_period\": ", 110f, RemoteSettings.ResponseDamaged)]
    [InlineData("[90]", 110f, RemoteSettings.ResponseDamaged)]
    [InlineData("{ \"rate_trigger_period\": \"90\" }", 110f, RemoteSettings.ResponseLoaded)]
    [InlineData("{ \"rate_trigger_period\": 90.5, \"google_play_ad_trigger_period\": 30 }", 90.5f, RemoteSettings.ResponseLoaded)]
    public void Look_ups_fall_back_unless_the_file_holds_the_number(string content, float expected, int response)
    {
        // A null content plants nothing, not even the folder, which gives the absent response.
        if (content != null)
        {
            Directory.CreateDirectory(Folder);
            File.WriteAllText(FileInFolder(RemoteSettings.FileName), content);
        }
        Launch();

        var calls = new List<(bool, bool, int)>();
        RemoteSettings.Completed += (fromServer, changed, code) => calls.Add((fromServer, changed, code));
        // 120 frames of 1/60 s make 2 s, well past the completion that the next test places
        // between 0.3 and 0.6 s.
        for (int frame = 0; frame < 120; frame++) Platform.Update(Frame);

        Assert.Equal(expected, RemoteSettings.GetFloat("rate_trigger_period", 110f));
        Assert.Equal(120f, RemoteSettings.GetFloat("missing", 120f));
        var (_, _, code) = Assert.Single(calls);
        Assert.Equal(response, code);
    }

    [Fact]
    public void Completion_arrives_once_shortly_after_start_and_not_for_late_handlers()
    {
        Launch();
        int early = 0, late = 0;
        RemoteSettings.Completed += (_, _, _) => early++;

        Platform.Update(0.3f);
        Assert.Equal(0, early);
        Platform.Update(0.3f);
        Assert.Equal(1, early);

        // This handler joins after completion, and another simulated second must call neither
        // handler.
        RemoteSettings.Completed += (_, _, _) => late++;
        for (int frame = 0; frame < 60; frame++) Platform.Update(Frame);
        Assert.Equal(1, early);
        Assert.Equal(0, late);
        Assert.True(RemoteSettings.HasCompleted);
    }

    [Fact]
    public void A_failing_handler_does_not_keep_the_others_from_hearing_the_completion()
    {
        Launch();
        var failures = new List<string>();
        Platform.HandlerFailed = (where, _) => failures.Add(where);
        bool heard = false;
        // The throwing handler is added first, so the second one hears the event only if the
        // exception is caught per handler.
        RemoteSettings.Completed += (_, _, _) => throw new InvalidOperationException("broken handler");
        RemoteSettings.Completed += (_, _, _) => heard = true;

        Platform.Update(1f);

        Assert.True(heard);
        Assert.Equal(["RemoteSettings.Completed"], failures);
    }

    [Fact]
    public void Whole_numbers_are_read_as_integers_and_others_fall_back()
    {
        Directory.CreateDirectory(Folder);
        // 2.5 has a fraction and 1e12 exceeds the largest int, 2147483647, so both give the
        // fallback of -1.
        File.WriteAllText(FileInFolder(RemoteSettings.FileName), "{ \"lives\": 3, \"speed\": 2.5, \"huge\": 1e12 }");
        Launch();

        Assert.Equal(3, RemoteSettings.GetInt("lives", -1));
        Assert.Equal(-1, RemoteSettings.GetInt("speed", -1));
        Assert.Equal(-1, RemoteSettings.GetInt("huge", -1));
    }
}
