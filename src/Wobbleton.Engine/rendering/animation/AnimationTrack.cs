using Wobbleton.Engine.Content;

namespace Wobbleton.Engine.Rendering.Animation;

/// <summary>
/// One animated property of one object in a clip. The object is found from the animator's own object by
/// <see cref="Path"/>: "" for itself, a child's name (searched at any depth), or "a/b" through named children.
/// Float properties use <see cref="Values"/>, the tint its colour keys, the swap its sprite keys.
/// </summary>
public sealed class AnimationTrack
{
    public string Path { get; }
    public AnimatedProperty Property { get; }

    /// <summary>The registered behaviour property a <see cref="AnimatedProperty.Component"/> track keys.</summary>
    public string ComponentProperty { get; }

    public KeyframeCurve Values { get; }
    internal readonly ColorKey[] colors;
    internal readonly SpriteKey[] sprites;

    internal AnimationTrack(string path, AnimatedProperty property, string componentProperty, KeyframeCurve values, ColorKey[] colors, SpriteKey[] sprites)
    {
        Path = path ?? "";
        Property = property;
        ComponentProperty = componentProperty;
        Values = values;
        this.colors = colors;
        this.sprites = sprites;
    }

    public bool IsDiscrete => Property is AnimatedProperty.SpriteSwap or AnimatedProperty.SpriteVisible or AnimatedProperty.Active;

    internal float EndTime => Values?.EndTime ?? (colors != null ? colors[^1].time : sprites[^1].time);

    internal Color EvaluateColor(float time)
    {
        int i = KeyframeCurve.Segment(colors, time);
        if (i < 0) return colors[0].color;
        if (i >= colors.Length - 1) return colors[^1].color;
        var a = colors[i];
        var b = colors[i + 1];
        float u = KeyframeCurve.Blend(a.curve, a.time, b.time, time);
        return new Color(a.color.r + (b.color.r - a.color.r) * u, a.color.g + (b.color.g - a.color.g) * u,
            a.color.b + (b.color.b - a.color.b) * u, a.color.a + (b.color.a - a.color.a) * u);
    }

    internal Sprite EvaluateSprite(float time)
    {
        int i = KeyframeCurve.Segment(sprites, time);
        return sprites[Math.Max(i, 0)].sprite;
    }
}
