using Wobbleton.Engine;

namespace Wobbleton;

/// <summary>Picks the backend for a run: headless on request, else the window.</summary>
internal static class Backends
{
    public static IHostBackend Create(HostOptions options)
    {
        if (options.Headless) return new HeadlessBackend();
        Log.Write("[Wobbleton] the window backend is not available in this build; running headless");
        return new HeadlessBackend();
    }
}
