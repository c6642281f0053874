using System.Numerics;
using Wobbleton.Engine.Rendering;

namespace Wobbleton.Engine.Replays;

/// <summary>
/// Plays a stretch of the recording back onto the live objects: each frame it moves its clock on by
/// the real frame time at the replay's pace and puts every recorded object (and the main camera) where
/// the recording had it then, blending between the two steps around that time. Before it starts it
/// keeps how everything stood, and puts all of it back, exactly, when it ends.
/// </summary>
public sealed class ReplayPlayback
{
    readonly MotionRecorder recorder;
    Vector3[] savedPosition = Array.Empty<Vector3>();
    float[] savedRotation = Array.Empty<float>();
    Vector3 savedCamera;
    float savedCameraSize;
    Camera camera;
    int slots;

    internal ReplayPlayback(MotionRecorder recorder) { this.recorder = recorder; }

    public double From { get; private set; }
    public double To { get; private set; }
    /// <summary>The recorded time that decided the attempt (NaN: none), played at a quarter speed.</summary>
    public double Moment { get; private set; }
    /// <summary>The recorded time being shown.</summary>
    public double Clock { get; private set; }
    /// <summary>Recorded seconds per real second at full speed: the time scale the player saw.</summary>
    public float LiveScale { get; private set; }
    public bool Playing { get; private set; }
    public float Progress => To > From ? (float)Math.Clamp((Clock - From) / (To - From), 0, 1) : 1f;

    internal void Begin(double from, double to, double moment, float liveScale)
    {
        From = from; To = Math.Max(from, to); Moment = moment;
        LiveScale = liveScale > 0f && float.IsFinite(liveScale) ? liveScale : 1f;
        Clock = From;
        Save();
        Playing = true;
        Apply();
    }

    /// <summary>Moves the clock on; false once the end has been shown.</summary>
    internal bool Advance(float realDeltaTime)
    {
        if (!Playing) return false;
        if (Clock >= To) return false;
        double dt = Math.Max(0f, realDeltaTime) * LiveScale * ReplayPace.At(Clock, Moment);
        Clock = Math.Min(To, Clock + dt);
        Apply();
        return true;
    }

    /// <summary>Puts everything back as it stood before the replay.</summary>
    internal void End()
    {
        if (!Playing) return;
        Playing = false;
        Restore();
    }

    /// <summary>The scene is going: nothing to put back.</summary>
    internal void Abandon() => Playing = false;

    void Apply()
    {
        var ring = recorder.Ring;
        if (ring == null || !ring.Locate(Clock, out int a, out int b, out float k)) return;
        for (int slot = 1; slot < slots; slot++)
        {
            var t = recorder.TransformAt(slot);
            if (t == null || t.sceneObject.IsDestroyed) continue;
            if (!Blend(ring, a, b, k, slot, out float x, out float y, out float r)) continue;
            t.position = new Vector3(x, y, t.position.Z);
            t.rotation = r;
        }
        if (camera != null && Blend(ring, a, b, k, MotionRecorder.CameraSlot, out float cx, out float cy, out float size))
        {
            camera.transform.position = new Vector3(cx, cy, savedCamera.Z);
            if (size > 0f) camera.orthographicSize = size;
        }
    }

    static bool Blend(MotionRing ring, int a, int b, float k, int slot, out float x, out float y, out float r)
    {
        bool hasA = ring.TryRead(a, slot, out x, out y, out r);
        bool hasB = ring.TryRead(b, slot, out float x2, out float y2, out float r2);
        if (!hasA) { x = x2; y = y2; r = r2; return hasB; }
        if (!hasB || k <= 0f) return true;
        x += (x2 - x) * k;
        y += (y2 - y) * k;
        r += Angles.Wrap180(r2 - r) * k;
        return true;
    }

    void Save()
    {
        slots = recorder.SlotCount;
        if (savedPosition.Length < slots)
        {
            savedPosition = new Vector3[slots];
            savedRotation = new float[slots];
        }
        for (int slot = 1; slot < slots; slot++)
        {
            var t = recorder.TransformAt(slot);
            if (t == null) continue;
            savedPosition[slot] = t.localPosition;
            savedRotation[slot] = t.RawLocalRotation;
        }
        camera = Camera.main;
        if (camera != null)
        {
            savedCamera = camera.transform.localPosition;
            savedCameraSize = camera.orthographicSize;
        }
    }

    void Restore()
    {
        for (int slot = 1; slot < slots; slot++)
        {
            var t = recorder.TransformAt(slot);
            if (t == null || t.sceneObject.IsDestroyed) continue;
            t.localPosition = savedPosition[slot];
            t.RawLocalRotation = savedRotation[slot];
        }
        // The bodies never moved: their transforms are where the bodies are again, so nothing follows them.
        for (int slot = 1; slot < slots; slot++)
        {
            var rb = recorder.BodyAt(slot);
            if (rb != null && !rb.sceneObject.IsDestroyed) rb.stamp = rb.transform.ChangeStamp;
        }
        if (camera != null && !camera.sceneObject.IsDestroyed)
        {
            camera.transform.localPosition = savedCamera;
            camera.orthographicSize = savedCameraSize;
        }
    }
}
