namespace Wobbleton.Engine.Rendering.Animation;

/// <summary>A key at a time in a clip: what the key search needs (a struct constraint keeps it free of delegate calls).</summary>
public interface ITimedKey
{
    float time { get; }
}
