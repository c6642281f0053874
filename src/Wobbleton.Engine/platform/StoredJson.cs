using System.Text.Json;

namespace Wobbleton.Engine;

/// <summary>
/// Reading and writing the game's small JSON files in the data folder. A file that cannot be read or
/// does not have the expected shape is set aside, and the caller starts from its defaults.
/// </summary>
internal static class StoredJson
{
    /// <summary>
    /// Parses the file with <paramref name="read"/>. False when the file is absent, or when it was unreadable
    /// and has been set aside; <paramref name="read"/> signals a wrong shape by throwing a FormatException.
    /// </summary>
    public static bool TryLoad<T>(string path, Func<JsonElement, T> read, out T value)
    {
        value = default;
        if (path == null || !File.Exists(path)) return false;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            value = read(document.RootElement);
            return true;
        }
        catch (Exception error) when (error is JsonException or FormatException or InvalidOperationException
                                          or IOException or UnauthorizedAccessException)
        {
            try { AtomicFile.SetAside(path, error.Message); }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                Log.Write($"Could not read {path} ({AtomicFile.OneLine(error.Message)}) nor set it aside " +
                          $"({AtomicFile.OneLine(moveError.Message)}); started from defaults.");
            }
            value = default;
            return false;
        }
    }

    /// <summary>Writes the document atomically; a failure is logged and the game goes on with what it holds in memory.</summary>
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
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Write($"Could not save {path}: {AtomicFile.OneLine(error.Message)}");
            return false;
        }
    }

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
