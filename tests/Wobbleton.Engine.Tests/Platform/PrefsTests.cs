/*
 * Checks that preferences survive a restart and that a broken preferences file does not stop the
 * store. The tests write through Prefs or plant a file before Launch, then Relaunch drops the
 * state in memory so the later reads show what was saved. The last test never calls Launch, so no
 * data folder has been given.
 */
using Wobbleton.Engine.PlatformServices;
using Xunit;

namespace Wobbleton.Engine.Tests;

public class PrefsTests : PlatformFixture
{
    [Fact]
    public void Every_change_reaches_the_file_without_an_explicit_save()
    {
        Launch();
        Prefs.SetInt("training_played", 1);
        Prefs.SetInt("first_customized", 1);
        Prefs.SetInt("volume", -3);
        Prefs.DeleteKey("first_customized");

        Relaunch();

        Assert.Equal(1, Prefs.GetInt("training_played"));
        Assert.Equal(-3, Prefs.GetInt("volume"));
        Assert.False(Prefs.HasKey("first_customized"));
        // The fallback of 7 differs from the deleted value of 1, so a leftover entry would show
        // here.
        Assert.Equal(7, Prefs.GetInt("first_customized", 7));
        Assert.Equal(["training_played", "volume"], Prefs.All.Keys.ToArray());

        Prefs.DeleteAll();
        Relaunch();
        Assert.Empty(Prefs.All);
    }

    [Theory]
    [InlineData("this is not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void A_file_that_is_not_an_object_is_set_aside_and_the_store_starts_empty(string content)
    {
        // The fixture only picks a path, so the folder must be made before a file can be planted
        // for Launch to find.
        Directory.CreateDirectory(Folder);
        File.WriteAllText(FileInFolder(Prefs.FileName), content);

        Launch();

        Assert.Empty(Prefs.All);
        Assert.False(File.Exists(FileInFolder(Prefs.FileName)));
        string setAside = Assert.Single(DamagedCopies(Prefs.FileName));
        Assert.Equal(content, File.ReadAllText(setAside));
        Assert.Contains(Log.Lines, line => line.Contains(setAside));

        // The store works normally after starting over.
        Prefs.SetInt("training_played", 1);
        Relaunch();
        Assert.Equal(1, Prefs.GetInt("training_played"));
    }

    [Fact]
    public void Without_a_data_folder_the_store_works_in_memory()
    {
        Prefs.SetInt("training_played", 1);
        Assert.Equal(1, Prefs.GetInt("training_played"));
    }
}
