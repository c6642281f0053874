using Wobbleton.Engine;
using Wobbleton.Engine.Rendering;

namespace Wobbleton.Framework;

/// <summary>
/// Places its camera sideways once, so that <see cref="rightSidePivot"/> shows at 90 % of the screen's
/// width from the left edge whatever the screen's shape: 0.8 half-widths right of the centre.
/// </summary>
public class CameraFix : Behaviour
{
    public Transform rightSidePivot;
    Camera thisCamera;

    /// <summary>Where the pivot lands, in half-widths right of the screen's centre.</summary>
    public const float PivotShare = 0.8f;

    protected override void Start()
    {
        thisCamera = GetBehaviour<Camera>();
        if (thisCamera == null || rightSidePivot == null) return;
        var p = transform.position;
        p.X = rightSidePivot.position.X - PivotShare * thisCamera.aspect * thisCamera.orthographicSize;
        transform.position = p;
    }
}
