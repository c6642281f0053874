/*
 * Checks the high jump's controller on the loaded scene: drawing of the bar, deciding contacts,
 * scoring, lives and restarts. BarJumpRig supplies the world, the finger and D key input, and
 * PlaceAthlete, which holds the ragdoll still at a chosen point. A jump is decided by Complete,
 * called by the test or set off by real contacts. After that the controller ignores further
 * results until NextJump opens another jump, and a clear needs about three seconds for its score
 * to settle. Several tests depend on that order.
 */
using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.PlatformServices;
using Wobbleton.Engine.Physics2D;
using Wobbleton.Engine.Rendering;
using Wobbleton.Events.Jump;
using Wobbleton.Scenes;
using Xunit;

namespace Wobbleton.Tests.Events.Jump;

public class GameJumpHeightTests
{
    static string Label(SceneObject mark) => mark.GetBehaviourInChildren<WorldText>().text;

    [Fact]
    public void The_stands_bar_and_labels_are_drawn_for_2_m_and_for_3_m_after_a_clear()
    {
        using var r = new BarJumpRig();
        var j = r.jump;
        // One metre is two units: the stands are 4 long at 2 m and 6 at 3 m, and the bar rises
        // from -2 to 0. The middle of the left stand rises only 1, from -4.5 to -3.5, which keeps
        // its foot at -6.5.
        Assert.Equal(4f, j.stickLeft.drawnSize.Y, 4);
        Assert.Equal(4f, j.stickRight.drawnSize.Y, 4);
        Assert.Equal(-4.5f, j.stickLeft.transform.position.Y, 4);
        Assert.Equal(-3.5f, j.stickRight.transform.position.Y, 4);
        Assert.Equal(-2f, j.stickTop.transform.position.Y, 4);
        Assert.Equal("2m", Label(j.bottomMark));
        Assert.Equal("2m", Label(j.topMark));
        Assert.Equal(-3.5f, j.topMark.transform.position.Y, 4);
        float standWidth = j.stickLeft.drawnSize.X;

        j.Complete(true);
        // Long enough for the score transfer to end before the next jump is asked for.
        r.Run(3f);
        j.NextJump();
        Assert.Equal(6f, j.stickLeft.drawnSize.Y, 4);
        // The stands grow in length only; scaling the whole picture would widen them too.
        Assert.Equal(standWidth, j.stickLeft.drawnSize.X, 4);
        Assert.Equal(-3.5f, j.stickLeft.transform.position.Y, 4);
        Assert.Equal(-2.5f, j.stickRight.transform.position.Y, 4);
        Assert.Equal(0f, j.stickTop.transform.position.Y, 4);
        Assert.Equal("3m", Label(j.bottomMark));
        Assert.Equal("3m", Label(j.topMark));
        Assert.Equal(-1.5f, j.topMark.transform.position.Y, 4);
        // The bar's body is there too, resting: the win trigger rides above it.
        r.game.Step();
        // The drawn bar and its physics body must both move up, or contacts would happen at the
        // old height.
        Assert.Equal(0f, j.topstick.GetBehaviour<RigidBody>().position.Y, 3);
    }

    [Fact]
    public void Only_the_first_deciding_contact_of_a_jump_counts_and_the_bar_falling_after_a_clear_is_no_fail()
    {
        using var r = new BarJumpRig();
        var j = r.jump;
        j.Complete(true);
        // The jump is already decided, so this second result costs no life and leaves the text
        // alone.
        j.Complete(false);
        Assert.Equal("Completed!", j.resultText.text);
        Assert.Equal(3, j.current_lifes);

        // Something drops onto the bar after the clear: the bar falls, the jump stays cleared.
        var crate = new SceneObject("crate");
        // The crate starts at Y 0, two units above the bar at 2 m, and falls onto it.
        crate.transform.position = new Vector3(BarJumpScene.BarX, 0f, 0f);
        crate.AddBehaviour<RigidBody>().mass = 2f;
        crate.AddBehaviour<BoxCollider>().size = new Vector2(0.6f, 0.6f);
        r.Run(1f);
        var bar = j.topstick.GetBehaviour<RigidBody>();
        // The bar hangs with a gravity scale of 0 until it is touched; 1 means it was let go.
        Assert.Equal(1f, bar.gravityScale);
        Assert.True(bar.position.Y < -2.5f, $"bar at {bar.position.Y}");
        Assert.Equal(3, j.current_lifes);
        Assert.Equal("Completed!", j.resultText.text);
        Assert.Equal(1, j.ClearedJumps);
        // The clear itself raises Height, before NextJump has been called; NextJump then sets the
        // bar to it.
        Assert.Equal(3f, j.Height);
    }

