/*
 * Tests the camera that follows a pressed part, pans on empty space and zooms with the wheel, and
 * the helper that sets a camera against a pivot on its right. Rig builds the camera, its limiting
 * box and one grabbable part, then steps a frame, so pointer moves act on a running camera.
 * Pointer input changes the goal or the followed target, and the camera eases toward it over later
 * frames, which is why tests step on before they read its position. Screen size is static and
 * fixes the pixel arithmetic, so it is set before building.
 */
using System.Numerics;
using Wobbleton.Athlete;
using Wobbleton.Engine;
using Wobbleton.Engine.Physics2D;
using Wobbleton.Engine.Rendering;
using Wobbleton.Framework;
using Wobbleton.Tests.Athlete;
using Wobbleton.Tests.UI;
using Xunit;

namespace Wobbleton.Tests.Framework;

/// <summary>The free-look camera on a bare world: a main camera, its box, and one grabbable part.</summary>
public class CoolCameraTests
{
    sealed class Rig : IDisposable
    {
        public readonly AthleteWorld world = new();
        public readonly CoolCamera cool;
        public readonly Camera camera;
        public readonly Transform part;
        public readonly Pointer pointer;

        public Rig(Rect box, Vector2 cameraAt, Vector2 partAt, float maxSize = 5f)
        {
            Engine.Screen.SetSize(1280, 720);
            (cool, camera, part) = world.Build(() =>
            {
                var boxObject = new SceneObject("CameraBox");
                boxObject.transform.position = new Vector3(box.center, 0f);
                var collider = boxObject.AddBehaviour<BoxCollider>();
                collider.size = box.size;
                // The box only supplies a rectangle for the limits; disabled, it takes no part in
                // collisions.
                collider.enabled = false;

                // The part has the Player layer and a collider so that a press can find it. A
                // press anywhere else counts as empty space.
                var p = new SceneObject("part") { layer = GameLayers.Player };
                p.transform.position = new Vector3(partAt, 0f);
                p.AddBehaviour<BoxCollider>().size = new Vector2(1f, 1f);

                var cam = new SceneObject("Main Camera") { tag = Camera.MainCameraTag };
                cam.transform.position = new Vector3(cameraAt, -10f);
                var c = cam.AddBehaviour<Camera>();
                var cc = cam.AddBehaviour<CoolCamera>();
                cc.cameraBox = collider;
                cc.maxSize = maxSize;
                // The closest view is half the widest, so a full zoom in takes a size of 6 to 3.
                cc.minSize = maxSize * 0.5f;
                return (cc, c, p.transform);
            });
            pointer = new Pointer(world.World, world.Step);
            world.Step();
        }

        public Vector2 ScreenAt(Vector2 worldPoint) => camera.WorldToScreenPoint(worldPoint);
        public Vector2 At => new(camera.transform.position.X, camera.transform.position.Y);
        public void Dispose() => world.Dispose();
    }

    /// <summary>
    /// At size 5 the camera can move about 31 units across and 15 up or down inside this box, so
    /// the limits never disturb the tests that use it.
    /// </summary>
    static readonly Rect Big = Rect.MinMax(-40f, -20f, 40f, 20f);

    [Fact]
    public void Without_a_press_the_camera_stays_even_outside_its_limits()
    {
        using var rig = new Rig(Rect.MinMax(-10f, -6f, 10f, 6f), new Vector2(30f, 0f), new Vector2(0f, 0f));
        rig.world.Step(60);
        // The camera starts at x 30, far outside a box that ends at 10, and stays there: without a
        // press nothing pulls it back inside.
        Assert.Equal(new Vector2(30f, 0f), rig.At);
        Assert.Equal(5f, rig.camera.orthographicSize);
    }

