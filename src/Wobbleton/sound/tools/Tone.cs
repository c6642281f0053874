using Wobbleton.Engine.Content;

namespace Wobbleton.Sounds;

/// <summary>Whole-buffer tone shaping.</summary>
public static class Tone
{
    /// <summary>Rolls off the highs above cutoff (12 dB per octave), the usual last step that keeps a sound warm.</summary>
    public static void Soften(Span<float> s, int rate, float cutoff)
    {
        var warm = Biquad.LowPass(rate, cutoff);
        for (int i = 0; i < s.Length; i++) s[i] = warm.Process(s[i]);
    }

    /// <summary>Takes out the lows below cutoff (12 dB per octave).</summary>
    public static void Thin(Span<float> s, int rate, float cutoff)
    {
        var high = Biquad.HighPass(rate, cutoff);
        for (int i = 0; i < s.Length; i++) s[i] = high.Process(s[i]);
    }
}
