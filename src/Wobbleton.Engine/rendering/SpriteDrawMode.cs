namespace Wobbleton.Engine.Rendering;

/// <summary>How a sprite fills its drawn size.</summary>
public enum SpriteDrawMode
{
    /// <summary>The sprite at its own size.</summary>
    Simple,
    /// <summary>Nine-slice: the border keeps its size, edges and middle stretch to the drawn size.</summary>
    Sliced,
    /// <summary>The border keeps its size, edges and middle repeat to fill the drawn size.</summary>
    Tiled,
}
