/*
 * Checks the arithmetic of nested transforms, the order of siblings, and the change stamp that
 * tells whether a world pose may have moved. The tests set local or world values on small parent
 * chains and compare the resulting world values, worked out by hand, to a few decimal places.
 */
using System.Numerics;
using Wobbleton.Engine;
using Xunit;

namespace Wobbleton.Engine.Tests.Core;

public class TransformTests
{
    [Fact]
    public void World_values_compose_through_parents_and_convert_back()
    {
        using var w = new TestWorld();
        var parent = new SceneObject("p");
        parent.transform.position = new Vector3(10, 0, 0);
        parent.transform.rotation = 90;
        parent.transform.localScale = new Vector3(2, 2, 1);
        var child = new SceneObject("c", parent.transform);
        child.transform.localPosition = new Vector3(1, 0, 0);
        child.transform.localRotation = 45;

        // The local point (1, 0) is scaled by 2 to (2, 0), turned by 90 degrees to (0, 2) and
        // moved by 10 to (10, 2). The rotations add up: 90 + 45 = 135.
        var p = child.transform.position;
        Assert.Equal(10f, p.X, 4);
        Assert.Equal(2f, p.Y, 4);
        Assert.Equal(135f, child.transform.rotation, 3);
        var back = child.transform.InverseTransformPoint(new Vector3(10, 2, 0));
        Assert.Equal(0f, back.X, 4); Assert.Equal(0f, back.Y, 4);
        // Up is (0, 1) turned by 135 degrees, so X is -sin 135, about -0.707.
        var up = child.transform.up;
        Assert.Equal(-MathF.Sqrt(0.5f), up.X, 4);

        child.transform.rotation = -30;
        // World rotation reads back within one turn: -30 + 360 = 330.
        Assert.Equal(330f, child.transform.rotation, 3);
        Assert.Equal(Angles.ToQuaternion(330).Z, child.transform.quaternion.Z, 4);
    }

    [Fact]
    public void Rotate_around_a_point_and_sibling_order()
    {
        using var w = new TestWorld();
        var o = new SceneObject("o");
        o.transform.position = new Vector3(2, 0, 0);
        o.transform.RotateAround(Vector2.Zero, 90);
        Assert.Equal(0f, o.transform.position.X, 4);
        Assert.Equal(2f, o.transform.position.Y, 4);
        // Going around a point turns the object itself by the same angle, besides moving it.
        Assert.Equal(90f, o.transform.rotation, 3);

        var root = new SceneObject("root");
        var a = new SceneObject("a", root.transform);
        var b = new SceneObject("b", root.transform);
        b.transform.SetAsFirstSibling();
        Assert.Equal("b", root.transform.GetChild(0).name);
        b.transform.SetAsLastSibling();
        Assert.Equal(1, b.transform.GetSiblingIndex());
    }

    [Fact]
    public void A_change_anywhere_up_the_chain_shows_in_the_stamp_and_the_world_pose_even_when_already_dirty()
    {
        using var w = new TestWorld();
        var root = new SceneObject("root");
        var mid = new SceneObject("mid", root.transform);
        var leaf = new SceneObject("leaf", mid.transform);
        leaf.transform.localPosition = new Vector3(1, 0, 0);
        long before = leaf.transform.ChangeStamp;
        // Reading the stamp without a change in between must give the same number, or callers
        // would see movement where there is none.
        Assert.Equal(before, leaf.transform.ChangeStamp);

        // The leaf is still dirty from its own change when the root moves twice: both moves must reach it.
        root.transform.position = new Vector3(5, 0, 0);
        root.transform.position = new Vector3(7, 0, 0);
        long afterRoot = leaf.transform.ChangeStamp;
        Assert.True(afterRoot > before);
        // The second move counts: 7 from the root plus the leaf's local 1. Stopping at an already
        // dirty leaf could have left it at 5 + 1.
        Assert.Equal(8f, leaf.transform.position.X, 4);

        // Clean now; a change in the middle reaches the leaf again.
        mid.transform.localRotation = 90;
        Assert.True(leaf.transform.ChangeStamp > afterRoot);
        // The middle's quarter turn swings the leaf's local (1, 0) to (0, 1), and the root adds 7
        // to X.
        Assert.Equal(7f, leaf.transform.position.X, 4);
        Assert.Equal(1f, leaf.transform.position.Y, 4);

        // Moving to a parent changed long ago still counts as a change.
        var old = new SceneObject("old");
        long beforeMove = leaf.transform.ChangeStamp;
        leaf.transform.SetParent(old.transform, worldPositionStays: false);
        Assert.True(leaf.transform.ChangeStamp > beforeMove);
        // The local position (1, 0, 0) is kept, and the new parent sits at the origin, so the
        // world X becomes 1.
        Assert.Equal(1f, leaf.transform.position.X, 4);
    }
}
