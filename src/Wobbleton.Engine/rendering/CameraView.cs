using System.Numerics;

namespace Wobbleton.Engine.Rendering;

/// <summary>
/// What an orthographic camera sees: a centre, half the view's height in world units and the pixel
/// rectangle of the window it is drawn into (bottom-left origin). The conversions between world
/// points, pixels and viewport fractions live here once, for cameras and renderers alike.
/// Degenerate sizes are lifted to a minimum so no conversion divides by zero.
/// </summary>
public readonly struct CameraView
{
    public readonly Vector2 center;
    public readonly float orthographicSize;
    public readonly Rect viewport;

    const float MinSize = 1e-4f;

    public CameraView(Vector2 center, float orthographicSize, Rect viewport)
    {
        this.center = center;
        this.orthographicSize = float.IsFinite(orthographicSize) && orthographicSize > MinSize ? orthographicSize : MinSize;
        this.viewport = new Rect(viewport.x, viewport.y, MathF.Max(1f, viewport.width), MathF.Max(1f, viewport.height));
    }

    /// <summary>Width ÷ height of the viewport.</summary>
    public float aspect => viewport.width / viewport.height;
    public float halfHeight => orthographicSize;
    public float halfWidth => orthographicSize * aspect;

    /// <summary>Pixels per world unit.</summary>
    public float pixelsPerUnit => viewport.height / (2f * orthographicSize);

    /// <summary>The world rectangle the view shows.</summary>
    public Rect worldBounds => new(center.X - halfWidth, center.Y - halfHeight, 2f * halfWidth, 2f * halfHeight);

    public Vector2 WorldToPixel(Vector2 world)
    {
        float ppu = pixelsPerUnit;
        return new Vector2(viewport.x + viewport.width * 0.5f + (world.X - center.X) * ppu,
                           viewport.y + viewport.height * 0.5f + (world.Y - center.Y) * ppu);
    }

    public Vector2 PixelToWorld(Vector2 pixel)
    {
        float upp = 1f / pixelsPerUnit;
        return new Vector2(center.X + (pixel.X - viewport.x - viewport.width * 0.5f) * upp,
                           center.Y + (pixel.Y - viewport.y - viewport.height * 0.5f) * upp);
    }

    /// <summary>(0, 0) at the view's bottom-left, (1, 1) at its top-right.</summary>
    public Vector2 WorldToViewport(Vector2 world) =>
        new((world.X - center.X) / (2f * halfWidth) + 0.5f, (world.Y - center.Y) / (2f * halfHeight) + 0.5f);

    public Vector2 ViewportToWorld(Vector2 viewportPoint) =>
        new(center.X + (viewportPoint.X - 0.5f) * 2f * halfWidth, center.Y + (viewportPoint.Y - 0.5f) * 2f * halfHeight);
}
