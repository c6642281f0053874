using System.Diagnostics;

namespace Wobbleton.Engine;

/// <summary>
/// Finds a TrueType font on this machine: the path in <see cref="Fonts.Path"/> first, then fontconfig's
/// choice for a bold sans-serif face, then the usual font folders of Linux, Windows and macOS.
/// </summary>
public static class FontLocator
{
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
            if (IsFontFile(configured) && File.Exists(configured)) { how = "settings"; return configured; }
            Log.Write($"[Render] the configured font '{configured}' is missing or not a TrueType/OpenType file; looking for a system font");
        }
        if (!OperatingSystem.IsWindows())
        {
            var fc = FromFontconfig();
            if (fc != null) { how = "fontconfig"; return fc; }
        }
        var found = FromFolders(SystemFolders());
        how = "font folders";
        return found;
    }

    static bool IsFontFile(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    /// <summary>Asks fc-match for a bold sans-serif face; null when fontconfig is not there or answers something unusable.</summary>
    static string FromFontconfig()
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                CreateNoWindow = true,
            };
            psi.ArgumentList.Add("--format=%{file}");
            psi.ArgumentList.Add("sans-serif:bold");
            using var p = Process.Start(psi);
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(3000)) { try { p.Kill(); } catch (InvalidOperationException) { } return null; }
            return p.ExitCode == 0 && IsFontFile(output) && File.Exists(output) ? output : null;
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
        foreach (var name in PreferredFiles)
            foreach (var f in files)
                if (string.Equals(Path.GetFileName(f), name, StringComparison.OrdinalIgnoreCase)) return f;
        files.Sort(StringComparer.Ordinal);
        foreach (var f in files)
        {
            var n = Path.GetFileNameWithoutExtension(f);
            if (n.Contains("Sans", StringComparison.OrdinalIgnoreCase) && !n.Contains("Mono", StringComparison.OrdinalIgnoreCase)) return f;
        }
        return files[0];
    }
}
