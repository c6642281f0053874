using Wobbleton.Engine;
using Wobbleton.Engine.Content;

namespace Wobbleton.Sounds;

/// <summary>
/// What the ragdoll sounds like when it hits something: a soft, padded thud on the ground or another
/// body, a hollow knock on wood (the hurdles, the boards) and a ringing clang on metal (poles, rails).
/// Each comes in a few variants with their own pitch and colour; the controller also plays them at a
/// pitch that follows the speed of the hit.
/// </summary>
public static class AthleteImpacts
{
    public static IEnumerable<AudioClip> Clips()
    {
        for (int i = 0; i < SoundNames.BodyImpacts.Length; i++)
        {
            int seed = 100 + i;
            yield return SoundClip.OneShot(SoundNames.BodyImpacts[i], 0.42f, (s, r) => Body(s, r, seed), Level.Loud, punch: 2.2f);
        }
        for (int i = 0; i < SoundNames.WoodImpacts.Length; i++)
        {
            int seed = 200 + i;
            yield return SoundClip.OneShot(SoundNames.WoodImpacts[i], 0.5f, (s, r) => Wood(s, r, seed), Level.Loud, punch: SoundClip.Punch);
        }
        for (int i = 0; i < SoundNames.MetalImpacts.Length; i++)
        {
            int seed = 300 + i;
            yield return SoundClip.OneShot(SoundNames.MetalImpacts[i], 1.4f, (s, r) => Metal(s, r, seed), Level.Normal, fadeOut: 0.1f, punch: SoundClip.Punch);
        }
    }

    /// <summary>
    /// A body landing: a low thump whose pitch sinks as the body squashes, the slap of skin and cloth,
    /// and a little grit from the ground.
    /// </summary>
    public static void Body(float[] s, int rate, int seed)
    {
        var dice = new Dice(seed);
        float pitch = dice.Between(85f, 120f);
        float slapHz = dice.Between(900f, 1500f);
        float weight = dice.Between(0.8f, 1.1f);
        var thump = new Oscillator(Waveform.Sine);
        var noise = new WhiteNoise(seed);
        var slap = Biquad.BandPass(rate, slapHz, 0.9f);
        var chest = Biquad.BandPass(rate, dice.Between(260f, 380f), 1.4f);
        var grit = Biquad.BandPass(rate, dice.Between(2500f, 3500f), 1.2f);
        var warm = Biquad.LowPass(rate, 5500f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            float f = pitch * (0.7f + 0.6f * Envelope.Exp(t, 0.03f));
            float w = noise.Next();
            float low = thump.Next(f, rate) * Envelope.Percussive(t, 0.002f, 0.2f * weight);
            float body = chest.Process(w) * Envelope.Percussive(t, 0.001f, 0.13f) * 1.6f;
            float skin = slap.Process(w) * Envelope.Percussive(t, 0.0005f, 0.045f) * 0.9f;
            float dirt = grit.Process(w) * Envelope.Percussive(t - 0.004f, 0.003f, 0.08f) * 0.25f;
            s[i] = warm.Process(low * 0.45f + body * 1.3f + skin * 1.3f + dirt);
        }
    }

    /// <summary>
    /// A knock on a wooden board: a short burst of the board's few inharmonic resonances, damped fast
    /// as wood is, over the dull thud of the hit itself.
    /// </summary>
    public static void Wood(float[] s, int rate, int seed)
    {
        var dice = new Dice(seed);
        float f0 = dice.Between(190f, 280f);
        Span<Mode> modes = stackalloc Mode[]
        {
            new(f0, 0.55f, 0.22f),
            new(f0 * 2.42f * dice.Between(0.97f, 1.03f), 0.6f, 0.14f),
            new(f0 * 3.9f * dice.Between(0.97f, 1.03f), 0.32f, 0.09f),
            new(f0 * 5.95f, 0.16f, 0.06f),
            new(f0 * 8.1f, 0.07f, 0.04f),
        };
        Modes.Add(s, rate, modes);
        var noise = new WhiteNoise(seed);
        var tap = Biquad.BandPass(rate, dice.Between(1600f, 2400f), 1.1f);
        var thud = Biquad.LowPass(rate, 300f);
        var warm = Biquad.LowPass(rate, 6000f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            float w = noise.Next();
            float hit = tap.Process(w) * Envelope.Percussive(t, 0.0003f, 0.018f) * 0.7f
                      + thud.Process(w) * Envelope.Percussive(t, 0.001f, 0.08f) * 2.5f;
            s[i] = warm.Process(s[i] * Envelope.SmoothStep(0f, 0.0008f, t) + hit);
        }
    }

    /// <summary>
    /// A clang on a metal pole: a free bar's partials (near 1, 2.76, 5.4 and 8.9 times its lowest),
    /// each paired with a slightly detuned twin so the ring shimmers, ringing long; the highest die
    /// first so the tail is mellow rather than shrill.
    /// </summary>
    public static void Metal(float[] s, int rate, int seed)
    {
        var dice = new Dice(seed);
        float f0 = dice.Between(330f, 470f);
        float beat = dice.Between(1.5f, 3.5f);
        Span<Mode> modes = stackalloc Mode[]
        {
            new(f0, 0.45f, 1.3f), new(f0 + beat, 0.3f, 1.2f),
            new(f0 * 2.756f, 0.5f, 0.9f), new(f0 * 2.756f + beat * 1.7f, 0.3f, 0.8f),
            new(f0 * 5.404f, 0.28f, 0.5f), new(f0 * 5.404f - beat * 2.3f, 0.16f, 0.45f),
            new(f0 * 8.933f, 0.12f, 0.25f),
            new(f0 * 13.34f, 0.05f, 0.12f),
        };
        Modes.Add(s, rate, modes);
        var noise = new WhiteNoise(seed);
        var tick = Biquad.BandPass(rate, 3500f, 1f);
        var thud = Biquad.LowPass(rate, 400f);
        var warm = Biquad.LowPass(rate, 7000f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            float w = noise.Next();
            float hit = tick.Process(w) * Envelope.Percussive(t, 0.0003f, 0.01f) * 0.5f
                      + thud.Process(w) * Envelope.Percussive(t, 0.001f, 0.06f) * 1.5f;
            s[i] = warm.Process(s[i] * Envelope.SmoothStep(0f, 0.0006f, t) + hit);
        }
    }
}
