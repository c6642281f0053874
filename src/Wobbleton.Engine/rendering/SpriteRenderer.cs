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
