/*
 * Composes three sixteen-bar songs as note data and wraps each in a clip that a callback fills
 * with samples. Clips passes each Song to Loop, whose callback has SongRender write the buffer and
 * then Level.FinishLoop set its loudness. The three composing methods share a layout: drum
 * patterns, a pass over the bars that writes the chord parts, then a melody on top. A bar is 16
 * steps, so bar * 16 is its first step.
 */
using Wobbleton.Engine;
using Wobbleton.Engine.Content;

namespace Wobbleton.Sounds;

/// <summary>
/// The game's three music loops, written for the step sequencer: a bright, friendly menu tune, a
/// driving groove for the events, and a calm loop for the training ground. Each is a whole number of
/// bars that the sequencer renders as one seamless loop.
/// </summary>
public static class Songs
{
    /// <summary>
    /// SongRender plays notes on several threads at once, which this shared voice allows because
    /// MalletVoice.Play keeps its changing state in locals. Play ignores the note's length, so a
    /// held melody note still rings for 0.8 s at most.
    /// </summary>
    static readonly Instrument mallet = new MalletVoice { Decay = 0.8f, Level = 0.42f };
    /// <summary>The band's pad with two saws a voice instead of three: as wide to the ear, a third cheaper to make.</summary>
    static readonly Instrument warmPad = new SynthVoice
    {
        Wave = Waveform.Saw, Envelope = new Adsr(0.35f, 0.4f, 0.8f, 0.7f),
        Cutoff = 1100f, CutoffEnvelope = 300f, CutoffDecay = 0.8f, Resonance = 0.7f,
        Voices = 2, Detune = 0.12f, Level = 0.15f,
    };

    public static IEnumerable<AudioClip> Clips()
    {
        yield return Loop(SoundNames.MenuMusic, Menu());
        yield return Loop(SoundNames.EventMusic, Event());
        yield return Loop(SoundNames.TrainingMusic, Training());
    }

    static AudioClip Loop(string name, Song song) =>
        new(name, song.LengthSamples(SoundClip.SampleRate), (s, rate) =>
        {
            // Throws unless s holds exactly song.LengthSamples(rate) samples, so the clip's length
            // and its rate must come from the same SoundClip.SampleRate.
            SongRender.Render(song, s, rate);
            // The mix was soft-clipped after MasterGain, so MasterGain mainly sets how hard a song
            // is pressed into that curve, while its loudness is settled here.
            Level.FinishLoop(s, rate, Level.Music);
        }, SoundClip.SampleRate);

