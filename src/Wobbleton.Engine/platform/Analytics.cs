using System.Text.Json;

namespace Wobbleton.Engine.PlatformServices;

/// <summary>
/// Analytics custom events. Each is kept for the run report and appended as one JSON line to
/// "analytics.jsonl" in the data folder. The file only ever grows by whole lines written in one call;
/// a crash can at worst cut the last line short, and a reader should skip a line it cannot parse.
/// </summary>
public static class Analytics
{
    public const string FileName = "analytics.jsonl";

    static readonly List<AnalyticsEvent> events = new();
    static bool appendFailing;

    /// <summary>Every event sent since start, in order.</summary>
    public static IReadOnlyList<AnalyticsEvent> Events => events;

    public static void CustomEvent(string name, IDictionary<string, object> values = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var copy = new OrderedDictionary<string, object>(StringComparer.Ordinal);
        if (values != null)
            foreach (var (key, value) in values) copy[key] = value;

        var sent = new AnalyticsEvent(name, copy);
        events.Add(sent);
        Append(sent);
    }

    internal static void Reset()
    {
        events.Clear();
        appendFailing = false;
    }

    static void Append(AnalyticsEvent sent)
    {
        if (DataFolder.Path == null) return;
        string path = DataFolder.CombinePath(FileName);
        try
        {
            var buffer = new MemoryStream();
            using (var writer = new Utf8JsonWriter(buffer))
            {
                writer.WriteStartObject();
                writer.WriteString("time", DateTime.UtcNow);
                writer.WriteString("name", sent.Name);
                writer.WriteStartObject("params");
                foreach (var (key, value) in sent.Params)
                {
                    writer.WritePropertyName(key);
                    StoredJson.WriteValue(writer, value);
                }
                writer.WriteEndObject();
                writer.WriteEndObject();
            }
            buffer.WriteByte((byte)'\n');

            // Appending to a FIFO or a device would block or go nowhere.
            if (FileKinds.Of(path) is FileKind.Directory or FileKind.Special) throw new IOException("it is not a plain file");
            using var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
            // A line cut short by an earlier crash is closed first, so it cannot swallow this one.
            if (file.Length > 0)
            {
                file.Seek(-1, SeekOrigin.End);
                if (file.ReadByte() != '\n') file.WriteByte((byte)'\n');
            }
            file.Seek(0, SeekOrigin.End);
            file.Write(buffer.GetBuffer(), 0, (int)buffer.Length);
            if (appendFailing) Log.Write($"Writing to {path} works again.");
            appendFailing = false;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // Once per run of failures: a full disk would otherwise add a line for every event.
            if (!appendFailing) Log.Write($"Could not write to {path}: {AtomicFile.OneLine(error.Message)} (events are kept for the report)");
            appendFailing = true;
        }
    }
}
