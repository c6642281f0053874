/*
 * Builds a TrueType file in memory, so font tests need no font asset. Bytes() fills seven tables,
 * then writes a header, one directory record per table and the table data back to back. With()
 * passes a fresh file to a callback that alters it in place, and TableOffset() reads the directory
 * to find where a table begins.
 */
using System.Buffers.Binary;

namespace Wobbleton.Engine.Tests.Rendering;

/// <summary>The smallest TrueType file the font check takes: one empty glyph, one character map.</summary>
public static class MinimalFont
{
    public static byte[] Bytes()
    {
        var head = new byte[54];
        BinaryPrimitives.WriteUInt32BigEndian(head, 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(12), 0x5F0F3CF5);
        BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(18), 1000);
        var maxp = new byte[6];
        BinaryPrimitives.WriteUInt32BigEndian(maxp, 0x00005000);
        BinaryPrimitives.WriteUInt16BigEndian(maxp.AsSpan(4), 1);
        var hhea = new byte[36];
        BinaryPrimitives.WriteUInt16BigEndian(hhea.AsSpan(34), 1);
        var hmtx = new byte[4];
        BinaryPrimitives.WriteUInt16BigEndian(hmtx, 500);
        // Two 16-bit zeros, because head leaves its offset format at 0 (short): glyph 0 starts and
        // ends at the same place and is therefore empty.
        var loca = new byte[4];
        var glyf = new byte[4];
        // A 4-byte header, one 8-byte encoding record and a 262-byte format 0 subtable, which
        // starts at 4 + 8 = 12. Its character entries stay zero, so they lead to glyph 0.
        var cmap = new byte[4 + 8 + 262];
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(4), 3);
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(6), 1);
        BinaryPrimitives.WriteUInt32BigEndian(cmap.AsSpan(8), 12);
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(14), 262);

        // Listed in ascending tag order, as the table directory requires.
        var tables = new (string tag, byte[] data)[] { ("cmap", cmap), ("glyf", glyf), ("head", head), ("hhea", hhea), ("hmtx", hmtx), ("loca", loca), ("maxp", maxp) };
        // Data starts after the 12-byte header and the 16-byte records: 12 + 7 * 16 = 124. The
        // loop then moves offset on by each table's length.
        int offset = 12 + tables.Length * 16;
        var file = new byte[offset + tables.Sum(t => t.data.Length)];
        BinaryPrimitives.WriteUInt32BigEndian(file, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(file.AsSpan(4), (ushort)tables.Length);
        for (int i = 0; i < tables.Length; i++)
        {
            var record = file.AsSpan(12 + i * 16);
            for (int c = 0; c < 4; c++) record[c] = (byte)tables[i].tag[c];
            BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)offset);
            BinaryPrimitives.WriteUInt32BigEndian(record[12..], (uint)tables[i].data.Length);
            tables[i].data.CopyTo(file, offset);
            offset += tables[i].data.Length;
        }
        return file;
    }

    /// <summary>The file with one big-endian value changed: a table's offset, a glyph's position.</summary>
    public static byte[] With(Action<byte[]> damage)
    {
        var bytes = Bytes();
        damage(bytes);
        return bytes;
    }

    /// <summary>Where a table's data starts in <see cref="Bytes"/>.</summary>
    public static int TableOffset(byte[] file, string tag)
    {
        // The table count is the 16-bit value at byte 4. A tag that is not in the directory
        // throws, so a mistyped name cannot pass as offset 0.
        int count = BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(4));
        for (int i = 0; i < count; i++)
            if (System.Text.Encoding.ASCII.GetString(file, 12 + i * 16, 4) == tag)
                return (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(12 + i * 16 + 8));
        throw new ArgumentException(tag);
    }
}