    /// <summary>The menu: 112 bpm in C major, mallets singing the tune over plucked chords, a bouncing bass and a light beat.</summary>
    public static Song Menu()
    {
        // A note's seed is Seed * 7919 plus its index across the tracks (from 87109 here), so
        // inserting a note reseeds those after it.
        var song = new Song(112f, 16) { Seed = 11, ReverbRoom = 0.55f, ReverbWet = 0.3f, MasterGain = 0.9f };
        // Indexed by bar, so it needs sixteen names, each one that Chord.Parse accepts; anything
        // else throws.
        string[] chords = { "C", "Am", "F", "G", "C", "Am", "F", "G", "F", "G", "Em", "Am", "F", "G", "C", "C" };

        song.Add(Instrument.Kick, 0.75f).Hits("X.....x.X.....x.", 36);
        song.Add(Instrument.Clap, 0.35f, 0.2f).Hits("....x.......x...");
        song.Add(Instrument.HiHat, 0.4f).Hits("x.o.x.o.x.o.x.oo");
        song.Add(Instrument.OpenHat, 0.18f).Hits("..............x.");

        var bass = song.Add(Instrument.Bass, 0.8f);
        var pluck = song.Add(Instrument.Pluck, 0.32f, 0.35f);
        var pad = song.Add(warmPad, 0.5f, 0.5f);
        for (int bar = 0; bar < 16; bar++)
        {
            var c = Chord.Parse(chords[bar], 2);
            int b = bar * 16;
            bass.Note(b, c.Root, 2.5f, 0.95f).Note(b + 3, c.Root, 1f, 0.6f).Note(b + 6, c.Root + 12, 1.5f, 0.8f)
                .Note(b + 8, c.Root, 2.5f, 0.9f).Note(b + 11, c.Fifth, 1f, 0.6f).Note(b + 14, c.Root + 12, 1.5f, 0.7f);
            var up = Chord.Parse(chords[bar], 4);
            int[] pattern = { 0, 1, 2, 3, 2, 1, 2, 3 };
            // For C the root is 60, and tones 0, 1, 2, 3 less an octave play 48, 52, 55, 60. Tone
            // 3 is the octave only because these chords have three notes; in a seventh chord it
            // would be the seventh.
            for (int k = 0; k < 8; k++) pluck.Note(b + k * 2, up.Tone(pattern[k]) - 12, 1.5f, k % 2 == 0 ? 0.8f : 0.55f);
            pad.Chord(b, 15.5f, Chord.Parse(chords[bar], 4).Notes);
        }

        // Eight tokens a bar at two steps each make 16 * 8 * 2 = 256 steps, the whole loop. The
        // closing G4 A4 B4 climbs back to the opening C5.
        song.Add(mallet, 0.85f, 0.3f).Melody(
            "C5 E5 G5 - E5 - C5 . | A4 C5 E5 - D5 C5 - . | F4 A4 C5 - A4 - C5 D5 | B4 - G4 - D5 - B4 . | " +
            "C5 E5 G5 - A5 G5 E5 . | E5 - C5 - A4 B4 C5 . | A4 - C5 - F5 E5 D5 C5 | D5 - - - G4 . . . | " +
            "A5 - G5 F5 E5 - C5 . | D5 - E5 F5 G5 - - . | G5 - E5 - B4 - E5 . | C5 - - B4 A4 - - . | " +
            "F5 E5 F5 A5 G5 - F5 . | E5 D5 E5 G5 F5 - D5 . | E5 - G5 - C6 - - - | - - . . G4 A4 B4 .",
            stepsPerToken: 2, velocity: 0.85f);
        return song;
    }

    /// <summary>The events: 128 bpm in A minor, four on the floor, a pumping octave bass, chord stabs and a lead riff.</summary>
    public static Song Event()
    {
        var song = new Song(128f, 16) { Seed = 21, ReverbRoom = 0.45f, ReverbWet = 0.25f, MasterGain = 0.9f };
        string[] chords = { "Am", "F", "C", "G" };

        song.Add(Instrument.Kick, 0.9f).Hits("X...X...X...X...", 36);
        song.Add(Instrument.Clap, 0.45f, 0.25f).Hits("....X.......X...");
        song.Add(Instrument.Snare, 0.22f).Hits("...............o|...............o|...............o|.........o.o.ooX");
        song.Add(Instrument.OpenHat, 0.28f).Hits("..x...x...x...x.");
        song.Add(Instrument.HiHat, 0.3f).Hits("xoxoxoxoxoxoxoxo");

        var bass = song.Add(Instrument.Bass, 0.85f);
        var stab = song.Add(Instrument.Pluck, 0.3f, 0.3f);
        var pad = song.Add(warmPad, 0.35f, 0.5f);
        for (int bar = 0; bar < 16; bar++)
        {
            var c = Chord.Parse(chords[bar % 4], 2);
            int b = bar * 16;
            for (int k = 0; k < 8; k++) bass.Note(b + k * 2, k % 2 == 0 ? c.Root : c.Root + 12, 1.4f, k % 2 == 0 ? 0.95f : 0.7f);
            var up = Chord.Parse(chords[bar % 4], 4);
            foreach (int step in new[] { 2, 6, 10, 13 })
                foreach (var n in up.Notes) stab.Note(b + step, n, 1f, 0.55f);
            if (bar >= 8) pad.Chord(b, 15.5f, up.Notes);
        }

        var lead = song.Add(Instrument.Lead, 0.9f, 0.3f);
        const string riff =
            "E5 . E5 G5 A5 . G5 E5 | F5 . E5 C5 D5 . C5 A4 | G4 . C5 E5 G5 . E5 C5 | D5 . B4 D5 G5 - - . | ";
        const string answer =
            "A5 . G5 E5 A5 . C6 B5 | A5 . F5 C5 F5 . A5 G5 | E5 . G5 C6 G5 . E5 C5 | D5 . G5 . B5 - - - | ";
        // Bars 0 to 3 have no lead. The four-bar riff played twice from step 64 fills bars 4 to
        // 11, and the answer from step 192 ends exactly at 256. The riff's trailing space keeps
        // its last token apart from the first of the next copy.
        lead.Melody(riff + riff, stepsPerToken: 2, startStep: 4 * 16, velocity: 0.8f);
        lead.Melody(answer, stepsPerToken: 2, startStep: 12 * 16, velocity: 0.85f);
        return song;
    }

