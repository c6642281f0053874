/*
 * Plays the diving controller by hand on the loaded scene, covering judgement, table timing,
 * lives, spins and the pool trigger. Most judgement tests skip the fall: they fix the dive with
 * SetDive, set inPool and call TouchGround, which judges the dive when inPool is true and fails it
 * when false. The tests of spin and water use Lift to place the ragdoll where the real physics can
 * act on it. A decided dive stays decided until NextHeight or RetryHeight opens another, so tests
 * with several dives call one of these in between.
 */
using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Audio;
using Wobbleton.Engine.Physics2D;
using Wobbleton.Engine.PlatformServices;
using Wobbleton.Engine.UI;
using Wobbleton.Events.Diving;
using Wobbleton.Framework;
using Wobbleton.Scenes;
using Wobbleton.Sounds;
using Xunit;

namespace Wobbleton.Tests.Events.Diving;

/// <summary>The diving controller on the real scene, played by hand (no bot).</summary>
public class GameDivingTests
{
    static GameWorld Arena(IInputSource input = null)
    {
        var g = new GameWorld();
        g.Step();
        g.World.Scenes.LoadNow(DivingScene.SceneIndex);
        // Without an input of its own, a test keeps the source the world already has.
        if (input != null) g.World.InputSource = input;
        g.Step(3);
        return g;
    }

    static GameDiving Diving => GameDiving.controller;

    /// <summary>The athlete a ragdoll, lifted whole to <paramref name="at"/> (its trunk), standing and still.</summary>
    static void Lift(GameWorld g, Vector2 at)
    {
        var d = Diving;
        // The animator goes off first, so that it does not pose parts the physics is about to own.
        d.animator.enabled = false;
        d.player.EnablePhysics();
        // Taken before the loop, because moving the parts moves the trunk as well. Each part keeps
        // its offset: with the trunk at (0, 2) and a target of (5, 10), a hand at (1, 3) goes to
        // (6, 11).
        var trunk = d.playerRigidBody.position;
        foreach (var part in d.player.bodyParts)
        {
            var rb = part.GetBehaviour<RigidBody>();
            rb.position = rb.position - trunk + at;
            // Without gravity the body stays where it was put while the test looks at it.
            rb.gravityScale = 0f;
        }
        g.Step(2);
    }

    [Fact]
    public void A_right_pose_dead_on_gives_every_table_ten_and_seventy_in_all_then_the_next_height()
    {
        using var g = Arena();
        var d = Diving;
        d.SetDive(soldier: true, questAngle: 45f, entryAngle: 0f);
        d.inPool = true;
        d.TouchGround();
        Assert.Equal(GameState.Finish, d.gameState);
        Assert.All(d.tables, t => Assert.Equal("10.0", t.GetBehaviourInChildren<Text>().text));
        Assert.Equal(d.indicatorGoodColor, d.poseIndicator.color);
        Assert.Equal(d.indicatorGoodColor, d.angleIndicator.color);
        Assert.False(d.NextButton.activeSelf);

        // Seven seconds outlast the last landing at 5.25 s: seven tables of ten make 70, with one
        // button sound for each.
        g.Step(60 * 7);
        Assert.Equal(70f, d.Score, 3);
        Assert.Equal("70", d.score_text.text);
        Assert.True(d.NextButton.activeSelf);
        Assert.Equal(7, AudioSystem.PlayLog.Count(p => p.clip == SoundNames.Button));

        d.NextHeight();
        Assert.Equal(6, d.CurrentHeight);
        Assert.Equal("6m", d.current_height_mark.text);
        Assert.Equal(8f, d.last_Stage.transform.position.Y);
        Assert.Equal(GameState.GetReady, d.gameState);
        // The new height replaces the 45 set by hand with its own allowance: one full six metres,
        // so 40.
        Assert.Equal(40f, d.QuestAngle);
    }

