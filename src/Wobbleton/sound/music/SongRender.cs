using Wobbleton.Engine.Content;

namespace Wobbleton.Sounds;

/// <summary>
/// Renders a <see cref="Song"/> as <see cref="Song.Render(float[], int)"/> does — the same notes,
/// seeds, reverb, fold-back and soft clip, equal but for rounding — with the notes made on several
/// threads: each note rings into a buffer of its own, and the buffers are added up in note order, so
/// the result is the same on every run. A long loop is then ready in a fraction of the time.
/// </summary>
public static class SongRender
{
    public static void Render(Song song, float[] buffer, int sampleRate)
    {
        int length = song.LengthSamples(sampleRate);
        if (buffer.Length != length) throw new ArgumentException($"the buffer must hold {length} samples, not {buffer.Length}", nameof(buffer));

        double stepSamples = song.StepSeconds * sampleRate;
        float tail = 0f;
        foreach (var track in song.Tracks)
            foreach (var note in track.Notes)
                tail = MathF.Max(tail, (float)(note.LengthSteps * song.StepSeconds) + track.Instrument.TailSeconds);
        float reverbSeconds = song.Tracks.Any(t => t.ReverbSend > 0f) ? 1.5f + song.ReverbRoom * 2f : 0f;
        int work = length + (int)MathF.Ceiling((tail + reverbSeconds) * sampleRate) + 1;

        // Every note of every track, in the sequencer's order (which also numbers their seeds).
        var notes = new List<(Track track, Note note)>();
        foreach (var track in song.Tracks)
            foreach (var note in track.Notes) notes.Add((track, note));

        var rings = new float[notes.Count][];
        var starts = new int[notes.Count];
        Parallel.For(0, notes.Count, k =>
        {
            var (track, note) = notes[k];
            int step = ((note.Step % song.StepCount) + song.StepCount) % song.StepCount;
            int start = (int)Math.Round(step * stepSamples);
            float seconds = (float)(note.LengthSteps * song.StepSeconds);
            // No longer than the note can ring, and never past the work buffer.
            int size = Math.Min(work - start, (int)((seconds + track.Instrument.TailSeconds) * sampleRate) + 2);
            var ring = new float[Math.Max(0, size)];
            track.Instrument.Play(ring, sampleRate, seconds, Pitch.ToHz(note.Pitch), note.Velocity, song.Seed * 7919 + k);
            rings[k] = ring;
            starts[k] = start;
        });

        var dry = new float[work];
        var send = new float[work];
        for (int k = 0; k < rings.Length; k++)
        {
            var track = notes[k].track;
            var ring = rings[k];
            Mix.Add(dry, ring, track.Volume, starts[k]);
            if (track.ReverbSend > 0f) Mix.Add(send, ring, track.Volume * track.ReverbSend, starts[k]);
            rings[k] = null;
        }
        if (reverbSeconds > 0f)
        {
            var wet = (float[])send.Clone();
            Reverb.Apply(wet, sampleRate, song.ReverbRoom, 0.45f, song.ReverbWet);
            for (int i = 0; i < work; i++) dry[i] += wet[i] - send[i];
        }

        Array.Clear(buffer);
        for (int i = 0; i < work; i++) buffer[i % length] += dry[i];
        for (int i = 0; i < length; i++) buffer[i] = Mix.SoftClip(buffer[i] * song.MasterGain);
    }
}
