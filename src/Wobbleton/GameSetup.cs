using Wobbleton.Engine;
using Wobbleton.Engine.Content;
using Wobbleton.Engine.Host;
using Wobbleton.Engine.Rendering;
using Wobbleton.Scenes;

namespace Wobbleton;

/// <summary>Everything the host needs to know about this game.</summary>
public static class GameSetup
{
    /// <param name="options">The run's options; none (tests) gives a game that makes nothing ahead of a window.</param>
    public static GameDefinition Definition(HostOptions options = null)
    {
        // The gallery's first frame is not the menu's: it leaves the note of the menu's first frame alone.
        noteFirstFrame = options is { Gallery: false };
        return Definition(options != null && Backends.Draws(options));
    }

    static GameDefinition Definition(bool window) => new()
    {
        Prepare = window ? PrepareForWindow : Prepare,
        // A window's first scene is built while the window opens, and its pictures painted there.
        TextMetricsAhead = window ? Engine.Window.RaylibBackend.UseFontAhead : null,
        FirstSceneBuilt = window ? world => Engine.Window.RaylibBackend.PaintAhead(world, firstFrameNoted) : null,
        RegisterScenes = SceneCatalog.Register,
        CreateAutoplay = () => new Autoplay.AutoplayDirector(),
        RegisterBenchmarks = GameBench.Register,
        ConfigureWorld = Configure,
        BuildGallery = Gallery.Build,
        FirstFrameDrawn = MakeTheRestInBackground,
        // Steady-state allocation counts once the content made ahead of use is done.
        BackgroundWorkDone = () => !backgroundStarting && Sounds.GameSounds.FirstScreenDone && (background == null || background.IsDone),
    };

    static bool drawing, noteFirstFrame;
    static BackgroundContent background;
    static Engine.Window.RaylibBackend window;

    /// <summary>The pictures the last start's first frame drew (empty without a note).</summary>
    static IReadOnlyList<string> firstFrameNoted = Array.Empty<string>();

    static void Configure(World world, IHostBackend backend)
    {
        Backends.Configure(world, backend);
        drawing = backend.HasDisplay;
        window = backend as Engine.Window.RaylibBackend;
    }

    /// <summary>
    /// Once the menu is on screen, a window makes every sound and picture its scenes have not needed yet, on a
    /// few low-priority threads, so a later scene rarely waits for one. A scene that wants one first makes it
    /// itself (a sprite before the scene's first frame, a sound when it plays). Headless runs draw and hear
    /// nothing, so they make nothing ahead.
    /// </summary>
    static void MakeTheRestInBackground()
    {
        if (!drawing || backgroundStarting || background != null) return;
        // What this first frame drew is noted for the next start's painting ahead, on a thread of its own that
        // the process waits for, started here, so even a start that ends at once leaves the note.
        if (noteFirstFrame && window?.FirstFramePictures is { } pictures)
            new Thread(() =>
            {
                FirstFrameNote.Write(pictures);
                FirstFramePixels.Write(pictures.Select(name => SpriteLibrary.TryGet(name, out var s) ? s : null));
            }) { Name = "first frame note", IsBackground = false, Priority = ThreadPriority.BelowNormal }.Start();
        // Starting the rest (the lists sorted, the threads made) cost the window's thread 20 to 50 ms right after
        // the menu's first frame, a visible stall: a thread of its own starts it instead.
        backgroundStarting = true;
        StartupThread.Run(() =>
        {
            try { StartTheRest(); }
            catch (Exception e) { Log.Write($"[Content] the background work could not start: {e.GetType().Name}: {e.Message}"); }
            finally { backgroundStarting = false; }
        });
    }

    /// <summary>Steady-state figures wait while the background work is being started.</summary>
    static volatile bool backgroundStarting;

    static void StartTheRest()
    {
        // The menu's own sounds first, on most cores (its music joins in as soon as it is made), the rest beside them.
        Sounds.GameSounds.PrepareFirstScreen();
        var sprites = SpriteLibrary.All.Where(s => !s.IsPainted).OrderByDescending(s => (long)s.Width * s.Height)
            .Select(s => (Action)s.Prepare).ToArray();
        // fontconfig's answer is checked first, for the next start (this one may have used the last start's).
        var work = new[] { (Action)Engine.Rendering.FontLocator.NoteFontconfigChoice }.Concat(Sounds.GameSounds.AheadOfUse()).Concat(sprites);
        background = new BackgroundContent(work, BackgroundContent.FewThreads, "content");
    }

    /// <summary>
    /// What the window shows until the menu's first frame: the logo on the menu's backdrop colour. It is the
    /// menu's own logo sprite, so the picture the splash paints first is the one the menu shows.
    /// </summary>
    public static readonly Engine.Window.SplashScreen Splash = new(() =>
    {
        Art.LogoPainter.Register();
        return SpriteLibrary.Get(Art.LogoPainter.Logo).Canvas;
    }, Color.FromHex(0x1B1F3B));

    static void PrepareForWindow()
    {
        // First, from this worker: the font's loading needs neither the window nor the display, and the
        // window's thread has none of its time to spare.
        Engine.Window.RaylibBackend.LoadFontAhead();
        drawingAhead = true;
        firstFrameNoted = FirstFrameNote.Read();
        Prepare();
    }

    /// <summary>Content and settings that every scene relies on.</summary>
    public static void Prepare()
    {
        RunReport.SaveProvider = () => Shell.Service.instance?.data?.Snapshot();
        // Content is registered here and made when first needed: a scene's pictures before its first frame,
        // a sound when it plays; a window makes the rest in the background once the menu is up.
        UiStyle.Register();
        Art.GameArt.Register();
        if (drawingAhead) Art.GameArt.PaintBackdropAhead();
        Scenes.AthleteDressing.RegisterFlagMaterials();
        Sounds.GameSounds.Register();
        Athlete.GameLayers.Define();
        UI.MenuArt.Register();
        if (drawingAhead) Art.GameArt.PaintInterfaceAhead(firstFrameNoted);
    }

    /// <summary>A window is coming: the menu's surest pictures may be painted while the menu is built.</summary>
    static bool drawingAhead;
}
