/*
 * Checks the interface sprites and sounds that UiStyle.Register puts into the static libraries.
 * xUnit builds a new instance for each test case, so the constructor empties the libraries and the
 * log and registers everything again before each one. The tests then fetch assets by name and
 * inspect their pixels, borders or samples, with AssertSimilar comparing pixel pairs for the
 * stretching test.
 */
using Wobbleton.Engine.Content;
using Xunit;

namespace Wobbleton.Engine.Tests.Content;

public class UiStyleTests
{
    static readonly string[] Widgets =
    {
        "ui/panel", "ui/panel_dark", "ui/button", "ui/button_pressed", "ui/button_round", "ui/slider_track",
        "ui/slider_fill", "ui/slider_knob", "ui/toggle_on", "ui/toggle_off", "ui/input_field", "ui/shadow",
    };

    public UiStyleTests()
    {
        Log.Echo = false;
        // Clearing has to come before Register, or the new entries and anything logged while
        // making them would be lost.
        Log.Reset();
        SpriteLibrary.Clear();
        ClipLibrary.Clear();
        UiStyle.Register();
    }

    [Fact]
    public void Every_widget_and_icon_is_registered_and_painted()
    {
        foreach (var name in Widgets.Concat(UiStyle.IconNames))
        {
            Assert.True(SpriteLibrary.TryGet(name, out var sprite), $"{name} is missing");
            int covered = 0;
            // Alpha is the last of each pixel's four bytes, hence the start at 3. A pixel counts
            // above 16 of 255, and more than a twentieth must count: over 819 for a 128×128 icon.
            for (int i = 3; i < sprite.Pixels.Length; i += 4) if (sprite.Pixels[i] > 16) covered++;
            Assert.True(covered > sprite.Width * sprite.Height / 20, $"{name} is nearly empty");
        }
        Assert.All(UiStyle.IconNames, n => Assert.Equal((128, 128), (SpriteLibrary.Get(n).Width, SpriteLibrary.Get(n).Height)));
        // Checked after the pixels have been read, so it covers messages logged by painting as
        // well as by registration.
        Assert.Empty(Log.Lines);
    }

    [Fact]
    public void Pressed_and_normal_buttons_swap_without_changing_layout()
    {
        var up = SpriteLibrary.Get("ui/button");
        var down = SpriteLibrary.Get("ui/button_pressed");
        // Equal size and borders let one picture replace the other with every slice staying in
        // place.
        Assert.Equal((up.Width, up.Height, up.Border), (down.Width, down.Height, down.Border));
        Assert.False(up.Border.IsNone);
    }

    [Theory]
    [InlineData("ui/panel")]
    [InlineData("ui/panel_dark")]
    [InlineData("ui/button")]
    [InlineData("ui/button_pressed")]
    [InlineData("ui/slider_track")]
    [InlineData("ui/slider_fill")]
    [InlineData("ui/input_field")]
    [InlineData("ui/shadow")]
    public void Nine_slice_middles_can_stretch_without_visible_change(string name)
    {
        var s = SpriteLibrary.Get(name);
        Assert.False(s.Border.IsNone);
        var c = s.Canvas;
        // These bounds enclose the bands between the borders. The loops start one past the first
        // edge, so both pixels of a pair lie inside the band and border art is never compared with
        // the middle.
        int left = (int)s.Border.Left, right = s.Width - (int)s.Border.Right;
        int top = (int)s.Border.Top, bottom = s.Height - (int)s.Border.Bottom;
        // Inside the stretched bands neighbouring pixels differ only by a shallow gradient: no corner,
        // edge or highlight may fall there, or stretching would smear it.
        if (s.Border.Left + s.Border.Right > 0)
            for (int x = left + 1; x < right; x++)
                for (int y = 0; y < s.Height; y++)
                    AssertSimilar(c, x - 1, y, x, y, name);
        // Without top and bottom borders there is no vertical band to check, and shading may
        // change freely from row to row.
        if (s.Border.Top + s.Border.Bottom > 0)
            for (int y = top + 1; y < bottom; y++)
                for (int x = 0; x < s.Width; x++)
                    AssertSimilar(c, x, y - 1, x, y, name);
    }

    static void AssertSimilar(PixelCanvas c, int x0, int y0, int x1, int y1, string name)
    {
        var a = c.GetPixel(x0, y0);
        var b = c.GetPixel(x1, y1);
        float tolerance = 3.5f / 255f; // dithering and shallow gradients
        // Alpha must match in all cases, but colour only where the first pixel's alpha is at least
        // 0.05, since the colour of a nearly clear pixel does not show. The tolerance of 3.5 / 255
        // lets 8-bit channels differ by up to 3 levels.
        Assert.True(MathF.Abs(a.a - b.a) <= tolerance && (a.a < 0.05f ||
            (MathF.Abs(a.r - b.r) <= tolerance && MathF.Abs(a.g - b.g) <= tolerance && MathF.Abs(a.b - b.b) <= tolerance)),
            $"{name}: ({x1},{y1}) {b} differs from ({x0},{y0}) {a}");
    }

    [Theory]
    [InlineData("ui/click")]
    [InlineData("ui/hover")]
    [InlineData("ui/whoosh")]
    public void Interface_sounds_are_soft_and_start_and_end_quietly(string name)
    {
        Assert.True(ClipLibrary.TryGet(name, out var clip));
        var s = clip.Samples;
        Assert.InRange(Mix.Peak(s), 0.1f, 0.7f);
        // A jump from or to silence is heard as a click; the last sample is held much closer to
        // zero than the first.
        Assert.True(MathF.Abs(s[0]) < 0.05f && MathF.Abs(s[^1]) < 1e-3f, $"{name} should not click at its ends");
        Assert.InRange(clip.LengthSeconds, 0.03f, 0.6f);
    }
}