    [Fact]
    public void A_press_on_a_body_part_follows_it_with_the_press_offset_and_a_drag_does_not_pan()
    {
        using var rig = new Rig(Big, new Vector2(1f, 0.5f), new Vector2(3f, 1f));
        var press = rig.ScreenAt(new Vector2(3f, 1f));
        rig.pointer.Move(press, true);
        Assert.True(rig.cool.followTarget);
        // The offset is the camera minus the part at the moment of the press: (1, 0.5, -10) - (3,
        // 1, 0).
        Assert.Equal(new Vector3(-2f, -0.5f, -10f), rig.cool.targetOffset);

        // The finger sweeps away while the part moves on: the view keeps to the part.
        for (int i = 0; i < 60; i++)
        {
            rig.part.position = new Vector3(3f + i * 0.1f, 1f, 0f);
            rig.pointer.Move(press + new Vector2(-i * 8f, i * 3f), true);
        }
        rig.pointer.Move(press, false);
        // Letting go does not end the following, so the camera can still close the remaining gap
        // after the release.
        rig.world.Step(90);
        // The part stops at 3 + 59 × 0.1 = 8.9, and the offset of -2 puts the camera at 6.9.
        Assert.Equal(new Vector2(3f + 5.9f - 2f, 0.5f), rig.At, new Vector2Comparer(0.01f));
    }

    [Fact]
    public void A_press_on_empty_space_ends_the_following_and_a_drag_pans_against_the_finger()
    {
        using var rig = new Rig(Big, new Vector2(0f, 0f), new Vector2(3f, 1f));
        rig.pointer.Move(rig.ScreenAt(new Vector2(3f, 1f)), true);
        rig.pointer.Move(rig.ScreenAt(new Vector2(3f, 1f)), false);
        Assert.True(rig.cool.followTarget);

        var empty = rig.ScreenAt(new Vector2(-4f, -2f));
        rig.pointer.Move(empty, true);
        Assert.False(rig.cool.followTarget);
        // Half the screen's width to the left moves the goal 3.75 units to the right.
        for (int i = 1; i <= 10; i++) rig.pointer.Move(empty - new Vector2(64f * i, 0f), true);
        // The finger rests after ten steps of 64 pixels, so the goal stands still while the camera
        // eases to it; goal and camera are then checked apart.
        for (int i = 0; i < 60; i++) rig.pointer.Move(empty - new Vector2(640f, 0f), true);
        Assert.Equal(3.75f, rig.cool.nextCamPos.X, 3);
        Assert.Equal(3.75f, rig.At.X, 2);
    }

    [Fact]
    public void The_view_never_leaves_a_box_around_the_origin()
    {
        // The box is uneven about the origin on purpose of the check: limits that mixed up its
        // sides would show at once.
        var box = Rect.MinMax(-12f, -8f, 16f, 9f);
        using var rig = new Rig(box, Vector2.Zero, new Vector2(3f, 1f));
        var start = rig.ScreenAt(new Vector2(-5f, -5f));
        rig.pointer.Move(start, true);
        // Each return push is twice as long as the push before it, so the drag first undoes that
        // one and then runs on against the opposite side.
        foreach (var push in new[] { new Vector2(-4000f, 0f), new Vector2(8000f, 0f), new Vector2(0f, -4000f), new Vector2(0f, 8000f) })
        {
            for (int i = 0; i < 60; i++)
            {
                rig.pointer.Move(rig.pointer.at + push / 60f, true);
                float halfW = rig.camera.orthographicSize * rig.camera.aspect, halfH = rig.camera.orthographicSize;
                // Checked on each frame and not only at rest, so easing may not overshoot the box
                // either. The outer tolerance only covers rounding.
                Assert.InRange(rig.At.X - halfW, box.xMin - 0.001f, box.xMax);
                Assert.InRange(rig.At.X + halfW, box.xMin, box.xMax + 0.001f);
                Assert.InRange(rig.At.Y - halfH, box.yMin - 0.001f, box.yMax);
                Assert.InRange(rig.At.Y + halfH, box.yMin, box.yMax + 0.001f);
            }
        }
    }

