using Wobbleton.Engine;
using Wobbleton.Engine.Host;
using Wobbleton.Scenes;

namespace Wobbleton;

/// <summary>The program: reads the command line and runs the game on a window or headless.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (!CommandLine.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine($"Wobbleton: {error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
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
        if (!Backends.CheckDisplay(options, out string noDisplay))
        {
            Console.Error.WriteLine($"Wobbleton: {noDisplay}");
            return 1;
        }
        // The report on standard output must stay parseable: log lines go to standard error then.
        if (options.ReportFile == "-") Log.EchoWriter = Console.Error;

        // The sounds are made on worker threads while the platform and the first scene start up
        // (not while benchmarks run, which they would slow down).
        if (!options.Bench) Sounds.GameSounds.PrepareInBackground();

        Backends.ChooseArtDensity(options);
        var host = new GameHost(options, GameSetup.Definition(), Backends.Create);
        return host.Run();
    }

    /// <summary>Whether --scene names a scene of the build, by index or by name.</summary>
    internal static bool IsScene(string scene) =>
        int.TryParse(scene, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int index)
            ? index >= 0 && index < SceneCatalog.Names.Count
            : SceneCatalog.Names.Contains(scene);
}
