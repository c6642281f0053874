using Wobbleton.Engine;

namespace Wobbleton.Events.Throw;

/// <summary>
/// The live distance's text, "Distance: 12.3m". Each tenth's text is made once and kept, so a flight
/// allocates nothing once the texts are prepared.
/// </summary>
public static class DistanceText
{
    public const string Prefix = "Distance: ", Unit = "m";
    const int Tenths = 10_000;
    static readonly string[] cache = new string[Tenths];

    /// <summary>Makes the texts up to <paramref name="metres"/> now.</summary>
    public static void Prepare(float metres)
    {
        int last = Math.Min(Tenths - 1, (int)(metres * 10f));
        for (int i = 0; i <= last; i++) cache[i] ??= Make(i / 10f);
    }

    /// <summary>The text of a distance already rounded to one decimal.</summary>
    public static string Of(float metres)
    {
        if (!(metres >= 0f) || metres * 10f >= Tenths - 1) return Make(metres);
        int tenth = (int)MathF.Round(metres * 10f, MidpointRounding.AwayFromZero);
        return cache[tenth] ??= Make(tenth / 10f);
    }

    static string Make(float metres) => Prefix + NumberFormat.General(metres) + Unit;
}
