namespace Wobbleton.Engine.Content;

/// <summary>
/// A sound made by code: its name, sample rate, channel count, length and the synthesiser that fills
/// its samples (interleaved when there are two channels, values in -1..1). The samples are made on
/// first use and kept; that may happen on any thread.
/// </summary>
public sealed class AudioClip
{
    static int nextId;

    readonly object gate = new();
    float[] samples;

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>The length in sample frames (one sample per channel).</summary>
    public int LengthSamples { get; }

    /// <summary>Fills the buffer (LengthSamples × Channels long) for the given sample rate.</summary>
    public Action<float[], int> Synthesiser { get; }

    /// <summary>A number unique to this definition in this run, for caches keyed by clip.</summary>
    public int Id { get; } = Interlocked.Increment(ref nextId);

    public AudioClip(string name, int lengthSamples, Action<float[], int> synthesiser, int sampleRate = 44100, int channels = 1)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("a clip needs a name", nameof(name));
        if (lengthSamples <= 0) throw new ArgumentOutOfRangeException(nameof(lengthSamples), $"clip '{name}' needs a positive length");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), $"clip '{name}' needs a positive sample rate");
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), $"clip '{name}' must have one or two channels");
        Name = name;
        LengthSamples = lengthSamples;
        Synthesiser = synthesiser;
        SampleRate = sampleRate;
        Channels = channels;
    }

    /// <summary>A clip of the given length in seconds (rounded to whole samples, at least one).</summary>
    public static AudioClip OfSeconds(string name, float seconds, Action<float[], int> synthesiser, int sampleRate = 44100, int channels = 1) =>
        new(name, Math.Max(1, (int)MathF.Round(seconds * sampleRate)), synthesiser, sampleRate, channels);

    public float LengthSeconds => LengthSamples / (float)SampleRate;

    public bool IsGenerated => Volatile.Read(ref samples) != null;

    /// <summary>The samples (made now if they are not made yet). Treat them as read-only.</summary>
    public float[] Samples
    {
        get
        {
            var s = Volatile.Read(ref samples);
            if (s != null) return s;
            lock (gate)
            {
                if (samples == null) Volatile.Write(ref samples, GenerateNow());
                return samples;
            }
        }
    }

    public void Prepare() => _ = Samples;

    float[] GenerateNow()
    {
        var buffer = new float[LengthSamples * Channels];
        try
        {
            Synthesiser?.Invoke(buffer, SampleRate);
        }
        catch (Exception e)
        {
            ContentLog.Write($"[Content] making clip '{Name}' failed: {e.GetType().Name}: {e.Message}");
            Array.Clear(buffer);
        }
        // The device must never see a broken number or a value past full scale.
        for (int i = 0; i < buffer.Length; i++)
        {
            float v = buffer[i];
            buffer[i] = float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;
        }
        return buffer;
    }

    public override string ToString() => $"AudioClip '{Name}' {LengthSeconds:0.###} s";
}
