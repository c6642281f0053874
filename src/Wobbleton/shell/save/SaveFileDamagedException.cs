namespace Wobbleton.Shell;

/// <summary>The save file exists but does not hold a save record the game can read.</summary>
public sealed class SaveFileDamagedException : Exception
{
    public SaveFileDamagedException(string message, Exception inner = null)
        : base("The save file is damaged: " + message, inner)
    {
    }
}
