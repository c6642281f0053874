using Wobbleton.Engine;

namespace Wobbleton.Engine.Tests;

/// <summary>A fresh headless world for one test; scene 0 is an empty scene unless the test registers others.</summary>
public sealed class TestWorld : IDisposable
{
    public World World { get; }

    public TestWorld(int seed = 1)
    {
        Log.Echo = false;
        Log.Reset();
        World = new World(seed);
    }

    /// <summary>Builds objects as a scene builder would: hooks held until the action returns.</summary>
    public void Build(Action build)
    {
        World.HoldHooks();
        try { build(); } finally { World.ReleaseHooks(); }
    }

    public void Step(int frames = 1) => World.Steps(frames);

    public void Dispose() => World.Shutdown();
}
