using Wobbleton.Engine.Host;

namespace Wobbleton.Engine.Backends.Headless;

/// <summary>No window, no device: every frame lasts 1/60 s, the screen is 1280×720, nothing is drawn.</summary>
public sealed class HeadlessBackend : IHostBackend
{
    public const float FrameTime = 1f / 60f;

    public HeadlessBackend() { Screen.SetSize(1280, 720); }

    public float BeginFrame() => FrameTime;
    public void Fill(ref InputFrame frame, float unscaledDeltaTime) { }
    public void Render(World world) { }
    public bool ShouldClose => false;
    public bool IsMinimized => false;
    public bool HasDisplay => false;
    public bool SaveScreenshot(string path, int scale = 1) => false;
    public void Dispose() { }
}