    [Fact]
    public void A_box_right_of_the_origin_takes_the_formula_as_written()
    {
        using var rig = new Rig(Rect.MinMax(10f, 2f, 50f, 20f), new Vector2(20f, 10f), new Vector2(3f, 1f));
        rig.world.Step();
        float halfWidth = 5f / (720f / 1280f);
        Assert.Equal(10f - halfWidth, rig.cool.xMin, 4);
        Assert.Equal(50f - halfWidth, rig.cool.xMax, 4);
    }

    [Fact]
    public void Resize_to_the_size_in_force_changes_nothing_and_the_wheel_zooms_both_ways()
    {
        using var rig = new Rig(Big, Vector2.Zero, new Vector2(3f, 1f), maxSize: 6f);
        var goal = rig.cool.nextCamPos;
        // The size equals the one in force, so the call returns without taking (9, 9) as a new
        // goal.
        rig.cool.ResizeCam(6f, new Vector3(9f, 9f, 0f));
        Assert.Equal(goal, rig.cool.nextCamPos);

        rig.cool.wheelZoom = true;
        // The pointer is placed a frame before the wheel turns, because the zoom heads for the
        // point under it, here (2, 1). The depth stays at -10.
        rig.pointer.Move(rig.ScreenAt(new Vector2(2f, 1f)), false);
        rig.pointer.wheel = 1f;
        rig.pointer.Move(rig.pointer.at, false);
        rig.pointer.wheel = 0f;
        Assert.Equal(3f, rig.cool.currentSize);
        Assert.Equal(new Vector3(2f, 1f, -10f), rig.cool.nextCamPos, new Vector3Comparer(0.01f));
        rig.world.Step(30);
        Assert.Equal(3f, rig.camera.orthographicSize, 2);
        // The zoom is the current size over the widest, 3 / 6.
        Assert.Equal(0.5f, rig.cool.zoom, 2);

        rig.pointer.wheel = -1f;
        rig.pointer.Move(rig.pointer.at, false);
        rig.pointer.wheel = 0f;
        rig.world.Step(30);
        Assert.Equal(6f, rig.camera.orthographicSize, 2);
    }

    [Theory]
    [InlineData(1280, 720, 5f, 7.111f)]
    [InlineData(1024, 768, 5f, 5.333f)]
    public void CameraFix_puts_the_pivot_near_the_right_edge(int width, int height, float size, float left)
    {
        // On 1280×720 the half-width is 5 × 16 / 9 = 8.889, and 0.8 of it is 7.111; on 1024×768 it
        // is 6.667, giving 5.333. Four fifths from the centre is nine tenths of the screen's
        // width, which the pixel check confirms. Only x is moved, so the camera keeps its own
        // height of 2 although the pivot is at 3.
        using var world = new AthleteWorld();
        Screen.SetSize(width, height);
        try
        {
            var camera = world.Build(() =>
            {
                var pivot = new SceneObject("pivot");
                pivot.transform.position = new Vector3(20f, 3f, 0f);
                var cam = new SceneObject("Main Camera") { tag = Camera.MainCameraTag };
                cam.transform.position = new Vector3(0f, 2f, -10f);
                var c = cam.AddBehaviour<Camera>();
                c.orthographicSize = size;
                cam.AddBehaviour<CameraFix>().rightSidePivot = pivot.transform;
                return c;
            });
            world.Step();
            Assert.Equal(20f - left, camera.transform.position.X, 2);
            Assert.Equal(2f, camera.transform.position.Y);
            Assert.Equal(0.9f * width, camera.WorldToScreenPoint(new Vector2(20f, 3f)).X, 0);
        }
        finally { Screen.SetSize(1280, 720); }
    }
}

/// <summary>
/// Equality within a tolerance cannot be matched by a hash of the coordinates, since two close
/// vectors could differ in hash. The constant hash keeps equal values on equal hashes.
/// </summary>
sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
    public int GetHashCode(Vector2 v) => 0;
}

/// <summary>
/// The distance includes depth, so a camera goal with the wrong z fails as well.
/// </summary>
sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    public int GetHashCode(Vector3 v) => 0;
}
