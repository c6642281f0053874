namespace Wobbleton.Engine.Content;

/// <summary>
/// One short utterance for <see cref="FormantVoice"/>: a breathy onset, a vowel that glides into
/// another, and a pitch that rises to a peak and falls. Presets give the athletes' shouts.
/// </summary>
public struct VoiceLine
{
    public Vowel Start, End;
    /// <summary>Where in the voiced part (0..1) the vowel begins to move toward End.</summary>
    public float GlideFrom;
    /// <summary>Seconds of voicing.</summary>
    public float Duration;
    /// <summary>Seconds of whispered "h" before the voice starts (0 for none).</summary>
    public float Aspiration;
    /// <summary>Pitch in Hz at the start, at the peak, and at the end of the voiced part.</summary>
    public float PitchStart, PitchPeak, PitchEnd;
    /// <summary>Where the pitch peak falls, 0..1 of the voiced part.</summary>
    public float PeakAt;
    /// <summary>Breath noise mixed into the voice, 0..1.</summary>
    public float Breathiness;
    /// <summary>Irregular, creaky vocal folds, 0..1 (grunts and strain).</summary>
    public float Roughness;
    /// <summary>Vibrato depth in semitones and rate in Hz.</summary>
    public float VibratoDepth, VibratoRate;
    /// <summary>Scales every formant: 1 for a man, about 1.15 for a woman, 1.3 for a child.</summary>
    public float FormantShift;
    /// <summary>Fade-in and fade-out of the voice in seconds.</summary>
    public float Attack, Release;
    /// <summary>The peak level of the finished line, 0..1.</summary>
    public float Loudness;
    public int Seed;

    public readonly float TotalSeconds => MathF.Max(0f, Aspiration) + MathF.Max(0.01f, Duration);

    static VoiceLine Base(float pitch, float shift, int seed) => new()
    {
        Start = Vowel.Uh, End = Vowel.Uh, GlideFrom = 0.3f, Duration = 0.3f,
        PitchStart = pitch, PitchPeak = pitch, PitchEnd = pitch, PeakAt = 0.3f,
        Breathiness = 0.12f, Roughness = 0.05f, VibratoDepth = 0.15f, VibratoRate = 5.5f,
        FormantShift = shift, Attack = 0.015f, Release = 0.06f, Loudness = 0.8f, Seed = seed,
    };

    /// <summary>A bright call: breathy "h", "e" gliding to "ee", pitch lifting then dropping.</summary>
    public static VoiceLine Hey(float pitch = 200f, float formantShift = 1.05f, int seed = 1)
    {
        var v = Base(pitch, formantShift, seed);
        v.Start = Vowel.E; v.End = Vowel.I; v.GlideFrom = 0.35f; v.Duration = 0.34f; v.Aspiration = 0.07f;
        v.PitchStart = pitch * 1.05f; v.PitchPeak = pitch * 1.3f; v.PitchEnd = pitch * 0.85f; v.PeakAt = 0.3f;
        v.Release = 0.08f;
        return v;
    }

    /// <summary>A cry of pain: a high "ah" sliding to "oo" while the pitch falls.</summary>
    public static VoiceLine Ow(float pitch = 260f, float formantShift = 1.05f, int seed = 2)
    {
        var v = Base(pitch, formantShift, seed);
        v.Start = Vowel.A; v.End = Vowel.U; v.GlideFrom = 0.25f; v.Duration = 0.42f; v.Aspiration = 0.01f;
        v.PitchStart = pitch * 1.2f; v.PitchPeak = pitch * 1.4f; v.PitchEnd = pitch * 0.7f; v.PeakAt = 0.12f;
        v.Roughness = 0.2f; v.Breathiness = 0.15f; v.VibratoDepth = 0.35f; v.Release = 0.1f;
        return v;
    }

    /// <summary>A short effort grunt: low, rough "uh" that drops away.</summary>
    public static VoiceLine Grunt(float pitch = 110f, float formantShift = 1f, int seed = 3)
    {
        var v = Base(pitch, formantShift, seed);
        v.Start = Vowel.Uh; v.End = Vowel.Uh; v.Duration = 0.17f; v.Aspiration = 0.02f;
        v.PitchStart = pitch; v.PitchPeak = pitch * 1.08f; v.PitchEnd = pitch * 0.8f; v.PeakAt = 0.2f;
        v.Roughness = 0.7f; v.Breathiness = 0.35f; v.VibratoDepth = 0f; v.Attack = 0.008f; v.Release = 0.05f;
        return v;
    }

    /// <summary>A happy cheer: "ae" opening to "ee", pitch climbing high.</summary>
    public static VoiceLine Yay(float pitch = 240f, float formantShift = 1.1f, int seed = 4)
    {
        var v = Base(pitch, formantShift, seed);
        v.Start = Vowel.Ae; v.End = Vowel.I; v.GlideFrom = 0.45f; v.Duration = 0.5f; v.Aspiration = 0.0f;
        v.PitchStart = pitch; v.PitchPeak = pitch * 1.5f; v.PitchEnd = pitch * 1.25f; v.PeakAt = 0.55f;
        v.VibratoDepth = 0.3f; v.Release = 0.12f;
        return v;
    }

    /// <summary>A clipped effort shout ("hup"): breathy onset, short "uh" closing to "oo".</summary>
    public static VoiceLine Hup(float pitch = 160f, float formantShift = 1f, int seed = 5)
    {
        var v = Base(pitch, formantShift, seed);
        v.Start = Vowel.Uh; v.End = Vowel.U; v.GlideFrom = 0.5f; v.Duration = 0.14f; v.Aspiration = 0.05f;
        v.PitchStart = pitch * 1.1f; v.PitchPeak = pitch * 1.2f; v.PitchEnd = pitch * 0.9f; v.PeakAt = 0.25f;
        v.Roughness = 0.25f; v.Release = 0.03f;
        return v;
    }
}
