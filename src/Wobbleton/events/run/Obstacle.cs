using Wobbleton.Engine;
using Wobbleton.Engine.Rendering;

namespace Wobbleton.Events.Run;

/// <summary>
/// A hurdle. It draws on the sorting layer of its lane; in the player's lane ("line_1") it counts
/// itself as fallen, once, when it tips over, which costs the race 100 points.
/// </summary>
public class Obstacle : Behaviour
{
    public const string PlayerLane = "line_1";
    public const string ObstacleTag = "Obstacle";
    /// <summary>The tilt figure past which a hurdle is down (about 29 degrees of tilt).</summary>
    public const float FallenFigure = 90f;

    /// <summary>The last tilt figure: |z of the rotation quaternion| × 360.</summary>
    public float zAngle;
    public string sortingLayerName;
    bool fallen;

    public bool Fallen => fallen;

    protected override void Start() => UpdateSortingLayer();

    protected override void Update()
    {
        if (fallen || sortingLayerName != PlayerLane) return;
        zAngle = MathF.Abs(transform.quaternion.Z * 360f);
        if (zAngle <= FallenFigure) return;
        fallen = true;
        var run = GameRun.controller;
        if (run == null) return;
        run.obstacleScore -= GameRun.HurdlePenalty;
        run.fallenObstacles++;
        // A knocked hurdle draws an "oh" from the stands.
        if (run.sound != null) run.sound.PlayCrowdReact("oh", 0.7f);
    }

    /// <summary>Every picture of the hurdle, hidden ones included, on the lane's sorting layer.</summary>
    public void UpdateSortingLayer()
    {
        foreach (var r in GetBehavioursInChildren<SpriteRenderer>(includeInactive: true)) r.sortingLayerName = sortingLayerName;
    }
}
