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

    /// <summary>A body's pose (x, y, rotation) after each of the next <paramref name="steps"/> physics steps.</summary>
    public static List<Vector3> Track(this TestWorld w, RigidBody body, int steps)
    {
        var path = new List<Vector3>(steps);
        for (int i = 0; i < steps; i++)
        {
            w.Steps(1);
            path.Add(new Vector3(body.position, body.rotation));
        }
        return path;
    }

    /// <summary>Two tracked paths agree step by step: positions to <paramref name="digits"/> places, rotations to two fewer.</summary>
    public static void SamePath(List<Vector3> expected, List<Vector3> actual, int digits)
    {
        Xunit.Assert.Equal(expected.Count, actual.Count);
        for (int i = 0; i < expected.Count; i++)
        {
            Xunit.Assert.Equal(expected[i].X, actual[i].X, digits);
            Xunit.Assert.Equal(expected[i].Y, actual[i].Y, digits);
            Xunit.Assert.Equal(expected[i].Z, actual[i].Z, digits - 2);
        }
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
