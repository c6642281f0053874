using System.Numerics;

namespace Wobbleton.Engine.Content;

/// <summary>
/// What fills a shape: a colour evaluated at each pixel centre (canvas pixels, y down). A plain
/// <see cref="Color"/> converts to a paint on its own.
/// </summary>
public abstract class Paint
{
    public abstract Color At(Vector2 p);

    public static implicit operator Paint(Color c) => new SolidPaint(c);

    public static Paint Solid(Color c) => new SolidPaint(c);

    /// <summary>A gradient along the line from one point to another; colours hold beyond the ends.</summary>
    public static Paint Linear(Vector2 from, Vector2 to, Color a, Color b) => new LinearGradient(from, to, new GradientStop(0, a), new GradientStop(1, b));
    public static Paint Linear(Vector2 from, Vector2 to, params GradientStop[] stops) => new LinearGradient(from, to, stops);

    /// <summary>A top-to-bottom gradient between two rows.</summary>
    public static Paint Vertical(float top, float bottom, Color topColor, Color bottomColor) =>
        Linear(new Vector2(0, top), new Vector2(0, bottom), topColor, bottomColor);

    public static Paint Vertical(float top, float bottom, params GradientStop[] stops) =>
        new LinearGradient(new Vector2(0, top), new Vector2(0, bottom), stops);

    /// <summary>A gradient from a centre outward to a radius.</summary>
    public static Paint Radial(Vector2 center, float radius, Color inner, Color outer) => new RadialGradient(center, radius, new GradientStop(0, inner), new GradientStop(1, outer));
    public static Paint Radial(Vector2 center, float radius, params GradientStop[] stops) => new RadialGradient(center, radius, stops);

    /// <summary>Fractal value noise between two colours; scale is the feature size in pixels.</summary>
    public static Paint Noise(Color a, Color b, float scale, int seed, int octaves = 4) => new NoisePaint(a, b, scale, seed, octaves);
}

public sealed class SolidPaint : Paint
{
    public readonly Color Color;
    public SolidPaint(Color color) { Color = color; }
    public override Color At(Vector2 p) => Color;
}

/// <summary>A colour at a position t (0..1) along a gradient.</summary>
public readonly record struct GradientStop(float T, Color Color);

/// <summary>Gradient stops sorted by position, read by linear interpolation.</summary>
public readonly struct GradientRamp
{
    readonly GradientStop[] stops;

    public GradientRamp(GradientStop[] stops)
    {
        if (stops == null || stops.Length == 0) throw new ArgumentException("a gradient needs a stop", nameof(stops));
        this.stops = stops.OrderBy(s => s.T).ToArray();
    }

    public Color Sample(float t)
    {
        var s = stops;
        if (t <= s[0].T) return s[0].Color;
        for (int i = 1; i < s.Length; i++)
        {
            if (t <= s[i].T)
            {
                float span = s[i].T - s[i - 1].T;
                return Color.Lerp(s[i - 1].Color, s[i].Color, span > 1e-6f ? (t - s[i - 1].T) / span : 1f);
            }
        }
        return s[^1].Color;
    }
}

public sealed class LinearGradient : Paint
{
    readonly Vector2 from, axis;
    readonly GradientRamp ramp;

    public LinearGradient(Vector2 from, Vector2 to, params GradientStop[] stops)
    {
        this.from = from;
        var d = to - from;
        float len2 = d.LengthSquared();
        axis = len2 > 1e-12f ? d / len2 : Vector2.Zero;
        ramp = new GradientRamp(stops);
    }

    public override Color At(Vector2 p) => ramp.Sample(Vector2.Dot(p - from, axis));
}

public sealed class RadialGradient : Paint
{
    readonly Vector2 center;
    readonly float invRadius;
    readonly GradientRamp ramp;

    public RadialGradient(Vector2 center, float radius, params GradientStop[] stops)
    {
        this.center = center;
        invRadius = radius > 1e-6f ? 1f / radius : 0f;
        ramp = new GradientRamp(stops);
    }

    public override Color At(Vector2 p) => ramp.Sample(Vector2.Distance(p, center) * invRadius);
}

public sealed class NoisePaint : Paint
{
    readonly Color a, b;
    readonly float invScale;
    readonly int seed, octaves;

    public NoisePaint(Color a, Color b, float scale, int seed, int octaves)
    {
        this.a = a; this.b = b; invScale = 1f / MathF.Max(scale, 1e-3f); this.seed = seed; this.octaves = Math.Max(1, octaves);
    }

    public override Color At(Vector2 p) => Color.Lerp(a, b, ValueNoise.Fractal(p.X * invScale, p.Y * invScale, seed, octaves));
}
