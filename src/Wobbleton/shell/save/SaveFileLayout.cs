namespace Wobbleton.Shell;

/// <summary>
/// The class and library names recorded in "gameData.dat". They are what the runtime's own
/// binary serializer records for the game's types, so the file also reads back into
/// <see cref="DataController.DataFile"/> with that serializer.
/// </summary>
internal static class SaveFileLayout
{
    public const string RootClass = "Wobbleton.Shell.DataController+DataFile";
    public const string ElementClass = "Wobbleton.Shell.CustomElement";

    // The generic list of Single as the serializer names it: forwarded to its historical home.
    public const string ListOfSingleClass =
        "System.Collections.Generic.List`1[[System.Single, mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089]]";

    /// <summary>The library (assembly) that defines the record types, by its full name.</summary>
    public static readonly string Library = typeof(DataController.DataFile).Assembly.FullName;

    // A file may also carry the bare class names, without the namespace.
    public static bool IsRootClass(string fullName) => fullName is RootClass or "DataController+DataFile";
    public static bool IsElementClass(string fullName) => fullName is ElementClass or "CustomElement";
}
