/*
 * Filters sound one sample at a time, with the memory of past samples kept inside each struct.
 * Call Process once per sample, in order, with one filter per signal; copying a struct also copies
 * its memory, and the two then drift apart. The setters replace coefficients only, so they may be
 * called between samples.
 */
namespace Wobbleton.Engine.Content;

/// <summary>A gentle 6 dB-per-octave low-pass.</summary>
public struct OnePoleLowPass
{
    float a, z;

    public OnePoleLowPass(float cutoffHz, int sampleRate) { a = 0; z = 0; SetCutoff(cutoffHz, sampleRate); }

    /// <summary>
    /// Keeping the cutoff between 1 Hz and 0.49 of the sample rate holds a between 0 and 1, so z
    /// moves toward the input without overshooting.
    /// </summary>
    public void SetCutoff(float cutoffHz, int sampleRate) =>
        a = 1f - MathF.Exp(-2f * MathF.PI * Math.Clamp(cutoffHz, 1f, sampleRate * 0.49f) / sampleRate);

    public float Process(float x) => z += a * (x - z);
}

/// <summary>A gentle 6 dB-per-octave high-pass (also removes any DC offset).</summary>
public struct OnePoleHighPass
{
    OnePoleLowPass low;

    public OnePoleHighPass(float cutoffHz, int sampleRate) { low = new OnePoleLowPass(cutoffHz, sampleRate); }

    public void SetCutoff(float cutoffHz, int sampleRate) => low.SetCutoff(cutoffHz, sampleRate);

    /// <summary>
    /// Subtracts what the low-pass keeps; on a steady input the low-pass catches up and the output
    /// fades to 0.
    /// </summary>
    public float Process(float x) => x - low.Process(x);
}

/// <summary>
/// A second-order filter (the audio cookbook's low-pass, high-pass, band-pass and peaking shapes).
/// Retuning keeps the filter's memory, so a sweep is smooth.
/// </summary>
public struct Biquad
{
    float b0, b1, b2, a1, a2, z1, z2;

    public static Biquad LowPass(int sampleRate, float cutoffHz, float q = 0.7071f) { var f = new Biquad(); f.SetLowPass(sampleRate, cutoffHz, q); return f; }
    public static Biquad HighPass(int sampleRate, float cutoffHz, float q = 0.7071f) { var f = new Biquad(); f.SetHighPass(sampleRate, cutoffHz, q); return f; }
    /// <summary>A band-pass whose gain at the centre is 1.</summary>
    public static Biquad BandPass(int sampleRate, float centerHz, float q = 1f) { var f = new Biquad(); f.SetBandPass(sampleRate, centerHz, q); return f; }
    public static Biquad Peaking(int sampleRate, float centerHz, float q, float gainDb) { var f = new Biquad(); f.SetPeaking(sampleRate, centerHz, q, gainDb); return f; }

    public void SetLowPass(int sampleRate, float cutoffHz, float q = 0.7071f)
    {
        var (cos, alpha) = Prepare(sampleRate, cutoffHz, q);
        Set((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public void SetHighPass(int sampleRate, float cutoffHz, float q = 0.7071f)
    {
        var (cos, alpha) = Prepare(sampleRate, cutoffHz, q);
        Set((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public void SetBandPass(int sampleRate, float centerHz, float q = 1f)
    {
        var (cos, alpha) = Prepare(sampleRate, centerHz, q);
        Set(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public void SetPeaking(int sampleRate, float centerHz, float q, float gainDb)
    {
        var (cos, alpha) = Prepare(sampleRate, centerHz, q);
        // The root of the wanted gain, because it multiplies above and divides below, giving a * a
        // at the centre: +6 dB makes a about 1.41 and the gain about 2.
        float a = MathF.Pow(10f, gainDb / 40f);
        Set(1 + alpha * a, -2 * cos, 1 - alpha * a, 1 + alpha / a, -2 * cos, 1 - alpha / a);
    }

    public float Process(float x)
    {
        float y = b0 * x + z1;
        // z1 must be updated before z2, since it needs the z2 left by the previous sample.
        z1 = b1 * x - a1 * y + z2;
        z2 = b2 * x - a2 * y;
        return y;
    }

    public void Reset() { z1 = 0; z2 = 0; }

    static (float cos, float alpha) Prepare(int sampleRate, float hz, float q)
    {
        float w = 2f * MathF.PI * Math.Clamp(hz, 1f, sampleRate * 0.49f) / sampleRate;
        // The floor on q avoids a division by zero.
        return (MathF.Cos(w), MathF.Sin(w) / (2f * MathF.Max(q, 1e-3f)));
    }

    void Set(float nb0, float nb1, float nb2, float na0, float na1, float na2)
    {
        // Scaling by 1 / na0 lets Process leave that coefficient out.
        float inv = 1f / na0;
        b0 = nb0 * inv; b1 = nb1 * inv; b2 = nb2 * inv; a1 = na1 * inv; a2 = na2 * inv;
    }
}
