using System.Numerics;

namespace Wobbleton.Engine.Content;

/// <summary>Where a stroke lies relative to a shape's edge.</summary>
public enum StrokeAlign { Center, Inside, Outside }

/// <summary>
/// A 2D shape as a signed distance field in canvas pixels (y grows downward): negative inside, zero on
/// the edge, positive outside. Fill, outline, shadow and glow are all read from the same distance, so a
/// shape is written once and every effect lines up with it. Angles are degrees, counter-clockwise as
/// seen on screen, 0 pointing right.
/// </summary>
public abstract class Shape
{
    /// <summary>Signed distance from p to the shape's edge (negative inside).</summary>
    public abstract float Distance(Vector2 p);

    /// <summary>A box holding every point with a negative distance.</summary>
    public abstract ShapeBounds Bounds { get; }

    /// <summary>
    /// True when the distance's size never exceeds the true distance to the edge, on either side, so a
    /// painter may step over that many pixels of empty space or of solid inside. Exact fields and their
    /// unions, intersections and differences are bounds; approximate ones (ellipses, smooth unions) are not.
    /// </summary>
    public virtual bool IsDistanceBound => true;

    public static Shape operator |(Shape a, Shape b) => new UnionShape(a, b);
    public static Shape operator &(Shape a, Shape b) => new IntersectShape(a, b);
    public static Shape operator -(Shape a, Shape b) => new SubtractShape(a, b);

    public Shape Union(Shape other) => new UnionShape(this, other);
    public Shape Intersect(Shape other) => new IntersectShape(this, other);
    public Shape Subtract(Shape other) => new SubtractShape(this, other);

    /// <summary>A blobby union: the two shapes melt together within about k pixels of each other.</summary>
    public Shape SmoothUnion(Shape other, float k) => new SmoothUnionShape(this, other, k);

    /// <summary>Grows the shape by r pixels (negative shrinks); corners become round.</summary>
    public Shape Inflate(float r) => new InflateShape(this, r);

    /// <summary>The band of a stroke of the given width along the edge.</summary>
    public Shape Outline(float width, StrokeAlign align = StrokeAlign.Center) => new OutlineShape(this, width, align);

    public Shape Translate(Vector2 offset) => Offset(offset);
    public Shape Translate(float x, float y) => Offset(new Vector2(x, y));
    Shape Offset(Vector2 offset) => offset == Vector2.Zero ? this : new TransformShape(this, Matrix3x2.CreateTranslation(offset), 1f);

    /// <summary>Turns the shape counter-clockwise (as seen on screen) about a pivot.</summary>
    public Shape Rotate(float degrees, Vector2 pivot) =>
        new TransformShape(this, Matrix3x2.CreateRotation(-degrees * MathF.PI / 180f, pivot), 1f);

    /// <summary>Scales the shape uniformly about a pivot.</summary>
    public Shape Scale(float factor, Vector2 pivot) =>
        new TransformShape(this, Matrix3x2.CreateScale(factor, pivot), factor);

    /// <summary>Mirrors the shape left-right about the vertical line x = axisX.</summary>
    public Shape MirrorX(float axisX) =>
        new TransformShape(this, new Matrix3x2(-1, 0, 0, 1, 2 * axisX, 0), 1f);

    /// <summary>Mirrors the shape top-bottom about the horizontal line y = axisY.</summary>
    public Shape MirrorY(float axisY) =>
        new TransformShape(this, new Matrix3x2(1, 0, 0, -1, 0, 2 * axisY), 1f);
}
