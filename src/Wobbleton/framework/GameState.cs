namespace Wobbleton.Framework;

/// <summary>The phase of an event (the rival runners use it for their own phases too).</summary>
public enum GameState
{
    Walk = 0,
    GetReady = 1,
    Play = 2,
    Finish = 3,
    Failed = 4,
}
