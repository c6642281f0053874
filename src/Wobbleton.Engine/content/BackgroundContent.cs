using System.Runtime.InteropServices;

namespace Wobbleton.Engine.Content;

/// <summary>
/// Makes content ahead of its first use on a few threads of the lowest priority, so the game's own frames
/// keep their cores: pictures and sounds a scene has not asked for yet. Each item is made at most once
/// whoever gets to it first (a sprite or clip made on demand while it waits here is skipped, one being made
/// here when a scene asks for it is waited for through its own lock), so the queue never has to be told.
/// </summary>
public sealed class BackgroundContent
{
    readonly Queue<Action> queue;
    readonly object gate = new();
    readonly Task done;

    /// <summary>Starts <paramref name="threads"/> low-priority threads over the work, in its order.</summary>
    public BackgroundContent(IEnumerable<Action> work, int threads, string name)
    {
        queue = new Queue<Action>(work);
        var workers = new Task[Math.Max(1, threads)];
        for (int i = 0; i < workers.Length; i++)
        {
            var finished = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            var thread = new Thread(() => Work(finished)) { IsBackground = true, Name = $"{name} {i + 1}", Priority = ThreadPriority.Lowest };
            thread.Start();
            workers[i] = finished.Task;
        }
        done = Task.WhenAll(workers);
    }

    /// <summary>Finishes when every item has been made.</summary>
    public Task Done => done;

    public bool IsDone => done.IsCompleted;

    /// <summary>A share of the cores that leaves most of them to the game: a quarter, at least one.</summary>
    public static int FewThreads => Math.Max(1, Environment.ProcessorCount / 4);

    void Work(TaskCompletionSource finished)
    {
        LowerThisThread();
        while (true)
        {
            Action next;
            lock (gate)
            {
                if (queue.Count == 0) break;
                next = queue.Dequeue();
            }
            // A failing painter or synthesiser is reported by the item itself (and made as its placeholder).
            try { next(); }
            catch (Exception e) { ContentLog.Write($"[Content] background work failed: {e.GetType().Name}: {e.Message}"); }
        }
        finished.SetResult();
    }

    /// <summary>
    /// The runtime leaves thread priorities alone on Linux: there the thread's own nice value is raised
    /// (which needs no privilege), so the scheduler prefers every thread of the game and of the desktop to it.
    /// </summary>
    static void LowerThisThread()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            int tid = gettid();
            if (tid > 0) _ = setpriority(PrioProcess, (uint)tid, 19);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    const int PrioProcess = 0;

    [DllImport("libc", SetLastError = true)]
    static extern int setpriority(int which, uint who, int prio);

    [DllImport("libc")]
    static extern int gettid();
}
