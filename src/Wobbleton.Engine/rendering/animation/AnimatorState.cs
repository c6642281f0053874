namespace Wobbleton.Engine.Rendering.Animation;

/// <summary>A named state of an animator controller: the clip it plays, how fast, and whether it loops.</summary>
public sealed class AnimatorState
{
    public string name { get; }
    public AnimationClip clip { get; }

    /// <summary>Playback rate of this state (1 plays the clip at its own pace).</summary>
    public float speed { get; set; } = 1f;

    /// <summary>Starts as the clip's own loop flag.</summary>
    public bool loop { get; set; }

    /// <summary>A float parameter the rate is multiplied by (the walk and run cycles follow the runner's pace).</summary>
    public string speedParameter { get; set; }

    internal AnimatorState(string name, AnimationClip clip)
    {
        this.name = name;
        this.clip = clip;
        loop = clip?.loop ?? false;
    }

    public float length => clip?.length ?? 0f;

    public override string ToString() => $"AnimatorState({name})";
}
