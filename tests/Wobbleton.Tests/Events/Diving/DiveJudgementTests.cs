/*
 * Checks the pure scoring rules of a dive, without a scene: how far the body is from the nearer
 * pose, how much deviation a height allows, and what a table awards. The three rules are tested
 * apart, each with a table of boundary values.
 */
using Wobbleton.Events.Diving;
using Xunit;

namespace Wobbleton.Tests.Events.Diving;

public class DiveJudgementTests
{
    /// <summary>
    /// Upright is 0 or 360 degrees and head down is 180: 350 is 10 off upright, 190 is 10 off head
    /// down. Exactly 90 and 270 count as head down, 89.9 still as upright.
    /// </summary>
    [Theory]
    [InlineData(350f, true, 10f)]
    [InlineData(10f, true, 10f)]
    [InlineData(0f, true, 0f)]
    [InlineData(190f, false, 10f)]
    [InlineData(170f, false, 10f)]
    [InlineData(90f, false, 90f)]
    [InlineData(270f, false, 90f)]
    [InlineData(89.9f, true, 89.9f)]
    public void The_deviation_is_taken_from_the_nearer_pose(float angle, bool upright, float deviation)
    {
        Assert.Equal(deviation, DiveJudgement.Deviation(angle, out bool isUpright), 3);
        Assert.Equal(upright, isUpright);
    }

    /// <summary>
    /// The allowance is 45 less 5 for each full six metres, never under 10: 16 m holds two sixes
    /// and gives 35, while 80 m would fall below the floor and gives 10.
    /// </summary>
    [Theory]
    [InlineData(4, 45f)]
    [InlineData(6, 40f)]
    [InlineData(10, 40f)]
    [InlineData(12, 35f)]
    [InlineData(16, 35f)]
    [InlineData(18, 30f)]
    [InlineData(36, 15f)]
    [InlineData(42, 10f)]
    [InlineData(80, 10f)]
    public void The_allowed_deviation_narrows_every_six_metres_down_to_ten_degrees(int height, float angle) =>
        Assert.Equal(angle, DiveJudgement.QuestAngle(height));

    /// <summary>
    /// The draw is passed in as a function, so a constant makes the score exact. With all right, a
    /// deviation of 0 loses nothing even at a draw of 0.9, while 3 costs a point even at a draw of
    /// 0.
    /// </summary>
    [Theory]
    // pose right, angle right, deviation, the draw in [0, 1], score
    [InlineData(true, true, 0f, 0.9f, 10f)]
    [InlineData(true, true, 2.9f, 1f, 9f)]
    [InlineData(true, true, 3f, 0f, 9f)]
    [InlineData(true, true, 24f, 0.5f, 8.5f)]
    [InlineData(true, true, 30f, 1f, 5.5f)]
    [InlineData(false, true, 0f, 0.5f, 6.5f)]
    [InlineData(false, false, 50f, 1f, 0f)]
    [InlineData(true, false, 50f, 0.4f, 4f)]
    public void A_table_scores_pose_then_angle_less_a_random_deduction(bool pose, bool angle, float d, float draw, float score) =>
        Assert.Equal(score, DiveJudgement.TableScore(pose, angle, d, () => draw), 3);
}
