namespace Wobbleton.Engine.Host;

/// <summary>Everything the command line can say about one run.</summary>
public sealed class HostOptions
{
    public string Scene;
    public bool Headless;
    public double? Seconds;
    public long? Frames;
    public int Seed;
    public bool Autoplay;
    public string RecordFile;
    public string InputFile;
    public string DataDir;
    public readonly List<(string key, int value)> Prefs = new();
    public string ReportFile;
    public string ScreenshotFile;
    public double ScreenshotAt = 3;
    public bool Bench;
    /// <summary>Only the benchmarks run: no frames are played, so no window is needed.</summary>
    public bool BenchOnly => Bench && Seconds == null && Frames == null && ScreenshotFile == null;
    public bool Fullscreen;
    public int WindowWidth = 1280, WindowHeight = 720;
    public bool Gallery;
    /// <summary>Ends the run once the menu's first frame is drawn and prints how long the start took (the start-up bench).</summary>
    public bool FirstFrameProbe;
    public bool Help;
}
