using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Physics2D;

namespace Wobbleton.Engine.Tests.Physics;

/// <summary>Small builders for physics tests: bodies, boxes, ground, and exact physics steps.</summary>
internal static class PhysicsFixture
{
    public const float Step = 0.02f;

    /// <summary>Frames of exactly one physics step each.</summary>
    public static void Steps(this TestWorld w, int steps)
    {
        for (int i = 0; i < steps; i++) w.World.Step(Step);
    }

    public static RigidBody Body(string name, Vector2 position, RigidBodyType type = RigidBodyType.Dynamic, float rotation = 0f, Transform parent = null)
    {
        var o = new SceneObject(name, parent);
        o.transform.position = new Vector3(position, 0f);
        o.transform.rotation = rotation;
        var rb = o.AddBehaviour<RigidBody>();
        rb.bodyType = type;
        return rb;
    }

    public static RigidBody BoxBody(string name, Vector2 position, Vector2 size, RigidBodyType type = RigidBodyType.Dynamic, float rotation = 0f)
    {
        var rb = Body(name, position, type, rotation);
        rb.AddBehaviour<BoxCollider>().size = size;
        return rb;
    }

    /// <summary>A static box whose top is at <paramref name="top"/>.</summary>
    public static BoxCollider Ground(float top = 0f, float width = 200f, string name = "ground")
    {
        var o = new SceneObject(name);
        o.transform.position = new Vector3(0f, top - 0.5f, 0f);
        var c = o.AddBehaviour<BoxCollider>();
        c.size = new Vector2(width, 1f);
        return c;
    }

    public static T With<T>(this SceneObject o, Action<T> set) where T : Behaviour, new()
    {
        var b = o.AddBehaviour<T>();
        set(b);
        return b;
    }

    public static Vector2 XY(this Vector3 v) => new(v.X, v.Y);
}
