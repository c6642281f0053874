using System.Text.Json;

namespace Wobbleton.Engine;

/// <summary>
/// The preference store: integers by key, kept in "prefs.json" in the data folder. Every change is saved
/// at once (the file is tiny), so nothing set before a crash is lost. A file that cannot be read is set
/// aside and the store starts empty. Before the data folder is set up the store lives in memory only.
/// </summary>
public static class Prefs
{
    public const string FileName = "prefs.json";

    static readonly SortedDictionary<string, int> values = new(StringComparer.Ordinal);
    static string filePath;

    /// <summary>Every key and value, sorted by key (the run report lists them).</summary>
    public static IReadOnlyDictionary<string, int> All => values;

    public static int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out int value) ? value : defaultValue;
    }

    public static bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.ContainsKey(key);
    }

    public static void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out int old) && old == value) return;
        values[key] = value;
        Save();
    }

    public static void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.Remove(key)) Save();
    }

    public static void DeleteAll()
    {
        values.Clear();
        Save();
    }

    /// <summary>Writes the store to its file (changes already do this; kept for callers that want to be sure).</summary>
    public static void Save()
    {
        StoredJson.TrySave(filePath, writer =>
        {
            writer.WriteStartObject();
            foreach (var (key, value) in values) writer.WriteNumber(key, value);
            writer.WriteEndObject();
        });
    }

    /// <summary>Reads the store from the data folder, replacing what is in memory.</summary>
    internal static void Load()
    {
        values.Clear();
        filePath = DataFolder.CombinePath(FileName);
        if (StoredJson.TryLoad(filePath, Read, out var loaded))
            foreach (var (key, value) in loaded) values[key] = value;
    }

    internal static void Reset()
    {
        values.Clear();
        filePath = null;
    }

    static List<KeyValuePair<string, int>> Read(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the preferences are not a JSON object");
        var read = new List<KeyValuePair<string, int>>();
        foreach (var property in root.EnumerateObject())
        {
            if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out int value))
                throw new FormatException($"\"{property.Name}\" is not a whole number");
            read.Add(new(property.Name, value));
        }
        return read;
    }
}
