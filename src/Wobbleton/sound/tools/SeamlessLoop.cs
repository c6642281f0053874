namespace Wobbleton.Sounds;

/// <summary>
/// Ways to make a buffer that repeats without a seam. A steady texture can be rendered a little longer
/// than the loop and its overhang cross-faded into the start. Events can be placed so that what rings
/// past the end comes in again at the start. And a whole loop's worth of sources can be filtered or
/// reverberated into a longer buffer whose overhang is folded back onto the start: for a filter that
/// does not change over time this gives exactly the sound of the loop played over and over.
/// </summary>
public static class SeamlessLoop
{
    /// <summary>
    /// Writes the loop from a longer render (at least loop.Length + fadeSamples long): the start fades
    /// in from the overhang, so the last sample of the loop runs straight into its first. Equal power
    /// suits uncorrelated textures (noise); equal gain suits ones that repeat exactly.
    /// </summary>
    public static void Crossfade(ReadOnlySpan<float> render, Span<float> loop, int fadeSamples, bool equalPower = true)
    {
        int length = loop.Length;
        if (render.Length < length + fadeSamples) throw new ArgumentException("the render must reach past the loop by the fade", nameof(render));
        fadeSamples = Math.Min(fadeSamples, length);
        for (int i = 0; i < length; i++) loop[i] = render[i];
        for (int i = 0; i < fadeSamples; i++)
        {
            float x = i / (float)fadeSamples;
            float fadeIn = equalPower ? MathF.Sin(0.5f * MathF.PI * x) : x;
            float fadeOut = equalPower ? MathF.Cos(0.5f * MathF.PI * x) : 1f - x;
            loop[i] = render[i] * fadeIn + render[length + i] * fadeOut;
        }
    }

    /// <summary>Adds source × gain into the loop from offset on, wrapping round its end.</summary>
    public static void AddWrapped(Span<float> loop, ReadOnlySpan<float> source, int offset, float gain = 1f)
    {
        int length = loop.Length;
        int pos = ((offset % length) + length) % length;
        for (int i = 0; i < source.Length; i++)
        {
            loop[pos] += source[i] * gain;
            if (++pos == length) pos = 0;
        }
    }

    /// <summary>Adds a longer render into the loop, every sample past the end going round to the start.</summary>
    public static void Fold(ReadOnlySpan<float> render, Span<float> loop)
    {
        int length = loop.Length;
        for (int i = 0; i < render.Length; i++) loop[i % length] += render[i];
    }
}
