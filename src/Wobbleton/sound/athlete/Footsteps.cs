using Wobbleton.Engine;
using Wobbleton.Engine.Content;

namespace Wobbleton.Sounds;

/// <summary>
/// A running shoe on the track: the heel's soft thud, the scuff of rubber on the grainy surface, and
/// the toe a moment later. Variants differ in weight, grit and the heel-to-toe gap, so a stride of
/// random picks does not sound like a machine.
/// </summary>
public static class Footsteps
{
    public static IEnumerable<AudioClip> Clips()
    {
        for (int i = 0; i < SoundNames.Footsteps.Length; i++)
        {
            int seed = 400 + i;
            yield return SoundClip.OneShot(SoundNames.Footsteps[i], 0.2f, (s, r) => Step(s, r, seed), Level.Soft, fadeOut: 0.03f, punch: SoundClip.Punch);
        }
    }

    public static void Step(float[] s, int rate, int seed)
    {
        var dice = new Dice(seed);
        float heelHz = dice.Between(75f, 105f);
        float toeAt = dice.Between(0.028f, 0.05f);
        float toeLevel = dice.Between(0.35f, 0.6f);
        float gritHz = dice.Between(1800f, 2800f);
        var heel = new Oscillator(Waveform.Sine);
        var noise = new WhiteNoise(seed);
        var scuff = Biquad.BandPass(rate, gritHz, 0.8f);
        var pad = Biquad.LowPass(rate, 700f);
        var warm = Biquad.LowPass(rate, 6000f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            float w = noise.Next();
            float strike = Envelope.Percussive(t, 0.001f, 0.06f) + toeLevel * Envelope.Percussive(t - toeAt, 0.001f, 0.05f);
            float thud = heel.Next(heelHz * (0.8f + 0.4f * Envelope.Exp(t, 0.015f)), rate) * Envelope.Percussive(t, 0.0015f, 0.07f);
            float rub = scuff.Process(w) * (Envelope.Percussive(t - 0.002f, 0.004f, 0.05f) + 0.6f * Envelope.Percussive(t - toeAt, 0.002f, 0.06f)) * 0.35f;
            s[i] = warm.Process(thud * 0.8f + pad.Process(w) * strike * 1.6f + rub);
        }
    }
}
