namespace Wobbleton.Engine;

/// <summary>The drawing surface's size in pixels (headless: 1280×720). Never zero, so divisions are safe.</summary>
public static class Screen
{
    static int w = 1280, h = 720;

    public static int width => w;
    public static int height => h;
    static bool full, switchAsked;

    /// <summary>Whether the window fills the screen. Setting it asks the window to switch, which it does at its next frame.</summary>
    public static bool fullScreen
    {
        get => full;
        set { if (full == value) return; full = value; switchAsked = true; }
    }

    /// <summary>For the window: true once after the game set <see cref="fullScreen"/>.</summary>
    internal static bool TakeFullScreenRequest()
    {
        bool asked = switchAsked;
        switchAsked = false;
        return asked;
    }

    /// <summary>For the window: its real state, which is not a request.</summary>
    internal static void ReportFullScreen(bool value) { full = value; switchAsked = false; }

    /// <summary>Set by the backend each frame; a minimised or 0-size window keeps the last real size.</summary>
    public static void SetSize(int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        w = width; h = height;
    }

    internal static void Reset() { w = 1280; h = 720; full = switchAsked = false; }
}
