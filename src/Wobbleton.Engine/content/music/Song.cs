namespace Wobbleton.Engine.Content;

/// <summary>
/// A step sequencer for music loops: a tempo, a number of bars, and tracks of notes on a grid of
/// steps (sixteenths by default). Rendering makes exactly one loop; the sound that rings past the end
/// of the loop is folded back onto its start, so the buffer repeats without a click or a gap.
/// </summary>
public sealed class Song
{
    readonly List<Track> tracks = new();

    public Song(float tempo, int bars, int beatsPerBar = 4, int stepsPerBeat = 4)
    {
        if (!(tempo > 0)) throw new ArgumentOutOfRangeException(nameof(tempo), "tempo must be positive");
        if (bars <= 0 || beatsPerBar <= 0 || stepsPerBeat <= 0) throw new ArgumentOutOfRangeException(nameof(bars), "a song needs at least one step");
        Tempo = tempo;
        Bars = bars;
        BeatsPerBar = beatsPerBar;
        StepsPerBeat = stepsPerBeat;
    }

    /// <summary>Beats per minute.</summary>
    public float Tempo { get; }
    public int Bars { get; }
    public int BeatsPerBar { get; }
    public int StepsPerBeat { get; }

    public float MasterGain { get; set; } = 0.8f;
    public float ReverbRoom { get; set; } = 0.6f;
    public float ReverbWet { get; set; } = 0.35f;
    public int Seed { get; set; } = 1;

    public IReadOnlyList<Track> Tracks => tracks;

    public int StepCount => Bars * BeatsPerBar * StepsPerBeat;
    public double StepSeconds => 60.0 / Tempo / StepsPerBeat;
    public double LengthSeconds => StepCount * StepSeconds;

    /// <summary>The loop's length in samples at a sample rate.</summary>
    public int LengthSamples(int sampleRate) => Math.Max(1, (int)Math.Round(LengthSeconds * sampleRate));

    public Track Add(Instrument instrument, float volume = 1f, float reverbSend = 0f)
    {
        var track = new Track(this, instrument, volume) { ReverbSend = reverbSend };
        tracks.Add(track);
        return track;
    }

    public float[] Render(int sampleRate = 44100)
    {
        var buffer = new float[LengthSamples(sampleRate)];
        Render(buffer, sampleRate);
        return buffer;
    }

    /// <summary>Renders one loop into a buffer of exactly <see cref="LengthSamples"/> samples.</summary>
    public void Render(float[] buffer, int sampleRate)
    {
        int length = LengthSamples(sampleRate);
        if (buffer.Length != length) throw new ArgumentException($"the buffer must hold {length} samples, not {buffer.Length}", nameof(buffer));

        double stepSamples = StepSeconds * sampleRate;
        float tail = 0f;
        foreach (var track in tracks)
            foreach (var note in track.Notes)
                tail = MathF.Max(tail, (float)(note.LengthSteps * StepSeconds) + track.Instrument.TailSeconds);
        float reverbSeconds = tracks.Any(t => t.ReverbSend > 0f) ? 1.5f + ReverbRoom * 2f : 0f;
        int work = length + (int)MathF.Ceiling((tail + reverbSeconds) * sampleRate) + 1;

        var dry = new float[work];
        var send = new float[work];
        var part = new float[work];
        int noteIndex = 0;
        foreach (var track in tracks)
        {
            Array.Clear(part);
            foreach (var note in track.Notes)
            {
                int step = ((note.Step % StepCount) + StepCount) % StepCount;
                int start = (int)Math.Round(step * stepSamples);
                float seconds = (float)(note.LengthSteps * StepSeconds);
                track.Instrument.Play(part.AsSpan(start), sampleRate, seconds, Pitch.ToHz(note.Pitch), note.Velocity, Seed * 7919 + noteIndex++);
            }
            Mix.Add(dry, part, track.Volume);
            if (track.ReverbSend > 0f) Mix.Add(send, part, track.Volume * track.ReverbSend);
        }
        if (reverbSeconds > 0f)
        {
            // The reverb adds its tail onto silence, so only the wet part is kept from the send bus.
            var wet = (float[])send.Clone();
            Reverb.Apply(wet, sampleRate, ReverbRoom, 0.45f, ReverbWet);
            for (int i = 0; i < work; i++) dry[i] += wet[i] - send[i];
        }

        Array.Clear(buffer);
        for (int i = 0; i < work; i++) buffer[i % length] += dry[i];
        for (int i = 0; i < length; i++) buffer[i] = Mix.SoftClip(buffer[i] * MasterGain);
    }

    /// <summary>A clip that renders this song on first use.</summary>
    public AudioClip ToClip(string name, int sampleRate = 44100) =>
        new(name, LengthSamples(sampleRate), (samples, rate) => Render(samples, rate), sampleRate);
}
