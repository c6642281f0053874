/*
 * Renders a large and a small splash through one routine, Splash, whose flag picks the seeds,
 * pitches, decays and grain counts. The sample loop assigns the buffer, so bubbles and drops must
 * be added after it. Softening and reverb run last, to cover the whole mix.
 */
using Wobbleton.Engine;
using Wobbleton.Engine.Content;

namespace Wobbleton.Sounds;

/// <summary>
/// Splashes: the rush of water thrown up, the low "plunk" of a body going under, and the bubbles that
/// follow it up — many small rising chirps — and the drops pattering back down.
/// </summary>
public static class WaterSounds
{
    public static IEnumerable<AudioClip> Clips()
    {
        yield return SoundClip.OneShot(SoundNames.WaterBig, 1.8f, (s, r) => Splash(s, r, big: true), Level.Loud, fadeOut: 0.3f, punch: SoundClip.Punch);
        yield return SoundClip.OneShot(SoundNames.WaterSmall, 0.8f, (s, r) => Splash(s, r, big: false), Level.Normal, fadeOut: 0.15f, punch: SoundClip.Punch);
    }

    public static void Splash(float[] s, int rate, bool big)
    {
        var noise = new WhiteNoise(big ? 701 : 702);
        var churn = new WhiteNoise(big ? 703 : 704);
        // Has no tuning yet: the loop sets it at i = 0, before its first sample, then again every
        // 32 samples.
        var spray = new Biquad();
        var turbulence = new OnePoleLowPass(18f, rate);
        var plunge = new Oscillator(Waveform.Sine);
        float sprayDecay = big ? 1.1f : 0.35f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            // The sheet of water starts bright and dulls as it falls back, churning unevenly.
            if (i % 32 == 0) spray.SetLowPass(rate, 500f + 5500f * Envelope.Exp(t, big ? 0.22f : 0.09f), 0.8f);
            // The absolute value keeps this gain at 0.6 or more, so churning never silences the
            // sheet.
            float swirl = 0.6f + 0.4f * MathF.Abs(turbulence.Process(churn.Next()) * 12f);
            float sheet = spray.Process(noise.Next()) * Envelope.Percussive(t, big ? 0.008f : 0.004f, sprayDecay) * swirl;
            float plunk = plunge.Next((big ? 90f : 160f) * (1f + 0.8f * Envelope.Exp(t, 0.02f)), rate) * Envelope.Percussive(t, 0.002f, big ? 0.2f : 0.1f);
            s[i] = sheet * (big ? 1.2f : 0.8f) + plunk * (big ? 0.7f : 0.45f);
        }
        var dice = new Dice(big ? 711 : 712);
        int bubbles = big ? 140 : 40;
        float spread = big ? 1.0f : 0.4f;
        for (int b = 0; b < bubbles; b++)
        {
            // The power crowds bubbles towards the start: a draw of 0.5 becomes about 0.33, or
            // 0.34 s in a big splash.
            float at = 0.01f + spread * MathF.Pow(dice.Between(0f, 1f), 1.6f);
            float size = dice.Between(0f, 1f);
            float f = big ? 400f + 1600f * size : 700f + 1800f * size;
            // The added 0.15 keeps the last bubbles above zero: at 1.01 s in a big splash, fade is
            // still about 0.12.
            float fade = 1f - at / (spread + 0.15f);
            Grains.Bubble(s, rate, (int)(at * rate), f, dice.Between(0.012f, 0.035f), dice.Between(0.04f, 0.12f) * fade);
        }
        int drops = big ? 40 : 10;
        for (int d = 0; d < drops; d++)
        {
            // Drops spread evenly, the latest starting near 1.3 s of the 1.8 s clip, or 0.5 s of
            // 0.8 s.
            float at = (big ? 0.3f : 0.1f) + spread * dice.Between(0f, 1f);
            Grains.Bubble(s, rate, (int)(at * rate), dice.Between(1400f, 2800f), 0.012f, dice.Between(0.02f, 0.06f), rise: 0.6f);
        }
        Tone.Soften(s, rate, 7000f);
        Reverb.Apply(s, rate, roomSize: 0.5f, damping: 0.5f, wet: 0.15f);
    }
}
