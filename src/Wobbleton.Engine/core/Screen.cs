namespace Wobbleton.Engine;

/// <summary>The drawing surface's size in pixels (headless: 1280×720). Never zero, so divisions are safe.</summary>
public static class Screen
{
    static int w = 1280, h = 720;

    public static int width => w;
    public static int height => h;
    public static bool fullScreen { get; set; }

    /// <summary>Set by the backend each frame; a minimised or 0-size window keeps the last real size.</summary>
    public static void SetSize(int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        w = width; h = height;
    }

    internal static void Reset() { w = 1280; h = 720; fullScreen = false; }
}
