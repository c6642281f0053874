using System.Numerics;
using Wobbleton.Engine.Content;
using Wobbleton.Engine.Rendering;

namespace Wobbleton.Engine.Window;

/// <summary>
/// A drawing pass that draws nothing and notes every sprite the frame would draw that is still wanted (not
/// on a texture yet, or not painted yet). The window runs it over the first frame of each scene, so the
/// scene's pictures are painted together on every core and uploaded before that frame, instead of one by
/// one as the drawing meets them. It measures text with the window's font, so the layouts it makes are the
/// ones the real pass keeps.
/// </summary>
internal sealed class SpriteDemand : IRenderer2D
{
    readonly Func<Sprite, bool> isWanted;
    readonly HashSet<Sprite> wanted = new();

    public SpriteDemand(Func<Sprite, bool> isWanted, IFontMetrics font)
    {
        this.isWanted = isWanted;
        Font = font;
    }

    public int Width { get; set; } = 1;
    public int Height { get; set; } = 1;
    public IFontMetrics Font { get; }

    /// <summary>The wanted sprites the last pass met.</summary>
    public IReadOnlyCollection<Sprite> Wanted => wanted;

    /// <summary>Runs the world's drawing through this pass at the window's size.</summary>
    public void Collect(World world, int width, int height)
    {
        wanted.Clear();
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        WorldRenderer.Draw(world, this);
    }

    public void DrawSprite(Sprite sprite, in SpriteQuad quad)
    {
        if (sprite != null && isWanted(sprite)) wanted.Add(sprite);
    }

    public void BeginWorld(in CameraView view) { }
    public void EndWorld() { }
    public void BeginScreen() { }
    public void EndScreen() { }
    public void Clear(Color color) { }
    public void SetBlendMode(BlendMode mode) { }
    public void DrawRect(Rect rect, Color color) { }
    public void DrawRoundedRect(Rect rect, float radius, Color color) { }
    public void DrawCircle(Vector2 center, float radius, Color color) { }
    public void DrawLine(Vector2 from, Vector2 to, float width, Color color) { }
    public void DrawText(string text, Vector2 position, float fontSize, Color color, float rotation = 0f) { }
    public void DrawGlyph(char c, Vector2 position, float fontSize, Color color, float rotation = 0f) { }
    public void PushClip(Rect rect) { }
    public void PopClip() { }
}
