using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Physics2D;
using Wobbleton.Engine.Rendering;

namespace Wobbleton.Events.Training;

/// <summary>The elastic straps from the frame's rim to the bed's ends, stretched as the bed sinks.</summary>
public class TrampolineStraps : Behaviour
{
    /// <summary>Only looks: the straps keep to the replayed bed.</summary>
    protected override bool RunsDuringReplay => true;

    public Transform bed;
    /// <summary>The bed's body, when it has one: the straps meet the bed where it is drawn, between physics steps.</summary>
    public RigidBody bedBody;
    public LineRenderer left, right;
    /// <summary>Half the bed's width, and where the rim holds the straps (relative to this object).</summary>
    public float bedHalfWidth;
    public Vector2 rimLeft, rimRight;

    protected override void LateUpdate()
    {
        if (bed == null) return;
        var b = bedBody != null ? bedBody.InterpolatedPose().position : new Vector2(bed.position.X, bed.position.Y);
        var root = transform.position;
        if (left != null)
        {
            left.SetPosition(0, new Vector3(root.X + rimLeft.X, root.Y + rimLeft.Y, 0f));
            left.SetPosition(1, new Vector3(b.X - bedHalfWidth, b.Y, 0f));
        }
        if (right != null)
        {
            right.SetPosition(0, new Vector3(root.X + rimRight.X, root.Y + rimRight.Y, 0f));
            right.SetPosition(1, new Vector3(b.X + bedHalfWidth, b.Y, 0f));
        }
    }
}
