using System.Numerics;
using Wobbleton.Art;

namespace Wobbleton.Athlete;

/// <summary>
/// Forward kinematics of the athlete's fifteen parts. The parts are flat children of the athlete root,
/// each with its origin at its centre, so an animation places every part by position and rotation; this
/// works those out from joint angles, turning each part about its hinge on its parent.
/// </summary>
public static class AthleteSkeleton
{
    static readonly int[] parent;
    // The hinge on the parent, in the parent's standing frame, and the part's centre seen from its hinge.
    static readonly Vector2[] hingeOnParent, centreFromHinge;
    static readonly int[] order;

    public static int Count => AthleteLayout.Parts.Count;

    static AthleteSkeleton()
    {
        var parts = AthleteLayout.Parts;
        int n = parts.Count;
        parent = new int[n];
        hingeOnParent = new Vector2[n];
        centreFromHinge = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            var p = parts[i];
            var up = p.Parent != null ? AthleteLayout.Get(p.Parent) : null;
            parent[i] = up?.Index ?? -1;
            hingeOnParent[i] = up != null ? p.AnchorInRoot - up.Position : Vector2.Zero;
            centreFromHinge[i] = -p.Anchor;
        }
        // Parents before children.
        var list = new List<int>();
        void Visit(int i) { if (list.Contains(i)) return; if (parent[i] >= 0) Visit(parent[i]); list.Add(i); }
        for (int i = 0; i < n; i++) Visit(i);
        order = list.ToArray();
    }

    /// <summary>Mean x of the two feet when standing: clips that stay in place keep their feet there.</summary>
    public static float StandingFeetX =>
        (AthleteLayout.Parts[AthleteLayout.RightLeg3].Position.X + AthleteLayout.Parts[AthleteLayout.LeftLeg3].Position.X) * 0.5f;

    /// <summary>
    /// Each part's centre (root space) and rotation for a pose: feet planted on y 0 when the pose says so,
    /// and with <paramref name="keepFeet"/> the feet kept where they stand (the body moves over them).
    /// </summary>
    public static void Solve(in AthletePose pose, Vector2[] positions, float[] rotations, bool keepFeet = false)
    {
        var parts = AthleteLayout.Parts;
        foreach (int i in order)
        {
            float local = Clamp(i, pose.angles[i]);
            if (parent[i] < 0)
            {
                rotations[i] = local;
                positions[i] = parts[i].Position;
                continue;
            }
            int p = parent[i];
            rotations[i] = rotations[p] + local;
            var hinge = positions[p] + Rotate(hingeOnParent[i], rotations[p]);
            positions[i] = hinge + Rotate(centreFromHinge[i], rotations[i]);
        }
        float dy = pose.planted ? -LowestSole(positions, rotations) : 0f;
        float dx = keepFeet ? StandingFeetX - (positions[AthleteLayout.RightLeg3].X + positions[AthleteLayout.LeftLeg3].X) * 0.5f : 0f;
        var shift = new Vector2(pose.offsetX + dx, pose.offsetY + dy);
        for (int i = 0; i < positions.Length; i++) positions[i] += shift;
    }

    /// <summary>The lowest point of either sole.</summary>
    public static float LowestSole(Vector2[] positions, float[] rotations)
    {
        float lowest = float.MaxValue;
        foreach (int foot in new[] { AthleteLayout.RightLeg3, AthleteLayout.LeftLeg3 })
        {
            var half = AthleteLayout.Parts[foot].Size * 0.5f;
            for (int s = -1; s <= 1; s += 2)
                lowest = MathF.Min(lowest, (positions[foot] + Rotate(new Vector2(s * half.X, -half.Y), rotations[foot])).Y);
        }
        return lowest;
    }

    /// <summary>The world point of a part's hinge for a solved pose.</summary>
    public static Vector2 Hinge(int part, Vector2[] positions, float[] rotations) =>
        positions[part] - Rotate(centreFromHinge[part], rotations[part]);

    static float Clamp(int part, float degrees)
    {
        var (min, max) = AthletePose.Range(part);
        return degrees < min ? min : degrees > max ? max : degrees;
    }

    public static Vector2 Rotate(Vector2 v, float degrees)
    {
        float r = degrees * MathF.PI / 180f, c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
