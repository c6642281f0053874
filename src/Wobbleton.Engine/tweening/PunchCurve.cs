namespace Wobbleton.Engine.Tweening;

/// <summary>
/// The shape of a punch: from rest out to the full punch, then swinging back and forth about the start with
/// shrinking swings, ending exactly at rest. Elasticity (0..1) is how far each swing goes back past the start:
/// 0 only springs back to the start, 1 goes as far past it as the swing before went out.
/// </summary>
public static class PunchCurve
{
    /// <summary>Turning points for a punch of <paramref name="vibrato"/> swings per second over <paramref name="duration"/> (at least one).</summary>
    public static int TurningPoints(float vibrato, float duration)
    {
        float swings = vibrato * duration;
        if (!float.IsFinite(swings)) return 1;
        return Math.Clamp((int)swings - 1, 1, 1000);
    }

    /// <summary>The punch's share of its full size at progress p in [0, 1] (1 at the first turning point, 0 at both ends).</summary>
    public static float Evaluate(float p, int turningPoints, float elasticity)
    {
        if (p <= 0f || p >= 1f) return 0f;
        int n = Math.Max(1, turningPoints);
        elasticity = Math.Clamp(elasticity, 0f, 1f);
        // n turning points split the time into n + 1 equal legs: rest -> t0 -> t1 ... -> t(n-1) -> rest.
        float x = p * (n + 1);
        int leg = Math.Min((int)x, n);
        float u = x - leg;
        float from = leg == 0 ? 0f : Turn(leg - 1, n, elasticity);
        float to = leg == n ? 0f : Turn(leg, n, elasticity);
        // Leave rest fast, slow into each turn, settle gently.
        float s = leg == 0 ? MathF.Sin(u * MathF.PI / 2f) : -(MathF.Cos(MathF.PI * u) - 1f) / 2f;
        return from + (to - from) * s;
    }

    static float Turn(int i, int n, float elasticity)
    {
        float size = (float)(n - i) / n;
        return i % 2 == 0 ? size : -size * elasticity;
    }
}
