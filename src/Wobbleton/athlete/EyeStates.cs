namespace Wobbleton.Athlete;

/// <summary>Where an athlete's eyes look.</summary>
public enum EyeStates
{
    Centered = 0,
    FollowTarget = 1,
    FolowMouse = 2,
    LookTop = 3,
    LookBottom = 4,
    LookForward = 5,
    LookBack = 6,
}
