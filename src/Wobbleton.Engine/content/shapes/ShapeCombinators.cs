using System.Numerics;

namespace Wobbleton.Engine.Content;

// Shapes are immutable, so combinators work out their bounds once. A part whose box lies farther
// away than the answer already found cannot change it, which lets long unions skip most of their
// parts at any one pixel.

sealed class UnionShape : Shape
{
    readonly Shape a, b;
    readonly ShapeBounds boxA, boxB, bounds;
    readonly bool isBound;

    public UnionShape(Shape a, Shape b)
    {
        this.a = a; this.b = b;
        boxA = a.Bounds; boxB = b.Bounds;
        bounds = boxA.Union(boxB);
        isBound = a.IsDistanceBound && b.IsDistanceBound;
    }

    public override float Distance(Vector2 p)
    {
        float da = boxA.DistanceTo(p), db = boxB.DistanceTo(p);
        // Look at the nearer part first; the other only matters if its box is closer than that answer.
        if (da <= db)
        {
            float d = a.Distance(p);
            return db > MathF.Max(d, 0f) ? d : MathF.Min(d, b.Distance(p));
        }
        else
        {
            float d = b.Distance(p);
            return da > MathF.Max(d, 0f) ? d : MathF.Min(d, a.Distance(p));
        }
    }

    public override ShapeBounds Bounds => bounds;
    public override bool IsDistanceBound => isBound;
}

sealed class IntersectShape : Shape
{
    readonly Shape a, b;
    readonly ShapeBounds bounds;
    readonly bool isBound;

    public IntersectShape(Shape a, Shape b)
    {
        this.a = a; this.b = b;
        bounds = a.Bounds.Intersect(b.Bounds);
        isBound = a.IsDistanceBound && b.IsDistanceBound;
    }

    public override float Distance(Vector2 p) => MathF.Max(a.Distance(p), b.Distance(p));
    public override ShapeBounds Bounds => bounds;
    public override bool IsDistanceBound => isBound;
}

sealed class SubtractShape : Shape
{
    readonly Shape a, b;
    readonly ShapeBounds boxB, bounds;
    readonly bool isBound;

    public SubtractShape(Shape a, Shape b)
    {
        this.a = a; this.b = b;
        bounds = a.Bounds;
        boxB = b.Bounds;
        isBound = a.IsDistanceBound && b.IsDistanceBound;
    }

    public override float Distance(Vector2 p)
    {
        float d = a.Distance(p);
        // The hole only matters if p is nearer to its box than to a's edge.
        return boxB.DistanceTo(p) > MathF.Max(-d, 0f) ? d : MathF.Max(d, -b.Distance(p));
    }

    public override ShapeBounds Bounds => bounds;
    public override bool IsDistanceBound => isBound;
}

sealed class SmoothUnionShape : Shape
{
    readonly Shape a, b;
    readonly float k;
    readonly ShapeBounds bounds;
    public SmoothUnionShape(Shape a, Shape b, float k)
    {
        this.a = a; this.b = b; this.k = MathF.Max(k, 1e-4f);
        bounds = a.Bounds.Union(b.Bounds).Inflate(this.k * 0.25f);
    }

    // Polynomial smooth minimum: equals min() where the fields are more than k apart.
    public override float Distance(Vector2 p)
    {
        float da = a.Distance(p), db = b.Distance(p);
        float h = Math.Clamp(0.5f + 0.5f * (db - da) / k, 0f, 1f);
        return db + (da - db) * h - k * h * (1f - h);
    }

    public override ShapeBounds Bounds => bounds;
    public override bool IsDistanceBound => false;
}

sealed class InflateShape : Shape
{
    readonly Shape inner;
    readonly float r;
    readonly ShapeBounds bounds;
    public InflateShape(Shape inner, float r) { this.inner = inner; this.r = r; bounds = r > 0 ? inner.Bounds.Inflate(r) : inner.Bounds; }
    public override float Distance(Vector2 p) => inner.Distance(p) - r;
    public override ShapeBounds Bounds => bounds;
    public override bool IsDistanceBound => inner.IsDistanceBound;
}

sealed class OutlineShape : Shape
{
    readonly Shape inner;
    readonly float width;
    readonly StrokeAlign align;
    readonly ShapeBounds bounds;
    public OutlineShape(Shape inner, float width, StrokeAlign align)
    {
        this.inner = inner; this.width = MathF.Max(0f, width); this.align = align;
        bounds = inner.Bounds.Inflate(align switch
        {
            StrokeAlign.Inside => 0f,
            StrokeAlign.Outside => this.width,
            _ => this.width * 0.5f,
        });
    }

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

    public override ShapeBounds Bounds => bounds;

    public override bool IsDistanceBound => inner.IsDistanceBound;
}

/// <summary>A shape moved by a rigid transform with an optional uniform scale.</summary>
sealed class TransformShape : Shape
{
    readonly Shape inner;
    readonly Matrix3x2 inverse;
    readonly float scale;
    readonly ShapeBounds bounds;

    public TransformShape(Shape inner, Matrix3x2 forward, float scale)
    {
        if (!(scale > 0)) throw new ArgumentOutOfRangeException(nameof(scale), "scale must be positive");
        this.inner = inner;
        this.scale = scale;
        Matrix3x2.Invert(forward, out inverse);
        bounds = inner.Bounds.Transform(forward);
    }

    public override float Distance(Vector2 p) => inner.Distance(Vector2.Transform(p, inverse)) * scale;
    public override ShapeBounds Bounds => bounds;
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
