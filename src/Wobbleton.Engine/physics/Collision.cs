using System.Numerics;

namespace Wobbleton.Engine;

/// <summary>What a collision callback receives (placeholder until the physics layer lands).</summary>
public sealed class Collision
{
    /// <summary>The other collider.</summary>
    public Collider collider;
    /// <summary>This side's collider.</summary>
    public Collider otherCollider;
    public Vector2 relativeVelocity;
    public SceneObject sceneObject => collider?.sceneObject;
    public Transform transform => collider?.transform;
}
