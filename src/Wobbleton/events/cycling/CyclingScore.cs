using Wobbleton.Engine;

namespace Wobbleton.Events.Cycling;

/// <summary>
/// The sums of the cycling race: the stars of a time on a level and the total score over the levels' best
/// times. A stored time counts only where it can be a ride: a level the race has, a positive and finite
/// number of seconds. Anything else (a slot past the last level, a negative or broken time) counts as not
/// finished, with a log line.
/// </summary>
public static class CyclingScore
{
    /// <summary>Stars for a time: every threshold is strict, and the slowest one (zero) plays no part.</summary>
    public static int Stars(GameBicycle.LevelValues level, float time)
    {
        if (level == null || !float.IsFinite(time)) return 0;
        if (time < level.three_time) return 3;
        if (time < level.two_time) return 2;
        if (time < level.one_time) return 1;
        return 0;
    }

    /// <summary>True for a stored best time that is a ride (not 0, "never finished").</summary>
    public static bool IsRide(float time) => time > 0f && float.IsFinite(time);

    /// <summary>
    /// The seconds each best time beats its level's zero-star time by, summed, in hundredths, times 100
    /// (halves to even): 7.25 s gives 72500, 0.125 s gives 1200.
    /// </summary>
    public static int Total(IReadOnlyList<float> records, IReadOnlyList<GameBicycle.LevelValues> levels)
    {
        if (records == null || levels == null) return 0;
        double saved = 0;
        for (int i = 0; i < records.Count; i++)
        {
            float r = records[i];
            if (r == 0f) continue;
            if (i >= levels.Count || levels[i] == null)
            {
                Log.Write($"[MyLog] bicycle_records[{i}] = {NumberFormat.General(r)} has no level; not counted");
                continue;
            }
            if (!IsRide(r))
            {
                Log.Write($"[MyLog] bicycle_records[{i}] = {NumberFormat.General(r)} is no time; counted as not finished");
                continue;
            }
            saved += Math.Max(0f, levels[i].zero_time - r);
        }
        return 100 * (int)Math.Round((float)saved * 100f, MidpointRounding.ToEven);
    }
}
