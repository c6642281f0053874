namespace Wobbleton.Engine.Rendering.Animation;

/// <summary>
/// A way from one state (or from any state) to another. It is taken when its trigger is set (the trigger is
/// then consumed) and, if it has an exit time, once the state's normalized time reaches it (for a looping
/// state: the next time each loop passes it). A transition with neither waits for the end of the clip.
/// With a duration the pose cross-fades into the new state over that many seconds.
/// </summary>
public sealed class AnimatorTransition
{
    /// <summary>The state it leaves, or null for any state.</summary>
    public string from { get; }
    public string to { get; }
    public string trigger { get; }

    /// <summary>Normalized time (1 = the end of the first pass) the state must reach, or null.</summary>
    public float? exitTime { get; }

    /// <summary>Seconds of cross-fade into the new state.</summary>
    public float duration { get; }

    /// <summary>For any-state transitions: whether the trigger also restarts the state it leads to when that one plays.</summary>
    public bool canTransitionToSelf { get; }

    internal AnimatorTransition(string from, string to, string trigger, float? exitTime, float duration, bool canTransitionToSelf)
    {
        this.from = from;
        this.to = to;
        this.trigger = string.IsNullOrEmpty(trigger) ? null : trigger;
        this.exitTime = this.trigger == null && exitTime == null ? 1f : exitTime;
        this.duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        this.canTransitionToSelf = canTransitionToSelf;
    }

    public override string ToString() => $"{from ?? "Any"} -> {to}{(trigger != null ? $" on {trigger}" : "")}{(exitTime != null ? $" at {exitTime}" : "")}";
}
