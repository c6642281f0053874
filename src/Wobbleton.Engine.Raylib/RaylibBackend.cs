using System.Diagnostics;
using Raylib_cs;
using Wobbleton.Engine.Backends;
using Wobbleton.Engine.Content;
using Wobbleton.Engine.Host;
using Wobbleton.Engine.PlatformServices;
using Wobbleton.Engine.Rendering;
using Wobbleton.Engine.UI;

namespace Wobbleton.Engine.Window;

/// <summary>
/// The game in a desktop window: a resizable window (1280×720 unless told otherwise) with vsync and 4×
/// multisampling, a splash while it waits for the first scene, F11 or Alt+Enter for
/// fullscreen, the frame rate capped at <see cref="Time.targetFrameRate"/>, every press and release
/// between two frames handed to the next one, and the world drawn by the main camera with the UI over it (the host gives
/// the world its sound device). A minimised window draws nothing and the host pauses the game until it comes back.
/// </summary>
public sealed class RaylibBackend : IHostBackend, IWaitingBackend
{
    readonly RaylibFont font;
    readonly SpriteAtlas atlas;
    readonly RaylibRenderer2D renderer;
    readonly SpriteDemand demand;
    int preparedLoads = -1;
    /// <summary>Up from the window's first frame until the first scene's; then disposed.</summary>
    SplashPainter splash;
    readonly Stopwatch clock = new();
    readonly WindowOptions options;
    World lastWorld;
    bool drewFrame, disposed;

    /// <summary>Only one window can be open in a process (raylib keeps one global window).</summary>
    static bool windowOpen;

    /// <summary>How long opening the window took: the window and the font.</summary>
    public TimeSpan StartupTime { get; }

    public bool HasDisplay => true;

    /// <summary>Opens the window; false with the reason when this machine has no display or raylib cannot start.</summary>
    public static bool TryCreate(WindowOptions options, out RaylibBackend backend, out string reason)
    {
        backend = null;
        if (!DisplayAvailable(out reason)) return false;
        if (windowOpen) { reason = "a window is already open in this process"; return false; }
        try
        {
            backend = new RaylibBackend(options ?? new WindowOptions());
            reason = null;
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            reason = e.Message;
            return false;
        }
    }

    /// <summary>False without a display that answers (see <see cref="DisplayCheck"/>).</summary>
    public static bool DisplayAvailable(out string reason) => DisplayCheck.IsAvailable(out reason);

    RaylibBackend(WindowOptions options)
    {
        var watch = Stopwatch.StartNew();
        this.options = options;
        // The splash's logo is painted on a worker while the window opens; the splash is drawn as soon as the
        // window has to wait for the first scene, and stays up until that scene's first frame (a scene that
        // is ready when the window opens is the window's first frame). Nothing else is painted here: each
        // scene's pictures are painted and uploaded before its first frame (see PrepareSprites).
        splash = new SplashPainter(options.Splash);
        var (w, h) = options.ClampedSize;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        if (options.Multisampling) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(w, h, options.Title ?? "Wobbleton");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened");
        StartupTrace.Mark("raylib window");
        windowOpen = true;
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game (back key)
        Raylib.SetWindowMinSize(1, 1);
        if (options.Fullscreen) ToggleFullscreen();
        // The backend paces the frames itself, polling the window while it waits (see WaitForNextFrame).
        Raylib.SetTargetFPS(0);
        RaylibInput.Reset();
        StartupTrace.Mark("window open");

        font = TakeFontAhead() ?? RaylibFont.LoadSystemFace() ?? RaylibFont.BuiltIn();
        font.Upload();
        // Texts lay out with the window's font from the start, so changes to their glyphs are never lost to a re-layout.
        UseMetricsOf(font);
        atlas = new SpriteAtlas();
        demand = new SpriteDemand(s => !atlas.Contains(s), font);
        renderer = new RaylibRenderer2D(atlas, font);
        UpdateScreenSize();
        clock.Start();
        StartupTime = watch.Elapsed;
        Log.Write($"[Render] window {Screen.width}x{Screen.height} ready in {StartupTime.TotalMilliseconds:0} ms");
    }

    // ---- ahead of the window ----

    static Task<RaylibFont> fontAhead;

