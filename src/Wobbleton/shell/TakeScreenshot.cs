using System.Globalization;
using Wobbleton.Engine;

namespace Wobbleton.Shell;

/// <summary>Captures the screen to "Screenshots" in the data folder when L goes down.</summary>
public class TakeScreenshot : Behaviour
{
    public int scale = 1;
    [SerializeField] string customPath = "Screenshots";

    protected internal override void Awake()
    {
        if (!string.IsNullOrEmpty(customPath) && DataFolder.Path != null) DataFolder.CreateFolder(customPath);
    }

    protected internal override void LateUpdate()
    {
        if (Input.GetKeyDown(Key.L)) ScreenshotCapture();
    }

    public void ScreenshotCapture()
    {
        string name = ScreenShotName(Screen.width * scale, Screen.height * scale);
        string full = DataFolder.Path != null ? Path.Combine(DataFolder.Path, name) : name;
        ScreenCapture.CaptureScreenshot(full, scale);
        Log.Write("Screenshot saved: " + name);
    }

    public string ScreenShotName(int width, int height) =>
        string.Format(CultureInfo.InvariantCulture, "{0}/{1}_{2}x{3}_{4}.png",
            customPath, SceneManager.GetActiveScene().name, width, height, DateTime.Now.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture));
}
