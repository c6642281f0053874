using System.Buffers.Binary;
using Wobbleton.Engine.PlatformServices;

namespace Wobbleton.Engine.Rendering;

/// <summary>
/// Checks a TrueType or OpenType file's structure before the rasteriser sees it: the rasteriser trusts
/// every offset in the file, so a truncated or damaged font would make it read outside the file and crash
/// the game. Checked: the table directory, that every table lies inside the file, the tables a face
/// needs, the head table's magic number, the glyph count, that every glyph's outline (loca into glyf)
/// and the metrics (hhea, hmtx) lie inside their tables, and that the character maps lie inside cmap.
/// </summary>
public static class FontFileCheck
{
    /// <summary>The largest font taken; big pan-Unicode faces are a few tens of megabytes.</summary>
    public const long MaxFileBytes = 64L << 20;

    /// <summary>True when the file can be handed to the rasteriser; otherwise <paramref name="fault"/> says why not.</summary>
    public static bool IsUsable(string path, out string fault)
    {
        byte[] data;
        try { data = RegularFile.ReadAllBytes(path, MaxFileBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            fault = AtomicFile.OneLine(e.Message);
            return false;
        }
        try { fault = Check(data); }
        catch (ArgumentOutOfRangeException) { fault = "it is damaged"; }
        return fault == null;
    }

    /// <summary>Null when the bytes form a usable face; otherwise what is wrong.</summary>
    public static string Check(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12) return "too short for a font";
        uint version = U32(data, 0);
        bool outlinesInCff = version == 0x4F54544F; // "OTTO"
        if (version != 0x00010000 && version != 0x74727565 /* "true" */ && !outlinesInCff) return "not a TrueType or OpenType font";

        int tableCount = U16(data, 4);
        if (tableCount == 0 || 12 + tableCount * 16 > data.Length) return "its table directory is cut short";
        var tables = new Dictionary<uint, (int offset, int length)>();
        for (int i = 0; i < tableCount; i++)
        {
            int record = 12 + i * 16;
            uint tag = U32(data, record);
            long offset = U32(data, record + 8), length = U32(data, record + 12);
            if (offset + length > data.Length) return $"its table '{TagText(tag)}' lies past the end of the file";
            tables[tag] = ((int)offset, (int)length);
        }

        foreach (string required in outlinesInCff ? new[] { "cmap", "head", "hhea", "hmtx", "maxp", "CFF " } : new[] { "cmap", "head", "hhea", "hmtx", "maxp", "loca", "glyf" })
            if (!tables.ContainsKey(Tag(required))) return $"it has no '{required.Trim()}' table";

        var head = tables[Tag("head")];
        if (head.length < 54 || U32(data, head.offset + 12) != 0x5F0F3CF5) return "its 'head' table is damaged";
        int locaFormat = (short)U16(data, head.offset + 50);

        var maxp = tables[Tag("maxp")];
        if (maxp.length < 6) return "its 'maxp' table is damaged";
        int glyphCount = U16(data, maxp.offset + 4);
        if (glyphCount == 0) return "it has no glyphs";

        var hhea = tables[Tag("hhea")];
        if (hhea.length < 36) return "its 'hhea' table is damaged";
        int metricCount = U16(data, hhea.offset + 34);
        var hmtx = tables[Tag("hmtx")];
        if (metricCount == 0 || metricCount > glyphCount || metricCount * 4 + (glyphCount - metricCount) * 2 > hmtx.length)
            return "its 'hmtx' table is cut short";

        if (!outlinesInCff)
        {
            string fault = CheckOutlines(data, tables[Tag("loca")], tables[Tag("glyf")], glyphCount, locaFormat);
            if (fault != null) return fault;
        }
        return CheckCharacterMaps(data, tables[Tag("cmap")]);
    }

    static string CheckOutlines(ReadOnlySpan<byte> data, (int offset, int length) loca, (int offset, int length) glyf, int glyphCount, int format)
    {
        if (format is not (0 or 1)) return "its 'head' table names an unknown glyph index format";
        int entry = format == 0 ? 2 : 4;
        if ((glyphCount + 1) * entry > loca.length) return "its 'loca' table is cut short";
        long previous = 0;
        for (int i = 0; i <= glyphCount; i++)
        {
            long at = format == 0 ? U16(data, loca.offset + i * 2) * 2L : U32(data, loca.offset + i * 4);
            if (at < previous || at > glyf.length) return "a glyph's outline lies outside the 'glyf' table";
            previous = at;
        }
        return null;
    }

    static string CheckCharacterMaps(ReadOnlySpan<byte> data, (int offset, int length) cmap)
    {
        if (cmap.length < 4) return "its 'cmap' table is damaged";
        int count = U16(data, cmap.offset + 2);
        if (count == 0 || 4 + count * 8 > cmap.length) return "its 'cmap' table is cut short";
        for (int i = 0; i < count; i++)
        {
            long sub = U32(data, cmap.offset + 4 + i * 8 + 4);
            if (sub + 4 > cmap.length) return "a character map lies outside the 'cmap' table";
            int format = U16(data, cmap.offset + (int)sub);
            long length = format >= 8 ? (sub + 8 <= cmap.length ? U32(data, cmap.offset + (int)sub + 4) : long.MaxValue)
                                      : U16(data, cmap.offset + (int)sub + 2);
            if (sub + length > cmap.length) return "a character map lies outside the 'cmap' table";
        }
        return null;
    }

    static uint U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.Slice(at, 4));
    static int U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.Slice(at, 2));
    static uint Tag(string tag) => (uint)(tag[0] << 24 | tag[1] << 16 | tag[2] << 8 | tag[3]);
    static string TagText(uint tag) => new(new[] { (char)(tag >> 24 & 0xFF), (char)(tag >> 16 & 0xFF), (char)(tag >> 8 & 0xFF), (char)(tag & 0xFF) });
}
