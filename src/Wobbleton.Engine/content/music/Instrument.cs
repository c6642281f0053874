namespace Wobbleton.Engine.Content;

/// <summary>
/// Something a track plays: given a note, it adds its sound into a buffer that begins at the note's
/// start and is long enough for the note and its tail. The presets are a small band: drums, bass,
/// lead, pluck and pad.
/// </summary>
public abstract class Instrument
{
    /// <summary>How long the sound rings on after the note is let go, in seconds.</summary>
    public abstract float TailSeconds { get; }

    /// <summary>Adds one note into output (which starts at the note's first sample).</summary>
    public abstract void Play(Span<float> output, int sampleRate, float noteSeconds, float frequency, float velocity, int seed);

    public static Instrument Kick { get; } = new KickDrum();
    public static Instrument Snare { get; } = new SnareDrum();
    public static Instrument Clap { get; } = new HandClap();
    public static Instrument HiHat { get; } = new HiHat(0.045f);
    public static Instrument OpenHat { get; } = new HiHat(0.28f);

    /// <summary>A round, punchy synth bass.</summary>
    public static Instrument Bass { get; } = new SynthVoice
    {
        Wave = Waveform.Saw, SubOscillator = 0.6f, Envelope = new Adsr(0.004f, 0.18f, 0.55f, 0.06f),
        Cutoff = 420f, CutoffEnvelope = 1400f, CutoffDecay = 0.12f, Resonance = 1.1f, Level = 0.42f,
    };

    /// <summary>A bright, slightly hollow lead with vibrato.</summary>
    public static Instrument Lead { get; } = new SynthVoice
    {
        Wave = Waveform.Square, Duty = 0.32f, Envelope = new Adsr(0.01f, 0.12f, 0.6f, 0.12f),
        Cutoff = 2400f, CutoffEnvelope = 1800f, CutoffDecay = 0.15f, Resonance = 0.9f,
        VibratoDepth = 0.12f, VibratoDelay = 0.18f, Voices = 2, Detune = 0.06f, Level = 0.14f,
    };

    /// <summary>A plucked string (Karplus-Strong): bright attack, warm decay.</summary>
    public static Instrument Pluck { get; } = new PluckedString();

    /// <summary>A soft, wide chord pad of detuned saws through a low-pass.</summary>
    public static Instrument Pad { get; } = new SynthVoice
    {
        Wave = Waveform.Saw, Envelope = new Adsr(0.35f, 0.4f, 0.8f, 0.7f),
        Cutoff = 1100f, CutoffEnvelope = 300f, CutoffDecay = 0.8f, Resonance = 0.7f,
        Voices = 3, Detune = 0.12f, Level = 0.15f,
    };
}
