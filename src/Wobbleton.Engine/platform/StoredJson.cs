using System.Text.Json;

namespace Wobbleton.Engine.PlatformServices;

/// <summary>
/// Reading and writing the game's small JSON files in the data folder. Each holds one JSON object, read
/// entry by entry so that one bad entry costs only itself: a byte-order mark, comments and trailing commas
/// are accepted, an entry that cannot be read is dropped, and whenever anything was dropped the original is
/// set aside (the caller writes back what it kept). A file that is not a plain file, is too large or is not
/// a JSON object at all is set aside whole. A file that exists but cannot be opened is left alone, and the
/// caller keeps its store in memory for the run, so it is never written over.
/// </summary>
internal static class StoredJson
{
    static readonly JsonReaderOptions ReaderOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 16,
    };

    static readonly HashSet<string> failingSaves = new(StringComparer.Ordinal);

    /// <summary>How reading one file went.</summary>
    public enum Outcome
    {
        /// <summary>No file: the store starts empty.</summary>
        Absent,
        /// <summary>Every entry was read.</summary>
        Read,
        /// <summary>Some entries were dropped and the original was set aside; write back what was kept.</summary>
        Repaired,
        /// <summary>Nothing could be read; the original was set aside.</summary>
        Damaged,
        /// <summary>The file is there but could not be opened; do not write over it in this run.</summary>
        Unopened,
    }

    /// <summary>Counts one file's good and dropped entries, with the first few reasons.</summary>
    public sealed class Tally
    {
        readonly List<string> reasons = new();
        public int Kept { get; private set; }
        public int Dropped { get; private set; }

        public void Keep(int count = 1) => Kept += count;

        public void Drop(string why)
        {
            Dropped++;
            if (reasons.Count < 3) reasons.Add(AtomicFile.OneLine(why));
        }

        public string Reasons => string.Join("; ", reasons) + (Dropped > reasons.Count ? "; …" : "");
    }

    /// <summary>
    /// Reads the object in <paramref name="path"/> and hands each entry to <paramref name="readEntry"/>, which
    /// keeps what it can (calling <see cref="Tally.Keep"/>) and throws <see cref="FormatException"/> for an entry
    /// it cannot use, or calls <see cref="Tally.Drop"/> for parts of one.
    /// </summary>
    public static Outcome Load(string path, long maxBytes, Action<string, JsonElement, Tally> readEntry, out Tally tally)
    {
        tally = new Tally();
        if (path == null || FileKinds.Of(path) == FileKind.Missing) return Outcome.Absent;

        byte[] bytes;
        try { bytes = RegularFile.ReadAllBytes(path, maxBytes); }
        catch (InvalidDataException damage) { return SetAside(path, damage.Message, tally, whole: true); }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Write($"Could not open {path} ({AtomicFile.OneLine(error.Message)}); playing on without it, and it is not written over in this run.");
            return Outcome.Unopened;
        }

        string wholeFault = ReadEntries(bytes, readEntry, tally);
        if (wholeFault != null && tally.Kept == 0) return SetAside(path, wholeFault, tally, whole: true);
        if (wholeFault != null) tally.Drop(wholeFault);
        return tally.Dropped == 0 ? Outcome.Read : SetAside(path, tally.Reasons, tally, whole: false);
    }

    /// <summary>Reads entry after entry until the object ends; returns what stopped it early, or null.</summary>
    static string ReadEntries(byte[] bytes, Action<string, JsonElement, Tally> readEntry, Tally tally)
    {
        ReadOnlySpan<byte> text = bytes;
        if (text.StartsWith("\uFEFF"u8)) text = text[3..];
        var reader = new Utf8JsonReader(text, ReaderOptions);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return "it is not a JSON object";
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string name = NameOf(ref reader);
                if (!reader.Read()) break;
                using var value = JsonDocument.ParseValue(ref reader);
                if (name == null) { tally.Drop("an entry's name is not valid text"); continue; }
                try { readEntry(name, value.RootElement, tally); }
                catch (Exception bad) when (bad is FormatException or InvalidOperationException or OverflowException or ArgumentException)
                {
                    tally.Drop($"\"{name}\": {bad.Message}");
                }
            }
            if (reader.TokenType != JsonTokenType.EndObject) return "it ends before its last entry";
            if (reader.Read()) return "there is more after the object";
            return null;
        }
        catch (JsonException broken)
        {
            return "it is cut short or malformed: " + broken.Message;
        }
    }

    static string NameOf(ref Utf8JsonReader reader)
    {
        try { return reader.GetString(); }
        catch (InvalidOperationException) { return null; } // not valid UTF-8
    }

    static Outcome SetAside(string path, string reason, Tally tally, bool whole)
    {
        string kept = whole ? "started from defaults" : $"kept its {tally.Kept} good entries, dropped {tally.Dropped}";
        try
        {
            AtomicFile.SetAside(path, reason, kept);
            return whole ? Outcome.Damaged : Outcome.Repaired;
        }
        catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
        {
            Log.Write($"Could not read {path} ({AtomicFile.OneLine(reason)}) nor set it aside " +
                      $"({AtomicFile.OneLine(moveError.Message)}); playing on without saving it in this run.");
            return Outcome.Unopened;
        }
    }

    /// <summary>
    /// Writes the document atomically. A failure is logged once (until a save works again) and the game goes
    /// on with what it holds in memory; the next save tries again.
    /// </summary>
    public static bool TrySave(string path, Action<Utf8JsonWriter> write)
    {
        if (path == null) return false;
        try
        {
            AtomicFile.Write(path, stream =>
            {
                using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
                write(writer);
            });
            if (failingSaves.Remove(path)) Log.Write($"Saved {path} again.");
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException
                                          or InvalidOperationException or NotSupportedException)
        {
            if (failingSaves.Add(path))
                Log.Write($"Could not save {path}: {AtomicFile.OneLine(error.Message)} (playing on with what is in memory; the next change tries again)");
            return false;
        }
    }

    internal static void Reset() => failingSaves.Clear();

    /// <summary>Writes a game value (number, text, flag or null) as JSON; anything else as its invariant text.</summary>
    public static void WriteValue(Utf8JsonWriter writer, object value)
    {
        switch (value)
        {
            case null: writer.WriteNullValue(); break;
            case string s: writer.WriteStringValue(s); break;
            case bool b: writer.WriteBooleanValue(b); break;
            case int i: writer.WriteNumberValue(i); break;
            case long l: writer.WriteNumberValue(l); break;
            case short or byte or sbyte or ushort or uint: writer.WriteNumberValue(Convert.ToInt64(value)); break;
            case ulong ul: writer.WriteNumberValue(ul); break;
            case float f when float.IsFinite(f): writer.WriteNumberValue(f); break;
            case double d when double.IsFinite(d): writer.WriteNumberValue(d); break;
            case decimal m: writer.WriteNumberValue(m); break;
            case IFormattable formattable:
                writer.WriteStringValue(formattable.ToString(null, System.Globalization.CultureInfo.InvariantCulture));
                break;
            default: writer.WriteStringValue(value.ToString()); break;
        }
    }
}
