/*
 * Turns the argument array into a filled HostOptions or one error text. TryParse walks the
 * arguments once, left to right; options that take a value pull the next argument through a local
 * function, and numeric ones pass it to small range-checking parsers. Those helpers signal bad
 * text with FormatException, which the loop turns into the error result. Only after the whole line
 * has parsed are conflicting options and the file paths checked, so a syntax error is reported
 * before a missing file.
 */
using System.Globalization;
using Wobbleton.Engine.PlatformServices;

namespace Wobbleton.Engine.Host;

/// <summary>Parses the program's options. Unknown or malformed options give a one-line error.</summary>
public static class CommandLine
{
    /// <summary>
    /// Plain text with no link to the switch in TryParse: an option added, renamed or given another
    /// default has to be changed here by hand too.
    /// </summary>
    public const string Usage =
@"usage: Wobbleton [options]
  --scene N|Name        after the menu's first frame, load scene N (index or name)
  --headless            no window, no audio; every frame lasts 1/60 s; screen 1280x720
  --seconds S           stop after S seconds (headless: S x 60 frames)
  --frames N            stop after N frames
  --seed N              seed every random draw (default 0)
  --autoplay            the scene's bot plays it through simulated input
  --record FILE         record this run's input
  --input FILE          replay a recorded run
  --data-dir DIR        where the save file, preferences and logs live
  --pref KEY=INT        set a preference before start (repeatable)
  --report FILE|-       write the JSON run report at exit (- for standard output)
  --screenshot FILE     save a PNG of the frame drawn --at seconds after start, then exit
  --at S                when to take the screenshot (default 3)
  --bench               run the benchmark suite and report its figures
  --fullscreen          start in fullscreen
  --window WxH          window size (default 1280x720)
  --gallery             show every sprite and play every clip, for review
  --help                this text
  --first-frame-probe   (start-up bench) exit after the menu's first frame, printing the start's figures
  --bare-window-probe   (start-up bench) open a bare window, draw one frame, print its figures, exit";

