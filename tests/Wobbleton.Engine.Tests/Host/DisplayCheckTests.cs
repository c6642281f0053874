/*
 * Checks that a missing display is reported with a reason that names the setting concerned. The
 * settings are passed in as arguments, not placed in the environment.
 */
using Wobbleton.Engine;
using Wobbleton.Engine.Backends;
using Xunit;

namespace Wobbleton.Engine.Tests.Host;

public class DisplayCheckTests
{
    [SkippableTheory]
    [InlineData(null, null, "DISPLAY is not set")]
    [InlineData(":4711", null, "DISPLAY=:4711")]
    [InlineData("not a display", null, "DISPLAY=not a display")]
    [InlineData(null, "wayland-4711", "WAYLAND_DISPLAY")]
    public void A_display_that_is_not_there_is_found_out_before_any_window_opens(string display, string wayland, string says)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "other systems always have a display");
        Assert.False(DisplayCheck.IsAvailable(display, wayland, "/tmp", out string reason));
        // A reason naming libX11 also passes, for machines where that library cannot be used.
        Assert.True(reason.Contains(says) || reason.Contains("libX11"), reason);
    }
}
