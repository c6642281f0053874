/*
 * Pins down what the event controller does, from its wiring at creation through pause, failure,
 * scoring and reset to its number helpers. Most scene tests build an EventScene, act through its
 * buttons or the controller, step frames where a tween, physics or a scene load needs them, and
 * check the result. The controller's own time scale is 1.5, which is why that number returns in
 * the pause and delta-time tests. Tests that go through Game.instance set it to their own
 * controller first.
 */
using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Audio;
using Wobbleton.Engine.Physics2D;
using Wobbleton.Engine.PlatformServices;
using Wobbleton.Engine.Rendering.Animation;
using Wobbleton.Framework;
using Wobbleton.Shell;
using Xunit;

namespace Wobbleton.Tests.Framework;

public class GameTests
{
    [Fact]
    public void Creation_wires_the_athlete_hides_the_views_and_swings_the_hint_out()
    {
        using var s = new EventScene();
        var c = s.controller;
        Assert.Same(s.player, c.player);
        Assert.NotNull(c.motionController);
        Assert.NotNull(c.dragger);
        Assert.Equal("body", c.playerBody.name);
        Assert.False(c.viewButtons.activeSelf || c.viewComplete.activeSelf || c.FailedAlert.activeSelf);
        Assert.Equal(232f, c.UI_InfoBlock.transform.localRotation, 3);
        // These are the poses Build gave the body and the head, recorded at creation so that
        // ResetPlayerPosition can bring them back.
        Assert.Equal(new[] { Vector3.Zero, new Vector3(1, 2, 0) }, c.playerPartsStartPos);
        Assert.Equal(new[] { 0f, 10f }, c.playerPartsStartRot);
    }

    /// <summary>
    /// Only a strictly greater score replaces the record: 12.5 against 12.5 keeps the old text,
    /// while 1500.5 against 1500 is stored and announced. A score of -2 leaves an empty record at
    /// 0. The units are simply appended to the number.
    /// </summary>
    [Theory]
    [InlineData(12.5f, 12.5f, "m", "BestScore: 12.5m", 12.5f)] // equal is not a new best
    [InlineData(12.5f, 12f, "m", "BestScore: 12.5m", 12.5f)]
    [InlineData(1500f, 1500.5f, "", "New BestScore!", 1500.5f)]
    [InlineData(0f, -2f, "", "BestScore: 0", 0f)]
    public void Best_score_is_kept_only_when_strictly_higher(float stored, float score, string units, string shown, float kept)
    {
        using var s = new EventScene();
        var records = s.game.Data.records;
        records[3] = stored;
        s.controller.UpdateBestScore(score, units);
        Assert.Equal(shown, s.bestScore.text);
        Assert.Equal(kept, records[3]);
        // The score is reported once whether or not it is a new best, and carries the score just
        // made, not the record.
        var got = Assert.Single(Analytics.Events, e => e.Name == "Got score");
        Assert.Equal("Steeplechase", got.Params["game"]);
        Assert.Equal(score, got.Params["score"]);
    }

    [Fact]
    public void Without_a_best_score_text_the_score_is_only_reported_and_truncated()
    {
        // Cleared inside the scene build, before the controller's first step.
        using var s = new EventScene(e => e.controller.text_bestscore = null);
        s.controller.UpdateBestScore(12.9f, "");
        s.controller.UpdateBestScore(-3.7f, "");
        // Reported scores are cut towards zero, not rounded down: 12.9 becomes 12 and -3.7 becomes
        // -3, not -4.
        Assert.Equal(new[] { 12.0, -3.0 }, GameServices.ScoreReports.Select(r => r.Score));
        // Although 12.9 beats 0, the record stays untouched, because without the text there is no
        // best-score handling.
        Assert.Equal(0f, s.game.Data.records[3]);
        Assert.DoesNotContain(Analytics.Events, e => e.Name == "Got score");
    }

    [Fact]
    public void Pause_stops_time_and_resume_restores_the_controllers_scale()
    {
        using var s = new EventScene();
        var c = s.controller;
        // Differs from the controller's 1.5 on purpose, so the check after resuming tells the
        // controller's own scale from the one in force before the pause.
        Time.timeScale = 0.7f;
        s.pause.Press();
        Assert.True(c.paused);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(c.viewButtons.activeSelf);
        s.pause.Press();
        Assert.False(c.paused);
        Assert.Equal(1.5f, Time.timeScale);
        Assert.False(c.viewButtons.activeSelf);
    }

