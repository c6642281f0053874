using System.Numerics;

namespace Wobbleton.Engine.Physics2D;

public static partial class Physics
{
    static PhysicsQueries Queries => World.Current?.Physics.queries;

    /// <summary>The first collider along a ray on the mask's layers (an unlimited ray reaches a million units).</summary>
    public static RaycastHit Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Queries?.Raycast(origin, direction, distance, layerMask) ?? default;

    /// <summary>Every collider along a ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Queries?.RaycastAll(origin, direction, distance, layerMask) ?? Array.Empty<RaycastHit>();

    /// <summary>Like <see cref="RaycastAll(Vector2, Vector2, float, int)"/> into a buffer; returns how many it holds.</summary>
    public static int RaycastNonAlloc(Vector2 origin, Vector2 direction, RaycastHit[] results, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Queries?.RaycastAll(origin, direction, distance, layerMask, results ?? Array.Empty<RaycastHit>()) ?? 0;

    /// <summary>The first collider on the line from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static RaycastHit Linecast(Vector2 start, Vector2 end, int layerMask = DefaultRaycastLayers) =>
        Raycast(start, end - start, Vector2.Distance(start, end), layerMask);

    public static RaycastHit[] LinecastAll(Vector2 start, Vector2 end, int layerMask = DefaultRaycastLayers) =>
        RaycastAll(start, end - start, Vector2.Distance(start, end), layerMask);

    public static int LinecastNonAlloc(Vector2 start, Vector2 end, RaycastHit[] results, int layerMask = DefaultRaycastLayers) =>
        RaycastNonAlloc(start, end - start, results, Vector2.Distance(start, end), layerMask);

    /// <summary>
    /// A ray from the camera through a screen point, in the 2D world: the collider at
    /// <paramref name="worldPoint"/> (the screen point converted by the camera) nearest the camera.
    /// </summary>
    public static RaycastHit GetRayIntersection(Vector2 worldPoint, int layerMask = DefaultRaycastLayers) =>
        Queries?.RayIntersection(worldPoint, layerMask) ?? default;

    /// <summary>A collider containing the point (the oldest when several do), or null.</summary>
    public static Collider OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers)
    {
        var list = Queries?.CollidersAt(point, layerMask);
        return list is { Count: > 0 } ? list[0] : null;
    }

    public static Collider[] OverlapPointAll(Vector2 point, int layerMask = DefaultRaycastLayers) =>
        Queries?.CollidersAt(point, layerMask).ToArray() ?? Array.Empty<Collider>();

    public static int OverlapPointNonAlloc(Vector2 point, Collider[] results, int layerMask = DefaultRaycastLayers) =>
        CopyOut(Queries?.CollidersAt(point, layerMask), results);

    /// <summary>A collider overlapping the circle (the oldest when several do), or null.</summary>
    public static Collider OverlapCircle(Vector2 center, float radius, int layerMask = DefaultRaycastLayers)
    {
        var list = Queries?.CollidersInCircle(center, radius, layerMask);
        return list is { Count: > 0 } ? list[0] : null;
    }

    public static Collider[] OverlapCircleAll(Vector2 center, float radius, int layerMask = DefaultRaycastLayers) =>
        Queries?.CollidersInCircle(center, radius, layerMask).ToArray() ?? Array.Empty<Collider>();

    public static int OverlapCircleNonAlloc(Vector2 center, float radius, Collider[] results, int layerMask = DefaultRaycastLayers) =>
        CopyOut(Queries?.CollidersInCircle(center, radius, layerMask), results);

    static int CopyOut(List<Collider> from, Collider[] results)
    {
        if (from == null || results == null) return 0;
        int n = Math.Min(from.Count, results.Length);
        for (int i = 0; i < n; i++) results[i] = from[i];
        return n;
    }
}
