using Wobbleton.Engine.Content;

namespace Wobbleton.Sounds;

/// <summary>
/// A struck bell or chime by frequency modulation: a sine carrier whose pitch is wobbled by a second
/// sine at a non-whole ratio, which adds the clangy, inharmonic partials of metal. The modulation
/// fades faster than the tone, so the strike is bright and the ring turns pure and warm.
/// </summary>
public sealed class BellVoice : Instrument
{
    /// <summary>Modulator frequency over carrier frequency (3.5 glassy, 1.4 bell, 2 hollow).</summary>
    public float Ratio { get; init; } = 3.5f;
    /// <summary>Modulation index at the strike.</summary>
    public float Index { get; init; } = 2.2f;
    /// <summary>Seconds for the modulation index to fall to about a third.</summary>
    public float IndexDecay { get; init; } = 0.12f;
    /// <summary>Seconds for the ring to fall by 60 dB.</summary>
    public float Decay { get; init; } = 1.2f;
    /// <summary>Level of a soft sine an octave up that sweetens the ring.</summary>
    public float Octave { get; init; } = 0.15f;
    public float Level { get; init; } = 0.45f;

    public override float TailSeconds => Decay;

    public override void Play(Span<float> output, int sampleRate, float noteSeconds, float frequency, float velocity, int seed)
    {
        double carrier = 0, modulator = 0, octave = 0;
        int n = Math.Min(output.Length, (int)(Decay * sampleRate));
        float gain = Level * velocity;
        var warm = new OnePoleLowPass(7000f, sampleRate);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)sampleRate;
            float index = Index * Envelope.Exp(t, IndexDecay) * (0.6f + 0.4f * velocity);
            float m = MathF.Sin((float)(2 * Math.PI * modulator)) * index;
            float s = MathF.Sin((float)(2 * Math.PI * carrier) + m) + Octave * MathF.Sin((float)(2 * Math.PI * octave));
            carrier += frequency / sampleRate; carrier -= Math.Floor(carrier);
            modulator += frequency * Ratio / sampleRate; modulator -= Math.Floor(modulator);
            octave += 2.0 * frequency / sampleRate; octave -= Math.Floor(octave);
            output[i] += warm.Process(s) * Envelope.Percussive(t, 0.0015f, Decay) * gain;
        }
    }
}