    /// <summary>
    /// An entry of 10 against an allowance of 10 fails and 9.9 passes. Pose and angle are judged
    /// apart: 90 is head down as asked but 90 degrees off, so only the pose is right, while 270
    /// fails a soldier on both.
    /// </summary>
    [Theory]
    [InlineData(true, 10f, 10f, true, false)]
    [InlineData(true, 10f, 9.9f, true, true)]
    [InlineData(false, 20f, 190f, true, true)]
    [InlineData(false, 45f, 90f, true, false)]
    [InlineData(true, 45f, 270f, false, false)]
    public void The_angle_must_be_strictly_inside_the_allowance(bool soldier, float quest, float entry, bool poseRight, bool angleRight)
    {
        using var g = Arena();
        var d = Diving;
        d.SetDive(soldier, quest, entry);
        d.inPool = true;
        d.TouchGround();
        Assert.Equal(poseRight ? d.indicatorGoodColor : d.indicatorBadColor, d.poseIndicator.color);
        Assert.Equal(angleRight ? d.indicatorGoodColor : d.indicatorBadColor, d.angleIndicator.color);
    }

    [Fact]
    public void The_tables_land_one_after_another_each_scoring_as_it_lands_and_the_next_button_comes_with_the_last()
    {
        using var g = Arena();
        var d = Diving;
        d.SetDive(soldier: true, questAngle: 45f, entryAngle: 0f);
        d.inPool = true;
        d.TouchGround();

        // Three swings of 0.75 s are over at 2.25 s; the fourth lands at 3 s.
        g.Step(60 * 2 + 24);
        Assert.Equal(30f, d.Score, 3);
        // A landed table rests at Y 0; those still on their way are below it.
        Assert.Equal(0f, d.tables[2].anchoredPosition.Y, 2);
        Assert.True(d.tables[3].anchoredPosition.Y < 0f);
        Assert.True(d.tables[6].anchoredPosition.Y <= GameDiving.TableHiddenY + 1f, "the last table waits below until its turn");
        Assert.False(d.NextButton.activeSelf);

        // The seventh lands at 5.25 s: its ten and the next button come together.
        g.Step(60 * 3 - 12);
        Assert.Equal(60f, d.Score, 3);
        Assert.False(d.NextButton.activeSelf);
        g.Step(20);
        Assert.Equal(70f, d.Score, 3);
        Assert.True(d.NextButton.activeSelf);
        Assert.All(d.tables, t => Assert.Equal(0f, t.transform.localRotation, 2));
    }

    [Fact]
    public void A_landing_beside_the_pool_after_the_judgement_changes_nothing()
    {
        using var g = Arena();
        var d = Diving;
        d.SetDive(true, 45f, 5f);
        d.inPool = true;
        d.TouchGround();
        // With inPool false the next TouchGround would cost a life if the dive were still open.
        d.inPool = false;
        d.TouchGround();
        Assert.Equal(GameState.Finish, d.gameState);
        Assert.Equal(3, d.current_lifes);
        Assert.False(d.RetryButton.activeSelf);
    }

    [Fact]
    public void A_life_is_lost_per_failed_dive_and_the_last_ends_the_event_at_once_with_the_score_recorded()
    {
        using var g = Arena();
        var d = Diving;
        // One perfect dive first, so that the event ends with a score of 70 to record.
        d.SetDive(true, 45f, 0f);
        d.inPool = true;
        d.TouchGround();
        g.Step(60 * 7);
        d.NextHeight();

        // life is the number left after the failure, so it runs 2, 1, 0 from the three at the
        // start.
        for (int life = 2; life >= 0; life--)
        {
            d.inPool = false;
            d.TouchGround();
            Assert.Equal(GameState.Failed, d.gameState);
            Assert.Equal(life, d.current_lifes);
            Assert.Equal(life, Enumerable.Range(0, 3).Count(i => d.ui_lifes_block.transform.GetChild(i).sceneObject.activeSelf));
            Assert.Equal(life > 0, d.RetryButton.activeSelf);
            Assert.Equal(life == 0, d.IsFinished);
            // Reopens the dive; without it the next TouchGround would change nothing. After the
            // last life there is nothing to retry.
            if (life > 0) d.RetryHeight();
        }
        Assert.True(d.BestScorePanel.activeInHierarchy);
        Assert.Equal(70f, g.Data.records[9], 3);
        Assert.Contains(GameServices.ScoreReports, r => r.Leaderboard == "leaderboardDiving" && r.Score == 70);
        Assert.Contains(Analytics.Events, e => e.Name == "Got score" && (string)e.Params["game"] == "Diving");
        Assert.Empty(g.World.Exceptions);
    }

