using System.Globalization;
using System.Numerics;
using System.Text;
using Wobbleton.Engine.PlatformServices;

namespace Wobbleton.Engine;

/// <summary>
/// The text format of recorded input: a header line naming the format's version, then one line per frame
/// with the frame's real time and its raw input. Replaying the lines with the same seed and options
/// reproduces the run.
/// <code>
/// wobbleton-input 2
/// f dt px py buttons wheel accel keysLo keysHi touches [id x y dx dy phase]* events [event]* text [q]
/// </code>
/// An event is "+k12" or "-k12" (key 12 pressed or released) or "+b0" / "-b0" (a mouse button).
/// Text is escaped (\\ \s \n) and "-" when empty. Version 1 had no events; its frames would replay
/// differently, so it is refused.
/// </summary>
public static class InputLog
{
    public const int Version = 2;
    public const string Magic = "wobbleton-input";
    public static readonly string Header = $"{Magic} {Version}";
    static readonly CultureInfo inv = CultureInfo.InvariantCulture;

    public static string Format(in InputFrame f, float dt)
    {
        var sb = new StringBuilder(96);
        sb.Append("f ").Append(R(dt)).Append(' ').Append(R(f.pointer.X)).Append(' ').Append(R(f.pointer.Y)).Append(' ')
          .Append(f.buttons.ToString(inv)).Append(' ').Append(R(f.wheel)).Append(' ').Append(R(f.accelerationX)).Append(' ')
          .Append(f.keys.lo.ToString("x", inv)).Append(' ').Append(f.keys.hi.ToString("x", inv)).Append(' ')
          .Append(f.touchCount.ToString(inv));
        for (int i = 0; i < f.touchCount; i++)
        {
            var t = f.touches[i];
            sb.Append(' ').Append(t.fingerId.ToString(inv)).Append(' ').Append(R(t.position.X)).Append(' ').Append(R(t.position.Y))
              .Append(' ').Append(R(t.deltaPosition.X)).Append(' ').Append(R(t.deltaPosition.Y)).Append(' ').Append(((int)t.phase).ToString(inv));
        }
        sb.Append(' ').Append(f.eventCount.ToString(inv));
        for (int i = 0; i < f.eventCount; i++)
        {
            var e = f.events[i];
            sb.Append(' ').Append(e.IsDown ? '+' : '-').Append(e.IsKey ? 'k' : 'b').Append(e.code.ToString(inv));
        }
        sb.Append(' ').Append(Escape(f.text)).Append(f.quit ? " q" : "");
        return sb.ToString();
    }

    static string R(float v) => v.ToString("R", inv);

    static string Escape(string s)
    {
        if (string.IsNullOrEmpty(s)) return "-";
        return s.Replace("\\", "\\\\").Replace(" ", "\\s").Replace("\n", "\\n").Replace("-", "\\m");
    }

    static string Unescape(string s)
    {
        if (s == "-") return null;
        var sb = new StringBuilder();
        for (int i = 0; i < s.Length; i++)
        {
            if (s[i] != '\\' || i + 1 >= s.Length) { sb.Append(s[i]); continue; }
            char c = s[++i];
            sb.Append(c switch { 's' => ' ', 'n' => '\n', 'm' => '-', _ => c });
        }
        return sb.ToString();
    }

    /// <summary>Parses a whole file; throws <see cref="FormatException"/> naming the bad line.</summary>
    public static List<(InputFrame frame, float dt)> Parse(string[] lines, string fileName)
    {
        var frames = new List<(InputFrame, float)>();
        string first = lines.Length == 0 ? "" : lines[0].Trim();
        if (first != Header)
        {
            var p = first.Split(' ');
            if (p.Length == 2 && p[0] == Magic && int.TryParse(p[1], NumberStyles.None, inv, out int version))
                throw new FormatException($"{fileName} line 1: a recording in input format {version}; this build replays format {Version} only");
            throw new FormatException($"{fileName} line 1: not a recording (expected '{Header}')");
        }
        for (int n = 1; n < lines.Length; n++)
        {
            var line = lines[n];
            if (line.Length == 0) continue;
            try { frames.Add(ParseLine(line)); }
            catch (Exception e) when (e is FormatException or IndexOutOfRangeException or OverflowException)
            {
                throw new FormatException($"{fileName} line {n + 1}: {e.Message}");
            }
        }
        return frames;
    }

    static InputEvent ParseEvent(string s)
    {
        if (s.Length < 3 || (s[0] != '+' && s[0] != '-') || (s[1] != 'k' && s[1] != 'b')) throw new FormatException($"bad event '{s}'");
        int code = int.Parse(s.AsSpan(2), NumberStyles.None, inv);
        bool down = s[0] == '+';
        var e = s[1] == 'k'
            ? new InputEvent(down ? InputEventKind.KeyDown : InputEventKind.KeyUp, code)
            : new InputEvent(down ? InputEventKind.ButtonDown : InputEventKind.ButtonUp, code);
        if (!e.IsValid) throw new FormatException($"bad event '{s}'");
        return e;
    }

