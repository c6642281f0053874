using System.Text.Json;

namespace Wobbleton.Engine.PlatformServices;

/// <summary>
/// Settings that a live game would fetch from a server, read here from "remote-settings.json" in the data
/// folder: one flat JSON object of numbers, for example { "rate_trigger_period": 90 }. The file is optional;
/// when it is absent or cannot be read, every look-up returns its fallback. Like every store, a file that
/// cannot be read is set aside, and one with bad entries keeps the good ones (the original is set aside and
/// the good ones are written back, so the next launch reads the same settings).
/// Like the server's answer, <see cref="Completed"/> arrives once, shortly after start.
/// </summary>
public static class RemoteSettings
{
    public const string FileName = "remote-settings.json";

    /// <summary>A handful of numbers; past this the file is not one.</summary>
    public const long MaxFileBytes = 1 << 20;

    /// <summary>Unscaled seconds after start at which <see cref="Completed"/> fires.</summary>
    public const float CompletionDelay = 0.5f;

    /// <summary>The server response code passed to <see cref="Completed"/> for each way the file can be.</summary>
    public const int ResponseLoaded = 200, ResponseAbsent = 404, ResponseDamaged = 500;

    static readonly Dictionary<string, double> values = new(StringComparer.Ordinal);
    static int response = ResponseAbsent;
    static float elapsed;
    static bool fired;

    /// <summary>
    /// Fires once, on the first <see cref="Update"/> at least <see cref="CompletionDelay"/> after start, with
    /// (whether the settings were read, whether any value was read, response code). A handler added after it
    /// fired is not called: read the values directly at that point.
    /// </summary>
    public static event Action<bool, bool, int> Completed;

    /// <summary>Whether <see cref="Completed"/> has fired.</summary>
    public static bool HasCompleted => fired;

    public static bool HasKey(string key) => key != null && values.ContainsKey(key);

    public static float GetFloat(string key, float fallback = 0f) =>
        key != null && values.TryGetValue(key, out double value) ? (float)value : fallback;

    /// <summary>The value as a whole number; the fallback when the key is missing or its value is not a whole number in range.</summary>
    public static int GetInt(string key, int fallback = 0) =>
        key != null && values.TryGetValue(key, out double value) && value == Math.Floor(value)
            && value >= int.MinValue && value <= int.MaxValue
            ? (int)value : fallback;

    /// <summary>Called once per frame with the unscaled frame time.</summary>
    public static void Update(float unscaledDeltaTime)
    {
        if (fired) return;
        elapsed += unscaledDeltaTime;
        if (elapsed < CompletionDelay) return;

        fired = true;
        RaiseCompleted();
    }

    // Kept apart from Update: the closure would otherwise be allocated on every frame's call.
    static void RaiseCompleted()
    {
        bool read = response == ResponseLoaded;
        Platform.Raise(Completed, "RemoteSettings.Completed", handler => handler(read, read && values.Count > 0, response));
    }

    internal static void Load()
    {
        values.Clear();
        string path = DataFolder.CombinePath(FileName);
        var outcome = StoredJson.Load(path, MaxFileBytes, ReadEntry, out _);
        response = outcome switch
        {
            StoredJson.Outcome.Absent => ResponseAbsent,
            StoredJson.Outcome.Read or StoredJson.Outcome.Repaired => ResponseLoaded,
            _ => ResponseDamaged,
        };
        if (outcome == StoredJson.Outcome.Repaired) Save(path);
        if (response == ResponseDamaged) Log.Write($"{FileName}: every remote setting uses its fallback.");
    }

    static void ReadEntry(string key, JsonElement value, StoredJson.Tally tally)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out double number) || !double.IsFinite(number))
            throw new FormatException("not a number");
        values[key] = number;
        tally.Keep();
    }

    static void Save(string path) => StoredJson.TrySave(path, writer =>
    {
        writer.WriteStartObject();
        foreach (var (key, value) in values.OrderBy(pair => pair.Key, StringComparer.Ordinal)) writer.WriteNumber(key, value);
        writer.WriteEndObject();
    });

    internal static void Reset()
    {
        values.Clear();
        response = ResponseAbsent;
        elapsed = 0f;
        fired = false;
        Completed = null;
    }
}
