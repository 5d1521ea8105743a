/*
 * Ties a pixel buffer to its size, checked once at construction.
 */
namespace Fernway.Engine.Platform;

/// <summary>A decoded picture: RGBA pixels, 4 bytes each, rows top down.</summary>
public sealed class DecodedImage
{
    public DecodedImage(int width, int height, byte[] rgba)
    {
        // Widened to long first: in int, 65536 x 65536 would wrap to 0 and match an empty array.
        if (width <= 0 || height <= 0 || rgba.Length != (long)width * height * 4)
            throw new ArgumentException($"a {width}x{height} picture has {(long)width * height * 4} bytes of pixels, not {rgba.Length}");
        Width = width;
        Height = height;
        // Kept without copying, so the caller's later writes show here.
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }
}
