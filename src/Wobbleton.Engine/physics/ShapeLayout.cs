using nkast.Aether.Physics2D.Collision.Shapes;

namespace Wobbleton.Engine.Physics2D;

/// <summary>
/// Lays a kept Aether shape out again in place, to the last bit as a new shape built from the same points
/// would be: a collider taken back at another pose, or turned from solid to trigger, allocates nothing and
/// moves exactly as one made anew. A polygon's corners go through the same convex-hull walk Aether's own
/// constructor takes (it starts at the right-most corner), its side normals and mass are worked out as there.
/// </summary>
internal static class ShapeLayout
{
    /// <summary>Puts <paramref name="points"/> into <paramref name="polygon"/>; false (nothing changed) when their hull has another corner count.</summary>
    public static bool Polygon(PolygonShape polygon, ReadOnlySpan<AVec2> points, float density)
    {
        var vertices = polygon.Vertices;
        var normals = polygon.Normals;
        int count = points.Length;
        // Triangles are only turned to run counter-clockwise by Aether; the walk below is for four corners and more.
        if (count <= 3 || count > nkast.Aether.Physics2D.Settings.MaxPolygonVertices || !nkast.Aether.Physics2D.Settings.UseConvexHullPolygons) return false;
        Span<int> hull = stackalloc int[count];
        int corners = Hull(points, hull);
        if (corners != vertices.Count || corners != normals.Count) return false;
        for (int i = 0; i < corners; i++) vertices[i] = points[hull[i]];
        for (int i = 0; i < corners; i++)
        {
            var edge = vertices[i + 1 < corners ? i + 1 : 0] - vertices[i];
            var normal = new AVec2(edge.Y, -edge.X);
            normal.Normalize();
            normals[i] = normal;
        }
        // A new shape of no density has no mass data at all; with density, setting it works the data out.
        polygon.MassData = default;
        polygon.Density = density;
        return true;
    }

    /// <summary>The circle's radius, centre and density, its mass data worked out from them as a new circle's is.</summary>
    public static void Circle(CircleShape circle, float radius, AVec2 centre, float density)
    {
        circle.Density = density;
        circle.Radius = radius;
        circle.Position = centre;
    }

    /// <summary>The gift-wrapping walk of Aether's polygon constructor: the indices of the hull's corners, in its order.</summary>
    static int Hull(ReadOnlySpan<AVec2> v, Span<int> hull)
    {
        int i0 = 0;
        float x0 = v[0].X;
        for (int i = 1; i < v.Length; ++i)
        {
            float x = v[i].X;
            if (x > x0 || (x == x0 && v[i].Y < v[i0].Y)) { i0 = i; x0 = x; }
        }
        int m = 0, ih = i0;
        for (;;)
        {
            if (m == hull.Length) return -1; // points that wrap no hull (not finite): not laid out here
            hull[m] = ih;
            int ie = 0;
            for (int j = 1; j < v.Length; ++j)
            {
                if (ie == ih) { ie = j; continue; }
                var r = v[ie] - v[hull[m]];
                var s = v[j] - v[hull[m]];
                float c = r.X * s.Y - r.Y * s.X;
                if (c < 0f) ie = j;
                if (c == 0f && s.LengthSquared() > r.LengthSquared()) ie = j;
            }
            ++m;
            ih = ie;
            if (ie == i0) return m;
        }
    }
}
