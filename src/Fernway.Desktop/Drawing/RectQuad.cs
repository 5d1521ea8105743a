using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using NMatrix = System.Numerics.Matrix3x2;
using NVector2 = System.Numerics.Vector2;

namespace Fernway.Desktop.Drawing;

/// <summary>
/// The vertices of a whole picture stretched over a rectangle: the quad a plain image is drawn
/// with, written the same way into an image's kept vertices and, for images that move every
/// frame, straight into the batch.
/// </summary>
internal static class RectQuad
{
    /// <summary>Writes the quad into four vertices and six indices that count from <paramref name="firstIndex"/>.</summary>
    public static void Write(Span<VertexPositionColorTexture> vertices, Span<short> indices, int firstIndex, in UvRect region,
        NVector2 min, NVector2 max, in NMatrix toScreen, Color color)
    {
        float uMin = region.U, uMax = region.U + region.Width;
        // Picture rows run down, element rows up: the bottom edge samples the region's last row.
        float vBottom = region.V + region.Height, vTop = region.V;
        SetVertex(ref vertices[0], NVector2.Transform(min, toScreen), color, uMin, vBottom);
        SetVertex(ref vertices[1], NVector2.Transform(new NVector2(min.X, max.Y), toScreen), color, uMin, vTop);
        SetVertex(ref vertices[2], NVector2.Transform(max, toScreen), color, uMax, vTop);
        SetVertex(ref vertices[3], NVector2.Transform(new NVector2(max.X, min.Y), toScreen), color, uMax, vBottom);
        indices[0] = (short)firstIndex;
        indices[1] = (short)(firstIndex + 1);
        indices[2] = (short)(firstIndex + 2);
        indices[3] = (short)firstIndex;
        indices[4] = (short)(firstIndex + 2);
        indices[5] = (short)(firstIndex + 3);
    }

    /// <summary>
    /// Sets one screen vertex field by field: a whole vector assigned would be built on the stack
    /// and copied, and the interface and the particle layer write a hundred thousand a frame.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public static void SetVertex(ref VertexPositionColorTexture vertex, NVector2 position, Color color, float u, float v)
    {
        vertex.Position.X = position.X;
        vertex.Position.Y = position.Y;
        vertex.Position.Z = 0f;
        vertex.Color = color;
        vertex.TextureCoordinate.X = u;
        vertex.TextureCoordinate.Y = v;
    }
}
