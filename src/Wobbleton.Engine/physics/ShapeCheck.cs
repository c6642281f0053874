namespace Wobbleton.Engine.Physics2D;

/// <summary>Guards shape building against sizes the solver cannot use.</summary>
internal static class ShapeCheck
{
    const float MinSize = 0.002f;

    /// <summary>Whether a shape of this size can be built (no log line: for a shape laid out again in place).</summary>
    public static bool Fits(float width, float height) => width >= MinSize && height >= MinSize && float.IsFinite(width) && float.IsFinite(height);

    /// <summary>False (with a log line) when a shape is too thin to build; the collider then has no shape.</summary>
    public static bool Area(float width, float height, Collider c)
    {
        if (Fits(width, height)) return true;
        Log.Write($"[Physics] {c.GetType().Name} on '{c.sceneObject?.name}' is too small to collide ({width} x {height})");
        return false;
    }
}
