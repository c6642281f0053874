using Wobbleton.Engine;
using Wobbleton.Engine.Content;

namespace Wobbleton.Sounds;

/// <summary>
/// The bicycle: three riding loops (pedalling, coasting on the freewheel, braking) that the bike plays
/// at a pitch that follows its speed, the squeal of a brake taking hold, landings, a crash, the bell,
/// and the tyre bouncing off something. In each loop the rhythmic part (chain, pawls, cadence) repeats
/// a whole number of times, and the noise of the tyres is cross-faded round the seam.
/// </summary>
public static class BicycleSounds
{
    const float LoopSeconds = 1.2f;

    public static IEnumerable<AudioClip> Clips()
    {
        yield return SoundClip.Loop(SoundNames.BikeRide, LoopSeconds, Ride, Level.Ambience);
        yield return SoundClip.Loop(SoundNames.BikeRideFree, LoopSeconds, RideFree, Level.Ambience);
        yield return SoundClip.Loop(SoundNames.BikeRideBrake, LoopSeconds, RideBrake, Level.Ambience);
        yield return SoundClip.OneShot(SoundNames.BikeBrakeStart1, 0.5f, (s, r) => BrakeStart(s, r, 1180f, 801), Level.Soft, fadeOut: 0.1f);
        yield return SoundClip.OneShot(SoundNames.BikeBrakeStart2, 0.45f, (s, r) => BrakeStart(s, r, 1330f, 802), Level.Soft, fadeOut: 0.1f);
        for (int i = 0; i < SoundNames.BikeHitGrounds.Length; i++)
        {
            int seed = 810 + i;
            yield return SoundClip.OneShot(SoundNames.BikeHitGrounds[i], 0.45f, (s, r) => HitGround(s, r, seed), Level.Normal, fadeOut: 0.08f, punch: SoundClip.Punch);
        }
        yield return SoundClip.OneShot(SoundNames.BikeCrash, 1.6f, Crash, Level.Loud, fadeOut: 0.25f, punch: SoundClip.Punch);
        yield return SoundClip.OneShot(SoundNames.BikeBell, 1.3f, Bell, Level.Soft, fadeOut: 0.2f);
        yield return SoundClip.OneShot(SoundNames.ImpactTire, 0.4f, ImpactTire, Level.Normal, fadeOut: 0.06f, punch: SoundClip.Punch);
    }

    /// <summary>Pedalling: tyres humming on the road, the chain running over the sprockets, and the swell of each pedal stroke.</summary>
    public static void Ride(float[] s, int rate)
    {
        Rolling(s, rate, seed: 821, level: 1f, strokes: 3);
        // The chain: a soft, fast rattle of links meeting teeth (a whole number of links per loop).
        int links = (int)(LoopSeconds * 48f);
        for (int k = 0; k < links; k++)
        {
            int at = (int)((long)k * s.Length / links);
            AddTick(s, rate, at, 2400f + 300f * (k % 3), 0.012f, 0.09f + 0.03f * (k % 2));
        }
    }

    /// <summary>Coasting: quieter tyres and the quick ticking of the freewheel's pawls.</summary>
    public static void RideFree(float[] s, int rate)
    {
        Rolling(s, rate, seed: 831, level: 0.7f, strokes: 0);
        int clicks = (int)(LoopSeconds * 20f);
        for (int k = 0; k < clicks; k++)
        {
            int at = (int)((long)k * s.Length / clicks);
            AddTick(s, rate, at, 3300f, 0.008f, 0.22f + 0.04f * ((k * 7) % 3));
            AddTick(s, rate, at + rate / 400, 1900f, 0.006f, 0.08f);
        }
    }

