using System.Diagnostics;
using Wobbleton.Engine.PlatformServices;
using Wobbleton.Engine.Tweening;

namespace Wobbleton.Engine.Host;

/// <summary>What the game gives the host: its scenes, its autoplay bots and its benchmarks.</summary>
public sealed class GameDefinition
{
    /// <summary>Registers the scene list on a fresh world.</summary>
    public Action<World> RegisterScenes;
    /// <summary>Makes the input source that plays the game for --autoplay.</summary>
    public Func<IInputSource> CreateAutoplay;
    /// <summary>Registers the game's own benchmark figures.</summary>
    public Action RegisterBenchmarks;
    /// <summary>Builds the content review scene for --gallery.</summary>
    public Action BuildGallery;
    /// <summary>Called once the platform services are up, before the first scene (content, settings).</summary>
    public Action Prepare;
    /// <summary>Called with each new world and the backend it runs on (audio device and the like).</summary>
    public Action<World, IHostBackend> ConfigureWorld;
    /// <summary>True once the game's background work (content made on worker threads) has finished; none: at once.</summary>
    public Func<bool> BackgroundWorkDone;
    /// <summary>
    /// Called on the thread that builds the first scene while the window opens: waits for the window's text
    /// metrics (loaded without the window) and puts them in place; false when they need the window, so the
    /// first scene is built after it opens.
    /// </summary>
    public Func<bool> TextMetricsAhead;
    /// <summary>Called once the first scene is built, before its first frame (content its first frame needs).</summary>
    public Action<World> FirstSceneBuilt;
    /// <summary>Called once the menu's first frame is drawn: the moment the work held back for a fast start may begin.</summary>
    public Action FirstFrameDrawn;
}

/// <summary>
/// Runs the game: sets up the data folder and platform services, makes the world, loads scene 0, runs the
/// frame loop on a backend until a limit, the window or the game ends it, runs the quit hooks once and
/// writes the report.
/// </summary>
public sealed class GameHost
{
    readonly HostOptions options;
    readonly GameDefinition game;
    readonly Func<HostOptions, IHostBackend> createBackend;
    volatile bool interrupted;

    public World World { get; private set; }
    public FrameStats Stats { get; } = new();

    public GameHost(HostOptions options, GameDefinition game, Func<HostOptions, IHostBackend> createBackend)
    {
        this.options = options;
        this.game = game;
        this.createBackend = createBackend;
    }

