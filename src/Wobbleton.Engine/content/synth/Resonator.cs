namespace Wobbleton.Engine.Content;

/// <summary>
/// A two-pole resonance with unit gain at 0 Hz, the building block of a cascade formant filter:
/// y = A·x + B·y[-1] + C·y[-2], with C = -e^(-2π·bw/fs), B = 2e^(-π·bw/fs)·cos(2π·f/fs), A = 1 - B - C.
/// </summary>
public struct Resonator
{
    float a, b, c, y1, y2;

    public void Set(float frequencyHz, float bandwidthHz, int sampleRate)
    {
        float t = 1f / sampleRate;
        frequencyHz = Math.Clamp(frequencyHz, 20f, sampleRate * 0.45f);
        float r = MathF.Exp(-MathF.PI * bandwidthHz * t);
        c = -r * r;
        b = 2f * r * MathF.Cos(2f * MathF.PI * frequencyHz * t);
        a = 1f - b - c;
    }

    public float Process(float x)
    {
        float y = a * x + b * y1 + c * y2;
        y2 = y1;
        y1 = y;
        return y;
    }
}
