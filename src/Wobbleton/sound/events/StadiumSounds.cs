using Wobbleton.Engine;
using Wobbleton.Engine.Content;

namespace Wobbleton.Sounds;

/// <summary>
/// The stadium's own sounds: the starter's pistol echoing off the stands, the referee's whistle, a
/// knocked-down bar clattering, the trampoline's spring and a landing in the sand.
/// </summary>
public static class StadiumSounds
{
    public static IEnumerable<AudioClip> Clips()
    {
        yield return SoundClip.OneShot(SoundNames.Pistol, 2.0f, Pistol, Level.Loud, fadeOut: 0.3f, punch: SoundClip.Punch);
        yield return SoundClip.OneShot(SoundNames.Whistle, 0.75f, Whistle, Level.Soft, fadeOut: 0.05f);
        yield return SoundClip.OneShot(SoundNames.BarHit, 1.3f, BarHit, Level.Normal, fadeOut: 0.15f);
        yield return SoundClip.OneShot(SoundNames.Boing, 0.8f, Boing, Level.Normal, fadeOut: 0.1f);
        yield return SoundClip.OneShot(SoundNames.SandLanding, 0.55f, Sand, Level.Normal, fadeOut: 0.08f, punch: SoundClip.Punch);
    }

    /// <summary>
    /// A starting pistol: a very short crack (softly saturated so it is dense rather than spiky), the
    /// low boom of the blast, then the stands answering — one slap-back and a long, dark reverb.
    /// </summary>
    public static void Pistol(float[] s, int rate)
    {
        Blast(s, rate, seed: 51, crackDecay: 0.012f, boomDecay: 0.22f, boomHz: 650f);
        Echo.Apply(s, rate, 0.29f, feedback: 0.3f, wet: 0.28f, dampingHz: 2500f);
        Reverb.Apply(s, rate, roomSize: 0.9f, damping: 0.6f, wet: 0.55f);
    }

