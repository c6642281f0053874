using System.Text.Json;

namespace Wobbleton.Engine.PlatformServices;

/// <summary>
/// The preference store: integers by key, kept in "prefs.json" in the data folder. Every change is saved
/// at once (the file is tiny), so nothing set before a crash is lost. Entries that cannot be read are
/// dropped and the rest kept (the original is set aside). Before the data folder is set up, or when the
/// file is there but cannot be opened, the store lives in memory only.
/// </summary>
public static class Prefs
{
    public const string FileName = "prefs.json";

    /// <summary>A real store is a few hundred bytes; past this it is not one.</summary>
    public const long MaxFileBytes = 1 << 20;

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
        switch (StoredJson.Load(filePath, MaxFileBytes, ReadEntry, out _))
        {
            case StoredJson.Outcome.Repaired: Save(); break;
            case StoredJson.Outcome.Unopened: filePath = null; break;
        }
    }

    internal static void Reset()
    {
        values.Clear();
        filePath = null;
    }

    static void ReadEntry(string key, JsonElement value, StoredJson.Tally tally)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int number))
            throw new FormatException("not a whole number");
        values[key] = number;
        tally.Keep();
    }
}
