namespace Wobbleton.Engine.Content;

/// <summary>
/// A small speech-like voice: a glottal pulse train (the vocal folds) with breath noise, shaped by a
/// cascade of five formant resonances (the throat and mouth) that glide from vowel to vowel. A
/// whispered onset through the same resonances makes the "h".
/// </summary>
public static class FormantVoice
{
    const int Formants = 5;
    const int RetuneEvery = 16;

    /// <summary>The line alone, normalised to its loudness.</summary>
    public static float[] Render(in VoiceLine line, int sampleRate = 44100)
    {
        var buffer = new float[(int)MathF.Ceiling(line.TotalSeconds * sampleRate)];
        RenderInto(buffer, sampleRate, line);
        return buffer;
    }

    /// <summary>Adds the line into buffer starting at offset (what does not fit is dropped).</summary>
    public static void Add(Span<float> buffer, int offset, int sampleRate, in VoiceLine line)
    {
        var voice = Render(line, sampleRate);
        Mix.Add(buffer, voice, 1f, offset);
    }

    static void RenderInto(Span<float> output, int sampleRate, in VoiceLine line)
    {
        var noise = new WhiteNoise(line.Seed);
        var tract = new Resonator[Formants];
        var dc = new OnePoleHighPass(70f, sampleRate);
        var soften = new OnePoleLowPass(6500f, sampleRate);

        float aspiration = MathF.Max(0f, line.Aspiration);
        float voiced = MathF.Max(0.01f, line.Duration);
        float total = aspiration + voiced;
        float shift = line.FormantShift > 0 ? line.FormantShift : 1f;
        float rough = Math.Clamp(line.Roughness, 0f, 1f);
        float breath = Math.Clamp(line.Breathiness, 0f, 1f);

        double phase = 0;
        float periodGain = 1f, periodJitter = 1f, drift = 0f;
        bool oddPeriod = false;

        for (int n = 0; n < output.Length; n++)
        {
            float t = n / (float)sampleRate;
            float u = Math.Clamp((t - aspiration) / voiced, 0f, 1f);

            if (n % RetuneEvery == 0)
            {
                var vowel = Vowel.Lerp(line.Start, line.End, Envelope.SmoothStep(line.GlideFrom, 1f, u));
                for (int i = 0; i < Formants; i++)
                    tract[i].Set(vowel.Frequency(i) * shift, vowel.Bandwidth(i), sampleRate);
            }

            // Pitch: rise to the peak, fall to the end, with vibrato and a slow random drift.
            float f0 = u < line.PeakAt
                ? Envelope.Glide(line.PitchStart, line.PitchPeak, u, MathF.Max(line.PeakAt, 1e-4f))
                : Envelope.Glide(line.PitchPeak, line.PitchEnd, u - line.PeakAt, MathF.Max(1f - line.PeakAt, 1e-4f));
            drift += (noise.Next() * 0.02f - drift) * 0.002f;
            f0 *= Pitch.Ratio(line.VibratoDepth * MathF.Sin(2f * MathF.PI * line.VibratoRate * t) + drift * 12f);
            f0 *= periodJitter;

            phase += f0 / sampleRate;
            if (phase >= 1.0)
            {
                phase -= 1.0;
                // Each new period of a rough voice is a little off in length and strength, and
                // every other one is weaker, which the ear hears as creak.
                oddPeriod = !oddPeriod;
                periodJitter = 1f + noise.Next() * 0.04f * rough;
                periodGain = 1f - rough * (0.25f * noise.NextUnit() + (oddPeriod ? 0.35f : 0f));
            }

            float glottis = GlottalPulse((float)phase) * periodGain;
            float openness = phase < 0.56 ? 1f : 0.3f;
            float hiss = noise.Next();

            // Level of the voice and of the whisper over time.
            float voiceLevel = t < aspiration ? 0f : Envelope.SmoothStep(0f, MathF.Max(line.Attack, 1e-3f), t - aspiration)
                               * (1f - Envelope.SmoothStep(total - MathF.Max(line.Release, 1e-3f), total, t));
            float whisper = aspiration > 0f
                ? Envelope.SmoothStep(0f, aspiration * 0.6f, t) * (1f - Envelope.SmoothStep(aspiration * 0.8f, aspiration + 0.04f, t))
                : 0f;

            float excitation = voiceLevel * (glottis + hiss * breath * 0.6f * openness) + whisper * hiss * 0.9f;
            float y = excitation;
            for (int i = 0; i < Formants; i++) y = tract[i].Process(y);
            output[n] = soften.Process(dc.Process(y));
        }

        Mix.Normalize(output, Math.Clamp(line.Loudness, 0f, 1f));
        Mix.FadeOut(output, 0.004f, sampleRate);
    }

    /// <summary>
    /// The rate of air flow through the vocal folds over one period (the derivative of a Rosenberg
    /// pulse): a gentle push while they open, a sharp drop as they snap shut, rest while closed.
    /// </summary>
    public static float GlottalPulse(float phase)
    {
        const float open = 0.4f, close = 0.16f;
        if (phase < open) return 0.5f * MathF.PI / open * MathF.Sin(MathF.PI * phase / open) * (2f * close / MathF.PI);
        if (phase < open + close) return -MathF.Sin(0.5f * MathF.PI * (phase - open) / close);
        return 0f;
    }
}
