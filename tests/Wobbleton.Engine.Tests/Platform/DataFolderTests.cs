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

        Assert.Equal(Path.GetFullPath(nested), DataFolder.Path);
        Assert.Contains("hello from the test", File.ReadAllText(Path.Combine(nested, DataFolder.LogFileName)));
    }

    [Fact]
    public void The_option_wins_over_the_environment_which_wins_over_the_default()
    {
        string saved = Environment.GetEnvironmentVariable(DataFolder.EnvironmentVariable);
        try
        {
            Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, "/tmp/from-env");
            Assert.Equal("/tmp/from-option", DataFolder.Resolve("/tmp/from-option"));
            Assert.Equal("/tmp/from-env", DataFolder.Resolve(null));

            Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, null);
            Assert.Equal("Wobbleton", Path.GetFileName(DataFolder.Resolve(null)));
        }
        finally
        {
            Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, saved);
        }
    }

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
        Assert.Equal(FileInFolder(Path.Combine("Screenshots", "shot.png")), DataFolder.CombinePath("Screenshots/./shot.png"));
    }
}
