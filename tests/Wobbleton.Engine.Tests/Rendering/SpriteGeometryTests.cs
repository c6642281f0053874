/*
 * Checks the quads that sprite renderers produce: placement, size, flip and uv in the simple,
 * sliced and tiled modes, the picture and tint a material supplies, and the position drawn while a
 * body moves. Each test places sprites with RenderFixture, draws the world into the headless
 * renderer and inspects the recorded sprite calls. A quad's position is its bottom-left corner
 * before rotation, so the expected numbers depend on the sprite's pivot.
 */
using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;
using Wobbleton.Engine.Physics2D;
using Wobbleton.Engine.Rendering;
using Xunit;

namespace Wobbleton.Engine.Tests.Rendering;

public class SpriteGeometryTests
{
    static List<RenderCall> Quads(World world) => RenderFixture.Draw(world).OfKind(RenderCallKind.Sprite);

    [Fact]
    public void Simple_sprite_takes_pivot_scale_rotation_and_flip_from_its_transform()
    {
        using var w = new TestWorld();
        RenderFixture.MainCamera(Vector2.Zero);
        var sprite = RenderFixture.UnitSprite(pivot: new Vector2(0f, 0f));
        var sr = RenderFixture.SpriteAt("s", new Vector3(1, 1, 0), sprite);
        sr.transform.localScale = new Vector3(2, 3, 1);
        sr.transform.localRotation = 90f;

        // The turn is carried by rotation alone: size stays 2 × 3, and with the pivot in the
        // corner the position stays at the object's own (1, 1).
        var q = Assert.Single(Quads(w.World)).quad;
        Near(new Vector2(1, 1), q.position);
        Near(new Vector2(2, 3), q.size);
        Assert.Equal(90f, q.rotation, 3);
        Assert.False(q.flipX);

        // Flipping mirrors about the pivot: the quad now reaches from x = 1 - 2 back to 1 (before the turn).
        sr.transform.localRotation = 0f;
        sr.flipX = true;
        q = Assert.Single(Quads(w.World)).quad;
        Near(new Vector2(-1, 1), q.position);
        Assert.True(q.flipX);

        // A negative scale mirrors the same way as a flip; both together cancel out.
        sr.transform.localScale = new Vector3(-2, 3, 1);
        // flipX is still true from the step before, so the negative scale is the second mirroring.
        q = Assert.Single(Quads(w.World)).quad;
        Assert.False(q.flipX);
        Near(new Vector2(1, 1), q.position);
    }

    [Fact]
    public void Sliced_sprite_draws_nine_pieces_whose_corners_keep_their_size()
    {
        using var w = new TestWorld();
        RenderFixture.MainCamera(Vector2.Zero);
        // A 25 pixel border is 0.25 units at 100 pixels per unit. The pivot at bottom centre puts
        // the left edge at x = -0.5 and the base at y = 0.
        var sprite = RenderFixture.UnitSprite(border: SpriteBorder.All(25), pivot: new Vector2(0.5f, 0f));
        var sr = RenderFixture.SpriteAt("stand", Vector3.Zero, sprite);
        sr.drawMode = SpriteDrawMode.Sliced;
        sr.size = new Vector2(1f, 4f);

        var quads = Quads(w.World).Select(c => c.quad).ToList();
        Assert.Equal(9, quads.Count);
        // Pieces come row by row from the bottom, left to right, so 0 to 2 are the bottom row and
        // 4 is the centre.
        Assert.All(quads.Take(3), q => Assert.Equal(0.25f, q.size.Y, 4)); // the bottom row
        // The height of 4 less two borders of 0.25.
        Assert.Equal(3.5f, quads[4].size.Y, 4); // the stretched middle
        Near(new Vector2(-0.5f, 0f), quads[0].position);
        // The corner shows the picture's own 25 of 100 pixels, so its uv is a quarter each way.
        Assert.Equal(new Rect(0, 0, 0.25f, 0.25f), quads[0].uv);
        Assert.Equal(4f, sr.bounds.height, 4);
    }