    /// <summary>
    /// On false, error holds the reason and options may be only partly filled, so callers should
    /// not run with it. A repeated option overwrites its earlier value, except --pref, which adds
    /// to a list.
    /// </summary>
    public static bool TryParse(string[] args, out HostOptions options, out string error)
    {
        options = new HostOptions();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Advances the loop's own index, so the value is not read again as an option: in
            // "--seed 7 --bench", i goes from 0 to 1 here and the loop continues at 2. Call it
            // once per value. A single leading dash passes, which lets "--seed -7" and "--report
            // -" through.
            string Value()
            {
                if (i + 1 >= args.Length) throw new FormatException($"option {a} needs a value");
                string v = args[++i];
                if (string.IsNullOrWhiteSpace(v)) throw new FormatException($"option {a} needs a value, got an empty one");
                // "--data-dir --autoplay" is a forgotten value, not a folder named "--autoplay".
                if (v.StartsWith("--", StringComparison.Ordinal))
                    throw new FormatException($"option {a} needs a value, got the option '{v}' (write ./{v} for a file of that name)");
                return v;
            }
            try
            {
                switch (a)
                {
                    case "--scene": options.Scene = Value(); break;
                    case "--headless": options.Headless = true; break;
                    case "--seconds": options.Seconds = PositiveDouble(a, Value()); break;
                    case "--frames": options.Frames = PositiveLong(a, Value()); break;
                    case "--seed": options.Seed = Int(a, Value()); break;
                    case "--autoplay": options.Autoplay = true; break;
                    case "--record": options.RecordFile = Value(); break;
                    case "--input": options.InputFile = Value(); break;
                    case "--data-dir": options.DataDir = Value(); break;
                    case "--pref":
                        {
                            var v = Value();
                            int eq = v.IndexOf('=');
                            // Rejects both a missing '=' (-1) and an empty key (0). The split is
                            // at the first '=', so "volume=3" gives ("volume", 3), while "a=b=1"
                            // fails because "b=1" is not an integer.
                            if (eq <= 0) throw new FormatException($"--pref wants KEY=INT, got '{v}'");
                            options.Prefs.Add((v[..eq], Int("--pref", v[(eq + 1)..])));
                            break;
                        }
                    case "--report": options.ReportFile = Value(); break;
                    case "--screenshot": options.ScreenshotFile = Value(); break;
                    case "--at": options.ScreenshotAt = NonNegativeDouble(a, Value()); break;
                    case "--bench": options.Bench = true; break;
                    case "--fullscreen": options.Fullscreen = true; break;
                    case "--window":
                        {
                            var v = Value();
                            // Lowercasing lets "1280X720" work as well. NumberStyles.None refuses
                            // signs and spaces, and exactly two parts are required, so
                            // "1280x720x2" fails; each side must lie in 1 to 16384.
                            var parts = v.ToLowerInvariant().Split('x');
                            if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) ||
                                !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) || w < 1 || h < 1 || w > 16384 || h > 16384)
                                throw new FormatException($"--window wants WxH, got '{v}'");
                            options.WindowWidth = w; options.WindowHeight = h;
                            break;
                        }
                    case "--gallery": options.Gallery = true; break;
                    case "--first-frame-probe": options.FirstFrameProbe = true; break;
                    // The option is known but valid only alone, so meeting it in this loop is an
                    // error with its own message instead of "unknown option".
                    case "--bare-window-probe": throw new FormatException("--bare-window-probe takes no other option");
                    // Sets a flag without stopping the parse: a bad option after it, or a failed
                    // file check, still makes the result false.
                    case "--help": case "-h": options.Help = true; break;
                    default: throw new FormatException($"unknown option '{a}'");
                }
            }
            catch (FormatException e)
            {
                error = e.Message;
                return false;
            }
        }
        // Both would drive the game's input, and the host takes a single driver.
        if (options.Autoplay && options.InputFile != null) { error = "--autoplay and --input cannot be combined"; return false; }
        // The ?? chain stops at the first failure, so one message comes out even when several
        // paths are bad. A report of "-" goes to standard output and is passed as null, which
        // skips the path check.
        error = CheckInput("--input", options.InputFile)
             ?? CheckOutput("--record", options.RecordFile)
             ?? CheckOutput("--report", options.ReportFile == "-" ? null : options.ReportFile)
             ?? CheckOutput("--screenshot", options.ScreenshotFile);
        return error == null;
    }

    /// <summary>A file to read must be there and be a plain file (a FIFO would block the start forever).</summary>
    static string CheckInput(string option, string path)
    {
        // Null means the option was not given, which is fine.
        if (path == null) return null;
        if (!TryFullPath(path, out string full)) return $"{option}: '{path}' is not a usable path";
        return FileKinds.Of(full) switch
        {
            FileKind.Missing => $"{option}: {full} does not exist",
            FileKind.Directory => $"{option}: {full} is a folder, not a file",
            FileKind.Special => $"{option}: {full} is not a plain file",
            _ => null,
        };
    }

    /// <summary>A file to write must not be a folder, and its folder must exist, so a run's work is not lost at its end.</summary>
    static string CheckOutput(string option, string path)
    {
        if (path == null) return null;
        if (!TryFullPath(path, out string full)) return $"{option}: '{path}' is not a usable path";
        // Unlike the input check, this lets an existing special file through, and a missing file
        // is normal since the run will create it.
        if (FileKinds.Of(full) == FileKind.Directory) return $"{option}: {full} is a folder, not a file";
        // Taken from the full path, so a bare "run.json" is checked against the current directory.
        string folder = Path.GetDirectoryName(full);
        if (folder != null && FileKinds.Of(folder) != FileKind.Directory) return $"{option}: the folder {folder} does not exist";
        return null;
    }

    /// <summary>
    /// Resolves relative paths against the current directory and turns the exceptions for malformed
    /// paths into false, so they become an option error instead of ending the program.
    /// </summary>
    static bool TryFullPath(string path, out string full)
    {
        try { full = Path.GetFullPath(path); return true; }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { full = null; return false; }
    }

    /// <summary>
    /// Accepts a leading minus; text outside the int range, such as 2147483648, fails like any
    /// other non-integer.
    /// </summary>
    static int Int(string opt, string v) =>
        int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var r) ? r : throw new FormatException($"{opt} wants an integer, got '{v}'");

    /// <summary>
    /// Digits only: "+5", "1,000", "0" and values too large for a long are all refused.
    /// </summary>
    static long PositiveLong(string opt, string v) =>
        long.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var r) && r > 0 ? r : throw new FormatException($"{opt} wants a positive integer, got '{v}'");

    /// <summary>
    /// Accepts exponents, so "1.5e1" is 15. NaN fails the comparison with zero, and IsFinite stops
    /// infinity, which would otherwise pass as positive.
    /// </summary>
    static double PositiveDouble(string opt, string v) =>
        double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var r) && r > 0 && double.IsFinite(r) ? r : throw new FormatException($"{opt} wants a positive number, got '{v}'");

    /// <summary>
    /// Differs from PositiveDouble by allowing 0, so a screenshot can be asked for at the very
    /// start.
    /// </summary>
    static double NonNegativeDouble(string opt, string v) =>
        double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var r) && r >= 0 && double.IsFinite(r) ? r : throw new FormatException($"{opt} wants a number, got '{v}'");
}
