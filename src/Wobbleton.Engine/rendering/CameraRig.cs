using System.Numerics;

namespace Wobbleton.Engine.Rendering;

/// <summary>
/// Places the main camera from the live virtual camera after the after-update hooks. A newly live
/// camera is blended in from wherever the main camera stood (ease in-out over <see cref="blendTime"/>)
/// unless it cuts (<see cref="VirtualCamera.cutOnActivate"/>, <see cref="Cut"/>, or nothing was live
/// before). With no virtual camera enabled the main camera is left to whoever moves it.
/// </summary>
public sealed class CameraRig
{
    readonly World world;
    VirtualCamera live;
    bool cutRequested;

    // The blend runs from a snapshot of the main camera toward the live camera as it moves.
    bool blending;
    float blendElapsed;
    Vector2 blendFromPosition;
    float blendFromSize;

    /// <summary>Seconds a blend to a newly live camera takes.</summary>
    public float blendTime = 1f;

    /// <summary>(new live camera, previous live camera); either may be null.</summary>
    public event Action<VirtualCamera, VirtualCamera> LiveCameraChanged;

    internal CameraRig(World world) { this.world = world; }

    /// <summary>The virtual camera the main camera shows, or null.</summary>
    public VirtualCamera LiveCamera => live != null && live.isActiveAndEnabled ? live : null;

    public bool IsBlending => blending;

    /// <summary>The next change of live camera (or a blend under way) completes at once.</summary>
    public void Cut() => cutRequested = true;

    internal void LateUpdate(float dt)
    {
        var scene = RenderScene.Of(world);
        var cam = Camera.FindMain(scene);
        float aspect = cam != null ? cam.aspect : Screen.width / (float)Screen.height;

        var list = scene.virtualCameras;
        for (int i = 0; i < list.Count; i++)
            if (list[i].isActiveAndEnabled) list[i].UpdatePlacement(dt, aspect);

        var chosen = Choose(list);
        if (!ReferenceEquals(chosen, live))
        {
            var previous = live;
            live = chosen;
            bool cut = cutRequested || previous is null || cam == null || chosen is null || chosen.cutOnActivate;
            if (!cut)
            {
                var p = cam.transform.position;
                blendFromPosition = new Vector2(p.X, p.Y);
                blendFromSize = cam.orthographicSize;
                blendElapsed = 0f;
                blending = blendTime > 0f;
            }
            else blending = false;
            cutRequested = false;
            try { LiveCameraChanged?.Invoke(chosen, previous != null ? previous : null); }
            catch (Exception e) { Log.Write($"[Render] LiveCameraChanged listener failed: {e.GetType().Name}: {e.Message}"); }
        }
        if (cutRequested) { blending = false; cutRequested = false; }

        if (live is null || cam == null) return;
        var goal = live.transform.position;
        var goalPos = new Vector2(goal.X, goal.Y);
        float goalSize = live.lens.orthographicSize;
        if (blending)
        {
            blendElapsed += MathF.Max(0f, dt);
            float t = Math.Clamp(blendElapsed / blendTime, 0f, 1f);
            float k = t * t * (3f - 2f * t);
            goalPos = Vector2.Lerp(blendFromPosition, goalPos, k);
            goalSize = blendFromSize + (goalSize - blendFromSize) * k;
            if (t >= 1f) blending = false;
        }
        var cp = cam.transform.position;
        cam.transform.position = new Vector3(goalPos, cp.Z);
        if (float.IsFinite(goalSize) && goalSize > 0f) cam.orthographicSize = goalSize;
    }

    /// <summary>The highest priority wins; among equals the most recently enabled.</summary>
    static VirtualCamera Choose(List<VirtualCamera> list)
    {
        VirtualCamera best = null;
        for (int i = 0; i < list.Count; i++)
        {
            var v = list[i];
            if (!v.isActiveAndEnabled) continue;
            if (best is null || v.priority > best.priority || (v.priority == best.priority && v.enabledStamp > best.enabledStamp)) best = v;
        }
        return best;
    }

    internal void OnSceneUnloaded()
    {
        live = null;
        blending = false;
        cutRequested = false;
    }
}
