/*
 * Runs the game host from options to exit code on a headless backend and looks at what it leaves
 * behind: the report, the data folder, the log and the recording. Most tests go through Run, which
 * fills in defaults, lets the test change them and returns the exit code. Log, Prefs, DataFolder
 * and the console are static, so tests that redirect the console or the log's echo put them back
 * in a finally block.
 */
using System.Text;
using System.Text.Json;
using Wobbleton.Engine;
using Wobbleton.Engine.Backends.Headless;
using Wobbleton.Engine.Host;
using Wobbleton.Engine.PlatformServices;
using Xunit;

namespace Wobbleton.Engine.Tests.Host;

/// <summary>Whole headless runs of a one-scene game: what reaches the report, and the exit code when it cannot.</summary>
public class GameHostTests : PlatformFixture
{
    sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("every frame");
    }

    static GameDefinition OneScene(Action build = null) => new()
    {
        RegisterScenes = world => world.Scenes.Register(0, "Only", build ?? (() => new SceneObject("nothing"))),
    };

    /// <summary>
    /// The defaults are set first, so the callback can override any of them. Three frames is why
    /// several tests expect "frames" to be 3.
    /// </summary>
    int Run(Action<HostOptions> set, Action build = null)
    {
        var options = new HostOptions { Headless = true, Frames = 3, DataDir = Folder };
        set(options);
        return new GameHost(options, OneScene(build), _ => new HeadlessBackend()).Run();
    }

    /// <summary>
    /// The "out" folder is not created here; a test that writes to this path makes it first.
    /// </summary>
    string ReportPath => Path.Combine(Folder, "out", "report.json");

    [Fact]
    public void Benchmarks_run_on_a_data_folder_of_their_own_and_leave_the_players_alone()
    {
        // Filled in by the benchmark itself, so a value that is not null also proves that the
        // benchmark ran.
        string seenFolder = null;
        var game = OneScene();
        game.RegisterBenchmarks = () => Benchmarks.Register("writes", () =>
        {
            // A measurement that plays like a player: it saves a preference and a file.
            seenFolder = DataFolder.Path;
            Prefs.SetInt("bench_touched", 1);
            File.WriteAllText(DataFolder.CombinePath("bench.txt"), "x");
            return new[] { new BenchFigure("writes_done", 1, "") };
        });
        var options = new HostOptions { Headless = true, Bench = true, DataDir = Folder };
        Assert.Equal(0, new GameHost(options, game, _ => new HeadlessBackend()).Run());

        Assert.NotNull(seenFolder);
        Assert.NotEqual(Path.GetFullPath(Folder), Path.GetFullPath(seenFolder));
        Assert.False(Directory.Exists(seenFolder), "the bench's folder is thrown away");
        Assert.False(File.Exists(Path.Combine(Folder, "bench.txt")));
        // After the run, preferences and data folder must be back on the player's own, with
        // nothing of the benchmark's in them.
        Assert.False(Prefs.HasKey("bench_touched"));
        Assert.Equal(Path.GetFullPath(Folder), Path.GetFullPath(DataFolder.Path));
    }

    [SkippableFact]
    public void A_report_through_a_link_replaces_the_target_and_keeps_the_link()
    {
        Skip.If(OperatingSystem.IsWindows(), "symbolic links need rights on Windows");
        Directory.CreateDirectory(Path.Combine(Folder, "out"));
        string target = Path.Combine(Folder, "out", "target.json");
        File.WriteAllText(target, "old");
        File.CreateSymbolicLink(ReportPath, target);

        Assert.Equal(0, Run(o => o.ReportFile = ReportPath));

        // Moving a finished file over the report path would replace the link by a plain file. The
        // link must survive, and the new text must land in its target.
        Assert.Equal(target, new FileInfo(ReportPath).LinkTarget);
        Assert.Equal(3, JsonDocument.Parse(File.ReadAllText(target)).RootElement.GetProperty("frames").GetInt32());
    }

    [SkippableFact]
    public void A_report_to_a_fifo_is_written_in_place()
    {
        Skip.If(OperatingSystem.IsWindows(), "FIFOs are a Unix thing");
        Directory.CreateDirectory(Path.Combine(Folder, "out"));
        SpecialFileTests.MakeFifo(ReportPath);
        // The reader has to be started before the run, since opening a FIFO for writing normally
        // blocks until someone reads from it.
        var reader = Task.Run(() => File.ReadAllText(ReportPath));

        Assert.Equal(0, Run(o => o.ReportFile = ReportPath));

        Assert.True(reader.Wait(TimeSpan.FromSeconds(20)));
        Assert.Equal(3, JsonDocument.Parse(reader.Result).RootElement.GetProperty("frames").GetInt32());
        // Still a FIFO afterwards, so the report went through it and no regular file took its
        // place.
        Assert.Equal(FileKind.Special, FileKinds.Of(ReportPath));
    }

    [SkippableTheory]
    [InlineData("a folder")]
    [InlineData("a full disk")]
    public void A_report_that_cannot_be_written_ends_with_a_non_zero_exit(string where)
    {
        Skip.If(where == "a full disk" && !File.Exists("/dev/full"), "needs /dev/full");
        // The two cases fail at different moments: a folder cannot be opened as a file, while
        // /dev/full opens normally and then fails on writing.
        string path = where == "a folder" ? Path.Combine(Folder, "out") : "/dev/full";
        Directory.CreateDirectory(Path.Combine(Folder, "out"));

        Assert.Equal(1, Run(o => o.ReportFile = path));
    }

    [Fact]
    public void The_report_goes_to_standard_output_with_a_dash()
    {
        var saved = Console.Out;
        var captured = new StringWriter();
        Console.SetOut(captured);
        try { Assert.Equal(0, Run(o => o.ReportFile = "-")); }
        finally { Console.SetOut(saved); }

        // The whole captured text has to parse as one JSON document, so any other line on standard
        // output would fail the test.
        Assert.Equal(3, JsonDocument.Parse(captured.ToString()).RootElement.GetProperty("frames").GetInt32());
    }

    /// <summary>
    /// Stands for a console whose reader has gone: the overridden writes of a character, a string
    /// and a line all throw.
    /// </summary>
    sealed class BrokenWriter : TextWriter
    {
        public override Encoding Encoding => Encoding.UTF8;
        public override void Write(char value) => throw new IOException("Broken pipe");
        public override void Write(string value) => throw new IOException("Broken pipe");
        public override void WriteLine(string value) => throw new IOException("Broken pipe");
    }

    [SkippableFact]
    public void A_full_disk_and_a_closed_console_drop_log_lines_and_the_run_goes_on()
    {
        Skip.IfNot(File.Exists("/dev/full"), "needs /dev/full");
        Launch();
        Log.OpenFile("/dev/full");
        Log.EchoWriter = new BrokenWriter();
        try
        {
            using var w = new TestWorld();
            Log.Echo = true;
            new SceneObject("thrower").AddBehaviour<Thrower>();
            w.Step(5);

            Assert.Equal(5, w.World.Exceptions.Count);
            // Five frames log at least one exception line each, and each line fails both in the
            // file and on the echo: 5 x 2 = 10.
            Assert.True(Log.DroppedWrites >= 10, $"{Log.DroppedWrites} dropped");
            // The lines kept in memory do not depend on either output, so the error can still be
            // found there.
            Assert.Contains(Log.Lines, line => line.Contains("every frame"));
            var report = JsonDocument.Parse(RunReport.Build(w.World, new HostOptions(), new FrameStats(), 0, null)).RootElement;
            Assert.Equal(Log.DroppedWrites, report.GetProperty("logWritesDropped").GetInt64());
        }
        finally
        {
            // Left in place, the broken writer would also receive the log lines of later tests.
            Log.Echo = false;
            Log.EchoWriter = null;
        }
    }

    [Fact]
    public void A_bad_recording_is_refused_before_anything_starts()
    {
        Directory.CreateDirectory(Path.Combine(Folder, "out"));
        string recording = Path.Combine(Folder, "out", "run.txt");
        File.WriteAllText(recording, "not a recording");
        string data = Path.Combine(Folder, "data");

        Assert.Equal(2, Run(o => { o.InputFile = recording; o.DataDir = data; }));
        // The recording is checked before the data folder is created, so a refused run leaves
        // nothing on disk. Its exit code is 2, unlike the 1 for a report that cannot be written.
        Assert.False(Directory.Exists(data));
    }

    [Fact]
    public void A_recording_then_its_replay_give_the_same_report()
    {
        Directory.CreateDirectory(Path.Combine(Folder, "out"));
        string recording = Path.Combine(Folder, "out", "run.txt");
        // Used for both runs, because a replay can only match if the scene is the same. The
        // exception in each frame gives the reports more to agree on.
        void Build() => new SceneObject("thrower").AddBehaviour<Thrower>();

        Assert.Equal(0, Run(o => { o.RecordFile = recording; o.ReportFile = ReportPath; o.Frames = 20; }, Build));
        string recorded = File.ReadAllText(ReportPath);
        // Clears static state left by the first run, so that the replay starts out as the
        // recording did.
        Platform.Reset();
        Log.Reset();
        // Frames is set to null to remove the default of 3, which would cut the replay short of
        // the 20 recorded frames.
        Assert.Equal(0, Run(o => { o.InputFile = recording; o.ReportFile = ReportPath; o.Frames = null; }, Build));

        Assert.Equal(ReportComparison.Comparable(recorded), ReportComparison.Comparable(File.ReadAllText(ReportPath)));
    }
}
