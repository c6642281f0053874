using Wobbleton.Engine;
using Wobbleton.Engine.Content;

namespace Wobbleton.Sounds;

/// <summary>
/// The athlete's voice, spoken by the formant voice: calls ("hey!"), cries of pain ("ow!", "ugh",
/// "oof", "aah") and the grunt of a jump. Each is one line with its own vowels, pitch curve and
/// roughness; the three calls differ in pitch, vowel shape and timing so repeats do not stand out.
/// </summary>
public static class AthleteVoice
{
    public static IEnumerable<AudioClip> Clips()
    {
        yield return Line(SoundNames.Hey1, Hey(185f, 1.0f, 0.07f, 11), Level.Normal);
        yield return Line(SoundNames.Hey2, Hey(215f, 1.04f, 0.06f, 12), Level.Normal);
        yield return Line(SoundNames.Hey3, Hey(240f, 1.08f, 0.08f, 13), Level.Normal);
        yield return Line(SoundNames.Ow, Ow(), Level.Normal);
        yield return Line(SoundNames.Ugh, Ugh(), Level.Normal);
        yield return Line(SoundNames.Oof, Oof(), Level.Normal, fricativeSeconds: 0.14f);
        yield return Line(SoundNames.Aah, Aah(), Level.Normal);
        yield return Line(SoundNames.Jump, JumpGrunt(), Level.Normal);
    }

    /// <summary>A call: a breathy "h", "e" gliding up into "ee", the pitch lifting and then dropping.</summary>
    public static VoiceLine Hey(float pitch, float shift, float aspiration, int seed)
    {
        var v = VoiceLine.Hey(pitch, shift, seed);
        v.Aspiration = aspiration;
        v.Duration = 0.3f + (seed % 3) * 0.03f;
        v.Breathiness = 0.14f;
        v.Loudness = 0.9f;
        return v;
    }

    /// <summary>"Ow!": a high "ah" closing to "oo" while the pitch falls.</summary>
    public static VoiceLine Ow()
    {
        var v = VoiceLine.Ow(275f, 1.05f, 21);
        v.Duration = 0.4f;
        return v;
    }

    /// <summary>"Ugh": a low, creaky "uh" squeezed out, falling away.</summary>
    public static VoiceLine Ugh()
    {
        var v = VoiceLine.Grunt(150f, 1f, 22);
        v.Start = Vowel.Uh; v.End = Vowel.O; v.GlideFrom = 0.5f;
        v.Duration = 0.3f; v.Aspiration = 0.015f;
        v.PitchStart = 165f; v.PitchPeak = 175f; v.PitchEnd = 112f; v.PeakAt = 0.15f;
        v.Roughness = 0.55f; v.Breathiness = 0.3f; v.Release = 0.07f;
        return v;
    }

    /// <summary>"Oof": the breath knocked out, a short "oo" pushed from the chest (the "f" is added after).</summary>
    public static VoiceLine Oof()
    {
        var v = VoiceLine.Hup(190f, 1.02f, 23);
        v.Start = Vowel.Uh; v.End = Vowel.U; v.GlideFrom = 0.2f;
        v.Duration = 0.2f; v.Aspiration = 0.035f;
        v.PitchStart = 200f; v.PitchPeak = 215f; v.PitchEnd = 150f; v.PeakAt = 0.2f;
        v.Roughness = 0.3f; v.Breathiness = 0.35f; v.Release = 0.05f;
        return v;
    }

    /// <summary>"Aah": a long, open cry that wavers and sinks.</summary>
    public static VoiceLine Aah()
    {
        var v = VoiceLine.Ow(310f, 1.07f, 24);
        v.Start = Vowel.Ae; v.End = Vowel.A; v.GlideFrom = 0.1f;
        v.Duration = 0.6f; v.Aspiration = 0.03f;
        v.PitchStart = 330f; v.PitchPeak = 360f; v.PitchEnd = 230f; v.PeakAt = 0.2f;
        v.VibratoDepth = 0.45f; v.VibratoRate = 6.2f; v.Roughness = 0.18f; v.Breathiness = 0.2f; v.Release = 0.15f;
        return v;
    }

    /// <summary>The effort of a jump: a clipped, breathy "hup".</summary>
    public static VoiceLine JumpGrunt()
    {
        var v = VoiceLine.Hup(165f, 1f, 25);
        v.Duration = 0.16f;
        v.Roughness = 0.35f;
        return v;
    }

    static AudioClip Line(string name, VoiceLine line, float loudness, float fricativeSeconds = 0f) =>
        SoundClip.OneShot(name, line.TotalSeconds + fricativeSeconds + 0.02f, (s, r) =>
        {
            FormantVoice.Add(s, 0, r, line);
            VoiceTone.Presence(s, r);
            if (fricativeSeconds > 0f) AddFricative(s, r, line.TotalSeconds - 0.03f, fricativeSeconds, line.Seed);
        }, loudness, fadeOut: 0.015f);

    /// <summary>An "f": soft broadband hiss between the lip and teeth, fading in as the vowel ends.</summary>
    static void AddFricative(float[] s, int rate, float startSeconds, float seconds, int seed)
    {
        var noise = new WhiteNoise(seed * 31);
        var hiss = Biquad.HighPass(rate, 1400f);
        var soft = Biquad.LowPass(rate, 7000f);
        int start = (int)(startSeconds * rate);
        int n = Math.Min(s.Length - start, (int)(seconds * rate));
        float peak = Mix.Peak(s);
        for (int i = 0; i < n; i++)
        {
            float x = i / (float)n;
            float level = Envelope.SmoothStep(0f, 0.25f, x) * (1f - Envelope.SmoothStep(0.35f, 1f, x));
            s[start + i] += soft.Process(hiss.Process(noise.Next())) * level * peak * 0.18f;
        }
    }
}
