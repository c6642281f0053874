namespace Wobbleton.Engine.Content;

/// <summary>
/// A subtractive synth voice: one or more detuned oscillators (plus an optional sub-octave) through a
/// resonant low-pass whose cutoff jumps up at the note's start and settles, shaped by an ADSR.
/// </summary>
public sealed class SynthVoice : Instrument
{
    public Waveform Wave { get; init; } = Waveform.Saw;
    public float Duty { get; init; } = 0.5f;
    public Adsr Envelope { get; init; } = new(0.01f, 0.1f, 0.7f, 0.1f);
    /// <summary>Oscillators per note, spread over Detune semitones.</summary>
    public int Voices { get; init; } = 1;
    public float Detune { get; init; }
    /// <summary>Level of a square one octave down, 0..1.</summary>
    public float SubOscillator { get; init; }
    public float Cutoff { get; init; } = 2000f;
    /// <summary>How far above Cutoff the filter opens at the note's start, in Hz.</summary>
    public float CutoffEnvelope { get; init; }
    public float CutoffDecay { get; init; } = 0.2f;
    public float Resonance { get; init; } = 0.7071f;
    public float VibratoDepth { get; init; }
    public float VibratoRate { get; init; } = 5.5f;
    public float VibratoDelay { get; init; }
    public float Level { get; init; } = 0.5f;

    public override float TailSeconds => Envelope.Release + 0.01f;

    const int MaxVoices = 4;
    const int RetuneEvery = 32;

    public override void Play(Span<float> output, int sampleRate, float noteSeconds, float frequency, float velocity, int seed)
    {
        int voices = Math.Clamp(Voices, 1, MaxVoices);
        Span<Oscillator> osc = stackalloc Oscillator[MaxVoices];
        Span<float> ratio = stackalloc float[MaxVoices];
        var seeds = new WhiteNoise(seed);
        for (int v = 0; v < voices; v++)
        {
            // Random starting phases keep stacked voices from summing into a click.
            osc[v] = new Oscillator(Wave, Duty, seeds.NextUnit());
            float spread = voices == 1 ? 0f : (v / (float)(voices - 1) - 0.5f) * Detune;
            ratio[v] = Pitch.Ratio(spread);
        }
        var sub = new Oscillator(Waveform.Square);
        var filter = new Biquad();
        float gain = Level * velocity / MathF.Sqrt(voices);
        int n = Math.Min(output.Length, (int)(Envelope.Length(noteSeconds) * sampleRate) + 1);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)sampleRate;
            if (i % RetuneEvery == 0)
                filter.SetLowPass(sampleRate, Cutoff + CutoffEnvelope * Content.Envelope.Exp(t, CutoffDecay), Resonance);
            float vib = VibratoDepth > 0f ? Pitch.Ratio(VibratoDepth * Content.Envelope.SmoothStep(VibratoDelay, VibratoDelay + 0.2f, t) * MathF.Sin(2f * MathF.PI * VibratoRate * t)) : 1f;
            float f = frequency * vib;
            float s = 0f;
            for (int v = 0; v < voices; v++) s += osc[v].Next(f * ratio[v], sampleRate);
            if (SubOscillator > 0f) s += sub.Next(f * 0.5f, sampleRate) * SubOscillator;
            output[i] += filter.Process(s) * Envelope.At(t, noteSeconds) * gain;
        }
    }
}
