/*
 * Checks when the athlete's random training moves play and in what order. Both tests let
 * MenuFixture run its menu for many seconds while Trainings notes each training state with the
 * frame it began on.
 */
using Wobbleton.Engine;
using Wobbleton.UI;
using Xunit;

namespace Wobbleton.Tests.UI;

public class RandomTrainingTests
{
    /// <summary>
    /// Records moves from this call on and advances the time itself, so moves played earlier are
    /// left out.
    /// </summary>
    static List<(string state, int frame)> Trainings(MenuFixture f, float seconds)
    {
        var played = new List<(string, int)>();
        f.animator.StateEntered += (_, state) => { if (state.StartsWith("Training")) played.Add((state, Time.frameCount)); };
        f.Seconds(seconds);
        return played;
    }

    [Fact]
    public void Each_cycle_of_three_plays_every_move_once_a_few_seconds_apart()
    {
        using var f = new MenuFixture();
        int start = Time.frameCount;
        var played = Trainings(f, 200f);
        Assert.True(played.Count >= 30, $"{played.Count} moves in 200 s");
        // The first move comes 5 s after the menu starts, the next ones 3 to 7 s apart.
        Assert.InRange(played[0].frame - start, 299, 301);
        // One frame of slack on each side allows 179 to 421 frames.
        for (int i = 1; i < played.Count; i++) Assert.InRange(played[i].frame - played[i - 1].frame, 3 * 60 - 1, 7 * 60 + 1);
        bool someCycleStartedWithTheLastMove = false;
        // A last cycle cut short by the end of the run is not examined.
        for (int c = 0; c + 3 <= played.Count; c += 3)
        {
            var cycle = played.Skip(c).Take(3).Select(p => p.state).ToList();
            Assert.Equal(3, cycle.Distinct().Count());
            if (c > 0 && cycle[0] == played[c - 1].state) someCycleStartedWithTheLastMove = true;
        }
        Assert.True(someCycleStartedWithTheLastMove, "a new cycle may begin with the move that ended the last one");
    }

    [Fact]
    public void The_editor_holds_the_moves_and_the_timer_goes_on_where_it_stopped()
    {
        using var f = new MenuFixture();
        f.Seconds(4f);
        f.menu.OpenView(MenuController.CustomizerView);
        var inEditor = Trainings(f, 20f);
        Assert.Empty(inEditor);
        f.menu.OpenView("menu");
        // Four of the first five seconds passed before the editor opened, so one remains; the next
        // move is at least three seconds further on.
        var after = Trainings(f, 1.1f);
        Assert.Single(after);
    }
}
