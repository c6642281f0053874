/*
 * Checks the Service hub and what hangs from it: the first-launch route, the scene events sent to
 * analytics, the rate clock, the tester unlock and the debug panel. The tests start a GameWorld,
 * load scenes or act on Service.instance, then step frames and look at the result. Time passes
 * through g.Step at about sixty frames to the second, so waits are written as frame counts.
 */
using Wobbleton.Engine;
using Wobbleton.Engine.PlatformServices;
using Wobbleton.Shell;
using Xunit;

namespace Wobbleton.Tests.Shell;

public class ServiceTests
{
    [Fact]
    public void First_launch_goes_to_training_and_sends_no_scene_event()
    {
        using var g = new GameWorld(trainingPlayed: false);
        g.Step(2);
        Assert.Equal(10, SceneManager.GetActiveScene().buildIndex);
        Assert.Empty(Analytics.Events);
    }

    [Fact]
    public void Event_scenes_send_their_name_and_the_menu_none()
    {
        using var g = new GameWorld();
        SceneManager.LoadScene(2);
        g.Step();
        SceneManager.LoadScene(0);
        g.Step();
        // The whole list is compared, so the later load of the menu must have added nothing.
        Assert.Equal(new[] { "HammerThrow" }, Analytics.Events.Select(e => e.Name));
    }

    [Fact]
    public void Returning_to_the_menu_leaves_one_hub_with_its_references()
    {
        using var g = new GameWorld();
        // These references are taken before leaving the menu, so that the checks can tell a
        // surviving hub from a new one that merely looks the same.
        var first = Service.instance;
        var data = first.data;
        var debugCanvas = first.debug.DebugCanvas;
        SceneManager.LoadScene(1);
        g.Step();
        SceneManager.LoadScene(0);
        g.Step(2);
        Assert.Same(first, Service.instance);
        Assert.True(first.data == data && first.playCenter != null && first.ui != null);
        Assert.Single(World.FindObjectsOfType<Service>());
        Assert.True(debugCanvas != null);
        Assert.Single(World.FindObjectsOfType<DebugController>());
        Assert.True(1 == g.World.Roots.Count(r => r.name == "DebugCanvas"), string.Join(",", g.World.Roots.Select(r => r.name + ":" + r.IsDestroyed)) + string.Join("|", Log.Lines));
    }

    [Fact]
    public void Pause_does_not_advance_the_rate_clock()
    {
        using var g = new GameWorld();
        var hub = Service.instance;
        g.Step(60);
        float before = hub.rate_timer;
        Assert.InRange(before, 0.9f, 1.1f);
        Time.timeScale = 0;
        // Unpaused, 600 frames would add about ten seconds; the clock must not move at all.
        g.Step(600);
        Assert.Equal(before, hub.rate_timer);
        Time.timeScale = 1;
        // The clock stands near 1 second, and 40 more frames add about 0.67, which takes it past
        // 1.5.
        hub.rate_trigger_period = 1.5f;
        g.Step(40);
        Assert.True(hub.ReadyRate);
    }

    [Fact]
    public void Quick_taps_unlock_tester_mode_and_a_slow_tap_starts_over()
    {
        using var g = new GameWorld();
        var hub = Service.instance;
        for (int i = 0; i < 6; i++) { hub.DebugUnlockButton(); g.Step(6); }
        g.Step(60); // too slow: the run starts over
        hub.DebugUnlockButton();
        Assert.False(hub.data.tester);
        // With the tap before this loop, the new run has nine taps, six frames or about a tenth of
        // a second apart.
        for (int i = 0; i < 8; i++) { g.Step(6); hub.DebugUnlockButton(); }
        Assert.True(hub.data.tester);
        Assert.True(hub.debug.enabled);
        Assert.True(hub.debug.DebugCanvas.activeSelf);
        using var stream = File.OpenRead(g.FilePath(DataController.FileName));
        Assert.True(SaveFileReader.Read(stream).tester);
    }

    [Fact]
    public void Force_debug_shows_the_panel_without_saving_tester_mode()
    {
        using var g = new GameWorld(start: false);
        // Builders run before the first frame's hooks: set forceDebug on the hub before its first frame.
        g.Launch(beforeScene: null);
        Service.instance.forceDebug = true;
        // Start is private and is called by hand so that it runs with forceDebug set, which could
        // only be done once Launch had returned.
        typeof(Service).GetMethod("Start", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.Invoke(Service.instance, null);
        Assert.True(Service.instance.debug.enabled);
        Assert.True(Service.instance.debug.DebugCanvas.activeSelf);
        Assert.False(Service.instance.data.tester);
    }
}
