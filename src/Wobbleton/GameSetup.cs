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
        ConfigureWorld = Backends.Configure,
        BuildGallery = Gallery.Build,
        // Steady-state allocation counts once the sounds made at start-up are done.
        BackgroundWorkDone = () => Sounds.GameSounds.BackgroundDone,
    };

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
