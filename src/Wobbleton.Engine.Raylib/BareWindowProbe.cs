using Raylib_cs;
using Wobbleton.Engine.Host;

namespace Wobbleton.Engine.Window;

/// <summary>
/// The floor of the window's start: the window library alone opens a window as the game's does (same size and
/// flags), draws one frame, prints the probe's line and closes. Nothing of the game is loaded or made.
/// </summary>
public static class BareWindowProbe
{
    public static int Run()
    {
        var defaults = new WindowOptions();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The same flags the game's window opens with.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (defaults.Multisampling) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(defaults.Width, defaults.Height, defaults.Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Wobbleton: the bare window could not be opened");
            return 1;
        }
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(27, 31, 59, 255));
        Raylib.DrawRectangle(defaults.Width / 4, defaults.Height / 3, defaults.Width / 2, defaults.Height / 3, Raylib_cs.Color.White);
        Raylib.EndDrawing();
        StartupProbe.Print(Console.Out, GC.GetTotalAllocatedBytes(precise: true));
        Raylib.CloseWindow();
        return 0;
    }
}
