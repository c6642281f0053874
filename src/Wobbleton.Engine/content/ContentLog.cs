namespace Wobbleton.Engine.Content;

/// <summary>
/// Content may be painted and synthesised on worker threads, and the log is not thread-safe, so
/// content writes its lines one at a time through here.
/// </summary>
static class ContentLog
{
    static readonly object gate = new();

    public static void Write(string line)
    {
        lock (gate) Log.Write(line);
    }
}
