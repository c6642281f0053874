/*
 * Synthesises the percussion that Instrument exposes as its drum presets. Each Play builds its own
 * oscillators, noise and filters, so one shared instance can play many notes without carrying
 * state between them. Samples are added to output, never assigned, because Song.Render lays a
 * track's overlapping notes into one buffer. The drums ignore noteSeconds and frequency, so a hit
 * sounds the same whatever its length or pitch.
 */
namespace Wobbleton.Engine.Content;

/// <summary>A sine thump whose pitch drops fast, with a tiny click on top.</summary>
sealed class KickDrum : Instrument
{
    public override float TailSeconds => 0.45f;

    public override void Play(Span<float> output, int sampleRate, float noteSeconds, float frequency, float velocity, int seed)
    {
        var osc = new Oscillator(Waveform.Sine);
        var noise = new WhiteNoise(seed);
        var clickTone = new OnePoleLowPass(3000f, sampleRate);
        // Song.Render passes a span that runs to the end of its work buffer, so the tail length is
        // what normally stops the loop; a shorter span ends it early.
        int n = Math.Min(output.Length, (int)(TailSeconds * sampleRate));
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)sampleRate;
            // An envelope value of 1 gives 158 Hz, and the pitch settles towards 48 Hz as it
            // decays.
            float pitch = 48f + 110f * Envelope.Exp(t, 0.035f);
            float body = osc.Next(pitch, sampleRate) * Envelope.Percussive(t, 0.002f, 0.42f);
            float click = clickTone.Process(noise.Next()) * Envelope.Exp(t, 0.004f) * 0.5f;
            output[i] += (body + click) * velocity * 0.9f;
        }
    }
}

/// <summary>Two short tones for the drum shell and a band of noise for the wires.</summary>
sealed class SnareDrum : Instrument
{
    public override float TailSeconds => 0.3f;

    public override void Play(Span<float> output, int sampleRate, float noteSeconds, float frequency, float velocity, int seed)
    {
        var shellLow = new Oscillator(Waveform.Triangle);
        var shellHigh = new Oscillator(Waveform.Sine);
        var noise = new WhiteNoise(seed);
        var wires = Biquad.BandPass(sampleRate, 3800f, 0.6f);
        var body = Biquad.HighPass(sampleRate, 900f);
        int n = Math.Min(output.Length, (int)(TailSeconds * sampleRate));
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)sampleRate;
            float tone = (shellLow.Next(185f * (1f + 0.3f * Envelope.Exp(t, 0.01f)), sampleRate) * 0.6f
                        + shellHigh.Next(330f, sampleRate) * 0.3f) * Envelope.Percussive(t, 0.001f, 0.12f);
            // Drawn once per sample so both filters shape the same noise; a second Next call would
            // feed them different values.
            float w = noise.Next();
            float rattle = (wires.Process(w) * 0.8f + body.Process(w) * 0.5f) * Envelope.Percussive(t, 0.001f, 0.22f);
            output[i] += (tone + rattle) * velocity * 0.7f;
        }
    }
}

/// <summary>A few quick bursts of filtered noise, like several hands a moment apart.</summary>
sealed class HandClap : Instrument
{
    public override float TailSeconds => 0.3f;

    public override void Play(Span<float> output, int sampleRate, float noteSeconds, float frequency, float velocity, int seed)
    {
        var noise = new WhiteNoise(seed);
        var band = Biquad.BandPass(sampleRate, 1400f, 1.2f);
        int n = Math.Min(output.Length, (int)(TailSeconds * sampleRate));
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)sampleRate;
            float bursts = 0f;
            // Bursts start at 0, 11 and 22 ms, and the longer tail below at 33 ms. Times before a
            // start are negative, so Percussive must be silent there.
            for (int k = 0; k < 3; k++) bursts += Envelope.Percussive(t - k * 0.011f, 0.0005f, 0.03f);
            float level = bursts * 0.6f + Envelope.Percussive(t - 0.033f, 0.001f, 0.2f);
            output[i] += band.Process(noise.Next()) * level * velocity * 0.9f;
        }
    }
}

/// <summary>High-passed noise: short for a closed hat, long for an open one.</summary>
sealed class HiHat : Instrument
{
    readonly float decay;
    public HiHat(float decay) { this.decay = decay; }

    /// <summary>
    /// Scales with decay so the open hat is not cut off: 0.045 gives 0.064 s and 0.28 gives 0.346
    /// s.
    /// </summary>
    public override float TailSeconds => decay * 1.2f + 0.01f;

    public override void Play(Span<float> output, int sampleRate, float noteSeconds, float frequency, float velocity, int seed)
    {
        var noise = new WhiteNoise(seed);
        var high = Biquad.HighPass(sampleRate, 7000f, 0.8f);
        var sheen = Biquad.Peaking(sampleRate, 10000f, 1f, 4f);
        int n = Math.Min(output.Length, (int)(TailSeconds * sampleRate));
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)sampleRate;
            // The envelope comes after both filters, so it fades their ringing along with the
            // noise.
            output[i] += sheen.Process(high.Process(noise.Next())) * Envelope.Percussive(t, 0.0008f, decay) * velocity * 0.4f;
        }
    }
}
