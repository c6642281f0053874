using Wobbleton.Engine;
using Wobbleton.Engine.Tweening;

namespace Wobbleton.UI;

/// <summary>
/// Slides a decorative banner up and back down forever: a random pause, ten seconds up to local y 0.63,
/// the same pause again, ten seconds back down to 0, then over with a new pause.
/// </summary>
public class BannersMove : Behaviour
{
    public const float RaisedY = 0.63f, MoveSeconds = 10f;
    /// <summary>Whole seconds of the pause, lower bound included, upper excluded.</summary>
    public const int PauseMin = 10, PauseMax = 14;

    protected override void Start() => StartSequence();

    public void StartSequence()
    {
        float pause = Rng.Range(PauseMin, PauseMax);
        Tweens.Sequence()
            .AppendInterval(pause)
            .Append(transform.TweenLocalMoveY(RaisedY, MoveSeconds))
            .Append(transform.TweenLocalMoveY(0f, MoveSeconds).SetDelay(pause))
            .SetTarget(transform)
            .OnComplete(StartSequence);
    }
}
