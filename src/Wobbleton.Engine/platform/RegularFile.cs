using System.Globalization;

namespace Wobbleton.Engine.PlatformServices;

/// <summary>
/// Reads the files the game keeps, and files the player names, only when they are plain files of a
/// sensible size: a FIFO would block the game forever and a link to a device would never end. A path that
/// names anything else, or a file past the limit, is damaged (<see cref="InvalidDataException"/>); a file
/// that cannot be opened gives the system's error (<see cref="IOException"/>, <see cref="UnauthorizedAccessException"/>).
/// </summary>
public static class RegularFile
{
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        CheckReadable(path);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        // The length on disk can be stale or wrong (a file in /proc says 0): read one byte past the limit.
        if (stream.Length > maxBytes) throw TooLarge(maxBytes);
        var buffer = new MemoryStream((int)Math.Min(stream.Length + 1, maxBytes + 1));
        var chunk = new byte[64 * 1024];
        int read;
        while ((read = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, maxBytes + 1 - buffer.Length))) > 0)
        {
            buffer.Write(chunk, 0, read);
            if (buffer.Length > maxBytes) throw TooLarge(maxBytes);
        }
        return buffer.ToArray();
    }

    /// <summary>Throws unless <paramref name="path"/> is a plain file (links followed); a missing one gives <see cref="FileNotFoundException"/>.</summary>
    public static void CheckReadable(string path)
    {
        switch (FileKinds.Of(path))
        {
            case FileKind.Missing: throw new FileNotFoundException($"{path} does not exist.", path);
            case FileKind.Directory: throw new InvalidDataException("it is a folder, not a file");
            case FileKind.Special: throw new InvalidDataException("it is not a plain file (a FIFO, device or socket)");
        }
    }

    /// <summary>A byte count as the error messages say it: "1 MiB", "512 KiB".</summary>
    public static string Size(long bytes) =>
        bytes >= 1 << 20 && bytes % (1 << 20) == 0 ? (bytes >> 20).ToString(CultureInfo.InvariantCulture) + " MiB"
        : bytes >= 1 << 10 && bytes % (1 << 10) == 0 ? (bytes >> 10).ToString(CultureInfo.InvariantCulture) + " KiB"
        : bytes.ToString(CultureInfo.InvariantCulture) + " bytes";

    static InvalidDataException TooLarge(long maxBytes) => new($"it is larger than {Size(maxBytes)}");
}
