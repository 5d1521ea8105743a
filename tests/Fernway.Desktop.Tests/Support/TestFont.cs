using System.Buffers.Binary;

namespace Fernway.Desktop.Tests.Support;

/// <summary>
/// Writes small but valid TrueType fonts for tests: glyphs without outlines for a chosen set of
/// characters, each as wide as the font says, so that coverage and measurement are exact and no
/// system font is needed.
/// </summary>
public static class TestFont
{
    /// <summary>A font whose characters <paramref name="characters"/> have glyphs of <paramref name="advance"/> units in an em of <paramref name="unitsPerEm"/>.</summary>
    public static byte[] Create(string characters, int unitsPerEm = 1000, int ascent = 800, int descent = -200, int advance = 500)
    {
        var codepoints = new SortedSet<int>();
        foreach (var rune in characters.EnumerateRunes())
            codepoints.Add(rune.Value);
        int glyphs = codepoints.Count + 1; // glyph 0 is the missing-character glyph

        var head = new byte[54];
        BinaryPrimitives.WriteUInt32BigEndian(head, 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(12), 0x5F0F3CF5);
        BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(18), (ushort)unitsPerEm);
        BinaryPrimitives.WriteInt16BigEndian(head.AsSpan(38), (short)descent);
        BinaryPrimitives.WriteInt16BigEndian(head.AsSpan(40), (short)advance);
        BinaryPrimitives.WriteInt16BigEndian(head.AsSpan(42), (short)ascent);

        var hhea = new byte[36];
        BinaryPrimitives.WriteUInt32BigEndian(hhea, 0x00010000);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(4), (short)ascent);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(6), (short)descent);
        BinaryPrimitives.WriteUInt16BigEndian(hhea.AsSpan(10), (ushort)advance);
        BinaryPrimitives.WriteUInt16BigEndian(hhea.AsSpan(34), (ushort)glyphs);

        var maxp = new byte[6];
        BinaryPrimitives.WriteUInt32BigEndian(maxp, 0x00005000);
        BinaryPrimitives.WriteUInt16BigEndian(maxp.AsSpan(4), (ushort)glyphs);

        // cmap: one Unicode (3, 10) subtable of format 12, one group per character.
        var cmap = new byte[12 + 16 + 12 * codepoints.Count];
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(4), 3);
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(6), 10);
        BinaryPrimitives.WriteUInt32BigEndian(cmap.AsSpan(8), 12);
        var sub = cmap.AsSpan(12);
        BinaryPrimitives.WriteUInt16BigEndian(sub, 12);
        BinaryPrimitives.WriteUInt32BigEndian(sub[4..], (uint)(16 + 12 * codepoints.Count));
        BinaryPrimitives.WriteUInt32BigEndian(sub[12..], (uint)codepoints.Count);
        int g = 1;
        foreach (var cp in codepoints)
        {
            var group = sub.Slice(16 + 12 * (g - 1), 12);
            BinaryPrimitives.WriteUInt32BigEndian(group, (uint)cp);
            BinaryPrimitives.WriteUInt32BigEndian(group[4..], (uint)cp);
            BinaryPrimitives.WriteUInt32BigEndian(group[8..], (uint)g);
            g++;
        }

        var hmtx = new byte[4 * glyphs];
        for (int i = 0; i < glyphs; i++)
            BinaryPrimitives.WriteUInt16BigEndian(hmtx.AsSpan(4 * i), (ushort)advance);
        var loca = new byte[2 * (glyphs + 1)];
        var glyf = new byte[4];

        return Assemble(("cmap", cmap), ("glyf", glyf), ("head", head), ("hhea", hhea), ("hmtx", hmtx), ("loca", loca), ("maxp", maxp));
    }

    /// <summary>Writes a font made by <see cref="Create"/> to a file and returns its path.</summary>
    public static string Write(string folder, string name, string characters, int unitsPerEm = 1000, int ascent = 800, int descent = -200, int advance = 500)
    {
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, name);
        File.WriteAllBytes(file, Create(characters, unitsPerEm, ascent, descent, advance));
        return file;
    }

    /// <summary>A font file of the given tables (tags in sorted order), each aligned to four bytes.</summary>
    public static byte[] Assemble(params (string Tag, byte[] Data)[] tables)
    {
        int offset = 12 + 16 * tables.Length;
        int size = offset;
        foreach (var t in tables)
            size += (t.Data.Length + 3) & ~3;
        var font = new byte[size];
        BinaryPrimitives.WriteUInt32BigEndian(font, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(4), (ushort)tables.Length);
        for (int i = 0; i < tables.Length; i++)
        {
            var record = font.AsSpan(12 + 16 * i, 16);
            for (int c = 0; c < 4; c++)
                record[c] = (byte)tables[i].Tag[c];
            BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)offset);
            BinaryPrimitives.WriteUInt32BigEndian(record[12..], (uint)tables[i].Data.Length);
            tables[i].Data.CopyTo(font, offset);
            offset += (tables[i].Data.Length + 3) & ~3;
        }
        return font;
    }

    /// <summary>A collection (.ttc) of the given fonts: the header, then each font with its table offsets moved.</summary>
    public static byte[] Collection(params byte[][] fonts)
    {
        int header = 12 + 4 * fonts.Length;
        var result = new List<byte>(new byte[header]);
        var head = new byte[header];
        "ttcf"u8.CopyTo(head);
        BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(8), (uint)fonts.Length);
        for (int f = 0; f < fonts.Length; f++)
        {
            int start = result.Count;
            BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(12 + 4 * f), (uint)start);
            var copy = (byte[])fonts[f].Clone();
            int tables = BinaryPrimitives.ReadUInt16BigEndian(copy.AsSpan(4));
            for (int i = 0; i < tables; i++)
            {
                var p = copy.AsSpan(12 + 16 * i + 8);
                BinaryPrimitives.WriteUInt32BigEndian(p, BinaryPrimitives.ReadUInt32BigEndian(p) + (uint)start);
            }
            result.AddRange(copy);
        }
        var bytes = result.ToArray();
        head.CopyTo(bytes, 0);
        return bytes;
    }
}