    [Fact]
    public void Buttons_go_to_the_menu_restart_and_show_nothing_without_a_pause_button()
    {
        using (var s = new EventScene())
        {
            s.pause.Press();
            s.menu.Press();
            // The pause had set the scale to 0. The menu press must restore it at once, before the
            // scene changes, or the next scene would begin with time stopped.
            Assert.Equal(1.5f, Time.timeScale);
            Assert.True(Wobbleton.Shell.Service.instance.ui.Loading.activeSelf);
            s.game.Step();
            Assert.Equal(0, SceneManager.GetActiveScene().buildIndex);
        }
        // With the controller's pause button missing, neither press below has an effect, although
        // the buttons are visible.
        using (var s = new EventScene(e => e.controller.buttonPause = null))
        {
            s.controller.viewButtons.SetActive(true);
            s.menu.Press();
            s.restart.Press();
            s.game.Step();
            Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
            // A restart would load scene 1 again and add a second entry for it, which the active
            // index alone could not show.
            Assert.Equal(1, s.game.World.Scenes.History.Count(h => h.index == 1));
        }
    }

    [Fact]
    public void Failing_twice_finishes_once_and_pops_the_alert()
    {
        using var s = new EventScene(e => e.sound.final = Clips.Of("final", 0.5f));
        var c = s.controller;
        c.Failed();
        c.Failed();
        Assert.Equal(1, c.finishes);
        Assert.Equal(GameState.Failed, c.gameState);
        Assert.False(s.pause.sceneObject.activeSelf);
        Assert.True(c.viewButtons.activeSelf && c.viewComplete.activeSelf && c.FailedAlert.activeSelf);
        Assert.False(c.dragger.useDragZone);
        // The alert starts at zero scale and grows over the following frames, so it is active yet
        // has no size right after the failure.
        Assert.Equal(Vector3.Zero, c.FailedAlert.transform.localScale);
        s.game.Step(90);
        Assert.Equal(Vector3.One, c.FailedAlert.transform.localScale);
        Assert.Contains(AudioSystem.PlayLog, p => p.clip == "final");
    }

    /// <summary>
    /// In the Play case Finish leaves gameState at Play, so the state alone does not show that the
    /// event is over. A later failure must still be ignored, with no second finish and no second
    /// final sound.
    /// </summary>
    [Theory]
    [InlineData(GameState.Play)]
    [InlineData(GameState.Finish)]
    public void A_failure_after_the_finish_changes_nothing(GameState stateAtFinish)
    {
        using var s = new EventScene(e => e.sound.final = Clips.Of("final", 0.5f));
        var c = s.controller;
        c.gameState = stateAtFinish;
        c.Finish();
        c.Failed();
        Assert.Equal(1, c.finishes);
        Assert.Equal(stateAtFinish, c.gameState);
        Assert.False(c.FailedAlert.activeSelf);
        Assert.Single(AudioSystem.PlayLog, p => p.clip == "final");
    }

    [Fact]
    public void A_sound_takes_the_saved_volumes_the_moment_it_is_made()
    {
        // The callback writes the volumes after Build has already added the scene's
        // SoundController, yet that one holds 0.5 as well once the first step is over.
        using var s = new EventScene(e =>
        {
            Service.instance.data.music_volume = 0.25f;
            Service.instance.data.sound_volume = 0.5f;
        });
        // Made in a running scene: its creation step has run, its first frame has not.
        var late = new SceneObject("late").AddBehaviour<Sound>();
        Assert.Equal(0.25f, late.music_volume);
        Assert.Equal(0.5f, late.sound_volume);
        Assert.Equal(0.5f, s.sound.sound_volume);
    }

    /// <summary>
    /// While an enabled Animator is present the reset leaves the head at (5, 5, 0). Once it is
    /// disabled, the same call puts the head back at (1, 2, 0), turned 10.
    /// </summary>
    [Fact]
    public void Reset_returns_the_parts_unless_the_animation_owns_the_pose()
    {
        using var s = new EventScene(e => e.player.sceneObject.AddBehaviour<Animator>());
        var head = s.player.bodyParts[1].transform;
        head.position = new Vector3(5, 5, 0);
        s.controller.ResetPlayerPosition();
        Assert.Equal(new Vector3(5, 5, 0), head.position);
        s.controller.animator.enabled = false;
        s.controller.ResetPlayerPosition();
        Assert.Equal(new Vector3(1, 2, 0), head.position);
        Assert.Equal(10f, head.rotation, 3);
    }

