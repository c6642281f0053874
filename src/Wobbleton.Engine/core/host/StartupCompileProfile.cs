using System.Runtime;
using Wobbleton.Engine.PlatformServices;

namespace Wobbleton.Engine.Host;

/// <summary>
/// Most of a cold start is the runtime compiling the program's code, one method at a time on the thread
/// that first calls it. The runtime can note which methods a start compiled and, on the next start,
/// compile them ahead on spare cores (its multi-core compiling), so the threads doing the start find them
/// ready. The note lives in the data folder beside the save (a missing or damaged note only loses the
/// head start: the runtime checks it and ignores one it cannot use); the first start ever records it.
/// </summary>
public static class StartupCompileProfile
{
    public const string FileName = "startup.jitprofile";

    /// <summary>Starts compiling ahead from the last start's note, and notes this start for the next one.</summary>
    /// <param name="mode">Which kind of start (window, headless): each has its own note, as each compiles other code.</param>
    public static void Start(string dataDirOption, string mode)
    {
        // Only a folder that is there already: the platform creates it (and says what is wrong with it) later.
        if (!DataFolder.TryResolve(dataDirOption, out var folder, out _) || FileKinds.Of(folder) != FileKind.Directory) return;
        try
        {
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile($"{mode}-{FileName}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException) { }
    }
}
