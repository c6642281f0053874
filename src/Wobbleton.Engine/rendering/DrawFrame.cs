using System.Numerics;
using Wobbleton.Engine.Content;

namespace Wobbleton.Engine.Rendering;

/// <summary>
/// A placement for drawing in local units: an origin, a rotation and a signed scale per axis (a negative
/// scale mirrors). Built from a transform's world matrix, or by hand for screen drawing. Shear, which
/// only a rotated child of a non-uniformly scaled parent can have, is dropped.
/// </summary>
public readonly struct DrawFrame
{
    public readonly Vector2 origin;
    public readonly float rotation;
    public readonly float scaleX, scaleY;
    readonly float cos, sin;

    public DrawFrame(Vector2 origin, float rotation, float scaleX, float scaleY)
    {
        this.origin = origin;
        this.rotation = rotation;
        this.scaleX = scaleX;
        this.scaleY = scaleY;
        float rad = rotation * Angles.Deg2Rad;
        cos = MathF.Cos(rad);
        sin = MathF.Sin(rad);
    }

    /// <summary>The frame of a transform: its world position, turn and scale (a mirror shows as a negative x scale).</summary>
    public static DrawFrame Of(Transform t)
    {
        var (a, b, c, d, tx, ty) = t.WorldMatrix;
        float sx = MathF.Sqrt(a * a + b * b);
        if (sx < 1e-12f) return new DrawFrame(new Vector2(tx, ty), 0f, 0f, 0f);
        // A mirror is put on the x axis, so a transform scaled (-1, 1) reads as unturned and mirrored in x.
        float det = a * d - b * c;
        float rot;
        if (det < 0f) { sx = -sx; rot = MathF.Atan2(-b, -a) * Angles.Rad2Deg; }
        else rot = MathF.Atan2(b, a) * Angles.Rad2Deg;
        return new DrawFrame(new Vector2(tx, ty), rot, sx, det / sx);
    }

    /// <summary>The same frame mirrored about its own axes (a sprite's flip).</summary>
    public DrawFrame Mirrored(bool x, bool y) => x || y ? new DrawFrame(origin, rotation, x ? -scaleX : scaleX, y ? -scaleY : scaleY) : this;

    public bool IsDegenerate => scaleX == 0f || scaleY == 0f;

    public Vector2 Apply(Vector2 local) => Place(local.X * scaleX, local.Y * scaleY);

    /// <summary>Origin plus an already scaled offset, turned.</summary>
    Vector2 Place(float x, float y) => new(origin.X + x * cos - y * sin, origin.Y + x * sin + y * cos);

    /// <summary>The world rectangle around a local rectangle placed by this frame.</summary>
    public Rect Bounds(Rect local)
    {
        var p0 = Apply(new Vector2(local.xMin, local.yMin));
        var p1 = Apply(new Vector2(local.xMax, local.yMin));
        var p2 = Apply(new Vector2(local.xMin, local.yMax));
        var p3 = Apply(new Vector2(local.xMax, local.yMax));
        float x0 = MathF.Min(MathF.Min(p0.X, p1.X), MathF.Min(p2.X, p3.X));
        float x1 = MathF.Max(MathF.Max(p0.X, p1.X), MathF.Max(p2.X, p3.X));
        float y0 = MathF.Min(MathF.Min(p0.Y, p1.Y), MathF.Min(p2.Y, p3.Y));
        float y1 = MathF.Max(MathF.Max(p0.Y, p1.Y), MathF.Max(p2.Y, p3.Y));
        return Rect.MinMax(x0, y0, x1, y1);
    }

    /// <summary>
    /// Draws a part of a sprite covering a local rectangle. A mirrored axis mirrors the picture, so the
    /// quad is emitted with its near corner as the pivot and the UV flipped on that axis.
    /// </summary>
    public void DrawRect(IRenderer2D r, Sprite sprite, Rect local, Rect uv, Color tint)
    {
        float x0 = local.x * scaleX, x1 = (local.x + local.width) * scaleX;
        float y0 = local.y * scaleY, y1 = (local.y + local.height) * scaleY;
        var quad = new SpriteQuad(Place(MathF.Min(x0, x1), MathF.Min(y0, y1)),
            new Vector2(MathF.Abs(x1 - x0), MathF.Abs(y1 - y0)), rotation, Vector2.Zero, tint)
        {
            uv = uv,
            flipX = (scaleX < 0) != (local.width < 0),
            flipY = (scaleY < 0) != (local.height < 0),
        };
        r.DrawSprite(sprite, quad);
    }
}
