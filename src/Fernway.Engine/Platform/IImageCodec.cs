namespace Fernway.Engine.Platform;

/// <summary>
/// Pictures from bytes and back: reads the header of encoded bytes, decodes PNG and JPEG, and
/// encodes pixels as PNG (for pictures downloaded and cached in the data folder).
/// </summary>
/// <remarks>
/// Bytes from outside (a download) may be anything: every failure comes back as false with a
/// reason, never as an exception.
/// </remarks>
public interface IImageCodec
{
    /// <summary>Reads the format and pixel size from the header, without decoding the picture.</summary>
    bool TryReadHeader(byte[] encoded, out ImageHeader header, out string reason);

    /// <summary>
    /// Decodes a PNG or JPEG picture to RGBA. Any other format is refused, and so is a picture whose
    /// header claims more than <paramref name="maxPixels"/> pixels, before any decoding.
    /// </summary>
    bool TryDecode(byte[] encoded, long maxPixels, out DecodedImage? image, out string reason);

    /// <summary>The PNG bytes of a picture, alpha kept.</summary>
    byte[] EncodePng(DecodedImage image);
}
