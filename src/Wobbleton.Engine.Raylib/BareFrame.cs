using System.Diagnostics;
using Raylib_cs;

namespace Wobbleton.Engine.Window;

/// <summary>
/// The floor of a window's frame: the open window cleared and swapped through bare Raylib-cs, nothing
/// drawn. What a frame costs beyond it is the game's drawing and update; the bench reports both.
/// </summary>
public static class BareFrame
{
    /// <summary>Draws <paramref name="frames"/> empty frames in the open window; the seconds they took.</summary>
    public static double Seconds(int frames)
    {
        if (!Raylib.IsWindowReady()) return 0;
        long t0 = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(49, 77, 121, 255));
            Raylib.EndDrawing();
        }
        return Stopwatch.GetElapsedTime(t0).TotalSeconds;
    }
}
