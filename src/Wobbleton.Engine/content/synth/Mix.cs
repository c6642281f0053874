namespace Wobbleton.Engine.Content;

/// <summary>Whole-buffer helpers for building a sound: mixing, levels, clipping and fades.</summary>
public static class Mix
{
    /// <summary>Adds source × gain into target starting at targetOffset (what does not fit is dropped).</summary>
    public static void Add(Span<float> target, ReadOnlySpan<float> source, float gain = 1f, int targetOffset = 0)
    {
        if (targetOffset < 0) { source = source.Slice(Math.Min(source.Length, -targetOffset)); targetOffset = 0; }
        int n = Math.Min(source.Length, target.Length - targetOffset);
        for (int i = 0; i < n; i++) target[targetOffset + i] += source[i] * gain;
    }

    public static void Scale(Span<float> buffer, float gain)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= gain;
    }

    public static float Peak(ReadOnlySpan<float> buffer)
    {
        float peak = 0;
        foreach (var v in buffer) peak = MathF.Max(peak, MathF.Abs(v));
        return peak;
    }

    public static float Rms(ReadOnlySpan<float> buffer)
    {
        if (buffer.Length == 0) return 0;
        double sum = 0;
        foreach (var v in buffer) sum += v * v;
        return (float)Math.Sqrt(sum / buffer.Length);
    }

    /// <summary>Scales the buffer so its loudest sample is at the given peak; silence stays silent. Returns the gain used.</summary>
    public static float Normalize(Span<float> buffer, float peak = 0.9f)
    {
        float current = Peak(buffer);
        if (current < 1e-9f) return 1f;
        float gain = peak / current;
        Scale(buffer, gain);
        return gain;
    }

    /// <summary>
    /// A smooth saturation that leaves quiet samples almost untouched and never passes ±1. Drive above 1
    /// pushes harder into the curve.
    /// </summary>
    public static void SoftClip(Span<float> buffer, float drive = 1f)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] = SoftClip(buffer[i] * drive);
    }

    /// <summary>tanh-like: linear near 0, approaches ±1 without reaching past it.</summary>
    public static float SoftClip(float x)
    {
        if (x > 3f) return 1f;
        if (x < -3f) return -1f;
        float x2 = x * x;
        return x * (27f + x2) / (27f + 9f * x2);
    }

    /// <summary>Fades in over the first seconds with an equal-power curve.</summary>
    public static void FadeIn(Span<float> buffer, float seconds, int sampleRate, int channels = 1)
    {
        int frames = Math.Min(buffer.Length / channels, (int)(seconds * sampleRate));
        for (int f = 0; f < frames; f++)
        {
            float g = MathF.Sin(0.5f * MathF.PI * f / frames);
            for (int c = 0; c < channels; c++) buffer[f * channels + c] *= g;
        }
    }

    /// <summary>Fades out over the last seconds, reaching exactly 0 at the final sample.</summary>
    public static void FadeOut(Span<float> buffer, float seconds, int sampleRate, int channels = 1)
    {
        int total = buffer.Length / channels;
        int frames = Math.Min(total, (int)(seconds * sampleRate));
        for (int f = 0; f < frames; f++)
        {
            float g = MathF.Sin(0.5f * MathF.PI * f / Math.Max(1, frames - 1));
            int frame = total - 1 - f;
            for (int c = 0; c < channels; c++) buffer[frame * channels + c] *= g;
        }
    }
}
