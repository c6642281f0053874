using Wobbleton.Engine.Content;

namespace Wobbleton.Sounds;

/// <summary>Short sound events that several sounds scatter in time: bubbles and bursts of noise.</summary>
public static class Grains
{
    /// <summary>
    /// One air bubble ringing as it forms and rises: a sine whose pitch climbs as the bubble nears the
    /// surface, dying in a few hundredths of a second.
    /// </summary>
    public static void Bubble(Span<float> s, int rate, int offset, float frequency, float seconds, float gain, float rise = 0.35f)
    {
        if (offset < 0 || offset >= s.Length) return;
        int n = Math.Min(s.Length - offset, (int)(seconds * rate));
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)rate;
            float f = frequency * (1f + rise * t / seconds);
            phase += f / rate;
            s[offset + i] += MathF.Sin((float)(2 * Math.PI * phase)) * Envelope.Percussive(t, 0.001f, seconds) * gain;
        }
    }

    /// <summary>A burst of filtered noise at offset: band centre, width (Q), attack and decay.</summary>
    public static void NoiseBurst(Span<float> s, int rate, int offset, int seed, float centreHz, float q, float attack, float decay, float gain)
    {
        if (offset < 0 || offset >= s.Length) return;
        var noise = new WhiteNoise(seed);
        var band = Biquad.BandPass(rate, centreHz, q);
        int n = Math.Min(s.Length - offset, (int)((attack + decay) * rate));
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)rate;
            s[offset + i] += band.Process(noise.Next()) * Envelope.Percussive(t, attack, decay) * gain;
        }
    }
}
