using Wobbleton.Engine;
using Wobbleton.Engine.Content;
using Wobbleton.Engine.Host;
using Wobbleton.Engine.Rendering;
using Wobbleton.Scenes;

namespace Wobbleton;

/// <summary>Everything the host needs to know about this game.</summary>
public static class GameSetup
{
    public static GameDefinition Definition() => new()
    {
        RegisterScenes = SceneCatalog.Register,
        CreateAutoplay = () => new Autoplay.AutoplayDirector(),
        RegisterBenchmarks = GameBench.Register,
        Prepare = Prepare,
        ConfigureWorld = Configure,
        BuildGallery = Gallery.Build,
        FirstFrameDrawn = MakeTheRestInBackground,
        // Steady-state allocation counts once the content made ahead of use is done.
        BackgroundWorkDone = () => Sounds.GameSounds.FirstScreenDone && (background == null || background.IsDone),
    };

    static bool drawing;
    static BackgroundContent background;

    /// <summary>Whether the run plays through a sound device (a window; not the benchmarks, which it would slow down).</summary>
    internal static bool PlaysSound(HostOptions options) => !options.Headless && !options.Bench;

    static void Configure(World world, IHostBackend backend)
    {
        Backends.Configure(world, backend);
        drawing = backend.HasDisplay;
    }

    /// <summary>
    /// Once the menu is on screen, a window makes every sound and picture its scenes have not needed yet, on a
    /// few low-priority threads, so a later scene rarely waits for one. A scene that wants one first makes it
    /// itself (a sprite before the scene's first frame, a sound when it plays). Headless runs draw and hear
    /// nothing, so they make nothing ahead.
    /// </summary>
    static void MakeTheRestInBackground()
    {
        if (!drawing || background != null) return;
        var sprites = SpriteLibrary.All.Where(s => !s.IsPainted).OrderByDescending(s => (long)s.Width * s.Height)
            .Select(s => (Action)s.Prepare).ToArray();
        background = new BackgroundContent(Sounds.GameSounds.AheadOfUse().Concat(sprites), BackgroundContent.FewThreads, "content");
    }

    /// <summary>What the window shows while the content is painted: the logo on the menu's backdrop colour.</summary>
    public static readonly Engine.Window.SplashScreen Splash = new(Art.LogoPainter.PaintCanvas, Color.FromHex(0x1B1F3B));

    /// <summary>Content and settings that every scene relies on.</summary>
    public static void Prepare()
    {
        RunReport.SaveProvider = () => Shell.Service.instance?.data?.Snapshot();
        // Content is registered here and painted lazily, on first draw.
        UiStyle.Register();
        Art.GameArt.Register();
        Scenes.AthleteDressing.RegisterFlagMaterials();
        Sounds.GameSounds.Register();
        Athlete.GameLayers.Define();
    }
}