    /// <summary>
    /// Starts loading the system face on a worker before the window opens: its glyphs and metrics need no
    /// window, so the first scene can lay out its texts while the window opens.
    /// </summary>
    public static void LoadFontAhead() => fontAhead ??= StartupThread.Run(RaylibFont.LoadSystemFace);

    /// <summary>
    /// Waits for the face loaded ahead and makes it the game's text metrics; false when there is none (no face
    /// was found, so the texts must wait for the window's built-in font).
    /// </summary>
    public static bool UseFontAhead()
    {
        var face = fontAhead?.GetAwaiter().GetResult();
        if (face == null) return false;
        UseMetricsOf(face);
        return true;
    }

    /// <summary>The face loaded ahead, for the window that opens now (each window owns its font).</summary>
    static RaylibFont TakeFontAhead()
    {
        var ahead = Interlocked.Exchange(ref fontAhead, null);
        return ahead?.GetAwaiter().GetResult();
    }

    static void UseMetricsOf(RaylibFont face)
    {
        if (!ReferenceEquals(Fonts.Metrics, face)) Fonts.Metrics = face;
        if (!ReferenceEquals(UiSystem.Font, face)) UiSystem.Font = face;
    }

    /// <summary>
    /// Paints on every core the sprites a world's first frame will draw, before the window is there to draw
    /// it (the first scene is built while the window opens); the window then only uploads them. The scene
    /// takes its final shape only in its first update, so a pass over it now meets more than that frame draws
    /// (a tab page about to be hidden): with the names the last start's first frame drew (<paramref name="noted"/>),
    /// only those of them are painted and go up while the window waits; whatever else the first frame draws
    /// is painted before it (see <see cref="PrepareSprites"/>).
    /// </summary>
    public static void PaintAhead(World world, IReadOnlyCollection<string> noted)
    {
        var pass = new SpriteDemand(_ => true, Fonts.Metrics);
        pass.Collect(world, Screen.width, Screen.height);
        var kept = noted is { Count: > 0 } ? new HashSet<string>(noted, StringComparer.Ordinal) : null;
        // Everything sure to be drawn, painted already or not, may go up while the window waits: it is padded
        // here, so the window only copies it to its texture. The painted ones first, the largest first.
        var todo = pass.Wanted.Where(s => kept == null || kept.Contains(s.Name))
            .OrderByDescending(s => s.IsPainted).ThenByDescending(s => (long)s.Width * s.Height).ToArray();
        Parallel.ForEach(todo, s => paintedAhead.Enqueue((s, SpriteAtlas.Padded(s))));
    }

    static readonly System.Collections.Concurrent.ConcurrentQueue<(Sprite sprite, uint[] padded)> paintedAhead = new();

    /// <summary>
    /// While the first scene is built: the splash shows at once (its frame also readies the drawing the first
    /// frame needs) and then ten times a second, which keeps the window answering its desktop without taking
    /// the thread's time; between them the first frame's pictures go up as they are padded.
    /// </summary>
    public bool WhileWaiting()
    {
        if (disposed) return false;
        if (splash != null && (!splashShown.IsRunning || splashShown.ElapsedMilliseconds >= 100))
        {
            splash.Draw(0f);
            splashShown.Restart();
        }
        var watch = Stopwatch.StartNew();
        // A few milliseconds a call, so the splash keeps its pace.
        while (watch.Elapsed.TotalMilliseconds < 6)
        {
            if (!paintedAhead.TryDequeue(out var ahead)) return false;
            if (!atlas.Contains(ahead.sprite)) atlas.Add(ahead.sprite, ahead.padded);
        }
        return true;
    }

    readonly Stopwatch splashShown = new();

