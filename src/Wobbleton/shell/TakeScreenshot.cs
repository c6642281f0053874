using System.Globalization;
using Wobbleton.Engine;
using Wobbleton.Engine.Host;
using Wobbleton.Engine.PlatformServices;

namespace Wobbleton.Shell;

/// <summary>
/// Captures the screen to "Screenshots" in the data folder when L goes down. When that folder cannot be
/// made (a file of that name is in the way), one log line says so and L does nothing.
/// </summary>
public class TakeScreenshot : Behaviour
{
    public int scale = 1;
    [SerializeField] string customPath = "Screenshots";
    bool folderMissing;

    protected override void Awake()
    {
        if (string.IsNullOrEmpty(customPath) || DataFolder.Path == null) return;
        try { DataFolder.CreateFolder(customPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            folderMissing = true;
            string why = File.Exists(DataFolder.CombinePath(customPath)) ? "a file of that name is in the way" : AtomicFile.OneLine(e.Message);
            Log.Write($"Screenshots are off: the folder {customPath} in the data folder cannot be made ({why}).");
        }
    }

    protected override void LateUpdate()
    {
        if (Input.GetKeyDown(Key.L)) ScreenshotCapture();
    }

    public void ScreenshotCapture()
    {
        if (folderMissing) { Log.Write("Screenshot not taken: the screenshot folder cannot be made."); return; }
        string name = ScreenShotName(Screen.width * scale, Screen.height * scale);
        string full = DataFolder.Path != null ? Path.Combine(DataFolder.Path, name) : name;
        ScreenCapture.CaptureScreenshot(full, scale);
        Log.Write("Screenshot saved: " + name);
    }

    public string ScreenShotName(int width, int height) =>
        string.Format(CultureInfo.InvariantCulture, "{0}/{1}_{2}x{3}_{4}.png",
            customPath, SceneManager.GetActiveScene().name, width, height, DateTime.Now.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture));
}
