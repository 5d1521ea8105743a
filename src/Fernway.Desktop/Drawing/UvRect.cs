using System.Numerics;

namespace Fernway.Desktop.Drawing;

/// <summary>
/// The part of a texture a picture occupies, in texture coordinates (origin at the top left, y down,
/// 1 the texture's full width and height): the whole texture for a picture of its own, a rectangle
/// of an atlas page, or a single point (no size) for the white texel that flat colours sample.
/// </summary>
public readonly record struct UvRect(float U, float V, float Width, float Height)
{
    /// <summary>All of the texture.</summary>
    public static readonly UvRect Whole = new(0f, 0f, 1f, 1f);

    /// <summary>A pixel rectangle of a texture of <paramref name="textureWidth"/> × <paramref name="textureHeight"/> pixels.</summary>
    public static UvRect OfPixels(int x, int y, int width, int height, int textureWidth, int textureHeight) =>
        new(x / (float)textureWidth, y / (float)textureHeight, width / (float)textureWidth, height / (float)textureHeight);

    /// <summary>
    /// The texture coordinate of a mesh's picture coordinate (0 to 1, y up from the picture's bottom
    /// edge, as <see cref="Mesh"/> keeps them) inside this rectangle.
    /// </summary>
    public Vector2 Map(Vector2 meshUv) => new(U + meshUv.X * Width, V + (1f - meshUv.Y) * Height);
}
