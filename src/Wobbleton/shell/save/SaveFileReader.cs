using System.Formats.Nrbf;
using System.Reflection.Metadata;
using DataFile = Wobbleton.Shell.DataController.DataFile;

namespace Wobbleton.Shell;

/// <summary>
/// Reads a save record from a binary-format stream. The stream is decoded into plain records, which
/// are then copied into a <see cref="DataFile"/> member by member, by name; no type named in the file
/// is ever loaded or built. Members the game does not know are ignored.
/// </summary>
public static class SaveFileReader
{
    static readonly PayloadOptions DecodeOptions = new()
    {
        // The longest name in a save is the generic list's, a handful of name parts.
        TypeNameParseOptions = new TypeNameParseOptions { MaxNodes = 10 },
    };

    /// <summary>
    /// Reads the whole of <paramref name="stream"/> (left open). <c>bicycle_records</c> is null when the
    /// file has none; every other member must be present. Throws <see cref="SaveFileDamagedException"/>
    /// when the stream is not a save file the game can read; errors of the stream itself pass through.
    /// </summary>
    public static DataFile Read(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        byte[] bytes = ReadAtMost(stream, SaveFileLimits.MaxFileBytes);
        if (!NrbfDecoder.StartsWithPayloadHeader(bytes))
            throw new SaveFileDamagedException("it does not start with a binary-format header.");

        try
        {
            var root = NrbfDecoder.Decode(new MemoryStream(bytes, writable: false), out var records, DecodeOptions);
            if (records.Count > SaveFileLimits.MaxRecords)
                throw new SaveFileDamagedException($"it holds {records.Count} records, more than a save can hold.");
            return Record(root);
        }
        catch (EndOfStreamException e)
        {
            throw new SaveFileDamagedException("it ends before its last record.", e);
        }
        catch (Exception e) when (e is not SaveFileDamagedException)
        {
            throw new SaveFileDamagedException(e.Message, e);
        }
    }

    static byte[] ReadAtMost(Stream stream, int limit)
    {
        if (stream.CanSeek && stream.Length - stream.Position > limit) throw TooLarge();

        // Read one byte past the limit to learn whether there is more.
        var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, limit + 1 - buffer.Length))) > 0)
        {
            buffer.Write(chunk, 0, read);
            if (buffer.Length > limit) throw TooLarge();
        }
        return buffer.ToArray();
    }

    static SaveFileDamagedException TooLarge() =>
        new($"it is larger than {SaveFileLimits.MaxFileBytes / (1 << 20)} MiB.");

    static DataFile Record(SerializationRecord root)
    {
        if (root is not ClassRecord record || !SaveFileLayout.IsRootClass(record.TypeName.FullName))
            throw new SaveFileDamagedException($"its root object is a {root.TypeName.FullName}, not a save record.");

        var data = new DataFile();
        foreach (var field in SaveFields.Record)
        {
            string name = field.Name;
            var type = field.FieldType;
            object value =
                type == typeof(float) ? Primitive<float>(record, name)
                : type == typeof(bool) ? Primitive<bool>(record, name)
                : type == typeof(int) ? Primitive<int>(record, name)
                : type == typeof(string) ? String(record, name)
                : type == typeof(CustomElement) ? Element(record, name)
                : type == typeof(List<float>) ? ReadList(record, name)
                : throw new NotSupportedException($"The save file has no layout for '{name}' of type {type.Name}.");
            field.SetValue(data, value);
        }
        return data;
    }

    static List<float> ReadList(ClassRecord record, string name) => name switch
    {
        "records" => List(record, name) ?? throw new SaveFileDamagedException("its records list is null."),
        // Older saves predate the cycling levels.
        "bicycle_records" => record.HasMember(name) ? List(record, name) : null,
        _ => List(record, name),
    };

    static object Member(ClassRecord record, string member)
    {
        if (!record.HasMember(member))
            throw new SaveFileDamagedException($"{Name(record)} has no member '{member}'.");
        return record.GetRawValue(member);
    }

    static T Primitive<T>(ClassRecord record, string member) where T : struct =>
        Member(record, member) is T value
            ? value
            : throw WrongType(record, member, typeof(T).Name);

    static string String(ClassRecord record, string member) =>
        Member(record, member) switch
        {
            null => null,
            string value => value,
            _ => throw WrongType(record, member, "string"),
        };

    static CustomElement Element(ClassRecord record, string member)
    {
        if (Member(record, member) is not ClassRecord element || !SaveFileLayout.IsElementClass(element.TypeName.FullName))
            throw WrongType(record, member, "CustomElement");
        return new CustomElement(Primitive<int>(element, "id"), String(element, "color"));
    }

    static List<float> List(ClassRecord record, string member)
    {
        object value = Member(record, member);
        if (value == null) return null;
        if (value is not ClassRecord list || !list.TypeNameMatches(typeof(List<float>)))
            throw WrongType(record, member, "list of Single");

        if (Member(list, "_items") is not SZArrayRecord<float> items)
            throw WrongType(list, "_items", "array of Single");
        int size = Primitive<int>(list, "_size");
        if (size < 0 || size > items.Length)
            throw new SaveFileDamagedException($"'{member}' counts {size} entries but holds {items.Length}.");

        // The array may be longer than the list: only the first _size entries are its own.
        return new List<float>(new ArraySegment<float>(items.GetArray(), 0, size));
    }

    static SaveFileDamagedException WrongType(ClassRecord record, string member, string expected) =>
        new($"member '{member}' of {Name(record)} is not a {expected}.");

    static string Name(ClassRecord record) => record.TypeName.FullName;
}
