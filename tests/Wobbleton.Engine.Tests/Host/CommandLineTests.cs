/*
 * Tests how command line arguments become options: a full set that must parse, malformed ones that
 * must be refused, and paths that are checked while parsing. TryParse returns false for bad input
 * and explains it in an error, which the tests require to be a single line.
 */
using Wobbleton.Engine;
using Wobbleton.Engine.Host;
using Xunit;

namespace Wobbleton.Engine.Tests.Host;

public class CommandLineTests
{
    [Fact]
    public void Parses_every_option()
    {
        // The error is passed as the assertion's message, so a failure here shows what the parser
        // objected to.
        Assert.True(CommandLine.TryParse(new[]
        {
            "--scene", "Steeplechase", "--headless", "--seconds", "2.5", "--frames", "10", "--seed", "-4", "--autoplay",
            "--record", "r.txt", "--data-dir", "d", "--pref", "training_played=1", "--pref", "x=-2", "--report", "-",
            "--screenshot", "s.png", "--at", "5", "--bench", "--fullscreen", "--window", "800x600",
        }, out var o, out var error), error);
        Assert.Equal("Steeplechase", o.Scene);
        Assert.True(o.Headless && o.Autoplay && o.Bench && o.Fullscreen);
        Assert.Equal(2.5, o.Seconds);
        Assert.Equal(10, o.Frames);
        Assert.Equal(-4, o.Seed);
        // A repeated option adds to the list in the order given and does not replace the earlier
        // value.
        Assert.Equal(new[] { ("training_played", 1), ("x", -2) }, o.Prefs);
        Assert.Equal((800, 600), (o.WindowWidth, o.WindowHeight));
        Assert.Equal(5, o.ScreenshotAt);
    }

    [Theory]
    [InlineData("--nope")]
    [InlineData("--seconds")]
    [InlineData("--seconds", "abc")]
    [InlineData("--seconds", "-1")]
    [InlineData("--frames", "0")]
    [InlineData("--seed", "1.5")]
    [InlineData("--pref", "novalue")]
    [InlineData("--pref", "k=notint")]
    [InlineData("--window", "800")]
    [InlineData("--window", "0x600")]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", "  ")]
    [InlineData("--data-dir", "--autoplay")]
    [InlineData("--report", "--headless")]
    public void Rejects_malformed_options_with_one_line(params string[] args)
    {
        // The rows cover an unknown option, a missing value, text that is not a number, values
        // below the allowed range and blank paths. An argument such as --autoplay right after
        // --data-dir is refused too, not taken as a folder name.
        Assert.False(CommandLine.TryParse(args, out _, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
        Assert.DoesNotContain('\n', error);
    }

    /// <summary>
    /// Built at run time, because the temp folder is not a constant and so cannot stand in an
    /// attribute.
    /// </summary>
    public static TheoryData<string, string, string> BadPaths()
    {
        string folder = Path.GetTempPath();
        // The parent folder is missing as well, which is what makes this path unusable even for
        // options that create their file.
        string missing = Path.Combine(folder, "wobbleton-no-such-folder", "file.txt");
        return new()
        {
            { "--record", missing, "does not exist" },
            { "--record", folder, "is a folder" },
            { "--report", missing, "does not exist" },
            { "--screenshot", folder, "is a folder" },
            { "--input", missing, "does not exist" },
            { "--input", folder, "is a folder" },
            { "--input", "/dev/zero", "not a plain file" },
        };
    }

    [Theory]
    [MemberData(nameof(BadPaths))]
    public void Paths_are_checked_when_the_options_are_read(string option, string path, string says)
    {
        Assert.False(CommandLine.TryParse([option, path], out _, out var error));
        // The message must name the option, so that the user can tell which of several paths is
        // wrong.
        Assert.Contains(option, error);
        Assert.Contains(says, error);
        Assert.DoesNotContain('\n', error);
    }

    [Fact]
    public void Values_that_look_like_options_are_taken_when_they_have_one_dash()
    {
        Assert.True(CommandLine.TryParse(["--seed", "-4", "--data-dir", "./--odd", "--report", "-"], out var o, out var error), error);
        Assert.Equal(-4, o.Seed);
        // A folder whose name begins with two dashes can still be given by putting ./ in front.
        Assert.Equal("./--odd", o.DataDir);
        Assert.Equal("-", o.ReportFile);
    }
}
