using System.Numerics;

namespace Wobbleton.Engine.Physics2D;

/// <summary>
/// Pushes the rigid body on its object every physics step while enabled: <see cref="force"/> in world
/// axes, <see cref="relativeForce"/> in the body's own axes (both at the centre of mass) and
/// <see cref="torque"/> (counter-clockwise positive).
/// </summary>
public sealed class ConstantForce : Behaviour
{
    [SerializeField] Vector2 _force;
    [SerializeField] Vector2 _relativeForce;
    [SerializeField] float _torque;

    PhysicsWorld physics;

    public Vector2 force { get => _force; set { if (AetherMath.IsFinite(value)) _force = value; else Refused("force"); } }
    public Vector2 relativeForce { get => _relativeForce; set { if (AetherMath.IsFinite(value)) _relativeForce = value; else Refused("relative force"); } }
    public float torque { get => _torque; set { if (float.IsFinite(value)) _torque = value; else Refused("torque"); } }

    void Refused(string what) => Log.Write($"[Physics] refused non-finite constant {what} on '{sceneObject?.name}'");

    internal void Apply()
    {
        var body = GetBehaviour<RigidBody>();
        if (body == null) return;
        if (_force != Vector2.Zero) body.AddForce(_force);
        if (_relativeForce != Vector2.Zero) body.AddRelativeForce(_relativeForce);
        if (_torque != 0f) body.AddTorque(_torque);
    }

    protected internal override void OnEnable()
    {
        physics = sceneObject.world.Physics;
        physics.constantForces.Add(this);
    }

    protected internal override void OnDisable()
    {
        // By reference: a list's own Remove makes its element comparer the first time it is used.
        var list = physics?.constantForces;
        if (list == null) return;
        for (int i = list.Count - 1; i >= 0; i--)
            if (ReferenceEquals(list[i], this)) { list.RemoveAt(i); return; }
    }
}
