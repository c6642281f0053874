/*
 * Runs the menu controller inside a stepped game world and checks its views, camera lens, tabs,
 * volumes, back key and scene loading. Each test builds its own MenuFixture, whose constructor has
 * already run one frame, so the menu's start-up is over when the first assertion reads. Tests act
 * by calling the controller or through the fixture's pointer, then advance time with Seconds or
 * Step, because tweens, animator states and scene loads only progress as frames run. Results are
 * read from the fixture's objects, the preferences and the save data.
 */
using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.PlatformServices;
using Wobbleton.Engine.Tweening;
using Wobbleton.Engine.UI;
using Wobbleton.Shell;
using Wobbleton.UI;
using Xunit;

namespace Wobbleton.Tests.UI;

public class MenuControllerTests
{
    [Fact]
    public void The_first_visit_opens_the_editor_once_and_later_visits_show_the_scenes_view()
    {
        using var f = new MenuFixture(firstVisit: true);
        Assert.True(f.customizerView.activeSelf);
        Assert.False(f.menuView.activeSelf);
        Assert.True(f.menu.InCustomizer);
        Assert.False(f.training.enabled);
        Assert.Equal(1, Prefs.GetInt(MenuController.FirstCustomizedKey));
        // Half a second in, the lens must have left 5 but need not have reached 2.5, hence the
        // open range; two more seconds let the tween finish exactly on the editor size.
        f.Seconds(0.5f);
        Assert.Contains("IdleCustomizer", f.entered);
        Assert.InRange(f.cam.orthographicSize, 2.5f, 4.9f);
        f.Seconds(2f);
        Assert.Equal(MenuController.EditorLensSize, f.cam.orthographicSize);

        // The preference written during the first run survives the relaunch and decides the
        // opening view. Relaunch also clears the list of entered states, so the last assertion
        // covers the second run only.
        f.Relaunch();
        Assert.True(f.menuView.activeSelf);
        Assert.False(f.customizerView.activeSelf);
        Assert.False(f.menu.InCustomizer);
        Assert.True(f.training.enabled);
        f.Seconds(2.5f);
        Assert.Equal(MenuController.MenuLensSize, f.cam.orthographicSize);
        Assert.DoesNotContain("IdleCustomizer", f.entered);
    }

    [Fact]
    public void A_newer_view_replaces_the_camera_tween_still_running()
    {
        using var f = new MenuFixture();
        f.menu.OpenView(MenuController.CustomizerView);
        f.Seconds(1f);
        float halfway = f.cam.orthographicSize;
        // The bounds sit strictly between 2.5 and 5, which proves the tween is in mid-flight when
        // the next view interrupts it.
        Assert.InRange(halfway, 2.6f, 4.4f);
        f.menu.OpenView(MenuFixture.DefaultView);
        f.game.Step();
        // A count of one shows that the older tween was dropped; two tweens would pull the same
        // lens in opposite directions.
        Assert.Equal(1, f.game.World.Tweens.CountOf(f.cam));
        // The editor's tween would have ended at 2.5 by now; only the new one moves the lens, upward.
        f.Seconds(1.2f);
        // The lower bound shows the lens has risen from where it was interrupted, and the upper
        // bound shows the new tween has not ended yet.
        Assert.InRange(f.cam.orthographicSize, halfway + 0.1f, 4.99f);
        f.Seconds(1f);
        Assert.Equal(MenuController.MenuLensSize, f.cam.orthographicSize);
        Assert.False(Tweens.IsTweening(f.cam));
    }

    [Fact]
    public void An_unknown_view_hides_every_view_and_counts_as_outside_the_editor()
    {
        using var f = new MenuFixture();
        f.menu.OpenView(MenuController.CustomizerView);
        f.Seconds(0.5f);
        f.menu.OpenView("nowhere");
        Assert.False(f.menuView.activeSelf || f.customizerView.activeSelf);
        Assert.False(f.menu.InCustomizer);
        Assert.True(f.training.enabled);
        f.Seconds(0.5f);
        // The last state entered is read, since opening the editor has already put
        // "IdleCustomizer" in the list.
        Assert.Equal("Idle", f.entered[^1]);
        f.Seconds(2f);
        Assert.Equal(MenuController.MenuLensSize, f.cam.orthographicSize);
    }

    [Fact]
    public void The_back_key_quits_from_any_view_but_the_editor()
    {
        using var f = new MenuFixture();
        f.menu.OpenView(MenuController.CustomizerView);
        f.pointer.Key(Key.Escape);
        Assert.False(AppInfo.QuitRequested);

        // Escape that closes the leaderboards is the overlay's, not a request to quit.
        f.menu.OpenView(MenuFixture.DefaultView);
        LeaderboardOverlay.Show();
        // One frame passes with the overlay open before Escape goes down, so the key press meets
        // an overlay that is already showing.
        f.game.Step();
        f.pointer.Key(Key.Escape);
        Assert.False(LeaderboardOverlay.IsOpen);
        Assert.False(AppInfo.QuitRequested);

        // The case that does quit comes last, because the earlier checks need the flag still
        // unset.
        f.menu.OpenView("nowhere");
        f.pointer.Key(Key.Escape);
        Assert.True(AppInfo.QuitRequested);
    }

