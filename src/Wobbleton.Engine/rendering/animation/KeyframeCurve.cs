namespace Wobbleton.Engine.Rendering.Animation;

/// <summary>
/// A curve through keyframes. Before the first key it holds the first value, after the last the last value;
/// between keys it follows the earlier key's <see cref="KeyCurve"/>. Smooth segments are cubic with flat
/// ends: v = a + (b − a)(3u² − 2u³).
/// </summary>
public sealed class KeyframeCurve
{
    readonly Keyframe[] keys;

    public KeyframeCurve(params Keyframe[] keys)
    {
        if (keys == null || keys.Length == 0) throw new ArgumentException("a curve needs at least one key", nameof(keys));
        foreach (var k in keys)
            if (!float.IsFinite(k.time) || !float.IsFinite(k.value)) throw new ArgumentException($"key ({k.time}, {k.value}) is not a number");
        this.keys = (Keyframe[])keys.Clone();
        Array.Sort(this.keys, static (a, b) => a.time.CompareTo(b.time));
    }

    public IReadOnlyList<Keyframe> Keys => keys;
    public float StartTime => keys[0].time;
    public float EndTime => keys[^1].time;

    public float Evaluate(float time)
    {
        int i = Segment(keys, time);
        if (i < 0) return keys[0].value;
        if (i >= keys.Length - 1) return keys[^1].value;
        var a = keys[i];
        var b = keys[i + 1];
        return a.value + (b.value - a.value) * Blend(a.curve, a.time, b.time, time);
    }

    /// <summary>The index of the last key at or before <paramref name="time"/> (−1 before the first).</summary>
    internal static int Segment<T>(T[] keys, float time) where T : struct, ITimedKey
    {
        if (time < keys[0].time) return -1;
        int lo = 0, hi = keys.Length - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (keys[mid].time <= time) lo = mid; else hi = mid - 1;
        }
        return lo;
    }

    /// <summary>How far from the key at <paramref name="from"/> to the one at <paramref name="to"/> the value is at <paramref name="time"/>.</summary>
    internal static float Blend(KeyCurve curve, float from, float to, float time)
    {
        if (curve == KeyCurve.Step || to <= from) return 0f;
        float u = Math.Clamp((time - from) / (to - from), 0f, 1f);
        return curve == KeyCurve.Linear ? u : u * u * (3f - 2f * u);
    }
}
