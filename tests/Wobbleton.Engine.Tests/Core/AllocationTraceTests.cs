using Wobbleton.Engine;
using Xunit;

namespace Wobbleton.Engine.Tests.Core;

public class AllocationTraceTests
{
    static object sink;

    [Fact]
    public void A_system_counts_only_its_own_bytes_and_a_dropped_frame_counts_nothing()
    {
        AllocationTrace.Start();
        try
        {
            using (AllocationTrace.System("Outer"))
            {
                long t = AllocationTrace.Begin();
                sink = new byte[4096];
                AllocationTrace.End(t, "a listener", "Inner");
            }
            AllocationTrace.KeepFrame();

            using (AllocationTrace.System("Dropped")) sink = new byte[64];
            AllocationTrace.DropFrame();

            var top = AllocationTrace.Top(10);
            Assert.Contains(top, s => s.source == "String.Inner" && s.bytes >= 4096);
            // The outer system is left only what it did itself, not the array made inside the listener.
            Assert.DoesNotContain(top, s => s.source == "engine.Outer" && s.bytes >= 4096);
            Assert.DoesNotContain(top, s => s.source == "engine.Dropped");
        }
        finally { AllocationTrace.Stop(); }
    }
}
