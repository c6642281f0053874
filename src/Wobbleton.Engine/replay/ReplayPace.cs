namespace Wobbleton.Engine.Replays;

/// <summary>
/// How fast an instant replay runs, as a share of the speed the player saw: half speed, easing down to
/// a quarter over the moment that decided the attempt and back up after it.
/// </summary>
public static class ReplayPace
{
    public const float Half = 0.5f, Quarter = 0.25f;
    /// <summary>Recorded seconds either side of the moment that play at a quarter speed.</summary>
    public const double SlowHalfWidth = 0.5;
    /// <summary>Recorded seconds over which the speed eases between half and quarter.</summary>
    public const double Ease = 0.4;

    /// <summary>The share of live speed at a recorded time; a NaN moment means none was marked.</summary>
    public static float At(double time, double moment)
    {
        if (double.IsNaN(moment)) return Half;
        double d = Math.Abs(time - moment) - SlowHalfWidth;
        if (d <= 0) return Quarter;
        if (d >= Ease) return Half;
        double k = d / Ease;
        k = k * k * (3 - 2 * k);
        return (float)(Quarter + (Half - Quarter) * k);
    }
}
