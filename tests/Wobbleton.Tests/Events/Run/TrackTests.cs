/*
 * Checks the running event's rules: which hurdles count as fallen, when a rival jumps, which foot
 * landings are rewarded and how a finishing place is paid. Except for the pure points table, a
 * test opens a RunScene, adds the hurdles, floor, foot or finish line it needs, and then steps the
 * game so that physics and behaviours can react. Results are read from the counters and scores on
 * s.run or from the runner itself. Since nothing reacts until the game is stepped, the set-up has
 * to come before the step whose effect is checked.
 */
using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Physics2D;
using Wobbleton.Engine.Rendering;
using Wobbleton.Engine.Rendering.Animation;
using Wobbleton.Events.Run;
using Wobbleton.Framework;
using Xunit;

namespace Wobbleton.Tests.Events.Run;

public class TrackTests
{
    /// <summary>
    /// Builds a hurdle already tilted before its Obstacle is added, and with its lane set before
    /// the first step. The inactive child with its own renderer is there to show that the lane's
    /// sorting layer also reaches hidden pictures.
    /// </summary>
    static Obstacle Hurdle(string sortingLayer, float tilt)
    {
        var o = new SceneObject("hurdle") { tag = Obstacle.ObstacleTag };
        o.AddBehaviour<SpriteRenderer>();
        var hidden = new SceneObject("shadow", o.transform);
        hidden.AddBehaviour<SpriteRenderer>();
        hidden.SetActive(false);
        o.transform.rotation = tilt;
        var h = o.AddBehaviour<Obstacle>();
        h.sortingLayerName = sortingLayer;
        return h;
    }

    /// <summary>
    /// The limit lies between 28 and 30 degrees and works to both sides, and 180 degrees counts as
    /// down too. In line_2 and line_3 even a hurdle lying flat costs nothing. One fall in line_1
    /// takes the obstacle score from 1100 to 1000.
    /// </summary>
    [Theory]
    [InlineData("line_1", 28f, false)]
    [InlineData("line_1", 30f, true)]
    [InlineData("line_1", -30f, true)]
    [InlineData("line_1", 180f, true)]
    [InlineData("line_2", 90f, false)]
    [InlineData("line_3", 180f, false)]
    public void A_hurdle_counts_as_down_past_about_29_degrees_and_only_in_the_players_lane(string lane, float tilt, bool counts)
    {
        using var s = new RunScene();
        var hurdle = Hurdle(lane, tilt);
        s.game.Step(2);
        Assert.Equal(counts, hurdle.Fallen);
        Assert.Equal(counts ? 1000f : 1100f, s.run.obstacleScore);
        Assert.Equal(counts ? 1 : 0, s.run.fallenObstacles);
        Assert.All(hurdle.GetBehavioursInChildren<SpriteRenderer>(includeInactive: true), r => Assert.Equal(lane, r.sortingLayerName));

        // Standing up and falling (again): a hurdle of the player's lane counts once.
        hurdle.transform.rotation = 0f;
        // This step lets the hurdle be seen upright, so the turn to 90 degrees after it is a new
        // fall.
        s.game.Step();
        hurdle.transform.rotation = 90f;
        s.game.Step();
        // The 28 degree row has its first fall here, and the other line_1 rows fall a second time,
        // yet each ends at 1.
        Assert.Equal(lane == Obstacle.PlayerLane ? 1 : 0, s.run.fallenObstacles);
    }

    [Fact]
    public void A_runner_jumps_a_hurdle_ahead_once_and_can_jump_again_a_second_later()
    {
        using var s = new RunScene();
        TrackLayers.Apply();
        string lane = TrackLayers.LaneLayerNames[1];
        // The runner gets the lane by name and the posts get it as a layer number, so both stand
        // in the same lane.
        int layer = Layers.NameToLayer(lane);
        var runner = s.AddRunner("rival", 0f, lane);
        var controller = new AnimatorController("runner");
        foreach (var (state, trigger) in new[] { ("Walk", ComputerRunner.TriggerWalk), ("Ready", ComputerRunner.TriggerGetReady),
                     ("Run", ComputerRunner.TriggerRun), ("Jump", ComputerRunner.TriggerJump), ("Breath", ComputerRunner.TriggerStandBreath) })
        {
            controller.AddState(state, new AnimationClip(state, 1f, loop: true));
            controller.AddAnyStateTransition(state, trigger);
        }
        var animator = runner.sceneObject.AddBehaviour<Animator>();
        animator.controller = controller;
        int jumps = 0;
        // Counting entries into the state catches a second jump begun in mid-air, which the
        // jumping flag alone would hide because it stays true.
        animator.StateEntered += (_, state) => { if (state == "Jump") jumps++; };

        void Post(string name, float x, string tag)
        {
            var o = new SceneObject(name) { tag = tag, layer = layer };
            o.transform.position = new Vector3(x, 0.5f, 0f);
            o.AddBehaviour<BoxCollider>().size = new Vector2(0.2f, 1.5f);
        }
        // Two hurdles a quarter of a second apart, a post that is no hurdle, and a hurdle 1.1 s on.
        Post("first", 3f, Obstacle.ObstacleTag);
        // At 6 units a second the second hurdle comes 1.5 / 6 = 0.25 s after the first, inside the
        // jump, and the third 6.6 / 6 = 1.1 s after it, when the jump is over.
        Post("second", 4.5f, Obstacle.ObstacleTag);
        Post("post", 7f, "Untagged");
        Post("third", 9.6f, Obstacle.ObstacleTag);
        s.game.Step(2);

        runner.currentState = GameState.Play;
        runner.currentRunSpeed = runner.targetRunSpeed = 6f;
        s.game.Step();
        Assert.True(runner.jumping);
        Assert.Equal(1, jumps);
        s.game.Step(57); // 0.97 s: still in the air over the second hurdle
        Assert.True(runner.jumping);
        Assert.Equal(1, jumps);
        // This makes 1 + 57 + 3 = 61 frames in play, about 1.02 s, just past the one-second jump.
        s.game.Step(3);
        Assert.False(runner.jumping);
        Assert.True(animator.IsInState("Run"));
        Assert.True(s.RunUntil(() => runner.jumping, 1f));
        Assert.Equal(2, jumps);
        // After 61 frames at 0.1 units the runner is near x 6.1, so the second jump starts 3 to
        // 4.1 units before the hurdle at 9.6.
        Assert.InRange(runner.transform.position.X, 5.5f, 6.6f);
    }

