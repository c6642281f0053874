namespace Wobbleton.Engine;

/// <summary>
/// Outlines of the physics world's colliders over the scene, toggled with F1 in the window.
/// </summary>
public static class PhysicsDebugOverlay
{
    public static bool Enabled { get; set; }

    public static void Toggle()
    {
        Enabled = !Enabled;
        Log.Write($"[Render] physics overlay {(Enabled ? "on" : "off")}");
    }

    internal static void Draw(World world, IRenderer2D r, in CameraView view)
    {
        // Hook for the physics world's debug shapes; drawn here once physics exposes them.
    }
}
