using System.Text;

namespace Wobbleton.Shell;

/// <summary>
/// Writes the records of the .NET remoting binary format one by one, in the byte layout the format
/// publishes. It knows nothing of the save record; <see cref="SaveFileWriter"/> decides which records
/// to write and in what order.
/// </summary>
internal sealed class NrbfRecordWriter : IDisposable
{
    // Record type tags of the format.
    const byte SerializedStreamHeader = 0;
    const byte ClassWithId = 1;
    const byte SystemClassWithMembersAndTypes = 4;
    const byte ClassWithMembersAndTypes = 5;
    const byte BinaryObjectString = 6;
    const byte MemberReference = 9;
    const byte ObjectNull = 10;
    const byte MessageEnd = 11;
    const byte BinaryLibrary = 12;
    const byte ArraySinglePrimitive = 15;

    readonly BinaryWriter writer;

    public NrbfRecordWriter(Stream stream)
    {
        // BinaryWriter's strings are exactly the format's length-prefixed strings: a 7-bit encoded
        // byte count followed by UTF-8. A stray half of a surrogate pair becomes U+FFFD rather than
        // failing the save.
        writer = new BinaryWriter(stream, new UTF8Encoding(false), leaveOpen: true);
    }

    public void Header(int rootId)
    {
        writer.Write(SerializedStreamHeader);
        writer.Write(rootId);
        writer.Write(-1); // header id: unused by object graphs
        writer.Write(1);  // major version
        writer.Write(0);  // minor version
    }

    public void Library(int libraryId, string name)
    {
        writer.Write(BinaryLibrary);
        writer.Write(libraryId);
        writer.Write(name);
    }

    /// <summary>Starts a class record of a class from the given library; its member values follow.</summary>
    public void ClassWithMembers(int objectId, string className, NrbfMember[] members, int libraryId)
    {
        writer.Write(ClassWithMembersAndTypes);
        ClassInfoAndTypes(objectId, className, members);
        writer.Write(libraryId);
    }

    /// <summary>Starts a class record of a class from the runtime's core library; its member values follow.</summary>
    public void SystemClassWithMembers(int objectId, string className, NrbfMember[] members)
    {
        writer.Write(SystemClassWithMembersAndTypes);
        ClassInfoAndTypes(objectId, className, members);
    }

    /// <summary>Starts a class record that reuses the member layout of the earlier record <paramref name="metadataId"/>.</summary>
    public void ClassWithMetadataOf(int objectId, int metadataId)
    {
        writer.Write(ClassWithId);
        writer.Write(objectId);
        writer.Write(metadataId);
    }

    public void String(int objectId, string value)
    {
        writer.Write(BinaryObjectString);
        writer.Write(objectId);
        writer.Write(value);
    }

    public void Reference(int objectId)
    {
        writer.Write(MemberReference);
        writer.Write(objectId);
    }

    public void Null() => writer.Write(ObjectNull);

    public void SingleArray(int objectId, List<float> values)
    {
        writer.Write(ArraySinglePrimitive);
        writer.Write(objectId);
        writer.Write(values.Count);
        writer.Write((byte)NrbfPrimitive.Single);
        foreach (float value in values) writer.Write(value);
    }

    public void End() => writer.Write(MessageEnd);

    // Inline member values of a class record.
    public void Value(float value) => writer.Write(value);
    public void Value(int value) => writer.Write(value);
    public void Value(bool value) => writer.Write(value);

    void ClassInfoAndTypes(int objectId, string className, NrbfMember[] members)
    {
        writer.Write(objectId);
        writer.Write(className);
        writer.Write(members.Length);
        foreach (var member in members) writer.Write(member.Name);
        foreach (var member in members) writer.Write((byte)member.Kind);
        foreach (var member in members)
        {
            switch (member.Kind)
            {
                case NrbfMemberKind.Primitive:
                case NrbfMemberKind.PrimitiveArray:
                    writer.Write((byte)member.Primitive);
                    break;
                case NrbfMemberKind.SystemClass:
                    writer.Write(member.ClassName);
                    break;
                case NrbfMemberKind.Class:
                    writer.Write(member.ClassName);
                    writer.Write(member.LibraryId);
                    break;
            }
        }
    }

    public void Dispose() => writer.Dispose();
}
