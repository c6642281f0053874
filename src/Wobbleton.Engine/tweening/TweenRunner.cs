namespace Wobbleton.Engine;

/// <summary>Runs the world's tweens (placeholder until the tweening library lands).</summary>
public sealed class TweenRunner
{
    readonly World world;
    internal TweenRunner(World world) { this.world = world; }
    internal void Update(float dt, float unscaledDt) { }
    internal void OnSceneUnloaded() { }
}
