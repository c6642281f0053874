namespace Wobbleton.Engine;

/// <summary>Places the main camera from the live virtual camera after the after-update hooks (placeholder).</summary>
public sealed class CameraRig
{
    readonly World world;
    internal CameraRig(World world) { this.world = world; }
    internal void LateUpdate(float dt) { }
    internal void OnSceneUnloaded() { }
}
