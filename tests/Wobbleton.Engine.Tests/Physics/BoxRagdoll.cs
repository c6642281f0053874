using System.Numerics;
using Wobbleton.Engine.Physics2D;

namespace Wobbleton.Engine.Tests.Physics;

/// <summary>
/// A fifteen-box ragdoll for the physics layer's own tests: head, neck, body, two three-part arms and two
/// three-part legs, hinged with the ranges an athlete has, built as a scene builder would.
/// </summary>
public static class BoxRagdoll
{
    /// <summary>One part of the bench athlete: index, name, centre, size, mass, parent, hinge limits.</summary>
    public readonly record struct Part(string name, Vector2 center, Vector2 size, float mass, int parent, bool limited, float min, float max);

    /// <summary>The fifteen parts in the game's order (head, neck, body, right arm, left arm, right leg, left leg), facing +x.</summary>
    public static readonly Part[] Parts =
    {
        new("head", new(0f, 3.75f), new(0.5f, 0.5f), 0.5f, 1, true, 0f, 0f),
        new("neck", new(0f, 3.35f), new(0.2f, 0.3f), 0.2f, 2, true, -25f, 25f),
        new("body", new(0f, 2.6f), new(0.6f, 1.2f), 3f, -1, false, 0f, 0f),
        new("right_hand_1", new(0.42f, 2.75f), new(0.2f, 0.6f), 0.4f, 2, false, 0f, 0f),
        new("right_hand_2", new(0.42f, 2.175f), new(0.18f, 0.55f), 0.3f, 3, true, -140f, 0f),
        new("right_hand_3", new(0.42f, 1.8f), new(0.18f, 0.2f), 0.1f, 4, true, 0f, 0f),
        new("left_hand_1", new(-0.42f, 2.75f), new(0.2f, 0.6f), 0.4f, 2, false, 0f, 0f),
        new("left_hand_2", new(-0.42f, 2.175f), new(0.18f, 0.55f), 0.3f, 6, true, -140f, 0f),
        new("left_hand_3", new(-0.42f, 1.8f), new(0.18f, 0.2f), 0.1f, 7, true, 0f, 0f),
        new("right_leg_1", new(0.16f, 1.7f), new(0.25f, 0.7f), 0.8f, 2, true, -125f, 90f),
        new("right_leg_2", new(0.16f, 1.0f), new(0.22f, 0.7f), 0.5f, 9, true, 0f, 110f),
        new("right_leg_3", new(0.26f, 0.575f), new(0.3f, 0.15f), 0.2f, 10, true, 0f, 0f),
        new("left_leg_1", new(-0.16f, 1.7f), new(0.25f, 0.7f), 0.8f, 2, true, -125f, 90f),
        new("left_leg_2", new(-0.16f, 1.0f), new(0.22f, 0.7f), 0.5f, 12, true, 0f, 110f),
        new("left_leg_3", new(-0.06f, 0.575f), new(0.3f, 0.15f), 0.2f, 13, true, 0f, 0f),
    };

    /// <summary>Where a part hangs from its parent: the middle of its top edge (the ankle for a foot).</summary>
    public static Vector2 Junction(int i)
    {
        var p = Parts[i];
        if (p.name.EndsWith("_leg_3")) return new Vector2(Parts[p.parent].center.X, p.center.Y + p.size.Y * 0.5f);
        return new Vector2(p.center.X, p.center.Y + p.size.Y * 0.5f);
    }

    /// <summary>Builds one athlete through the engine as a scene builder would: a root with the parts as children.</summary>
    public static RigidBody[] BuildRagdoll(Vector2 at, int layer = 8)
    {
        var root = new SceneObject("athlete");
        root.transform.position = new Vector3(at, 0f);
        var bodies = new RigidBody[Parts.Length];
        for (int i = 0; i < Parts.Length; i++)
        {
            var p = Parts[i];
            var o = new SceneObject(p.name, root.transform) { layer = layer };
            o.transform.localPosition = new Vector3(p.center, 0f);
            var rb = o.AddBehaviour<RigidBody>();
            rb.mass = p.mass;
            o.AddBehaviour<BoxCollider>().size = p.size;
            bodies[i] = rb;
        }
        for (int i = 0; i < Parts.Length; i++)
        {
            var p = Parts[i];
            if (p.parent < 0) continue;
            var hinge = bodies[i].sceneObject.AddBehaviour<HingeJoint>();
            hinge.anchor = Junction(i) - p.center;
            hinge.connectedBody = bodies[p.parent];
            if (p.limited) { hinge.limits = new JointAngleLimits(p.min, p.max); hinge.useLimits = true; }
        }
        return bodies;
    }
}
