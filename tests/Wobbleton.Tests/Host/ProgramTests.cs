/*
 * Runs the program's entry point with bad command lines, and once as a real child process that is
 * sent a hangup signal, checking exit codes and what ends up on disk. Each test case works in its
 * own uniquely named temp folder, which the constructor creates and Dispose deletes, as xUnit
 * makes a new instance per case. Dispose also clears the static platform and service state, so
 * that nothing from a call to Main in this process reaches the next test.
 */
using System.Diagnostics;
using Wobbleton.Engine;
using Wobbleton.Engine.PlatformServices;
using Xunit;

namespace Wobbleton.Tests.Host;

/// <summary>The program as a player starts it: exit codes, and the way a closed terminal ends a run.</summary>
public class ProgramTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "wobbleton-program-" + Guid.NewGuid().ToString("N"));

    public ProgramTests() => Directory.CreateDirectory(folder);

    [Theory]
    [InlineData("--scene", "99")]
    [InlineData("--scene", "-1")]
    [InlineData("--scene", "Nowhere")]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", "--autoplay")]
    public void Malformed_options_exit_with_2_before_anything_starts(string option, string value)
    {
        string data = Path.Combine(folder, "data");
        // The --data-dir cases pass the bad value as the only data folder. The scene cases need a
        // valid one besides, and its absence afterwards shows that the run stopped before creating
        // it.
        string[] args = option == "--data-dir" ? ["--headless", option, value] : ["--headless", "--data-dir", data, option, value];

        Assert.Equal(2, Program.Main(args));
        Assert.False(Directory.Exists(data));
    }

    [Fact]
    public void Scenes_are_named_by_index_or_name()
    {
        Assert.True(Program.IsScene("0") && Program.IsScene("10") && Program.IsScene("Steeplechase"));
        // 11 is one past the highest index accepted above, a sign is refused even before a valid
        // digit, and names are matched by case.
        Assert.False(Program.IsScene("11") || Program.IsScene("+1") || Program.IsScene("steeplechase"));
    }

    [Fact]
    public void A_recording_that_is_not_one_exits_with_2()
    {
        string recording = Path.Combine(folder, "run.txt");
        File.WriteAllBytes(recording, [0xFF, 0xFE, 0x00, 0x41]);

        Assert.Equal(2, Program.Main(["--headless", "--data-dir", Path.Combine(folder, "data"), "--input", recording]));
    }

    [SkippableFact]
    public void A_closed_terminal_ends_the_run_like_a_quit_save_and_report_included()
    {
        Skip.If(OperatingSystem.IsWindows(), "signals are a Unix thing");
        string game = Path.Combine(AppContext.BaseDirectory, "Wobbleton.dll");
        string data = Path.Combine(folder, "data"), report = Path.Combine(folder, "report.json");
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // 3600 seconds is far beyond the 30 waited for below, so an exit in time has to come from
        // the signal.
        foreach (var a in new[] { game, "--headless", "--seconds", "3600", "--data-dir", data, "--report", report, "--pref", "training_played=1" })
            psi.ArgumentList.Add(a);
        using var run = Process.Start(psi);
        // Both pipes are read and the text dropped, because a redirected pipe that nobody reads
        // fills up and blocks the child.
        run.OutputDataReceived += (_, _) => { };
        run.ErrorDataReceived += (_, _) => { };
        run.BeginOutputReadLine();
        run.BeginErrorReadLine();
        try
        {
            // Running once the menu's save file is there.
            var until = DateTime.UtcNow.AddSeconds(60);
            while (!File.Exists(Path.Combine(data, "gameData.dat")) && DateTime.UtcNow < until && !run.HasExited) Thread.Sleep(100);
            // The loop also ends on an early exit or after 60 seconds, hence the check that the
            // child is still alive.
            Thread.Sleep(500);
            Assert.False(run.HasExited);

            using (var kill = Process.Start("kill", ["-HUP", run.Id.ToString()])) kill.WaitForExit();

            Assert.True(run.WaitForExit(30_000), "the run did not end");
            Assert.Equal(0, run.ExitCode);
            Assert.True(File.Exists(report), "no report: the quit path did not run");
            Assert.Contains("\"frames\"", File.ReadAllText(report));
        }
        finally
        {
            // A failed assertion would otherwise leave the child running for up to an hour.
            if (!run.HasExited) run.Kill(entireProcessTree: true);
        }
    }

    public void Dispose()
    {
        Platform.Reset();
        Wobbleton.Shell.Service.instance = null;
        try { Directory.Delete(folder, true); } catch (DirectoryNotFoundException) { }
    }
}
