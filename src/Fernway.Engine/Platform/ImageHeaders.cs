using System.Buffers.Binary;

namespace Fernway.Engine.Platform;

/// <summary>Reads the pixel size from the header of PNG, JPEG, GIF and BMP bytes, without decoding.</summary>
internal static class ImageHeaders
{
    internal static bool TryReadSize(ImageFormat format, ReadOnlySpan<byte> b, out int width, out int height)
    {
        width = height = 0;
        switch (format)
        {
            case ImageFormat.Png:
                // Signature, then the IHDR chunk: length, "IHDR", width, height.
                if (b.Length < 24 || !b[12..16].SequenceEqual("IHDR"u8))
                    return false;
                width = BinaryPrimitives.ReadInt32BigEndian(b[16..]);
                height = BinaryPrimitives.ReadInt32BigEndian(b[20..]);
                return true;
            case ImageFormat.Jpeg:
                return TryReadJpegSize(b, out width, out height);
            case ImageFormat.Gif:
                if (b.Length < 10)
                    return false;
                width = BinaryPrimitives.ReadUInt16LittleEndian(b[6..]);
                height = BinaryPrimitives.ReadUInt16LittleEndian(b[8..]);
                return true;
            case ImageFormat.Bmp:
                if (b.Length < 26)
                    return false;
                width = BinaryPrimitives.ReadInt32LittleEndian(b[18..]);
                // Negative heights mean rows top down.
                height = Math.Abs(BinaryPrimitives.ReadInt32LittleEndian(b[22..]));
                return true;
            default:
                return false;
        }
    }

    /// <summary>Walks the segments up to the first frame header (SOFn), which holds the size.</summary>
    private static bool TryReadJpegSize(ReadOnlySpan<byte> b, out int width, out int height)
    {
        width = height = 0;
        int i = 2;
        while (i + 1 < b.Length)
        {
            if (b[i] != 0xFF)
                return false;
            byte marker = b[i + 1];
            if (marker == 0xFF)
            {
                i++; // fill byte
                continue;
            }
            i += 2;
            if (marker is 0x01 or (>= 0xD0 and <= 0xD7))
                continue; // no length
            if (marker is 0xD9 or 0xDA || i + 2 > b.Length)
                return false; // end of image or scan data before any frame header
            int length = BinaryPrimitives.ReadUInt16BigEndian(b[i..]);
            if (length < 2)
                return false;
            bool frame = marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC;
            if (frame)
            {
                if (i + 7 > b.Length)
                    return false;
                height = BinaryPrimitives.ReadUInt16BigEndian(b[(i + 3)..]);
                width = BinaryPrimitives.ReadUInt16BigEndian(b[(i + 5)..]);
                return true;
            }
            i += length;
        }
        return false;
    }
}
