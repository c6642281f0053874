using Wobbleton.Engine;

namespace Wobbleton.Framework;

/// <summary>How events read and round their numbers: whole numbers out of labels, metres, one and two decimals.</summary>
public static class ScoreFormat
{
    /// <summary>
    /// The whole number in a label such as "12 m": everything but digits and points is dropped. A remainder
    /// with a point reads as its whole part ("12.5" is 12); an empty one is 0; one too large for an int
    /// is the largest int. Read in place: labels are read in play.
    /// </summary>
    public static int IntFromString(string source)
    {
        if (string.IsNullOrEmpty(source)) return 0;
        long value = 0;
        foreach (char c in source)
        {
            if (c == '.') break;
            if (c < '0' || c > '9') continue;
            value = value * 10 + (c - '0');
            if (value > int.MaxValue) return int.MaxValue;
        }
        return (int)value;
    }

    /// <summary>World units to metres (one unit is half a metre), one decimal.</summary>
    public static float UnitsToMeters01(float value) => Float01(value * 0.5f);

    /// <summary>One decimal, halves to the even tenth (worked on the float value: 0.25 → 0.2, 0.35 → 0.4).</summary>
    public static float Float01(float value) => MathF.Round(value * 10f, MidpointRounding.ToEven) / 10f;

    /// <summary>Two decimals, halves to the even hundredth.</summary>
    public static float Float001(float value) => MathF.Round(value * 100f, MidpointRounding.ToEven) / 100f;
}
