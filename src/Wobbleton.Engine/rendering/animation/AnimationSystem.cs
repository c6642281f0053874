namespace Wobbleton.Engine;

/// <summary>Advances animation controllers once per frame (placeholder until rendering lands).</summary>
public sealed class AnimationSystem
{
    readonly World world;
    internal AnimationSystem(World world) { this.world = world; }
    internal void Update(float dt) { }
}
