/*
 * Checks ShapeOverlap.Test directly on Aether shapes and transforms, without a physics world.
 * Cases supplies pairs of shapes with poses and the expected answer, and Pieces_overlap_as_drawn
 * runs each pair in both orders. Chains are tested separately because they consist of several
 * children chosen by index. The aliases keep Aether's vector and transform apart from engine types
 * of the same name.
 */
using Wobbleton.Engine;
using Wobbleton.Engine.Physics2D;
using Xunit;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace Wobbleton.Engine.Tests.Physics;

/// <summary>The trigger overlap test against the shapes triggers meet: boxes, circles, edges, chains.</summary>
public class ShapeOverlapTests
{
    /// <summary>
    /// CreateRectangle takes half extents, so the full width and height are halved here.
    /// </summary>
    static Shape Box(float w, float h) => new PolygonShape(PolygonTools.CreateRectangle(w / 2, h / 2), 1f);
    static Shape Circle(float r) => new CircleShape(r, 1f);
    static Shape Edge(float x0, float y0, float x1, float y1) => new EdgeShape(new AVec(x0, y0), new AVec(x1, y1));

    /// <summary>
    /// Each row holds a name, then shape, x, y and degrees for both sides, then the expected
    /// result. The numbers sit close to the boundary. A unit box turned by 45 degrees reaches
    /// 0.707, plus 0.5 for its neighbour makes 1.207, so 1.15 overlaps and 1.25 does not. A circle
    /// at (0.87, 0.87) is 0.52 from the box corner, just beyond its radius of 0.5.
    /// </summary>
    public static IEnumerable<object[]> Cases() => new[]
    {
        new object[] { "boxes apart", Box(1, 1), 0f, 0f, 0f, Box(1, 1), 1.1f, 0f, 0f, false },
        new object[] { "boxes overlapping", Box(1, 1), 0f, 0f, 0f, Box(1, 1), 0.9f, 0.3f, 0f, true },
        new object[] { "rotated box corner missing", Box(1, 1), 0f, 0f, 45f, Box(1, 1), 1.15f, 0f, 0f, true },
        new object[] { "rotated box apart", Box(1, 1), 0f, 0f, 45f, Box(1, 1), 1.25f, 0f, 0f, false },
        new object[] { "circle near a box corner", Circle(0.5f), 0.87f, 0.87f, 0f, Box(1, 1), 0f, 0f, 0f, false },
        new object[] { "circle touching a box corner", Circle(0.5f), 0.8f, 0.8f, 0f, Box(1, 1), 0f, 0f, 0f, true },
        new object[] { "circle inside a big box", Circle(0.1f), 0f, 0f, 0f, Box(10, 10), 0f, 0f, 0f, true },
        new object[] { "circles", Circle(0.5f), 0f, 0f, 0f, Circle(0.5f), 0.99f, 0f, 0f, true },
        new object[] { "circles apart", Circle(0.5f), 0f, 0f, 0f, Circle(0.5f), 1.01f, 0f, 0f, false },
        new object[] { "box on an edge", Box(1, 1), 0f, 0.49f, 0f, Edge(-5, 0, 5, 0), 0f, 0f, 0f, true },
        new object[] { "box above an edge", Box(1, 1), 0f, 0.6f, 0f, Edge(-5, 0, 5, 0), 0f, 0f, 0f, false },
        new object[] { "box past the edge's end", Box(1, 1), 6f, 0f, 0f, Edge(-5, 0, 5, 0), 0f, 0f, 0f, false },
        new object[] { "circle on an edge", Circle(0.5f), 2f, 0.4f, 0f, Edge(-5, 0, 5, 0), 0f, 0f, 0f, true },
        new object[] { "collinear edges apart", Edge(0, 0, 1, 0), 0f, 0f, 0f, Edge(2, 0, 3, 0), 0f, 0f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Pieces_overlap_as_drawn(string name, Shape a, float ax, float ay, float aDeg, Shape b, float bx, float by, float bDeg, bool expected)
    {
        // The cases are written in degrees, while Aether's transform takes radians.
        var xa = new ATransform(new AVec(ax, ay), aDeg * Angles.Deg2Rad);
        var xb = new ATransform(new AVec(bx, by), bDeg * Angles.Deg2Rad);
        Assert.True(expected == ShapeOverlap.Test(a, 0, ref xa, b, 0, ref xb), name);
        // Overlap is symmetric, so swapping the arguments must not change the answer, whichever
        // shape type comes first.
        Assert.True(expected == ShapeOverlap.Test(b, 0, ref xb, a, 0, ref xa), name + " (swapped)");
    }

    [Fact]
    public void A_chain_is_tested_link_by_link()
    {
        // Three vertices without a closing loop give two links: child 0 along the bottom and child
        // 1 up the right side.
        var chain = new ChainShape(new Vertices { new(0, 0), new(2, 0), new(2, 2) }, false);
        var circle = Circle(0.3f);
        var xc = ATransform.Identity;
        // The circle's centre is 0.2 from link 1, within its radius of 0.3, but about 1.02 from
        // the nearest end of link 0.
        var at = new ATransform(new AVec(2.2f, 1f), 0f);
        Assert.False(ShapeOverlap.Test(chain, 0, ref xc, circle, 0, ref at));
        Assert.True(ShapeOverlap.Test(chain, 1, ref xc, circle, 0, ref at));
    }
}
