/*
 * Creates square textures on one graphics device and copies RGBA blocks into their mip level 0,
 * leaving other texels untouched.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Fernway.Desktop.Drawing;

/// <summary>Atlas pages as GPU textures.</summary>
public sealed class TexturePages : IAtlasPages<Texture2D>
{
    private readonly GraphicsDevice _device;

    public TexturePages(GraphicsDevice device) => _device = device;

    public Texture2D Create(int size) => new(_device, size, size);

    /// <summary>
    /// Sends the array's full length, so it must hold exactly Width × Rows × 4 bytes.
    /// </summary>
    public void Upload(Texture2D page, AtlasPixels pixels) =>
        page.SetData(0, new Rectangle(0, 0, pixels.Width, pixels.Rows), pixels.Rgba, 0, pixels.Rgba.Length);

    /// <summary>
    /// x + Width and y + Rows must stay within the page.
    /// </summary>
    public void Upload(Texture2D page, AtlasPixels pixels, int x, int y) =>
        page.SetData(0, new Rectangle(x, y, pixels.Width, pixels.Rows), pixels.Rgba, 0, pixels.Rgba.Length);
}
