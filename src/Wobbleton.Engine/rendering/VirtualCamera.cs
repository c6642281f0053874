using System.Numerics;

namespace Wobbleton.Engine.Rendering;

/// <summary>
/// A camera placement that the <see cref="CameraRig"/> hands to the main camera while it is live. The
/// live one is the enabled virtual camera of the highest <see cref="priority"/>, the most recently
/// enabled among equals, so enabling a camera makes it live and disabling it hands back to the one
/// before. With a <see cref="follow"/> target the camera's own transform moves after the target plus
/// <see cref="followOffset"/>, smoothed by <see cref="damping"/>; a <see cref="confiner"/> keeps the
/// whole view inside a world rectangle.
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    public int priority = 10;
    public Transform follow;
    public Vector2 followOffset;
    /// <summary>Seconds to close most of the gap to the target on each axis; 0 follows rigidly.</summary>
    public Vector2 damping = new(0.3f, 0.3f);
    public LensSettings lens = LensSettings.Default;
    /// <summary>The world rectangle the view must stay inside; none by default.</summary>
    public Rect? confiner;
    /// <summary>Becomes live at once instead of blending in.</summary>
    public bool cutOnActivate;

    internal int sceneSlot = -1;
    internal long enabledStamp;
    bool snapNext = true;

    /// <summary>The lens's orthographic size (what tweens and smoothing drive).</summary>
    public float orthographicSize { get => lens.orthographicSize; set => lens.orthographicSize = value; }

    /// <summary>True while this camera is the live one.</summary>
    public bool isLive => sceneObject != null && sceneObject.world.CameraRig.LiveCamera == this;

    /// <summary>The next follow step jumps to the target instead of easing there (after a teleport).</summary>
    public void SnapToTarget() => snapNext = true;

    protected internal override void OnEnable()
    {
        var scene = RenderScene.Of(sceneObject.world);
        enabledStamp = ++scene.enableStamp;
        snapNext = true;
        RenderScene.Add(scene.virtualCameras, this, ref sceneSlot);
    }

    protected internal override void OnDisable() =>
        RenderScene.Remove(RenderScene.Of(sceneObject.world).virtualCameras, this, ref sceneSlot, static (v, slot) => v.sceneSlot = slot);

    /// <summary>Moves toward the follow target and into the confiner (called by the rig each frame).</summary>
    internal void UpdatePlacement(float dt, float aspect)
    {
        var p = transform.position;
        var at = new Vector2(p.X, p.Y);
        if (follow != null)
        {
            var t = follow.position;
            var goal = new Vector2(t.X, t.Y) + followOffset;
            at = snapNext ? goal : new Vector2(Approach(at.X, goal.X, damping.X, dt), Approach(at.Y, goal.Y, damping.Y, dt));
        }
        snapNext = false;
        if (confiner is Rect box) at = Confine(at, box, lens.orthographicSize, aspect);
        if (at.X != p.X || at.Y != p.Y) transform.position = new Vector3(at, p.Z);
    }

    /// <summary>Exponential approach, the same at any frame rate: after <paramref name="damping"/> seconds about two thirds of the gap is closed.</summary>
    static float Approach(float from, float to, float damping, float dt)
    {
        if (!(damping > 0f) || dt <= 0f) return dt <= 0f && damping > 0f ? from : to;
        return to + (from - to) * MathF.Exp(-dt / damping);
    }

    /// <summary>Keeps a view of half-height <paramref name="size"/> inside the box; a box smaller than the view centres it.</summary>
    internal static Vector2 Confine(Vector2 center, Rect box, float size, float aspect)
    {
        float halfH = MathF.Max(0f, size), halfW = halfH * MathF.Max(aspect, 1e-4f);
        return new Vector2(ConfineAxis(center.X, box.xMin, box.xMax, halfW), ConfineAxis(center.Y, box.yMin, box.yMax, halfH));
    }

    static float ConfineAxis(float v, float lo, float hi, float half)
    {
        if (hi - lo <= 2f * half) return (lo + hi) * 0.5f;
        return Math.Clamp(v, lo + half, hi - half);
    }
}
