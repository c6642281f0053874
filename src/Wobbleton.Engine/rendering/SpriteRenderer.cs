using System.Numerics;
using Wobbleton.Engine.Content;

namespace Wobbleton.Engine.Rendering;

/// <summary>
/// Draws a sprite at its transform, tinted by <see cref="color"/>. The sprite's pivot sits on the
/// transform's position; flipping mirrors the picture about the pivot. In the sliced and tiled modes
/// the sprite fills <see cref="size"/> (world units before the transform's scale), so stands and bars
/// can change height without stretching their rounded ends. A material with a picture draws that
/// picture instead of the sprite.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite sprite;
    public Color color = Color.White;
    public bool flipX, flipY;
    public SpriteDrawMode drawMode = SpriteDrawMode.Simple;
    /// <summary>Drawn size in the sliced and tiled modes; zero means the sprite's own size.</summary>
    public Vector2 size;
    public Material material;

    /// <summary>The colour's alpha (fades).</summary>
    public float alpha { get => color.a; set => color.a = value; }

    /// <summary>The picture drawn: the material's, else the sprite.</summary>
    public Sprite drawnSprite => material?.sprite ?? sprite;

    internal override bool HasContent => drawnSprite != null && color.a > 0f;

    /// <summary>The size drawn before the transform's scale.</summary>
    public Vector2 drawnSize
    {
        get
        {
            var s = drawnSprite;
            if (s == null) return Vector2.Zero;
            if (drawMode != SpriteDrawMode.Simple && (size.X != 0f || size.Y != 0f)) return size;
            return s.WorldSize;
        }
    }

    Rect LocalRect()
    {
        var s = drawnSprite;
        var sz = drawnSize;
        return new Rect(-s.Pivot.X * sz.X, -s.Pivot.Y * sz.Y, sz.X, sz.Y);
    }

    public override Rect bounds
    {
        get
        {
            if (drawnSprite == null) return default;
            return DrawFrame.Of(transform).Bounds(LocalRect());
        }
    }

    /// <summary>
    /// The world rectangle this sprite paints solid, when it hides whatever is drawn before it there: a
    /// plain, unturned, fully opaque drawing of a picture with a solid band of rows, not riding a body
    /// (a body's sprite is drawn between its physics poses, away from its transform).
    /// </summary>
    internal bool TryGetSolidRect(out Rect rect)
    {
        rect = default;
        var s = drawnSprite;
        if (s == null || drawMode != SpriteDrawMode.Simple || material != null || color.a < 1f) return false;
        var band = SpriteOpacity.Band(s);
        if (band.IsEmpty) return false;
        var frame = DrawFrame.Of(transform).Mirrored(flipX, flipY);
        if (frame.rotation != 0f || frame.IsDegenerate || RidesABody) return false;
        var local = LocalRect();
        float rowHeight = local.height / s.Height;
        rect = frame.Bounds(new Rect(local.x, local.y + band.bottom * rowHeight, local.width, band.Count * rowHeight));
        return true;
    }

    bool RidesABody => sceneObject.GetBehaviourInParent<Physics2D.RigidBody>() != null;

    /// <summary>
    /// Draws only the part of the sprite inside a world rectangle (the rest is hidden behind solid
    /// sprites in front). Plain, unturned drawings not riding a body are cut; any other is drawn whole.
    /// </summary>
    internal void DrawWithin(IRenderer2D r, in CameraView view, Rect world)
    {
        var s = drawnSprite;
        if (s == null) return;
        if (drawMode != SpriteDrawMode.Simple || RidesABody) { Draw(r, view); return; }
        var frame = DrawFrame.Of(transform).Mirrored(flipX, flipY);
        if (frame.rotation != 0f || frame.IsDegenerate) { Draw(r, view); return; }
        // The world rectangle in the sprite's local units (an unturned frame only scales and moves).
        var local = LocalRect();
        float ax = (world.xMin - frame.origin.X) / frame.scaleX, bx = (world.xMax - frame.origin.X) / frame.scaleX;
        float ay = (world.yMin - frame.origin.Y) / frame.scaleY, by = (world.yMax - frame.origin.Y) / frame.scaleY;
        var part = Rect.Intersect(local, Rect.MinMax(MathF.Min(ax, bx), MathF.Min(ay, by), MathF.Max(ax, bx), MathF.Max(ay, by)));
        if (part.width <= 0f || part.height <= 0f) return;
        var uv = Rect.MinMax((part.xMin - local.xMin) / local.width, (part.yMin - local.yMin) / local.height,
                             (part.xMax - local.xMin) / local.width, (part.yMax - local.yMin) / local.height);
        var tint = material != null ? color * material.color : color;
        frame.DrawRect(r, s, part, uv, tint);
    }

    internal override void Draw(IRenderer2D r, in CameraView view)
    {
        var s = drawnSprite;
        if (s == null) return;
        var frame = DrawnFrame().Mirrored(flipX, flipY);
        if (frame.IsDegenerate) return;
        var tint = material != null ? color * material.color : color;
        var local = LocalRect();
        switch (drawMode)
        {
            case SpriteDrawMode.Sliced: SpriteDrawing.Sliced(r, s, frame, local, tint, 1f / s.PixelsPerUnit); break;
            case SpriteDrawMode.Tiled: SpriteDrawing.Tiled(r, s, frame, local, tint, 1f / s.PixelsPerUnit); break;
            default: SpriteDrawing.Simple(r, s, frame, local, tint); break;
        }
    }
}
