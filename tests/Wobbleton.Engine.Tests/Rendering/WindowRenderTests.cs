/*
 * Renders test worlds through the real display backend and compares the captured pixels with
 * expected colours. The tests share one DisplayFixture through the "Display" collection, whose
 * tests xUnit does not run in parallel, so they take turns with the window. Each test calls
 * display.Require() before it builds its world. At and PixelAt turn world and screen positions
 * into canvas pixels and hold only for a 1280×720 frame with the camera at the origin, which is
 * why the test that shrinks the window restores its size.
 */
using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;
using Wobbleton.Engine.Rendering;
using Xunit;

namespace Wobbleton.Engine.Tests.Rendering;

/// <summary>Draws real frames in the window and reads their pixels back.</summary>
[Collection("Display")]
public class WindowRenderTests : IDisposable
{
    readonly DisplayFixture display;

    public WindowRenderTests(DisplayFixture display)
    {
        this.display = display;
        SortingLayers.Define("Background", "Default", "Foreground");
    }

    public void Dispose()
    {
        SortingLayers.Reset();
        // The hook is static; left set, it would go on drawing in later tests.
        WorldRenderer.DrawOverlays = null;
    }

    /// <summary>
    /// 32 pixels at 16 per unit make a square of 2 × 2 units, reaching one unit to each side of its
    /// position.
    /// </summary>
    static readonly Sprite Solid = new("solid-square", 32, 32, c => c.Clear(Color.White), new Vector2(0.5f, 0.5f), 16f);

    // Camera at the origin, size 5, on 1280×720: 72 pixels per unit, world (0, 0) at pixel (640, 360).
    static Color At(PixelCanvas frame, float wx, float wy) => PixelAt(frame, 640 + 72 * wx, 360 + 72 * wy);

    /// <summary>
    /// Canvas rows count from the top while the tests count from the bottom, so the row is
    /// mirrored: 0 from the bottom is Height - 1.
    /// </summary>
    static Color PixelAt(PixelCanvas frame, float px, float pyFromBottom) =>
        frame.GetPixel((int)px, frame.Height - 1 - (int)pyFromBottom);

    /// <summary>
    /// Compares red, green and blue separately and leaves alpha out. The default tolerance of 0.08
    /// is about 20 of 255 levels.
    /// </summary>
    static void Close(Color expected, Color actual, float tol = 0.08f) =>
        Assert.True(MathF.Abs(expected.r - actual.r) <= tol && MathF.Abs(expected.g - actual.g) <= tol && MathF.Abs(expected.b - actual.b) <= tol,
            $"expected {expected}, got {actual}");

    static SpriteRenderer Square(string layer, Vector2 at, Color tint)
    {
        var obj = new SceneObject(layer);
        obj.transform.position = new Vector3(at, 0);
        var sr = obj.AddBehaviour<SpriteRenderer>();
        sr.sprite = Solid;
        sr.color = tint;
        sr.sortingLayerName = layer;
        return sr;
    }

    /// <summary>
    /// Captures only after Render, so the pixels belong to the given world; a missing capture fails
    /// here and not later in a pixel check.
    /// </summary>
    PixelCanvas DrawFrame(World world)
    {
        var backend = display.Require();
        backend.Render(world);
        var frame = backend.CaptureFrame();
        Assert.NotNull(frame);
        return frame;
    }

