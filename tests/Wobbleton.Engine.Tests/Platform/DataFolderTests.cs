/*
 * Checks how the data folder is chosen, created and guarded. TryResolve picks a path from the
 * command-line option, the environment or the platform's rule; TryInitialize then creates the
 * folder, and Platform.Initialize does this as part of a launch. Failures come back as false with
 * a one-line error, while names passed to CombinePath that would leave the folder throw. The rule
 * for the default folder is tested on Linux only.
 */
using Wobbleton.Engine.PlatformServices;
using Xunit;

namespace Wobbleton.Engine.Tests;

public class DataFolderTests : PlatformFixture
{
    [Fact]
    public void A_folder_that_cannot_be_created_gives_one_error_line_and_no_exception()
    {
        Directory.CreateDirectory(Folder);
        string regularFile = FileInFolder("plain-file");
        File.WriteAllText(regularFile, "");

        // A folder cannot be made below a regular file, so creation fails here whatever rights the
        // user running the tests has.
        bool ok = Platform.Initialize(Path.Combine(regularFile, "data"), out string error);

        Assert.False(ok);
        Assert.Null(DataFolder.Path);
        Assert.Contains(Path.Combine(regularFile, "data"), error);
        Assert.Contains("is a file", error);
        Assert.DoesNotContain('\n', error);
    }

    [Fact]
    public void Setting_up_creates_the_folder_and_writes_the_log_there()
    {
        string nested = Path.Combine(Folder, "deeper", "still");
        Assert.True(Platform.Initialize(nested, out _));
        Log.Write("hello from the test");
        Platform.Shutdown();

        // The path is still set after Shutdown, and it is the full form of the one passed in.
        Assert.Equal(Path.GetFullPath(nested), DataFolder.Path);
        Assert.Contains("hello from the test", File.ReadAllText(Path.Combine(nested, DataFolder.LogFileName)));
    }

    /// <summary>
    /// Stands in for the process environment, so the tests never change the real one. For a name
    /// not in the list FirstOrDefault gives a default tuple, whose value is null, just as an unset
    /// variable reads.
    /// </summary>
    static Func<string, string> Environment(params (string name, string value)[] variables) =>
        name => variables.FirstOrDefault(v => v.name == name).value;

    /// <summary>
    /// Each row holds the option, the variables and the folder expected. Going down the rows the
    /// stronger source is taken away: first the option, then the program's own variable, then
    /// XDG_DATA_HOME, until only HOME is left.
    /// </summary>
    public static TheoryData<string, (string, string)[], string> FolderChoices => new()
    {
        { "/tmp/from-option", [(DataFolder.EnvironmentVariable, "/tmp/from-env"), ("HOME", "/home/a")], "/tmp/from-option" },
        { null, [(DataFolder.EnvironmentVariable, "/tmp/from-env"), ("HOME", "/home/a")], "/tmp/from-env" },
        { null, [("XDG_DATA_HOME", "/data/xdg"), ("HOME", "/home/a")], "/data/xdg/Wobbleton" },
        { null, [("HOME", "/home/a")], "/home/a/.local/share/Wobbleton" },
        // A relative XDG_DATA_HOME is invalid by the rule and ignored, never taken from the current folder.
        { null, [("XDG_DATA_HOME", "relative/data"), ("HOME", "/home/a")], "/home/a/.local/share/Wobbleton" },
        { null, [("XDG_DATA_HOME", ""), ("HOME", "/home/a")], "/home/a/.local/share/Wobbleton" },
    };

    [SkippableTheory]
    [MemberData(nameof(FolderChoices))]
    public void The_option_wins_over_the_environment_which_wins_over_the_platform_rule(string option, (string, string)[] variables, string expected)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the XDG rule is the Linux one");
        // The error is passed as the assertion's message, so a failed resolve shows its reason in
        // the test output.
        Assert.True(DataFolder.TryResolve(option, Environment(variables), out string path, out string error), error);
        Assert.Equal(expected, path);
    }

    [SkippableTheory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("home/relative")]
    public void Without_a_home_there_is_no_default_folder_and_the_error_says_how_to_name_one(string home)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the XDG rule is the Linux one");
        // XDG_DATA_HOME is relative and so ignored, which leaves HOME to decide. Null, empty and
        // relative homes must all fail the same way.
        Assert.False(DataFolder.TryResolve(null, Environment(("HOME", home), ("XDG_DATA_HOME", "also/relative")), out string path, out string error));
        Assert.Null(path);
        Assert.Contains("HOME", error);
        Assert.Contains("--data-dir", error);
        Assert.DoesNotContain('\n', error);
    }

    [SkippableFact]
    public void A_home_where_no_folder_can_be_made_fails_the_launch_with_the_hint()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the XDG rule is the Linux one");
        Directory.CreateDirectory(Folder);
        string fileAsHome = FileInFolder("home");
        File.WriteAllText(fileAsHome, "");

        // Resolving only works out the path and succeeds even though HOME is a file. The trouble
        // shows when TryInitialize tries to make the folder, and Path stays null.
        Assert.True(DataFolder.TryResolve(null, Environment(("HOME", fileAsHome)), out string path, out _));
        Assert.False(DataFolder.TryInitialize(path, out string error));
        Assert.Contains("--data-dir", error);
        Assert.Null(DataFolder.Path);
    }

    [Fact]
    public void A_folder_named_like_the_log_file_costs_the_log_file_only()
    {
        // Made before the launch, so the log finds its name taken when it tries to open its file.
        Directory.CreateDirectory(FileInFolder(DataFolder.LogFileName));

        Launch();

        Assert.Contains(Log.Lines, line => line.Contains("is a folder, not a file") && line.Contains(DataFolder.LogFileName));
        Log.Write("play goes on");
        Prefs.SetInt("training_played", 1);
        // The preference file exists right after SetInt, which shows that the data folder still
        // takes writes without a log file.
        Assert.True(File.Exists(FileInFolder(Prefs.FileName)));
    }

    /// <summary>
    /// The second name goes down one folder and up two, so looking only at how a name starts would
    /// not catch it. An absolute name would replace the folder altogether in a plain Path.Combine.
    /// </summary>
    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("Screenshots/../../outside.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    public void Names_that_leave_the_folder_are_refused(string name)
    {
        Launch();
        Assert.Throws<ArgumentException>(() => DataFolder.CombinePath(name));
    }

    [Fact]
    public void Folders_are_made_inside_the_data_folder()
    {
        Launch();
        string screenshots = DataFolder.CreateFolder("Screenshots");

        Assert.Equal(FileInFolder("Screenshots"), screenshots);
        Assert.True(Directory.Exists(screenshots));
        // The "./" in the middle is dropped: a name is normalised, and refused only if the result
        // lies outside the folder.
        Assert.Equal(FileInFolder(Path.Combine("Screenshots", "shot.png")), DataFolder.CombinePath("Screenshots/./shot.png"));
    }
}
