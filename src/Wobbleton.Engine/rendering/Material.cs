using Wobbleton.Engine.Content;

namespace Wobbleton.Engine.Rendering;

/// <summary>
/// How a renderer's surface looks beyond its own sprite: a picture that replaces the sprite (a flag
/// painted on a waving cloth, say) and a colour that multiplies the renderer's colour.
/// </summary>
public sealed class Material
{
    public string name;
    /// <summary>Drawn instead of the renderer's sprite when set.</summary>
    public Sprite sprite;
    public Color color = Color.White;

    public Material(string name, Sprite sprite = null, Color? color = null)
    {
        this.name = name;
        this.sprite = sprite;
        this.color = color ?? Color.White;
    }

    public override string ToString() => $"Material '{name}'";
}