    /// <summary>
    /// Before the first frame of each scene: the sprites that frame draws and the window has not uploaded yet
    /// are painted together on every core (the player is waiting for the scene) and uploaded, tallest first.
    /// Sprites that show up later (an animation's next picture, scenery scrolling in) are painted as the
    /// drawing meets them, unless the game's background work has painted them by then.
    /// </summary>
    void PrepareSprites(World world)
    {
        int loads = world.Scenes.History.Count;
        if (loads == preparedLoads) return;
        bool firstScene = preparedLoads < 0;
        preparedLoads = loads;
        var watch = Stopwatch.StartNew();
        // The first scene's pass notes every sprite its frame draws, for the next start's painting ahead.
        var pass = firstScene ? new SpriteDemand(_ => true, font) : demand;
        pass.Collect(world, Screen.width, Screen.height);
        if (firstScene) FirstFramePictures = pass.Wanted.Select(s => s.Name).ToArray();
        var todo = firstScene ? pass.Wanted.Where(s => !atlas.Contains(s)).ToArray() : pass.Wanted.ToArray();
        var paddedAhead = firstPadded;
        firstPadded = null;
        if (todo.Length == 0) return;
        atlas.Preload(todo, paddedAhead);
        Log.Write($"[Render] {todo.Length} sprites for '{(world.Scenes.History.Count > 0 ? world.Scenes.History[^1].name : "the world")}' painted in {atlas.PaintTime.TotalMilliseconds:0} ms, " +
                  $"uploaded in {atlas.UploadTime.TotalMilliseconds:0} ms ({watch.Elapsed.TotalMilliseconds:0} ms in all)");
    }

    /// <summary>What was painted ahead for the first frame and did not go up while the window waited.</summary>
    Dictionary<Sprite, uint[]> firstPadded;

    /// <summary>The names of the sprites the window's first frame drew; null before it.</summary>
    public IReadOnlyList<string> FirstFramePictures { get; private set; }

    /// <summary>The drawing primitives of this window (tests and the bench draw through them).</summary>
    internal RaylibRenderer2D Renderer => renderer;
    internal SpriteAtlas Atlas => atlas;

    /// <summary>Resizes the window (tests of tiny windows).</summary>
    internal void SetWindowSize(int width, int height)
    {
        Raylib.SetWindowSize(Math.Max(1, width), Math.Max(1, height));
        Raylib.PollInputEvents();
        UpdateScreenSize();
    }

    // ---- the frame ----

    public float BeginFrame()
    {
        if (disposed) return 0f;
        // What the poll at the end of the last frame's drawing saw.
        RaylibInput.Pump();
        if (IsMinimized)
        {
            // Nothing is drawn while minimised, so nothing else pumps the window's events.
            Raylib.PollInputEvents();
            RaylibInput.Pump();
            clock.Restart();
            return 0f;
        }
        // The first frame has no frame before it to keep pace with: it draws as soon as the game is ready.
        if (drewFrame) WaitForNextFrame();
        HandleWindowKeys();
        UpdateScreenSize();
        float dt = (float)clock.Elapsed.TotalSeconds;
        clock.Restart();
        return dt;
    }

    public void Fill(ref InputFrame frame, float unscaledDeltaTime)
    {
        if (disposed) return;
        RaylibInput.Fill(ref frame, Raylib.WindowShouldClose());
    }

    public bool ShouldClose => disposed || Raylib.WindowShouldClose();

    public bool IsMinimized => !disposed && (Raylib.IsWindowMinimized() || Raylib.GetScreenWidth() <= 0 || Raylib.GetScreenHeight() <= 0);

    public void Render(World world)
    {
        if (disposed || world == null || IsMinimized) return;
        if (Input.GetKeyDown(Key.F1)) PhysicsDebugOverlay.Toggle();
        lastWorld = world;
        if (splash != null)
        {
            splash.Dispose();
            splash = null;
            // What did not go up while waiting goes up below if this frame draws it (already padded), else when first drawn.
            while (paintedAhead.TryDequeue(out var ahead)) (firstPadded ??= new())[ahead.sprite] = ahead.padded;
        }
        PrepareSprites(world);
        if (!drewFrame) StartupTrace.Mark("sprites up");
        Raylib.BeginDrawing();
        renderer.BeginFrame(Screen.width, Screen.height);
        WorldRenderer.Draw(world, renderer);
        Raylib.EndDrawing();
        drewFrame = true;
    }

    /// <summary>
    /// Holds the frame to <see cref="Time.targetFrameRate"/>, polling the window every millisecond or so
    /// meanwhile: mouse buttons have no event queue in raylib, so a click shorter than a frame is caught
    /// here (vsync's own wait in the swap comes on top and is not polled).
    /// </summary>
    void WaitForNextFrame()
    {
        int fps = Time.targetFrameRate;
        if (fps <= 0) return;
        double period = 1.0 / fps;
        for (double left = period - clock.Elapsed.TotalSeconds; left > 0; left = period - clock.Elapsed.TotalSeconds)
        {
            if (left > 0.0015) Thread.Sleep(1);
            else Thread.Yield();
            Raylib.PollInputEvents();
            RaylibInput.Pump();
        }
    }

