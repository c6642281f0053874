using System.Reflection;
using DataFile = Wobbleton.Shell.DataController.DataFile;

namespace Wobbleton.Shell;

/// <summary>
/// The save record's fields, in one place: the public fields of <see cref="DataFile"/> in the order they are
/// declared, which is the file's layout. The writer, the reader, the data owner's copies and the run report
/// all walk this list, so a field is added or renamed in <see cref="DataFile"/> (and its twin on
/// <see cref="DataController"/>, which the game reads) and nowhere else.
/// </summary>
public static class SaveFields
{
    /// <summary>The record's fields in declaration order (metadata order is declaration order).</summary>
    public static readonly IReadOnlyList<FieldInfo> Record = typeof(DataFile)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .OrderBy(f => f.MetadataToken)
        .ToArray();

    /// <summary>The data owner's field of the same name and type as each record field, in the same order.</summary>
    static readonly FieldInfo[] Owner = Record.Select(OwnerField).ToArray();

    static FieldInfo OwnerField(FieldInfo f)
    {
        var twin = typeof(DataController).GetField(f.Name, BindingFlags.Public | BindingFlags.Instance);
        if (twin == null || twin.FieldType != f.FieldType)
            throw new InvalidOperationException($"The save record's field '{f.Name}' has no twin of type {f.FieldType.Name} on the data owner.");
        return twin;
    }

    public static void Copy(DataFile from, DataController to)
    {
        for (int i = 0; i < Record.Count; i++) Owner[i].SetValue(to, Record[i].GetValue(from));
    }

    public static DataFile Copy(DataController from)
    {
        var file = new DataFile();
        for (int i = 0; i < Record.Count; i++) Record[i].SetValue(file, Owner[i].GetValue(from));
        return file;
    }

    /// <summary>The owner's fields by name, lists as arrays (a snapshot that later changes leave alone).</summary>
    public static IReadOnlyDictionary<string, object> Snapshot(DataController from)
    {
        var values = new Dictionary<string, object>(Record.Count);
        for (int i = 0; i < Record.Count; i++)
        {
            object v = Owner[i].GetValue(from);
            values[Record[i].Name] = v is List<float> list ? list.ToArray() : v;
        }
        return values;
    }
}
