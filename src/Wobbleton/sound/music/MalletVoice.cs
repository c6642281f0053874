using Wobbleton.Engine.Content;

namespace Wobbleton.Sounds;

/// <summary>
/// A wooden mallet instrument (a marimba's bar): a round fundamental plus the bar's few inharmonic
/// partials, each dying faster than the one below, and a soft knock at the strike. Each partial is a
/// decaying phasor (see <see cref="Modes"/>), so a note costs no sine or exponential per sample.
/// </summary>
public sealed class MalletVoice : Instrument
{
    // A tuned bar's partials sit near 1, 4 and 10 times its fundamental.
    static readonly float[] partialRatio = { 1f, 3.93f, 9.97f };
    static readonly float[] partialLevel = { 1f, 0.28f, 0.08f };
    static readonly float[] partialDecay = { 1f, 0.35f, 0.12f };

    /// <summary>Seconds for the fundamental to fall by 60 dB.</summary>
    public float Decay { get; init; } = 0.9f;
    public float Level { get; init; } = 0.4f;

    public override float TailSeconds => Decay;

    public override void Play(Span<float> output, int sampleRate, float noteSeconds, float frequency, float velocity, int seed)
    {
        float gain = Level * velocity;
        int n = Math.Min(output.Length, (int)(Decay * sampleRate));
        Span<Mode> modes = stackalloc Mode[3];
        int count = 0;
        for (int p = 0; p < 3; p++)
        {
            float f = frequency * partialRatio[p];
            if (f < sampleRate * 0.45f) modes[count++] = new Mode(f, partialLevel[p] * gain, Decay * partialDecay[p]);
        }
        // A millisecond's rise, so the bar does not click, then the knock of the strike.
        Modes.Add(output.Slice(0, n), sampleRate, modes.Slice(0, count), attackSeconds: 0.001f);
        var noise = new WhiteNoise(seed);
        var knock = Biquad.BandPass(sampleRate, MathF.Min(frequency * 6f, 5000f), 1.5f);
        int knockLength = Math.Min(n, (int)(0.06f * sampleRate));
        for (int i = 0; i < knockLength; i++)
        {
            float t = i / (float)sampleRate;
            output[i] += knock.Process(noise.Next()) * Envelope.Percussive(t, 0.0005f, 0.015f) * 0.25f * gain;
        }
    }
}
