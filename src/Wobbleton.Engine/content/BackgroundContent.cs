using System.Collections.Concurrent;
using System.Runtime.InteropServices;

namespace Wobbleton.Engine.Content;

/// <summary>
/// Makes content ahead of its first use on a few threads of the lowest priority, so the game's own frames
/// keep their cores: pictures and sounds a scene has not asked for yet. The threads are a task scheduler
/// of their own; a synthesiser that spreads its notes over a parallel loop runs most of it on the thread
/// that makes its item (the loop may borrow a few pool threads, which the runtime does not let a scheduler
/// keep). Each item
/// is made at most once whoever gets to it first (a sprite or clip made on demand while it waits here is
/// skipped, one being made here when a scene asks for it is waited for through its own lock), so the
/// queue never has to be told.
/// </summary>
public sealed class BackgroundContent : TaskScheduler
{
    readonly BlockingCollection<Task> tasks = new();
    readonly Task done;
    readonly int threads;

    /// <summary>Starts <paramref name="threads"/> low-priority threads over the work, taken in its order.</summary>
    public BackgroundContent(IEnumerable<Action> work, int threads, string name)
    {
        this.threads = Math.Max(1, threads);
        for (int i = 0; i < this.threads; i++)
            new Thread(Work) { IsBackground = true, Name = $"{name} {i + 1}", Priority = ThreadPriority.Lowest }.Start();
        var items = work.ToArray();
        done = Task.Factory.StartNew(() =>
        {
            // One item after another per thread, each free to spread over the scheduler's threads.
            Parallel.ForEach(items, new ParallelOptions { TaskScheduler = this, MaxDegreeOfParallelism = this.threads }, Run);
        }, CancellationToken.None, TaskCreationOptions.None, this);
        // The threads end with the work.
        done.ContinueWith(_ => tasks.CompleteAdding(), TaskScheduler.Default);
    }

    /// <summary>Finishes when every item has been made.</summary>
    public Task Done => done;

    public bool IsDone => done.IsCompleted;

    /// <summary>A share of the cores that leaves most of them to the game: a quarter, at least one.</summary>
    public static int FewThreads => Math.Max(1, Environment.ProcessorCount / 4);

    public override int MaximumConcurrencyLevel => threads;

    static void Run(Action item)
    {
        // A failing painter or synthesiser reports itself and makes its placeholder; anything else is logged here.
        try { item(); }
        catch (Exception e) { ContentLog.Write($"[Content] background work failed: {e.GetType().Name}: {e.Message}"); }
    }

    void Work()
    {
        current = this;
        LowerThisThread();
        foreach (var task in tasks.GetConsumingEnumerable()) TryExecuteTask(task);
    }

    protected override void QueueTask(Task task) => tasks.Add(task);

    [ThreadStatic] static BackgroundContent current;

    // Work queued here runs on these threads only (never on the game's thread that might wait for it),
    // and one of them that waits for a part of its own item does that part itself.
    protected override bool TryExecuteTaskInline(Task task, bool taskWasPreviouslyQueued) =>
        ReferenceEquals(current, this) && TryExecuteTask(task);

    protected override IEnumerable<Task> GetScheduledTasks() => tasks.ToArray();

    /// <summary>
    /// The runtime leaves thread priorities alone on Linux: there the thread's own nice value is raised
    /// (which needs no privilege), so the scheduler prefers every other thread of the game and the desktop.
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