    [Fact]
    public void No_spin_starts_under_two_and_a_half_units_above_what_lies_below()
    {
        using var g = Arena();
        var d = Diving;
        g.Step(5);
        // On the board the trunk is too close to what lies below, so the call to StartRotate is
        // refused and leaves the flag unset.
        Assert.InRange(d.BodyAltitude, 1f, GameDiving.SpinAltitude);
        d.StartRotate();
        Assert.False(d.RotateStarted);

        Lift(g, new Vector2(DivingScene.PoolCenterX, DivingScene.WaterTop + 8f));
        Assert.InRange(d.BodyAltitude, 7f, 9f);
        d.StartRotate();
        Assert.True(d.RotateStarted && d.RotatePressing);
        // The two sets of springs take turns: the rotate springs hold during a press, the dive
        // springs stretch the body out otherwise.
        Assert.All(d.rotateSprings, s => Assert.True(s.enabled));
        Assert.All(d.diveSprings, s => Assert.False(s.enabled));
        d.StopRotate();
        // Letting go ends only the press.
        Assert.False(d.RotatePressing);
        Assert.All(d.rotateSprings, s => Assert.False(s.enabled));
        Assert.All(d.diveSprings, s => Assert.True(s.enabled));
    }

    /// <summary>Holds A for the frames listed, nothing else.</summary>
    sealed class KeyScript : IInputSource
    {
        public readonly HashSet<int> held = new();
        public int frame;
        /// <summary>
        /// The counter advances once per filled frame, so held lists frame numbers counted from the
        /// first Fill.
        /// </summary>
        public void Fill(ref InputFrame f, float dt) => f.SetKey(Key.A, held.Contains(frame++));
    }

    [Fact]
    public void A_press_and_a_release_in_frames_without_a_physics_step_still_reach_the_spin_once_each()
    {
        var keys = new KeyScript();
        using var g = Arena(keys);
        var d = Diving;
        Lift(g, new Vector2(DivingScene.PoolCenterX, DivingScene.WaterTop + 12f));
        // A slow game: about one physics step in every four frames.
        Time.timeScale = 0.3f;
        try
        {
            // frame is the number of the next Fill, so the press comes one frame later: at 5,
            // frame 5 is up, 6 down and 7 up again. Both changes then fall within about one
            // physics step.
            int press = keys.frame + 1;
            keys.held.Add(press);
            g.Step(12);
            Assert.True(d.RotateStarted);
            // The release came through too: the body stretched out again.
            Assert.False(d.RotatePressing);
            Assert.All(d.diveSprings, s => Assert.True(s.enabled));
        }
        finally { Time.timeScale = 1f; }
    }

    [Fact]
    public void Only_the_athletes_own_parts_put_it_in_the_water_and_each_dive_counts_its_stay_afresh()
    {
        using var g = Arena();
        var d = Diving;
        // The boot has a body and a collider like the athlete's parts but does not belong to it.
        var boot = new SceneObject("boot");
        boot.transform.position = new Vector3(DivingScene.PoolCenterX, DivingScene.WaterTop + 1f, 0f);
        boot.AddBehaviour<RigidBody>();
        boot.AddBehaviour<BoxCollider>().size = new Vector2(0.6f, 0.2f);
        g.Step(40);
        Assert.False(d.inPool);
        // The splash proves that the boot reached the water, so inPool stayed false because of
        // whose part it was.
        Assert.Contains(AudioSystem.PlayLog, p => p.clip == SoundNames.WaterSmall || p.clip == SoundNames.WaterBig);

        Lift(g, new Vector2(DivingScene.PoolCenterX + 3f, DivingScene.WaterTop - 2f));
        g.Step(3);
        Assert.True(d.inPool);
        // Staying under for longer than StayToJudge is what gets the dive judged here, with no
        // call to TouchGround.
        g.Step(30);
        Assert.Equal(GameState.Finish, d.gameState);
        Assert.True(d.Pool.timer > PoolTrigger.StayToJudge);

        g.Step(60 * 7);
        d.NextHeight();
        Assert.Equal(0f, d.Pool.timer);
        Assert.False(d.inPool);
        // This is the wait that judged the first dive; a stay time or flag carried over would show
        // up here as a second judgement.
        g.Step(30);
        Assert.False(d.inPool);
        Assert.Equal(GameState.GetReady, d.gameState);
    }
}
