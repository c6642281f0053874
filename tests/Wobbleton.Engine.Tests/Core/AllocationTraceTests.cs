/*
 * Checks how AllocationTrace shares out allocated bytes between engine systems and the listeners
 * they call. Each test starts the trace, opens a System scope, brackets a listener's work inside
 * it with Begin and End, and reads the totals from Top. The trace is static, so Stop sits in a
 * finally to keep a failed test from leaving it running.
 */
using Wobbleton.Engine;
using Xunit;

namespace Wobbleton.Engine.Tests.Core;

public class AllocationTraceTests
{
    /// <summary>
    /// Storing the arrays in a static field keeps them reachable outside the method, so their
    /// allocation cannot be optimised away.
    /// </summary>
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
                // The source name joins the type of the object passed and the method name; a
                // string is passed here, hence "String.Inner" below.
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

    [Fact]
    public void A_listener_that_allocates_nothing_is_charged_nothing_nor_its_caller_for_the_first_lookup_of_its_name()
    {
        // A listener made here alone: its method has not been looked up before, which makes the lookup's objects.
        int calls = 0;
        Action listener = () => calls++;
        AllocationTrace.Start();
        try
        {
            using (AllocationTrace.System("Caller"))
            {
                long t = AllocationTrace.Begin();
                listener();
                // Given the delegate itself, End takes the name from its method. The objects made
                // by that first lookup must not be charged to the listener, nor to Caller, whose
                // scope is still open.
                AllocationTrace.End(t, listener);
            }
            var top = AllocationTrace.Top(10);
            Assert.Equal(1, calls);
            Assert.DoesNotContain(top, s => s.source.EndsWith(listener.Method.Name));
            Assert.DoesNotContain(top, s => s.source == "engine.Caller");
        }
        finally { AllocationTrace.Stop(); }
    }
}