    /// <summary>Braking on the move: the pads rubbing the rim, with a faint squeal wavering on top.</summary>
    public static void RideBrake(float[] s, int rate)
    {
        Rolling(s, rate, seed: 841, level: 0.8f, strokes: 0);
        var rub = new float[s.Length + rate / 5];
        var noise = new WhiteNoise(842);
        var band = Biquad.BandPass(rate, 1800f, 0.9f);
        for (int i = 0; i < rub.Length; i++) rub[i] = band.Process(noise.Next()) * 0.35f;
        var seam = new float[s.Length];
        SeamlessLoop.Crossfade(rub, seam, rate / 5);
        Mix.Add(s, seam);
        // The squeal repeats exactly: whole cycles of its tone and of its waver in one loop.
        float length = s.Length / (float)rate;
        float f = MathF.Round(1240f * length) / length;
        float waver = MathF.Round(3f * length) / length;
        const float depth = 0.008f;
        for (int i = 0; i < s.Length; i++)
        {
            double t = i / (double)rate;
            // Frequency f·(1 + depth·cos): its phase is f·t plus the integral of the waver.
            double cycles = f * t + f * depth * Math.Sin(2 * Math.PI * waver * t) / (2 * Math.PI * waver);
            float swell = 0.7f + 0.3f * MathF.Sin(2f * MathF.PI * waver * (float)t);
            s[i] += MathF.Sin((float)(2 * Math.PI * (cycles - Math.Floor(cycles)))) * 0.05f * swell;
        }
    }