    [Fact]
    public void Tiled_sprite_repeats_and_crops_the_last_tile()
    {
        using var w = new TestWorld();
        RenderFixture.MainCamera(Vector2.Zero);
        var sr = RenderFixture.SpriteAt("track", Vector3.Zero, RenderFixture.UnitSprite(pivot: Vector2.Zero));
        sr.drawMode = SpriteDrawMode.Tiled;
        // Tiles are one unit wide, so 2.5 units take two whole tiles and a half. The half tile
        // also shows only half the uv, which means it is cropped and not squeezed.
        sr.size = new Vector2(2.5f, 1f);

        var quads = Quads(w.World).Select(c => c.quad).ToList();
        Assert.Equal(3, quads.Count);
        Assert.Equal(0.5f, quads[2].size.X, 4);
        Assert.Equal(0.5f, quads[2].uv.width, 4);
    }

    [Fact]
    public void A_material_replaces_the_picture_and_an_unknown_path_shows_the_missing_pattern()
    {
        using var w = new TestWorld();
        // The registry is static, so entries from other tests are dropped before this one
        // registers its own.
        Materials.Clear();
        RenderFixture.MainCamera(Vector2.Zero);
        var flag = RenderFixture.UnitSprite("flag-us");
        Materials.Register("Materials/Flags/us", flag, new Color(1, 1, 1, 0.5f));
        var a = RenderFixture.SpriteAt("a", Vector3.Zero, RenderFixture.UnitSprite("cloth"));
        a.material = Materials.Load("Materials/Flags/us");
        var b = RenderFixture.SpriteAt("b", Vector3.Zero, RenderFixture.UnitSprite("cloth"));
        b.material = Materials.Load("Materials/Flags/");
        // A second load of the same unknown path, so that the single log line below proves the
        // warning is not repeated.
        Materials.Load("Materials/Flags/");

        // Both sprites share layer, order and z, so creation order makes a the first call and b
        // the second.
        var calls = Quads(w.World);
        Assert.Same(flag, calls[0].sprite);
        // The renderer's own tint is opaque white, so the half alpha comes from the material.
        Assert.Equal(0.5f, calls[0].color.a);
        Assert.Same(SpriteLibrary.Fallback, calls[1].sprite);
        Assert.Single(Log.Lines, l => l.Contains("no material at 'Materials/Flags/'"));
        Materials.Clear();
    }

    /// <summary>
    /// Compares by distance with a tolerance of 0.0001, because scaling and flipping go through
    /// float arithmetic.
    /// </summary>
    static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}

public class BodyInterpolationTests
{
    [Fact]
    public void Sprites_on_a_moving_body_are_drawn_between_its_last_two_physics_poses()
    {
        using var w = new TestWorld();
        RenderFixture.MainCamera(Vector2.Zero);
        var sr = RenderFixture.SpriteAt("ball", Vector3.Zero, RenderFixture.UnitSprite());
        var body = sr.sceneObject.AddBehaviour<RigidBody>();
        // Without gravity the velocity stays at 10, so one physics step moves the body exactly 10
        // * 0.02 = 0.2 units.
        body.gravityScale = 0f;
        body.velocity = new Vector2(10, 0);
        w.Step(2); // one physics step of 0.02 s, a third of a step left over

        float x = sr.transform.position.X;
        // The quad is placed by its bottom-left corner, half a unit left of the centred pivot.
        float drawn = Assert.Single(RenderFixture.Draw(w.World).OfKind(RenderCallKind.Sprite)).quad.position.X + 0.5f;
        // Two frames of 1/60 s make 0.0333 s; one step uses 0.02 s and leaves 0.0133 s, about 0.67
        // of a step.
        float alpha = w.World.Physics.InterpolationAlpha;
        Assert.InRange(alpha, 0.6f, 0.7f);
        // The sprite trails the newest pose by the remaining third of a step: 0.2 - 0.33 * 0.2 is
        // about 0.133.
        Assert.Equal(x - (1f - alpha) * 10f * 0.02f, drawn, 3);
        try
        {
            // With interpolation off the sprite is drawn at the transform's own position. The
            // switch is static, so the finally block turns it on again.
            WorldRenderer.InterpolateBodies = false;
            Assert.Equal(x, Assert.Single(RenderFixture.Draw(w.World).OfKind(RenderCallKind.Sprite)).quad.position.X + 0.5f, 4);
        }
        finally { WorldRenderer.InterpolateBodies = true; }
    }
}
