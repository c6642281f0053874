namespace Wobbleton.Engine.Content;

/// <summary>One instrument's part in a <see cref="Song"/>: its notes, level and reverb send.</summary>
public sealed class Track
{
    readonly Song song;
    readonly List<Note> notes = new();

    internal Track(Song song, Instrument instrument, float volume)
    {
        this.song = song;
        Instrument = instrument ?? throw new ArgumentNullException(nameof(instrument));
        Volume = volume;
    }

    public Instrument Instrument { get; }
    public float Volume { get; set; }

    /// <summary>How much of this track goes through the song's reverb, 0..1.</summary>
    public float ReverbSend { get; set; }

    public IReadOnlyList<Note> Notes => notes;

    /// <summary>Adds one note; steps past the end of the song wrap round to its start.</summary>
    public Track Note(int step, int pitch, float lengthSteps = 1f, float velocity = 1f)
    {
        if (lengthSteps <= 0) throw new ArgumentOutOfRangeException(nameof(lengthSteps), "a note needs a positive length");
        notes.Add(new Note(step, pitch, lengthSteps, Math.Clamp(velocity, 0f, 1f)));
        return this;
    }

    public Track Note(int step, string pitch, float lengthSteps = 1f, float velocity = 1f) =>
        Note(step, Content.Pitch.Parse(pitch), lengthSteps, velocity);

    /// <summary>Several pitches starting together.</summary>
    public Track Chord(int step, float lengthSteps, params int[] pitches)
    {
        foreach (var p in pitches) Note(step, p, lengthSteps, 0.8f);
        return this;
    }

    public Track Chord(int step, float lengthSteps, params string[] pitches)
    {
        foreach (var p in pitches) Note(step, Content.Pitch.Parse(p), lengthSteps, 0.8f);
        return this;
    }

    /// <summary>
    /// Hits from a step pattern, one character per step, repeated to fill the song: 'X' accent,
    /// 'x' normal, 'o' soft, '.' or '-' rest; spaces and '|' are ignored.
    /// </summary>
    public Track Hits(string pattern, int pitch = 60)
    {
        var steps = pattern.Where(ch => ch != ' ' && ch != '|').ToArray();
        if (steps.Length == 0) return this;
        for (int s = 0; s < song.StepCount; s++)
        {
            float velocity = steps[s % steps.Length] switch { 'X' => 1f, 'x' => 0.75f, 'o' => 0.45f, _ => 0f };
            if (velocity > 0f) Note(s, pitch, 1f, velocity);
        }
        return this;
    }

    /// <summary>
    /// A melody from space-separated tokens, each stepsPerToken long, from startStep on: a note name
    /// ("C4", "F#3") starts a note, "-" holds the previous one, "." rests.
    /// </summary>
    public Track Melody(string tokens, int stepsPerToken = 1, int startStep = 0, float velocity = 0.9f)
    {
        int step = startStep;
        int? openPitch = null;
        int openStart = 0;
        float openLength = 0;
        void Close()
        {
            if (openPitch is int p) Note(openStart, p, openLength, velocity);
            openPitch = null;
        }
        foreach (var token in tokens.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|") continue;
            if (token == "-") { if (openPitch != null) openLength += stepsPerToken; }
            else if (token == ".") Close();
            else { Close(); openPitch = Content.Pitch.Parse(token); openStart = step; openLength = stepsPerToken; }
            step += stepsPerToken;
        }
        Close();
        return this;
    }
}