    /// <summary>
    /// The benchmarks play whole scenes, which save bests and preferences as a player's run would: they run
    /// on a data folder of their own that is thrown away after, so the player's save file, preferences and
    /// leaderboards are never touched by a measurement.
    /// </summary>
    List<BenchFigure> RunBenchmarksAside()
    {
        string aside = Path.Combine(Path.GetTempPath(), "wobbleton-bench-" + Guid.NewGuid().ToString("N"));
        Platform.Shutdown();
        try
        {
            if (!Platform.Initialize(aside, out var error)) Log.Write($"[Bench] no data folder of its own ({error}); measuring on the player's");
            return Benchmarks.RunAll();
        }
        finally
        {
            Platform.Shutdown();
            try { Directory.Delete(aside, true); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            if (!Platform.Initialize(options.DataDir, out var again)) Log.Write($"[Bench] the data folder could not be opened again: {again}");
            foreach (var (key, value) in options.Prefs) Prefs.SetInt(key, value);
        }
    }

    Task contentAhead;

    /// <summary>
    /// A window's run: starts registering the content on a worker now, before the display is asked about
    /// (it needs none of it); <see cref="Run"/> takes it up. Other runs register it in <see cref="Run"/>.
    /// </summary>
    public void PrepareContentAhead()
    {
        if (options.Bench || options.Headless || contentAhead != null) return;
        contentAhead = StartupThread.Run(PrepareContent);
    }

    /// <summary>Runs to the end; returns the process exit code.</summary>
    public int Run()
    {
        // A recording that cannot be read is a malformed option: said before anything starts.
        InputReplay replay = null;
        if (options.InputFile != null)
        {
            try { replay = InputReplay.Load(options.InputFile); }
            catch (Exception e) when (e is FormatException or InvalidDataException or IOException or UnauthorizedAccessException)
            {
                ErrorLine($"cannot replay {options.InputFile}: {AtomicFile.OneLine(e.Message)}");
                return 2;
            }
        }

        // A window takes a while to open, mostly outside this program: meanwhile the platform starts, the
        // content is registered, the world made and, once the window's text metrics are known, the first
        // scene built on another thread. Nothing on this thread touches any of it until that work is done.
        bool aheadOfWindow = !options.Bench && !options.Headless;
        string platformError = null;
        if (!aheadOfWindow && !StartPlatform(out platformError))
        {
            ErrorLine(platformError);
            return 1;
        }

        List<BenchFigure> bench = null;
        if (options.Bench)
        {
            PrepareContent();
            EngineBench.Register();
            TweenBench.Register();
            game.RegisterBenchmarks?.Invoke();
            bench = RunBenchmarksAside();
            foreach (var f in bench) Console.WriteLine($"bench {f.name} = {f.value:0.####} {f.unit}");
        }

        Task<bool> building = null;
        if (aheadOfWindow)
            building = StartupThread.Run(() =>
            {
                // The platform and the content's registration need nothing of each other.
                var content = contentAhead ?? Task.Run(PrepareContent);
                bool platform = StartPlatform(out platformError);
                content.GetAwaiter().GetResult();
                if (!platform) return false;
                MakeWorld();
                if (game.TextMetricsAhead?.Invoke() != true) return false;
                LoadFirstScene();
                return true;
            });
        else if (!options.Bench) PrepareContent();

        using var backend = createBackend(options);
        if (building != null && backend is IWaitingBackend waiting)
            for (bool busy = false; !building.Wait(busy ? 0 : 4);) busy = waiting.WhileWaiting();
        bool firstSceneBuilt = building?.GetAwaiter().GetResult() ?? false;
        if (platformError != null)
        {
            // Said as soon as it is known; the window that opened meanwhile closes with this run.
            ErrorLine(platformError);
            return 1;
        }
        if (backend == null)
        {
            World?.Shutdown();
            Platform.Shutdown();
            return 1;
        }
        StartupTrace.Mark("backend");
        var wall = Stopwatch.StartNew();
        if (World == null) MakeWorld();
        game.ConfigureWorld?.Invoke(World, backend);

        IInputSource source = replay ?? (options.Autoplay ? game.CreateAutoplay?.Invoke() : null);
        var input = new CombinedInput(backend, source);
        InputRecorder recorder = null;
        if (options.RecordFile != null)
        {
            try { recorder = new InputRecorder(input, options.RecordFile); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                ErrorLine($"cannot record to {options.RecordFile}: {AtomicFile.OneLine(e.Message)}");
                World.Shutdown();
                Platform.Shutdown();
                return 2;
            }
        }
        World.InputSource = (IInputSource)recorder ?? input;

        ConsoleCancelEventHandler onCancel = (_, e) => { e.Cancel = true; interrupted = true; };
        Console.CancelKeyPress += onCancel;
        // A polite kill (SIGTERM) or a closed terminal (SIGHUP) ends the run like Ctrl+C: quit hooks, save, report.
        using var onTerm = System.Runtime.InteropServices.PosixSignalRegistration.Create(
            System.Runtime.InteropServices.PosixSignal.SIGTERM, ctx => { ctx.Cancel = true; interrupted = true; });
        using var onHangUp = System.Runtime.InteropServices.PosixSignalRegistration.Create(
            System.Runtime.InteropServices.PosixSignal.SIGHUP, ctx => { ctx.Cancel = true; interrupted = true; });
        int code = 0;
        try
        {
            if (!firstSceneBuilt) LoadFirstScene();
            int lastSceneLoads = World.Scenes.History.Count;
            bool sceneOptionDone = options.Scene == null || options.Gallery;
            bool benchOnly = options.BenchOnly;
            long frameLimit = options.Frames ?? long.MaxValue;
            if (options.Seconds is double s && options.Headless) frameLimit = Math.Min(frameLimit, (long)Math.Round(s * 60));
            bool screenshotTaken = false;

            while (!benchOnly)
            {
                if (Stats.Frames >= frameLimit) break;
                if (!options.Headless && options.Seconds is double sec && Time.unscaledTimeAsDouble >= sec) break;
                if (interrupted || AppInfo.QuitRequested || backend.ShouldClose) break;
                if (replay != null && replay.Finished && options.Frames == null && options.Seconds == null) break;

                float dt = backend.BeginFrame();
                if (replay?.NextDeltaTime is float recorded) dt = recorded;
                if (backend.IsMinimized) { Thread.Sleep(50); continue; }

                long before = GC.GetTotalAllocatedBytes(precise: false);
                long t0 = Stopwatch.GetTimestamp();
                World.Update(dt);
                if (Stats.Frames == 0) StartupTrace.Mark("first update");
                long t1 = Stopwatch.GetTimestamp();
                backend.Render(World);
                if (ScreenCapture.TryTake(out var shotPath, out var shotScale) && !backend.SaveScreenshot(shotPath, shotScale))
                    Log.Write($"[Engine] screen capture skipped: nothing is drawn here ({shotPath})");
                long t2 = Stopwatch.GetTimestamp();
                World.EndFrame();
                long t3 = Stopwatch.GetTimestamp();
                long after = GC.GetTotalAllocatedBytes(precise: false);
                double updateMs = ((t1 - t0) + (t3 - t2)) * 1000.0 / Stopwatch.Frequency;
                double drawMs = (t2 - t1) * 1000.0 / Stopwatch.Frequency;
                Stats.Add(updateMs, drawMs, after - before, Time.unscaledDeltaTime, game.BackgroundWorkDone?.Invoke() ?? true);
                if (Stats.Frames == 1 && FirstFrameDone(backend.HasDisplay)) break;

                if (World.Scenes.History.Count != lastSceneLoads) { lastSceneLoads = World.Scenes.History.Count; Stats.SceneChanged(); }
                if (!sceneOptionDone)
                {
                    sceneOptionDone = true;
                    bool ok = int.TryParse(options.Scene, out var idx) ? World.Scenes.Request(idx) : World.Scenes.Request(options.Scene);
                    if (!ok) { ErrorLine($"no scene '{options.Scene}'"); code = 2; break; }
                }
                if (options.ScreenshotFile != null && !screenshotTaken && Time.unscaledTimeAsDouble >= options.ScreenshotAt)
                {
                    screenshotTaken = true;
                    if (!backend.SaveScreenshot(options.ScreenshotFile, 1))
                    {
                        Log.Write($"[Engine] no screenshot: this backend draws nothing ({options.ScreenshotFile})");
                        code = 1;
                    }
                    break;
                }
            }
            World.RunQuitHooks();
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
            if (recorder != null && !recorder.Finish() && code == 0) code = 1;
        }

        if (!WriteReport(wall.Elapsed.TotalSeconds, bench) && code == 0) code = 1;
        World.Shutdown();
        Platform.Shutdown();
        return code;
    }

    /// <summary>The data folder and the platform services, then the --pref values; false with the reason when there is no data folder.</summary>
    bool StartPlatform(out string error)
    {
        if (!Platform.Initialize(options.DataDir, out error)) return false;
        foreach (var (key, value) in options.Prefs) Prefs.SetInt(key, value);
        StartupTrace.Mark("platform");
        return true;
    }

    void PrepareContent()
    {
        game.Prepare?.Invoke();
        StartupTrace.Mark("content registered");
    }

    void MakeWorld()
    {
        World = new World(options.Seed);
        game.RegisterScenes?.Invoke(World);
        World.Audio.ReservePlayLog();
    }

    /// <summary>Scene 0 (or the gallery), then the game's work on it before its first frame.</summary>
    void LoadFirstScene()
    {
        if (options.Gallery && game.BuildGallery != null) World.Scenes.LoadNow(new SceneEntry(-1, "Gallery", game.BuildGallery));
        else World.Scenes.LoadNow(0);
        // Its colliders go into the physics world here, beside the window opening, not in the first frame's step.
        World.Physics.Flush();
        StartupTrace.Mark("menu built");
        game.FirstSceneBuilt?.Invoke(World);
        StartupTrace.Mark("first frame's content");
    }

    /// <summary>
    /// The menu's first frame is on screen: the start's allocation is kept for the report, the steps go to
    /// the log, and the start-up probe prints its figures; true when the run ends here (the probe).
    /// </summary>
    bool FirstFrameDone(bool windowed)
    {
        Stats.StartupAllocatedBytes = GC.GetTotalAllocatedBytes(precise: true);
        StartupTrace.Mark("first frame");
        // The probe's line marks the frame on screen, so what the game starts after it is not counted in.
        if (options.FirstFrameProbe) StartupProbe.Print(Console.Out, Stats.StartupAllocatedBytes);
        // A headless run's log stays the same from run to run (a replay gives the same report); a window's
        // log already holds its timings.
        if (windowed || options.FirstFrameProbe) Log.Write(StartupTrace.Describe());
        game.FirstFrameDrawn?.Invoke();
        return options.FirstFrameProbe;
    }

    /// <summary>Writes the report where --report says; false (after one line on standard error) when it cannot.</summary>
    bool WriteReport(double wallSeconds, List<BenchFigure> bench)
    {
        if (options.ReportFile == null) return true;
        var json = RunReport.Build(World, options, Stats, wallSeconds, bench);
        try
        {
            if (options.ReportFile == "-")
            {
                Console.Out.Flush();
                Console.Out.WriteLine(json);
                Console.Out.Flush();
            }
            else RunReport.WriteFile(options.ReportFile, json);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException or ArgumentException)
        {
            ErrorLine($"cannot write the report to {options.ReportFile}: {AtomicFile.OneLine(e.Message)}");
            return false;
        }
    }

    /// <summary>One line on standard error; a closed standard error loses it rather than ending the run.</summary>
    static void ErrorLine(string text)
    {
        try { Console.Error.WriteLine($"Wobbleton: {text}"); }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { }
    }

    /// <summary>The backend's input (window events, real devices), overridden by a bot or replay when there is one.</summary>
    sealed class CombinedInput : IInputSource
    {
        readonly IInputSource backend, driver;
        public CombinedInput(IInputSource backend, IInputSource driver) { this.backend = backend; this.driver = driver; }

        public void Fill(ref InputFrame frame, float dt)
        {
            backend.Fill(ref frame, dt);
            if (driver == null) return;
            bool quit = frame.quit;
            // The driver's held states rule; the window's own presses would fight them.
            frame.ClearEvents();
            driver.Fill(ref frame, dt);
            frame.quit |= quit;
        }
    }
}
