/*
 * Exercises services reached through the hub in Service.instance: score reports with sign-in, the
 * rate prompt, and the debug tools with screenshot names. Each test starts its own GameWorld,
 * drives it with Step and checks what reached GameServices, Analytics, Url, Prefs or the save
 * file. A scene load or sign-out is followed by a Step before its effect is checked.
 */
using Wobbleton.Engine;
using Wobbleton.Engine.PlatformServices;
using Wobbleton.Shell;
using Xunit;

namespace Wobbleton.Tests.Shell;

public class PlayCenterAndRateTests
{
    [Fact]
    public void Reports_go_to_the_last_event_board_and_not_while_signed_out()
    {
        using var g = new GameWorld();
        g.Step();
        var pc = Service.instance.playCenter;
        Assert.Null(pc.CurrentLeaderboardName);
        SceneManager.LoadScene(2);
        g.Step();
        // Scene 2 is left before the score is reported, so the report shows that going to scene 0
        // keeps the board of the last event.
        SceneManager.LoadScene(0);
        g.Step();
        pc.ReportScore(77);
        Assert.Equal(("leaderboardHammerThrow", 77.0), (GameServices.ScoreReports[^1].Leaderboard, GameServices.ScoreReports[^1].Score));
        Assert.Equal("Reported score", Analytics.Events[^1].Name);

        GameServices.SignOut();
        g.Step();
        // Counted before the second report, which must add nothing while signed out and leave only
        // an analytics event.
        int reports = GameServices.ScoreReports.Count;
        pc.ReportScore(80);
        Assert.Equal(reports, GameServices.ScoreReports.Count);
        Assert.Equal("Tried report score while not signed", Analytics.Events[^1].Name);

        bool shown = false;
        GameServices.ShowOneRequested += _ => shown = true;
        pc.ShowCurrentLeaderboard(); // signed out: starts sign-in, shows nothing
        g.Step();
        Assert.False(shown);
        Assert.True(GameServices.IsSignedIn);
    }

    [Theory]
    [InlineData("yes", true, true)]
    [InlineData("no", true, false)]
    [InlineData("later", false, false)]
    public void Rate_answers(string answer, bool asked, bool storeOpened)
    {
        using var g = new GameWorld();
        // A build that names its store page.
        Url.StorePageAddress = "https://shop.wobbleton.example/game";
        var hub = Service.instance;
        // Forty steps at 60 a second are about 0.67 s, just past the shortened period of 0.5 s, so
        // the prompt is due.
        hub.rate_trigger_period = 0.5f;
        g.Step(40);
        Assert.True(hub.ReadyRate);
        hub.TriggerBreak();
        Assert.True(hub.rateApp.RateAppUI.activeSelf);
        // Both yes and no settle the question, and only yes opens the store page. With later the
        // question stays open, and the timer starts again from 0.
        hub.rateApp.RateDialogButton(answer);
        Assert.False(hub.rateApp.RateAppUI.activeSelf);
        Assert.False(hub.ReadyRate);
        Assert.Equal(0f, hub.rate_timer);
        Assert.Equal(asked, hub.data.rateMeAsked);
        Assert.Equal(storeOpened, Url.Opened.Any(u => u.StartsWith("https://")));
        // The test itself never saves, so a stored true was written by the answer.
        using var stream = File.OpenRead(g.FilePath(DataController.FileName));
        Assert.Equal(asked, SaveFileReader.Read(stream).rateMeAsked);
    }

    [Fact]
    public void Without_a_store_page_the_rate_prompt_is_never_offered_and_nothing_is_stored()
    {
        using var g = new GameWorld();
        var hub = Service.instance;
        hub.rate_trigger_period = 0.5f;
        g.Step(40);
        // The timer alone makes the prompt ready; without a page address, TriggerBreak then leaves
        // the dialog closed and GoRateApp records no answer.
        Assert.True(hub.ReadyRate);
        hub.TriggerBreak();
        Assert.False(hub.rateApp.RateAppUI.activeSelf);
        hub.rateApp.GoRateApp();
        Assert.False(hub.data.rateMeAsked);
        Assert.Empty(Url.Opened);
    }

    [Fact]
    public void Frame_rate_readout_screenshot_name_and_data_wipe()
    {
        using var g = new GameWorld();
        var debug = Service.instance.debug;
        g.Step(60);
        Assert.Equal("", debug.FpsReadout); // disabled outside tester mode
        debug.enabled = true;
        g.Step(60);
        Assert.Equal("60", debug.FpsReadout);
        // Counted over real time: paused, or in a fast event, sixty frames a second are still sixty.
        foreach (float scale in new[] { 0f, 1.5f })
        {
            Time.timeScale = scale;
            g.Step(90);
            Assert.Equal("60", debug.FpsReadout);
        }
        Time.timeScale = 1f;

        var shot = Service.instance.GetBehaviour<TakeScreenshot>();
        SceneManager.LoadScene(1);
        g.Step();
        Assert.Matches(@"^Screenshots/Steeplechase_1280x720_\d{4}-\d\d-\d\d_\d\d-\d\d-\d\d\.png$", shot.ScreenShotName(1280, 720));

        // A scene registered only here shows that a name with spaces goes into the file name
        // unchanged.
        g.World.Scenes.Register(42, "Test Track Two", () => new SceneObject("empty"));
        SceneManager.LoadScene(42);
        g.Step();
        Assert.StartsWith("Screenshots/Test Track Two_1920x1080_", shot.ScreenShotName(1920, 1080));

        Service.instance.data.player_num = "123";
        // With false the save data returns to its defaults but the preferences stay; with true the
        // preferences go too.
        debug.D_ClearData(false);
        Assert.Equal("000", Service.instance.data.player_num);
        Assert.Equal(1, Prefs.GetInt("training_played"));
        debug.D_ClearData(true);
        Assert.False(Prefs.HasKey("training_played"));
    }
}
