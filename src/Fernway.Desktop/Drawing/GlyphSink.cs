using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using NMatrix = System.Numerics.Matrix3x2;
using NVector2 = System.Numerics.Vector2;

namespace Fernway.Desktop.Drawing;

/// <summary>
/// Receives the glyph quads of the font library (in its own pixel space, y down) and adds them to a
/// text's prepared vertices placed on screen by <see cref="GlyphToScreen"/>, so that texts rotate and
/// scale with their element like images do.
/// </summary>
internal sealed class GlyphSink : IFontStashRenderer2
{
    private readonly GraphicsDevice _device;

    public GlyphSink(GraphicsDevice device) => _device = device;

    /// <summary>From the font's pixel space of the line being drawn to screen pixels.</summary>
    public NMatrix GlyphToScreen;

    /// <summary>The vertices the quads go to.</summary>
    public PreparedVertices<Texture2D>? Target;

    public GraphicsDevice GraphicsDevice => _device;

    public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        Place(ref topLeft);
        Place(ref topRight);
        Place(ref bottomLeft);
        Place(ref bottomRight);
        Target?.AddQuad(texture, topLeft, topRight, bottomLeft, bottomRight);
    }

    private void Place(ref VertexPositionColorTexture v)
    {
        var p = NVector2.Transform(new NVector2(v.Position.X, v.Position.Y), GlyphToScreen);
        v.Position = new Vector3(p.X, p.Y, 0f);
    }
}
