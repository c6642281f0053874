namespace Wobbleton.Engine;

/// <summary>The world's 2D physics (placeholder until the physics layer lands).</summary>
public sealed class PhysicsWorld
{
    readonly World world;
    internal PhysicsWorld(World world) { this.world = world; }

    /// <summary>One physics step: constant forces and effectors, the solver, then contact callbacks.</summary>
    internal void Step(float dt) { }
    internal void OnLayerChanged(SceneObject obj) { }
    internal void OnSceneUnloaded() { }
    internal void Dispose() { }
}
