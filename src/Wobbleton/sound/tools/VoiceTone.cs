using Wobbleton.Engine.Content;

namespace Wobbleton.Sounds;

/// <summary>The tone of the formant voices after they are spoken.</summary>
public static class VoiceTone
{
    /// <summary>
    /// Lifts the 2–4 kHz presence band of a formant voice a little and rolls off the very top, which
    /// makes it clearer without making it sharp.
    /// </summary>
    public static void Presence(Span<float> s, int rate, float gainDb = 5f)
    {
        var presence = Biquad.Peaking(rate, 2900f, 0.9f, gainDb);
        var top = Biquad.LowPass(rate, 8000f);
        for (int i = 0; i < s.Length; i++) s[i] = top.Process(presence.Process(s[i]));
    }
}
