/*
 * Supplies one circle from a radius and offset, either as a new shape or by resizing the circle a
 * kept fixture already holds. Both paths derive the scaled radius the same way and must stay in
 * step.
 */
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Wobbleton.Engine.Physics2D;

/// <summary>A circle of <see cref="radius"/> centred on <see cref="Collider.offset"/>; a stretched transform scales it by its larger axis.</summary>
public sealed class CircleCollider : Collider
{
    [SerializeField] float _radius = 0.5f;

    public float radius
    {
        get => _radius;
        set { if (!float.IsFinite(value) || _radius == value) return; _radius = value; Rebuild(); }
    }

    internal override void BuildShapes(in ShapeFrame frame, float shapeDensity, List<AShape> shapes)
    {
        // The sign is dropped, so a radius of -0.5 at a radius scale of 2 gives 1.
        float r = MathF.Abs(_radius) * frame.radiusScale;
        if (!ShapeCheck.Area(r, r, this)) return;
        shapes.Add(new CircleShape(r, shapeDensity) { Position = frame.Point(offset) });
    }

    internal override bool LayOutInPlace(in ShapeFrame frame, float shapeDensity, List<AFixture> kept)
    {
        if (kept.Count != 1 || kept[0].Shape is not CircleShape circle) return false;
        float r = MathF.Abs(_radius) * frame.radiusScale;
        if (!ShapeCheck.Fits(r, r)) return false;
        ShapeLayout.Circle(circle, r, frame.Point(offset), shapeDensity);
        return true;
    }
}
