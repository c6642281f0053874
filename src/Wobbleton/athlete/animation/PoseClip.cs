using System.Numerics;
using Wobbleton.Art;
using Wobbleton.Engine;
using Wobbleton.Engine.Rendering.Animation;

namespace Wobbleton.Athlete;

/// <summary>
/// Makes an animation clip from a few key poses: the joint angles glide through the keys on a smooth
/// spline (closed for a loop), every part is placed by <see cref="AthleteSkeleton"/> at a steady sample
/// rate, and each part gets position and rotation tracks. Sampling densely keeps every part on its
/// hinge between samples.
/// </summary>
public sealed class PoseClip
{
    readonly string name;
    readonly float length;
    readonly bool loop;
    readonly bool keepFeet;
    readonly List<(float time, AthletePose pose)> keys = new();

    /// <summary>Samples per second of the tracks.</summary>
    public const float SampleRate = 30f;

    /// <param name="keepFeet">For clips played on the spot: the feet stay where they stand and the body moves over them.</param>
    public PoseClip(string name, float length, bool loop, bool keepFeet = false)
    {
        this.name = name;
        this.length = length;
        this.loop = loop;
        this.keepFeet = keepFeet;
    }

    public PoseClip Key(float time, AthletePose pose)
    {
        keys.Add((time, pose));
        keys.Sort(static (a, b) => a.time.CompareTo(b.time));
        return this;
    }

    public AnimationClip Build()
    {
        if (keys.Count == 0) throw new InvalidOperationException($"clip '{name}' has no poses");
        int n = AthleteSkeleton.Count;
        int samples = Math.Max(2, (int)MathF.Ceiling(length * SampleRate) + 1);
        var px = new Keyframe[n][];
        var py = new Keyframe[n][];
        var rot = new Keyframe[n][];
        for (int i = 0; i < n; i++) { px[i] = new Keyframe[samples]; py[i] = new Keyframe[samples]; rot[i] = new Keyframe[samples]; }

        var positions = new Vector2[n];
        var rotations = new float[n];
        for (int s = 0; s < samples; s++)
        {
            float t = length * s / (samples - 1);
            AthleteSkeleton.Solve(PoseAt(t), positions, rotations, keepFeet);
            for (int i = 0; i < n; i++)
            {
                px[i][s] = new Keyframe(t, positions[i].X, KeyCurve.Linear);
                py[i][s] = new Keyframe(t, positions[i].Y, KeyCurve.Linear);
                rot[i][s] = new Keyframe(t, rotations[i], KeyCurve.Linear);
            }
        }

        var clip = new AnimationClip(name, length, loop);
        for (int i = 0; i < n; i++)
        {
            string part = AthleteLayout.Parts[i].Name;
            clip.Curve(part, AnimatedProperty.LocalPositionX, px[i])
                .Curve(part, AnimatedProperty.LocalPositionY, py[i])
                .Curve(part, AnimatedProperty.LocalRotation, rot[i]);
        }
        return clip;
    }

    /// <summary>The pose at a time: a Catmull-Rom spline through the keys' angles and offsets.</summary>
    public AthletePose PoseAt(float t)
    {
        int count = keys.Count;
        if (count == 1) return keys[0].pose;
        // Segment k runs from key k to key k + 1 (for a loop the last segment closes back to key 0 at length).
        int segments = loop ? count : count - 1;
        int k = 0;
        for (int i = 0; i < segments; i++)
        {
            float end = i + 1 < count ? keys[i + 1].time : length + keys[0].time;
            if (t < end || i == segments - 1) { k = i; break; }
        }
        float t0 = keys[k].time;
        float t1 = k + 1 < count ? keys[k + 1].time : length + keys[0].time;
        if (!loop && t <= keys[0].time) return keys[0].pose;
        if (!loop && t >= keys[count - 1].time) return keys[count - 1].pose;
        float u = t1 > t0 ? Math.Clamp((t - t0) / (t1 - t0), 0f, 1f) : 0f;

        var a = Key(k - 1).pose;
        var b = keys[k].pose;
        var c = Key(k + 1).pose;
        var d = Key(k + 2).pose;
        var result = b;
        result.angles = new float[b.angles.Length];
        for (int i = 0; i < result.angles.Length; i++)
            result.angles[i] = CatmullRom(a.angles[i], b.angles[i], c.angles[i], d.angles[i], u);
        result.offsetX = CatmullRom(a.offsetX, b.offsetX, c.offsetX, d.offsetX, u);
        result.offsetY = CatmullRom(a.offsetY, b.offsetY, c.offsetY, d.offsetY, u);
        return result;
    }

    (float time, AthletePose pose) Key(int index)
    {
        int count = keys.Count;
        if (loop) return keys[((index % count) + count) % count];
        return keys[Math.Clamp(index, 0, count - 1)];
    }

    static float CatmullRom(float p0, float p1, float p2, float p3, float u)
    {
        float u2 = u * u, u3 = u2 * u;
        return 0.5f * (2f * p1 + (-p0 + p2) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (-p0 + 3f * p1 - 3f * p2 + p3) * u3);
    }
}