    [Fact]
    public void A_clear_moves_the_height_figure_into_the_score_two_seconds_later_and_then_offers_the_next_jump()
    {
        using var r = new BarJumpRig();
        var j = r.jump;
        r.PlaceAthlete(new Vector2(4f, 1.24f));
        r.game.Step();
        // The figure keeps one decimal of the trunk's Y, so 1.24 reads as 1.2.
        Assert.Equal(1.2f, j.JumpHeight);
        Assert.Equal("1.2", j.jump_height_text.text);

        j.Complete(true);
        Assert.Equal(GameJumpHeight.Completed, j.resultText.text);
        Assert.Equal(j.goodColorText, j.resultText.color);
        // The figure no longer rises once the jump is decided.
        r.PlaceAthlete(new Vector2(4f, 3f));
        // 1.9 s stops just before the transfer begins at two seconds, so the score is still 0.
        r.Run(1.9f);
        Assert.Equal(0f, j.Score);
        Assert.False(j.NextJumpButton.activeSelf);
        Assert.True(j.HeightFollowsPlayer);

        r.Run(0.2f);
        // The figure leaves the athlete while it travels to the score, and follows again once the
        // transfer is over.
        Assert.False(j.HeightFollowsPlayer);
        r.Run(0.5f);
        // Still 1.2, although the trunk was moved up to 3 after the decision.
        Assert.Equal(1.2f, j.Score, 4);
        Assert.Equal("1.2", j.scoreText.text);
        Assert.True(j.NextJumpButton.activeSelf);
        r.Run(0.6f);
        Assert.Equal("", j.jump_height_text.text);
        // Text and scale are both reset, ready for the figure of the next jump.
        Assert.Equal(Vector3.One, j.jump_height_text.transform.localScale);
        Assert.True(j.HeightFollowsPlayer);

        j.NextJump();
        Assert.False(j.completed);
        Assert.Equal(0f, j.JumpHeight);
        Assert.Equal("", j.resultText.text);
    }

    [Fact]
    public void A_cleared_jump_whose_trunk_never_rose_above_y_0_scores_0()
    {
        using var r = new BarJumpRig();
        var j = r.jump;
        // A trunk below Y 0 adds nothing to the figure, but the transfer must still finish and
        // offer the next jump.
        r.PlaceAthlete(new Vector2(4f, -0.3f));
        r.game.Step();
        j.Complete(true);
        r.Run(3.5f);
        Assert.Equal(0f, j.Score);
        Assert.Equal("0", j.scoreText.text);
        Assert.Equal("", j.jump_height_text.text);
        Assert.True(j.NextJumpButton.activeSelf);
    }

