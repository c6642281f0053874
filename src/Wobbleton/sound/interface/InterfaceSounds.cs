using Wobbleton.Engine;
using Wobbleton.Engine.Content;

namespace Wobbleton.Sounds;

/// <summary>
/// The menus' and result screen's small sounds: a button press, a confirm that steps up and a back
/// that steps down, the soft tick of a score counting up, and the "ding" when a figure lands.
/// </summary>
public static class InterfaceSounds
{
    public static IEnumerable<AudioClip> Clips()
    {
        yield return SoundClip.OneShot(SoundNames.Button, 0.14f, Button, Level.Soft, fadeOut: 0.03f);
        yield return Notes(SoundNames.UiConfirm, ("E5", 0f, 0.7f), ("B5", 0.06f, 0.85f));
        yield return Notes(SoundNames.UiBack, ("B4", 0f, 0.8f), ("E4", 0.06f, 0.7f));
        yield return SoundClip.OneShot(SoundNames.CountTick, 0.06f, Tick, Level.Quiet, fadeOut: 0.02f);
        yield return SoundClip.OneShot(SoundNames.ScoreDing, 1.1f, Ding, Level.Soft, fadeOut: 0.2f);
    }

    /// <summary>A rounded "pop": a short tone dropping in pitch with a breath of air at the press.</summary>
    public static void Button(float[] s, int rate)
    {
        var tone = new Oscillator(Waveform.Sine);
        var noise = new WhiteNoise(1801);
        var air = Biquad.BandPass(rate, 2500f, 1.2f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            s[i] = tone.Next(Envelope.Glide(950f, 520f, t, 0.025f), rate) * Envelope.Percussive(t, 0.002f, 0.07f)
                 + air.Process(noise.Next()) * Envelope.Percussive(t, 0.0005f, 0.01f) * 0.3f;
        }
    }

    /// <summary>The count-up tick: a tiny, soft woodblock.</summary>
    public static void Tick(float[] s, int rate)
    {
        Span<Mode> block = stackalloc Mode[] { new(1850f, 0.5f, 0.04f), new(3900f, 0.15f, 0.02f) };
        Modes.Add(s, rate, block);
        Tone.Soften(s, rate, 7000f);
    }

    /// <summary>The score lands: one clear bell note with its octave.</summary>
    public static void Ding(float[] s, int rate)
    {
        var bell = new BellVoice { Ratio = 2f, Index = 1.2f, IndexDecay = 0.08f, Decay = 1.05f, Octave = 0.25f, Level = 0.5f };
        bell.Play(s, rate, 0.2f, Pitch.ToHz(Pitch.Parse("E6")), 0.9f, 1);
        Tone.Soften(s, rate, 7000f);
    }

    /// <summary>A clip of a few quick mallet notes: (note, start in seconds, velocity).</summary>
    static AudioClip Notes(string name, params (string note, float at, float velocity)[] notes) =>
        SoundClip.OneShot(name, 0.4f, (s, rate) =>
        {
            var mallet = new MalletVoice { Decay = 0.32f, Level = 0.5f };
            foreach (var (note, at, velocity) in notes)
                mallet.Play(s.AsSpan((int)(at * rate)), rate, 0.05f, Pitch.ToHz(Pitch.Parse(note)), velocity, 1);
            Tone.Soften(s, rate, 7000f);
        }, Level.Soft, fadeOut: 0.05f);
}
