using System.Buffers.Binary;
using System.IO.Compression;

namespace Fernway.Engine.Platform;

/// <summary>
/// Writes pictures as PNG: 8 bits a channel, rows top down, from RGBA pixels (4 bytes a pixel).
/// Screenshots drop the alpha channel (a window has no transparency); other pictures keep it.
/// </summary>
public static class PngWriter
{
    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>Writes <paramref name="rgba"/> of a <paramref name="width"/> × <paramref name="height"/> picture to a file as RGB, creating its folder.</summary>
    public static void WriteRgb(string file, int width, int height, ReadOnlySpan<byte> rgba)
    {
        CheckSize(width, height, rgba);
        var folder = Path.GetDirectoryName(Path.GetFullPath(file));
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        using var output = File.Create(file);
        Write(output, width, height, rgba, keepAlpha: false);
    }

    /// <summary>The PNG bytes of <paramref name="rgba"/>, alpha kept.</summary>
    public static byte[] EncodeRgba(int width, int height, ReadOnlySpan<byte> rgba)
    {
        CheckSize(width, height, rgba);
        using var output = new MemoryStream();
        Write(output, width, height, rgba, keepAlpha: true);
        return output.ToArray();
    }

    private static void CheckSize(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length < (long)width * height * 4)
            throw new ArgumentException($"a {width}x{height} picture needs {(long)width * height * 4} bytes, not {rgba.Length}");
    }

    private static void Write(Stream output, int width, int height, ReadOnlySpan<byte> rgba, bool keepAlpha)
    {
        int channels = keepAlpha ? 4 : 3;
        output.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bits per channel
        header[9] = (byte)(keepAlpha ? 6 : 2); // colour type: RGBA or RGB
        WriteChunk(output, "IHDR"u8, header);

        using var pixels = new MemoryStream();
        using (var zlib = new ZLibStream(pixels, CompressionLevel.Fastest, leaveOpen: true))
        {
            var row = new byte[1 + width * channels];
            for (int y = 0; y < height; y++)
            {
                // Filter "sub": each byte minus the one a pixel to its left; compresses flat areas well.
                row[0] = 1;
                var source = rgba.Slice(y * width * 4, width * 4);
                for (int x = 0; x < width; x++)
                {
                    for (int c = 0; c < channels; c++)
                    {
                        byte value = source[x * 4 + c];
                        byte left = x == 0 ? (byte)0 : source[(x - 1) * 4 + c];
                        row[1 + x * channels + c] = (byte)(value - left);
                    }
                }
                zlib.Write(row);
            }
        }
        WriteChunk(output, "IDAT"u8, pixels.GetBuffer().AsSpan(0, (int)pixels.Length));
        WriteChunk(output, "IEND"u8, []);
    }

    private static void WriteChunk(Stream output, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        output.Write(type);
        output.Write(data);
        uint crc = Crc(Crc(0xFFFFFFFFu, type), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (var b in data)
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
