using System.Numerics;

namespace Wobbleton.Engine.Physics2D;

public enum EffectorForceTarget { Rigidbody, Collider }

/// <summary>
/// Pushes the dynamic bodies whose colliders are inside the trigger colliders on its own object, every
/// physics step: a force of <see cref="forceMagnitude"/> (plus a random share of ±<see cref="forceVariation"/>
/// from the seeded source) at <see cref="forceAngle"/> degrees, in world axes with
/// <see cref="useGlobalAngle"/>, else turned with the effector's object; and drag on their velocities.
/// With <see cref="useColliderMask"/> only colliders on the layers of <see cref="colliderMask"/> count.
/// Each body is pushed once per step however many of its colliders are inside.
/// </summary>
public sealed class AreaEffector : Behaviour
{
    [SerializeField] bool _useColliderMask;
    [SerializeField] int _colliderMask = -1;
    [SerializeField] bool _useGlobalAngle;
    [SerializeField] float _forceAngle;
    [SerializeField] float _forceMagnitude;
    [SerializeField] float _forceVariation;
    [SerializeField] float _drag;
    [SerializeField] float _angularDrag;
    [SerializeField] EffectorForceTarget _forceTarget = EffectorForceTarget.Rigidbody;

    PhysicsWorld physics;
    readonly List<RigidBody> pushed = new(32); // an athlete and a prop or two, without growing in a step

    public bool useColliderMask { get => _useColliderMask; set => _useColliderMask = value; }
    public int colliderMask { get => _colliderMask; set => _colliderMask = value; }
    public bool useGlobalAngle { get => _useGlobalAngle; set => _useGlobalAngle = value; }
    public float forceAngle { get => _forceAngle; set { if (float.IsFinite(value)) _forceAngle = value; } }
    public float forceMagnitude { get => _forceMagnitude; set { if (float.IsFinite(value)) _forceMagnitude = value; } }
    public float forceVariation { get => _forceVariation; set { if (float.IsFinite(value)) _forceVariation = value; } }
    public float drag { get => _drag; set { if (float.IsFinite(value)) _drag = MathF.Max(0f, value); } }
    public float angularDrag { get => _angularDrag; set { if (float.IsFinite(value)) _angularDrag = MathF.Max(0f, value); } }
    public EffectorForceTarget forceTarget { get => _forceTarget; set => _forceTarget = value; }

    internal void Apply(float dt)
    {
        pushed.Clear();
        var own = sceneObject;
        var pairs = physics.contacts.pairs;
        for (int i = 0; i < pairs.Count; i++)
        {
            var p = pairs[i];
            if (!p.active || !p.trigger || p.removed) continue;
            Collider other;
            if (p.a.isTrigger && ReferenceEquals(p.a.sceneObject, own)) other = p.b;
            else if (p.b.isTrigger && ReferenceEquals(p.b.sceneObject, own)) other = p.a;
            else continue;
            var rb = other.body;
            if (rb == null || rb.native == null || rb.bodyType != RigidBodyType.Dynamic || !rb.simulated) continue;
            if (_useColliderMask && (_colliderMask & (1 << other.sceneObject.layer)) == 0) continue;
            if (pushed.Contains(rb)) continue;
            pushed.Add(rb);
            Push(rb, other, dt);
        }
    }

    void Push(RigidBody rb, Collider other, float dt)
    {
        float magnitude = _forceMagnitude;
        if (_forceVariation != 0f) magnitude += Rng.Range(-_forceVariation, _forceVariation);
        if (magnitude != 0f)
        {
            float angle = (_useGlobalAngle ? _forceAngle : _forceAngle + transform.RawWorldRotation) * Angles.Deg2Rad;
            var force = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * magnitude;
            if (_forceTarget == EffectorForceTarget.Collider)
            {
                var p = other.transform.position;
                rb.AddForceAtPosition(force, new Vector2(p.X, p.Y));
            }
            else rb.AddForce(force);
        }
        if (_drag > 0f) rb.native.LinearVelocity *= 1f / (1f + dt * _drag);
        if (_angularDrag > 0f) rb.native.AngularVelocity *= 1f / (1f + dt * _angularDrag);
    }

    protected internal override void OnEnable()
    {
        physics = sceneObject.world.Physics;
        physics.effectors.Add(this);
    }

    protected internal override void OnDisable() => physics?.effectors.Remove(this);
}