    [Fact]
    public void The_last_life_lost_ends_the_event_with_the_score_recorded_reported_and_the_best_score_block_slid_in()
    {
        using var r = new BarJumpRig();
        var j = r.jump;
        // A clear at 2.5 gives the event a score, whose fraction shows the difference between
        // record and leaderboard below.
        r.PlaceAthlete(new Vector2(4f, 2.5f));
        r.game.Step();
        j.Complete(true);
        r.Run(3f);
        j.NextJump();
        var hearts = j.ui_lifes_block.transform;

        // life is the number before the failure, so it runs 3, 2, 1 and the last round takes the
        // final one.
        for (int life = 3; life >= 1; life--)
        {
            j.Complete(false);
            Assert.Equal(GameJumpHeight.Fail, j.resultText.text);
            Assert.Equal(j.badColorText, j.resultText.color);
            Assert.Equal(life - 1, j.current_lifes);
            Assert.Equal("", j.jump_height_text.text);
            if (life > 1)
            {
                Assert.True(j.NextJumpButton.activeSelf);
                Assert.Equal(life - 1, Enumerable.Range(0, hearts.childCount).Count(i => hearts.GetChild(i).sceneObject.activeSelf));
                Assert.False(j.IsFinished);
                // Opens a new jump; otherwise the next failure would be ignored.
                j.NextJump();
                // A failed jump leaves the bar where it was.
                Assert.Equal(3f, j.Height);
            }
        }

        Assert.False(j.NextJumpButton.activeSelf);
        Assert.False(hearts.parent.sceneObject.activeSelf);
        Assert.True(j.IsFinished);
        Assert.True(j.viewComplete.activeSelf);
        Assert.True(j.BestScoreBlock.sceneObject.activeSelf);
        // The block is switched on at its hidden place and slides to the shown one during the two
        // seconds that follow.
        Assert.Equal(GameJumpHeight.BestScoreHidden, j.BestScoreBlock.anchoredPosition);
        r.Run(2f);
        Assert.Equal(GameJumpHeight.BestScoreShown.X, j.BestScoreBlock.anchoredPosition.X, 2);
        Assert.Equal(GameJumpHeight.BestScoreShown.Y, j.BestScoreBlock.anchoredPosition.Y, 2);

        Assert.Equal(2.5f, r.game.Data.records[5], 4);
        Assert.Equal("New BestScore!", j.text_bestscore.text);
        // The saved record keeps 2.5, while the leaderboard gets the whole number 2.
        Assert.Contains(GameServices.ScoreReports, s => s.Leaderboard == "leaderboardHighJump" && s.Score == 2);
        Assert.Contains(Analytics.Events, e => e.Name == "Got score" && (string)e.Params["game"] == "HighJump");
        Assert.Equal("1", j.text_cleared_value.text);
        // The bar value is the height last cleared, not the 3 m at which the lives were lost.
        Assert.Equal("2m", j.text_bar_value.text);
        Assert.Equal("2.5", j.text_total_value.text);

        // Nothing reopens a decided event.
        j.Complete(true);
        r.Press(k => k.d = true, k => k.d = false);
        Assert.Equal(0, j.current_lifes);
        Assert.True(j.completed);
    }

    [Fact]
    public void D_starts_the_next_jump_only_while_the_next_jump_button_shows()
    {
        using var r = new BarJumpRig();
        var j = r.jump;
        // At X 4 the trunk is away from the start, so a jump wrongly begun would show as a move to
        // StartX.
        r.PlaceAthlete(new Vector2(4f, 1f));
        r.game.Step();
        // Mid-jump: nothing.
        r.Press(k => k.d = true, k => k.d = false);
        Assert.Equal(4f, j.playerBody.position.X, 2);
        Assert.Equal(1f, j.JumpHeight);

        // During the score transfer: nothing either.
        j.Complete(true);
        // One second falls within the wait before the transfer, when the button is still hidden.
        r.Run(1f);
        r.Press(k => k.d = true, k => k.d = false);
        Assert.True(j.completed);
        Assert.False(j.NextJumpButton.activeSelf);

        // Once the button shows, D is the button.
        r.Run(2f);
        Assert.True(j.NextJumpButton.activeSelf);
        r.Press(k => k.d = true, k => k.d = false);
        Assert.False(j.completed);
        Assert.False(j.NextJumpButton.activeSelf);
        Assert.Equal(BarJumpScene.StartX, j.playerBody.position.X, 1);
        Assert.Equal(3f, j.Height);
        Assert.Equal(1f, j.Score, 4);
    }

    public static IEnumerable<object[]> Crossings() => new[]
    {
        // From the run-up side over the bar to the landing side: cleared.
        new object[] { new Vector2(8.8f, 1f), new Vector2(11.5f, 1f), "Completed!" },
        // Into the space above the bar and back the way it came: nothing decided.
        new object[] { new Vector2(8.8f, 1f), new Vector2(9.9f, 1f), "" },
        // From the landing side back over the bar: failed.
        new object[] { new Vector2(11.5f, 1f), new Vector2(8.8f, 1f), "Fail!" },
    };

