namespace Wobbleton.Engine.Host;

/// <summary>
/// Screen capture to a file: a behaviour asks, the host saves the next drawn frame through its backend.
/// Headless there is no frame, so a request is dropped with one log line.
/// </summary>
public static class ScreenCapture
{
    static string pendingPath;
    static int pendingScale = 1;

    public static void CaptureScreenshot(string path, int scale = 1)
    {
        pendingPath = path;
        pendingScale = Math.Max(1, scale);
    }

    /// <summary>The host takes the pending request after drawing.</summary>
    public static bool TryTake(out string path, out int scale)
    {
        path = pendingPath; scale = pendingScale;
        pendingPath = null;
        return path != null;
    }
}
