using System.Buffers.Binary;

namespace Fernway.Engine.Resources;

/// <summary>
/// Checks a PNG file's structure and reads its size without decoding the picture: the signature, a
/// sane "IHDR" header, and a chain of chunks that fits in the file, holds picture data and ends.
/// </summary>
public static class PngInfo
{
    /// <summary>The largest width or height taken; larger pictures are refused rather than decoded.</summary>
    public const int MaxSide = 8192;

    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The picture's size, or false when the file is no PNG picture we can take.</summary>
    public static bool TryReadSize(string path, out int width, out int height) => Check(path, out width, out height) == null;

    /// <summary>What is wrong with the PNG file at <paramref name="path"/>, or null with its size.</summary>
    public static string? Check(string path, out int width, out int height)
    {
        using var stream = File.OpenRead(path);
        return Check(stream, out width, out height);
    }

    /// <summary>What is wrong with the PNG picture in a seekable stream, or null with its size.</summary>
    public static string? Check(Stream stream, out int width, out int height)
    {
        width = height = 0;
        Span<byte> header = stackalloc byte[33];
        stream.Position = 0;
        int got = stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
        if (got < 8 || !header[..8].SequenceEqual(Signature))
            return "not a PNG picture";
        if (got < header.Length || BinaryPrimitives.ReadUInt32BigEndian(header[8..]) != 13 || !header[12..16].SequenceEqual("IHDR"u8))
            return "a PNG picture whose header is cut short or damaged";
        uint w = BinaryPrimitives.ReadUInt32BigEndian(header[16..]);
        uint h = BinaryPrimitives.ReadUInt32BigEndian(header[20..]);
        if (w == 0 || h == 0 || w > MaxSide || h > MaxSide)
            return $"a PNG picture of {w}x{h} pixels (1 to {MaxSide} a side are taken)";
        int depth = header[24], colour = header[25];
        bool known = colour switch
        {
            0 => depth is 1 or 2 or 4 or 8 or 16,
            3 => depth is 1 or 2 or 4 or 8,
            2 or 4 or 6 => depth is 8 or 16,
            _ => false,
        };
        if (!known || header[26] != 0 || header[27] != 0 || header[28] > 1)
            return $"a PNG picture of an unknown kind (depth {depth}, colour type {colour})";
        var chunks = CheckChunks(stream);
        if (chunks != null)
            return chunks;
        width = (int)w;
        height = (int)h;
        return null;
    }

    /// <summary>Walks the chunks after the header: each must fit in the file, and there must be data and an end.</summary>
    private static string? CheckChunks(Stream stream)
    {
        Span<byte> chunk = stackalloc byte[8];
        long position = 33;
        bool data = false;
        while (true)
        {
            stream.Position = position;
            if (stream.ReadAtLeast(chunk, 8, throwOnEndOfStream: false) < 8)
                return "a PNG picture cut short (no end chunk)";
            uint length = BinaryPrimitives.ReadUInt32BigEndian(chunk);
            long next = position + 12 + length;
            if (length > int.MaxValue || next > stream.Length)
                return "a PNG picture cut short or damaged (a chunk runs past the end of the file)";
            if (chunk[4..8].SequenceEqual("IDAT"u8))
                data = true;
            else if (chunk[4..8].SequenceEqual("IEND"u8))
                return data ? null : "a PNG picture with no picture data";
            position = next;
        }
    }
}
