using System.Diagnostics;
using System.Reflection;
using Wobbleton.Engine.Backends;

namespace Wobbleton.Engine.Host;

/// <summary>
/// How long the program takes from its launch to the menu's first frame, in fresh processes of this same
/// program (a start in a warm process would skip the runtime's start and the compilation of everything):
/// headless, in a window, and, as the window's floor, a bare window of the window library opening and drawing
/// one frame in a process that touches nothing of the game. Each is timed from the launch to the probe's
/// line, the median of a few runs after one untimed run; the window and the bare window alternate so a slow
/// spell of the machine falls on both. Without a display only the headless figures are measured.
/// </summary>
public static class StartupBench
{
    const int Runs = 5;
    static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(60);
    static string[] gameOptions = Array.Empty<string>();

    /// <param name="options">What the game's probe adds to its command line (preferences that reach the menu as a returning player).</param>
    public static void Register(params string[] options)
    {
        gameOptions = options ?? Array.Empty<string>();
        Benchmarks.Register("startup", Run);
    }

    readonly record struct Launch(double ms, StartupProbe.Figures figures);

    static IEnumerable<BenchFigure> Run()
    {
        var figures = new List<BenchFigure>();
        string data = Path.Combine(Path.GetTempPath(), "wobbleton-startup-" + Guid.NewGuid().ToString("N"));
        try
        {
            string[] Game(params string[] mode) => [.. mode, "--first-frame-probe", "--data-dir", data, .. gameOptions];

            var headless = Series(Game("--headless"));
            if (headless == null) return figures;
            figures.Add(new BenchFigure("startup_headless_first_frame_ms", headless.Value.ms, "ms"));
            Allocation(figures, "startup_headless", headless.Value.figures);

            if (!DisplayCheck.IsAvailable(out var reason))
            {
                Log.Write($"[Bench] the window's start-up not measured: {reason}");
                return figures;
            }
            var pair = Pairs(Game(), ["--bare-window-probe"]);
            if (pair == null) return figures;
            var (window, bare) = pair.Value;
            figures.Add(new BenchFigure("startup_window_first_frame_ms", window.ms, "ms"));
            figures.Add(new BenchFigure("startup_bare_window_first_frame_ms", bare.ms, "ms"));
            figures.Add(new BenchFigure("startup_ratio", window.ms / bare.ms, "x"));
            Allocation(figures, "startup_window", window.figures);
            return figures;
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    static void Allocation(List<BenchFigure> figures, string name, StartupProbe.Figures f)
    {
        figures.Add(new BenchFigure(name + "_alloc_mib", f.allocatedBytes / 1048576.0, "MiB"));
        figures.Add(new BenchFigure(name + "_full_collections", f.fullCollections, "collections"));
    }

    /// <summary>The median launch of one command line (the figures of the median run), or null when a run failed.</summary>
    static Launch? Series(string[] args)
    {
        if (Start(args) == null) return null;
        var runs = new List<Launch>();
        for (int i = 0; i < Runs; i++)
        {
            if (Start(args) is not Launch l) return null;
            runs.Add(l);
        }
        return MedianOf(runs);
    }

    /// <summary>Two command lines run by turns; the median of each.</summary>
    static (Launch a, Launch b)? Pairs(string[] a, string[] b)
    {
        if (Start(a) == null || Start(b) == null) return null;
        var ra = new List<Launch>();
        var rb = new List<Launch>();
        for (int i = 0; i < Runs; i++)
        {
            if (Start(a) is not Launch la || Start(b) is not Launch lb) return null;
            ra.Add(la);
            rb.Add(lb);
        }
        return (MedianOf(ra), MedianOf(rb));
    }

    static Launch MedianOf(List<Launch> runs)
    {
        runs.Sort((x, y) => x.ms.CompareTo(y.ms));
        return runs[runs.Count / 2];
    }

    /// <summary>Launches this program with the arguments and times it to its probe line; null (logged) when it printed none.</summary>
    static Launch? Start(string[] args)
    {
        var (file, prefix) = ThisProgram();
        var info = new ProcessStartInfo(file)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = false,
        };
        foreach (var a in prefix.Concat(args)) info.ArgumentList.Add(a);
        var watch = Stopwatch.StartNew();
        using var process = Process.Start(info);
        if (process == null) { Log.Write($"[Bench] start-up: {file} could not be started"); return null; }
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        Launch? result = null;
        var reading = Task.Run(() =>
        {
            for (string line; (line = process.StandardOutput.ReadLine()) != null;)
                if (result == null && StartupProbe.TryParse(line, out var f)) result = new Launch(watch.Elapsed.TotalMilliseconds, f);
        });
        if (!process.WaitForExit(RunLimit))
        {
            try { process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            Log.Write($"[Bench] start-up: '{string.Join(' ', args)}' ran past {RunLimit.TotalSeconds:0} s and was stopped");
            return null;
        }
        reading.Wait(RunLimit);
        if (result == null) Log.Write($"[Bench] start-up: '{string.Join(' ', args)}' ended (exit {process.ExitCode}) without its figures");
        return result;
    }

    /// <summary>The executable of this program, and what it needs before the options when it runs through the dotnet host.</summary>
    static (string file, string[] prefix) ThisProgram()
    {
        string path = Environment.ProcessPath;
        string name = Path.GetFileNameWithoutExtension(path ?? "");
        if (name.Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            return (path, [Assembly.GetEntryAssembly()?.Location ?? ""]);
        return (path, Array.Empty<string>());
    }
}
