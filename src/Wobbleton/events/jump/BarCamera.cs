using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Rendering;

namespace Wobbleton.Events.Jump;

/// <summary>
/// Keeps the bar in the picture as it rises: the view's bottom edge stays under the run-up and its top
/// eases up to leave <see cref="Headroom"/> above the bar of the next jump, widening the view to match.
/// </summary>
public class BarCamera : Behaviour
{
    /// <summary>World units shown above the bar, for the flight over it.</summary>
    public const float Headroom = 6f;
    public const float SmoothTime = 0.8f;

    public float bottom;
    public float minSize;

    Camera cam;
    float rate;

    protected override void Start()
    {
        cam = GetBehaviour<Camera>();
        if (cam != null && minSize <= 0f) minSize = cam.orthographicSize;
    }

    /// <summary>The lens size that shows the bar at <paramref name="barY"/> with room above it.</summary>
    public float SizeFor(float barY) => MathF.Max(minSize, (barY + Headroom - bottom) * 0.5f);

    protected override void LateUpdate()
    {
        var jump = GameJumpHeight.controller;
        if (cam == null || jump == null) return;
        float goal = SizeFor(2f * jump.Height - 6f);
        float size = Mathf.SmoothDamp(cam.orthographicSize, goal, ref rate, SmoothTime, Time.deltaTime);
        cam.orthographicSize = size;
        var p = transform.position;
        transform.position = new Vector3(p.X, bottom + size, p.Z);
    }
}
