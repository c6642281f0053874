using System.Numerics;
using Wobbleton.Engine.Content;
using Xunit;

namespace Wobbleton.Engine.Tests.Content;

public class ContentLibraryTests
{
    /// <summary>
    /// xUnit creates a new instance for each test, so this runs before every one of them.
    /// </summary>
    public ContentLibraryTests()
    {
        Log.Echo = false;
        Log.Reset();
        SpriteLibrary.Clear();
        ClipLibrary.Clear();
    }

    [Fact]
    public void Sprite_knows_its_world_size_and_paints_once_when_first_used()
    {
        int painted = 0;
        var sprite = new Sprite("ball", 128, 64, c => { painted++; c.Fill(Shapes.Circle(32, 32, 30), Color.White); },
            pivot: new Vector2(0.5f, 0f), pixelsPerUnit: 32);
        // Pixels divided by pixels per unit: 128 / 32 = 4 and 64 / 32 = 2. The pivot is a fraction
        // of the size, so 0.5 × 128 = 64.
        Assert.Equal(new Vector2(4f, 2f), sprite.WorldSize);
        Assert.Equal(new Vector2(64f, 0f), sprite.PivotPixels);
        Assert.False(sprite.IsPainted);
        Assert.Equal(0, painted);

        // Reading Pixels triggers the painting; the Canvas read after it must reuse the result, so
        // the count stays at 1.
        Assert.Equal(128 * 64 * 4, sprite.Pixels.Length);
        _ = sprite.Canvas;
        Assert.Equal(1, painted);
        Assert.Equal(new Vector2(0.5f, 0.5f), new Sprite("x", 1, 1, null).Pivot);
    }

    [Fact]
    public void Sprites_from_the_same_painter_have_the_same_bytes_whether_painted_in_parallel_or_not()
    {
        static void Painter(PixelCanvas c)
        {
            c.Shadow(Shapes.RoundedRect(8, 8, 48, 40, 12), new Color(0, 0, 0, 0.5f), new Vector2(0, 3), 4);
            c.Draw(Shapes.RoundedRect(8, 8, 48, 40, 12), Paint.Vertical(8, 48, Color.White, Color.Gray), Color.Black, 2);
        }
        for (int i = 0; i < 24; i++) SpriteLibrary.Register($"s{i}", 64, 64, Painter);
        SpriteLibrary.PaintAll(parallel: true);
        // Painted alone, outside the library, as the standard for the 24 sprites painted in
        // parallel.
        var reference = new Sprite("ref", 64, 64, Painter).Pixels;
        Assert.All(SpriteLibrary.All, s => Assert.Equal(reference, s.Pixels));
    }

    [Fact]
    public void Unknown_names_give_the_fallback_and_log_once_each()
    {
        var a = SpriteLibrary.Get("nope");
        SpriteLibrary.Get("nope");
        SpriteLibrary.Get("other");
        Assert.Same(SpriteLibrary.Fallback, a);
        // Three lookups give two lines, because a repeated name is not logged again.
        Assert.Equal(new[] { "[Content] unknown sprite 'nope'", "[Content] unknown sprite 'other'" }, Log.Lines);
        // The checkerboard is magenta and black.
        Assert.Equal(Color.FromHex(0xFF00FF), a.Canvas.GetPixel(0, 0));
        // An eighth of the width to the right lies in the neighbouring square.
        Assert.Equal(Color.Black, a.Canvas.GetPixel(a.Width / 8, 0));

        var clip = ClipLibrary.Get("boom");
        ClipLibrary.Get("boom");
        Assert.Same(ClipLibrary.Fallback, clip);
        Assert.All(clip.Samples, s => Assert.Equal(0f, s));
        Assert.Equal(3, Log.Lines.Count);
        Assert.Equal("[Content] unknown clip 'boom'", Log.Lines[2]);

        // TryGet reports a missing name by its result alone and adds nothing to the log.
        Assert.False(SpriteLibrary.TryGet("nope", out _));
        Assert.Equal(3, Log.Lines.Count);
    }

    [Fact]
    public void Registering_a_name_again_replaces_the_definition()
    {
        SpriteLibrary.Register("a", 4, 4, null);
        var second = SpriteLibrary.Register("a", 8, 8, null);
        Assert.Same(second, SpriteLibrary.Get("a"));
        // The second registration takes the first one's place, so the library still lists one
        // sprite.
        Assert.Single(SpriteLibrary.All);
    }

    [Fact]
    public void A_failing_painter_or_synthesiser_is_logged_and_replaced()
    {
        var sprite = new Sprite("broken", 16, 16, _ => throw new InvalidOperationException("bad brush"));
        Assert.Equal(Color.FromHex(0xFF00FF), sprite.Canvas.GetPixel(0, 0));
        Assert.Contains("[Content] painting sprite 'broken' failed: InvalidOperationException: bad brush", Log.Lines);

        // Samples are cleaned after synthesis: NaN becomes 0, 3 and -2 are limited to 1 and -1,
        // and 0.5 passes unchanged.
        var clip = AudioClip.OfSeconds("wild", 0.01f, (s, rate) => { s[0] = float.NaN; s[1] = 3f; s[2] = -2f; s[3] = 0.5f; });
        Assert.Equal(new[] { 0f, 1f, -1f, 0.5f }, clip.Samples[..4]);
    }

    [Fact]
    public void Clip_knows_its_length_and_generates_lazily()
    {
        int calls = 0;
        var clip = AudioClip.OfSeconds("beep", 0.5f, (s, rate) => { calls++; Assert.Equal(22050, rate); }, sampleRate: 22050);
        // 0.5 s × 22050 samples per second = 11025, known before any sample has been made.
        Assert.Equal(11025, clip.LengthSamples);
        Assert.Equal(0.5f, clip.LengthSeconds);
        Assert.Equal(0, calls);
        ClipLibrary.Register(clip);
        // This makes the samples, and the read that follows must not run the synthesiser again.
        ClipLibrary.GenerateAll();
        _ = clip.Samples;
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Definitions_reject_sizes_that_make_no_sense()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new Sprite("a", 0, 4, null));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Sprite("a", 4, 4, null, pixelsPerUnit: 0));
        // Borders of 6 + 6 need 12 pixels, more than the sprite's 10.
        Assert.Throws<ArgumentOutOfRangeException>(() => new Sprite("a", 10, 10, null, border: new SpriteBorder(6, 0, 6, 0)));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("a", 0, null));
    }
}
