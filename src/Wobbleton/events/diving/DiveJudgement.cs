namespace Wobbleton.Events.Diving;

/// <summary>
/// How an entry into the water is judged: the task's allowed deviation by height, the body's deviation
/// from the nearer of the two poses (upright, feet first; upside down, head first), and the score one
/// judge's table gives for it.
/// </summary>
public static class DiveJudgement
{
    public const int TableCount = 7;

    /// <summary>The largest allowed deviation at a height in metres: 45° at 4 m, 5° less every 6 m, never under 10°.</summary>
    public static float QuestAngle(int height) => Math.Clamp(45 - 5 * (height / 6), 10, 45);

    /// <summary>
    /// The deviation of a body angle in [0, 360) from the nearer pose, and whether that pose is the upright
    /// one. Exactly 90° and 270° count as upside down (90° off head first).
    /// </summary>
    public static float Deviation(float angle, out bool upright)
    {
        upright = angle < 90f || angle > 270f;
        if (upright) return angle < 90f ? angle : 360f - angle;
        return MathF.Abs(angle - 180f);
    }

    /// <summary>
    /// One table's score: 5 for the right pose (else 2), up to 5 more for an angle within the allowance
    /// (less 1 from 3°, less 2 from 25°), then less a random deduction, except for a right pose dead on.
    /// <paramref name="draw"/> gives a uniform number in [0, 1].
    /// </summary>
    public static float TableScore(bool poseRight, bool angleRight, float deviation, Func<float> draw)
    {
        float s = poseRight ? 5f : 2f;
        if (angleRight) s += 5f - (deviation < 3f ? 0f : deviation < 25f ? 1f : 2f);
        if (poseRight && deviation == 0f) return s;
        float r = draw() * (deviation < 25f ? 1f : 2.5f);
        return Framework.Game.Float01(Math.Clamp(s - r, 0f, 10f));
    }
}