    static (InputFrame, float) ParseLine(string line)
    {
        var p = line.Split(' ');
        if (p[0] != "f" || p.Length < 12) throw new FormatException("not a frame line");
        int k = 1;
        float F() { var v = float.Parse(p[k++], NumberStyles.Float, inv); if (!float.IsFinite(v)) throw new FormatException("number is not finite"); return v; }
        int I() => int.Parse(p[k++], NumberStyles.AllowLeadingSign, inv);
        ulong X() => ulong.Parse(p[k++], NumberStyles.HexNumber, inv);
        var f = new InputFrame();
        float dt = F();
        if (dt < 0 || dt > 10) throw new FormatException("frame time out of range");
        f.pointer = new Vector2(F(), F());
        f.buttons = I();
        f.wheel = F();
        f.accelerationX = F();
        f.keys.lo = X(); f.keys.hi = X();
        int touches = I();
        if (touches < 0 || touches > InputFrame.MaxTouches) throw new FormatException("bad touch count");
        for (int i = 0; i < touches; i++)
        {
            var t = new Touch { fingerId = I(), position = new Vector2(F(), F()), deltaPosition = new Vector2(F(), F()) };
            int phase = I();
            if (phase < 0 || phase > 4) throw new FormatException("bad touch phase");
            t.phase = (TouchPhase)phase;
            f.AddTouch(t);
        }
        int events = I();
        if (events < 0 || events > InputFrame.MaxEvents) throw new FormatException("bad event count");
        for (int i = 0; i < events; i++) f.AddEvent(ParseEvent(p[k++]));
        f.text = Unescape(p[k++]);
        if (k < p.Length && p[k] == "q") { f.quit = true; k++; }
        if (k != p.Length) throw new FormatException("unexpected trailing fields");
        return (f, dt);
    }
}

/// <summary>Feeds a recorded run back frame by frame; after the last frame there is no input.</summary>
public sealed class InputReplay : IInputSource
{
    readonly List<(InputFrame frame, float dt)> frames;
    int next;

    public InputReplay(List<(InputFrame frame, float dt)> frames) { this.frames = frames; }

    /// <summary>An hour of play is about 10 MB; past this a file is not a recording.</summary>
    public const long MaxFileBytes = 256L << 20;

    /// <summary>
    /// Reads a recording. Throws <see cref="FormatException"/> naming the bad line, <see cref="InvalidDataException"/>
    /// for something that is not a plain file of a sensible size (a FIFO would block the game), or the
    /// system's error when the file cannot be opened.
    /// </summary>
    public static InputReplay Load(string path)
    {
        byte[] bytes = RegularFile.ReadAllBytes(path, MaxFileBytes);
        string text = new UTF8Encoding(false).GetString(bytes);
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++) lines[i] = lines[i].TrimEnd('\r');
        if (lines.Length > 0 && lines[^1].Length == 0) Array.Resize(ref lines, lines.Length - 1);
        return new(InputLog.Parse(lines, Path.GetFileName(path)));
    }

    public int FrameCount => frames.Count;
    public bool Finished => next >= frames.Count;

    /// <summary>The recorded real time of the next frame (the host uses it so replays run the same clock).</summary>
    public float? NextDeltaTime => next < frames.Count ? frames[next].dt : null;

    public void Fill(ref InputFrame frame, float unscaledDeltaTime)
    {
        if (next >= frames.Count) { frame = default; return; }
        frame = frames[next++].frame;
    }
}

/// <summary>
/// Wraps another source and writes every frame it gives to a recording. The lines go to a temporary file
/// beside the target, which takes the target's place when the run ends, so a recording appears whole or not
/// at all. A write that fails (a full disk) ends the recording with one log line; the run plays on.
/// </summary>
public sealed class InputRecorder : IInputSource, IDisposable
{
    readonly IInputSource inner;
    readonly StreamWriter writer;
    readonly string path;
    readonly string tempPath;
    bool failed, finished;

    public InputRecorder(IInputSource inner, string path)
    {
        this.inner = inner;
        this.path = AtomicFile.FinalTarget(Path.GetFullPath(path));
        tempPath = Path.Combine(Path.GetDirectoryName(this.path), "." + Path.GetFileName(this.path) + ".recording.tmp");
        writer = new StreamWriter(tempPath, false, new UTF8Encoding(false)) { NewLine = "\n" };
        writer.WriteLine(InputLog.Header);
    }

    public void Fill(ref InputFrame frame, float unscaledDeltaTime)
    {
        inner?.Fill(ref frame, unscaledDeltaTime);
        if (failed) return;
        try { writer.WriteLine(InputLog.Format(frame, unscaledDeltaTime)); }
        catch (IOException e) { Fail(e); }
    }

    /// <summary>Finishes the recording: the file appears whole, or (false) not at all after a failed write.</summary>
    public bool Finish()
    {
        if (finished) return !failed;
        finished = true;
        try
        {
            if (!failed)
            {
                writer.Flush();
                writer.Dispose();
                File.Move(tempPath, path, overwrite: true);
                return true;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Fail(e); }
        try { writer.Dispose(); } catch (IOException) { }
        try { File.Delete(tempPath); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return false;
    }

    public void Dispose() => Finish();

    void Fail(Exception e)
    {
        if (failed) return;
        failed = true;
        Log.Write($"[Engine] the recording {path} could not be written ({AtomicFile.OneLine(e.Message)}); it is not kept.");
    }
}
