namespace Wobbleton.Engine;

/// <summary>Float maths the game's behaviours share.</summary>
public static class Mathf
{
    public const float PI = MathF.PI;
    public const float Deg2Rad = Angles.Deg2Rad;
    public const float Rad2Deg = Angles.Rad2Deg;
    public const float Epsilon = float.Epsilon;

    public static float Clamp(float v, float min, float max) => v < min ? min : v > max ? max : v;
    public static int Clamp(int v, int min, int max) => v < min ? min : v > max ? max : v;
    public static float Clamp01(float v) => Clamp(v, 0f, 1f);

    /// <summary>Linear interpolation; t is always clamped to [0, 1].</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;
    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));
    public static float LerpAngle(float a, float b, float t) => a + Angles.DeltaAngle(a, b) * Clamp01(t);
    public static float DeltaAngle(float a, float b) => Angles.DeltaAngle(a, b);

    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    /// <summary>1 for zero and positive values, -1 for negative ones.</summary>
    public static float Sign(float v) => v >= 0f ? 1f : -1f;
    public static float Abs(float v) => MathF.Abs(v);
    public static float Min(float a, float b) => a < b ? a : b;
    public static float Max(float a, float b) => a > b ? a : b;
    public static float Repeat(float t, float length) => Clamp(t - MathF.Floor(t / length) * length, 0f, length);
    public static float PingPong(float t, float length) { t = Repeat(t, length * 2f); return length - MathF.Abs(t - length); }
    public static bool Approximately(float a, float b) => MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 1e-6f);
    public static int RoundToInt(float v) => (int)MathF.Round(v, MidpointRounding.ToEven);
    public static int FloorToInt(float v) => (int)MathF.Floor(v);
    public static int CeilToInt(float v) => (int)MathF.Ceiling(v);
    public static float SmoothStep(float from, float to, float t) { t = Clamp01(t); t = t * t * (3f - 2f * t); return from + (to - from) * t; }

    /// <summary>
    /// Critically damped smoothing from <paramref name="current"/> toward <paramref name="target"/>.
    /// <paramref name="rate"/> is kept by the caller between calls; no speed limit.
    /// ω = 2/T; x = ω·dt; e = 1/(1 + x + 0.48x² + 0.235x³); d = c − g; k = (r + ω·d)·dt;
    /// r ← (r − ω·k)·e; result = g + (d + k)·e, clamped so it never passes the target.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float rate, float smoothTime, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float e = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float d = current - target;
        float k = (rate + omega * d) * deltaTime;
        rate = (rate - omega * k) * e;
        float result = target + (d + k) * e;
        if ((target > current && result > target) || (target <= current && result <= target))
        {
            result = target;
            rate = 0f;
        }
        return result;
    }
}
