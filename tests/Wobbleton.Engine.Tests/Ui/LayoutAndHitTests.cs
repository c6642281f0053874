/*
 * Checks where UI elements land on screen, which of them a point hits, and what a copied button
 * keeps. UiWorld supplies a window and a canvas laid out for 1920×1080, and the tests step a frame
 * after building or changing elements so that layout is up to date before they read rectangles or
 * cast a point. Raycast returns the topmost graphic at a screen pixel, while sizes and anchored
 * positions are in canvas units. The two differ by the canvas scale factor.
 */
using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Audio;
using Wobbleton.Engine.Content;
using Wobbleton.Engine.Rendering;
using Wobbleton.Engine.UI;
using Xunit;

namespace Wobbleton.Engine.Tests.Ui;

public class LayoutAndHitTests
{
    /// <summary>
    /// The scale is the smaller of width / 1920 and height / 1080. For 800×600 these are 0.417 and
    /// 0.556, so the width decides, and the canvas becomes 600 / 0.417 = 1440 units high.
    /// </summary>
    public static TheoryData<int, int, float, float, float> Windows => new()
    {
        // width, height, scale, canvas width, canvas height (units of the 1920×1080 layout)
        { 1280, 720, 2f / 3f, 1920f, 1080f },
        { 1920, 1080, 1f, 1920f, 1080f },
        { 800, 600, 800f / 1920f, 1920f, 1440f },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_reference_layout_fits_every_window_and_corner_pieces_stay_in_their_corners(int w, int h, float scale, float cw, float ch)
    {
        using var ui = new UiWorld(w, h);
        Assert.Equal(scale, ui.Canvas.scaleFactor, 4);
        Assert.Equal(cw, ui.Canvas.size.X, 2);
        Assert.Equal(ch, ui.Canvas.size.Y, 2);

        // A full-size reference panel in the middle is entirely on screen.
        var panel = UiFactory.CreateImage(ui.Canvas.transform, "panel", null, Color.White, new Vector2(1920, 1080));
        // A 200×100 button 20 units in from the top-right corner.
        var button = UiFactory.CreateButton(ui.Canvas.transform, "corner", "Go", size: new Vector2(200, 100));
        // The point (1, 1) serves as both anchor and pivot, so the offset of -20 is the gap
        // between the button's own corner and that of the canvas. On screen the gap shrinks with
        // the scale.
        button.rectTransform.Place(new Vector2(1, 1), new Vector2(-20, -20), new Vector2(200, 100));
        ui.Step();

        var p = panel.rectTransform.GetScreenRect();
        Assert.InRange(p.xMin, -0.01f, w); Assert.InRange(p.xMax, 0, w + 0.01f);
        Assert.InRange(p.yMin, -0.01f, h); Assert.InRange(p.yMax, 0, h + 0.01f);
        var b = button.rectTransform.GetScreenRect();
        Assert.Equal(w - 20 * scale, b.xMax, 2);
        Assert.Equal(h - 20 * scale, b.yMax, 2);
        Assert.Equal(200 * scale, b.width, 2);

        // The button takes the pointer inside its rectangle and only there.
        Assert.Same(button.targetGraphic, ui.World.Ui.Raycast(b.center));
        Assert.True(UiSystem.IsOverUi(b.center));
        Assert.NotSame(button.targetGraphic, ui.World.Ui.Raycast(new Vector2(b.xMin - 2, b.center.Y)));
        Assert.Same(panel, ui.World.Ui.Raycast(new Vector2(w / 2f, h / 2f)));
        // Just outside the panel's lower left corner there is no graphic, and the canvas itself
        // does not count as a hit.
        Assert.Null(ui.World.Ui.Raycast(new Vector2(p.xMin - 1, p.yMin - 1)));
        // The world position of a UI object is its pivot in screen pixels.
        var corners = new Vector3[4];
        button.rectTransform.GetWorldCorners(corners);
        Assert.Equal(b.xMax, corners[2].X, 2);
    }

    [Fact]
    public void Anchors_stretch_with_the_parent_and_a_moved_transform_becomes_the_anchored_position()
    {
        using var ui = new UiWorld();
        var bar = UiFactory.CreateRect(ui.Canvas.transform, "bar");
        // Anchored along the whole top edge, the bar is 1920 - 100 = 1820 units wide and 80 high.
        // Its pivot is the middle of its top side, so its rectangle runs from -910 across and from
        // -80 up to 0.
        bar.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(-100, 80));
        var icon = UiFactory.CreateImage(bar.transform, "icon", null, Color.White, new Vector2(50, 50));
        icon.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(50, 50));
        ui.Step();
        Assert.Equal(new Rect(-910, -80, 1820, 80), bar.rect);
        Assert.Equal(new Vector2(0, 540), Local(bar.transform));
        // Measured from the bar's pivot: the left edge at -910 plus 10, and half of the bar's
        // height down.
        Assert.Equal(new Vector2(-900, -40), Local(icon.transform));

        Screen.SetSize(800, 600); // the canvas grows to 1920×1440 units; the bar keeps to the top
        ui.Step();
        Assert.Equal(new Vector2(0, 720), Local(bar.transform));
        Assert.Equal(new Vector2(-900, -40), Local(icon.transform));

