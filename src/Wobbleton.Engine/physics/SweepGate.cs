using nkast.Aether.Physics2D.Collision.Shapes;

namespace Wobbleton.Engine.Physics2D;

/// <summary>
/// Decides before each step whether a continuous body is swept in it. A body that moves less than a
/// share of its own thinnest width in one step cannot pass through anything, so sweeping it (Aether's
/// time-of-impact pass, which makes new arrays for every contact it tests) would only cost: the resting
/// hammer ball, the javelin lying before its pick-up. The step's own gravity is counted in ahead, and the
/// share is small, so a body is swept from the step it becomes fast.
/// </summary>
internal static class SweepGate
{
    /// <summary>A step's travel under this share of the body's thinnest width is left to the discrete solver.</summary>
    public const float SafeShare = 0.25f;

    /// <summary>Sets the body's sweep for the coming step of <paramref name="dt"/> seconds.</summary>
    public static void Apply(RigidBody rb, float dt, float gravity)
    {
        if (!rb.sweepMeasured) Measure(rb);
        var b = rb.native;
        float g = gravity * MathF.Max(1f, MathF.Abs(rb.gravityScale));
        float travel = (b.LinearVelocity.Length() + g * dt) * dt + MathF.Abs(b.AngularVelocity) * rb.sweepReach * dt;
        bool swept = travel > SafeShare * rb.sweepThickness;
        if (b.IsBullet == swept) return;
        b.IsBullet = swept;
        b.IgnoreCCD = !swept;
    }

    /// <summary>The body's thinnest width over its solid shapes, and how far a shape reaches from its centre of mass.</summary>
    internal static void Measure(RigidBody rb)
    {
        rb.sweepMeasured = true;
        float thinnest = float.MaxValue, reach = 0f;
        var centre = rb.native.LocalCenter;
        var attached = rb.colliders;
        for (int i = 0; i < attached.Count; i++)
        {
            if (attached[i].attachedAsTrigger) continue;
            var fixtures = attached[i].fixtures;
            for (int k = 0; k < fixtures.Count; k++)
            {
                switch (fixtures[k].Shape)
                {
                    case CircleShape circle:
                        thinnest = MathF.Min(thinnest, 2f * circle.Radius);
                        reach = MathF.Max(reach, (circle.Position - centre).Length() + circle.Radius);
                        break;
                    case PolygonShape polygon:
                        thinnest = MathF.Min(thinnest, Width(polygon) + 2f * polygon.Radius);
                        var v = polygon.Vertices;
                        for (int j = 0; j < v.Count; j++) reach = MathF.Max(reach, (v[j] - centre).Length() + polygon.Radius);
                        break;
                    default:
                        // Edges and chains have no width: such a body is always swept.
                        thinnest = 0f;
                        reach = float.MaxValue;
                        break;
                }
            }
        }
        rb.sweepThickness = thinnest;
        rb.sweepReach = reach;
    }

    /// <summary>The narrowest a convex polygon is across: the least, over its sides, of its depth behind that side.</summary>
    static float Width(PolygonShape polygon)
    {
        var v = polygon.Vertices;
        var n = polygon.Normals;
        float least = float.MaxValue;
        for (int i = 0; i < v.Count; i++)
        {
            float deepest = 0f;
            for (int j = 0; j < v.Count; j++) deepest = MathF.Max(deepest, AetherMath.Dot(n[i], v[i] - v[j]));
            least = MathF.Min(least, deepest);
        }
        return least;
    }
}
