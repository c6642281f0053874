using System.Numerics;

namespace Wobbleton.Engine.Content;

/// <summary>An axis-aligned box in canvas pixels that holds every point a shape covers.</summary>
public readonly struct ShapeBounds
{
    public readonly Vector2 Min, Max;

    public ShapeBounds(Vector2 min, Vector2 max) { Min = min; Max = max; }

    public static ShapeBounds Everything => new(new Vector2(float.NegativeInfinity), new Vector2(float.PositiveInfinity));
    public static ShapeBounds Nothing => new(new Vector2(float.PositiveInfinity), new Vector2(float.NegativeInfinity));

    public bool IsEmpty => !(Min.X <= Max.X && Min.Y <= Max.Y);

    public static ShapeBounds Around(Vector2 center, Vector2 halfSize) => new(center - halfSize, center + halfSize);

    public static ShapeBounds Of(ReadOnlySpan<Vector2> points)
    {
        var b = Nothing;
        foreach (var p in points) b = new ShapeBounds(Vector2.Min(b.Min, p), Vector2.Max(b.Max, p));
        return b;
    }

    /// <summary>How far p lies outside the box (0 inside it). A shape in the box is at least this far away.</summary>
    public float DistanceTo(Vector2 p)
    {
        float dx = MathF.Max(MathF.Max(Min.X - p.X, p.X - Max.X), 0f);
        float dy = MathF.Max(MathF.Max(Min.Y - p.Y, p.Y - Max.Y), 0f);
        if (IsEmpty) return float.PositiveInfinity;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    public ShapeBounds Inflate(float amount) => IsEmpty ? this : new(Min - new Vector2(amount), Max + new Vector2(amount));
    public ShapeBounds Union(ShapeBounds o) => new(Vector2.Min(Min, o.Min), Vector2.Max(Max, o.Max));
    public ShapeBounds Intersect(ShapeBounds o) => new(Vector2.Max(Min, o.Min), Vector2.Min(Max, o.Max));

    /// <summary>The box around this box's corners after a transform.</summary>
    public ShapeBounds Transform(Matrix3x2 m)
    {
        if (IsEmpty) return this;
        if (float.IsInfinity(Min.X) || float.IsInfinity(Min.Y) || float.IsInfinity(Max.X) || float.IsInfinity(Max.Y)) return Everything;
        Span<Vector2> corners = stackalloc Vector2[]
        {
            Vector2.Transform(Min, m), Vector2.Transform(Max, m),
            Vector2.Transform(new Vector2(Min.X, Max.Y), m), Vector2.Transform(new Vector2(Max.X, Min.Y), m),
        };
        return Of(corners);
    }
}
