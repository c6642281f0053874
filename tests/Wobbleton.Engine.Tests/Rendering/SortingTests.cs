/*
 * Checks the order in which WorldRenderer draws sprites, which renderers it leaves out, and the
 * lines PhysicsDebugOverlay adds. RenderFixture builds the objects and draws into a headless
 * renderer that records its calls, and the tests read those calls back in order. Where order
 * matters, each sprite has its own tint and is recognised by it. The sorting layers are static, so
 * they are defined in the constructor and reset in Dispose, which xUnit runs around each test.
 */
using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Physics2D;
using Wobbleton.Engine.Rendering;
using Xunit;

namespace Wobbleton.Engine.Tests.Rendering;

public class SortingTests : IDisposable
{
    public SortingTests() => SortingLayers.Define("Background", "Default", "Foreground");
    public void Dispose() => SortingLayers.Reset();

    /// <summary>
    /// A tint missing from the map throws, so an unexpected sprite fails the test instead of being
    /// ignored.
    /// </summary>
    static string[] DrawnNames(HeadlessRenderer2D r, Dictionary<Color, string> byTint) =>
        r.OfKind(RenderCallKind.Sprite).Select(c => byTint[c.color]).ToArray();

    [Fact]
    public void Draws_back_to_front_by_layer_then_order_then_z_then_creation()
    {
        using var w = new TestWorld();
        RenderFixture.MainCamera(Vector2.Zero);
        var sprite = RenderFixture.UnitSprite();
        var names = new Dictionary<Color, string>();
        void Make(string name, string layer, int order, float z)
        {
            // Steps of 1/16 (0, 0.0625, 0.125 and so on) are exact in a float, so the colour read
            // back from a draw call still matches its dictionary key.
            var tint = new Color(names.Count / 16f, 0, 0, 1);
            names[tint] = name;
            RenderFixture.SpriteAt(name, new Vector3(0, 0, z), sprite, layer, order, tint);
        }
        // Has the lowest order but is expected last, because the layer is compared before the
        // order.
        Make("fg", "Foreground", -5, 0);
        Make("bg-high-order", "Background", 3, 0);
        Make("default", "Default", 0, 0);
        // The camera stands at z = -10, so z = 5 is farther away than z = 0 and is drawn first
        // within the same layer and order.
        Make("bg-far", "Background", 0, 5);
        Make("bg-near-first", "Background", 0, 0);
        Make("bg-near-second", "Background", 0, 0);

        var r = RenderFixture.Draw(w.World);
        Assert.Equal(new[] { "bg-far", "bg-near-first", "bg-near-second", "bg-high-order", "default", "fg" }, DrawnNames(r, names));
        // Same again next frame: equal keys never swap.
        Assert.Equal(DrawnNames(r, names), DrawnNames(RenderFixture.Draw(w.World), names));
    }

    [Fact]
    public void Unknown_layer_draws_on_default_and_is_logged_once()
    {
        using var w = new TestWorld();
        RenderFixture.MainCamera(Vector2.Zero);
        var sprite = RenderFixture.UnitSprite();
        RenderFixture.SpriteAt("fg", Vector3.Zero, sprite, "Foreground", 0, Color.Red);
        // The misspelt layer name is deliberate: the sprite must land between the Background and
        // Foreground ones.
        RenderFixture.SpriteAt("typo", Vector3.Zero, sprite, "Forground", 0, Color.Green);
        RenderFixture.SpriteAt("bg", Vector3.Zero, sprite, "Background", 0, Color.Blue);

        // The first frame's calls are not needed; drawing twice shows that the warning does not
        // repeat each frame.
        RenderFixture.Draw(w.World);
        var r = RenderFixture.Draw(w.World);
        Assert.Equal(new[] { Color.Blue, Color.Green, Color.Red }, r.OfKind(RenderCallKind.Sprite).Select(c => c.color));
        Assert.Single(Log.Lines, l => l.Contains("Forground"));
    }

    [Fact]
    public void Hidden_disabled_and_offscreen_renderers_are_skipped()
    {
        using var w = new TestWorld();
        RenderFixture.MainCamera(Vector2.Zero, size: 5f); // 16:9: the view spans x ±8.9, y ±5
        var sprite = RenderFixture.UnitSprite();
        // One unit wide, so it spans 8.3 to 9.3 and crosses the view's edge at 8.9; being partly
        // visible is enough to be drawn.
        RenderFixture.SpriteAt("shown", new Vector3(8.8f, 0, 0), sprite);
        // Spans 9.0 to 10.0, just past the edge.
        RenderFixture.SpriteAt("off to the right", new Vector3(9.5f, 0, 0), sprite);
        RenderFixture.SpriteAt("disabled", Vector3.Zero, sprite).enabled = false;
        RenderFixture.SpriteAt("inactive", Vector3.Zero, sprite).sceneObject.SetActive(false);
        RenderFixture.SpriteAt("no sprite", Vector3.Zero, null);
        RenderFixture.SpriteAt("transparent", Vector3.Zero, sprite, tint: Color.Clear);

        var r = RenderFixture.Draw(w.World);
        Assert.Equal(1, r.Count(RenderCallKind.Sprite));
        Assert.Equal(1, WorldRenderer.LastDrawnCount);
    }

    [Fact]
    public void Without_a_camera_the_screen_is_cleared_and_nothing_is_drawn()
    {
        using var w = new TestWorld();
        RenderFixture.SpriteAt("s", Vector3.Zero, RenderFixture.UnitSprite());
        var r = RenderFixture.Draw(w.World);
        Assert.Equal(0, r.Count(RenderCallKind.Sprite));
        Assert.Equal(0, r.Count(RenderCallKind.BeginWorld));
        Assert.Equal(1, r.Count(RenderCallKind.Clear));
    }
}

public class PhysicsOverlayTests
{
    [Fact]
    public void Overlay_outlines_colliders_only_while_on()
    {
        using var w = new TestWorld();
        RenderFixture.MainCamera(Vector2.Zero);
        var ground = new SceneObject("ground");
        ground.AddBehaviour<BoxCollider>().size = new Vector2(4, 1);
        var ball = new SceneObject("ball");
        ball.transform.position = new Vector3(0, 2, 0);
        // The body makes the ball dynamic, while the ground has none and counts as static; the
        // colour check below relies on this difference.
        ball.AddBehaviour<RigidBody>();
        ball.AddBehaviour<CircleCollider>().radius = 0.5f;
        w.Step();
        try
        {
            Assert.Equal(0, RenderFixture.Draw(w.World).Count(RenderCallKind.Line));
            PhysicsDebugOverlay.Enabled = true;
            var lines = RenderFixture.Draw(w.World).OfKind(RenderCallKind.Line);
            // Four sides for the box and 24 + 1 lines for the circle, 29 in all.
            Assert.Equal(4 + 24 + 1, lines.Count);
            // The bottom side of a 4 × 1 box centred on the origin.
            Assert.Contains(lines, l => l.from == new Vector2(-2, -0.5f) && l.to == new Vector2(2, -0.5f));
            Assert.Equal(2, lines.Select(l => l.color).Distinct().Count()); // static and dynamic differ
        }
        finally { PhysicsDebugOverlay.Enabled = false; }
    }
}
