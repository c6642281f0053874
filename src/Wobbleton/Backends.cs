using Wobbleton.Engine;

namespace Wobbleton;

/// <summary>Picks the backend for a run: headless on request, else the window (headless with a note when there is no display).</summary>
internal static class Backends
{
    public static IHostBackend Create(HostOptions options)
    {
        if (options.Headless) return new HeadlessBackend();
        var window = new WindowOptions(options.WindowWidth, options.WindowHeight, options.Fullscreen);
        if (RaylibBackend.TryCreate(window, out var backend, out var reason)) return backend;
        Console.Error.WriteLine($"Wobbleton: no window ({reason}); running headless");
        return new HeadlessBackend();
    }

    /// <summary>Windowed runs hear the game and may open web pages; headless runs record both.</summary>
    public static void Configure(World world, IHostBackend backend)
    {
        if (backend is not RaylibBackend) return;
        world.Audio.UseDevice(new RaylibAudioDevice());
        Url.LaunchBrowser = true;
    }
}
