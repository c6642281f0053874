/*
 * Synthesises three short interface sounds sample by sample. Register files the synthesis methods
 * in ClipLibrary under the names from UiStyle. They fill the float buffer they are given at the
 * given sample rate, with generators and filters created anew per call, so no state carries over
 * from one rendering to the next.
 */
using Wobbleton.Engine.Content;

namespace Wobbleton.Engine.Content;

/// <summary>The interface's soft click, hover blip and whoosh.</summary>
static class UiSounds
{
    public static void Register()
    {
        ClipLibrary.Register(UiStyle.ClickSound, 0.12f, Click);
        ClipLibrary.Register(UiStyle.HoverSound, 0.07f, Hover);
        ClipLibrary.Register(UiStyle.WhooshSound, 0.45f, Whoosh);
    }

    /// <summary>A rounded wooden "tock": a quick falling tone, its fifth above, and a tiny tick of noise.</summary>
    static void Click(float[] s, int rate)
    {
        var tone = new Oscillator(Waveform.Sine);
        var overtone = new Oscillator(Waveform.Triangle);
        var noise = new WhiteNoise(11);
        var tick = Biquad.BandPass(rate, 3200f, 1.5f);
        var warm = new OnePoleLowPass(5000f, rate);
        for (int i = 0; i < s.Length; i++)
        {
            // The cast matters: integer division would give 0 for the whole first second.
            float t = i / (float)rate;
            float f = Envelope.Glide(1250f, 720f, t, 0.03f);
            float body = tone.Next(f, rate) * Envelope.Percussive(t, 0.0015f, 0.07f)
                       + overtone.Next(f * 1.5f, rate) * 0.25f * Envelope.Percussive(t, 0.001f, 0.035f);
            float click = tick.Process(noise.Next()) * Envelope.Percussive(t, 0.0005f, 0.012f) * 0.6f;
            s[i] = warm.Process(body + click);
        }
        // Level first, fade second, so the ending is shaped on the final loudness.
        Mix.Normalize(s, 0.55f);
        Mix.FadeOut(s, 0.01f, rate);
    }

    /// <summary>A faint, quick upward blip.</summary>
    static void Hover(float[] s, int rate)
    {
        var tone = new Oscillator(Waveform.Sine);
        var octave = new Oscillator(Waveform.Sine);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            float f = Envelope.Glide(1500f, 2100f, t, 0.04f);
            s[i] = (tone.Next(f, rate) + 0.15f * octave.Next(f * 2f, rate)) * Envelope.Percussive(t, 0.004f, 0.05f);
        }
        Mix.Normalize(s, 0.25f);
        Mix.FadeOut(s, 0.01f, rate);
    }

    /// <summary>Air rushing past: soft noise through a band that sweeps up and back down.</summary>
    static void Whoosh(float[] s, int rate)
    {
        var noise = new PinkNoise(23);
        var band = new Biquad();
        var body = new OnePoleLowPass(3000f, rate);
        float length = s.Length / (float)rate;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            float x = t / length;
            // Retunes the filter every 32 samples to save work; sample 0 is included, so the band
            // is set before its first use.
            if (i % 32 == 0)
            {
                // The power moves the peak early: the sine tops out at x = 0.5^1.25, about 0.42,
                // where the centre is 2550 Hz.
                float sweep = MathF.Sin(MathF.PI * MathF.Pow(x, 0.8f));
                band.SetBandPass(rate, 350f + 2200f * sweep, 1.4f);
            }
            // Silent from x = 0.91 on; without the Min the squared sine would rise again near the
            // end.
            float level = MathF.Pow(MathF.Sin(MathF.PI * MathF.Min(1f, x * 1.1f)), 2f);
            s[i] = body.Process(band.Process(noise.Next())) * level;
        }
        Mix.Normalize(s, 0.45f);
        Mix.FadeIn(s, 0.01f, rate);
        Mix.FadeOut(s, 0.02f, rate);
    }
}
