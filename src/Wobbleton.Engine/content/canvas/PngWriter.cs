/*
 * Encodes a canvas as a PNG: signature, then the IHDR, IDAT and IEND chunks in that order. The
 * path overload opens a file and hands it to the stream overload, which leaves the caller's stream
 * open. Rows are compressed in memory first, because WriteChunk puts the data length ahead of the
 * data.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Wobbleton.Engine.Content;

/// <summary>Writes a canvas as an 8-bit RGBA PNG (for screenshots and for looking at content).</summary>
public static class PngWriter
{
    static readonly uint[] crcTable = BuildCrcTable();

    public static void Write(PixelCanvas canvas, Stream stream)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(stream);
        stream.Write(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A });

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), canvas.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), canvas.Height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // colour type: RGBA
        WriteChunk(stream, "IHDR", header);

        using (var compressed = new MemoryStream())
        {
            // Must be disposed before ToArray runs, since disposing writes the last compressed
            // data and the zlib checksum; otherwise IDAT would be cut short.
            using (var z = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
            {
                // Four bytes per pixel and no row padding: at width 100, row 2 starts at byte 800.
                int stride = canvas.Width * 4;
                for (int y = 0; y < canvas.Height; y++)
                {
                    z.WriteByte(0); // filter: none
                    z.Write(canvas.Pixels, y * stride, stride);
                }
            }
            WriteChunk(stream, "IDAT", compressed.ToArray());
        }
        WriteChunk(stream, "IEND", Array.Empty<byte>());
    }

    public static void Write(PixelCanvas canvas, string path)
    {
        using var file = File.Create(path);
        Write(canvas, file);
    }

    static void WriteChunk(Stream stream, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        stream.Write(word);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        stream.Write(typeBytes);
        stream.Write(data);
        // The checksum covers type and data but not the length. The running value passes through
        // both calls and is inverted once, at the end.
        uint crc = Crc(0xFFFFFFFFu, typeBytes);
        crc = Crc(crc, data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        stream.Write(word);
    }

    static uint Crc(uint crc, byte[] data)
    {
        foreach (var b in data) crc = crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // One bit per pass, lowest first: 128 shifts down to 1 in seven passes, and the eighth
            // gives 0xEDB88320.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
