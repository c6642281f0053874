/*
 * Checks the scoring of the cycling event and the end of a ride. The scoring tests call
 * CyclingScore directly with fixed marks; the others load the scene at level 0, set the
 * controller's timer by hand in place of riding, and end the ride by a finish or a fall. They then
 * read the saved records and the result view.
 */
using Wobbleton.Engine;
using Wobbleton.Events.Cycling;
using Wobbleton.Scenes;
using Wobbleton.Shell;
using Xunit;

namespace Wobbleton.Tests.Events.Cycling;

public class CyclingRaceTests
{
    static readonly GameBicycle.LevelValues Marks = new() { zero_time = 40f, one_time = 30f, two_time = 20f, three_time = 10f };

    /// <summary>
    /// A time must be below a mark to earn its stars, so exactly 10 gives two, not three. 35 beats
    /// the zero mark of 40 and still earns none.
    /// </summary>
    [Theory]
    [InlineData(9.99f, 3)]
    [InlineData(10f, 2)]
    [InlineData(19.99f, 2)]
    [InlineData(20f, 1)]
    [InlineData(30f, 0)]
    [InlineData(35f, 0)]
    public void Stars_come_from_strict_thresholds_and_the_zero_mark_plays_no_part(float time, int stars) =>
        Assert.Equal(stars, CyclingScore.Stars(Marks, time));

    /// <summary>
    /// Each level gives its saved time in hundredths of a second, rounded, times 100: 40 - 32.75 =
    /// 7.25 s is 725 hundredths, so 72500 points.
    /// </summary>
    [Theory]
    [InlineData(new[] { 32.75f }, 72500)]           // 7.25 s saved
    [InlineData(new[] { 39.875f }, 1200)]           // 0.125 s: 12.5 hundredths round to the even 12
    [InlineData(new[] { 0f, 30f }, 100000)]         // a level never finished adds nothing
    [InlineData(new[] { 45f, 30f }, 100000)]        // slower than the zero mark adds 0
    [InlineData(new[] { -5f, float.NaN, 30f }, 100000)]          // no time: not finished
    [InlineData(new[] { 30f, 30f, 30f, 1f }, 300000)]            // a slot past the last level: not counted
    public void The_total_sums_the_seconds_each_best_beats_its_zero_mark_by(float[] records, int total)
    {
        var levels = new List<GameBicycle.LevelValues> { Marks, Marks, Marks };
        Assert.Equal(total, CyclingScore.Total(records, levels));
    }

    /// <summary>
    /// The controls and the level number are set before the scene loads, so that it starts with
    /// them. The caller has to dispose the returned world.
    /// </summary>
    static (GameWorld g, GameBicycle game) OnLevel0()
    {
        var g = new GameWorld();
        g.Step();
        g.Data.controls_type = GameBicycle.ButtonsCode;
        Service.instance.tempVar = 0;
        g.World.Scenes.LoadNow(CyclingScene.SceneIndex);
        g.Step(5);
        return (g, GameBicycle.controller);
    }

    [Fact]
    public void The_first_finish_is_the_best_without_the_new_best_ribbon_an_equal_time_is_no_new_best_and_a_faster_one_is()
    {
        var (g, game) = OnLevel0();
        using var _g = g;
        game.timer = 17f;
        game.Finish();
        Assert.Equal(GameBicycle.PlayerState.OnFinish, game.playerState);
        Assert.Equal(17f, g.Data.bicycle_records[0]);
        Assert.False(game.NewBestTimeBlock.activeSelf);
        Assert.Equal("17", game.text_best_time_value.text);
        Assert.Equal(game.TotalScore, g.Data.records[CyclingScene.SceneIndex]);
        // Saved at once: the file on disk has it.
        g.Relaunch(quitNormally: false);
        Assert.Equal(17f, g.Data.bicycle_records[0]);

        // Each load brings a new controller, so the old reference must not be used for the next
        // ride.
        game = OnLevelAgain(g);
        game.timer = 17f;
        game.Finish();
        // The saved best is 17 as well, and a tie doesn't count as beating it.
        Assert.False(game.NewBestTimeBlock.activeSelf);

        game = OnLevelAgain(g);
        game.timer = 15.5f;
        game.Finish();
        Assert.True(game.NewBestTimeBlock.activeSelf);
        Assert.Equal(15.5f, g.Data.bicycle_records[0]);
        Assert.Equal("15.5", game.text_result_time_value.text);
        Assert.Empty(g.World.Exceptions);
    }

    /// <summary>
    /// Starts level 0 again in the same world, so the records of earlier rides are still there to
    /// be beaten.
    /// </summary>
    static GameBicycle OnLevelAgain(GameWorld g)
    {
        g.Data.controls_type = GameBicycle.ButtonsCode;
        Service.instance.tempVar = 0;
        g.World.Scenes.LoadNow(CyclingScene.SceneIndex);
        g.Step(5);
        return GameBicycle.controller;
    }

    [Fact]
    public void A_fall_records_no_time_and_the_completion_view_still_shows_once_after_the_delay()
    {
        var (g, game) = OnLevel0();
        using var _g = g;
        game.timer = 5f;
        game.SetPlayerOutOfBike();
        Assert.Equal(GameBicycle.PlayerState.Fallen, game.playerState);
        Assert.False(game.viewComplete.activeSelf);
        // Zero stands for a level without a time.
        Assert.Equal(0f, g.Data.bicycle_records[0]);
        Assert.Equal(GameBicycle.FallTitle, game.text_result_title.text);
        // A second call of the same ride schedules nothing more.
        Assert.True(game.IsInvoking(nameof(GameBicycle.ShowViewButtons)));
        int pending = g.World.DelayedCalls.Count;
        // The ride has already ended with the fall, so this must neither schedule a second view
        // nor record the 5 s on the timer.
        game.Finish();
        Assert.Equal(pending, g.World.DelayedCalls.Count);
        g.Step(120);
        Assert.True(game.IsFinished);
        Assert.True(game.viewComplete.activeSelf);
        Assert.False(game.IsInvoking(nameof(GameBicycle.ShowViewButtons)));
        Assert.Equal(0f, g.Data.bicycle_records[0]);
        Assert.Empty(g.World.Exceptions);
    }

    [Fact]
    public void Developer_keys_answer_only_in_tester_mode()
    {
        var (g, game) = OnLevel0();
        using var _g = g;
        var input = new ScriptedKeys();
        g.World.InputSource = input;
        input.held.Add(Key.Space);
        g.Step(2);
        Assert.Equal(GameBicycle.PlayerState.OnBike, game.playerState);
        // One step without the key makes the next hold a new press, now with tester mode on.
        input.held.Clear();
        g.Step();
        g.Data.tester = true;
        input.held.Add(Key.Space);
        g.Step(2);
        Assert.Equal(GameBicycle.PlayerState.Fallen, game.playerState);
    }

    sealed class ScriptedKeys : IInputSource
    {
        public readonly HashSet<Key> held = new();
        /// <summary>
        /// Writes only the keys that are held; a key taken out of the set is released by no longer
        /// being reported.
        /// </summary>
        public void Fill(ref InputFrame frame, float dt) { foreach (var k in held) frame.SetKey(k, true); }
    }
}
