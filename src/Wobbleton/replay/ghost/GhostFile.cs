using System.Buffers.Binary;
using System.Text;
using Wobbleton.Engine;
using Wobbleton.Engine.PlatformServices;

namespace Wobbleton.Ghosts;

/// <summary>
/// The ghost file: a small binary format of the game's own, little-endian — "WBGH", a version, the
/// track and frame counts, the sample interval, the score, the poses as 32-bit floats, and a checksum
/// of everything before it. Written atomically; a file that is damaged, of another version or not a
/// plain file is set aside and read as no ghost, never a crash.
/// </summary>
public static class GhostFile
{
    public const int Version = 1;
    public const int MaxTracks = 64, MaxFrames = 20_000;
    static readonly byte[] Magic = Encoding.ASCII.GetBytes("WBGH");
    const int HeaderBytes = 4 + 2 + 2 + 4 + 4 + 4;
    const long MaxBytes = HeaderBytes + (long)MaxTracks * MaxFrames * 12 + 4;

    public static byte[] Encode(GhostRun run)
    {
        using var ms = new MemoryStream(HeaderBytes + run.Frames * run.Tracks * 12 + 4);
        Encode(run, ms);
        return ms.ToArray();
    }

    /// <summary>Writes a ghost to a stream in pieces: a best run is kept without copying its poses.</summary>
    public static void Encode(GhostRun run, Stream stream)
    {
        int floats = run.Frames * run.Tracks * 3;
        Span<byte> header = stackalloc byte[HeaderBytes];
        Magic.CopyTo(header);
        BinaryPrimitives.WriteUInt16LittleEndian(header[4..], Version);
        BinaryPrimitives.WriteUInt16LittleEndian(header[6..], (ushort)run.Tracks);
        BinaryPrimitives.WriteInt32LittleEndian(header[8..], run.Frames);
        BinaryPrimitives.WriteSingleLittleEndian(header[12..], run.Interval);
        BinaryPrimitives.WriteSingleLittleEndian(header[16..], run.Score);
        uint sum = Checksum(header, Seed);
        stream.Write(header);
        Span<byte> chunk = stackalloc byte[1024];
        for (int i = 0; i < floats; i += chunk.Length / 4)
        {
            int n = Math.Min(chunk.Length / 4, floats - i);
            for (int k = 0; k < n; k++) BinaryPrimitives.WriteSingleLittleEndian(chunk[(k * 4)..], run.Poses[i + k]);
            var piece = chunk[..(n * 4)];
            sum = Checksum(piece, sum);
            stream.Write(piece);
        }
        Span<byte> tail = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32LittleEndian(tail, sum);
        stream.Write(tail);
    }

    /// <summary>Reads a ghost; throws <see cref="InvalidDataException"/> naming what is wrong.</summary>
    public static GhostRun Decode(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < HeaderBytes + 4 || !bytes[..4].SequenceEqual(Magic)) throw new InvalidDataException("not a ghost file");
        int version = BinaryPrimitives.ReadUInt16LittleEndian(bytes[4..]);
        if (version != Version) throw new InvalidDataException($"ghost file version {version}, this game reads version {Version}");
        int tracks = BinaryPrimitives.ReadUInt16LittleEndian(bytes[6..]);
        int frames = BinaryPrimitives.ReadInt32LittleEndian(bytes[8..]);
        float interval = BinaryPrimitives.ReadSingleLittleEndian(bytes[12..]);
        float score = BinaryPrimitives.ReadSingleLittleEndian(bytes[16..]);
        if (tracks < 1 || tracks > MaxTracks || frames < 1 || frames > MaxFrames) throw new InvalidDataException($"{tracks} tracks of {frames} frames is out of range");
        if (!(interval > 0f) || interval > 1f || !float.IsFinite(score)) throw new InvalidDataException("bad sample interval or score");
        int floats = frames * tracks * 3;
        if (bytes.Length != HeaderBytes + floats * 4 + 4) throw new InvalidDataException("the file is cut short or too long");
        if (BinaryPrimitives.ReadUInt32LittleEndian(bytes[^4..]) != Checksum(bytes[..^4], Seed)) throw new InvalidDataException("checksum mismatch");
        var poses = new float[floats];
        for (int i = 0; i < floats; i++)
        {
            float v = BinaryPrimitives.ReadSingleLittleEndian(bytes[(HeaderBytes + i * 4)..]);
            if (!float.IsFinite(v)) throw new InvalidDataException("a pose is not a number");
            poses[i] = v;
        }
        return new GhostRun(tracks, interval, frames, score, poses);
    }

    public static void Write(string path, GhostRun run) => AtomicFile.Write(path, stream => Encode(run, stream));

    /// <summary>The ghost at a path; null when there is none or it could not be read (then it is set aside).</summary>
    public static GhostRun Read(string path, int expectedTracks)
    {
        try
        {
            if (!File.Exists(path) && !Directory.Exists(path)) return null;
            var run = Decode(RegularFile.ReadAllBytes(path, MaxBytes));
            if (run.Tracks != expectedTracks) throw new InvalidDataException($"{run.Tracks} tracks where {expectedTracks} were expected");
            return run;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            try { AtomicFile.SetAside(path, e.Message, "races without a ghost"); }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                Log.Write($"Could not read the ghost {path} ({AtomicFile.OneLine(e.Message)}), nor set it aside ({AtomicFile.OneLine(moveError.Message)}); racing without it.");
            }
            return null;
        }
    }

    const uint Seed = 2166136261;

    /// <summary>FNV-1a over the bytes, carried on from <paramref name="h"/> (start from <see cref="Seed"/>).</summary>
    static uint Checksum(ReadOnlySpan<byte> bytes, uint h)
    {
        foreach (byte b in bytes) { h ^= b; h *= 16777619; }
        return h;
    }
}
