namespace Wobbleton.Engine.Content;

/// <summary>
/// Attack, decay, sustain, release, evaluated at a time: rises linearly to 1 over Attack, eases down to
/// Sustain over Decay, holds while the note is held, and eases to 0 over Release after it lets go.
/// </summary>
public readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>The level t seconds after the note began, for a note held gateSeconds.</summary>
    public float At(float t, float gateSeconds)
    {
        if (t < 0f) return 0f;
        if (t < gateSeconds) return Held(t);
        float start = Held(gateSeconds);
        if (Release <= 0f) return 0f;
        float x = (t - gateSeconds) / Release;
        if (x >= 1f) return 0f;
        return start * (1f - x) * (1f - x);
    }

    /// <summary>How long a note held gateSeconds sounds in all.</summary>
    public float Length(float gateSeconds) => MathF.Max(0f, gateSeconds) + MathF.Max(0f, Release);

    float Held(float t)
    {
        if (t < Attack) return t / Attack;
        float x = Decay > 0f ? (t - Attack) / Decay : 1f;
        if (x >= 1f) return Sustain;
        return Sustain + (1f - Sustain) * (1f - x) * (1f - x);
    }
}

/// <summary>Shapes over time for levels and pitches.</summary>
public static class Envelope
{
    /// <summary>e^(-t / timeConstant): 1 at 0, about 0.37 after one time constant.</summary>
    public static float Exp(float t, float timeConstant) =>
        t <= 0f ? 1f : timeConstant <= 0f ? 0f : MathF.Exp(-t / timeConstant);

    /// <summary>An exponential fall that reaches -60 dB (0.001) after the given seconds.</summary>
    public static float Decay(float t, float seconds) => Exp(t, seconds / 6.9077553f);

    /// <summary>A click-free hit: a short linear rise, then a -60 dB exponential fall over decay seconds.</summary>
    public static float Percussive(float t, float attack, float decay)
    {
        if (t < 0f) return 0f;
        if (t < attack) return t / attack;
        return Decay(t - attack, decay);
    }

    /// <summary>
    /// A glide that moves by equal ratios (the way pitch is heard): from 'from' at 0 to 'to' at duration,
    /// holding 'to' afterwards.
    /// </summary>
    public static float Glide(float from, float to, float t, float duration)
    {
        if (t <= 0f || from <= 0f || to <= 0f) return t <= 0f ? from : to;
        if (t >= duration) return to;
        return from * MathF.Pow(to / from, t / duration);
    }

    /// <summary>0 below edge0, 1 above edge1, a smooth S in between.</summary>
    public static float SmoothStep(float edge0, float edge1, float x)
    {
        if (edge1 == edge0) return x < edge0 ? 0f : 1f;
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
