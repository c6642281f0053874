using DataFile = Wobbleton.Shell.DataController.DataFile;

namespace Wobbleton.Shell;

/// <summary>
/// Writes a save record as one binary-format object graph: header, the game's library, the root
/// record with its strings and elements inline, the two lists and their arrays, end.
/// </summary>
public static class SaveFileWriter
{
    const int RootId = 1;
    const int LibraryId = 2;

    // The record's members, in the order of its fields.
    static readonly NrbfMember[] RootMembers = SaveFields.Record.Select(f => MemberOf(f.Name, f.FieldType)).ToArray();

    static NrbfMember MemberOf(string name, Type type) =>
        type == typeof(float) ? NrbfMember.Of(name, NrbfPrimitive.Single)
        : type == typeof(bool) ? NrbfMember.Of(name, NrbfPrimitive.Boolean)
        : type == typeof(int) ? NrbfMember.Of(name, NrbfPrimitive.Int32)
        : type == typeof(string) ? NrbfMember.String(name)
        : type == typeof(CustomElement) ? NrbfMember.Class(name, SaveFileLayout.ElementClass, LibraryId)
        : type == typeof(List<float>) ? NrbfMember.SystemClass(name, SaveFileLayout.ListOfSingleClass)
        : throw new NotSupportedException($"The save file has no layout for '{name}' of type {type.Name}.");

    static readonly NrbfMember[] ElementMembers =
    {
        NrbfMember.Of("id", NrbfPrimitive.Int32),
        NrbfMember.String("color"),
    };

    static readonly NrbfMember[] ListMembers =
    {
        NrbfMember.ArrayOf("_items", NrbfPrimitive.Single),
        NrbfMember.Of("_size", NrbfPrimitive.Int32),
        NrbfMember.Of("_version", NrbfPrimitive.Int32),
    };

    /// <summary>
    /// Writes <paramref name="data"/> to <paramref name="stream"/> (left open). Throws before writing
    /// anything when the record could not be read back: <c>records</c> must be a list.
    /// </summary>
    public static void Write(Stream stream, DataFile data)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(data);
        if (data.records == null) throw new ArgumentException("The save record has no records list.", nameof(data));

        using var output = new NrbfRecordWriter(stream);
        new GraphWriter(output).Write(data);
    }

    /// <summary>The bytes of <paramref name="data"/> as a save file.</summary>
    public static byte[] ToBytes(DataFile data)
    {
        var buffer = new MemoryStream();
        Write(buffer, data);
        return buffer.ToArray();
    }

    /// <summary>One pass over one record: hands out object ids and remembers which records come later.</summary>
    sealed class GraphWriter(NrbfRecordWriter output)
    {
        int nextId = LibraryId + 1;
        int elementMetadataId;
        int listMetadataId;
        readonly List<(int id, List<float> list)> pendingLists = new();
        readonly List<(int id, List<float> values)> pendingArrays = new();

        public void Write(DataFile data)
        {
            output.Header(RootId);
            output.Library(LibraryId, SaveFileLayout.Library);
            output.ClassWithMembers(RootId, SaveFileLayout.RootClass, RootMembers, LibraryId);
            foreach (var field in SaveFields.Record)
            {
                switch (field.GetValue(data))
                {
                    case float v: output.Value(v); break;
                    case bool v: output.Value(v); break;
                    case int v: output.Value(v); break;
                    case CustomElement v: Element(v); break;
                    case List<float> v: ListReference(v); break;
                    // A null string or list, by the field's declared type.
                    default: if (field.FieldType == typeof(List<float>)) ListReference(null); else String((string)field.GetValue(data)); break;
                }
            }

            // Objects held by reference follow the record that refers to them.
            foreach (var (id, list) in pendingLists) List(id, list);
            foreach (var (id, values) in pendingArrays) output.SingleArray(id, values);
            output.End();
        }

        void String(string value)
        {
            if (value == null) output.Null();
            else output.String(nextId++, value);
        }

        // Elements are values, so they sit inline; every element after the first reuses the
        // first one's member layout.
        void Element(CustomElement element)
        {
            int id = nextId++;
            if (elementMetadataId == 0)
            {
                elementMetadataId = id;
                output.ClassWithMembers(id, SaveFileLayout.ElementClass, ElementMembers, LibraryId);
            }
            else
            {
                output.ClassWithMetadataOf(id, elementMetadataId);
            }
            output.Value(element.id);
            String(element.color);
        }

        void ListReference(List<float> list)
        {
            if (list == null)
            {
                output.Null();
                return;
            }
            int id = nextId++;
            pendingLists.Add((id, list));
            output.Reference(id);
        }

        void List(int id, List<float> list)
        {
            if (listMetadataId == 0)
            {
                listMetadataId = id;
                output.SystemClassWithMembers(id, SaveFileLayout.ListOfSingleClass, ListMembers);
            }
            else
            {
                output.ClassWithMetadataOf(id, listMetadataId);
            }
            int itemsId = nextId++;
            pendingArrays.Add((itemsId, list));
            output.Reference(itemsId);
            output.Value(list.Count);
            output.Value(0); // _version: the list's edit counter, meaningless once written
        }
    }
}
