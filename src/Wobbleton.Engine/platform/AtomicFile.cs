using System.Globalization;
using System.Text;

namespace Wobbleton.Engine.PlatformServices;

/// <summary>
/// Writes whole files so that a crash mid-write never leaves a damaged one: the new content goes to a
/// temporary file beside the target, is flushed to disk, and only then renamed over the old file.
/// A symbolic link is written through: the new file goes beside the link's final target, under the
/// target's name, so the link stays and its target is what changes.
/// Also sets aside files the game cannot read, so defaults can replace them without losing the evidence.
/// </summary>
public static class AtomicFile
{
    public static void WriteAllText(string path, string text) =>
        WriteAllBytes(path, new UTF8Encoding(false).GetBytes(text ?? ""));

    public static void WriteAllBytes(string path, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        Write(path, stream => stream.Write(bytes, 0, bytes.Length));
    }

    /// <summary>
    /// Lets <paramref name="writer"/> fill a fresh stream; the target changes only if it returns normally.
    /// If it throws, the old file stays as it was, the temporary file is removed and the error goes on.
    /// </summary>
    public static void Write(string path, Action<Stream> writer)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(writer);

        string target = FinalTarget(Path.GetFullPath(path));
        string folder = Path.GetDirectoryName(target);
        // Same folder as the target, so the rename stays on one volume and is atomic.
        string temp = Path.Combine(folder, "." + Path.GetFileName(target) + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                writer(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, target, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>The file a path ends at after following every symbolic link; the path itself when it is none.</summary>
    public static string FinalTarget(string fullPath)
    {
        try
        {
            var info = new FileInfo(fullPath);
            if (info.LinkTarget == null) return fullPath;
            return info.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? fullPath;
        }
        catch (IOException)
        {
            // A loop of links: write the path itself, replacing the loop.
            return fullPath;
        }
    }

    /// <summary>
    /// Renames an unreadable file (or whatever stands in its place: a folder, a FIFO, a link) to
    /// "&lt;path&gt;.damaged-&lt;yyyyMMdd-HHmmss&gt;" (with a counter if that name is taken), logs where it went
    /// and what the game does instead (<paramref name="outcome"/>), and returns the new path; null when
    /// there is nothing there.
    /// </summary>
    public static string SetAside(string path, string reason = null, string outcome = "started from defaults")
    {
        bool isFolder = Directory.Exists(path) && new DirectoryInfo(path).LinkTarget == null;
        if (!isFolder && !File.Exists(path) && new FileInfo(path).LinkTarget == null) return null;

        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string baseName = path + ".damaged-" + stamp;
        string target = baseName;
        for (int n = 2; File.Exists(target) || Directory.Exists(target); n++)
            target = baseName + "-" + n.ToString(CultureInfo.InvariantCulture);

        if (isFolder) Directory.Move(path, target);
        else File.Move(path, target);
        string why = string.IsNullOrEmpty(reason) ? "" : " (" + OneLine(reason) + ")";
        Log.Write($"Could not read {path}{why}; set it aside as {target} and {outcome}.");
        return target;
    }

    /// <summary>Folds an error message onto one line, for the log and for the command line's error.</summary>
    public static string OneLine(string text) =>
        (text ?? "").Replace("\r\n", " ").Replace('\n', ' ').Replace('\r', ' ').Trim();

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
