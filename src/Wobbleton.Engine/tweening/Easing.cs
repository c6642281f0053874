/*
 * Turns a tween's linear progress into shaped progress through one pure function with no state, so
 * the same input gives the same output in whatever order frames ask. The ends are settled first,
 * then the switch picks a closed formula; the bounce cases share one helper, mirrored or halved as
 * needed. Sequence multiplies the result by its duration to place its timeline, and passes 1 - p
 * on a yoyo's return.
 */
namespace Wobbleton.Engine.Tweening;

/// <summary>The easing functions: progress p in [0, 1] to eased progress (0 at 0, 1 at 1; back and elastic overshoot).</summary>
public static class Easing
{
    // The classic back overshoot: about 10 % past the end.
    const float BackOvershoot = 1.70158f;
    /// <summary>
    /// Each half of InOutBack is scaled down by two, which would halve the overshoot; the larger
    /// constant brings it back to about 10 %.
    /// </summary>
    const float BackInOut = BackOvershoot * 1.525f;
    /// <summary>
    /// Multiplies p * 10, so one full swing takes 3 / 10 of the progress.
    /// </summary>
    const float ElasticPeriod = 2f * MathF.PI / 3f;
    const float ElasticInOutPeriod = 2f * MathF.PI / 4.5f;

    public static float Evaluate(Ease ease, float p)
    {
        // Exact ends matter: the expo and elastic formulas miss them slightly, InExpo giving about
        // 0.001 at 0.
        if (p <= 0f) return 0f;
        if (p >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return p;
            case Ease.InSine: return 1f - MathF.Cos(p * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(p * MathF.PI / 2f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * p) - 1f) / 2f;
            case Ease.InQuad: return p * p;
            case Ease.OutQuad: return p * (2f - p);
            // The halves meet at 0.5; p = 0.75 gives 1 - 0.5² / 2 = 0.875.
            case Ease.InOutQuad: return p < 0.5f ? 2f * p * p : 1f - Sq(-2f * p + 2f) / 2f;
            case Ease.InCubic: return p * p * p;
            case Ease.OutCubic: return 1f - Cube(1f - p);
            case Ease.InOutCubic: return p < 0.5f ? 4f * p * p * p : 1f - Cube(-2f * p + 2f) / 2f;
            case Ease.InQuart: return Sq(p * p);
            case Ease.OutQuart: return 1f - Sq(Sq(1f - p));
            case Ease.InOutQuart: return p < 0.5f ? 8f * Sq(p * p) : 1f - Sq(Sq(-2f * p + 2f)) / 2f;
            case Ease.InQuint: return Sq(p * p) * p;
            case Ease.OutQuint: return 1f - Sq(Sq(1f - p)) * (1f - p);
            case Ease.InOutQuint: return p < 0.5f ? 16f * Sq(p * p) * p : 1f - Sq(Sq(-2f * p + 2f)) * (-2f * p + 2f) / 2f;
            case Ease.InExpo: return MathF.Pow(2f, 10f * p - 10f);
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * p);
            case Ease.InOutExpo: return p < 0.5f ? MathF.Pow(2f, 20f * p - 10f) / 2f : (2f - MathF.Pow(2f, -20f * p + 10f)) / 2f;
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - p * p);
            case Ease.OutCirc: return MathF.Sqrt(1f - Sq(p - 1f));
            case Ease.InOutCirc: return p < 0.5f ? (1f - MathF.Sqrt(1f - Sq(2f * p))) / 2f : (MathF.Sqrt(1f - Sq(-2f * p + 2f)) + 1f) / 2f;
            case Ease.InBack: return p * p * ((BackOvershoot + 1f) * p - BackOvershoot);
            case Ease.OutBack: { float q = p - 1f; return 1f + (BackOvershoot + 1f) * q * q * q + BackOvershoot * q * q; }
            case Ease.InOutBack:
                return p < 0.5f
                    ? Sq(2f * p) * ((BackInOut + 1f) * 2f * p - BackInOut) / 2f
                    : (Sq(2f * p - 2f) * ((BackInOut + 1f) * (p * 2f - 2f) + BackInOut) + 2f) / 2f;
            case Ease.InElastic: return -MathF.Pow(2f, 10f * p - 10f) * MathF.Sin((p * 10f - 10.75f) * ElasticPeriod);
            // The 0.75 shift starts the sine at -1, so the curve leaves from 0.
            case Ease.OutElastic: return MathF.Pow(2f, -10f * p) * MathF.Sin((p * 10f - 0.75f) * ElasticPeriod) + 1f;
            case Ease.InOutElastic:
                return p < 0.5f
                    ? -(MathF.Pow(2f, 20f * p - 10f) * MathF.Sin((20f * p - 11.125f) * ElasticInOutPeriod)) / 2f
                    : MathF.Pow(2f, -20f * p + 10f) * MathF.Sin((20f * p - 11.125f) * ElasticInOutPeriod) / 2f + 1f;
            // Bouncing in is bouncing out with time and value both flipped.
            case Ease.InBounce: return 1f - OutBounce(1f - p);
            case Ease.OutBounce: return OutBounce(p);
            case Ease.InOutBounce: return p < 0.5f ? (1f - OutBounce(1f - 2f * p)) / 2f : (1f + OutBounce(2f * p - 1f)) / 2f;
            // A value outside the enum plays linearly.
            default: return p;
        }
    }

    static float Sq(float x) => x * x;
    static float Cube(float x) => x * x * x;

    static float OutBounce(float p)
    {
        // n is d squared, so the first parabola reaches exactly 1 at p = 1 / d.
        const float n = 7.5625f, d = 2.75f;
        if (p < 1f / d) return n * p * p;
        // Recentres p on the middle of this bounce, whose low point is 0.75: p = 0.5 gives about
        // 0.766.
        if (p < 2f / d) { p -= 1.5f / d; return n * p * p + 0.75f; }
        if (p < 2.5f / d) { p -= 2.25f / d; return n * p * p + 0.9375f; }
        p -= 2.625f / d;
        return n * p * p + 0.984375f;
    }
}
