using Wobbleton.Engine;

namespace Wobbleton.Events.Jump;

/// <summary>
/// The texts of height figures in tenths, made once, so the figure that rises with the athlete every frame
/// costs no new string. Figures beyond the table are formatted when asked.
/// </summary>
public static class HeightFigures
{
    /// <summary>Tenths covered by the table: 0 to 40.0, well past any figure the drag's ceiling allows.</summary>
    public const int Tenths = 400;

    static string[] texts, barLabels;

    public static void Prepare()
    {
        if (texts != null) return;
        var t = new string[Tenths + 1];
        var labels = new string[Tenths + 1];
        for (int i = 0; i <= Tenths; i++)
        {
            t[i] = NumberFormat.General(i / 10f);
            labels[i] = t[i] + "m";
        }
        barLabels = labels;
        texts = t;
    }

    /// <summary>The figure in the default number format; <paramref name="value"/> is already rounded to tenths.</summary>
    public static string Of(float value)
    {
        int i = (int)MathF.Round(value * 10f);
        if (texts != null && i >= 0 && i <= Tenths && i / 10f == value) return texts[i];
        return NumberFormat.General(value);
    }

    /// <summary>A bar height's label on the uprights ("3m"); heights beyond the table are formatted when asked.</summary>
    public static string BarLabel(float metres)
    {
        int i = (int)MathF.Round(metres * 10f);
        if (barLabels != null && i >= 0 && i <= Tenths && i / 10f == metres) return barLabels[i];
        return NumberFormat.General(metres) + "m";
    }
}
