using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Wobbleton.Engine.Physics2D;

/// <summary>
/// An open line through <see cref="points"/> (local space): a single edge for two points, a chain for
/// more. Edges have no inside, so they suit ground lines and walls; they add no mass to a body.
/// </summary>
public sealed class EdgeCollider : Collider
{
    [SerializeField] Vector2[] _points = { new(-0.5f, 0f), new(0.5f, 0f) };

    public Vector2[] points
    {
        get => (Vector2[])_points.Clone();
        set
        {
            if (value == null) return;
            foreach (var p in value) if (!AetherMath.IsFinite(p)) return;
            _points = (Vector2[])value.Clone();
            Rebuild();
        }
    }

    public int pointCount => _points.Length;

    internal override void BuildShapes(in ShapeFrame frame, float shapeDensity, List<AShape> shapes)
    {
        var v = new Vertices(_points.Length);
        foreach (var p in _points)
        {
            var q = frame.Point(offset + p);
            if (v.Count == 0 || AetherMath.DistanceSquared(v[^1], q) > 1e-8f) v.Add(q);
        }
        if (v.Count < 2) { ShapeCheck.Area(0f, 0f, this); return; }
        if (v.Count == 2) shapes.Add(new EdgeShape(v[0], v[1]));
        else shapes.Add(new ChainShape(v, false));
    }
}
