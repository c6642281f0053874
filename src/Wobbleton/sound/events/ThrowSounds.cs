using Wobbleton.Engine;
using Wobbleton.Engine.Content;

namespace Wobbleton.Sounds;

/// <summary>The throwing events' named sounds: taking hold of the implement, the throw's rush of air and the landing.</summary>
public static class ThrowSounds
{
    public static IEnumerable<AudioClip> Clips()
    {
        yield return SoundClip.OneShot(SoundNames.Pickup, 0.4f, Pickup, Level.Normal, fadeOut: 0.05f);
        yield return SoundClip.OneShot(SoundNames.Whoosh, 0.75f, Whoosh, Level.Normal, fadeOut: 0.08f);
        yield return SoundClip.OneShot(SoundNames.Impact, 0.8f, Impact, Level.Loud, fadeOut: 0.1f, punch: SoundClip.Punch);
    }

    /// <summary>A firm grip: a small padded thud of the hand closing and a friendly two-note pluck rising.</summary>
    public static void Pickup(float[] s, int rate)
    {
        var noise = new WhiteNoise(501);
        var grip = Biquad.LowPass(rate, 500f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            s[i] = grip.Process(noise.Next()) * Envelope.Percussive(t, 0.002f, 0.06f) * 2.2f;
        }
        var mallet = new MalletVoice { Decay = 0.35f, Level = 0.5f };
        AddNote(s, rate, mallet, 0.012f, Pitch.Parse("G5"), 0.5f);
        AddNote(s, rate, mallet, 0.07f, Pitch.Parse("D6"), 0.7f);
        Tone.Soften(s, rate, 7000f);
    }

    /// <summary>
    /// Air torn by a fast swing: noise through a band that sweeps up as the implement comes round and
    /// down as it flies off, with a faint whistle riding on the band.
    /// </summary>
    public static void Whoosh(float[] s, int rate)
    {
        var noise = new PinkNoise(511);
        var band = new Biquad();
        var body = Biquad.LowPass(rate, 4000f);
        double phase = 0;
        float length = s.Length / (float)rate;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            float x = t / length;
            // Quick rise to the loudest point a third of the way in, a long easing fall.
            float shape = x < 0.3f ? Envelope.SmoothStep(0f, 0.3f, x) : MathF.Pow(1f - (x - 0.3f) / 0.7f, 1.6f);
            float centre = 300f + 1700f * shape;
            if (i % 16 == 0) band.SetBandPass(rate, centre, 1.8f);
            phase += centre * 1.02f / rate;
            float whistle = MathF.Sin((float)(2 * Math.PI * phase)) * 0.04f * shape;
            s[i] = (body.Process(band.Process(noise.Next())) * 3f + whistle) * shape;
        }
    }

    /// <summary>A heavy implement landing on turf: a deep thud, a crunch, and earth spraying and settling.</summary>
    public static void Impact(float[] s, int rate)
    {
        var noise = new WhiteNoise(521);
        var thump = new Oscillator(Waveform.Sine);
        var earth = Biquad.LowPass(rate, 1800f);
        var crunch = Biquad.BandPass(rate, 900f, 1.2f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            float w = noise.Next();
            float low = thump.Next(48f + 45f * Envelope.Exp(t, 0.025f), rate) * Envelope.Percussive(t, 0.002f, 0.35f);
            float hit = crunch.Process(w) * Envelope.Percussive(t, 0.001f, 0.08f) * 1.8f;
            float spray = earth.Process(w) * Envelope.Percussive(t - 0.01f, 0.02f, 0.45f) * 0.45f;
            s[i] = low * 1.1f + hit + spray;
        }
        var dice = new Dice(522);
        for (int g = 0; g < 25; g++)
        {
            float at = 0.05f + 0.5f * MathF.Pow(dice.Between(0f, 1f), 1.5f);
            Grains.NoiseBurst(s, rate, (int)(at * rate), 523 + g, dice.Between(600f, 2500f), 1.5f, 0.001f, 0.02f, dice.Between(0.1f, 0.3f));
        }
        Tone.Soften(s, rate, 6000f);
    }

    static void AddNote(Span<float> s, int rate, Instrument instrument, float at, int pitch, float velocity)
    {
        int start = (int)(at * rate);
        if (start < s.Length) instrument.Play(s.Slice(start), rate, 0.1f, Pitch.ToHz(pitch), velocity, pitch);
    }
}
