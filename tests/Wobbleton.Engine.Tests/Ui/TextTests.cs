using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;
using Wobbleton.Engine.Rendering;
using Wobbleton.Engine.UI;
using Xunit;

namespace Wobbleton.Engine.Tests.Ui;

public class TextTests
{
    // The headless metrics: a line is 1.2 × the size; 'a' is 0.5 × the size wide, a space 0.3 ×.
    const float Size = 100f;

    static Text MakeText(UiWorld ui, string content, Vector2 box, TextAlignment alignment = TextAlignment.TopLeft)
    {
        var text = UiFactory.CreateText(ui.Canvas.transform, "text", content, Size, Color.White, alignment, box);
        return text;
    }

    [Fact]
    public void Lines_break_at_br_and_wrap_at_spaces_and_each_character_has_a_quad()
    {
        using var ui = new UiWorld();
        var text = MakeText(ui, "aa aa<br>a", new Vector2(160, 500));
        var info = text.textInfo;

        // "aa aa" is 130 wide: the second word wraps onto its own line; <br> is one line break.
        Assert.Equal(7, info.characterCount);
        Assert.Equal(3, info.lineCount);
        Assert.Equal("aa aa\na", new string(info.characterInfo.Take(7).Select(c => c.character).ToArray()));
        Assert.Equal(new[] { true, true, false, true, true, false, true }, info.characterInfo.Take(7).Select(c => c.isVisible));
        Assert.Equal(new[] { 0, 0, 0, 1, 1, 1, 2 }, info.characterInfo.Take(7).Select(c => c.lineNumber));

        // Four vertices per character: bottom-left, top-left, top-right, bottom-right, from the top-left of the box.
        var v = info.meshInfo[0].vertices;
        var box = text.rectTransform.rect;
        int first = info.characterInfo[3].vertexIndex; // the first 'a' of the second line
        Near(new Vector3(box.xMin, box.yMax - 120 - 120, 0), v[first]);
        Near(new Vector3(box.xMin, box.yMax - 120, 0), v[first + 1]);
        Near(new Vector3(box.xMin + 50, box.yMax - 120, 0), v[first + 2]);
        Near(new Vector3(box.xMin + 50, box.yMax - 240, 0), v[first + 3]);
        Assert.All(info.meshInfo[0].colors32.Take(28), c => Assert.Equal(new Color32(255, 255, 255, 255), c));
    }

    static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(TextAlignment.TopLeft, -300f, 300f)]
    [InlineData(TextAlignment.Center, -50f, 60f)]
    [InlineData(TextAlignment.BottomRight, 200f, -180f)]
    public void Alignment_places_the_lines_in_the_box(TextAlignment alignment, float firstX, float topY)
    {
        using var ui = new UiWorld();
        var text = MakeText(ui, "aa", new Vector2(600, 600), alignment);
        var v = text.textInfo.meshInfo[0].vertices;
        Assert.Equal(firstX, v[0].X, 3);
        Assert.Equal(topY, v[1].Y, 3);
    }

    [Fact]
    public void Moved_and_recoloured_vertices_are_drawn_and_a_new_text_is_laid_out_afresh()
    {
        using var ui = new UiWorld(1920, 1080);
        var text = MakeText(ui, "ab c", new Vector2(1000, 200));
        var changed = new List<Text>();
        Text.OnTextChanged += changed.Add;
        var r = new HeadlessRenderer2D(1920, 1080);
        ui.World.Ui.Draw(r);
        var plain = r.OfKind(RenderCallKind.Glyph);
        Assert.Equal("abc", new string(plain.Select(g => g.glyph).ToArray())); // the space draws nothing

        text.ForceMeshUpdate();
        var info = text.textInfo;
        var cached = info.CopyMeshInfoVertexData();
        int vb = info.characterInfo[1].vertexIndex;
        for (int k = 0; k < 4; k++) info.meshInfo[0].vertices[vb + k] = cached[0].vertices[vb + k] + new Vector3(0, 30, 0);
        for (int k = 0; k < 4; k++) info.meshInfo[0].colors32[vb + k] = new Color32(200, 10, 10, 255);
        text.UpdateVertexData();
        r.Reset();
        ui.World.Ui.Draw(r);
        var moved = r.OfKind(RenderCallKind.Glyph);
        Assert.Equal(plain[0].from, moved[0].from);
        Assert.Equal(plain[1].from.Y + 30, moved[1].from.Y, 3); // one unit is one pixel at 1920×1080
        Assert.Equal(plain[1].from.X, moved[1].from.X, 3);
        Assert.Equal(200 / 255f, moved[1].color.r, 3);

        // New content: announced, and laid out from scratch (the moved quad is back in line).
        text.text = "xy";
        Assert.Equal(2, changed.Count(t => t == text)); // ForceMeshUpdate announced its layout too
        Assert.Equal(2, text.textInfo.characterCount);
        Assert.Equal(info.meshInfo[0].vertices[0].Y, info.meshInfo[0].vertices[4].Y);
        Text.OnTextChanged -= changed.Add;
    }

    [Fact]
    public void Drawing_a_steady_interface_allocates_nothing()
    {
        using var ui = new UiWorld();
        UiFactory.CreateText(ui.Canvas.transform, "label", "Score: 1500<br>Best: 2000", UiStyle.BodySize);
        UiFactory.CreateButton(ui.Canvas.transform, "button", "Restart");
        UiFactory.CreateSlider(ui.Canvas.transform, "slider", value: 0.5f);
        var r = new HeadlessRenderer2D();
        for (int i = 0; i < 3; i++) { ui.Step(); r.Reset(); ui.World.Ui.Draw(r); }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) { ui.Step(); r.Reset(); ui.World.Ui.Draw(r); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
