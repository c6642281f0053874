using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Wobbleton.Engine.Physics2D;

/// <summary>
/// The floor a benchmark measures the physics layer against: a bare Aether world holding copies of the
/// bodies, fixtures and hinges the engine's world holds at the moment it is made (same shapes, masses,
/// damping, friction, filters, limits), with none of the engine around it — no transforms, no contact
/// reports, no limit handling of its own. Stepping both side by side in one run gives the layer's cost.
/// </summary>
public sealed class PhysicsFloor
{
    readonly AWorld world;
    readonly Dictionary<RigidBody, ABody> copies = new();
    SolverIterations iterations;

    /// <summary>Hinges that could not be copied (other joint kinds are left out of the floor).</summary>
    public int SkippedJoints { get; }

    PhysicsFloor(PhysicsWorld engine)
    {
        engine.Flush();
        iterations = engine.Iterations;
        var source = engine.native;
        var owners = new Dictionary<ABody, RigidBody>();
        foreach (var rb in engine.bodies)
            if (rb.native != null) owners[rb.native] = rb;
        world = new AWorld(source.Gravity);
        var map = new Dictionary<ABody, ABody>();
        foreach (var body in source.BodyList)
        {
            var copy = world.CreateBody(body.Position, body.Rotation, body.BodyType);
            copy.LinearDamping = body.LinearDamping;
            copy.AngularDamping = body.AngularDamping;
            copy.FixedRotation = body.FixedRotation;
            copy.IgnoreCCD = body.IgnoreCCD;
            copy.IsBullet = body.IsBullet;
            copy.SleepingAllowed = body.SleepingAllowed;
            foreach (var fixture in body.FixtureList)
            {
                var f = copy.CreateFixture(fixture.Shape.Clone());
                f.Friction = fixture.Friction;
                f.Restitution = fixture.Restitution;
                f.IsSensor = fixture.IsSensor;
                f.CollisionCategories = fixture.CollisionCategories;
                f.CollidesWith = fixture.CollidesWith;
                f.CollisionGroup = fixture.CollisionGroup;
            }
            if (body.BodyType == BodyType.Dynamic)
            {
                copy.Mass = body.Mass;
                copy.Inertia = body.Inertia;
                copy.LocalCenter = body.LocalCenter;
            }
            copy.LinearVelocity = body.LinearVelocity;
            copy.AngularVelocity = body.AngularVelocity;
            map[body] = copy;
            if (owners.TryGetValue(body, out var rb)) copies[rb] = copy;
        }
        int skipped = 0;
        foreach (var joint in source.JointList)
        {
            if (joint is not RevoluteJoint hinge || !map.TryGetValue(hinge.BodyA, out var a) || !map.TryGetValue(hinge.BodyB, out var b)) { skipped++; continue; }
            var j = new RevoluteJoint(a, b, hinge.LocalAnchorA, hinge.LocalAnchorB) { ReferenceAngle = hinge.ReferenceAngle, CollideConnected = hinge.CollideConnected };
            j.SetLimits(hinge.LowerLimit, hinge.UpperLimit);
            j.LimitEnabled = hinge.LimitEnabled;
            j.MotorSpeed = hinge.MotorSpeed;
            j.MaxMotorTorque = hinge.MaxMotorTorque;
            j.MotorEnabled = hinge.MotorEnabled;
            world.Add(j);
        }
        SkippedJoints = skipped;
    }

    /// <summary>A copy of what <paramref name="engine"/> holds now.</summary>
    public static PhysicsFloor CopyOf(PhysicsWorld engine) => new(engine);

    /// <summary>Pushes the copy of <paramref name="body"/> at its centre, as <see cref="RigidBody.AddForce"/> does.</summary>
    public void AddForce(RigidBody body, Vector2 force)
    {
        if (copies.TryGetValue(body, out var copy)) copy.ApplyForce(force.ToA(), copy.WorldCenter);
    }

    /// <summary>
    /// Drives the copy of <paramref name="body"/> to a pose over the next step of <paramref name="dt"/>, as the
    /// engine drives a kinematic part its transform was moved to (an animated athlete's pose).
    /// </summary>
    public void DriveTo(RigidBody body, Vector2 position, float rotationDegrees, float dt)
    {
        if (!copies.TryGetValue(body, out var copy) || !(dt > 0f)) return;
        copy.LinearVelocity = ((position - copy.Position.ToV()) / dt).ToA();
        copy.AngularVelocity = Angles.Wrap180(rotationDegrees - copy.Rotation * Angles.Rad2Deg) * Angles.Deg2Rad / dt;
        copy.Awake = true;
    }

    public void Step(float dt) => world.Step(dt, ref iterations);

    /// <summary>Where the copy of <paramref name="body"/> is now, or null when it was not copied.</summary>
    public Vector2? PositionOf(RigidBody body) => copies.TryGetValue(body, out var copy) ? copy.Position.ToV() : null;
}
