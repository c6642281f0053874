/*
 * Checks that the line StartupProbe.Format writes is read back by TryParse with equal figures, and
 * that TryParse returns false for other text instead of throwing.
 */
using Wobbleton.Engine.Host;
using Xunit;

namespace Wobbleton.Engine.Tests.Host;

public class StartupProbeTests
{
    [Fact]
    public void The_probe_line_reads_back_as_it_was_written()
    {
        var figures = new StartupProbe.Figures(612.345, 52_428_800, 2);
        Assert.True(StartupProbe.TryParse(StartupProbe.Format(figures), out var read));
        Assert.Equal(figures, read);
    }

    /// <summary>
    /// The rows cover null and empty text, another log line, missing fields, negative and NaN
    /// figures, a field without its value, and a first word that merely starts like the right one.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("[Startup] options at 6ms took 6ms")]
    [InlineData("startup-probe")]
    [InlineData("startup-probe ms=12 allocated=5")]
    [InlineData("startup-probe ms=-1 allocated=5 gen2=0")]
    [InlineData("startup-probe ms=NaN allocated=5 gen2=0")]
    [InlineData("startup-probe ms=12 allocated=-5 gen2=0")]
    [InlineData("startup-probe ms=12 allocated=5 gen2")]
    [InlineData("startup-probes ms=12 allocated=5 gen2=0")]
    public void Other_lines_and_broken_figures_are_not_taken_for_the_probe(string line)
    {
        Assert.False(StartupProbe.TryParse(line, out _));
    }
}
