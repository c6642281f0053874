namespace Wobbleton.Engine.Window;

/// <summary>How the game window opens: its size in pixels, fullscreen, vsync and 4× multisampling.</summary>
public sealed record WindowOptions(int Width = 1280, int Height = 720, bool Fullscreen = false, bool VSync = true,
    bool Multisampling = true, string Title = "Wobbleton")
{
    /// <summary>The size actually asked for: at least 1×1 and at most 16384 a side.</summary>
    public (int width, int height) ClampedSize => (Math.Clamp(Width, 1, 16384), Math.Clamp(Height, 1, 16384));
}
