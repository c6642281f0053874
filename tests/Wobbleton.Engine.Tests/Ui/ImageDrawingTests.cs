/*
 * Checks which sprite quads an Image produces for its type, fill, tint and sprite. Each test
 * builds a canvas of 1920×1080, where one unit is one pixel, changes the image and draws the UI
 * into a headless renderer that records calls instead of showing them. The asserts then read the
 * count, place, size and texture coordinates of the recorded quads.
 */
using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;
using Wobbleton.Engine.Rendering;
using Wobbleton.Engine.UI;
using Xunit;

namespace Wobbleton.Engine.Tests.Ui;

public class ImageDrawingTests
{
    static readonly Sprite Bordered = new("test/bordered", 100, 60, null, pixelsPerUnit: 100, border: new SpriteBorder(20, 10, 20, 10));

    /// <summary>
    /// Uses a new renderer for each call, so the count covers one drawing only and can be compared
    /// between calls.
    /// </summary>
    static List<RenderCall> Draw(UiWorld ui)
    {
        var r = new HeadlessRenderer2D(1920, 1080);
        ui.World.Ui.Draw(r);
        return r.OfKind(RenderCallKind.Sprite);
    }

    [Fact]
    public void A_bordered_sprite_is_nine_sliced_with_corners_at_their_size()
    {
        using var ui = new UiWorld(1920, 1080);
        // Centred on the canvas, the 400×200 panel starts at (760, 440). Less the borders of 20
        // and 10 on each side, the middle is 360×180.
        var image = UiFactory.CreateImage(ui.Canvas.transform, "panel", Bordered, Color.White, new Vector2(400, 200));
        var quads = Draw(ui);
        Assert.Equal(9, quads.Count);
        // Bottom-left corner: 20×10 at the rectangle's corner, the sprite's corner of the picture.
        var corner = quads[0].quad;
        Assert.Equal(new Vector2(960 - 200, 540 - 100), corner.position);
        Assert.Equal(new Vector2(20, 10), corner.size);
        Assert.Equal(new Rect(0, 0, 0.2f, 10 / 60f), corner.uv);
        // The middle stretches.
        Assert.Equal(new Vector2(360, 180), quads[4].quad.size);

        // Smaller than its two borders: the corners shrink together and the middle goes.
        image.rectTransform.sizeDelta = new Vector2(20, 200);
        quads = Draw(ui);
        Assert.Equal(6, quads.Count);
        Assert.Equal(10f, quads[0].quad.size.X, 4);

        image.type = Image.ImageType.Simple;
        Assert.Single(Draw(ui));
    }

    [Fact]
    public void A_filled_image_shows_its_share_from_the_chosen_side()
    {
        using var ui = new UiWorld(1920, 1080);
        var bar = UiFactory.CreateImage(ui.Canvas.transform, "bar", Bordered, Color.White, new Vector2(400, 100));
        bar.type = Image.ImageType.Filled;
        // A quarter of 400 is 100 units from the left edge at 760. The texture is cut by the same
        // share, not squeezed.
        bar.fillAmount = 0.25f;
        var q = Assert.Single(Draw(ui)).quad;
        Assert.Equal(new Vector2(100, 100), q.size);
        Assert.Equal(760f, q.position.X);
        Assert.Equal(new Rect(0, 0, 0.25f, 1), q.uv);

        // Origin 1 fills from the right edge at 1160, so the texture starts at 0.75.
        bar.fillOrigin = 1;
        q = Assert.Single(Draw(ui)).quad;
        Assert.Equal(1160f - 100f, q.position.X);
        Assert.Equal(0.75f, q.uv.x);

        bar.fillMethod = Image.FillMethod.Radial360;
        bar.fillAmount = 0.5f;
        // A radial fill is built from many quads, so half a turn needs about twice as many as a
        // quarter. The margin of 30 allows for uneven edges.
        int half = Draw(ui).Count;
        bar.fillAmount = 0.25f;
        int quarter = Draw(ui).Count;
        Assert.InRange(half, 2 * quarter - 30, 2 * quarter + 30);

        bar.fillAmount = 0f;
        Assert.Empty(Draw(ui));
    }

    [Fact]
    public void Tint_alpha_and_a_plain_colour_image()
    {
        using var ui = new UiWorld(1920, 1080);
        var plain = UiFactory.CreateImage(ui.Canvas.transform, "plain", null, new Color(1, 0, 0, 0.5f), new Vector2(100, 100));
        plain.transform.localRotation = 30;
        var q = Assert.Single(Draw(ui));
        Assert.Null(q.sprite);
        Assert.Equal(0.5f, q.color.a);
        Assert.Equal(30f, q.quad.rotation, 3);

        plain.alpha = 0f; // faded out: nothing drawn
        Assert.Empty(Draw(ui));

        // An unknown sprite name shows the missing-picture sprite and logs once.
        plain.alpha = 1f;
        plain.SetSprite("no/such/sprite");
        plain.SetSprite("no/such/sprite");
        Assert.Same(SpriteLibrary.Fallback, plain.sprite);
        Assert.Single(Log.Lines, l => l.Contains("no/such/sprite"));
    }
}
