using System.Diagnostics;

namespace Wobbleton.Engine.Rendering;

/// <summary>
/// Finds a TrueType font on this machine: the path in <see cref="Fonts.Path"/> first, then fontconfig's
/// choice for a bold sans-serif face, then the usual font folders of Linux, Windows and macOS. Every
/// candidate must pass <see cref="FontFileCheck"/>; a damaged one is logged and the search goes on, so
/// the worst case is the built-in font.
/// </summary>
public static class FontLocator
{
    /// <summary>How long fontconfig may take to answer; past it the folders are searched instead.</summary>
    public const int FontconfigTimeLimitMs = 3000;

    /// <summary>Preferred files by name, best first; the folders are searched for these before any other face.</summary>
    static readonly string[] PreferredFiles =
    {
        "DejaVuSans-Bold.ttf", "NotoSans-Bold.ttf", "LiberationSans-Bold.ttf", "Ubuntu-B.ttf", "OpenSans-Bold.ttf",
        "segoeuib.ttf", "arialbd.ttf", "Arial Bold.ttf", "Verdana Bold.ttf",
        "DejaVuSans.ttf", "NotoSans-Regular.ttf", "LiberationSans-Regular.ttf", "segoeui.ttf", "arial.ttf", "Arial.ttf",
    };

    public static IEnumerable<string> SystemFolders()
    {
        if (OperatingSystem.IsWindows())
        {
            yield return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts");
            var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            if (!string.IsNullOrEmpty(local)) yield return Path.Combine(local, "Microsoft", "Windows", "Fonts");
        }
        else if (OperatingSystem.IsMacOS())
        {
            yield return "/System/Library/Fonts/Supplemental";
            yield return "/Library/Fonts";
            yield return "/System/Library/Fonts";
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            if (!string.IsNullOrEmpty(home)) yield return Path.Combine(home, "Library", "Fonts");
        }
        else
        {
            yield return "/usr/share/fonts";
            yield return "/usr/local/share/fonts";
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            if (!string.IsNullOrEmpty(home))
            {
                yield return Path.Combine(home, ".local", "share", "fonts");
                yield return Path.Combine(home, ".fonts");
            }
        }
    }

    /// <summary>The font file to load, or null when the machine has none; <paramref name="how"/> says where it came from.</summary>
    public static string Find(out string how)
    {
        var configured = Fonts.Path;
        if (!string.IsNullOrEmpty(configured))
        {
            if (IsFontFile(configured) && Usable(configured)) { how = "settings"; return configured; }
            Log.Write($"[Render] the configured font '{configured}' is missing, damaged or not a TrueType/OpenType file; looking for a system font");
        }
        if (!OperatingSystem.IsWindows())
        {
            // The last start's answer while it is still a usable face (fontconfig is asked again once the game is up).
            var noted = FontChoiceNote.Read();
            if (noted != null && IsFontFile(noted) && Usable(noted)) { how = "fontconfig, as noted at the last start"; return noted; }
            var fc = FromFontconfig("fc-match");
            if (fc != null && Usable(fc)) { how = "fontconfig"; FontChoiceNote.Write(fc); return fc; }
        }
        var found = FromFolders(SystemFolders());
        how = "font folders";
        return found;
    }

    /// <summary>Asks fontconfig again and notes its answer for the next start (see <see cref="FontChoiceNote"/>).</summary>
    public static void NoteFontconfigChoice()
    {
        if (OperatingSystem.IsWindows() || FontChoiceNote.Folder == null) return;
        var fc = FromFontconfig("fc-match");
        if (fc != null && FontFileCheck.IsUsable(fc, out _)) FontChoiceNote.Write(fc);
    }

    static bool Usable(string path)
    {
        if (FontFileCheck.IsUsable(path, out string fault)) return true;
        if (File.Exists(path)) Log.Write($"[Render] the font {path} is not used: {fault}");
        return false;
    }

    static bool IsFontFile(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Asks fontconfig (<paramref name="program"/>, normally fc-match) for a bold sans-serif face; null when it
    /// is not there, answers something unusable, or takes longer than <see cref="FontconfigTimeLimitMs"/>.
    /// </summary>
    internal static string FromFontconfig(string program)
    {
        try
        {
            var psi = new ProcessStartInfo(program)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = false,
                UseShellExecute = false,
                CreateNoWindow = true,
            };
            psi.ArgumentList.Add("--format=%{file}");
            psi.ArgumentList.Add("sans-serif:bold");
            using var p = Process.Start(psi);
            if (p == null) return null;
            // Read while waiting: reading to the end first would wait for as long as a hung program keeps
            // its output open, and the time limit would never be reached.
            var clock = Stopwatch.StartNew();
            var output = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(FontconfigTimeLimitMs)
                || !output.Wait(Math.Max(0, FontconfigTimeLimitMs - (int)clock.ElapsedMilliseconds)))
            {
                try { p.Kill(entireProcessTree: true); } catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception) { }
                Log.Write($"[Render] {program} did not answer within {FontconfigTimeLimitMs / 1000} s; searching the font folders");
                return null;
            }
            string file = output.Result.Trim();
            return p.ExitCode == 0 && IsFontFile(file) && File.Exists(file) ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    /// <summary>The best file in the folders: a preferred name first, else any sans face, else any TrueType file.</summary>
    public static string FromFolders(IEnumerable<string> folders)
    {
        var files = new List<string>();
        foreach (var dir in folders)
        {
            if (!Directory.Exists(dir)) continue;
            try
            {
                foreach (var f in Directory.EnumerateFiles(dir, "*.*", new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MaxRecursionDepth = 6 }))
                    if (IsFontFile(f)) files.Add(f);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        if (files.Count == 0) return null;
        foreach (var f in Ranked(files))
            if (Usable(f)) return f;
        return null;
    }

    /// <summary>The files best first: preferred names in their order, then sans faces, then the rest.</summary>
    static IEnumerable<string> Ranked(List<string> files)
    {
        files.Sort(StringComparer.Ordinal);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var name in PreferredFiles)
            foreach (var f in files)
                if (string.Equals(Path.GetFileName(f), name, StringComparison.OrdinalIgnoreCase) && seen.Add(f)) yield return f;
        foreach (var f in files)
        {
            var n = Path.GetFileNameWithoutExtension(f);
            if (n.Contains("Sans", StringComparison.OrdinalIgnoreCase) && !n.Contains("Mono", StringComparison.OrdinalIgnoreCase) && seen.Add(f)) yield return f;
        }
        foreach (var f in files)
            if (seen.Add(f)) yield return f;
    }
}
