using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Wobbleton.Engine.Host;
using Wobbleton.Engine.PlatformServices;

namespace Wobbleton.Engine.Content;

/// <summary>
/// The painted pixels of the pictures the window's first frame drew at the last start, kept in the data
/// folder beside their names (<see cref="FirstFrameNote"/>). Painting them is most of what the first screen
/// waits for (the logo alone takes a tenth of a second), so a returning player's start reads them instead,
/// as soon as the folder is known. The file is only ever a shortcut: it is used only when it was written by
/// this very build of the game at the same paint density (<c>key</c>), each picture only at its own size and
/// with its checksum intact; anything else is painted as usual and the file written anew after the first frame.
/// </summary>
public static class FirstFramePixels
{
    public const string FileName = "first-frame-pixels.bin";
    const uint Magic = 0x58504257; // "WBPX"
    const int Version = 1;
    const long MaxBytes = 256L << 20;
    const int MaxPictures = 4096, MaxSide = 16384;

    internal readonly record struct Kept(int width, int height, byte[] pixels);

    static string folder, key;
    static Task<Dictionary<string, Kept>> reading;
    /// <summary>The pictures that took their pixels from the file (under the table's lock).</summary>
    static HashSet<string> served;

    /// <summary>
    /// Starts reading the folder's file on a thread of its own and lets sprites take their pixels from it
    /// (<see cref="Sprite.PaintedBefore"/>); <paramref name="artKey"/> names what the pictures depend on
    /// besides the engine's build (the game's build, the paint density), asked on the reading thread.
    /// </summary>
    public static void Open(string dataFolder, Func<string> artKey)
    {
        if (string.IsNullOrEmpty(dataFolder) || artKey == null) return;
        // All of it on the reading thread: even the first use of a collection type costs the window's thread time.
        folder = dataFolder;
        reading = StartupThread.Run(() =>
        {
            key = typeof(FirstFramePixels).Assembly.ManifestModule.ModuleVersionId.ToString("N") + "/" + artKey();
            served = new HashSet<string>(StringComparer.Ordinal);
            return Read(Path.Combine(dataFolder, FileName), key);
        });
        Sprite.PaintedBefore = Take;
    }

    /// <summary>Whether the file holds pixels under this name not taken yet (waits for the file to be read).</summary>
    public static bool Holds(string name)
    {
        var table = reading?.GetAwaiter().GetResult();
        if (table == null) return false;
        lock (table) return table.ContainsKey(name);
    }

    /// <summary>The kept pixels of this sprite, once (a later repaint paints); null when the file has none that fit.</summary>
    static PixelCanvas Take(Sprite sprite)
    {
        var table = reading?.GetAwaiter().GetResult();
        if (table == null) return null;
        lock (table)
        {
            if (!table.Remove(sprite.Name, out var kept) || kept.width != sprite.Width || kept.height != sprite.Height) return null;
            served.Add(sprite.Name);
            return new PixelCanvas(kept.width, kept.height, kept.pixels);
        }
    }

    /// <summary>
    /// Keeps the pixels of these (painted) pictures for the next start, unless the file already held every
    /// one of them; then lets go of what was read. A file that cannot be written is only a slower next start.
    /// </summary>
    public static void Write(IEnumerable<Sprite> sprites)
    {
        var table = reading?.GetAwaiter().GetResult();
        if (table == null || sprites == null) return;
        var pictures = sprites.Where(s => s != null && s.IsPainted).DistinctBy(s => s.Name).OrderBy(s => s.Name, StringComparer.Ordinal).ToArray();
        Sprite.PaintedBefore = null;
        reading = null;
        lock (table)
        {
            table.Clear();
            if (pictures.Length == 0 || pictures.All(s => served.Contains(s.Name))) return;
        }
        long total = pictures.Sum(s => (long)s.Width * s.Height * 4);
        if (total > MaxBytes || pictures.Length > MaxPictures) return;
        try
        {
            AtomicFile.Write(Path.Combine(folder, FileName), stream =>
            {
                using var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
                w.Write(Magic);
                w.Write(Version);
                w.Write(key);
                w.Write(pictures.Length);
                foreach (var s in pictures)
                {
                    var pixels = s.Pixels;
                    w.Write(s.Name);
                    w.Write(s.Width);
                    w.Write(s.Height);
                    w.Write(Checksum(pixels));
                    w.Write(pixels);
                }
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException) { }
    }

    /// <summary>The file's pictures when it is whole and was written for <paramref name="expectedKey"/>; empty otherwise.</summary>
    internal static Dictionary<string, Kept> Read(string path, string expectedKey)
    {
        var table = new Dictionary<string, Kept>(StringComparer.Ordinal);
        try
        {
            if (FileKinds.Of(path) == FileKind.Missing) return table;
            RegularFile.CheckReadable(path);
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 64 * 1024, FileOptions.SequentialScan);
            if (stream.Length > MaxBytes + 1024 * 1024) return table;
            using var r = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true);
            if (r.ReadUInt32() != Magic || r.ReadInt32() != Version || r.ReadString() != expectedKey) return table;
            int count = r.ReadInt32();
            if (count < 0 || count > MaxPictures) return table;
            for (int i = 0; i < count; i++)
            {
                string name = r.ReadString();
                int w = r.ReadInt32(), h = r.ReadInt32();
                ulong sum = r.ReadUInt64();
                if (w <= 0 || h <= 0 || w > MaxSide || h > MaxSide || (long)w * h * 4 > stream.Length - stream.Position) return new(StringComparer.Ordinal);
                var pixels = new byte[w * h * 4];
                stream.ReadExactly(pixels);
                // A damaged picture is painted again; the others are still good.
                if (Checksum(pixels) == sum) table[name] = new Kept(w, h, pixels);
            }
            return table;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or FormatException or ArgumentException)
        {
            return new(StringComparer.Ordinal);
        }
    }

    /// <summary>A Fletcher-like sum over 64-bit words, a few vector adds per 32 bytes: order and value both count.</summary>
    internal static ulong Checksum(ReadOnlySpan<byte> data)
    {
        var vectors = MemoryMarshal.Cast<byte, Vector<ulong>>(data);
        Vector<ulong> a = Vector<ulong>.Zero, b = Vector<ulong>.Zero;
        foreach (var v in vectors)
        {
            a += v;
            b += a;
        }
        ulong sa = 0, sb = 0;
        for (int lane = 0; lane < Vector<ulong>.Count; lane++)
        {
            sa = sa * 31 + a[lane];
            sb = sb * 31 + b[lane];
        }
        foreach (byte rest in data[(vectors.Length * Vector<byte>.Count)..])
        {
            sa += rest;
            sb += sa;
        }
        return sa ^ (sb * 0x9E3779B97F4A7C15UL) ^ (ulong)data.Length;
    }
}
