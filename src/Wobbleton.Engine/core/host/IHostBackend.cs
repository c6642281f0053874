namespace Wobbleton.Engine.Host;

/// <summary>
/// What the host needs from a backend: frame timing, input, drawing and the window's life.
/// The headless backend and the window backend implement it; nothing else knows which one runs.
/// </summary>
public interface IHostBackend : IInputSource, IDisposable
{
    /// <summary>Waits as the backend needs (vsync, frame cap) and returns the real seconds since the last frame.</summary>
    float BeginFrame();

    /// <summary>Draws the world's cameras and UI (the headless backend draws nothing).</summary>
    void Render(World world);

    /// <summary>The window was closed (or the backend wants to stop).</summary>
    bool ShouldClose { get; }

    /// <summary>Minimised: the host skips updates and sleeps instead of spinning.</summary>
    bool IsMinimized { get; }

    /// <summary>Saves the last drawn frame as a PNG at <paramref name="scale"/> times its size; false when there is no frame.</summary>
    bool SaveScreenshot(string path, int scale = 1);

    /// <summary>True for a backend with a window and GPU (render tests and --screenshot need one).</summary>
    bool HasDisplay { get; }
}
