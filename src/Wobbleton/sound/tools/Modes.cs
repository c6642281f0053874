namespace Wobbleton.Sounds;

/// <summary>One resonance of a struck object: its frequency, its share of the strike and how long it rings (to -60 dB).</summary>
public readonly record struct Mode(float Frequency, float Amplitude, float Decay);

/// <summary>
/// Modal synthesis: a struck plank, pole or bell is the sum of its resonances, each a sine that starts
/// at zero and dies away exponentially. Each mode is a phasor turned and shrunk a little every sample
/// (one complex multiply), which is exact and cheap.
/// </summary>
public static class Modes
{
    /// <summary>Adds the modes into buffer from offset on; attackSeconds ramps them in (0 starts each sine at zero, at once).</summary>
    public static void Add(Span<float> buffer, int sampleRate, ReadOnlySpan<Mode> modes, int offset = 0, float gain = 1f, float attackSeconds = 0f)
    {
        foreach (var mode in modes)
        {
            if (mode.Frequency <= 0f || mode.Frequency >= sampleRate * 0.45f || mode.Decay <= 0f) continue;
            double w = 2 * Math.PI * mode.Frequency / sampleRate;
            double r = Math.Exp(-6.9077553 / (mode.Decay * sampleRate));
            double stepRe = r * Math.Cos(w), stepIm = r * Math.Sin(w);
            double re = mode.Amplitude * gain, im = 0;
            int n = Math.Min(buffer.Length - offset, (int)(mode.Decay * sampleRate));
            int attack = Math.Min(n, (int)(attackSeconds * sampleRate));
            for (int i = 0; i < n; i++)
            {
                buffer[offset + i] += i < attack ? (float)im * i / attack : (float)im;
                double nextRe = re * stepRe - im * stepIm;
                im = re * stepIm + im * stepRe;
                re = nextRe;
            }
        }
    }
}
