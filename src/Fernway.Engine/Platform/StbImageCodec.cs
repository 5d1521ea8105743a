/*
 * Turns encoded picture bytes into RGBA pixels, and pixels back into PNG. Decoding goes in stages:
 * the signature picks the format, the header gives the size, and the full decode starts only once
 * both are accepted. A refused picture gives false with a reason, which is empty on success. No
 * state is kept between calls.
 */
using Fernway.Engine.Objects;
using StbImageSharp;

namespace Fernway.Engine.Platform;

/// <summary>The image codec on StbImageSharp (decoding) and <see cref="PngWriter"/> (encoding).</summary>
public sealed class StbImageCodec : IImageCodec
{
    public bool TryReadHeader(byte[] encoded, out ImageHeader header, out string reason)
    {
        header = default;
        var format = FormatOf(encoded);
        if (format == ImageFormat.Unknown)
        {
            reason = "not a picture (unknown format)";
            return false;
        }
        if (format == ImageFormat.WebP)
        {
            reason = "a WebP picture, whose header is not read";
            return false;
        }
        // Read here rather than by the decoder, which refuses large sizes as "corrupt".
        if (!ImageHeaders.TryReadSize(format, encoded, out int width, out int height) || width <= 0 || height <= 0)
        {
            reason = $"the {format} header is corrupt or cut short";
            return false;
        }
        header = new ImageHeader(format, width, height);
        reason = "";
        return true;
    }

    public bool TryDecode(byte[] encoded, long maxPixels, out DecodedImage? image, out string reason)
    {
        image = null;
        if (!TryReadHeader(encoded, out var header, out reason))
            return false;
        // A GIF or BMP whose size could be read stops here; WebP has already failed in
        // TryReadHeader.
        if (header.Format is not (ImageFormat.Png or ImageFormat.Jpeg))
        {
            reason = $"a {header.Format} picture; only PNG and JPEG are decoded";
            return false;
        }
        // Checked before decoding, which needs four bytes a pixel: a small file can declare
        // 20000x20000, or 1.6 GB. Exactly maxPixels passes.
        if (header.Pixels > maxPixels)
        {
            reason = $"the picture is {header.Width}x{header.Height}, more than {maxPixels} pixels";
            return false;
        }
        try
        {
            var result = ImageResult.FromMemory(encoded, ColorComponents.RedGreenBlueAlpha);
            // The limit above was applied to the header's size, so a result of another size would
            // have escaped it.
            if (result.Width != header.Width || result.Height != header.Height || result.Data.Length != header.Pixels * 4)
            {
                reason = $"the {header.Format} picture decodes to another size than its header says";
                return false;
            }
            image = new DecodedImage(result.Width, result.Height, result.Data);
            return true;
        }
        catch (Exception e) when (FaultBarrier.IsContainable(e))
        {
            reason = $"the {header.Format} picture is corrupt: {e.Message}";
            return false;
        }
    }

    public byte[] EncodePng(DecodedImage image) => PngWriter.EncodeRgba(image.Width, image.Height, image.Rgba);

    /// <summary>The format told by the first bytes (the file signature).</summary>
    public static ImageFormat FormatOf(ReadOnlySpan<byte> encoded)
    {
        if (encoded.StartsWith((ReadOnlySpan<byte>)[0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]))
            return ImageFormat.Png;
        if (encoded.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xD8, 0xFF]))
            return ImageFormat.Jpeg;
        if (encoded.StartsWith("GIF87a"u8) || encoded.StartsWith("GIF89a"u8))
            return ImageFormat.Gif;
        // Two letters are a weak signature, so the 14 bytes of a BMP file header must be there
        // too.
        if (encoded.StartsWith("BM"u8) && encoded.Length >= 14)
            return ImageFormat.Bmp;
        // RIFF also holds other formats, such as WAV, so the name at bytes 8 to 11 decides. The
        // length test comes first to keep the slice in range.
        if (encoded.Length >= 12 && encoded.StartsWith("RIFF"u8) && encoded[8..12].SequenceEqual("WEBP"u8))
            return ImageFormat.WebP;
        return ImageFormat.Unknown;
    }
}
