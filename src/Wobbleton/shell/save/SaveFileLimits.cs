namespace Wobbleton.Shell;

/// <summary>Bounds past which a save file is taken as damaged instead of being read.</summary>
public static class SaveFileLimits
{
    /// <summary>A real save is a few kilobytes; anything past 1 MiB is not one.</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>
    /// The most object records one save can hold: the root, seven strings, seven elements with their
    /// seven colours, two lists and their two arrays, plus room for the library records. Nested records
    /// count too, so this also bounds how deep a file can nest.
    /// </summary>
    public const int MaxRecords = 32;
}
