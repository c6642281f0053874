namespace Wobbleton.Athlete;

/// <summary>The leg motion the gait motor plays.</summary>
public enum MotionType
{
    None = 0,
    Run = 1,
}
