using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Physics2D;
using Wobbleton.Framework;

namespace Wobbleton.Events.Throw;

/// <summary>
/// A landing surface: the first touch of the watched object (by name) or layer is a landing, measured
/// at the touch's first contact point. The labelled ground stops recycling there.
/// </summary>
public class CollisionAlert : Behaviour
{
    public int targetLayer;
    public string targetObjectName;
    public DynamicGround dynamicGround;

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.sceneObject;
        if (other == null) return;
        if (other.name != targetObjectName && other.layer != targetLayer) return;
        if (GameThrowObject.controller != null && collision.contactCount > 0)
        {
            var p = collision.GetContact(0).point;
            GameThrowObject.controller.Hit(new Vector3(p, 0f));
        }
        if (dynamicGround != null) dynamicGround.enabled = false;
    }
}
