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

        var p = child.transform.position;
        Assert.Equal(10f, p.X, 4);
        Assert.Equal(2f, p.Y, 4);
        Assert.Equal(135f, child.transform.rotation, 3);
        var back = child.transform.InverseTransformPoint(new Vector3(10, 2, 0));
        Assert.Equal(0f, back.X, 4); Assert.Equal(0f, back.Y, 4);
        var up = child.transform.up;
        Assert.Equal(-MathF.Sqrt(0.5f), up.X, 4);

        child.transform.rotation = -30;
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
        Assert.Equal(90f, o.transform.rotation, 3);

        var root = new SceneObject("root");
        var a = new SceneObject("a", root.transform);
        var b = new SceneObject("b", root.transform);
        b.transform.SetAsFirstSibling();
        Assert.Equal("b", root.transform.GetChild(0).name);
        b.transform.SetAsLastSibling();
        Assert.Equal(1, b.transform.GetSiblingIndex());
    }
}
