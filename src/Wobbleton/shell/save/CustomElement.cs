namespace Wobbleton.Shell;

/// <summary>One appearance element of the player: which element of its group, and its colour.</summary>
[Serializable]
public struct CustomElement
{
    /// <summary>Index of the chosen element within its appearance group.</summary>
    public int id;

    /// <summary>Colour code (six hexadecimal digits, no "#"), or null while no colour has been chosen.</summary>
    public string color;

    public CustomElement(int id, string color)
    {
        this.id = id;
        this.color = color;
    }
}
