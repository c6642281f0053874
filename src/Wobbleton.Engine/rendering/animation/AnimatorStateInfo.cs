namespace Wobbleton.Engine.Rendering.Animation;

/// <summary>What an animator is playing: the state, how far through it (1 = one pass of the clip), its length and rate.</summary>
public readonly record struct AnimatorStateInfo(string name, float normalizedTime, float length, bool loop, float speed)
{
    public bool IsName(string stateName) => name == stateName;
}
