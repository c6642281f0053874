/*
 * Turns a size and offset into a single four-corner polygon, either as a new shape or by rewriting
 * the one a kept fixture already holds. Both paths must compute the same corners in the same
 * order, so a change to one belongs in the other too. Size changes go through Rebuild, which bumps
 * the shape version before the physics world is asked to rebuild.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Wobbleton.Engine.Physics2D;

/// <summary>A rectangle of <see cref="size"/> centred on <see cref="Collider.offset"/>.</summary>
public sealed class BoxCollider : Collider
{
    [SerializeField] Vector2 _size = Vector2.One;

    public Vector2 size
    {
        get => _size;
        set { if (!AetherMath.IsFinite(value) || _size == value) return; _size = value; Rebuild(); }
    }

    internal override void BuildShapes(in ShapeFrame frame, float shapeDensity, List<AShape> shapes)
    {
        // The sign of the size is dropped, so (-2, 1) gives half extents 1 and 0.5 and the corners
        // still run counter-clockwise before the frame maps them.
        float hx = MathF.Abs(_size.X) * 0.5f, hy = MathF.Abs(_size.Y) * 0.5f;
        if (!ShapeCheck.Area(hx * 2f * frame.radiusScale, hy * 2f * frame.radiusScale, this)) return;
        var o = offset;
        var v = new Vertices(4)
        {
            frame.Point(o + new Vector2(-hx, -hy)), frame.Point(o + new Vector2(hx, -hy)),
            frame.Point(o + new Vector2(hx, hy)), frame.Point(o + new Vector2(-hx, hy)),
        };
        shapes.Add(new PolygonShape(v, shapeDensity));
    }

    internal override bool LayOutInPlace(in ShapeFrame frame, float shapeDensity, List<AFixture> kept)
    {
        if (kept.Count != 1 || kept[0].Shape is not PolygonShape polygon) return false;
        float hx = MathF.Abs(_size.X) * 0.5f, hy = MathF.Abs(_size.Y) * 0.5f;
        // This refusal comes before the polygon is touched, because returning false promises that
        // nothing changed.
        if (!ShapeCheck.Fits(hx * 2f * frame.radiusScale, hy * 2f * frame.radiusScale)) return false;
        var o = offset;
        Span<AVec2> corners = stackalloc AVec2[4];
        corners[0] = frame.Point(o + new Vector2(-hx, -hy));
        corners[1] = frame.Point(o + new Vector2(hx, -hy));
        corners[2] = frame.Point(o + new Vector2(hx, hy));
        corners[3] = frame.Point(o + new Vector2(-hx, hy));
        return ShapeLayout.Polygon(polygon, corners, shapeDensity);
    }
}
