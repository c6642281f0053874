using Wobbleton.Engine;

namespace Wobbleton.Shell;

/// <summary>Turns the loading overlay's icon in real time, so it moves even while the game is paused.</summary>
public class LoadingSpinner : Behaviour
{
    public float degreesPerSecond = -240f;

    protected override void Update() => transform.Rotate(degreesPerSecond * Time.unscaledDeltaTime);
}
