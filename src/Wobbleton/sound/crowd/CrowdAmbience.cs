using Wobbleton.Engine;
using Wobbleton.Engine.Content;

namespace Wobbleton.Sounds;

/// <summary>
/// The murmur of a stadium, as one seamless loop: a soft bed of distant voices (noise shaped by a
/// voice's resonances and swelling slowly), the chatter of nearer people, and now and then a few
/// claps, a call or a whistle. Everything is laid out within one loop, then filtered and reverberated
/// past its end and folded back onto its start, so the loop repeats exactly. Made at a lower sample
/// rate: a far-off crowd has nothing above a few kilohertz.
/// </summary>
public static class CrowdAmbience
{
    public const float Seconds = 9f;
    public const int Rate = 22050;

    public static IEnumerable<AudioClip> Clips()
    {
        yield return SoundClip.Loop(SoundNames.CrowdAmbience, Seconds, Render, Level.Ambience, Rate);
    }

    public static void Render(float[] loop, int rate)
    {
        int length = loop.Length;
        var sources = new float[length + 4 * rate];
        var dice = new Dice(901);

        // The bed: a whole loop of noise with a slow, loop-periodic swell; the voice bands come after.
        var noise = new WhiteNoise(902);
        var bed = new float[length];
        for (int i = 0; i < length; i++)
        {
            float x = i / (float)length;
            float swell = 1f + 0.15f * MathF.Sin(2f * MathF.PI * 2f * x) + 0.1f * MathF.Sin(2f * MathF.PI * 5f * x + 1.3f);
            bed[i] = noise.Next() * swell;
        }
        var f1 = Biquad.BandPass(rate, 500f, 0.9f);
        var f2 = Biquad.BandPass(rate, 1300f, 1.1f);
        var low = Biquad.LowPass(rate, 1800f);
        var shaped = new float[length];
        // Two passes of the bed: by the second the filters ring on from the first, so it repeats exactly.
        for (int i = 0; i < 2 * length; i++)
        {
            float w = bed[i % length];
            float y = low.Process(f1.Process(w) * 0.9f + f2.Process(w) * 0.45f);
            if (i >= length) shaped[i - length] = y;
        }

        // Chatter: about eleven syllables a second from people all over the stands.
        int syllables = (int)(Seconds * 11f);
        for (int k = 0; k < syllables; k++)
        {
            var line = CrowdVoices.Chatter(ref dice, 910 + k);
            CrowdVoices.Add(sources, rate, line, dice.Between(0f, Seconds), dice.Between(0.04f, 0.12f));
        }
        // A few louder calls from nearby.
        for (int k = 0; k < 3; k++)
        {
            var (pitch, shift) = CrowdVoices.Person(ref dice);
            var call = VoiceLine.Hey(pitch, shift, 1000 + k);
            CrowdVoices.Add(sources, rate, call, dice.Between(0f, Seconds), 0.14f);
        }
        // A scatter of clapping, and two whistles.
        CrowdVoices.Applause(sources, rate, ref dice, 4, 1.5f, 3.2f, 0.05f, 1100);
        CrowdVoices.Applause(sources, rate, ref dice, 3, 6.1f, 7.4f, 0.04f, 1200);
        CrowdVoices.FingerWhistle(sources, rate, 2.7f, 0.5f, 1900f, 0.04f);
        CrowdVoices.FingerWhistle(sources, rate, 7.9f, 0.4f, 2300f, 0.03f);

        // The stands' distance and echo, applied to the whole loop and folded round its seam.
        var far = Biquad.LowPass(rate, 3500f);
        for (int i = 0; i < sources.Length; i++) sources[i] = far.Process(sources[i]);
        Reverb.Apply(sources, rate, roomSize: 0.8f, damping: 0.6f, wet: 0.4f);

        Array.Clear(loop);
        Mix.Add(loop, shaped, 0.35f);
        SeamlessLoop.Fold(sources, loop);
    }
}
