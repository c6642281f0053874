namespace Wobbleton.Engine.Content;

/// <summary>
/// Content may be painted and synthesised on worker threads: its lines go to the log (which takes lines
/// from any thread) through here, one at a time, so a burst of failures reads in order.
/// </summary>
static class ContentLog
{
    static readonly object gate = new();

    public static void Write(string line)
    {
        lock (gate) Log.Write(line);
    }
}
