using Wobbleton.Engine;
using Wobbleton.Engine.Content;
using Wobbleton.Engine.Backends.Headless;
using Wobbleton.Engine.Host;
using Wobbleton.Engine.PlatformServices;
using Wobbleton.Engine.Window;

namespace Wobbleton;

/// <summary>
/// Picks the backend for a run: headless on request, else the window. A run that wants a window and gets
/// none ends with one line (a game running invisibly at full speed helps no one).
/// </summary>
internal static class Backends
{
    /// <summary>The line for a player without a display.</summary>
    public const string NoDisplay = "no display found; use --headless";

    /// <summary>Before anything starts: false, with the line to print, when the run wants a window and there is no display.</summary>
    public static bool CheckDisplay(HostOptions options, out string error)
    {
        error = null;
        // A run of the benchmarks alone plays no frames: it needs no display (the render figure is skipped without one).
        if (options.Headless || options.BenchOnly || RaylibBackend.DisplayAvailable(out string reason)) return true;
        error = $"{NoDisplay} ({reason})";
        return false;
    }

    /// <summary>
    /// A window's run asks its X server on a thread of its own at once (<see cref="CheckDisplay"/> takes the
    /// answer), and loads the graphics libraries on another.
    /// </summary>
    public static void AskDisplayAhead(HostOptions options)
    {
        if (!Draws(options)) return;
        Engine.Backends.DisplayCheck.AskAhead();
        // Once it answered, the system's graphics libraries the window will load (see GraphicsDriverAhead), then
        // the sound device's opening, on a thread of their own.
        GraphicsDriverAhead.Start(then: RaylibAudioDevice.OpenAhead);
    }

    /// <summary>The paint density, said once the display answered (a run that finds none ends with one line).</summary>
    public static void SayArtDensity(HostOptions options) =>
        Log.Write($"[Art] the stadium is painted at {Art.PaintDensity.Current}x its design density for a {options.WindowWidth}x{options.WindowHeight} window");

    /// <summary>
    /// A window's start reads notes the last one left in the data folder: its font, its first frame's pictures
    /// and their pixels (good for this build of the game at this paint density only, so call it once the
    /// density is chosen).
    /// </summary>
    public static void UseNotesOf(HostOptions options)
    {
        if (!Draws(options) || !DataFolder.TryResolve(options.DataDir, out var folder, out _)) return;
        Engine.Rendering.FontChoiceNote.Folder = folder;
        FirstFrameNote.Folder = folder;
        float density = Art.PaintDensity.Current;
        FirstFramePixels.Open(folder, () => typeof(Backends).Assembly.ManifestModule.ModuleVersionId.ToString("N") + "/" +
                                            density.ToString("R", System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Whether the run draws in a window.</summary>
    public static bool Draws(HostOptions options) => !options.Headless && !options.BenchOnly;

    /// <summary>
    /// Before the art is built: the density the stadium is painted at, from the size the window asks for (a
    /// fullscreen window's real size is known only once it is open; the window's own watcher repaints then).
    /// Headless runs and benchmarks show nothing, so they keep the design density and its cheap start.
    /// </summary>
    public static void ChooseArtDensity(HostOptions options)
    {
        bool window = !(options.Headless || options.BenchOnly);
        Art.PaintDensity.Use(window ? Art.PaintDensity.For(options.WindowWidth, options.WindowHeight) : Art.PaintDensity.Design);
    }

    /// <summary>The backend, or null (after one line on standard error) when the window cannot be opened.</summary>
    public static IHostBackend Create(HostOptions options)
    {
        if (!Draws(options)) return new HeadlessBackend();
        var window = new WindowOptions(options.WindowWidth, options.WindowHeight, options.Fullscreen, Splash: GameSetup.Splash);
        if (RaylibBackend.TryCreate(window, out var backend, out var reason)) return backend;
        Console.Error.WriteLine($"Wobbleton: no window could be opened ({reason}); use --headless");
        return null;
    }

    /// <summary>Windowed runs hear the game and may open web pages; headless runs record both.</summary>
    public static void Configure(World world, IHostBackend backend)
    {
        if (backend is not RaylibBackend) return;
        world.Audio.UseDevice(new RaylibAudioDevice());
        Url.LaunchBrowser = true;
        // Every scene watches the window's size, so a window that grows gets a finer stadium.
        SceneManager.sceneLoaded += _ => new SceneObject("StadiumResolution").AddBehaviour<Art.StadiumResolution>();
        // The first scene may have been built while the window opened, before this hook was there.
        if (world.Scenes.History.Count > 0) new SceneObject("StadiumResolution").AddBehaviour<Art.StadiumResolution>();
    }
}
