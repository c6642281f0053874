using System.Diagnostics;
using System.Runtime.InteropServices;
using Wobbleton.Engine;
using Wobbleton.Engine.Window;
using Xunit;

namespace Wobbleton.Engine.Tests.Rendering;

/// <summary>
/// One window for every test that needs a display (raylib keeps a single window per process). With no
/// DISPLAY set it starts its own Xvfb and points this process at it; when neither works the tests
/// skip with the reason, never pass silently.
/// </summary>
public sealed class DisplayFixture : IDisposable
{
    Process xvfb;

    public RaylibBackend Backend { get; }
    public string SkipReason { get; }

    public DisplayFixture()
    {
        Log.Echo = false;
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            var display = StartXvfb(out var why);
            if (display == null) { SkipReason = why; return; }
            SetDisplay(display);
        }
        if (!RaylibBackend.TryCreate(new WindowOptions(1280, 720, VSync: false), out var backend, out var reason))
        {
            SkipReason = $"no window: {reason}";
            return;
        }
        Backend = backend;
    }

    /// <summary>Skips the calling test when there is no window.</summary>
    public RaylibBackend Require()
    {
        Skip.If(Backend == null, SkipReason);
        return Backend;
    }

    string StartXvfb(out string why)
    {
        var exe = new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists);
        if (exe == null) { why = "no display and Xvfb is not installed"; return null; }
        for (int n = 91; n < 1000; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            // Killed servers leave their lock behind: skip them all the same, there are plenty of numbers.
            var psi = new ProcessStartInfo(exe) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{n}", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
            var p = Process.Start(psi);
            if (p == null) continue;
            p.ErrorDataReceived += (_, _) => { };
            p.OutputDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            var until = DateTime.UtcNow.AddSeconds(10);
            while (DateTime.UtcNow < until && !p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}")) Thread.Sleep(50);
            if (!p.HasExited && File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                xvfb = p;
                why = null;
                return $":{n}";
            }
            if (!p.HasExited) p.Kill();
            p.Dispose();
        }
        why = "Xvfb could not be started";
        return null;
    }

    [DllImport("libc", EntryPoint = "setenv")]
    static extern int NativeSetEnv(string name, string value, int overwrite);

    /// <summary>The window library reads the native environment, which .NET's own copy does not reach.</summary>
    static void SetDisplay(string display)
    {
        Environment.SetEnvironmentVariable("DISPLAY", display);
        NativeSetEnv("DISPLAY", display, 1);
    }

    public void Dispose()
    {
        Backend?.Dispose();
        if (xvfb != null)
        {
            try { if (!xvfb.HasExited) { xvfb.Kill(); xvfb.WaitForExit(2000); } }
            catch (InvalidOperationException) { }
            xvfb.Dispose();
        }
    }
}

[CollectionDefinition("Display")]
public sealed class DisplayCollection : ICollectionFixture<DisplayFixture> { }
