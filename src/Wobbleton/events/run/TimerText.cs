using Wobbleton.Engine;

namespace Wobbleton.Events.Run;

/// <summary>
/// The race clock's text, one decimal ("12.3"). Each tenth's text is made once and kept, so a running
/// clock allocates nothing once a race has been run.
/// </summary>
public static class TimerText
{
    const int Tenths = 100_000;
    static readonly string[] cache = new string[Tenths];

    /// <summary>Makes the texts of the first <paramref name="seconds"/> now, so a race's clock allocates nothing.</summary>
    public static void Prepare(float seconds)
    {
        int last = Math.Min(Tenths - 1, (int)(seconds * 10f));
        for (int i = 0; i <= last; i++) cache[i] ??= NumberFormat.OneDecimal(i / 10f);
    }

    public static string Of(float seconds)
    {
        if (!(seconds >= 0f) || seconds * 10f >= Tenths - 1) return NumberFormat.OneDecimal(seconds);
        int tenth = (int)MathF.Round(seconds * 10f, MidpointRounding.AwayFromZero);
        return cache[tenth] ??= NumberFormat.OneDecimal(tenth / 10f);
    }
}
