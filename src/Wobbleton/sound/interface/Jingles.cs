using Wobbleton.Engine;
using Wobbleton.Engine.Content;

namespace Wobbleton.Sounds;

/// <summary>
/// The result screen's jingles: a short happy fanfare, a bigger one for a new record, and a gentle,
/// good-humoured "never mind" for a failed event.
/// </summary>
public static class Jingles
{
    static readonly Instrument brass = new SynthVoice
    {
        Wave = Waveform.Saw, Envelope = new Adsr(0.025f, 0.15f, 0.7f, 0.18f), Voices = 2, Detune = 0.08f,
        Cutoff = 1300f, CutoffEnvelope = 1600f, CutoffDecay = 0.12f, Resonance = 0.8f,
        VibratoDepth = 0.12f, VibratoDelay = 0.2f, Level = 0.22f,
    };
    static readonly Instrument mallet = new MalletVoice { Decay = 0.7f, Level = 0.35f };
    static readonly Instrument bell = new BellVoice { Ratio = 3.5f, Index = 1.2f, Decay = 1.3f, Level = 0.22f };
    static readonly Instrument horn = new SynthVoice
    {
        Wave = Waveform.Triangle, Envelope = new Adsr(0.04f, 0.2f, 0.75f, 0.25f), Cutoff = 1400f,
        VibratoDepth = 0.3f, VibratoDelay = 0.1f, VibratoRate = 5f, Level = 0.35f,
    };

    public static IEnumerable<AudioClip> Clips()
    {
        yield return SoundClip.Once(SoundNames.Final, Final(), Level.Normal);
        yield return SoundClip.Once(SoundNames.FinalRecord, Record(), Level.Normal);
        yield return SoundClip.Once(SoundNames.FinalFailed, Failed(), Level.Soft);
    }

    /// <summary>"Ta-da-da-daa": a rising run on brass and mallets landing on a held major chord.</summary>
    public static Phrase Final()
    {
        var p = new Phrase(140f) { ReverbWet = 0.3f, ReverbTail = 0.7f };
        string[] run = { "G4", "C5", "E5" };
        for (int i = 0; i < run.Length; i++)
        {
            p.Note(brass, i, run[i], 0.8f, 0.8f);
            p.Note(mallet, i, run[i], 1f, 0.7f);
        }
        p.Chord(brass, 3, 9, 0.85f, "C5", "E5", "G5");
        p.Note(mallet, 3, "C6", 2f, 0.9f);
        p.Note(bell, 3, "G6", 2f, 0.7f);
        p.Note(Instrument.Kick, 3, 36, 1f, 0.7f);
        p.Note(Instrument.OpenHat, 3, 80, 1f, 0.5f);
        p.Note(Instrument.Bass, 3, "C3", 9f, 0.8f);
        return p;
    }

    /// <summary>A new record: the run climbs twice, then a bright chord rings out with a sparkle of bells.</summary>
    public static Phrase Record()
    {
        var p = new Phrase(150f) { ReverbWet = 0.32f, ReverbTail = 0.8f };
        string[] first = { "C5", "E5", "G5" }, second = { "D5", "F5", "A5" };
        for (int i = 0; i < 3; i++)
        {
            p.Note(brass, i, first[i], 0.8f, 0.75f).Note(mallet, i, first[i], 1f, 0.6f);
            p.Note(brass, 4 + i, second[i], 0.8f, 0.8f).Note(mallet, 4 + i, second[i], 1f, 0.65f);
        }
        p.Note(Instrument.Snare, 3, 60, 1f, 0.5f).Note(Instrument.Snare, 3.5f, 60, 1f, 0.6f);
        p.Chord(brass, 8, 8, 0.9f, "E5", "G5", "C6");
        p.Note(Instrument.Bass, 8, "C3", 8f, 0.8f);
        p.Note(Instrument.Kick, 8, 36, 1f, 0.8f).Note(Instrument.OpenHat, 8, 80, 1f, 0.6f);
        string[] sparkle = { "C7", "G6", "E6", "C7", "G7" };
        for (int i = 0; i < sparkle.Length; i++) p.Note(bell, 8.5f + i * 0.5f, sparkle[i], 1f, 0.5f + 0.05f * i);
        p.Note(mallet, 8, "C6", 2f, 0.9f);
        return p;
    }

    /// <summary>Three soft steps down and a long wobbly note: a shrug, not a scolding.</summary>
    public static Phrase Failed()
    {
        var p = new Phrase(110f) { ReverbWet = 0.25f, ReverbTail = 0.6f };
        p.Note(horn, 0, "G4", 1.8f, 0.75f).Note(horn, 2, "F#4", 1.8f, 0.72f).Note(horn, 4, "F4", 1.8f, 0.7f);
        p.Note(horn, 6, "E4", 6f, 0.75f);
        p.Note(mallet, 0, "G3", 1f, 0.5f).Note(mallet, 2, "F#3", 1f, 0.5f).Note(mallet, 4, "F3", 1f, 0.5f).Note(mallet, 6, "C3", 2f, 0.6f);
        return p;
    }
}
