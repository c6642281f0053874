using Wobbleton.Engine.Content;

namespace Wobbleton.Engine.Window;

/// <summary>
/// How the game window opens: its size in pixels, fullscreen, vsync, multisampling, and the splash it shows while it
/// gets ready. Multisampling is off by default: every picture carries its own soft edge, and under a software renderer
/// 4× multisampling about doubled the frame at 1920×1080 (22 ms against 12 ms in the hammer) for no visible gain.
/// </summary>
public sealed record WindowOptions(int Width = 1280, int Height = 720, bool Fullscreen = false, bool VSync = true,
    bool Multisampling = false, string Title = "Wobbleton", SplashScreen Splash = null)
{
    /// <summary>The size actually asked for: at least 1×1 and at most 16384 a side.</summary>
    public (int width, int height) ClampedSize => (Math.Clamp(Width, 1, 16384), Math.Clamp(Height, 1, 16384));
}

/// <summary>The game's picture for the first frames: its logo, painted on demand, centred on a plain colour.</summary>
public sealed record SplashScreen(Func<PixelCanvas> PaintLogo, Color Background);
