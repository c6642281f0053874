using nkast.Aether.Physics2D.Collision.Shapes;
using Wobbleton.Engine.Physics2D;
using Xunit;
using AVec2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Wobbleton.Engine.Tests.Physics;

public class BodyPoseTests
{
    /// <summary>BodyPose reaches into Aether's body: an Aether update that moved its fields must fail here.</summary>
    [Fact]
    public void Setting_a_pose_within_the_entries_leaves_the_body_as_Aethers_own_placement_does()
    {
        var world = new nkast.Aether.Physics2D.Dynamics.World(AVec2.Zero);
        nkast.Aether.Physics2D.Dynamics.Body Make()
        {
            var b = world.CreateBody(new AVec2(1f, 2f), 0.3f, nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic);
            // Off the origin, so the centre of mass is not the body's origin.
            b.CreateFixture(new CircleShape(0.5f, 1f) { Position = new AVec2(0.4f, -0.2f) });
            return b;
        }
        var placed = Make();
        var set = Make();
        var to = new AVec2(3.25f, -1.5f);
        placed.SetTransformIgnoreContacts(ref to, 1.1f);
        BodyPose.SetWithinEntries(set, to, 1.1f);

        Assert.Equal(placed.Position, set.Position);
        Assert.Equal(placed.Rotation, set.Rotation);
        Assert.Equal(placed.WorldCenter, set.WorldCenter);
        placed.GetTransform(out var a);
        set.GetTransform(out var b);
        Assert.Equal(a.q.R, b.q.R);
        Assert.Equal(a.q.i, b.q.i);
    }
}
