using System.Text.Json.Nodes;
using Wobbleton.Engine;
using Wobbleton.Engine.Backends.Headless;
using Wobbleton.Engine.Host;
using Wobbleton.Engine.PlatformServices;
using Wobbleton.Engine.Rendering;
using Wobbleton.Shell;
using Xunit;

namespace Wobbleton.Tests.Host;

/// <summary>
/// A run played by its bot and recorded, then replayed from the recording with no bot, gives the same
/// report apart from the figures that measure the machine. Each run starts from a fresh data folder, as a
/// new launch on a fresh machine would.
/// </summary>
public class RecordReplayTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "wobbleton-replay-" + Guid.NewGuid().ToString("N"));

    static readonly string[] MachineFigures =
        ["wallSeconds", "frameMs", "updateMs", "drawMs", "allocatedBytesPerFrame", "startupAllocatedBytes", "bench"];

    string RunOnce(string name, Action<HostOptions> set)
    {
        Log.Echo = false;
        Materials.Clear();
        Platform.Reset();
        Log.Reset();
        Service.instance = null;
        var options = new HostOptions
        {
            Headless = true,
            Seed = 5,
            DataDir = Path.Combine(folder, name),
            ReportFile = Path.Combine(folder, name + ".json"),
        };
        options.Prefs.Add(("training_played", 1));
        set(options);
        Assert.Equal(0, new GameHost(options, GameSetup.Definition(), _ => new HeadlessBackend()).Run());
        Service.instance = null;

        var report = JsonNode.Parse(File.ReadAllText(options.ReportFile)).AsObject();
        foreach (string figure in MachineFigures) report.Remove(figure);
        // The data folder's own path differs between the two runs, and only that.
        return report.ToJsonString().Replace(options.DataDir, "<data>");
    }

    [Theory]
    [InlineData("0", 240)]
    [InlineData("1", 420)]
    [InlineData("10", 600)]
    public void A_recorded_bot_run_replays_to_the_same_report(string scene, int frames)
    {
        string recording = Path.Combine(folder, "run.txt");
        Directory.CreateDirectory(folder);

        string played = RunOnce("played", o => { o.Scene = scene; o.Autoplay = true; o.Frames = frames; o.RecordFile = recording; });
        string replayed = RunOnce("replayed", o => { o.Scene = scene; o.InputFile = recording; });

        Assert.Equal(played, replayed);
        Assert.Contains($"\"frames\":{frames}", played);
        Assert.Contains($"\"index\":{scene},", played);
    }

    public void Dispose()
    {
        Platform.Reset();
        Service.instance = null;
        try { Directory.Delete(folder, true); } catch (DirectoryNotFoundException) { }
    }
}
