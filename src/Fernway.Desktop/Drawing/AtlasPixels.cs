using Fernway.Engine.Platform;

namespace Fernway.Desktop.Drawing;

/// <summary>
/// The pixels of the top rows of an atlas page, composed on the CPU and sent to the GPU in one upload:
/// RGBA, 4 bytes each, rows top down, colours premultiplied by alpha like every texture of the batch.
/// Transparent where nothing is placed.
/// </summary>
public sealed class AtlasPixels
{
    public AtlasPixels(int width, int rows)
    {
        Width = width;
        Rows = rows;
        Rgba = new byte[width * rows * 4];
    }

    public int Width { get; }

    public int Rows { get; }

    public byte[] Rgba { get; }

    /// <summary>Makes the square of <paramref name="side"/> pixels at the top-left corner opaque white.</summary>
    public void FillWhite(int side)
    {
        for (int y = 0; y < side && y < Rows; y++)
            Rgba.AsSpan(y * Width * 4, Math.Min(side, Width) * 4).Fill(255);
    }

    /// <summary>
    /// Copies a picture (straight alpha) with its top-left pixel at (<paramref name="x"/>, <paramref name="y"/>),
    /// premultiplying its colours, and repeats its edge pixels <paramref name="padding"/> times outwards
    /// (corners included), so that filtering at its edges reads its own pixels, never its neighbours'.
    /// </summary>
    public void Blit(DecodedImage picture, int x, int y, int padding)
    {
        int w = picture.Width;
        int h = picture.Height;
        if (x - padding < 0 || y - padding < 0 || x + w + padding > Width || y + h + padding > Rows)
            throw new ArgumentOutOfRangeException(nameof(x), $"a {w}x{h} picture padded by {padding} at ({x}, {y}) does not fit {Width}x{Rows} pixels");
        var source = picture.Rgba;
        for (int row = -padding; row < h + padding; row++)
        {
            int sourceRow = Math.Clamp(row, 0, h - 1);
            int target = ((y + row) * Width + x - padding) * 4;
            for (int col = -padding; col < w + padding; col++, target += 4)
            {
                int s = (sourceRow * w + Math.Clamp(col, 0, w - 1)) * 4;
                int a = source[s + 3];
                // Rounded as the texture loader rounds, so that a picture looks the same in the atlas and alone.
                Rgba[target] = Textures.Premultiply(source[s], a);
                Rgba[target + 1] = Textures.Premultiply(source[s + 1], a);
                Rgba[target + 2] = Textures.Premultiply(source[s + 2], a);
                Rgba[target + 3] = (byte)a;
            }
        }
    }
}
