/*
 * Checks the frame time percentiles and which frames count toward allocation.
 */
using Wobbleton.Engine.Host;
using Xunit;

namespace Wobbleton.Engine.Tests.Host;

public class FrameStatsTests
{
    [Fact]
    public void A_frame_is_its_update_and_its_drawing_and_only_settled_frames_count_toward_allocation()
    {
        var stats = new FrameStats();
        Assert.Null(stats.AllocatedBytesPerFrame);
        // The first second after the load, and any frame while background work runs, are not steady.
        for (int i = 0; i < 50; i++) stats.Add(1.0, 4.0, 1000, 1 / 60.0, settled: true);
        for (int i = 0; i < 10; i++) stats.Add(1.0, 4.0, 1000, 1 / 60.0, settled: false);
        for (int i = 0; i < 10; i++) stats.Add(1.0, 4.0, 1000, 1 / 60.0, settled: false);
        // The first 50 frames last only 0.83 s; the next 20 pass one second but are not settled,
        // so nothing counts yet.
        Assert.Null(stats.AllocatedBytesPerFrame);
        for (int i = 0; i < 10; i++) stats.Add(1.0, 4.0, 30, 1 / 60.0, settled: true);
        Assert.Equal(30.0, stats.AllocatedBytesPerFrame);

        stats.SceneChanged();
        stats.Add(2.0, 3.0, 5000, 1 / 60.0, settled: true);
        // A scene change starts the wait again, which keeps the 5000 bytes out.
        Assert.Equal(30.0, stats.AllocatedBytesPerFrame);

        Assert.Equal(5.0, stats.Percentiles().p50);
        Assert.Equal(1.0, stats.UpdatePercentiles().p50);
        Assert.Equal(4.0, stats.DrawPercentiles().p50);
        // 50 + 10 + 10 + 10 + 1: timings and the frame count include unsettled frames.
        Assert.Equal(81, stats.Frames);
    }
}
