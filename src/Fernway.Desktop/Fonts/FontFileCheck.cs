using System.Buffers.Binary;

namespace Fernway.Desktop.Fonts;

/// <summary>
/// Checks the outline of a font file before the rasterizer reads it. The rasterizer trusts the file's
/// table directory and reads past the end of a short or damaged file (a crash of the whole process,
/// not an exception), so a file is handed over only when its header, its table directory and the
/// tables the rasterizer needs all lie inside it.
/// </summary>
public static class FontFileCheck
{
    private const int HeaderLength = 12;
    private const int TableRecordLength = 16;

    // The tables the rasterizer looks up unconditionally.
    private static readonly uint[] RequiredTables = [Tag("cmap"), Tag("head"), Tag("hhea"), Tag("hmtx")];

    /// <summary>Null when the bytes are a font the rasterizer can be given; otherwise why not.</summary>
    public static string? Problem(ReadOnlySpan<byte> font)
    {
        if (font.Length < HeaderLength)
            return $"{font.Length} bytes is too short for a font";
        uint version = BinaryPrimitives.ReadUInt32BigEndian(font);
        if (version != 0x00010000 && version != Tag("true") && version != Tag("OTTO"))
            return "not a TrueType or OpenType font";
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        if (tables == 0 || HeaderLength + (long)tables * TableRecordLength > font.Length)
            return "the table directory runs past the end of the file";
        int found = 0;
        bool outlines = false;
        for (int i = 0; i < tables; i++)
        {
            var record = font.Slice(HeaderLength + i * TableRecordLength, TableRecordLength);
            uint tag = BinaryPrimitives.ReadUInt32BigEndian(record);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > font.Length)
                return $"the table \"{TagText(tag)}\" runs past the end of the file";
            int required = Array.IndexOf(RequiredTables, tag);
            if (required >= 0)
                found |= 1 << required;
            if (tag == Tag("glyf") || tag == Tag("CFF "))
                outlines = true;
        }
        if (found != (1 << RequiredTables.Length) - 1)
            return "a table the font needs (cmap, head, hhea, hmtx) is missing";
        return outlines ? null : "the font has no glyph outlines (glyf or CFF)";
    }

    private static uint Tag(string tag) =>
        (uint)tag[0] << 24 | (uint)tag[1] << 16 | (uint)tag[2] << 8 | tag[3];

    private static string TagText(uint tag) =>
        new([(char)(tag >> 24), (char)(tag >> 16 & 0xFF), (char)(tag >> 8 & 0xFF), (char)(tag & 0xFF)]);
}
