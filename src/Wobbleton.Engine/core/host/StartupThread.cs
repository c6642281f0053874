namespace Wobbleton.Engine.Host;

/// <summary>
/// Work a start hands off before the window opens, each on a thread of its own: the first use of the thread
/// pool costs the thread that opens the window several milliseconds (the pool starts then), and the pool's
/// threads are soon busy with the content's painting.
/// </summary>
public static class StartupThread
{
    public static Task Run(Action work) =>
        Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    public static Task<T> Run<T>(Func<T> work) =>
        Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
}
