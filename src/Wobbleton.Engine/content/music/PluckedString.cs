namespace Wobbleton.Engine.Content;

/// <summary>
/// A plucked string (Karplus-Strong): a burst of noise circulates in a delay one period long, and an
/// averaging filter in the loop dulls it a little on every pass, as a real string loses its highs.
/// </summary>
sealed class PluckedString : Instrument
{
    public override float TailSeconds => 0.6f;

    public override void Play(Span<float> output, int sampleRate, float noteSeconds, float frequency, float velocity, int seed)
    {
        int period = Math.Clamp((int)MathF.Round(sampleRate / MathF.Max(frequency, 20f)), 2, sampleRate);
        var line = new float[period];
        var noise = new WhiteNoise(seed);
        var soft = new OnePoleLowPass(MathF.Min(6000f, frequency * 8f), sampleRate);
        for (int i = 0; i < period; i++) line[i] = soft.Process(noise.Next());
        float held = noteSeconds + TailSeconds;
        int n = Math.Min(output.Length, (int)(held * sampleRate));
        int pos = 0;
        float previous = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)sampleRate;
            float current = line[pos];
            line[pos] = 0.996f * 0.5f * (current + previous);
            previous = current;
            if (++pos == period) pos = 0;
            // Damp the string after the note ends so it stops without a click.
            float damp = t < noteSeconds ? 1f : 1f - Envelope.SmoothStep(noteSeconds, held, t);
            output[i] += current * damp * velocity * 0.7f * Envelope.SmoothStep(0f, 0.002f, t);
        }
    }
}
