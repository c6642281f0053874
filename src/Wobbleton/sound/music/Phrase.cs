using Wobbleton.Engine.Content;

namespace Wobbleton.Sounds;

/// <summary>
/// A short piece that plays once (a jingle, a chime): notes on a grid of steps like a song's, but
/// rendered from its first note to the end of its last ring and its reverb, with nothing folded back.
/// Its length is known before it is rendered, so a clip can be sized from it.
/// </summary>
public sealed class Phrase
{
    readonly record struct Entry(Instrument Instrument, float Step, float Pitch, float LengthSteps, float Velocity, float Volume);

    readonly List<Entry> entries = new();

    public Phrase(float tempo, int stepsPerBeat = 4)
    {
        if (!(tempo > 0)) throw new ArgumentOutOfRangeException(nameof(tempo));
        StepSeconds = 60f / tempo / stepsPerBeat;
    }

    public float StepSeconds { get; }
    public float ReverbRoom { get; set; } = 0.55f;
    public float ReverbWet { get; set; } = 0.25f;
    /// <summary>How long the reverb is let ring after the last note's tail.</summary>
    public float ReverbTail { get; set; } = 0.6f;
    public int Seed { get; set; } = 1;

    /// <summary>Adds a note; the pitch is a note number (fractions detune).</summary>
    public Phrase Note(Instrument instrument, float step, float pitch, float lengthSteps = 1f, float velocity = 0.9f, float volume = 1f)
    {
        entries.Add(new Entry(instrument, step, pitch, lengthSteps, velocity, volume));
        return this;
    }

    public Phrase Note(Instrument instrument, float step, string pitch, float lengthSteps = 1f, float velocity = 0.9f, float volume = 1f) =>
        Note(instrument, step, Pitch.Parse(pitch), lengthSteps, velocity, volume);

    /// <summary>Several notes together (each a little softer).</summary>
    public Phrase Chord(Instrument instrument, float step, float lengthSteps, float velocity, params string[] pitches)
    {
        foreach (var p in pitches) Note(instrument, step, p, lengthSteps, velocity);
        return this;
    }

    public float LengthSeconds
    {
        get
        {
            float end = 0f;
            foreach (var e in entries)
                end = MathF.Max(end, (e.Step + e.LengthSteps) * StepSeconds + e.Instrument.TailSeconds);
            return end + (ReverbWet > 0f ? ReverbTail : 0f);
        }
    }

    /// <summary>Renders into buffer (any length; what does not fit is dropped), unnormalised.</summary>
    public void Render(Span<float> buffer, int sampleRate)
    {
        buffer.Clear();
        int index = 0;
        foreach (var e in entries)
        {
            int start = (int)MathF.Round(e.Step * StepSeconds * sampleRate);
            if (start >= buffer.Length) continue;
            var part = new float[buffer.Length - start];
            e.Instrument.Play(part, sampleRate, e.LengthSteps * StepSeconds, 440f * MathF.Pow(2f, (e.Pitch - 69f) / 12f), e.Velocity, Seed * 7919 + index++);
            Mix.Add(buffer, part, e.Volume, start);
        }
        if (ReverbWet > 0f) Reverb.Apply(buffer, sampleRate, ReverbRoom, 0.5f, ReverbWet);
    }
}
