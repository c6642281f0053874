using System.Collections.Concurrent;
using Wobbleton.Engine.Content;
using Xunit;

namespace Wobbleton.Engine.Tests.Content;

public class BackgroundContentTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public async Task Every_item_is_made_on_its_own_threads_and_parallel_loops_inside_stay_there(int threads)
    {
        var ranOn = new ConcurrentBag<string>();
        var work = Enumerable.Range(0, 12).Select(i => (Action)(() =>
        {
            // A synthesiser that spreads its notes over a parallel loop, as the music does.
            Parallel.For(0, 8, _ => ranOn.Add(Thread.CurrentThread.Name ?? "?"));
        })).ToArray();

        var background = new BackgroundContent(work, threads, "test content");
        await background.Done.WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Equal(12 * 8, ranOn.Count);
        Assert.All(ranOn, name => Assert.StartsWith("test content", name));
        Assert.True(ranOn.Distinct().Count() <= threads);
    }

    [Fact]
    public async Task A_failing_item_is_logged_and_the_rest_are_still_made()
    {
        Log.Reset();
        var sprite = new Sprite("bg/ok", 4, 4, c => c.Clear(Color.White));
        var work = new Action[] { () => throw new InvalidOperationException("broken"), sprite.Prepare };

        var background = new BackgroundContent(work, 1, "test content");
        await background.Done.WaitAsync(TimeSpan.FromSeconds(20));

        Assert.True(sprite.IsPainted);
        Assert.Contains(Log.Lines, l => l.Contains("background work failed") && l.Contains("broken"));
    }
}
