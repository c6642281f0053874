using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Physics2D;

namespace Wobbleton.Events.Training;

/// <summary>The sand pit's surface: whatever strikes it tells the training ground where.</summary>
public class SandCollider : Behaviour
{
    protected override void OnCollisionEnter(Collision collision)
    {
        var ground = GameSandbox.controller;
        if (ground == null || collision?.collider == null) return;
        var other = collision.collider.sceneObject;
        ground.SandSplash(collision.collider.attachedRigidbody, other.transform.position);
    }
}