    /// <summary>Training: 90 bpm in G major, a plucked arpeggio over a warm pad, a soft pulse and a few mallet phrases.</summary>
    public static Song Training()
    {
        var song = new Song(90f, 16) { Seed = 31, ReverbRoom = 0.7f, ReverbWet = 0.35f, MasterGain = 0.85f };
        string[] chords = { "G", "Em", "C", "D", "G", "Em", "C", "D", "C", "D", "Bm", "Em", "C", "D", "G", "G" };

        song.Add(Instrument.Kick, 0.5f).Hits("X.......o.......", 36);
        song.Add(Instrument.HiHat, 0.22f).Hits("..o...o...o...oo");
        song.Add(Instrument.Clap, 0.16f, 0.4f).Hits("........x.......");

        var bass = song.Add(Instrument.Bass, 0.6f);
        var pluck = song.Add(Instrument.Pluck, 0.36f, 0.45f);
        var pad = song.Add(warmPad, 0.6f, 0.6f);
        for (int bar = 0; bar < 16; bar++)
        {
            var c = Chord.Parse(chords[bar], 2);
            int b = bar * 16;
            bass.Note(b, c.Root, 7f, 0.8f).Note(b + 8, c.Root, 3f, 0.6f).Note(b + 12, c.Fifth, 3.5f, 0.55f);
            var up = Chord.Parse(chords[bar], 4);
            int[] pattern = { 0, 2, 3, 4, 5, 4, 3, 2 };
            // Tones 3 to 5 are the triad an octave higher: G starts from 67, so the bar climbs 55,
            // 62, 67, 71, 74 and comes back down.
            for (int k = 0; k < 8; k++) pluck.Note(b + k * 2, up.Tone(pattern[k]) - 12, 2.5f, k == 0 ? 0.85f : 0.6f);
            pad.Chord(b, 15.5f, up.Notes);
        }

        // The four leading bars of rests hold the phrases over their chords; without them the tune
        // would start 64 steps early.
        song.Add(mallet, 0.6f, 0.45f).Melody(
            ". . . . . . . . | . . . . . . . . | . . . . . . . . | . . . . . . . . | " +
            "B4 - D5 - G5 - - - | G5 F#5 E5 - B4 - - - | C5 - E5 - G5 - E5 - | F#5 - - - A5 - - - | " +
            "G5 - E5 - C5 - - - | A5 - F#5 - D5 - - - | D5 - F#5 - B4 - - - | E5 - - - G5 - - - | " +
            "E5 - G5 - C6 - B5 - | A5 - - - F#5 - - - | G5 - - - - - - - | . . . . . . . .",
            stepsPerToken: 2, velocity: 0.7f);
        return song;
    }
}