    void HandleWindowKeys()
    {
        bool alt = RaylibInput.Held(Key.LeftAlt) || RaylibInput.Held(Key.RightAlt);
        if (RaylibInput.PressedSinceLastFrame(Key.F11) || (alt && RaylibInput.PressedSinceLastFrame(Key.Enter)))
            ToggleFullscreen();
        // The game's own switch (the settings' fullscreen toggle).
        else if (Screen.TakeFullScreenRequest() && Screen.fullScreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
            ToggleFullscreen();
        // Otherwise the game hears the window's real state: a new world starts out believing it windowed,
        // and the window may have been opened fullscreen (--fullscreen) or switched by the desktop.
        else Screen.ReportFullScreen(Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode));
    }

    /// <summary>Borderless fullscreen: no change of video mode, so switching is instant and never loses the window.</summary>
    void ToggleFullscreen()
    {
        Raylib.ToggleBorderlessWindowed();
        Screen.ReportFullScreen(Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode));
    }

    void UpdateScreenSize()
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (w > 0 && h > 0) Screen.SetSize(w, h);
    }

    // ---- screenshots ----

    /// <summary>
    /// Draws the last drawn frame again into an offscreen texture <paramref name="scale"/> times the
    /// window's size and saves it as a PNG (written beside the target and renamed over it).
    /// </summary>
    public bool SaveScreenshot(string path, int scale = 1)
    {
        if (string.IsNullOrEmpty(path)) return false;
        var canvas = CaptureFrame(scale);
        if (canvas == null) return false;
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            AtomicFile.Write(full, s => PngWriter.Write(canvas, s));
            Log.Write($"Screenshot saved: {full} ({canvas.Width}x{canvas.Height})");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Write($"[Render] the screenshot could not be written to '{path}': {e.Message}");
            return false;
        }
    }

    /// <summary>The last drawn frame as pixels (row 0 at the top), or null when nothing was drawn yet.</summary>
    internal unsafe PixelCanvas CaptureFrame(int scale = 1)
    {
        if (disposed || !drewFrame || lastWorld == null) return null;
        int w = Screen.width, h = Screen.height;
        scale = Math.Clamp(scale, 1, Math.Max(1, 8192 / Math.Max(w, h)));
        // Drawn at twice the size and scaled down: offscreen drawing has no multisampling, this smooths edges instead.
        int super = w * scale * 2 <= 8192 && h * scale * 2 <= 8192 ? 2 : 1;
        var target = Raylib.LoadRenderTexture(w * scale * super, h * scale * super);
        if (target.Id == 0) return null;
        try
        {
            Raylib.BeginTextureMode(target);
            renderer.BeginFrame(w, h, scale * super);
            WorldRenderer.Draw(lastWorld, renderer);
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                if (super > 1) Raylib.ImageResize(ref image, w * scale, h * scale);
                var canvas = new PixelCanvas(image.Width, image.Height);
                var src = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
                // Render textures come back bottom row first.
                int stride = image.Width * 4;
                for (int y = 0; y < image.Height; y++)
                    src.Slice((image.Height - 1 - y) * stride, stride).CopyTo(canvas.Pixels.AsSpan(y * stride, stride));
                // The frame is opaque on screen; keep it so in the file.
                for (int i = 3; i < canvas.Pixels.Length; i += 4) canvas.Pixels[i] = 255;
                return canvas;
            }
            finally { Raylib.UnloadImage(image); }
        }
        finally { Raylib.UnloadRenderTexture(target); }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (ReferenceEquals(Fonts.Metrics, font)) Fonts.Metrics = HeadlessFontMetrics.Instance;
        if (ReferenceEquals(UiSystem.Font, font)) UiSystem.Font = HeadlessFontMetrics.Instance;
        splash?.Dispose();
        splash = null;
        atlas.Dispose();
        font.Dispose();
        Raylib.CloseWindow();
        windowOpen = false;
    }
}
