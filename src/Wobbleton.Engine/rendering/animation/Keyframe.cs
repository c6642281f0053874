using Wobbleton.Engine.Content;

namespace Wobbleton.Engine.Rendering.Animation;

/// <summary>A value at a time in a clip, and how it goes on to the next key.</summary>
public readonly record struct Keyframe(float time, float value, KeyCurve curve = KeyCurve.Smooth) : ITimedKey;

/// <summary>A colour at a time in a clip.</summary>
public readonly record struct ColorKey(float time, Color color, KeyCurve curve = KeyCurve.Linear) : ITimedKey;

/// <summary>A sprite shown from a time in a clip until the next key.</summary>
public readonly record struct SpriteKey(float time, Sprite sprite) : ITimedKey;
