using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Physics2D;
using Wobbleton.Engine.Rendering;

namespace Wobbleton.Athlete;

/// <summary>What the finger's pick ray meets: the camera looks along +z, so the ray meets what lies under its point.</summary>
public static class DragPicking
{
    public static int GrabMask => LayerMask.GetMask(GameLayers.PlayerName, GameLayers.DragName);
    public static int DragZoneMask => LayerMask.GetMask(GameLayers.DragZoneName);
    public static int NoDragZoneMask => LayerMask.GetMask(GameLayers.NoDragZoneName);

    /// <summary>The first collider on <paramref name="layerMask"/> under a screen point, and the world point hit.</summary>
    public static Collider First(Camera camera, Vector3 screenPoint, int layerMask, out Vector2 worldPoint)
    {
        worldPoint = camera.ScreenPointToRay(screenPoint).PointOnWorldPlane;
        var hit = Physics.GetRayIntersection(worldPoint, layerMask);
        if (hit) worldPoint = hit.point;
        return hit.collider;
    }
}
