namespace Wobbleton.Engine.Content;

/// <summary>
/// Nine-slice insets of a sprite in pixels: the corners keep their size while the edges and middle
/// stretch. Bottom and top are measured from the sprite's bottom and top rows.
/// </summary>
public readonly record struct SpriteBorder(float Left, float Bottom, float Right, float Top)
{
    public static SpriteBorder None => default;
    public static SpriteBorder All(float inset) => new(inset, inset, inset, inset);
    public bool IsNone => Left == 0 && Bottom == 0 && Right == 0 && Top == 0;
}
