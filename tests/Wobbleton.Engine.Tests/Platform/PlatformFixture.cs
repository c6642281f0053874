using Wobbleton.Engine.PlatformServices;
using Xunit;

namespace Wobbleton.Engine.Tests;

/// <summary>Each test gets a fresh, empty data folder and platform services with nothing in them.</summary>
public abstract class PlatformFixture : IDisposable
{
    protected readonly string Folder;

    protected PlatformFixture()
    {
        Platform.Reset();
        Log.Reset();
        Log.Echo = false;
        Folder = Path.Combine(Path.GetTempPath(), "wobbleton-test-" + Guid.NewGuid().ToString("N"));
    }

    /// <summary>Starts the services on the test's folder, as the host does at launch.</summary>
    protected void Launch()
    {
        Assert.True(Platform.Initialize(Folder, out string error), error);
    }

    /// <summary>Ends the run and starts a new one on the same folder, so only what reached the disk survives.</summary>
    protected void Relaunch()
    {
        Platform.Shutdown();
        Platform.Reset();
        Launch();
    }

    protected string FileInFolder(string name) => Path.Combine(Folder, name);

    protected string[] DamagedCopies(string name) =>
        Directory.GetFileSystemEntries(Folder, name + ".damaged-*");

    public void Dispose()
    {
        Platform.Reset();
        Log.Echo = true;
        try { Directory.Delete(Folder, recursive: true); }
        catch (DirectoryNotFoundException) { }
    }
}
