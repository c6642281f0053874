using System.Numerics;
using Wobbleton.Engine.Audio;

namespace Wobbleton.Engine.Rendering;

/// <summary>
/// An orthographic camera looking along +z at the 2D world. <see cref="orthographicSize"/> is half the
/// view's height in world units; the width follows from the window's aspect. The main camera (tagged
/// "MainCamera", else the first enabled camera) draws the world; the others only answer conversions.
/// Screen points are pixels from the window's bottom-left corner, viewport points fractions of the
/// camera's rectangle; the z of a screen or viewport point is the distance in front of the camera.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    public float orthographicSize = 5f;
    public Color backgroundColor = new(0.19f, 0.30f, 0.47f, 1f);
    /// <summary>Among cameras tagged alike, the lower depth is the main one.</summary>
    public float depth;
    /// <summary>The part of the window drawn into, as fractions (0, 0, 1, 1 is the whole window).</summary>
    public Rect rect = new(0, 0, 1, 1);

    internal int sceneSlot = -1;
    long enableOrder;
    static long nextEnableOrder;

    public bool orthographic => true;

    /// <summary>Width ÷ height of the camera's pixel rectangle.</summary>
    public float aspect => view.aspect;

    /// <summary>The camera's rectangle in window pixels (bottom-left origin), at least one pixel each way.</summary>
    public Rect pixelRect
    {
        get
        {
            float w = Screen.width, h = Screen.height;
            var r = rect;
            float x0 = Math.Clamp(r.xMin, 0f, 1f) * w, x1 = Math.Clamp(r.xMax, 0f, 1f) * w;
            float y0 = Math.Clamp(r.yMin, 0f, 1f) * h, y1 = Math.Clamp(r.yMax, 0f, 1f) * h;
            return new Rect(x0, y0, MathF.Max(1f, x1 - x0), MathF.Max(1f, y1 - y0));
        }
    }

    public int pixelWidth => (int)pixelRect.width;
    public int pixelHeight => (int)pixelRect.height;

    /// <summary>What the camera sees this moment.</summary>
    public CameraView view
    {
        get
        {
            var p = transform.position;
            return new CameraView(new Vector2(p.X, p.Y), orthographicSize, pixelRect);
        }
    }

    // ---- the main camera ----

    /// <summary>The enabled camera tagged "MainCamera" (lowest depth, then earliest enabled), else the first enabled camera.</summary>
    public static Camera main => FindMain(RenderScene.Current);

    /// <summary>Every enabled camera.</summary>
    public static IReadOnlyList<Camera> allCameras => (IReadOnlyList<Camera>)RenderScene.Current?.cameras ?? Array.Empty<Camera>();

    internal static Camera FindMain(RenderScene scene)
    {
        if (scene == null) return null;
        Camera tagged = null, any = null;
        foreach (var c in scene.cameras)
        {
            if (!c.isActiveAndEnabled) continue;
            if (c.CompareTag(MainCameraTag) && (tagged == null || Before(c, tagged))) tagged = c;
            if (any == null || Before(c, any)) any = c;
        }
        return tagged ?? any;
    }

    static bool Before(Camera a, Camera b) => a.depth != b.depth ? a.depth < b.depth : a.enableOrder < b.enableOrder;

    static readonly Func<Transform> mainTransform = static () => main?.transform;

    protected internal override void OnEnable()
    {
        // Positional sound is heard from the main camera unless the game names a listener.
        AudioSystem.MainCameraTransform ??= mainTransform;
        enableOrder = ++nextEnableOrder;
        RenderScene.Add(RenderScene.Of(sceneObject.world).cameras, this, ref sceneSlot);
    }

    protected internal override void OnDisable() =>
        RenderScene.Remove(RenderScene.Of(sceneObject.world).cameras, this, ref sceneSlot, static (c, slot) => c.sceneSlot = slot);

    // ---- conversions ----

    float CameraZ => transform.position.Z;

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var px = view.WorldToPixel(new Vector2(world.X, world.Y));
        return new Vector3(px, world.Z - CameraZ);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var w = view.PixelToWorld(new Vector2(screen.X, screen.Y));
        return new Vector3(w, CameraZ + screen.Z);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var v = view.WorldToViewport(new Vector2(world.X, world.Y));
        return new Vector3(v, world.Z - CameraZ);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var w = view.ViewportToWorld(new Vector2(viewport.X, viewport.Y));
        return new Vector3(w, CameraZ + viewport.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var pr = pixelRect;
        return new Vector3((screen.X - pr.x) / pr.width, (screen.Y - pr.y) / pr.height, screen.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var pr = pixelRect;
        return new Vector3(pr.x + viewport.X * pr.width, pr.y + viewport.Y * pr.height, viewport.Z);
    }

    /// <summary>The ray from the camera's plane through a screen point, along the view direction.</summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        var w = view.PixelToWorld(new Vector2(screen.X, screen.Y));
        return new Ray(new Vector3(w, CameraZ), new Vector3(0, 0, 1));
    }

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));

    /// <summary>The 2D world point under a screen point (where its ray meets the world).</summary>
    public Vector2 ScreenPointToWorld(Vector2 screen) => view.PixelToWorld(screen);

    public Vector2 WorldToScreenPoint(Vector2 world) => view.WorldToPixel(world);
    public Vector2 ScreenToWorldPoint(Vector2 screen) => view.PixelToWorld(screen);
    public Vector2 ViewportToWorldPoint(Vector2 viewport) => view.ViewportToWorld(viewport);
    public Vector2 WorldToViewportPoint(Vector2 world) => view.WorldToViewport(world);
}
