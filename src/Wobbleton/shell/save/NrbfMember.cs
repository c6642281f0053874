namespace Wobbleton.Shell;

/// <summary>How the format declares a member's type (the subset the save file uses).</summary>
internal enum NrbfMemberKind : byte
{
    Primitive = 0,
    String = 1,
    SystemClass = 3,
    Class = 4,
    PrimitiveArray = 7,
}

/// <summary>The format's primitive type codes (the subset the save file uses).</summary>
internal enum NrbfPrimitive : byte
{
    None = 0,
    Boolean = 1,
    Int32 = 8,
    Single = 11,
}

/// <summary>One member of a class record: its name and declared type.</summary>
internal readonly record struct NrbfMember(
    string Name, NrbfMemberKind Kind, NrbfPrimitive Primitive = NrbfPrimitive.None,
    string ClassName = null, int LibraryId = 0)
{
    public static NrbfMember Of(string name, NrbfPrimitive primitive) => new(name, NrbfMemberKind.Primitive, primitive);
    public static NrbfMember String(string name) => new(name, NrbfMemberKind.String);
    public static NrbfMember ArrayOf(string name, NrbfPrimitive primitive) => new(name, NrbfMemberKind.PrimitiveArray, primitive);
    public static NrbfMember SystemClass(string name, string className) => new(name, NrbfMemberKind.SystemClass, ClassName: className);
    public static NrbfMember Class(string name, string className, int libraryId) => new(name, NrbfMemberKind.Class, ClassName: className, LibraryId: libraryId);
}
