/*
 * Checks how World.CameraRig picks one live VirtualCamera and drives the main Camera from it: the
 * choice by priority and recency, blends and cuts, damped following, the confiner, and the reset
 * on a scene load. The tests change virtual cameras, call w.Step() so that the rig takes the
 * change in, and then read LiveCamera or the main camera's position and size. A step is one frame
 * of 1/60 s, so Step(30) is half a second.
 */
using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Rendering;
using Xunit;

namespace Wobbleton.Engine.Tests.Rendering;

public class VirtualCameraTests
{
    /// <summary>
    /// The component is added first and then configured, so priority and enabled have their final
    /// values only by the next Step, which is when the rig's choice is checked.
    /// </summary>
    static VirtualCamera Vcam(string name, Vector2 at, float size = 5f, int priority = 10, bool enabled = true)
    {
        var obj = new SceneObject(name);
        obj.transform.position = new Vector3(at, 0);
        var v = obj.AddBehaviour<VirtualCamera>();
        v.lens.orthographicSize = size;
        v.priority = priority;
        v.enabled = enabled;
        return v;
    }

    static Vector2 CamPos(Camera c) => new(c.transform.position.X, c.transform.position.Y);

    [Fact]
    public void Live_camera_is_the_highest_priority_then_the_most_recently_enabled()
    {
        using var w = new TestWorld();
        RenderFixture.MainCamera(Vector2.Zero);
        var rig = w.World.CameraRig;
        var changes = new List<(string to, string from)>();
        // Keeps names, not cameras; from is null when no camera was live before.
        rig.LiveCameraChanged += (to, from) => changes.Add((to?.name, from?.name));

        var start = Vcam("start", Vector2.Zero);
        var follow = Vcam("follow", Vector2.Zero, enabled: false);
        w.Step();
        Assert.Same(start, rig.LiveCamera);

        follow.enabled = true; w.Step();
        Assert.Same(follow, rig.LiveCamera);
        // Off and on within one frame still counts as newly enabled. Priorities are equal at 10,
        // so recency alone decides.
        start.enabled = false; start.enabled = true; w.Step();
        Assert.Same(start, rig.LiveCamera); // re-enabled last

        // The newest camera, but priority 1 loses to 10 before recency is looked at.
        var low = Vcam("low", Vector2.Zero, priority: 1); w.Step();
        Assert.Same(start, rig.LiveCamera);
        // Deactivating the object takes its camera out of the choice; follow then beats the newer
        // low by priority.
        start.sceneObject.SetActive(false); w.Step();
        Assert.Same(follow, rig.LiveCamera);

        Assert.Equal(new[] { ("start", (string)null), ("follow", "start"), ("start", "follow"), ("follow", "start") }, changes);
    }

    [Fact]
    public void A_newly_live_camera_blends_in_over_a_second_unless_it_cuts()
    {
        using var w = new TestWorld();
        var cam = RenderFixture.MainCamera(Vector2.Zero);
        var a = Vcam("a", Vector2.Zero, size: 5f);
        w.Step();
        Assert.Equal(Vector2.Zero, CamPos(cam)); // the first live camera cuts

        var b = Vcam("b", new Vector2(10, 0), size: 2.5f);
        // Midpoints: x is half of 10, and the size is (5 + 2.5) / 2 = 3.75.
        w.Step(30); // half way: the ease in-out is at one half
        Assert.Equal(5f, CamPos(cam).X, 1);
        Assert.InRange(cam.orthographicSize, 3.7f, 3.8f);
        Assert.True(w.World.CameraRig.IsBlending);
        // 61 frames in total, one more than the second the blend lasts, so exact equality can be
        // asserted.
        w.Step(31);
        Assert.Equal(new Vector2(10, 0), CamPos(cam));
        Assert.Equal(2.5f, cam.orthographicSize);

        var c = Vcam("c", new Vector2(-4, 1));
        c.cutOnActivate = true;
        w.Step();
        Assert.Equal(new Vector2(-4, 1), CamPos(cam));

        // b does not cut by itself, so without Cut() the higher priority would start a blend and
        // one step would not reach x = 10.
        b.priority = 20; w.World.CameraRig.Cut(); w.Step();
        Assert.Equal(new Vector2(10, 0), CamPos(cam));
        Assert.Equal(-10f, cam.transform.position.Z); // the camera keeps its depth
    }

    [Fact]
    public void Follow_target_with_offset_damping_and_a_confiner()
    {
        using var w = new TestWorld();
        var cam = RenderFixture.MainCamera(Vector2.Zero, 5f);
        var runner = new SceneObject("runner");
        var v = Vcam("follow", Vector2.Zero);
        v.follow = runner.transform;
        v.followOffset = new Vector2(2, 1);
        v.damping = new Vector2(0.5f, 0f);
        w.Step();
        Assert.Equal(new Vector2(2, 1), CamPos(cam)); // enabling snaps to the target

        runner.transform.position = new Vector3(10, 0, 0);
        w.Step(30); // half a second = one damping time: about 63 % of the way in x, all the way in y
        // One damping time covers 1 - 1/e, about 0.632, of the distance, so x is near 8.3.
        Assert.InRange(CamPos(cam).X, 2 + 10 * 0.60f, 2 + 10 * 0.66f); // from 2 toward 10 + 2
        Assert.Equal(1f, CamPos(cam).Y, 3);

        // The view (±8.89 × ±5) stays inside the box.
        v.confiner = Rect.MinMax(-20, -2, 15, 20);
        runner.transform.position = new Vector3(100, -50, 0);
        w.Step(200);
        // Half the view's width is 5 * 16 / 9 = 8.89, so the centre stops at 15 - 8.89 = 6.11. In
        // y it stops at -2 + 5 = 3.
        Assert.Equal(15 - 5 * 16f / 9f, CamPos(cam).X, 3);
        Assert.Equal(3f, CamPos(cam).Y, 3);

        v.follow = null; // a cleared target leaves the camera where it stands
        w.Step(10);
        Assert.Equal(15 - 5 * 16f / 9f, CamPos(cam).X, 3);
    }

    [Fact]
    public void Confiner_smaller_than_the_view_centres_it()
    {
        // The box is 2 × 2 and the view about 17.8 × 10, so no position fits; the result is the
        // box's centre (1, 2) whatever point was asked for.
        Assert.Equal(new Vector2(1, 2), VirtualCamera.Confine(new Vector2(50, -50), Rect.MinMax(0, 1, 2, 3), 5f, 16f / 9f));
    }

    [Fact]
    public void A_scene_load_forgets_the_live_camera()
    {
        using var w = new TestWorld();
        // The scene builder creates nothing, so no virtual camera exists after the load.
        w.World.Scenes.Register(0, "empty", () => { });
        RenderFixture.MainCamera(Vector2.Zero);
        Vcam("a", new Vector2(3, 3));
        w.Step();
        Assert.NotNull(w.World.CameraRig.LiveCamera);
        w.World.Scenes.LoadNow(0);
        w.Step();
        Assert.Null(w.World.CameraRig.LiveCamera);
    }
}
