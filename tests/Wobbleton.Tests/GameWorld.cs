using Wobbleton.Engine;
using Wobbleton.Engine.PlatformServices;
using Wobbleton.Engine.Rendering;
using Wobbleton.Scenes;
using Wobbleton.Shell;
using Xunit;

namespace Wobbleton.Tests;

/// <summary>
/// A headless game for one test: a fresh data folder, the platform services on it, a world with the
/// game's scene list. <see cref="Relaunch"/> ends the run (quit hooks) and starts a new one on the same folder.
/// </summary>
public sealed class GameWorld : IDisposable
{
    public readonly string Folder = Path.Combine(Path.GetTempPath(), "wobbleton-game-" + Guid.NewGuid().ToString("N"));
    public World World { get; private set; }

    public GameWorld(bool trainingPlayed = true, bool start = true)
    {
        Log.Echo = false;
        // Registries are process-wide: a test that put stand-ins there must not leak them into this one.
        Materials.Clear();
        Platform.Reset();
        Log.Reset();
        if (start) Launch(trainingPlayed);
    }

    public void Launch(bool trainingPlayed = true, Action beforeScene = null)
    {
        Assert.True(Platform.Initialize(Folder, out var error), error);
        if (trainingPlayed) Prefs.SetInt("training_played", 1);
        Service.instance = null;
        World = new World(1);
        SceneCatalog.Register(World);
        beforeScene?.Invoke();
        World.Scenes.LoadNow(0);
    }

    /// <summary>Quits normally (quit hooks run) and launches again on the same folder.</summary>
    public void Relaunch(bool quitNormally = true)
    {
        if (quitNormally) World.RunQuitHooks();
        World.Shutdown();
        Platform.Shutdown();
        Platform.Reset();
        Launch();
    }

    public void Step(int frames = 1) => World.Steps(frames);

    public DataController Data => Service.instance.data;

    public string FilePath(string name) => Path.Combine(Folder, name);

    public void Dispose()
    {
        World?.Shutdown();
        Platform.Reset();
        Service.instance = null;
        try { Directory.Delete(Folder, true); } catch (DirectoryNotFoundException) { }
    }
}
