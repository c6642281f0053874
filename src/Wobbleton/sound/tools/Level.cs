using Wobbleton.Engine.Content;

namespace Wobbleton.Sounds;

/// <summary>
/// Brings every clip to a common loudness so that no sound jumps out of the mix: a loudness measured
/// the way the ear weighs it (lows count less, the presence band a little more), a gain to a target
/// in dB, and a ceiling at -3 dBFS that no peak passes.
/// </summary>
public static class Level
{
    /// <summary>-3 dBFS, the highest peak of any clip.</summary>
    public const float Ceiling = 0.7079f;

    /// <summary>Loudness targets in dB of weighted RMS (the loudest tenth of a second for one-shots, the whole loop for loops).</summary>
    public const float Loud = -12f, Normal = -15f, Soft = -19f, Quiet = -24f, Music = -22f, Ambience = -19f;

    /// <summary>
    /// Finishes a one-shot: removes any DC offset, optionally presses the peaks into a soft saturation
    /// (punch: the peak level going into the curve, 0 for none; 1.5 takes about 4 dB off the sharpest
    /// transients and barely touches the body, so a short hit sounds as loud as a held sound), sets the
    /// loudness (never above the ceiling), then fades the first and last milliseconds so it starts and
    /// stops at exactly zero.
    /// </summary>
    public static void FinishOneShot(Span<float> buffer, int sampleRate, float loudnessDb, float fadeIn = 0.0015f, float fadeOut = 0.02f, float punch = 0f)
    {
        var dc = new OnePoleHighPass(18f, sampleRate);
        for (int i = 0; i < buffer.Length; i++) buffer[i] = dc.Process(buffer[i]);
        if (punch > 0f)
        {
            Mix.Normalize(buffer, punch);
            for (int i = 0; i < buffer.Length; i++) buffer[i] = Mix.SoftClip(buffer[i]);
        }
        ApplyGain(buffer, Gain(Momentary(buffer, sampleRate), loudnessDb, Mix.Peak(buffer)));
        Mix.FadeIn(buffer, fadeIn, sampleRate);
        Mix.FadeOut(buffer, fadeOut, sampleRate);
        buffer[0] = 0f;
    }

    /// <summary>
    /// Finishes a loop: the mean is taken out (a filter would break the seam) and the whole loop is set
    /// to the loudness, never above the ceiling. The first and last samples are left as they are.
    /// </summary>
    public static void FinishLoop(Span<float> buffer, int sampleRate, float loudnessDb)
    {
        double sum = 0;
        foreach (var v in buffer) sum += v;
        float mean = (float)(sum / Math.Max(1, buffer.Length));
        for (int i = 0; i < buffer.Length; i++) buffer[i] -= mean;
        ApplyGain(buffer, Gain(Integrated(buffer, sampleRate), loudnessDb, Mix.Peak(buffer)));
    }

    /// <summary>The loudest 100 ms of the buffer, in dB of weighted RMS.</summary>
    public static float Momentary(ReadOnlySpan<float> buffer, int sampleRate)
    {
        var weighted = Weighted(buffer, sampleRate);
        int window = Math.Max(1, sampleRate / 10), hop = Math.Max(1, sampleRate / 40);
        double best = 0;
        if (weighted.Length <= window) best = MeanSquare(weighted, 0, weighted.Length) * weighted.Length / window;
        for (int start = 0; start + window <= weighted.Length; start += hop)
            best = Math.Max(best, MeanSquare(weighted, start, window));
        return ToDb(best);
    }

    /// <summary>The whole buffer's loudness in dB of weighted RMS.</summary>
    public static float Integrated(ReadOnlySpan<float> buffer, int sampleRate)
    {
        var weighted = Weighted(buffer, sampleRate);
        return ToDb(MeanSquare(weighted, 0, weighted.Length));
    }

    static float Gain(float measuredDb, float targetDb, float peak)
    {
        if (peak < 1e-9f) return 1f;
        float gain = MathF.Pow(10f, (targetDb - measuredDb) / 20f);
        return MathF.Min(gain, Ceiling / peak);
    }

    static void ApplyGain(Span<float> buffer, float gain)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= gain;
    }

    // The ear hears little below 100 Hz and most around 2–5 kHz.
    static float[] Weighted(ReadOnlySpan<float> buffer, int sampleRate)
    {
        var high = Biquad.HighPass(sampleRate, 100f, 0.5f);
        var presence = Biquad.Peaking(sampleRate, 3000f, 0.8f, 4f);
        var w = new float[buffer.Length];
        for (int i = 0; i < buffer.Length; i++) w[i] = presence.Process(high.Process(buffer[i]));
        return w;
    }

    static double MeanSquare(float[] s, int start, int count)
    {
        if (count <= 0) return 0;
        double sum = 0;
        for (int i = start; i < start + count; i++) sum += s[i] * (double)s[i];
        return sum / count;
    }

    static float ToDb(double meanSquare) => meanSquare <= 1e-20 ? -200f : (float)(10.0 * Math.Log10(meanSquare));
}
