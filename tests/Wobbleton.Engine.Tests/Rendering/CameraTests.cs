/*
 * Checks the camera's conversions between screen, viewport and world, and how the main camera is
 * chosen. Each test opens its own TestWorld and disposes it at the end, because cameras and scene
 * objects are created in the current world. The expected numbers rest on a 1280×720 screen, except
 * where a test sets another size.
 */
using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Rendering;
using Xunit;

namespace Wobbleton.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// Compares by distance, because the conversions go through float arithmetic and need not
    /// return exact values.
    /// </summary>
    static void Near(Vector2 expected, Vector2 actual, float tol = 1e-3f)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tol, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Size 5 is half the view's height, so 10 units span 720 pixels. The half width is 5 × 16/9,
    /// about 8.89 units, which puts the left edge at 10 - 8.89 = 1.11.
    /// </summary>
    [Theory]
    // screen pixel (bottom-left origin) -> world, for a camera at (10, 2) with size 5 on 1280×720
    [InlineData(640, 360, 10, 2)]
    [InlineData(0, 0, 10 - 5 * 16f / 9f, -3)]
    [InlineData(1280, 720, 10 + 5 * 16f / 9f, 7)]
    [InlineData(640, 432, 10, 3)] // 72 pixels per unit
    public void Screen_and_world_points_convert_both_ways(float sx, float sy, float wx, float wy)
    {
        using var w = new TestWorld();
        var cam = RenderFixture.MainCamera(new Vector2(10, 2));
        Near(new Vector2(wx, wy), cam.ScreenToWorldPoint(new Vector2(sx, sy)));
        // Pixel values run up to 1280, where float rounding is coarser, hence the wider tolerance.
        Near(new Vector2(sx, sy), cam.WorldToScreenPoint(new Vector2(wx, wy)), 0.01f);
        Near(new Vector2(wx, wy), cam.ScreenPointToRay(new Vector2(sx, sy)).PointOnWorldPlane);
        Near(new Vector2(wx, wy), cam.ScreenPointToWorld(new Vector2(sx, sy)));
    }

    [Fact]
    public void Viewport_points_cover_the_view_and_z_is_the_distance_from_the_camera()
    {
        using var w = new TestWorld();
        var cam = RenderFixture.MainCamera(Vector2.Zero, 5f);
        Assert.Equal(16f / 9f, cam.aspect, 4);
        var right = cam.ViewportToWorldPoint(new Vector3(1f, 0.5f, 10f));
        Assert.Equal(5f * 16f / 9f, right.X, 3);
        Assert.Equal(0f, right.Z, 4); // camera at z -10, 10 in front
        // The point lies on the left and top edges, giving 0 and 1. Its z of 0 is 10 in front of
        // the camera at -10.
        var vp = cam.WorldToViewportPoint(new Vector3(-5f * 16f / 9f, 5f, 0f));
        Assert.Equal(new Vector3(0f, 1f, 10f), vp);
        Assert.Equal(new Vector3(640, 360, 0), cam.ViewportToScreenPoint(new Vector3(0.5f, 0.5f, 0)));
    }

    [Fact]
    public void A_one_pixel_window_or_zero_size_keeps_conversions_finite()
    {
        using var w = new TestWorld();
        Screen.SetSize(1, 1);
        // A size of 0 gives a view without height, which would turn a plain division by it into
        // infinity or NaN.
        var cam = RenderFixture.MainCamera(Vector2.Zero, 0f);
        var p = cam.ScreenToWorldPoint(new Vector3(0.5f, 0.5f, 0));
        var s = cam.WorldToScreenPoint(new Vector3(3, 3, 0));
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(s.X) && float.IsFinite(s.Y));
        Assert.Equal(1f, cam.aspect);
    }

    [Fact]
    public void Main_camera_is_the_tagged_one_else_the_first_enabled()
    {
        using var w = new TestWorld();
        var plain = new SceneObject("plain").AddBehaviour<Camera>();
        Assert.Same(plain, Camera.main);
        var tagged = RenderFixture.MainCamera(Vector2.Zero);
        Assert.Same(tagged, Camera.main);
        // Switching off the tagged camera brings back the untagged one. Deactivating that one's
        // object then rules it out too, although its own enabled flag was not touched.
        tagged.enabled = false;
        Assert.Same(plain, Camera.main);
        plain.sceneObject.SetActive(false);
        Assert.Null(Camera.main);
    }
}