        // A tween (or anyone) moving the transform moves the element for good.
        icon.transform.localPosition += new Vector3(0, 30, 0);
        // The layout pass has to take the moved position over as the new anchored position. If it
        // only wrote its own values back, the move would be lost on this frame.
        ui.Step();
        Assert.Equal(new Vector2(10, 30), icon.rectTransform.anchoredPosition);
        Assert.Equal(new Vector2(-900, -10), Local(icon.transform));
    }

    /// <summary>
    /// Drops Z so that positions can be compared with plain two-part vectors.
    /// </summary>
    static Vector2 Local(Transform t) => new(t.localPosition.X, t.localPosition.Y);

    [Fact]
    public void Hits_follow_draw_order_and_skip_what_is_hidden_or_not_a_target()
    {
        using var ui = new UiWorld();
        var centre = new Vector2(640, 360);
        var under = UiFactory.CreateImage(ui.Canvas.transform, "under", size: new Vector2(400, 400));
        var over = UiFactory.CreateImage(ui.Canvas.transform, "over", size: new Vector2(400, 400));
        var child = UiFactory.CreateImage(under.transform, "child", size: new Vector2(100, 100));
        ui.Step();
        Assert.Same(over, ui.World.Ui.Raycast(centre)); // the later sibling is on top

        // The next steps take graphics out in three different ways: not a target, inactive object,
        // disabled graphic. Each lets the hit fall through to the one drawn beneath.
        over.raycastTarget = false;
        Assert.Same(child, ui.World.Ui.Raycast(centre)); // a child is over its parent
        child.sceneObject.SetActive(false);
        Assert.Same(under, ui.World.Ui.Raycast(centre));
        under.enabled = false;
        Assert.Null(ui.World.Ui.Raycast(centre));

        // A second canvas with a higher order is on top even though it was made later... or earlier.
        var top = UiFactory.CreateCanvas("top", sortingOrder: 5);
        var topImage = UiFactory.CreateImage(top.transform, "topImage", size: new Vector2(50, 50));
        var low = UiFactory.CreateCanvas("low", sortingOrder: -5);
        UiFactory.CreateImage(low.transform, "lowImage", size: new Vector2(800, 800));
        ui.Step();
        Assert.Same(topImage, ui.World.Ui.Raycast(centre));
        // Canvases are kept in rising sorting order, not in the order they were made, so the last
        // one is drawn on top.
        Assert.Equal(new[] { low, ui.Canvas, top }, ui.World.Ui.Canvases);
        top.sceneObject.SetActive(false);
        // On the main canvas all three images are still out of play from the steps above, so the
        // hit falls through to the lowest canvas.
        Assert.Equal("lowImage", ui.World.Ui.Raycast(centre).name);

        // A turned element is hit where it is drawn, not where its unturned box would be.
        var bar = UiFactory.CreateImage(ui.Canvas.transform, "bar", size: new Vector2(600, 20));
        // The window shows two pixels for three units, so the upright bar reaches 200 pixels up
        // and down but under 7 to each side. A point 150 above the centre is on it, and one 150 to
        // the right is not.
        bar.transform.localRotation = 90;
        ui.Step();
        Assert.Same(bar, ui.World.Ui.Raycast(centre + new Vector2(0, 150)));
        Assert.NotSame(bar, ui.World.Ui.Raycast(centre + new Vector2(150, 0)));
    }

    [Fact]
    public void A_template_copy_keeps_its_layout_and_look_and_starts_without_listeners()
    {
        using var ui = new UiWorld();
        var template = UiFactory.CreateButton(ui.Canvas.transform, "template", "Retry", () => { }, UiStyle.Danger, new Vector2(300, 120));
        template.rectTransform.Place(new Vector2(0, 0), new Vector2(40, 40), new Vector2(300, 120));
        template.interactable = false;
        var source = template.sceneObject.AddBehaviour<AudioSource>();
        source.volume = 0.3f;
        source.pitch = -1f;

        // The copy goes under the same canvas with the same anchors, so both buttons must cover
        // the same screen rectangle.
        var copy = SceneObject.Instantiate(template.sceneObject, ui.Canvas.transform).GetBehaviour<Button>();
        ui.Step();
        Assert.Equal(new Vector2(40, 40), copy.rectTransform.anchoredPosition);
        Assert.Equal(template.rectTransform.GetScreenRect(), copy.rectTransform.GetScreenRect());
        Assert.Equal(UiStyle.Danger, ((Image)copy.targetGraphic).color);
        // The reference must point to the copy's own image. If it still led to the template's,
        // hovering over the copy would tint the template.
        Assert.NotSame(template.targetGraphic, copy.targetGraphic);
        Assert.Equal("Retry", copy.GetBehaviourInChildren<Text>().text);
        Assert.False(copy.interactable);
        // Listeners added in code stay with the template, so the code that makes a copy has to add
        // its own.
        Assert.Equal(0, copy.onClick.ListenerCount);
        Assert.Equal(1, template.onClick.ListenerCount);
        var copiedSource = copy.GetBehaviour<AudioSource>();
        Assert.Equal(0.3f, copiedSource.volume);
        Assert.Equal(-1f, copiedSource.pitch);
    }
}