    [SkippableFact]
    public void A_test_scene_draws_layers_text_line_particles_and_screen_drawing_where_they_belong()
    {
        display.Require();
        using var w = new TestWorld();
        var cam = RenderFixture.MainCamera(Vector2.Zero);
        cam.backgroundColor = new Color(0.2f, 0.4f, 0.8f);

        // Created front to back so only the layers put them in order.
        Square("Foreground", new Vector2(-1f, 0), Color.Blue);
        Square("Default", new Vector2(-1.5f, 0), Color.Green);
        Square("Background", new Vector2(-2f, 0), Color.Red);

        var label = new SceneObject("label");
        label.transform.position = new Vector3(4, 3, 0);
        var text = label.AddBehaviour<WorldText>();
        text.text = "WWWW";
        text.fontSize = 1f;
        text.color = Color.Black;

        var line = new SceneObject("line").AddBehaviour<LineRenderer>();
        line.SetPosition(0, new Vector3(-8, -4, 0));
        line.SetPosition(1, new Vector3(8, -4, 0));
        line.width = 0.3f;
        line.color = Color.Yellow;

        var fxObj = new SceneObject("dust");
        fxObj.transform.position = new Vector3(5, -1, 0);
        var fx = fxObj.AddBehaviour<ParticleEffect>();
        fx.playOnAwake = false;
        // With no speed, a long life and a constant size, the particles stay where they were
        // emitted, so a fixed pixel can be tested.
        fx.speedMin = fx.speedMax = 0;
        fx.lifetimeMin = fx.lifetimeMax = 10;
        fx.startSize = fx.endSize = 1f;
        fx.startColor = fx.endColor = Color.White;
        fx.Emit(20);
        w.Step();

        WorldRenderer.DrawOverlays = (_, r) =>
        {
            r.BeginScreen();
            r.DrawRoundedRect(new Rect(10, 10, 200, 100), 20, new Color(1, 0, 1));
            r.EndScreen();
        };

        var frame = DrawFrame(w.World);
        // Red spans x from -3 to -1, green from -2.5 to -0.5 and blue from -2 to 0. So -2.8 meets
        // red alone, -2.2 red and green, and -1.25 all three.
        Close(Color.Red, At(frame, -2.8f, 0));
        Close(Color.Green, At(frame, -2.2f, 0.5f)); // green over red
        Close(Color.Blue, At(frame, -1.25f, 0));    // blue over both
        Close(cam.backgroundColor, At(frame, 0.5f, 2f));
        Close(Color.Yellow, At(frame, 0, -4));
        Close(new Color(1, 0, 1), PixelAt(frame, 110, 60));  // screen drawing: pixels from the bottom-left
        // The corner's circle has its centre at (30, 30) and radius 20; (12, 12) is about 25.5
        // away, so it lies outside.
        Close(cam.backgroundColor, PixelAt(frame, 12, 12)); // outside the rounded corner
        // The background's green is 0.4, so a value above 0.9 has to come from the white
        // particles.
        Assert.True(At(frame, 5, -1).g > 0.9f, $"particles: {At(frame, 5, -1)}");

        // The text: dark pixels inside its box, none far outside it.
        int dark = 0;
        // Samples about 1200 points, 3.6 pixels apart. The background's red is 0.2, so values
        // under 0.1 mark the black glyphs.
        for (float x = 2.5f; x < 5.5f; x += 0.05f)
            for (float y = 2.5f; y < 3.5f; y += 0.05f)
                if (At(frame, x, y).r < 0.1f) dark++;
        Assert.True(dark > 40, $"text pixels: {dark}");
    }

    [SkippableFact]
    public void Screenshot_files_are_written_scaled_and_not_blank()
    {
        var backend = display.Require();
        using var w = new TestWorld();
        RenderFixture.MainCamera(Vector2.Zero);
        Square("Default", Vector2.Zero, Color.Red);
        backend.Render(w.World);

        var dir = Directory.CreateTempSubdirectory("wobbleton-shot");
        try
        {
            // The "sub" folder does not exist yet, so saving has to create it.
            var path = Path.Combine(dir.FullName, "sub", "shot.png");
            Assert.True(backend.SaveScreenshot(path, 2));
            var bytes = File.ReadAllBytes(path);
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, bytes.Take(4));
            // A PNG stores its width as a big-endian integer at byte 16, after the 8-byte
            // signature and the first chunk's length and type. Scale 2 doubles 1280 to 2560.
            Assert.Equal(2560, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)));
            var frame = backend.CaptureFrame(2);
            Close(Color.Red, frame.GetPixel(1280, 720));
            // The red centre and the corner must differ, which rules out a frame filled with one
            // colour.
            Assert.NotEqual(frame.GetPixel(1280, 720), frame.GetPixel(10, 10));
        }
        finally { dir.Delete(true); }
    }

    [SkippableFact]
    public void A_one_pixel_window_draws_and_converts_without_failing()
    {
        var backend = display.Require();
        using var w = new TestWorld();
        var cam = RenderFixture.MainCamera(Vector2.Zero);
        Square("Default", Vector2.Zero, Color.Red);
        try
        {
            backend.SetWindowSize(1, 1);
            // BeginFrame follows the resize both here and in the finally block, before Screen is
            // read.
            backend.BeginFrame();
            w.Step();
            backend.Render(w.World);
            // Only a lower bound is asserted, since a platform may refuse a window this small.
            Assert.True(Screen.width >= 1 && Screen.height >= 1);
            // A zero width or height would turn the conversion's divisions into infinity or NaN.
            Assert.True(float.IsFinite(cam.ScreenToWorldPoint(new Vector3(0, 0, 0)).X));
        }
        finally { backend.SetWindowSize(1280, 720); backend.BeginFrame(); }
        // Confirms that the full size is back, which the pixel positions in the other tests depend
        // on.
        Assert.Equal(1280, Screen.width);
    }
}
