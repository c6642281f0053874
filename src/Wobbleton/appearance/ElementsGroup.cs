namespace Wobbleton.Appearance;

/// <summary>The appearance groups: three on the head, four outfit groups, the number plate and the flag.</summary>
public enum ElementsGroup
{
    Hair = 0,
    Mustache = 1,
    Beard = 2,
    Tshirts = 3,
    Shorts = 4,
    Socks = 5,
    Boots = 6,
    PlayerNum = 7,
    Flag = 8,
}
