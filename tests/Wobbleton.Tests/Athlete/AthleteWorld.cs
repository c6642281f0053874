using Wobbleton.Engine;

namespace Wobbleton.Tests.Athlete;

/// <summary>A bare headless world for one athlete test: no hub, no scene list, a fixed seed.</summary>
public sealed class AthleteWorld : IDisposable
{
    public World World { get; }

    public AthleteWorld(int seed = 1)
    {
        Log.Echo = false;
        Log.Reset();
        World = new World(seed);
    }

    /// <summary>Builds objects as a scene builder would: creation hooks run after the action returns.</summary>
    public T Build<T>(Func<T> build)
    {
        World.HoldHooks();
        try { return build(); } finally { World.ReleaseHooks(); }
    }

    public void Step(int frames = 1) => World.Steps(frames);

    /// <summary>Steps frames of 1/60 s until <paramref name="seconds"/> of real time have passed.</summary>
    public void Run(float seconds) => World.Steps((int)MathF.Round(seconds * 60f));

    public void Dispose() => World.Shutdown();
}
