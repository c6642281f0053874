using Wobbleton.Engine;
using Wobbleton.Engine.UI;

namespace Wobbleton.Events.Diving;

/// <summary>
/// The spin control (the primary pointer or the A key) as the physics step reads it. A press or release
/// is seen by the first step of its frame; one in a frame without a step waits for the next step, so
/// every press and release reaches the step exactly once, however the frames and steps fall. A press that
/// lands on the interface (a button, the pause) is the interface's: neither it nor its release spins.
/// </summary>
public sealed class SpinInput
{
    bool pressPending, releasePending;
    long stepsSeen, stepsAtFrameStart;
    int frameTaken = -1, frameSampled = -1;
    bool framePress, frameRelease, pointerCounted;

    /// <summary>Called by the first thing each physics step: a press or release reported once each.</summary>
    public void ReadStep(out bool pressed, out bool released)
    {
        stepsSeen++;
        Sample();
        pressed = pressPending;
        released = releasePending;
        pressPending = releasePending = false;
        if (frameTaken != Time.frameCount)
        {
            // Only the frame's first step sees the frame's own edges.
            frameTaken = Time.frameCount;
            pressed |= framePress;
            released |= frameRelease;
        }
    }

    /// <summary>Called every frame after the steps: keeps an edge no step of this frame saw.</summary>
    public void EndFrame()
    {
        Sample();
        if (stepsSeen == stepsAtFrameStart)
        {
            pressPending |= framePress;
            releasePending |= frameRelease;
        }
        stepsAtFrameStart = stepsSeen;
    }

    public void Clear() => pressPending = releasePending = false;

    /// <summary>This frame's edges, worked out once.</summary>
    void Sample()
    {
        if (frameSampled == Time.frameCount) return;
        frameSampled = Time.frameCount;
        bool pointerDown = Input.PointerDown && !UiSystem.PointerConsumed;
        bool pointerUp = Input.PointerUp && pointerCounted;
        if (Input.PointerDown) pointerCounted = pointerDown;
        if (Input.PointerUp) pointerCounted = false;
        framePress = pointerDown || Input.GetKeyDown(Key.A);
        frameRelease = pointerUp || Input.GetKeyUp(Key.A);
    }
}
