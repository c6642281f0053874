using System.Runtime.InteropServices;
using Wobbleton.Engine.PlatformServices;

namespace Wobbleton.Engine.Backends;

/// <summary>
/// Whether a window can be opened, asked before the window library is: given a stale or wrong DISPLAY it
/// crashes the process instead of failing. On Linux an X server must answer at DISPLAY (through the same
/// X library the window library loads), or a Wayland socket must exist. Other systems always have a display.
/// </summary>
public static unsafe class DisplayCheck
{
    /// <summary>How long an X server (a remote one, say) may take to answer before it counts as absent.</summary>
    public static readonly TimeSpan AnswerTimeLimit = TimeSpan.FromSeconds(5);

    public static bool IsAvailable(out string reason)
    {
        string display = Environment.GetEnvironmentVariable("DISPLAY");
        // The program asks before it starts and the window asks again as it opens: a server that answered a
        // moment ago is not asked twice (a connection costs a round trip, on the way to the first frame).
        if (display != null && display == Volatile.Read(ref answered)) { reason = null; return true; }
        bool ok = IsAvailable(display, Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"),
                              Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR"), out reason);
        if (ok && !string.IsNullOrEmpty(display)) Volatile.Write(ref answered, display);
        return ok;
    }

    /// <summary>The DISPLAY whose X server last answered in this process.</summary>
    static string answered;

    internal static bool IsAvailable(string display, string wayland, string runtimeDir, out string reason)
    {
        reason = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        if (!string.IsNullOrEmpty(display)) return XServerAnswers(display, out reason);
        if (!string.IsNullOrEmpty(wayland))
        {
            string socket = Path.IsPathRooted(wayland) ? wayland : Path.Combine(runtimeDir ?? "", wayland);
            if (Path.IsPathRooted(socket) && FileKinds.Of(socket) == FileKind.Special) return true;
            reason = $"WAYLAND_DISPLAY names {socket}, which is not there";
            return false;
        }
        reason = "DISPLAY is not set";
        return false;
    }

    /// <summary>
    /// Starts asking the X server at DISPLAY on a thread of its own, so a window's start does its other work
    /// meanwhile; <see cref="IsAvailable(out string)"/> then waits for this answer instead of asking again.
    /// </summary>
    public static void AskAhead()
    {
        string display = Environment.GetEnvironmentVariable("DISPLAY");
        if ((!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) || string.IsNullOrEmpty(display)) return;
        Interlocked.CompareExchange(ref ahead, new Question(display), null);
    }

    static Question ahead;

    static bool XServerAnswers(string display, out string reason)
    {
        var question = Volatile.Read(ref ahead);
        if (question == null || question.display != display) question = new Question(display);
        // A display on an unreachable host can keep the connection waiting for minutes.
        if (!question.thread.Join(AnswerTimeLimit))
        {
            reason = $"the X server at DISPLAY={display} does not answer";
            return false;
        }
        reason = question.failure;
        return reason == null;
    }

    /// <summary>One attempt to open and close a connection to an X server, on a thread of its own.</summary>
    sealed class Question
    {
        public readonly string display;
        public readonly Thread thread;
        /// <summary>Why no window can open there; null once the server answered.</summary>
        public volatile string failure;

        public Question(string display)
        {
            this.display = display;
            failure = $"no X server answers at DISPLAY={display}";
            thread = new Thread(Ask) { IsBackground = true, Name = "display check" };
            thread.Start();
        }

        void Ask()
        {
            if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr library))
            {
                failure = "the X11 library (libX11.so.6) is not installed";
                return;
            }
            var open = (delegate* unmanaged<byte*, IntPtr>)NativeLibrary.GetExport(library, "XOpenDisplay");
            var close = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(library, "XCloseDisplay");
            IntPtr name = Marshal.StringToCoTaskMemUTF8(display);
            try
            {
                IntPtr connection = open((byte*)name);
                if (connection == IntPtr.Zero) return;
                close(connection);
                failure = null;
            }
            finally { Marshal.FreeCoTaskMem(name); }
        }
    }
}
