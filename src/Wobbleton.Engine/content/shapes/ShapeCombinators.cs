using System.Numerics;

namespace Wobbleton.Engine.Content;

sealed class UnionShape : Shape
{
    readonly Shape a, b;
    public UnionShape(Shape a, Shape b) { this.a = a; this.b = b; }
    public override float Distance(Vector2 p) => MathF.Min(a.Distance(p), b.Distance(p));
    public override ShapeBounds Bounds => a.Bounds.Union(b.Bounds);
    public override bool IsDistanceBound => a.IsDistanceBound && b.IsDistanceBound;
}

sealed class IntersectShape : Shape
{
    readonly Shape a, b;
    public IntersectShape(Shape a, Shape b) { this.a = a; this.b = b; }
    public override float Distance(Vector2 p) => MathF.Max(a.Distance(p), b.Distance(p));
    public override ShapeBounds Bounds => a.Bounds.Intersect(b.Bounds);
    public override bool IsDistanceBound => a.IsDistanceBound && b.IsDistanceBound;
}

sealed class SubtractShape : Shape
{
    readonly Shape a, b;
    public SubtractShape(Shape a, Shape b) { this.a = a; this.b = b; }
    public override float Distance(Vector2 p) => MathF.Max(a.Distance(p), -b.Distance(p));
    public override ShapeBounds Bounds => a.Bounds;
    public override bool IsDistanceBound => a.IsDistanceBound && b.IsDistanceBound;
}

sealed class SmoothUnionShape : Shape
{
    readonly Shape a, b;
    readonly float k;
    public SmoothUnionShape(Shape a, Shape b, float k) { this.a = a; this.b = b; this.k = MathF.Max(k, 1e-4f); }

    // Polynomial smooth minimum: equals min() where the fields are more than k apart.
    public override float Distance(Vector2 p)
    {
        float da = a.Distance(p), db = b.Distance(p);
        float h = Math.Clamp(0.5f + 0.5f * (db - da) / k, 0f, 1f);
        return db + (da - db) * h - k * h * (1f - h);
    }

    public override ShapeBounds Bounds => a.Bounds.Union(b.Bounds).Inflate(k * 0.25f);
    public override bool IsDistanceBound => false;
}

sealed class InflateShape : Shape
{
    readonly Shape inner;
    readonly float r;
    public InflateShape(Shape inner, float r) { this.inner = inner; this.r = r; }
    public override float Distance(Vector2 p) => inner.Distance(p) - r;
    public override ShapeBounds Bounds => r > 0 ? inner.Bounds.Inflate(r) : inner.Bounds;
    public override bool IsDistanceBound => inner.IsDistanceBound;
}

sealed class OutlineShape : Shape
{
    readonly Shape inner;
    readonly float width;
    readonly StrokeAlign align;
    public OutlineShape(Shape inner, float width, StrokeAlign align) { this.inner = inner; this.width = MathF.Max(0f, width); this.align = align; }

    public override float Distance(Vector2 p)
    {
        float d = inner.Distance(p);
        return align switch
        {
            StrokeAlign.Inside => MathF.Max(d, -d - width),
            StrokeAlign.Outside => MathF.Max(-d, d - width),
            _ => MathF.Abs(d) - width * 0.5f,
        };
    }

    public override ShapeBounds Bounds => inner.Bounds.Inflate(align switch
    {
        StrokeAlign.Inside => 0f,
        StrokeAlign.Outside => width,
        _ => width * 0.5f,
    });

    public override bool IsDistanceBound => inner.IsDistanceBound;
}

/// <summary>A shape moved by a rigid transform with an optional uniform scale.</summary>
sealed class TransformShape : Shape
{
    readonly Shape inner;
    readonly Matrix3x2 forward, inverse;
    readonly float scale;

    public TransformShape(Shape inner, Matrix3x2 forward, float scale)
    {
        if (!(scale > 0)) throw new ArgumentOutOfRangeException(nameof(scale), "scale must be positive");
        this.inner = inner;
        this.forward = forward;
        this.scale = scale;
        Matrix3x2.Invert(forward, out inverse);
    }

    public override float Distance(Vector2 p) => inner.Distance(Vector2.Transform(p, inverse)) * scale;
    public override ShapeBounds Bounds => inner.Bounds.Transform(forward);
    public override bool IsDistanceBound => inner.IsDistanceBound;
}

/// <summary>A shape from any distance function; say whether it is a bound so painters may skip.</summary>
public sealed class CustomShape : Shape
{
    readonly Func<Vector2, float> distance;
    readonly ShapeBounds bounds;
    readonly bool isBound;

    public CustomShape(Func<Vector2, float> distance, ShapeBounds bounds, bool isDistanceBound = false)
    {
        this.distance = distance ?? throw new ArgumentNullException(nameof(distance));
        this.bounds = bounds;
        isBound = isDistanceBound;
    }

    public override float Distance(Vector2 p) => distance(p);
    public override ShapeBounds Bounds => bounds;
    public override bool IsDistanceBound => isBound;
}
