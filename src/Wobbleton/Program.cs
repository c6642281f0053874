using Wobbleton.Engine;
using Wobbleton.Engine.Host;
using Wobbleton.Scenes;

namespace Wobbleton;

/// <summary>The program: reads the command line and runs the game on a window or headless.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        StartupTrace.Begin();
        // The start-up bench's floor: a bare window in a process that makes nothing of the game.
        if (args.Length == 1 && args[0] == "--bare-window-probe") return Engine.Window.BareWindowProbe.Run();
        return Play(args);
    }

    /// <summary>The game itself (kept apart from the entry so the bare probe compiles none of it).</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static int Play(string[] args)
    {
        if (!CommandLine.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine($"Wobbleton: {error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        StartupTrace.Mark("options");
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        // Checked before start-up, so a mistyped scene costs no launch.
        if (options.Scene != null && !IsScene(options.Scene))
        {
            Console.Error.WriteLine($"Wobbleton: --scene: no scene '{options.Scene}' (0 to {SceneCatalog.Names.Count - 1}, or one of {string.Join(", ", SceneCatalog.Names)})");
            return 2;
        }
        // The report on standard output must stay parseable: log lines go to standard error then.
        if (options.ReportFile == "-") Log.EchoWriter = Console.Error;

        // A window's display is asked about, and its content registered, on threads of their own from here on,
        // while this thread readies the window: the art needs its density first, and the notes of the last
        // start their folder.
        Backends.AskDisplayAhead(options);
        Backends.ChooseArtDensity(options);
        Backends.UseNotesOf(options);
        var host = new GameHost(options, GameSetup.Definition(options), Backends.Create);
        host.PrepareContentAhead();
        if (!Backends.CheckDisplay(options, out string noDisplay))
        {
            Console.Error.WriteLine($"Wobbleton: {noDisplay}");
            return 1;
        }
        StartupTrace.Mark("display checked");
        // The runtime's compiling ahead from the last start's note, once the display answered (a run that ends
        // here must not leave its few methods as the next start's note). A window's starts on a thread of its
        // own, which also says the paint density: the console's first line costs the window's thread milliseconds.
        if (Backends.Draws(options))
            Engine.Host.StartupThread.Run(() =>
            {
                StartupCompileProfile.Start(options.DataDir, "window");
                Backends.SayArtDensity(options);
            });
        else StartupCompileProfile.Start(options.DataDir, "headless");
        return host.Run();
    }

    /// <summary>Whether --scene names a scene of the build, by index or by name.</summary>
    internal static bool IsScene(string scene) =>
        int.TryParse(scene, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int index)
            ? index >= 0 && index < SceneCatalog.Names.Count
            : SceneCatalog.Names.Contains(scene);
}
