namespace Wobbleton.Engine;

/// <summary>
/// The world's clocks. Frame time is the real frame time times <see cref="timeScale"/>, capped at
/// <see cref="maximumDeltaTime"/>; inside a physics step <see cref="deltaTime"/> reads the fixed step
/// and <see cref="time"/> the physics clock, as behaviours expect.
/// </summary>
public static class Time
{
    static float scale = 1f;
    static bool inFixedStep;
    static double clock, unscaledClock, fixedClock, realtime;
    static float frameDelta, unscaledDelta;

    public const float maximumDeltaTime = 1f / 3f;

    /// <summary>Scaled seconds of this frame (the fixed step inside a physics step).</summary>
    public static float deltaTime => inFixedStep ? fixedDeltaTime : frameDelta;
    public static float unscaledDeltaTime => unscaledDelta;
    /// <summary>The physics step in scaled seconds (0.02).</summary>
    public static float fixedDeltaTime { get; set; } = 0.02f;
    public static float time => (float)(inFixedStep ? fixedClock : clock);
    public static double timeAsDouble => inFixedStep ? fixedClock : clock;
    public static float unscaledTime => (float)unscaledClock;
    public static double unscaledTimeAsDouble => unscaledClock;
    public static float fixedTime => (float)fixedClock;
    /// <summary>Real seconds since the world started.</summary>
    public static float realtimeSinceStartup => (float)realtime;
    public static float timeSinceLevelLoad => (float)(clock - levelLoadTime);
    static double levelLoadTime;
    public static int frameCount { get; private set; }
    public static bool InFixedStep => inFixedStep;

    /// <summary>Frames per second the window aims for (the headless host ignores it).</summary>
    public static int targetFrameRate { get; set; } = 60;

    /// <summary>Global time scale, starting at 1. Negative or non-finite values are refused.</summary>
    public static float timeScale
    {
        get => scale;
        set
        {
            if (!float.IsFinite(value) || value < 0f) { Log.Write($"[Engine] time scale {value} refused"); return; }
            scale = value;
        }
    }

    internal static void Reset()
    {
        scale = 1f; inFixedStep = false;
        clock = unscaledClock = fixedClock = realtime = levelLoadTime = 0;
        frameDelta = unscaledDelta = 0;
        frameCount = 0;
        fixedDeltaTime = 0.02f;
        targetFrameRate = 60;
    }

    internal static void BeginFrame(float realDelta)
    {
        frameCount++;
        unscaledDelta = realDelta;
        frameDelta = MathF.Min(realDelta * scale, maximumDeltaTime);
        clock += frameDelta;
        unscaledClock += realDelta;
        realtime += realDelta;
    }

    internal static void BeginFixedStep()
    {
        fixedClock += fixedDeltaTime;
        inFixedStep = true;
    }

    internal static void EndFixedStep() => inFixedStep = false;

    internal static void MarkLevelLoad() => levelLoadTime = clock;
}
