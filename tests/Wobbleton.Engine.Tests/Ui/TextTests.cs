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

    [Fact]
    public void A_number_readout_changes_without_garbage_and_reads_back_as_its_text()
    {
        using var ui = new UiWorld();
        var text = MakeText(ui, "", new Vector2(1000, 500));
        var changed = new List<Text>();
        Text.OnTextChanged += changed.Add;
        try
        {
            text.SetNumber(12.34f, "0.0", "Speed ", "<br>km/h");
            Assert.Equal("Speed 12.3<br>km/h", text.text);
            Assert.Equal(2, text.textInfo.lineCount);

            // The same characters again: nothing to announce or lay out.
            changed.Clear();
            text.SetNumber(12.31f, "0.0", "Speed ", "<br>km/h");
            Assert.Empty(changed);

            // Counting up every frame, with the text laid out each time, makes no garbage.
            Text.OnTextChanged -= changed.Add;
            var r = new HeadlessRenderer2D();
            // (A second of warm-up, once laid out at its widest: the text's own arrays grow to fit once.)
            for (int i = 0; i < 60; i++) { text.SetNumber(1000.5f + i * 7.5f, "0"); ui.Step(); r.Reset(); ui.World.Ui.Draw(r); }
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 3; i < 200; i++) { text.SetNumber(i * 7.5f, "0"); ui.Step(); r.Reset(); ui.World.Ui.Draw(r); }
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Equal("1493", text.text); // 1492.5, rounded half away from zero

            // A string set afterwards replaces the number, and the same number again counts as a change.
            text.text = "done";
            text.SetNumber(1492f, "0");
            Assert.Equal("1492", text.text);
            // One too long for the readout's buffer is still shown whole.
            text.SetNumber(1f, "0", new string('a', 100));
            Assert.Equal(new string('a', 100) + "1", text.text);
        }
        finally { Text.OnTextChanged -= changed.Add; }
    }

    [Fact]
    public void A_copy_of_a_number_readout_shows_the_same_number()
    {
        using var ui = new UiWorld();
        var text = MakeText(ui, "", new Vector2(1000, 500));
        text.SetNumber(42f, "0", suffix: " m");
        var copy = SceneObject.Instantiate(text.sceneObject, ui.Canvas.transform).GetBehaviour<Text>();
        Assert.Equal("42 m", copy.text);
        Assert.Equal(4, copy.textInfo.characterCount);
    }

    [Fact]
    public void Room_reserved_after_a_text_is_laid_out_still_shows_it()
    {
        using var ui = new UiWorld();
        var text = MakeText(ui, "0", new Vector2(1000, 500));
        Assert.Equal(1, text.textInfo.characterCount);
        // A total set up for growth at the start of play, then set to what it already shows.
        text.Reserve(64);
        text.text = "0";
        var info = text.textInfo;
        Assert.Equal(1, info.characterCount);
        Assert.Equal('0', info.characterInfo[0].character);
        Assert.True(info.characterInfo[0].isVisible);
        Assert.NotEqual(info.meshInfo[0].vertices[0], info.meshInfo[0].vertices[2]);
    }
}
