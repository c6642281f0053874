/*
 * Turns a finished run into one indented JSON document and can put it on disk. Build pushes the
 * sections, in reading order, through a single forward-only writer into memory and returns the
 * text; WriteFile is a separate step that takes that text. Only part of the data arrives as
 * arguments: the log, analytics, scores, preferences, replays and audio come from static state, so
 * the report shows what those hold at the moment of the call. SaveProvider has to be set before
 * Build for the save section to have content. Values whose type is known only at run time go
 * through WriteValue, which calls itself for nested ones.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Wobbleton.Engine.Audio;
using Wobbleton.Engine.PlatformServices;

namespace Wobbleton.Engine.Host;

/// <summary>
/// The JSON report of a run: seed, scene loads, frames and steps, clocks, frame times, allocation,
/// exceptions, log, analytics, score reports, the save record, preferences and bench figures.
/// </summary>
public static class RunReport
{
    /// <summary>The game's save record as name → value, read at exit (empty until the game sets it).</summary>
    public static Func<IReadOnlyDictionary<string, object>> SaveProvider;

    /// <summary>
    /// Plain numbers here go straight to WriteNumber, which throws on NaN or infinity, so
    /// wallSeconds and the bench values must be finite. Each start call needs its matching end call
    /// in the same order, or the writer throws.
    /// </summary>
    public static string Build(World world, HostOptions options, FrameStats stats, double wallSeconds, IReadOnlyList<BenchFigure> bench)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteNumber("seed", options.Seed);
            w.WriteStartArray("scenes");
            foreach (var (index, name, frame) in world.Scenes.History)
            {
                w.WriteStartObject();
                w.WriteNumber("index", index); w.WriteString("name", name); w.WriteNumber("frame", frame);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteNumber("frames", stats.Frames);
            w.WriteNumber("fixedSteps", world.FixedStepCount);
            w.WriteNumber("gameSeconds", Math.Round(Time.timeAsDouble, 6));
            w.WriteNumber("wallSeconds", Math.Round(wallSeconds, 3));
            WriteTimes(w, "frameMs", stats.Percentiles());
            WriteTimes(w, "updateMs", stats.UpdatePercentiles());
            WriteTimes(w, "drawMs", stats.DrawPercentiles());
            // The key is written even without a figure, as null, so a reader can tell "not
            // measured" from zero.
            if (stats.AllocatedBytesPerFrame is double perFrame) w.WriteNumber("allocatedBytesPerFrame", Math.Round(perFrame, 1));
            else w.WriteNull("allocatedBytesPerFrame");
            w.WriteNumber("startupAllocatedBytes", stats.StartupAllocatedBytes);

            w.WriteStartArray("exceptions");
            foreach (var e in world.Exceptions)
            {
                w.WriteStartObject();
                w.WriteNumber("frame", e.frame); w.WriteString("where", e.where); w.WriteString("message", e.message);
                w.WriteEndObject();
            }
            w.WriteEndArray();

            w.WriteNumber("logWritesDropped", Log.DroppedWrites);
            w.WriteStartArray("log");
            foreach (var l in Log.Lines) w.WriteStringValue(l);
            w.WriteEndArray();

            w.WriteStartArray("analytics");
            foreach (var a in Analytics.Events)
            {
                w.WriteStartObject();
                w.WriteString("name", a.Name);
                w.WriteStartObject("params");
                // An event without parameters still gets an empty "params" object, which keeps the
                // shape of all events alike.
                if (a.Params != null) foreach (var kv in a.Params) WriteValue(w, kv.Key, kv.Value);
                w.WriteEndObject();
                w.WriteEndObject();
            }
            w.WriteEndArray();

            w.WriteStartArray("scoreReports");
            foreach (var r in GameServices.ScoreReports)
            {
                w.WriteStartObject();
                w.WriteString("leaderboard", r.Leaderboard); w.WriteNumber("score", r.Score);
                w.WriteEndObject();
            }
            w.WriteEndArray();

            w.WriteStartObject("save");
            // A missing provider and a provider that returns null both end as an empty "save"
            // object.
            var save = SaveProvider?.Invoke();
            if (save != null) foreach (var kv in save) WriteValue(w, kv.Key, kv.Value);
            w.WriteEndObject();

            w.WriteStartObject("prefs");
            foreach (var kv in Prefs.All) w.WriteNumber(kv.Key, kv.Value);
            w.WriteEndObject();

            w.WriteStartObject("replays");
            w.WriteNumber("started", Replays.ReplayStats.Started);
            w.WriteNumber("finished", Replays.ReplayStats.Finished);
            w.WriteEndObject();
            w.WriteStartObject("ghosts");
            WriteValue(w, "loaded", Replays.ReplayStats.GhostsLoaded.ToArray());
            WriteValue(w, "written", Replays.ReplayStats.GhostsWritten.ToArray());
            w.WriteEndObject();

            // What played, newest last (headless runs record it instead of sounding it).
            w.WriteStartArray("audio");
            var played = AudioSystem.PlayLog;
            // Keeps the last 500 entries at most: with 620 played the loop starts at 120, and with
            // 30 the subtraction gives -470, which Max lifts to 0.
            for (int i = Math.Max(0, played.Count - 500); i < played.Count; i++)
            {
                var p = played[i];
                w.WriteStartObject();
                w.WriteNumber("frame", p.frame); w.WriteString("clip", p.clip); w.WriteString("source", p.source);
                w.WriteEndObject();
            }
            w.WriteEndArray();

            // A null list leaves the "bench" key out altogether, while an empty list writes an
            // empty object. Figure names become property names and the writer does not check for
            // repeats, so they need to be unique.
            if (bench != null)
            {
                w.WriteStartObject("bench");
                foreach (var f in bench)
                {
                    w.WriteStartObject(f.name);
                    w.WriteNumber("value", Math.Round(f.value, 6)); w.WriteString("unit", f.unit);
                    w.WriteEndObject();
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.ToArray());
    }

    /// <summary>
    /// Writes the report to a file: a plain file (or a new one) is replaced atomically, through any link; a
    /// path that names something else (/dev/stdout, a FIFO, a terminal) is written in place, never renamed over.
    /// </summary>
    public static void WriteFile(string path, string json)
    {
        // A relative path is resolved against the current directory once, so the kind check and
        // the write both use the same absolute path.
        string full = Path.GetFullPath(path);
        switch (FileKinds.Of(full))
        {
            case FileKind.Directory:
                throw new IOException("it is a folder");
            case FileKind.Special:
                // Open mode neither creates nor truncates the target, and sharing read and write
                // admits other handles already open on it. A buffer size of 1 turns off the
                // stream's own buffering, so the bytes go out with the Write call.
                using (var stream = new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite, bufferSize: 1))
                {
                    stream.Write(new UTF8Encoding(false).GetBytes(json + "\n"));
                }
                break;
            default:
                AtomicFile.WriteAllText(full, json);
                break;
        }
    }

    /// <summary>Writes any plain value: numbers, bools, strings, lists, dictionaries, and records with public fields.</summary>
    public static void WriteValue(Utf8JsonWriter w, string name, object value)
    {
        // Array items pass a null name, because JSON allows a property name only inside an object;
        // a value placed in an object must have one.
        if (name != null) w.WritePropertyName(name);
        // Case order matters: strings and dictionaries are enumerable too, so they must be matched
        // before the list case, or "ab" would be written as an array of characters.
        switch (value)
        {
            case null: w.WriteNullValue(); break;
            case bool b: w.WriteBooleanValue(b); break;
            case string s: w.WriteStringValue(s); break;
            // JSON has no NaN or infinity and the writer throws on them, so these become strings
            // such as "NaN", in the invariant culture whatever the machine's locale.
            case float f: if (float.IsFinite(f)) w.WriteNumberValue(f); else w.WriteStringValue(f.ToString(System.Globalization.CultureInfo.InvariantCulture)); break;
            case double d: if (double.IsFinite(d)) w.WriteNumberValue(d); else w.WriteStringValue(d.ToString(System.Globalization.CultureInfo.InvariantCulture)); break;
            case int i: w.WriteNumberValue(i); break;
            case long l: w.WriteNumberValue(l); break;
            case System.Collections.IDictionary dict:
                w.WriteStartObject();
                foreach (System.Collections.DictionaryEntry e in dict) WriteValue(w, e.Key.ToString(), e.Value);
                w.WriteEndObject();
                break;
            case System.Collections.IEnumerable list:
                w.WriteStartArray();
                foreach (var item in list) WriteValue(w, null, item);
                w.WriteEndArray();
                break;
            default:
                var t = value.GetType();
                // Primitives without a case above, such as byte or char, and enums are written as
                // strings: a byte 7 becomes "7", an enum value its name.
                if (t.IsPrimitive || t.IsEnum) { w.WriteStringValue(value.ToString()); break; }
                w.WriteStartObject();
                // Only public instance fields are read, so properties do not appear. Nothing
                // tracks visited objects, so a value must not lead back to itself.
                foreach (var f in t.GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public))
                    WriteValue(w, f.Name, f.GetValue(value));
                w.WriteEndObject();
                break;
        }
    }

    /// <summary>
    /// Rounds to four decimals, so 16.666667 is written as 16.6667.
    /// </summary>
    static void WriteTimes(System.Text.Json.Utf8JsonWriter w, string name, (double p50, double p99, double max) t)
    {
        w.WriteStartObject(name);
        w.WriteNumber("p50", Math.Round(t.p50, 4)); w.WriteNumber("p99", Math.Round(t.p99, 4)); w.WriteNumber("max", Math.Round(t.max, 4));
        w.WriteEndObject();
    }
}