    [Fact]
    public void Fail_collider_fails_only_for_the_players_parts()
    {
        using var s = new EventScene();
        // Set by hand so that code reaching the controller through the static instance finds this
        // scene's one.
        Game.instance = s.controller;
        var water = new SceneObject("water");
        // The trigger is centred on the origin and reaches 2 units each way. Both bodies are made
        // at the origin, so they overlap it from the start and no movement is needed.
        water.AddBehaviour<BoxCollider>().size = new Vector2(4, 4);
        water.GetBehaviour<BoxCollider>().isTrigger = true;
        water.AddBehaviour<FailCollider>();
        Body("ball", layer: 0);
        s.game.Step(3);
        Assert.Equal(0, s.controller.finishes);
        Body("right_hand_3", layer: 8);
        s.game.Step(3);
        Assert.Equal(1, s.controller.finishes);
        Assert.Equal(GameState.Failed, s.controller.gameState);
    }

    /// <summary>
    /// Kinematic, so gravity does not pull the body out of the trigger while frames are stepped.
    /// </summary>
    static SceneObject Body(string name, int layer)
    {
        var o = new SceneObject(name) { layer = layer };
        o.AddBehaviour<RigidBody>().bodyType = RigidBodyType.Kinematic;
        o.AddBehaviour<CircleCollider>().radius = 0.5f;
        return o;
    }

    [Fact]
    public void Hint_panel_and_texts_pop_in_and_out()
    {
        using var s = new EventScene();
        var c = s.controller;
        var hint = c.UI_InfoBlock.transform;
        c.PopUpInfoBlock();
        // At 60 frames a second this is a little over one second, enough for the swing from 232 to
        // 0 to end.
        s.game.Step(65);
        Assert.Equal(0f, hint.localRotation, 2);
        c.PopOutInfoBlock();
        s.game.Step(65);
        Assert.Equal(232f, hint.localRotation, 2);

        var label = s.bestScore.transform;
        c.PopUpUIText(label);
        Assert.Equal(Vector3.Zero, label.localScale);
        Assert.Equal(270f, label.rotation, 2);
        s.game.Step(30);
        Assert.Equal(Vector3.One, label.localScale);
        Assert.Equal(0f, label.rotation, 2);
    }

    [Fact]
    public void Delta_time_is_real_time_at_the_controllers_scale()
    {
        using var s = new EventScene();
        Game.instance = s.controller;
        Time.timeScale = s.controller.time_scale;
        s.game.Step();
        // The engine's step is 1.5/60 = 0.025 s at this scale; Game.deltaTime takes the scale out
        // again and gives 1/60, about 0.0167 s.
        Assert.Equal(1f / 60f, Game.deltaTime(), 5);
        Assert.Equal(1.5f / 60f, Time.deltaTime, 5);
    }

    /// <summary>
    /// Ties go to the even digit: 0.25 lies between 0.2 and 0.3 and becomes 0.2, while 0.35 becomes
    /// 0.4. The sign does not matter, and 12.34 is no tie.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.2f)]
    [InlineData(0.35f, 0.4f)]
    [InlineData(-0.25f, -0.2f)]
    [InlineData(12.34f, 12.3f)]
    public void Float01_rounds_halves_to_even(float value, float expected) => Assert.Equal(expected, Game.Float01(value));

    /// <summary>
    /// 0.125 is a tie at two decimals and goes to the even 0.12; 2.5 units end at 1.2, not 1.3.
    /// </summary>
    [Fact]
    public void Float001_and_metres_round_the_same_way()
    {
        Assert.Equal(0.12f, Game.Float001(0.125f));
        Assert.Equal(1.2f, Game.UnitsToMeters01(2.5f));
    }

    /// <summary>
    /// Digits are gathered across other characters, so "x7y0" gives 70, but a decimal point ends
    /// the number: "12.5m" gives 12 and ".5" gives 0. Text with no digits, empty text and null give
    /// 0, and a number too large for an int is held at int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData("12 m", 12)]
    [InlineData("x7y0", 70)]
    [InlineData("12.5m", 12)]
    [InlineData(".5", 0)]
    [InlineData("meters", 0)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    [InlineData("99999999999", int.MaxValue)]
    public void IntFromString_reads_the_whole_number_in_a_label(string text, int expected) =>
        Assert.Equal(expected, Game.IntFromString(text));
}
