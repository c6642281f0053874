namespace Wobbleton.Engine.Host;

/// <summary>
/// A world a measurement runs in: quiet (no log echo) and at time scale 1 while it lives; disposing it
/// shuts the world down and puts the echo and the time scale back as they were.
/// </summary>
public sealed class BenchWorld : IDisposable
{
    public World World { get; }
    readonly bool echo = Log.Echo;
    readonly float timeScale = Time.timeScale;

    public BenchWorld()
    {
        World = new World(1);
        Log.Echo = false;
        Time.timeScale = 1f;
    }

    public void Dispose()
    {
        World.Shutdown();
        Time.timeScale = timeScale;
        Log.Echo = echo;
    }
}
