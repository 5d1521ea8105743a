using Fernway.Engine;
using Fernway.Engine.Platform;
using Fernway.Engine.Resources;
using Microsoft.Xna.Framework.Graphics;

namespace Fernway.Desktop.Drawing;

/// <summary>
/// Loads pictures as GPU textures the way the interface batch blends them, in two steps: decoding
/// (any thread, so that a scene's pictures decode in parallel) and creating the texture (the drawing
/// thread).
/// </summary>
public static class Textures
{
    private static readonly StbImageCodec Codec = new();

    /// <summary>A PNG file as a texture with its colours premultiplied by alpha.</summary>
    public static Texture2D Load(GraphicsDevice device, string file) => Create(device, Decode(file));

    /// <summary>A picture file's pixels with their colours premultiplied by alpha; safe on any thread.</summary>
    /// <exception cref="InvalidDataException">The file is not a picture that decodes.</exception>
    public static DecodedImage Decode(string file)
    {
        var image = DecodeStraight(file);
        Premultiply(image.Rgba);
        return image;
    }

    /// <summary>A picture file's pixels as the file holds them (straight alpha); safe on any thread.</summary>
    /// <exception cref="InvalidDataException">The file is not a picture that decodes.</exception>
    public static DecodedImage DecodeStraight(string file)
    {
        if (!Codec.TryDecode(File.ReadAllBytes(file), (long)PngInfo.MaxSide * PngInfo.MaxSide, out var image, out var reason) || image == null)
            throw new InvalidDataException(reason);
        return image;
    }

    /// <summary>A copy of straight-alpha pixels with their colours premultiplied; the pixels given stay as they are.</summary>
    public static DecodedImage Premultiplied(DecodedImage straight)
    {
        var rgba = (byte[])straight.Rgba.Clone();
        Premultiply(rgba);
        return new DecodedImage(straight.Width, straight.Height, rgba);
    }

    /// <summary>The texture of decoded pixels; on the drawing thread.</summary>
    public static Texture2D Create(GraphicsDevice device, DecodedImage image)
    {
        var texture = new Texture2D(device, image.Width, image.Height);
        texture.SetData(image.Rgba);
        return texture;
    }

    /// <summary>Multiplies each pixel's colour by its alpha, rounding to nearest.</summary>
    public static void Premultiply(Span<byte> rgba)
    {
        for (int i = 0; i + 3 < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            if (a == 255)
                continue;
            rgba[i] = Premultiply(rgba[i], a);
            rgba[i + 1] = Premultiply(rgba[i + 1], a);
            rgba[i + 2] = Premultiply(rgba[i + 2], a);
        }
    }

    /// <summary>A colour channel times alpha, rounded to nearest: the one rounding of every picture the batch draws, in the atlas or alone.</summary>
    public static byte Premultiply(int channel, int alpha) => (byte)((channel * alpha + 127) / 255);
}
