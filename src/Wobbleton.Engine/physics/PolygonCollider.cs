/*
 * Turns a local-space outline into Aether polygon shapes. Assigning points validates and copies
 * the array, then calls Rebuild; BuildShapes maps the stored corners through the frame, cleans
 * them up and appends one shape or several convex pieces to the caller's list.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common.Decomposition;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Wobbleton.Engine.Physics2D;

/// <summary>
/// A polygon through <see cref="points"/> (local space, in order, not closed). Concave outlines and
/// outlines of more than eight corners are split into convex pieces.
/// </summary>
public sealed class PolygonCollider : Collider
{
    [SerializeField] Vector2[] _points = { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f) };

    /// <summary>The outline; assign a new array to change it (the collider keeps its own copy).</summary>
    public Vector2[] points
    {
        // Returns a copy, so changing an element of the result leaves the collider untouched.
        get => (Vector2[])_points.Clone();
        set
        {
            if (value == null) return;
            // One non-finite corner rejects the whole array: the old outline stays and no rebuild
            // runs.
            foreach (var p in value) if (!AetherMath.IsFinite(p)) return;
            _points = (Vector2[])value.Clone();
            Rebuild();
        }
    }

    internal override void BuildShapes(in ShapeFrame frame, float shapeDensity, List<AShape> shapes)
    {
        var v = new Vertices(_points.Length);
        foreach (var p in _points)
        {
            var q = frame.Point(offset + p);
            // The limit is a squared distance, so corners within 0.0001 of the last kept one,
            // measured after the frame transform, are merged.
            if (v.Count == 0 || AetherMath.DistanceSquared(v[^1], q) > 1e-8f) v.Add(q);
        }
        // The loop compares only neighbours, so an outline given as A, B, C, A loses its repeated
        // end here.
        if (v.Count > 1 && AetherMath.DistanceSquared(v[0], v[^1]) <= 1e-8f) v.RemoveAt(v.Count - 1);
        if (v.Count < 3 || MathF.Abs(v.GetSignedArea()) < 1e-6f) { ShapeCheck.Area(0f, 0f, this); return; }
        // Bayazit partitioning needs counter-clockwise input, and the absolute area test above
        // lets clockwise outlines through.
        v.ForceCounterClockWise();
        if (v.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices && v.IsConvex())
        {
            shapes.Add(new PolygonShape(v, shapeDensity));
            return;
        }
        List<Vertices> pieces;
        try { pieces = Triangulate.ConvexPartition(v, TriangulationAlgorithm.Bayazit, true, 0.001f, false); }
        catch (Exception e)
        {
            Log.Write($"[Physics] polygon collider on '{sceneObject.name}' could not be split ({e.Message}); using its hull");
            shapes.Add(new PolygonShape(v, shapeDensity));
            return;
        }
        // Splitting can leave slivers, so pieces face the same corner and area minimums as the
        // outline.
        foreach (var piece in pieces)
            if (piece.Count >= 3 && MathF.Abs(piece.GetSignedArea()) >= 1e-6f) shapes.Add(new PolygonShape(piece, shapeDensity));
    }
}
