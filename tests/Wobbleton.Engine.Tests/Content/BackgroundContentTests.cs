/*
 * Checks that background content runs a list of actions on a limited set of named threads and
 * completes its Done task when they have all been dealt with. The work records what ran and where,
 * and the assertions read that only after awaiting Done.
 */
using System.Collections.Concurrent;
using Wobbleton.Engine.Content;
using Xunit;

namespace Wobbleton.Engine.Tests.Content;

public class BackgroundContentTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public async Task Every_item_is_made_once_on_its_own_threads_even_with_parallel_loops_inside(int threads)
    {
        var itemsOn = new ConcurrentBag<string>();
        int notes = 0;
        var work = Enumerable.Range(0, 12).Select(i => (Action)(() =>
        {
            itemsOn.Add(Thread.CurrentThread.Name ?? "?");
            // A synthesiser that spreads its notes over a parallel loop, as the music does: it must not
            // deadlock the few threads it runs on, even with one.
            Parallel.For(0, 8, _ => Interlocked.Increment(ref notes));
        })).ToArray();

        var background = new BackgroundContent(work, threads, "test content");
        // The time limit turns a deadlock into a failed test instead of a run that hangs.
        await background.Done.WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Equal(12 * 8, notes);
        Assert.Equal(12, itemsOn.Count);
        Assert.All(itemsOn, name => Assert.StartsWith("test content", name));
        // Thread names stand in for threads here: no more distinct names may appear than threads
        // were asked for.
        Assert.True(itemsOn.Distinct().Count() <= threads);
    }

    [Fact]
    public async Task A_failing_item_is_logged_and_the_rest_are_still_made()
    {
        Log.Reset();
        var sprite = new Sprite("bg/ok", 4, 4, c => c.Clear(Color.White));
        // The failing item comes first on a single thread, so the sprite gets painted only if that
        // thread survives the exception.
        var work = new Action[] { () => throw new InvalidOperationException("broken"), sprite.Prepare };

        var background = new BackgroundContent(work, 1, "test content");
        await background.Done.WaitAsync(TimeSpan.FromSeconds(20));

        Assert.True(sprite.IsPainted);
        Assert.Contains(Log.Lines, l => l.Contains("background work failed") && l.Contains("broken"));
    }
}
