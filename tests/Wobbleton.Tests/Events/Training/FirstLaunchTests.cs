/*
 * Drives the whole game headless as a player with no training on record, from the first frame to
 * the menu. FirstLaunch builds that world, and each test then looks at it, leaves the training by
 * hand, or lets the bot play the guide through. Progress is read from the scene history, the
 * stored training key and the log. The last test also shuts the world and the platform down and
 * launches again, to show that the stored key outlives the run.
 */
using Wobbleton.Autoplay;
using Wobbleton.Engine;
using Wobbleton.Engine.Audio;
using Wobbleton.Engine.Physics2D;
using Wobbleton.Engine.PlatformServices;
using Wobbleton.Engine.UI;
using Wobbleton.Events.Training;
using Wobbleton.Scenes;
using Wobbleton.Sounds;
using Wobbleton.Tests.UI;
using Wobbleton.UI;
using Xunit;

namespace Wobbleton.Tests.Events.Training;

/// <summary>A new player's first launch: the training, its guide, and the menu it ends in.</summary>
public class FirstLaunchTests
{
    static GameWorld FirstLaunch()
    {
        // The flag leaves the training unplayed, so the launch goes through scene 0 and on to
        // scene 10 within the two frames stepped here.
        var g = new GameWorld(trainingPlayed: false);
        g.Step(2);
        return g;
    }

    [Fact]
    public void A_new_player_lands_in_the_guided_training_and_the_unseen_menu_starts_nothing()
    {
        using var g = FirstLaunch();
        Assert.Equal(new[] { 0, 10 }, g.World.Scenes.History.Select(h => h.index));
        Assert.False(Prefs.HasKey(MenuController.FirstCustomizedKey));
        Assert.DoesNotContain(AudioSystem.PlayLog, p => p.clip == SoundNames.MenuMusic);

        var sandbox = GameSandbox.controller;
        Assert.True(sandbox.TrainingUI.activeSelf);
        Assert.False(sandbox.RegularUI.activeSelf);
        // The athlete stands animated until the player first presses on it.
        Assert.True(sandbox.player.body.GetBehaviour<RigidBody>().isKinematic);
        Assert.Equal(TrainingGuide.Step.Drag, World.FindObjectOfType<TrainingGuide>().CurrentStep);
    }

    [Theory]
    [InlineData("escape")]
    [InlineData("skip")]
    public void Escape_or_skip_ends_the_training_at_once(string how)
    {
        using var g = FirstLaunch();
        var pointer = new Pointer(g.World, g.Step);
        if (how == "escape") pointer.Key(Key.Escape);
        else pointer.Click(World.FindObjectOfType<TrainingGuide>().skipButton.GetBehaviour<RectTransform>());
        g.Step(2);
        Assert.Equal(SceneCatalog.MenuIndex, SceneManager.GetActiveScene().buildIndex);
        Assert.Equal(1, Prefs.GetInt(GameSandbox.TrainingPlayedKey));
    }

    [Fact]
    public void The_bot_plays_the_guide_to_the_menu_where_the_editor_opens_and_a_second_launch_stays_in_the_menu()
    {
        using var g = FirstLaunch();
        g.World.InputSource = new AutoplayDirector();
        bool editorSeen = false;
        // At 60 frames a second this allows one minute of game time, and the loop ends early on
        // the frame the editor opens.
        for (int i = 0; i < 60 * 60 && !editorSeen; i++)
        {
            g.Step();
            var menu = World.FindObjectOfType<MenuController>();
            editorSeen = menu != null && menu.InCustomizer;
        }
        Assert.Empty(g.World.Exceptions);
        Assert.Equal(new[] { 0, 10, 0 }, g.World.Scenes.History.Select(h => h.index).Take(3));
        Assert.True(editorSeen, "the editor opened by itself on the first menu the player saw");
        Assert.Equal(1, Prefs.GetInt(GameSandbox.TrainingPlayedKey));
        foreach (var step in new[] { "Drag", "Water", "Bounce" })
            Assert.Contains(TrainingGuide.StepDoneLog + step, Log.Lines);
        Assert.Contains(MenuController.FirstEditorLog, Log.Lines);

        // Again on the same folder, without the bot.
        g.World.RunQuitHooks();
        // The quit hooks run while the world still stands; the world goes down next, then the
        // platform under it.
        g.World.Shutdown();
        Platform.Shutdown();
        Platform.Reset();
        // The launch again asks for an unplayed training, so only the key stored by the first run
        // can keep the history at scene 0.
        g.Launch(trainingPlayed: false);
        g.Step(120);
        Assert.Equal(new[] { 0 }, g.World.Scenes.History.Select(h => h.index));
    }
}
