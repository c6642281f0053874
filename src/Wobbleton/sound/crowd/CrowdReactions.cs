using Wobbleton.Engine;
using Wobbleton.Engine.Content;

namespace Wobbleton.Sounds;

/// <summary>
/// The crowd answering what it saw: applause, a cheer, a disappointed "ooh", a low "boo" and a ripple
/// of laughter. Each is a few dozen voices (or pairs of hands) starting a moment apart, with the
/// stands' reverb around them.
/// </summary>
public static class CrowdReactions
{
    public const int Rate = 32000;

    public static IEnumerable<AudioClip> Clips()
    {
        yield return Reaction(SoundNames.CrowdClaps, 3.2f, Claps);
        yield return Reaction(SoundNames.CrowdCheer, 3.2f, Cheer);
        yield return Reaction(SoundNames.CrowdOh, 2.0f, Oh);
        yield return Reaction(SoundNames.CrowdBoo, 2.4f, Boo);
        yield return Reaction(SoundNames.CrowdHaha, 2.4f, Haha);
    }

    static AudioClip Reaction(string name, float seconds, Action<float[], int> voices) =>
        AudioClip.OfSeconds(name, seconds, (s, rate) =>
        {
            voices(s, rate);
            Tone.Soften(s, rate, 6000f);
            Reverb.Apply(s, rate, roomSize: 0.75f, damping: 0.55f, wet: 0.3f);
            Level.FinishOneShot(s, rate, Level.Normal, fadeOut: 0.4f);
        }, Rate);

    /// <summary>Applause: forty pairs of hands, a few happy shouts among them.</summary>
    public static void Claps(float[] s, int rate)
    {
        var dice = new Dice(1301);
        CrowdVoices.Applause(s, rate, ref dice, 40, 0.02f, 2.7f, 0.5f, 1310);
        for (int k = 0; k < 5; k++) CrowdVoices.Add(s, rate, Yay(ref dice, 1320 + k), dice.Between(0.1f, 0.8f), 0.12f);
    }

    /// <summary>A cheer: a wave of "yay"s and "woo"s rising together, clapping and a couple of whistles under it.</summary>
    public static void Cheer(float[] s, int rate)
    {
        var dice = new Dice(1401);
        for (int k = 0; k < 26; k++) CrowdVoices.Add(s, rate, Yay(ref dice, 1410 + k), dice.Between(0f, 0.3f), dice.Between(0.12f, 0.22f));
        // A second, thinner wave keeps the cheer going as the first voices run out of breath.
        for (int k = 0; k < 12; k++) CrowdVoices.Add(s, rate, Yay(ref dice, 1480 + k), dice.Between(0.7f, 1.4f), dice.Between(0.06f, 0.12f));
        for (int k = 0; k < 8; k++)
        {
            var (pitch, shift) = CrowdVoices.Person(ref dice);
            var woo = VoiceLine.Yay(pitch * 1.2f, shift, 1450 + k);
            woo.Start = Vowel.U; woo.End = Vowel.U; woo.Duration = dice.Between(0.7f, 1.1f); woo.Aspiration = 0.04f;
            woo.PitchStart = pitch; woo.PitchPeak = pitch * 1.7f; woo.PitchEnd = pitch * 1.3f; woo.PeakAt = 0.4f;
            CrowdVoices.Add(s, rate, woo, dice.Between(0.1f, 0.6f), dice.Between(0.1f, 0.18f));
        }
        CrowdVoices.Applause(s, rate, ref dice, 24, 0.25f, 2.8f, 0.35f, 1470);
        CrowdVoices.FingerWhistle(s, rate, 0.4f, 0.6f, 2000f, 0.06f);
        CrowdVoices.FingerWhistle(s, rate, 0.9f, 0.5f, 2400f, 0.045f);
    }

