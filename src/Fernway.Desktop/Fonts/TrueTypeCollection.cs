using System.Buffers.Binary;

namespace Fernway.Desktop.Fonts;

/// <summary>
/// Takes one face out of a TrueType/OpenType collection (.ttc) as a standalone font file: the font
/// rasterizer reads single fonts only, and collections are how Windows and macOS ship CJK fonts.
/// </summary>
public static class TrueTypeCollection
{
    public static bool IsCollection(ReadOnlySpan<byte> bytes) => bytes.Length >= 12 && bytes[..4].SequenceEqual("ttcf"u8);

    /// <summary>The face at <paramref name="index"/>, its tables copied behind a new table directory.</summary>
    /// <exception cref="InvalidDataException">The bytes are not a collection or the index or a table lies outside it.</exception>
    public static byte[] ExtractFace(byte[] collection, int index)
    {
        if (!IsCollection(collection))
            throw new InvalidDataException("not a font collection");
        var data = collection.AsSpan();
        int faces = (int)BinaryPrimitives.ReadUInt32BigEndian(data[8..]);
        if (index < 0 || index >= faces || 12 + 4 * faces > data.Length)
            throw new InvalidDataException($"the collection has {faces} faces, not one at index {index}");
        int face = (int)BinaryPrimitives.ReadUInt32BigEndian(data[(12 + 4 * index)..]);
        if (face < 0 || face + 12 > data.Length)
            throw new InvalidDataException($"face {index} lies outside the file");
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data[(face + 4)..]);
        int directory = 12 + 16 * tables;
        if (face + directory > data.Length)
            throw new InvalidDataException($"the table directory of face {index} lies outside the file");

        int size = directory;
        for (int i = 0; i < tables; i++)
        {
            var record = data.Slice(face + 12 + 16 * i, 16);
            uint offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            uint length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + (ulong)length > (ulong)data.Length)
                throw new InvalidDataException($"a table of face {index} lies outside the file");
            size += Align4((int)length);
        }

        var result = new byte[size];
        data.Slice(face, directory).CopyTo(result);
        int next = directory;
        for (int i = 0; i < tables; i++)
        {
            var record = result.AsSpan(12 + 16 * i, 16);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            data.Slice(offset, length).CopyTo(result.AsSpan(next));
            BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)next);
            next += Align4(length);
        }
        return result;
    }

    private static int Align4(int n) => (n + 3) & ~3;
}
