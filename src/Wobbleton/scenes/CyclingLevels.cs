namespace Wobbleton.Scenes;

/// <summary>
/// The nine tracks of the cycling race, easiest first, with each one's four star marks in seconds
/// (three stars under <c>three</c>, none from <c>one</c> on; <c>zero</c> is the mark the total score counts
/// from). The marks come from timed rides: the bot's clean, flat-out ride
/// on each track, which never brakes and lands every jump, plus 8 % for three stars, 25 % for two, 50 % for
/// one, and 120 % for the zero mark.
/// </summary>
public static class CyclingLevels
{
    public sealed record Level(CyclingTrack track, float zero, float one, float two, float three);

    public static IReadOnlyList<Level> All() => new[]
    {
        new Level(WarmUp(), 33.0f, 22.5f, 18.5f, 16.0f),
        new Level(RollingHills(), 33.0f, 22.5f, 19.0f, 16.5f),
        new Level(Kickers(), 27.0f, 18.5f, 15.0f, 13.0f),
        new Level(Gaps(), 25.5f, 17.5f, 14.5f, 12.5f),
        new Level(Stairs(), 24.0f, 16.5f, 13.5f, 12.0f),
        new Level(SeeSaws(), 23.5f, 16.0f, 13.5f, 11.5f),
        new Level(Downhill(), 24.5f, 16.5f, 14.0f, 12.0f),
        new Level(Generated("Mountain pass", 7, 14), 38.0f, 26.0f, 21.5f, 18.5f),
        new Level(Generated("Grand tour", 8, 20), 52.0f, 35.5f, 29.5f, 25.5f),
    };

    /// <summary>A flat sprint over low bumps.</summary>
    static CyclingTrack WarmUp() => new CyclingTrack("Warm-up")
        .Flat(12f).Repeat(3, t => t.Bumps(48f, 0.25f, 6f).Flat(14f).Bumps(40f, 0.35f, 5f).Flat(16f)).Finish();

    /// <summary>Long swells up and down, then a rattle of bumps.</summary>
    static CyclingTrack RollingHills() => new CyclingTrack("Rolling hills")
        .Flat(12f).Repeat(2, t => t.Slope(20f, 3f).Slope(20f, -3f).Slope(24f, 5f).Slope(22f, -5f)
            .Bumps(28f, 0.4f, 4f).Slope(26f, 4f).Slope(26f, -4f).Flat(12f)).Finish();

    /// <summary>Kickers with landings and table-tops.</summary>
    static CyclingTrack Kickers() => new CyclingTrack("Kickers")
        .Flat(14f).Repeat(2, t => t.Kicker(8f, 1.4f).Landing(10f, 1.4f).Flat(12f).Kicker(10f, 2f).Landing(14f, 2f).Flat(10f)
            .Slope(10f, 2.5f).Flat(10f).Slope(10f, -2.5f).Flat(8f).Kicker(9f, 1.8f).Landing(12f, 1.8f).Flat(16f)).Finish();

    /// <summary>Jumps over pits: a kicker, the pit, a landing on the far side.</summary>
    static CyclingTrack Gaps() => new CyclingTrack("Gaps")
        .Flat(16f).Kicker(10f, 2f).Gap(4f).Landing(12f, 2f).Flat(12f)
        .Kicker(11f, 2.4f).Gap(6f).Landing(14f, 2.4f).Flat(14f).Bumps(20f, 0.3f, 5f).Flat(8f)
        .Kicker(12f, 2.6f).Gap(7f, -0.5f).Landing(16f, 2.1f).Flat(14f)
        .Kicker(10f, 2.2f).Gap(5f).Landing(14f, 2.2f).Flat(10f).Kicker(12f, 2.6f).Gap(8f, -1f).Landing(16f, 1.6f).Flat(14f).Finish();

    /// <summary>Stairs up to a plateau and down the other side.</summary>
    static CyclingTrack Stairs() => new CyclingTrack("Stairs")
        .Flat(14f).Repeat(2, t => t.Steps(5, 0.3f, 3f).Flat(8f).Steps(5, -0.4f, 3f).Flat(12f)
            .Steps(4, 0.35f, 2.5f).Flat(6f).Slope(12f, -1.4f).Flat(14f)).Finish();

    /// <summary>See-saws that tip under the bike.</summary>
    static CyclingTrack SeeSaws() => new CyclingTrack("See-saws")
        .Flat(16f).SeeSaw(12f).Flat(12f).Bumps(16f, 0.3f, 4f).SeeSaw(12f).Flat(10f)
        .Kicker(8f, 1.2f).Landing(10f, 1.2f).SeeSaw(12f).Flat(14f).Slope(16f, 2f).Slope(16f, -2f).SeeSaw(12f).Flat(12f)
        .Bumps(20f, 0.3f, 5f).SeeSaw(12f).Flat(16f).Finish();

    /// <summary>A long descent with rollers on the way down.</summary>
    static CyclingTrack Downhill() => new CyclingTrack("Downhill")
        .Flat(12f).Repeat(2, t => t.Slope(30f, -6f).Bumps(16f, 0.35f, 4f).Slope(30f, -7f).Flat(8f).Slope(26f, -5f).Bumps(12f, 0.3f, 4f).Flat(10f)).Flat(6f).Finish();

    /// <summary>
    /// A track of <paramref name="pieces"/> pieces drawn from those every rider can take at speed: bumps,
    /// swells, kickers with their landings, short stairs. Fixed seeds: the same track every time.
    /// </summary>
    static CyclingTrack Generated(string title, int seed, int pieces)
    {
        var track = new CyclingTrack(title).Flat(14f);
        uint state = (uint)seed * 2654435761u + 1u;
        float Next() { state = state * 1664525u + 1013904223u; return (state >> 8) / 16777216f; }
        float height = 0f;
        for (int i = 0; i < pieces; i++)
        {
            float r = Next();
            if (r < 0.25f) track.Bumps(16f + 12f * Next(), 0.25f + 0.2f * Next(), 4f + 2f * Next());
            else if (r < 0.5f)
            {
                // Swells keep the track within a few units of the start.
                float dy = (height > 4f ? -1f : height < -4f ? 1f : (Next() < 0.5f ? -1f : 1f)) * (2f + 3f * Next());
                track.Slope(18f + 10f * Next(), dy);
                height += dy;
            }
            else if (r < 0.8f)
            {
                float dy = 1f + 0.8f * Next();
                track.Kicker(9f + 3f * Next(), dy).Landing(13f + 3f * Next(), dy);
            }
            else track.Steps(3, 0.3f, 2.5f + Next());
            track.Flat(6f + 4f * Next());
        }
        return track.Flat(8f).Finish();
    }
}
