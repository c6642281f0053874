/*
 * Builds a capsule from up to three overlapping shapes: a four-corner polygon for the straight
 * middle and a circle at each end, all given the same density. Size and direction changes both go
 * through Rebuild. LayOutInPlace is not overridden, so the inherited one returns false and kept
 * fixtures are not reshaped in place.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Wobbleton.Engine.Physics2D;

public enum CapsuleDirection { Vertical, Horizontal }

/// <summary>
/// A capsule that fills <see cref="size"/>: two half circles joined by a rectangle, standing along
/// <see cref="direction"/>. Built from a box and two circles.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [SerializeField] Vector2 _size = new(0.5f, 1f);
    [SerializeField] CapsuleDirection _direction = CapsuleDirection.Vertical;

    public Vector2 size
    {
        get => _size;
        set { if (!AetherMath.IsFinite(value) || _size == value) return; _size = value; Rebuild(); }
    }

    public CapsuleDirection direction
    {
        get => _direction;
        set { if (_direction == value) return; _direction = value; Rebuild(); }
    }

    internal override void BuildShapes(in ShapeFrame frame, float shapeDensity, List<AShape> shapes)
    {
        bool vertical = _direction == CapsuleDirection.Vertical;
        float across = MathF.Abs(vertical ? _size.X : _size.Y), along = MathF.Abs(vertical ? _size.Y : _size.X);
        float radius = across * 0.5f;
        if (!ShapeCheck.Area(across * frame.radiusScale, along * frame.radiusScale, this)) return;
        // Distance from the capsule's centre to each cap's centre. The default (0.5, 1) standing
        // vertically gives radius 0.25 and half 0.25, so each cap ends at 0.5. A size shorter
        // along than across clamps to 0 and becomes a plain circle as wide as the across size.
        float half = MathF.Max(0f, along * 0.5f - radius);
        var axis = vertical ? Vector2.UnitY : Vector2.UnitX;
        var side = vertical ? Vector2.UnitX : Vector2.UnitY;
        var o = offset;
        if (half > 0.001f)
        {
            var v = new Vertices(4)
            {
                frame.Point(o - axis * half - side * radius), frame.Point(o - axis * half + side * radius),
                frame.Point(o + axis * half + side * radius), frame.Point(o + axis * half - side * radius),
            };
            shapes.Add(new PolygonShape(v, shapeDensity));
        }
        float r = radius * frame.radiusScale;
        shapes.Add(new CircleShape(r, shapeDensity) { Position = frame.Point(o + axis * half) });
        // Without a straight part the two caps would practically coincide, and a second circle
        // would count the same area's mass twice.
        if (half > 0.001f) shapes.Add(new CircleShape(r, shapeDensity) { Position = frame.Point(o - axis * half) });
    }
}