    /// <summary>"Ooh": voices together, "oh" closing to "oo", the pitch sinking with the hope.</summary>
    public static void Oh(float[] s, int rate)
    {
        var dice = new Dice(1501);
        for (int k = 0; k < 26; k++)
        {
            var (pitch, shift) = CrowdVoices.Person(ref dice);
            var v = VoiceLine.Ow(pitch * 1.15f, shift, 1510 + k);
            v.Start = Vowel.O; v.End = Vowel.U; v.GlideFrom = 0.2f;
            v.Duration = dice.Between(0.75f, 1.1f); v.Aspiration = dice.Chance(0.5f) ? 0.03f : 0f;
            v.PitchStart = pitch * 1.25f; v.PitchPeak = pitch * 1.35f; v.PitchEnd = pitch * 0.85f; v.PeakAt = 0.2f;
            v.Breathiness = 0.3f; v.Roughness = 0.08f; v.VibratoDepth = 0.2f; v.Attack = 0.05f; v.Release = 0.25f;
            CrowdVoices.Add(s, rate, v, dice.Between(0f, 0.15f), dice.Between(0.12f, 0.2f));
        }
    }

    /// <summary>"Boo": low, long "oo"s from all over, some of them said twice.</summary>
    public static void Boo(float[] s, int rate)
    {
        var dice = new Dice(1601);
        for (int k = 0; k < 24; k++)
        {
            var (pitch, shift) = CrowdVoices.Person(ref dice);
            pitch *= 0.9f;
            int times = dice.Chance(0.3f) ? 2 : 1;
            float at = dice.Between(0f, 0.25f);
            for (int r = 0; r < times; r++)
            {
                var v = VoiceLine.Grunt(pitch, shift, 1610 + k * 3 + r);
                v.Start = Vowel.U; v.End = Vowel.U;
                v.Duration = times == 2 ? dice.Between(0.5f, 0.7f) : dice.Between(1.0f, 1.5f);
                v.Aspiration = 0f;
                v.PitchStart = pitch * 1.05f; v.PitchPeak = pitch * 1.1f; v.PitchEnd = pitch * 0.85f; v.PeakAt = 0.15f;
                v.Roughness = 0.15f; v.Breathiness = 0.25f; v.VibratoDepth = 0.15f; v.Attack = 0.02f; v.Release = 0.2f;
                CrowdVoices.Add(s, rate, v, at, dice.Between(0.12f, 0.2f));
                at += v.Duration + 0.08f;
            }
        }
    }

    /// <summary>Laughter: a dozen people each going "ha-ha-ha", quick breathy syllables falling in pitch.</summary>
    public static void Haha(float[] s, int rate)
    {
        var dice = new Dice(1701);
        for (int p = 0; p < 12; p++)
        {
            var (pitch, shift) = CrowdVoices.Person(ref dice);
            pitch *= 1.2f;
            int syllables = dice.Index(3, 7);
            float at = dice.Between(0f, 0.35f);
            float gap = dice.Between(0.15f, 0.2f);
            float level = dice.Between(0.12f, 0.22f);
            for (int k = 0; k < syllables; k++)
            {
                float fall = 1f - 0.05f * k;
                var v = VoiceLine.Hup(pitch * fall, shift, 1710 + p * 10 + k);
                v.Start = Vowel.A; v.End = Vowel.Uh; v.GlideFrom = 0.4f;
                v.Duration = dice.Between(0.07f, 0.1f); v.Aspiration = dice.Between(0.03f, 0.05f);
                v.PitchStart = pitch * fall * 1.1f; v.PitchPeak = pitch * fall * 1.15f; v.PitchEnd = pitch * fall * 0.9f; v.PeakAt = 0.2f;
                v.Breathiness = 0.35f; v.Roughness = 0.1f; v.Attack = 0.008f; v.Release = 0.03f;
                CrowdVoices.Add(s, rate, v, at, level * (1f - 0.08f * k));
                at += gap * dice.Between(0.9f, 1.1f);
            }
        }
    }

    static VoiceLine Yay(ref Dice dice, int seed)
    {
        var (pitch, shift) = CrowdVoices.Person(ref dice);
        var v = VoiceLine.Yay(pitch * 1.15f, shift, seed);
        v.Duration = dice.Between(0.55f, 1.1f);
        v.Aspiration = dice.Chance(0.4f) ? 0.03f : 0f;
        v.Breathiness = 0.25f;
        return v;
    }
}
