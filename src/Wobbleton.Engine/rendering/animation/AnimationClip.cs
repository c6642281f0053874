namespace Wobbleton.Engine.Rendering.Animation;

/// <summary>
/// A clip defined in code: a name, a length in seconds, whether it loops, its tracks and its events.
/// <code>
/// var wave = new AnimationClip("FlagWave", 1f, loop: true)
///     .Curve("cloth", AnimatedProperty.LocalRotation, new(0f, -4f), new(0.5f, 4f), new(1f, -4f))
///     .Event(0.5f, "PlayRandomStep");
/// </code>
/// </summary>
public sealed class AnimationClip
{
    readonly List<AnimationTrack> tracks = new();
    readonly List<AnimationEvent> events = new();

    public string name { get; }
    public float length { get; }
    public bool loop { get; }

    public IReadOnlyList<AnimationTrack> Tracks => tracks;
    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>Bumped by every change, so animators using the clip bind it again.</summary>
    internal int version;

    public AnimationClip(string name, float length, bool loop = false)
    {
        if (!(length >= 0f) || float.IsInfinity(length)) throw new ArgumentOutOfRangeException(nameof(length), $"clip '{name}' needs a length of 0 or more seconds");
        this.name = name ?? "";
        this.length = length;
        this.loop = loop;
    }

    /// <summary>Keys a float property: a local position or scale axis, the rotation, the sprite's alpha or visibility, or the active flag.</summary>
    public AnimationClip Curve(string path, AnimatedProperty property, params Keyframe[] keys)
    {
        if (property is AnimatedProperty.SpriteTint or AnimatedProperty.SpriteSwap or AnimatedProperty.Component)
            throw new ArgumentException($"{property} is keyed with its own method", nameof(property));
        return Add(new AnimationTrack(path, property, null, Stepped(property, new KeyframeCurve(keys)), null, null));
    }

    /// <summary>Keys a float property that a behaviour type registered with <see cref="AnimatedComponents.Float"/>.</summary>
    public AnimationClip Curve(string path, string componentProperty, params Keyframe[] keys)
    {
        if (string.IsNullOrEmpty(componentProperty)) throw new ArgumentException("a component property needs a name", nameof(componentProperty));
        return Add(new AnimationTrack(path, AnimatedProperty.Component, componentProperty, new KeyframeCurve(keys), null, null));
    }

    public AnimationClip Tint(string path, params ColorKey[] keys)
    {
        if (keys == null || keys.Length == 0) throw new ArgumentException("a tint needs at least one key", nameof(keys));
        var sorted = (ColorKey[])keys.Clone();
        Array.Sort(sorted, static (a, b) => a.time.CompareTo(b.time));
        return Add(new AnimationTrack(path, AnimatedProperty.SpriteTint, AnimatedComponents.ColorProperty, null, sorted, null));
    }

    public AnimationClip Sprites(string path, params SpriteKey[] keys)
    {
        if (keys == null || keys.Length == 0) throw new ArgumentException("a sprite swap needs at least one key", nameof(keys));
        var sorted = (SpriteKey[])keys.Clone();
        Array.Sort(sorted, static (a, b) => a.time.CompareTo(b.time));
        return Add(new AnimationTrack(path, AnimatedProperty.SpriteSwap, AnimatedComponents.SpriteProperty, null, null, sorted));
    }

    /// <summary>Calls <paramref name="method"/> on the animator's object (every behaviour that has it) when playback passes <paramref name="time"/>.</summary>
    public AnimationClip Event(float time, string method, object argument = null)
    {
        if (string.IsNullOrEmpty(method)) throw new ArgumentException("an event needs a method name", nameof(method));
        events.Add(new AnimationEvent(Math.Clamp(time, 0f, length), method, argument));
        events.Sort(static (a, b) => a.time.CompareTo(b.time));
        version++;
        AnimationEdits.Note();
        return this;
    }

    AnimationClip Add(AnimationTrack track)
    {
        tracks.Add(track);
        version++;
        AnimationEdits.Note();
        return this;
    }

    // On/off tracks never blend between keys.
    static KeyframeCurve Stepped(AnimatedProperty property, KeyframeCurve curve)
    {
        if (property is not (AnimatedProperty.Active or AnimatedProperty.SpriteVisible)) return curve;
        var keys = new Keyframe[curve.Keys.Count];
        for (int i = 0; i < keys.Length; i++) keys[i] = curve.Keys[i] with { curve = KeyCurve.Step };
        return new KeyframeCurve(keys);
    }

    public override string ToString() => $"AnimationClip({name}, {length}s{(loop ? ", loop" : "")})";
}

/// <summary>A method called by name when a clip's playback passes a time.</summary>
public readonly record struct AnimationEvent(float time, string method, object argument);