    /// <summary>The crack and boom of a gunshot, added into s from the start.</summary>
    public static void Blast(Span<float> s, int rate, int seed, float crackDecay, float boomDecay, float boomHz)
    {
        var noise = new WhiteNoise(seed);
        var crackHigh = Biquad.HighPass(rate, 400f);
        var crackTop = Biquad.LowPass(rate, 8000f);
        var boom = Biquad.LowPass(rate, boomHz, 0.9f);
        var thump = new Oscillator(Waveform.Sine);
        int n = Math.Min(s.Length, (int)((boomDecay + 0.05f) * rate));
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)rate;
            float w = noise.Next();
            float crack = crackTop.Process(crackHigh.Process(w)) * Envelope.Percussive(t, 0.0002f, crackDecay) * 2.5f;
            float body = boom.Process(w) * Envelope.Percussive(t, 0.0008f, boomDecay) * 2.2f;
            float low = thump.Next(55f + 60f * Envelope.Exp(t, 0.01f), rate) * Envelope.Percussive(t, 0.001f, boomDecay * 0.6f) * 0.6f;
            s[i] += Mix.SoftClip((crack + body + low) * 1.6f);
        }
    }

    /// <summary>
    /// A referee's whistle: a bright tone warbled by the pea rattling inside, with breath around it,
    /// a soft onset and a quick cut-off.
    /// </summary>
    public static void Whistle(float[] s, int rate)
    {
        var noise = new WhiteNoise(61);
        var breath = Biquad.BandPass(rate, 2900f, 2f);
        var warm = Biquad.LowPass(rate, 5000f);
        var rattle = new OnePoleLowPass(60f, rate);
        double phase = 0;
        float length = 0.68f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            // The pea: an irregular flutter around 30 Hz.
            float pea = MathF.Sin(2f * MathF.PI * 31f * t) + 0.4f * rattle.Process(noise.Next() * 8f);
            float f = 2650f * (1f + 0.012f * pea) * (1f + 0.02f * Envelope.Exp(t, 0.03f));
            phase += f / rate;
            float tone = MathF.Sin((float)(2 * Math.PI * phase)) + 0.12f * MathF.Sin((float)(4 * Math.PI * phase));
            float level = Envelope.SmoothStep(0f, 0.03f, t) * (1f - Envelope.SmoothStep(length - 0.06f, length, t));
            s[i] = warm.Process((tone * (0.75f + 0.25f * pea * 0.5f) + breath.Process(noise.Next()) * 0.5f) * level);
        }
    }

    /// <summary>A light metal bar knocked off its stands: a hollow clang, then two smaller bounces and a roll.</summary>
    public static void BarHit(float[] s, int rate)
    {
        var dice = new Dice(71);
        float[] at = { 0f, 0.16f, 0.27f, 0.33f };
        float[] level = { 1f, 0.55f, 0.3f, 0.15f };
        for (int h = 0; h < at.Length; h++)
        {
            float f0 = 520f * dice.Between(0.97f, 1.03f);
            Mode[] modes =
            {
                new(f0, 0.5f, 0.7f), new(f0 * 2.756f, 0.4f, 0.45f), new(f0 * 5.404f, 0.2f, 0.25f), new(f0 * 8.93f, 0.08f, 0.12f),
            };
            Modes.Add(s, rate, modes, (int)(at[h] * rate), level[h]);
            Grains.NoiseBurst(s, rate, (int)(at[h] * rate), 72 + h, 300f, 0.8f, 0.001f, 0.06f, level[h] * 1.2f);
        }
        Tone.Soften(s, rate, 6500f);
    }

    /// <summary>A trampoline: the bed's soft thump and the springs' twangy "boing" wobbling in pitch.</summary>
    public static void Boing(float[] s, int rate)
    {
        var noise = new WhiteNoise(81);
        var bed = Biquad.LowPass(rate, 250f);
        var spring = new Biquad();
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            float f = 150f * (1f + 0.5f * (1f - Envelope.Exp(t, 0.05f))) * (1f + 0.06f * MathF.Sin(2f * MathF.PI * 11f * t) * Envelope.Exp(t, 0.3f));
            phase += f / rate;
            float tone = MathF.Sin((float)(2 * Math.PI * phase)) + 0.3f * MathF.Sin((float)(6 * Math.PI * phase));
            if (i % 32 == 0) spring.SetBandPass(rate, f * 7f, 6f);
            float twang = spring.Process(noise.Next()) * Envelope.Percussive(t, 0.002f, 0.35f) * 0.8f;
            float thump = bed.Process(noise.Next()) * Envelope.Percussive(t, 0.002f, 0.1f) * 3f;
            s[i] = tone * Envelope.Percussive(t, 0.004f, 0.7f) * 0.8f + twang + thump;
        }
        Tone.Soften(s, rate, 5000f);
    }

    /// <summary>Landing in sand: a muffled thud and the hiss of grains thrown up and pattering down.</summary>
    public static void Sand(float[] s, int rate)
    {
        var noise = new WhiteNoise(91);
        var thud = Biquad.LowPass(rate, 220f);
        var hiss = Biquad.BandPass(rate, 2600f, 0.6f);
        var dice = new Dice(92);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            float w = noise.Next();
            s[i] = thud.Process(w) * Envelope.Percussive(t, 0.003f, 0.15f) * 4f
                 + hiss.Process(w) * Envelope.Percussive(t, 0.01f, 0.35f) * 0.5f;
        }
        for (int g = 0; g < 60; g++)
        {
            float at = 0.02f + 0.4f * MathF.Pow(dice.Between(0f, 1f), 1.8f);
            Grains.NoiseBurst(s, rate, (int)(at * rate), 93 + g, dice.Between(1500f, 4500f), 2f, 0.0005f, 0.01f, dice.Between(0.1f, 0.35f));
        }
        Tone.Soften(s, rate, 6000f);
    }
}