    [Fact]
    public void Switching_tabs_shows_one_content_and_presses_its_button_in()
    {
        using var f = new MenuFixture();
        var (play, playContent) = f.tabs["play"];
        var (settings, settingsContent) = f.tabs["settings"];
        // "play" is selected at start.
        Assert.True(playContent.activeSelf && !settingsContent.activeSelf);
        Assert.False(play.IsInteractable);
        Assert.False(play.GetBehaviour<Button>().interactable);
        Assert.Equal(0f, play.content.anchoredPosition.Y);
        Assert.True(settings.IsInteractable);
        Assert.Equal(settings.contentStartPos, settings.content.anchoredPosition);

        // The fixture's Build adds no click listener to the tab buttons, so the test connects one
        // and then clicks with the pointer, which also exercises the hit test.
        settings.GetBehaviour<Button>().onClick.AddListener(() => f.menu.SwitchTab("settings"));
        f.pointer.Click(settings.GetBehaviour<RectTransform>());
        Assert.True(settingsContent.activeSelf && !playContent.activeSelf);
        Assert.False(settings.IsInteractable);
        // Pressing in moves the content to Y 0 and leaves X as it was.
        Assert.Equal(new Vector2(settings.contentStartPos.X, 0f), settings.content.anchoredPosition);
        Assert.True(play.IsInteractable && play.GetBehaviour<Button>().interactable);
        Assert.Equal(play.contentStartPos, play.content.anchoredPosition);
        // If the resting Y were 0 as well, pressed and released would look alike and the position
        // checks above would prove nothing.
        Assert.NotEqual(0f, play.contentStartPos.Y);
    }

    [Fact]
    public void Volumes_start_from_the_save_data_and_slider_moves_reach_it_but_not_the_file()
    {
        // The values go in after launch but before the first stepped frame, and differ from each
        // other so that swapped sliders would show.
        using var f = new MenuFixture(beforeFirstFrame: g =>
        {
            g.Data.music_volume = 0.25f;
            g.Data.sound_volume = 0.75f;
            Service.instance.tempVar = 3f;
        });
        Assert.Equal(0.25f, f.musicSlider.value);
        Assert.Equal(0.75f, f.soundSlider.value);
        Assert.Equal(0.25f, f.music.volume);
        Assert.True(f.music.isPlaying);
        Assert.Equal(-1f, Service.instance.tempVar);

        var file = f.game.FilePath(DataController.FileName);
        var before = File.ReadAllBytes(file);
        Drag(f, f.soundSlider, 0.1f);
        Assert.InRange(f.game.Data.sound_volume, 0.05f, 0.15f);
        Assert.Equal(0.25f, f.music.volume);
        Drag(f, f.musicSlider, 0.9f);
        Assert.InRange(f.game.Data.music_volume, 0.85f, 0.95f);
        Assert.Equal(f.game.Data.music_volume, f.music.volume);
        Assert.Equal(before, File.ReadAllBytes(file));
    }

    /// <summary>
    /// Grabs the knob at its centre, moves it while held and releases it, one frame for each. The
    /// target is a fraction of the slider's screen width: with a left edge at 100 and a width of
    /// 200, 0.9 leads to x = 280.
    /// </summary>
    static void Drag(MenuFixture f, Slider slider, float toFraction)
    {
        var r = slider.rectTransform.GetScreenRect();
        var knob = slider.handleRect.GetScreenRect().center;
        f.pointer.Move(knob, true);
        f.pointer.Move(new Vector2(r.xMin + r.width * toFraction, knob.Y), true);
        f.pointer.Move(new Vector2(r.xMin + r.width * toFraction, knob.Y), false);
    }

    [Fact]
    public void An_event_button_shows_the_loading_overlay_and_loads_that_scene()
    {
        using var f = new MenuFixture();
        var loading = Service.instance.ui.Loading;
        // Hidden first, so that finding it active afterwards can only be the work of LoadGame. The
        // scene itself changes on the next step, which also hides the overlay again.
        loading.SetActive(false);
        f.menu.LoadGame(7);
        Assert.True(loading.activeSelf);
        f.game.Step();
        Assert.Equal(7, SceneManager.GetActiveScene().buildIndex);
        Assert.False(loading.activeSelf);
    }

    [Fact]
    public void The_version_text_names_the_product_and_its_version()
    {
        using var f = new MenuFixture();
        Assert.Equal("Wobbleton ver. " + AppInfo.Version, f.menu.tap_app_version.text);
        f.menu.OpenURL("https://wobbleton.example/about");
        Assert.Equal("https://wobbleton.example/about", Url.Opened[^1]);
    }
}
