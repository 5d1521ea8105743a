using Fernway.Engine.Platform;

namespace Fernway.Desktop.Drawing;

/// <summary>Reads picture files for the atlas.</summary>
public static class AtlasPictures
{
    private static readonly StbImageCodec Codec = new();

    /// <summary>Largest picture decoded for the atlas: one that fills a page.</summary>
    public const long MaxPixels = 2048L * 2048L;

    /// <summary>
    /// A picture file's pixels, or null when it cannot be read or decoded: such a picture stays out of
    /// the atlas, and drawing it from its own texture reports the problem once.
    /// </summary>
    public static DecodedImage? Decode(string file)
    {
        try
        {
            // The codec turns a damaged body into a refusal; only reading the file may throw here.
            return Codec.TryDecode(File.ReadAllBytes(file), MaxPixels, out var image, out _) ? image : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