    /// <summary>A brake grabbing: a short squeak that rises and settles, over the rub of the pads.</summary>
    public static void BrakeStart(float[] s, int rate, float squealHz, int seed)
    {
        var noise = new WhiteNoise(seed);
        var rub = Biquad.BandPass(rate, 2000f, 0.8f);
        double phase = 0;
        float length = s.Length / (float)rate;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            float f = squealHz * (0.92f + 0.08f * Envelope.SmoothStep(0f, 0.08f, t)) * (1f + 0.01f * MathF.Sin(2f * MathF.PI * 9f * t));
            phase += f / rate;
            float squeal = (MathF.Sin((float)(2 * Math.PI * phase)) + 0.2f * MathF.Sin((float)(4 * Math.PI * phase)))
                           * Envelope.SmoothStep(0f, 0.04f, t) * (1f - Envelope.SmoothStep(0.15f, length, t)) * 0.35f;
            float pads = rub.Process(noise.Next()) * Envelope.Percussive(t, 0.01f, length) * 0.8f;
            s[i] = squeal + pads;
        }
        Tone.Soften(s, rate, 5500f);
    }

    /// <summary>Landing after a jump: the tyres' rubbery thump and a rattle from the frame and chain.</summary>
    public static void HitGround(float[] s, int rate, int seed)
    {
        var dice = new Dice(seed);
        var noise = new WhiteNoise(seed);
        var thump = new Oscillator(Waveform.Sine);
        var body = Biquad.LowPass(rate, 400f);
        float pitch = dice.Between(70f, 95f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            s[i] = thump.Next(pitch * (1f + 0.6f * Envelope.Exp(t, 0.02f)), rate) * Envelope.Percussive(t, 0.002f, 0.18f)
                 + body.Process(noise.Next()) * Envelope.Percussive(t, 0.002f, 0.1f) * 2f;
        }
        for (int k = 0; k < 6; k++)
        {
            float at = dice.Between(0.005f, 0.14f);
            AddTick(s, rate, (int)(at * rate), dice.Between(1500f, 3200f), dice.Between(0.02f, 0.05f), dice.Between(0.05f, 0.15f));
        }
        Tone.Soften(s, rate, 6500f);
    }

    /// <summary>The bike going down: a bang of the frame, metal clattering and skidding along, a faint ring of the bell.</summary>
    public static void Crash(float[] s, int rate)
    {
        var dice = new Dice(851);
        var noise = new WhiteNoise(852);
        var scrape = Biquad.BandPass(rate, 1500f, 0.7f);
        var thud = Biquad.LowPass(rate, 250f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            float w = noise.Next();
            s[i] = thud.Process(w) * Envelope.Percussive(t, 0.002f, 0.25f) * 4f
                 + scrape.Process(w) * Envelope.SmoothStep(0.05f, 0.15f, t) * Envelope.Decay(t, 1.3f) * 0.35f;
        }
        for (int h = 0; h < 9; h++)
        {
            float at = h == 0 ? 0f : 0.6f * MathF.Pow(dice.Between(0f, 1f), 1.3f);
            float f0 = dice.Between(380f, 900f);
            float level = h == 0 ? 1f : dice.Between(0.25f, 0.6f);
            Mode[] tube = { new(f0, 0.3f, 0.5f), new(f0 * 2.756f, 0.25f, 0.3f), new(f0 * 5.4f, 0.1f, 0.15f) };
            Modes.Add(s, rate, tube, (int)(at * rate), level);
        }
        Span<Mode> bell = stackalloc Mode[] { new(1760f, 0.06f, 1.0f), new(1764f, 0.05f, 0.9f), new(4050f, 0.02f, 0.4f) };
        Modes.Add(s, rate, bell, (int)(0.05f * rate));
        Tone.Soften(s, rate, 6500f);
    }

    /// <summary>The bell: two quick strikes of a small dome, its two main partials beating gently.</summary>
    public static void Bell(float[] s, int rate)
    {
        const float f0 = 1760f;
        Span<Mode> dome = stackalloc Mode[]
        {
            new(f0, 0.4f, 1.0f), new(f0 + 4.5f, 0.3f, 0.95f), new(f0 * 2.32f, 0.22f, 0.6f), new(f0 * 2.32f + 7f, 0.14f, 0.55f), new(f0 * 0.5f, 0.08f, 0.5f),
        };
        Modes.Add(s, rate, dome);
        Modes.Add(s, rate, dome, (int)(0.17f * rate), 0.9f);
        Grains.NoiseBurst(s, rate, 0, 861, 3500f, 1.5f, 0.0002f, 0.005f, 0.3f);
        Grains.NoiseBurst(s, rate, (int)(0.17f * rate), 862, 3500f, 1.5f, 0.0002f, 0.005f, 0.3f);
        Tone.Soften(s, rate, 6000f);
    }

    /// <summary>A tyre bouncing off something: a rubbery "bomp" with a pitch that sags, and a squeak of rubber.</summary>
    public static void ImpactTire(float[] s, int rate)
    {
        var noise = new WhiteNoise(871);
        var body = Biquad.LowPass(rate, 350f);
        var squeak = Biquad.BandPass(rate, 900f, 4f);
        var tone = new Oscillator(Waveform.Sine);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            float w = noise.Next();
            s[i] = tone.Next(130f * (0.6f + 0.5f * Envelope.Exp(t, 0.04f)), rate) * Envelope.Percussive(t, 0.003f, 0.22f)
                 + body.Process(w) * Envelope.Percussive(t, 0.002f, 0.08f) * 2f
                 + squeak.Process(w) * Envelope.Percussive(t, 0.004f, 0.06f) * 0.8f;
        }
        Tone.Soften(s, rate, 5000f);
    }

    /// <summary>
    /// Tyres on the road: soft, dark noise rendered past the loop and cross-faded round the seam, with
    /// an optional swell for each pedal stroke (a whole number of strokes per loop).
    /// </summary>
    static void Rolling(float[] s, int rate, int seed, float level, int strokes)
    {
        int fade = rate / 5;
        var render = new float[s.Length + fade];
        var noise = new PinkNoise(seed);
        var road = Biquad.LowPass(rate, 900f, 0.8f);
        var hum = Biquad.BandPass(rate, 180f, 2f);
        for (int i = 0; i < render.Length; i++)
        {
            float w = noise.Next();
            render[i] = (road.Process(w) * 1.2f + hum.Process(w) * 0.8f) * level;
        }
        SeamlessLoop.Crossfade(render, s, fade);
        if (strokes <= 0) return;
        for (int i = 0; i < s.Length; i++)
        {
            float x = i / (float)s.Length;
            s[i] *= 0.8f + 0.2f * MathF.Cos(2f * MathF.PI * strokes * x);
        }
    }

    /// <summary>A tiny metallic tick (adds into s, wrapping round the end so a loop stays seamless).</summary>
    static void AddTick(float[] s, int rate, int at, float frequency, float decay, float gain)
    {
        var tick = new float[(int)(decay * rate) + 1];
        Span<Mode> modes = stackalloc Mode[] { new(frequency, 1f, decay), new(frequency * 1.83f, 0.4f, decay * 0.6f) };
        Modes.Add(tick, rate, modes);
        SeamlessLoop.AddWrapped(s, tick, at, gain);
    }
}
