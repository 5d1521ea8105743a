using Fernway.Engine.Resources;
using Microsoft.Xna.Framework.Graphics;

namespace Fernway.Desktop.Drawing;

/// <summary>
/// Grey copies of pictures, for graphics drawn with a greyscale material: we have no shaders, so each
/// picture file drawn grey gets a texture of its own, made once on the CPU from the file's pixels
/// (luminance in all three channels, alpha kept, then premultiplied as every texture is) and kept for
/// the run. A file that does not decode gives no copy (its plain drawing has already said so in the log).
/// </summary>
public sealed class GrayTextures : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly Dictionary<string, Texture2D?> _byFile = new(StringComparer.Ordinal);

    public GrayTextures(GraphicsDevice device) => _device = device;

    /// <summary>How many picture files have been looked at (it grows when a texture may have been created).</summary>
    public int LoadedCount => _byFile.Count;

    /// <summary>The grey texture of the sprite's picture file, made on first use; null when the file does not decode.</summary>
    public Texture2D? Get(Sprite sprite)
    {
        if (_byFile.TryGetValue(sprite.Path, out var texture))
            return texture;
        try
        {
            var image = Textures.DecodeStraight(sprite.Path);
            ToGray(image.Rgba);
            Textures.Premultiply(image.Rgba);
            texture = Textures.Create(_device, image);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            texture = null;
        }
        _byFile.Add(sprite.Path, texture);
        return texture;
    }

    /// <summary>Straight-alpha pixels turned to their luminance (Rec. 601 weights, as <see cref="Fernway.Engine.Ui.Material.ToGray"/>).</summary>
    public static void ToGray(Span<byte> rgba)
    {
        for (int i = 0; i + 3 < rgba.Length; i += 4)
        {
            byte y = (byte)((299 * rgba[i] + 587 * rgba[i + 1] + 114 * rgba[i + 2] + 500) / 1000);
            rgba[i] = y;
            rgba[i + 1] = y;
            rgba[i + 2] = y;
        }
    }

    public void Dispose()
    {
        foreach (var texture in _byFile.Values)
            texture?.Dispose();
        _byFile.Clear();
    }
}