    [Theory]
    [MemberData(nameof(Crossings))]
    public void The_trunk_clears_the_bar_only_by_leaving_the_space_above_it_on_the_landing_side(Vector2 from, Vector2 over, string result)
    {
        using var r = new BarJumpRig();
        var j = r.jump;
        r.PlaceAthlete(from);
        // The starting place is stepped first, so that the crossing begins from a settled
        // position.
        r.game.Step(2);
        // The trunk glides across as a kinematic body, the way the physics sees a carried athlete.
        var trunk = j.playerBody.sceneObject.GetBehaviour<RigidBody>();
        // Forty small moves, about 0.07 units each on the way across, let the trigger see the
        // trunk enter and leave; one big move could pass over it.
        for (int i = 1; i <= 40; i++)
        {
            r.PlaceAthlete(Vector2.Lerp(from, over, i / 40f));
            r.game.Step();
        }
        // The undecided case goes back to the start, leaving the space on the run-up side.
        if (result == "") r.PlaceAthlete(from);
        r.game.Step(3);
        Assert.Equal(result, j.resultText.text);
        Assert.Equal(result == "Fail!" ? 2 : 3, j.current_lifes);
        Assert.NotNull(trunk);
    }

    [Fact]
    public void After_a_knocked_bar_at_a_raised_height_the_win_trigger_is_back_above_the_bar()
    {
        using var r = new BarJumpRig();
        var j = r.jump;
        var bar = j.topstick.GetBehaviour<RigidBody>();
        var zone = j.topstick.triggerWin.GetBehaviour<Collider>();
        // Measured from the bar afresh at each call, so offsets at 2 m and at 3 m can be compared.
        Vector2 Above() => zone.bounds.center - bar.position;
        var above = Above();

        j.Complete(true);
        r.Run(3f);
        j.NextJump();
        r.PlaceAthlete(new Vector2(BarJumpScene.BarX - 0.3f, 0.8f)); // into the bar, now at 3 m
        // PlaceAthlete holds the parts as kinematic bodies; this lets them fall onto the bar.
        j.player.EnablePhysics();
        r.Run(1f);
        // A knocked bar switches its win trigger off, so the athlete cannot clear the jump by
        // falling through it.
        Assert.False(j.topstick.triggerWin.activeSelf);

        j.NextJump();
        // One frame lets the bar's body and the trigger's bounds take their new places before they
        // are measured.
        r.game.Step();
        Assert.Equal(0f, bar.position.Y, 3);
        Assert.Equal(above.X, Above().X, 3);
        Assert.Equal(above.Y, Above().Y, 3);
    }

    [Fact]
    public void Touching_the_ground_beyond_the_mat_fails_an_open_jump_and_the_bar_drops_when_touched()
    {
        using var r = new BarJumpRig();
        var j = r.jump;
        // Past the end of the mat and three units up, the athlete can only come down on bare
        // ground.
        r.PlaceAthlete(new Vector2(BarJumpScene.MatToX + 3f, BarJumpScene.GroundY + 3f));
        j.player.EnablePhysics();
        r.Run(2f);
        Assert.Equal("Fail!", j.resultText.text);
        Assert.Equal(2, j.current_lifes);

        j.NextJump();
        // After a failure the bar is still at 2 m, so its Y is -2 and the trunk starts 0.8 above
        // it.
        r.PlaceAthlete(new Vector2(BarJumpScene.BarX - 0.3f, -1.2f));
        j.player.EnablePhysics();
        r.Run(1f);
        Assert.Equal("Fail!", j.resultText.text);
        Assert.Equal(1, j.current_lifes);
        Assert.Equal(1f, j.topstick.GetBehaviour<RigidBody>().gravityScale);
        // The touched bar moves its fail collider to layer 0, and NextJump puts it back on the
        // Gate layer.
        Assert.Equal(0, j.topstick.failCollider.layer);
        Assert.False(j.topstick.triggerWin.activeSelf);

        // One call must undo all that the knock changed: the collider's layer, the win trigger and
        // the bar's gravity.
        j.NextJump();
        Assert.Equal(JumpLayers.Gate, j.topstick.failCollider.layer);
        Assert.True(j.topstick.triggerWin.activeSelf);
        Assert.Equal(0f, j.topstick.GetBehaviour<RigidBody>().gravityScale);
        Assert.Empty(r.game.World.Exceptions);
    }
}