    [Fact]
    public void A_foot_landing_is_a_clean_step_only_more_than_two_units_past_the_last_landing()
    {
        using var s = new RunScene();
        var floor = new SceneObject("floor");
        floor.transform.position = new Vector3(10f, -0.5f, 0f);
        // Centred at y -0.5 and 1 high, the floor has its top at 0. A foot 0.2 high dropped from y
        // 0.15 starts 0.05 above it and has 20 frames to land.
        floor.AddBehaviour<BoxCollider>().size = new Vector2(40f, 1f);
        floor.AddBehaviour<RunFloorCollider>();
        s.run.StartRun();

        void Land(string name, float x)
        {
            var foot = new SceneObject(name);
            foot.transform.position = new Vector3(x, 0.15f, 0f);
            foot.AddBehaviour<RigidBody>();
            foot.AddBehaviour<BoxCollider>().size = new Vector2(0.4f, 0.2f);
            s.game.Step(20);
        }
        Land("left_leg_3", 5f);   // before x 7: not rewarded, but the next must clear it by 2
        // A landing too close to the last mark does not move the mark: 6.5 is 1.5 past 5, so 8 is
        // still measured from 5 and is a step.
        Land("right_leg_3", 6.5f);
        Land("left_leg_3", 8f);
        Land("right_leg_3", 9.5f); // 1.5 on: not a step
        Land("body", 15f);         // not a foot
        Land("left_leg_3", 10.5f); // 2.5 past the step at 8
        // The steps are those at 8 and 10.5, worth 50 points each. Had the body at 15 counted as a
        // landing, 10.5 would have been behind the mark.
        Assert.Equal(2, s.run.correctSteps);
        Assert.Equal(100f, s.run.techScore);
        Assert.InRange(s.stepMark.position.X, 10.2f, 10.8f);
    }

    /// <summary>
    /// The argument goes down as rivals come in, so 3 means first place. The points are 1500
    /// divided by the place: 1500 / 1, 1500 / 2, 1500 / 3 and 1500 / 4 = 375. A count of 4 fits no
    /// place and pays nothing.
    /// </summary>
    [Theory]
    [InlineData(3, 1500f)]
    [InlineData(2, 750f)]
    [InlineData(1, 500f)]
    [InlineData(0, 375f)]
    [InlineData(4, 0f)]
    public void The_place_is_one_more_than_the_runners_already_in(int readyPlayers, float points) =>
        Assert.Equal(points, FinishTrigger.PositionScore(readyPlayers));

    [Fact]
    public void Rivals_crossing_the_line_walk_out_and_the_player_crossing_it_is_placed_and_ends_the_race()
    {
        using var s = new RunScene();
        var finish = new SceneObject("finish");
        finish.transform.position = new Vector3(12f, 1f, 0f);
        var box = finish.AddBehaviour<BoxCollider>();
        box.size = new Vector2(0.5f, 6f);
        box.isTrigger = true;
        finish.AddBehaviour<FinishTrigger>();
        var rivals = new[] { s.AddRunner("a", -1f), s.AddRunner("b", -0.5f), s.AddRunner("c", 0f) };
        Assert.True(s.RunUntil(() => s.run.gameState == GameState.Play, 10f));

        Assert.True(s.RunUntil(() => rivals.All(r => r.currentState == GameState.Finish), 8f));
        Assert.Equal(0, s.run.readyPlayers);
        // After crossing, a rival goes from Finish to GetReady, and by then it has stopped at most
        // 7 units beyond the line at x 12.
        Assert.True(s.RunUntil(() => rivals.All(r => r.currentState == GameState.GetReady), 5f));
        Assert.All(rivals, r => Assert.InRange(r.transform.position.X, 12f, 19f));

        // The player's body, tagged for the line, is carried across it.
        var body = s.player.bodyParts[0];
        body.tag = FinishTrigger.PlayerTag;
        var rb = body.GetBehaviour<RigidBody>();
        // A kinematic body is not pulled away by gravity or by the joints of the figure, so it
        // stays on the line while the trigger notices it.
        rb.isKinematic = true;
        rb.position = new Vector2(12f, 1f);
        s.game.Step(3);
        // The three rivals are in and readyPlayers is 0, so the player is fourth: 1500 / 4 = 375.
        Assert.Equal(375f, s.run.positionScore);
        Assert.Equal(GameState.Finish, s.run.gameState);
        Assert.True(s.run.viewComplete == null || s.run.viewComplete.activeSelf);
    }
}
