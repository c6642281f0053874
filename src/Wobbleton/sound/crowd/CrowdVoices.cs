using Wobbleton.Engine.Content;

namespace Wobbleton.Sounds;

/// <summary>
/// The people in the stands: each one a formant voice with the pitch and vocal-tract size of a man, a
/// woman or a child, saying short lines. A crowd sound is many of these, staggered and spread in level.
/// </summary>
public static class CrowdVoices
{
    static readonly Vowel[] vowels = { Vowel.A, Vowel.E, Vowel.I, Vowel.O, Vowel.U, Vowel.Ae, Vowel.Uh };

    /// <summary>Someone in the crowd: a speaking pitch and formant shift (men most, then women, a few children).</summary>
    public static (float pitch, float shift) Person(ref Dice dice)
    {
        float who = dice.Between(0f, 1f);
        if (who < 0.45f) return (dice.Between(100f, 150f), dice.Between(0.95f, 1.05f));
        if (who < 0.87f) return (dice.Between(185f, 260f), dice.Between(1.1f, 1.2f));
        return (dice.Between(260f, 340f), dice.Between(1.22f, 1.32f));
    }

    public static Vowel AnyVowel(ref Dice dice) => vowels[dice.Index(0, vowels.Length)];

    /// <summary>One syllable of chatter: any vowel gliding to any other, a small pitch contour.</summary>
    public static VoiceLine Chatter(ref Dice dice, int seed)
    {
        var (pitch, shift) = Person(ref dice);
        var v = VoiceLine.Hup(pitch, shift, seed);
        v.Start = AnyVowel(ref dice); v.End = AnyVowel(ref dice); v.GlideFrom = dice.Between(0.2f, 0.6f);
        v.Duration = dice.Between(0.12f, 0.32f);
        v.Aspiration = dice.Chance(0.3f) ? dice.Between(0.02f, 0.05f) : 0f;
        float lift = dice.Between(0.9f, 1.2f);
        v.PitchStart = pitch; v.PitchPeak = pitch * lift; v.PitchEnd = pitch * dice.Between(0.8f, 1.05f); v.PeakAt = dice.Between(0.2f, 0.7f);
        v.Roughness = 0.1f; v.Breathiness = 0.2f; v.VibratoDepth = 0f; v.Attack = 0.02f; v.Release = 0.05f;
        return v;
    }

    /// <summary>Adds a spoken line into s starting at a time in seconds, its peak scaled to gain.</summary>
    public static void Add(Span<float> s, int rate, in VoiceLine line, float at, float gain)
    {
        var voice = FormantVoice.Render(line, rate);
        Mix.Normalize(voice, gain);
        Mix.Add(s, voice, 1f, (int)(at * rate));
    }

    /// <summary>
    /// Hands clapping: clappers, each with their own hand shape (the band of their clap) and tempo,
    /// from start to end seconds; the whole applause swells in and dies away.
    /// </summary>
    public static void Applause(Span<float> s, int rate, ref Dice dice, int clappers, float start, float end, float gain, int seed)
    {
        for (int c = 0; c < clappers; c++)
        {
            float centre = dice.Between(900f, 2400f);
            float q = dice.Between(0.9f, 1.6f);
            float gap = 1f / dice.Between(3.5f, 6f);
            float level = dice.Between(0.4f, 1f);
            float t = start + dice.Between(0f, 0.35f);
            float stop = end - dice.Between(0f, 0.6f);
            int k = 0;
            while (t < stop)
            {
                float swell = Envelope.SmoothStep(start, start + 0.4f, t) * (1f - Envelope.SmoothStep(stop - 0.5f, stop, t));
                Grains.NoiseBurst(s, rate, (int)(t * rate), seed + c * 131 + k++, centre * dice.Between(0.92f, 1.08f), q,
                    0.0005f, dice.Between(0.018f, 0.035f), gain * level * (0.55f + 0.45f * swell) * dice.Between(0.7f, 1f));
                t += gap * dice.Between(0.85f, 1.15f);
            }
        }
    }

    /// <summary>A finger whistle from the stands: a bright tone that swoops up and falls away.</summary>
    public static void FingerWhistle(Span<float> s, int rate, float at, float seconds, float pitch, float gain)
    {
        int start = (int)(at * rate);
        int n = Math.Min(s.Length - start, (int)(seconds * rate));
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)rate, x = t / seconds;
            float f = pitch * (0.8f + 0.35f * Envelope.SmoothStep(0f, 0.3f, x) - 0.2f * Envelope.SmoothStep(0.6f, 1f, x));
            phase += f / rate;
            float level = Envelope.SmoothStep(0f, 0.12f, x) * (1f - Envelope.SmoothStep(0.7f, 1f, x));
            s[start + i] += MathF.Sin((float)(2 * Math.PI * phase)) * level * gain;
        }
    }
}
