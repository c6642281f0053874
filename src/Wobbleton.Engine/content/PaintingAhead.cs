namespace Wobbleton.Engine.Content;

/// <summary>
/// Pictures painted ahead of a window keep to a few threads until the window is open. Opening it loads the
/// graphics drivers, which maps and protects memory again and again, and each such change must interrupt
/// every core that runs a thread of the process: with painters on every core the window took tens of
/// milliseconds longer to open. Once it is open, painting ahead uses every core again.
/// </summary>
public static class PaintingAhead
{
    /// <summary>How many pictures are painted at once while the window opens (two and four opened it later).</summary>
    public const int WhileWindowOpens = 3;

    static readonly SemaphoreSlim slots = new(WhileWindowOpens);
    static int open;

    /// <summary>Paints the sprite if it is not painted yet, waiting for a turn while the window opens.</summary>
    public static void Prepare(Sprite sprite)
    {
        if (sprite.IsPainted || Volatile.Read(ref open) != 0)
        {
            sprite.Prepare();
            return;
        }
        slots.Wait();
        try { sprite.Prepare(); }
        finally { slots.Release(); }
    }

    /// <summary>The window is open: every painter waiting for a turn goes at once, and later ones need none.</summary>
    public static void WindowOpened()
    {
        if (Interlocked.Exchange(ref open, 1) == 0) slots.Release(1024);
    }
}
