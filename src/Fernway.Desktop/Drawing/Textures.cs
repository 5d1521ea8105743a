using Microsoft.Xna.Framework.Graphics;

namespace Fernway.Desktop.Drawing;

/// <summary>Loads pictures as GPU textures the way the interface batch blends them.</summary>
public static class Textures
{
    /// <summary>A PNG file as a texture with its colours premultiplied by alpha.</summary>
    public static Texture2D Load(GraphicsDevice device, string file)
    {
        using var stream = File.OpenRead(file);
        return Texture2D.FromStream(device, stream, DefaultColorProcessors.PremultiplyAlpha);
    }
}
