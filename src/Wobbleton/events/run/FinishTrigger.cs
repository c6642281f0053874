using Wobbleton.Engine;
using Wobbleton.Engine.Physics2D;

namespace Wobbleton.Events.Run;

/// <summary>
/// The finish line. A computer runner crossing it walks out; the player crossing it is ranked by how
/// many runners are still ahead and ends the race.
/// </summary>
public class FinishTrigger : Behaviour
{
    public const string ComputerTag = "Computer", PlayerTag = "Player";

    protected override void OnTriggerEnter(Collider other)
    {
        if (other == null) return;
        if (other.CompareTag(ComputerTag))
        {
            var parent = other.transform.parent;
            var runner = parent != null ? parent.sceneObject.GetBehaviour<ComputerRunner>() : null;
            if (runner != null) runner.Finished();
        }
        if (other.CompareTag(PlayerTag))
        {
            var run = GameRun.controller;
            if (run == null) return;
            run.positionScore = PositionScore(run.readyPlayers);
            run.Finish();
        }
    }

    /// <summary>1500 ÷ place in whole numbers, the place being 4 less the runners still ahead; no place scores 0.</summary>
    public static float PositionScore(int readyPlayers)
    {
        int place = 4 - readyPlayers;
        return place == 0 ? 0f : (int)GameRun.PositionPoints / place;
    }
}
