namespace Wobbleton.Engine.Content;

public enum Waveform { Sine, Square, Saw, Triangle }

/// <summary>
/// A phase-accumulating oscillator. The frequency is given per sample, so any pitch envelope or
/// vibrato is just a changing argument. Square and saw are band-limited (PolyBLEP) so high notes do
/// not alias into harsh tones.
/// </summary>
public struct Oscillator
{
    public Waveform Waveform;

    /// <summary>The high part of a square wave's cycle, 0..1 (0.5 is a plain square).</summary>
    public float Duty;

    /// <summary>The position in the cycle, 0..1.</summary>
    public double Phase;

    public Oscillator(Waveform waveform, float duty = 0.5f, double phase = 0)
    {
        Waveform = waveform;
        Duty = duty;
        Phase = phase - Math.Floor(phase);
    }

    /// <summary>The next sample at the given frequency, then advances the phase.</summary>
    public float Next(float frequency, int sampleRate)
    {
        float dt = MathF.Abs(frequency) / sampleRate;
        float t = (float)Phase;
        float v = Waveform switch
        {
            Waveform.Sine => Sine(t),
            Waveform.Square => BandLimitedSquare(t, dt, Duty),
            Waveform.Saw => BandLimitedSaw(t, dt),
            _ => Triangle(t),
        };
        Phase += frequency / (double)sampleRate;
        Phase -= Math.Floor(Phase);
        return v;
    }

    /// <summary>Sine from phase 0..1: 0 at 0, 1 at 0.25.</summary>
    public static float Sine(float phase) => MathF.Sin(phase * (2f * MathF.PI));

    /// <summary>+1 for the first duty part of the cycle, -1 after it.</summary>
    public static float Square(float phase, float duty = 0.5f) => Frac(phase) < duty ? 1f : -1f;

    /// <summary>Rises from -1 at phase 0 to +1 at phase 1.</summary>
    public static float Saw(float phase) => 2f * Frac(phase) - 1f;

    /// <summary>Follows the sine's shape: 0 at 0, 1 at 0.25, 0 at 0.5, -1 at 0.75.</summary>
    public static float Triangle(float phase) => 1f - 4f * MathF.Abs(Frac(phase + 0.25f) - 0.5f);

    public static float BandLimitedSaw(float phase, float dt) => Saw(phase) - PolyBlep(Frac(phase), dt);

    public static float BandLimitedSquare(float phase, float dt, float duty)
    {
        float t = Frac(phase);
        duty = Math.Clamp(duty, 0.01f, 0.99f);
        return (t < duty ? 1f : -1f) + PolyBlep(t, dt) - PolyBlep(Frac(t + 1f - duty), dt);
    }

    // Smooths a unit step at phase 0 over one sample on each side.
    static float PolyBlep(float t, float dt)
    {
        if (dt <= 0f) return 0f;
        if (t < dt) { t /= dt; return t + t - t * t - 1f; }
        if (t > 1f - dt) { t = (t - 1f) / dt; return t * t + t + t + 1f; }
        return 0f;
    }

    static float Frac(float x) => x - MathF.Floor(x);
}
