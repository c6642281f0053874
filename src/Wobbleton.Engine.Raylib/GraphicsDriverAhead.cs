using System.Runtime.InteropServices;
using Wobbleton.Engine.Host;

namespace Wobbleton.Engine.Window;

/// <summary>
/// Loads the system's OpenGL libraries on a thread of their own as the start begins, so the window's opening
/// finds them loaded. Most of what opening a window costs is loading them (Mesa's driver brings in a compiler
/// of tens of megabytes); raylib does it on the window's thread, after everything the start does first. The
/// driver is Mesa's software one, which is what a display without a GPU (a virtual X server) uses; Mesa ships
/// its drivers as links of one file, so on most systems this is also the hardware one. A library that is not
/// there is skipped: the window loads what it needs as before.
/// </summary>
public static class GraphicsDriverAhead
{
    static Task loading;

    /// <param name="then">What the same thread does next, once a display answered (the sound device's
    /// opening, which loads libraries of its own: after these, not while the window waits for them).</param>
    public static void Start(Action then = null)
    {
        if (loading != null) return;
        loading = StartupThread.Run(() =>
        {
            // After the X server answered: the answer waits for no library loading (the loader takes one
            // library at a time), and a start without a display loads nothing.
            if (!Backends.DisplayCheck.IsAvailable(out _)) return;
            if (OperatingSystem.IsLinux()) Load();
            then?.Invoke();
        });
    }

    static void Load()
    {
        NativeLibrary.TryLoad("libGL.so.1", out _);
        // A machine whose OpenGL is another vendor's (NVIDIA's own driver) would never load Mesa's.
        string vendor = Environment.GetEnvironmentVariable("__GLX_VENDOR_LIBRARY_NAME");
        if ((vendor != null && vendor != "mesa") || Directory.Exists("/proc/driver/nvidia")) return;
        NativeLibrary.TryLoad("libGLX_mesa.so.0", out _);
        foreach (var folder in DriverFolders())
        {
            string driver = Path.Combine(folder, "swrast_dri.so");
            if (File.Exists(driver) && NativeLibrary.TryLoad(driver, out _)) return;
        }
    }

    /// <summary>Where Mesa looks for its drivers: the folders its own setting names, else the usual ones.</summary>
    static IEnumerable<string> DriverFolders()
    {
        string configured = Environment.GetEnvironmentVariable("LIBGL_DRIVERS_PATH");
        if (!string.IsNullOrEmpty(configured))
        {
            foreach (var folder in configured.Split(':', StringSplitOptions.RemoveEmptyEntries))
                if (Path.IsPathRooted(folder)) yield return folder;
            yield break;
        }
        string triplet = RuntimeInformation.OSArchitecture switch
        {
            Architecture.X64 => "x86_64-linux-gnu",
            Architecture.Arm64 => "aarch64-linux-gnu",
            _ => null,
        };
        if (triplet != null) yield return $"/usr/lib/{triplet}/dri";
        yield return "/usr/lib64/dri";
        yield return "/usr/lib/dri";
    }
}
