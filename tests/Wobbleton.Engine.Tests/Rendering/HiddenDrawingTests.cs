using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;
using Wobbleton.Engine.Physics2D;
using Wobbleton.Engine.Rendering;
using Xunit;

namespace Wobbleton.Engine.Tests.Rendering;

/// <summary>What solid sprites in front hide is not drawn, and backdrops are cut to what still shows.</summary>
public class HiddenDrawingTests : IDisposable
{
    public HiddenDrawingTests() => SortingLayers.Define("Back", "Default", "Front");
    public void Dispose() => SortingLayers.Reset();

    /// <summary>A painted sprite of a world size; its top <paramref name="clearRows"/> pixel rows see-through.</summary>
    static Sprite Painted(string name, float w, float h, int clearRows = 0)
    {
        int pw = (int)(w * 10), ph = (int)(h * 10);
        var s = new Sprite(name, pw, ph, c =>
        {
            c.Clear(Color.White);
            for (int y = 0; y < clearRows; y++)
                for (int x = 0; x < pw; x++) c.SetPixel(x, y, Color.Clear);
        }, new Vector2(0.5f, 0.5f), 10f);
        s.Prepare();
        return s;
    }

    static List<RenderCall> Sprites(World w) => RenderFixture.Draw(w).OfKind(RenderCallKind.Sprite);

    [Fact]
    public void A_sprite_behind_a_solid_one_is_not_drawn_and_one_in_front_is()
    {
        using var w = new TestWorld();
        RenderFixture.MainCamera(Vector2.Zero);
        RenderFixture.SpriteAt("hidden", Vector3.Zero, Painted("small", 1, 1), "Back", tint: Color.Red);
        RenderFixture.SpriteAt("wall", Vector3.Zero, Painted("wall", 4, 4), "Default", tint: Color.Green);
        RenderFixture.SpriteAt("in front", Vector3.Zero, Painted("small2", 1, 1), "Front", tint: Color.Blue);

        Assert.Equal(new[] { Color.Green, Color.Blue }, Sprites(w.World).Select(c => c.color));

        WorldRenderer.CullHidden = false;
        try { Assert.Equal(3, Sprites(w.World).Count); }
        finally { WorldRenderer.CullHidden = true; }
    }

    [Fact]
    public void A_backdrop_is_cut_where_a_solid_strip_covers_it_edge_to_edge()
    {
        using var w = new TestWorld();
        var cam = RenderFixture.MainCamera(Vector2.Zero, size: 5f);
        // The sky fills the view (20 × 10); the field covers its lower 4 units across the whole width.
        RenderFixture.SpriteAt("sky", Vector3.Zero, Painted("sky", 20, 10), "Back", tint: Color.Blue);
        RenderFixture.SpriteAt("field", new Vector3(0, -3, 0), Painted("field", 20, 4), "Default", tint: Color.Green);

        var calls = Sprites(w.World);
        var sky = calls.Single(c => c.color == Color.Blue).quad;
        var view = cam.view.worldBounds;
        Assert.Equal(-1f, sky.position.Y, 3);                // starts where the field ends
        Assert.Equal(6f, sky.size.Y, 3);                     // only the part above it
        Assert.Equal(view.width, sky.size.X, 3);             // and only as wide as the view shows
        Assert.Equal(0.4f, sky.EffectiveUv.yMin, 3);         // the picture's matching rows
        Assert.Equal(1f, sky.EffectiveUv.yMax, 3);
    }

    [Fact]
    public void Solid_tiles_side_by_side_hide_what_lies_behind_their_seam()
    {
        using var w = new TestWorld();
        RenderFixture.MainCamera(Vector2.Zero);
        RenderFixture.SpriteAt("behind the seam", Vector3.Zero, Painted("post", 1, 2), "Back", tint: Color.Red);
        RenderFixture.SpriteAt("left tile", new Vector3(-2, 0, 0), Painted("tile", 4, 4), "Default", tint: Color.Green);
        RenderFixture.SpriteAt("right tile", new Vector3(2, 0, 0), Painted("tile2", 4, 4, clearRows: 5), "Default", tint: Color.Blue);

        Assert.DoesNotContain(Sprites(w.World), c => c.color == Color.Red);
    }

    public static TheoryData<string> SeeThroughFronts => new() { "translucent tint", "turned", "see-through picture", "rides a body" };

    [Theory]
    [MemberData(nameof(SeeThroughFronts))]
    public void Only_plain_unturned_opaque_drawings_hide_anything(string front)
    {
        using var w = new TestWorld();
        RenderFixture.MainCamera(Vector2.Zero);
        RenderFixture.SpriteAt("behind", Vector3.Zero, Painted("small", 1, 1), "Back", tint: Color.Red);
        var wall = RenderFixture.SpriteAt("front", Vector3.Zero, Painted("wall", 4, 4), "Default");
        switch (front)
        {
            case "translucent tint": wall.color = new Color(1, 1, 1, 0.5f); break;
            case "turned": wall.transform.localRotation = 30f; break;
            case "see-through picture": wall.sprite = Painted("holes", 4, 4, clearRows: 40); break;
            case "rides a body": wall.sceneObject.AddBehaviour<RigidBody>().bodyType = RigidBodyType.Kinematic; break;
        }

        Assert.Contains(Sprites(w.World), c => c.color == Color.Red);
    }

    public static TheoryData<int, int[], int, int> Bands => new()
    {
        // height, rows see-through (from the top, row 0), expected solid rows from the bottom [bottom, top)
        { 10, new int[0], 0, 10 },
        { 10, new[] { 0, 1, 2 }, 0, 6 },          // transparent top: the row under it is left out too
        { 10, new[] { 9 }, 2, 10 },               // a see-through bottom row
        { 10, new[] { 0, 5 }, 0, 3 },             // two runs: the longer one, trimmed at its inner edge
        { 4, new[] { 0, 1, 2, 3 }, 0, 0 },        // nothing solid
    };

    [Theory]
    [MemberData(nameof(Bands))]
    public void The_solid_band_is_the_longest_run_of_opaque_rows(int height, int[] clearRows, int bottom, int top)
    {
        const int width = 3;
        var rgba = new byte[width * height * 4];
        for (int i = 3; i < rgba.Length; i += 4) rgba[i] = 255;
        foreach (int row in clearRows) rgba[(row * width + 1) * 4 + 3] = 0; // one see-through pixel is enough
        var band = SpriteOpacity.Measure(width, height, rgba);
        Assert.Equal((bottom, top), (band.bottom, band.top));
    }
}
